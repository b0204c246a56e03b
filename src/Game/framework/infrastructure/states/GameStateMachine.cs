using Quarlex.Engine.Core;
using Quarlex.Source.Scripts.Infrastructure.Services;

namespace Quarlex.Source.Scripts.Infrastructure.States;

/// <summary>
/// The top-level states keyed by type. Transitions are synchronous and may nest: a state's Enter may ask for
/// the next state before it returns. The old state's Exit always runs before the new state is looked up.
/// </summary>
public sealed class GameStateMachine : IDisposableInvoker
{
    private readonly Dictionary<Type, IExitableState> _states;
    private IExitableState? _activeState;

    public GameStateMachine(SceneLoader sceneLoader, AllServices services, Component routineRunner)
    {
        var states = new Dictionary<Type, IExitableState>();
        // The bootstrap state registers every service; the states built after it read them from the registry.
        states[typeof(BootstrapState)] = new BootstrapState(this, sceneLoader, services, this, routineRunner);
        foreach (var state in GameStates.CreateAfterBootstrap(this, sceneLoader, services))
        {
            states[state.GetType()] = state;
        }

        _states = states;
    }

    /// <summary>A machine over given states, for tests of the transition rules.</summary>
    internal GameStateMachine(IEnumerable<IExitableState> states)
    {
        _states = states.ToDictionary(s => s.GetType());
    }

    public event Action? Disposed;

    public IExitableState? ActiveState => _activeState;

    internal T? StateOf<T>()
        where T : class, IExitableState => _states.TryGetValue(typeof(T), out var state) ? state as T : null;

    public void Enter<TState>()
        where TState : class, IState
    {
        var state = ChangeState<TState>();
        state.Enter();
    }

    public void Enter<TState, TPayload>(TPayload payload)
        where TState : class, IPayloadedState<TPayload>
    {
        var state = ChangeState<TState>();
        state.Enter(payload);
    }

    public void Dispose() => Disposed?.Invoke();

    private TState ChangeState<TState>()
        where TState : class, IExitableState
    {
        _activeState?.Exit();
        var state = GetState<TState>();
        _activeState = state;
        return state;
    }

    private TState GetState<TState>()
        where TState : class, IExitableState
    {
        if (_states.TryGetValue(typeof(TState), out var state) && state is TState typed)
        {
            return typed;
        }

        throw new ArgumentException(string.Format(
            System.Globalization.CultureInfo.InvariantCulture,
            "State of type {0} not found or does not implement IExitableState.",
            typeof(TState).FullName));
    }
}
