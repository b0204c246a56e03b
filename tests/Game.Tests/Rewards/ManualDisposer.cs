/*
 * Raises Disposed when a test calls Dispose, and counts the handlers still attached.
 */
using Quarlex.Source.Scripts.Infrastructure.States;

namespace Quarlex.Game.Tests.Rewards;

public sealed class ManualDisposer : IDisposableInvoker
{
    public event Action? Disposed;

    public int Listeners => Disposed?.GetInvocationList().Length ?? 0;

    public void Dispose() => Disposed?.Invoke();
}
