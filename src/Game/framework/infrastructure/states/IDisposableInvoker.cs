using Quarlex.Source.Scripts.Infrastructure.Services;

namespace Quarlex.Source.Scripts.Infrastructure.States;

/// <summary>The game's one teardown signal, raised when the game is torn down.</summary>
public interface IDisposableInvoker : IService
{
    event Action Disposed;
}
