/*
 * Checks the order in which GameStateMachine leaves and enters states, with and without a payload,
 * and what remains after a failed transition. The stub states write their calls to one shared
 * list, so a single comparison covers both which calls were made and their order across states.
 * The list is an instance field and starts empty for each test, as xUnit creates the class anew.
 */
using Quarlex.Source.Scripts.Infrastructure.States;

namespace Quarlex.Game.Tests.Framework;

public sealed class GameStateMachineTests
{
    private readonly List<string> _log = new();

    [Fact]
    public void First_entry_exits_nothing_and_re_entry_runs_exit_then_enter_on_the_same_state()
    {
        var a = new StateA(_log);
        var machine = new GameStateMachine(new IExitableState[] { a, new StateB(_log) });

        machine.Enter<StateA>();
        machine.Enter<StateA>();

        // Entering the active state again is a full transition: the second call exits A before
        // entering it, while the first had nothing to exit.
        Assert.Equal(new[] { "A.Enter", "A.Exit", "A.Enter" }, _log);
        Assert.Same(a, machine.ActiveState);
    }

    [Fact]
    public void A_payloaded_state_gets_its_payload()
    {
        var machine = new GameStateMachine(new IExitableState[] { new StateA(_log), new StateB(_log) });

        machine.Enter<StateB, string>("006_EndLocation");

        Assert.Equal(new[] { "B.Enter(006_EndLocation)" }, _log);
    }

    [Fact]
    public void A_missing_state_throws_with_its_full_name_after_the_old_state_exited()
    {
        var a = new StateA(_log);
        var machine = new GameStateMachine(new IExitableState[] { a });
        machine.Enter<StateA>();

        // The old state exits before the target is looked up. When the lookup fails, A has logged
        // its exit but is still the ActiveState, so a caller that catches this exception holds a
        // machine whose active state has already been left.
        var error = Assert.Throws<ArgumentException>(() => machine.Enter<StateB, string>("x"));

        Assert.Equal($"State of type {typeof(StateB).FullName} not found or does not implement IExitableState.", error.Message);
        Assert.Equal(new[] { "A.Enter", "A.Exit" }, _log);
        Assert.Same(a, machine.ActiveState);
    }

    [Fact]
    public void A_transition_nested_in_enter_exits_the_outer_state_first()
    {
        var machine = default(GameStateMachine)!;
        // The lambda captures the variable, not its value, so it may be written before the machine
        // exists; by the time Enter runs it, the variable holds the machine created on the next
        // line.
        var nesting = new NestingState(_log, () => machine.Enter<StateA>());
        machine = new GameStateMachine(new IExitableState[] { nesting, new StateA(_log) });

        machine.Enter<NestingState>();

        // The inner transition completes inside N's Enter, which is why N.EnterEnd comes last.
        // StateA must still be active afterwards, so the outer Enter may not record its own state
        // once the nested call has returned.
        Assert.Equal(new[] { "N.Enter", "N.Exit", "A.Enter", "N.EnterEnd" }, _log);
        Assert.IsType<StateA>(machine.ActiveState);
    }

    [Fact]
    public void Dispose_raises_disposed()
    {
        var machine = new GameStateMachine(Array.Empty<IExitableState>());
        var raised = 0;
        machine.Disposed += () => raised++;

        machine.Dispose();

        Assert.Equal(1, raised);
    }

    private sealed class StateA(List<string> log) : IState
    {
        public void Enter() => log.Add("A.Enter");

        public void Exit() => log.Add("A.Exit");
    }

    private sealed class StateB(List<string> log) : IPayloadedState<string>
    {
        public void Enter(string payLoad) => log.Add($"B.Enter({payLoad})");

        public void Exit() => log.Add("B.Exit");
    }

    private sealed class NestingState(List<string> log, Action next) : IState
    {
        public void Enter()
        {
            log.Add("N.Enter");
            next();
            log.Add("N.EnterEnd");
        }

        public void Exit() => log.Add("N.Exit");
    }
}
