/*
 * Checks how AttackTimer counts the wait between attacks and how a temporary slow-down changes the
 * attack duration. Each timer is given the shared state machine, and Run advances host and state
 * machine together, so time passes for a timer only through Run.
 */
using Quarlex.Source.Scripts.Logic.FightersFsm;

namespace Quarlex.Game.Tests.Combat;

public sealed class AttackTimerTests : IDisposable
{
    private readonly GameTestHost _host = new();
    private readonly Fsm _fsm = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void ASlowDownIsAQuarterSlowerNeitherStacksNorExtendsAndRestoresTheDurationExactly()
    {
        var timer = new AttackTimer(0.7f, _fsm, null, false);

        // The duration becomes 0.7 × 1.25 = 0.875. The second call, at 1 second, asks for 5 more
        // but changes nothing: the slow-down still holds at 1.95 seconds and is gone at 2.05.
        timer.SlowDown(2f);
        Assert.Equal(0.7f * 1.25f, timer.AttackDuration);
        Run(1f);
        timer.SlowDown(5f);
        Assert.Equal(0.7f * 1.25f, timer.AttackDuration);
        Run(0.95f);
        Assert.True(timer.IsSlowedDown);

        Run(0.1f);

        Assert.False(timer.IsSlowedDown);
        Assert.Equal(0.7f, timer.AttackDuration);
    }

    [Fact]
    public void ASlowDownRunsOutAlsoWhileTheTimerIsStopped()
    {
        var timer = new AttackTimer(1f, _fsm, null, false);
        timer.SlowDown(0.5f);

        Run(0.6f);

        Assert.False(timer.IsActive);
        Assert.Equal(0f, timer.TimeAfterAttack);
        Assert.Equal(1f, timer.AttackDuration);
    }

    [Fact]
    public void TheFirstAttackIsReadyAlmostAtOnceAndTheWaitGrowsOnlyWhileActive()
    {
        // With true as last argument the wait begins at 1.9 or more of its 2 seconds. Half a
        // second without Start adds nothing, while 0.1 second after Start makes the attack ready.
        var timer = new AttackTimer(2f, _fsm, null, true);
        Assert.InRange(timer.TimeAfterAttack, 1.9f, 2f);
        Run(0.5f);
        Assert.False(timer.CanAttack());

        timer.Start();
        Run(0.1f);

        Assert.True(timer.CanAttack());
        timer.GetBonus();
        Assert.Equal(1f, timer.TimeAfterAttack);
    }

    [Fact]
    public void ADisposedTimerNoLongerCounts()
    {
        var timer = new AttackTimer(1f, _fsm, null, false);
        timer.Start();
        timer.Dispose();

        Run(0.5f);

        Assert.Equal(0f, timer.TimeAfterAttack);
    }

    /// <summary>
    /// Counts 60 frames to the second, so 0.95 becomes 57 frames. The host ticks before the state
    /// machine updates, in every frame.
    /// </summary>
    private void Run(float seconds)
    {
        var frames = (int)MathF.Round(seconds * 60f);
        for (var i = 0; i < frames; i++)
        {
            _host.Host.TickFrames(1);
            _fsm.Update();
        }
    }
}
