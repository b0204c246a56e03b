namespace Quarlex.Source.Scripts.Logic.FightersFsm;

/// <summary>
/// A small machine of states keyed by their exact type. <see cref="CurrentState"/> is set before the new state's
/// <see cref="FsmState.Enter"/>, so a state may switch again from there; that inner switch stands.
/// </summary>
public sealed class Fsm : IUpdater
{
    private readonly Dictionary<Type, FsmState> _states = new();

    public event Action? Updated;

    public FsmState? CurrentState { get; private set; }

    /// <summary>Throws <see cref="ArgumentException"/> for a second state of the same type.</summary>
    public void Add(FsmState state)
    {
        ArgumentNullException.ThrowIfNull(state);
        _states.Add(state.GetType(), state);
    }

    /// <summary>Nothing happens when the current state is already of that type or no such state was added.</summary>
    public void Set<TState>()
        where TState : FsmState
    {
        var type = typeof(TState);
        if (CurrentState?.GetType() == type || !_states.TryGetValue(type, out var state))
        {
            return;
        }

        CurrentState?.Exit();
        CurrentState = state;
        state.Enter();
    }

    public void Update()
    {
        CurrentState?.Update();
        Updated?.Invoke();
    }
}
