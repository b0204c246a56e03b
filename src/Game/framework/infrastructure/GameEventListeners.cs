using Quarlex.Engine.Core;

namespace Quarlex.Source.Scripts.Infrastructure;

/// <summary>
/// The listeners of one static event of the game, kept on the running game's loop so that each game a process boots
/// starts with none. A listener is added while a game runs; one taken off after its game has gone is simply dropped.
/// </summary>
public abstract class GameEventListeners<TSelf> : EngineSystem
    where TSelf : GameEventListeners<TSelf>, new()
{
    private Action? _handlers;

    /// <summary>The running game's listeners; none when no game runs or none has listened yet.</summary>
    internal static Action? Handlers =>
        EngineLoop.CurrentOrNull is { } loop && loop.TryGetSystem(out TSelf listeners) ? listeners._handlers : null;

    public static void Add(Action? handler) => EngineLoop.Current.GetSystem<TSelf>()._handlers += handler;

    public static void Remove(Action? handler)
    {
        if (EngineLoop.CurrentOrNull is { } loop && loop.TryGetSystem(out TSelf listeners))
        {
            listeners._handlers -= handler;
        }
    }

    public static void Raise() => EngineLoop.Current.GetSystem<TSelf>()._handlers?.Invoke();
}
