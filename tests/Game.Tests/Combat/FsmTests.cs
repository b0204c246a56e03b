/*
 * Pins down the state machine's contract with small states that write their enter, exit and update
 * calls to a shared list. Each test adds states to an Fsm, switches by type and compares the list,
 * so the order of calls is checked as well as the final state.
 */
using Quarlex.Source.Scripts.Logic.FightersFsm;

namespace Quarlex.Game.Tests.Combat;

public sealed class FsmTests
{
    [Fact]
    public void SettingTheCurrentTypeOrAnUnknownTypeDoesNothing()
    {
        var log = new List<string>();
        var fsm = new Fsm();
        fsm.Add(new First(fsm, log));
        fsm.Set<First>();
        // Drops the "enter First" of the setup, so that anything logged afterwards comes from the
        // two calls under test.
        log.Clear();

        fsm.Set<First>();
        fsm.Set<Second>();

        Assert.Empty(log);
        Assert.IsType<First>(fsm.CurrentState);
    }

    /// <summary>
    /// The switch to First happens inside Bouncing's Enter, while the outer Set is still running.
    /// When that outer call resumes it must not make Bouncing current again.
    /// </summary>
    [Fact]
    public void ASwitchFromEnterStandsAndExitsTheStateThatMadeIt()
    {
        var log = new List<string>();
        var fsm = new Fsm();
        fsm.Add(new First(fsm, log));
        fsm.Add(new Bouncing(fsm, log));

        fsm.Set<Bouncing>();

        Assert.Equal(["enter Bouncing", "exit Bouncing", "enter First"], log);
        Assert.IsType<First>(fsm.CurrentState);
    }

    [Fact]
    public void UpdateRunsTheStateThenTellsTheListeners()
    {
        var log = new List<string>();
        var fsm = new Fsm();
        fsm.Add(new First(fsm, log));
        fsm.Updated += () => log.Add("updated");

        // With no state set yet, Update must simply not throw; whatever it logs is cleared below.
        fsm.Update();
        fsm.Set<First>();
        log.Clear();
        fsm.Update();

        Assert.Equal(["update First", "updated"], log);
    }

    [Fact]
    public void ASecondStateOfTheSameTypeIsRefused()
    {
        var fsm = new Fsm();
        fsm.Add(new First(fsm, new List<string>()));

        Assert.Throws<ArgumentException>(() => fsm.Add(new First(fsm, new List<string>())));
    }

    private class Logged : FsmState
    {
        private readonly List<string> _log;

        protected Logged(Fsm fsm, List<string> log)
            : base(fsm)
        {
            _log = log;
        }

        /// <summary>
        /// GetType gives the runtime class, so each subclass logs its own name.
        /// </summary>
        public override void Enter() => _log.Add($"enter {GetType().Name}");

        public override void Exit() => _log.Add($"exit {GetType().Name}");

        public override void Update() => _log.Add($"update {GetType().Name}");
    }

    private sealed class First : Logged
    {
        public First(Fsm fsm, List<string> log)
            : base(fsm, log)
        {
        }
    }

    private sealed class Second : Logged
    {
        public Second(Fsm fsm, List<string> log)
            : base(fsm, log)
        {
        }
    }

    private sealed class Bouncing : Logged
    {
        public Bouncing(Fsm fsm, List<string> log)
            : base(fsm, log)
        {
        }

        public override void Enter()
        {
            // Logged before the switch, otherwise "enter Bouncing" would follow the exit.
            base.Enter();
            Fsm.Set<First>();
        }
    }
}
