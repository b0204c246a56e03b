/*
 * Takes the battle service through its life cycle on a full game board: start, delayed engagement,
 * clean-up, reload and change of side. The fixture fills both grids with known ids, StartFight
 * launches the battle from inside a frame, and the tests then advance the host and inspect teams
 * and fighter states. A fighter whose EnemyTeam is null has not been started yet. Time.TimeScale
 * is static and outlives a test, so Dispose puts it back to 1.
 */
using Quarlex.Engine.Core;
using Quarlex.Game.Tests.Battleground;
using Quarlex.Source.Scripts.Battleground;
using Quarlex.Source.Scripts.Battleground.Teams;
using Quarlex.Source.Scripts.BattlegroundContent.Fighters;
using Quarlex.Source.Scripts.Infrastructure.Factory;
using Quarlex.Source.Scripts.Logic.FightersFsm;
using Quarlex.Source.Scripts.StaticData;

namespace Quarlex.Game.Tests.Battle;

/// <summary>The battle service on the real game's first level, with three fighters on each side.</summary>
public sealed class BattleServiceTests : IDisposable
{
    private static readonly int[] PlayerIds = { 101, 102, 301 };
    /// <summary>
    /// A zero marks an empty place: six entries give three enemies.
    /// </summary>
    private static readonly int[] EnemyIds = { 101, 201, 0, 0, 0, 302 };

    private readonly BoardGame _game = new(arrange: p =>
    {
        // Copying into new lists keeps the shared static arrays unchanged if the game edits its
        // grid data.
        p.PlayerGridData!.FighterIds = new List<int>(PlayerIds);
        p.CurrentLevelData!.EnemyGridData.FighterIds = new List<int>(EnemyIds);
    });

    public void Dispose()
    {
        Time.TimeScale = 1f;
        _game.Dispose();
    }

    /// <summary>
    /// Looked up on each read, so a test does not hold on to a service obtained before a rebuild.
    /// </summary>
    private IBattleService Battle => _game.Session.Service<IBattleService>();

    [Fact]
    public void BothTeamsAreBuiltAtOnceFromTheGridsAndTheGridsHide()
    {
        StartFight();

        Assert.True(Battle.IsInFight);
        // GetEnemyTeam returns the members of the team it is called on, as the comparison with the
        // player's own ids shows.
        Assert.Equal(PlayerIds, Battle.PlayerTeam!.GetEnemyTeam().Select(f => f.ID));
        Assert.Equal(IdsOn(_game.Field.EnemyGrid), Battle.EnemyTeam!.GetEnemyTeam().Select(f => f.ID));
        // Compared as sorted ids, because the test does not require enemies to stand in the order
        // of the list; the line before ties the team to the grid's actual order.
        Assert.Equal(EnemyIds.Where(id => id != 0).Order(), IdsOn(_game.Field.EnemyGrid).Order());
        Assert.All(_game.Field.PlayerGrid.Cells, c => Assert.False(c.View.SceneObject.ActiveSelf));
        Assert.All(_game.Field.EnemyGrid.Cells, c => Assert.False(c.View.SceneObject.ActiveSelf));
        Assert.All(AllFighters(), f => Assert.IsType<IdleState>(f.CurrentState));
    }

    // The start waits 250 ms of game time: 15 frames of 1/60 s at scale 1, 8 at scale 2, none at all while paused.
    [Theory]
    [InlineData(1f, 14, 16)]
    [InlineData(2f, 7, 8)]
    public void TheFightersStartAfterTheDelayOfGameTime(float timeScale, int framesStillWaiting, int framesStarted)
    {
        Time.TimeScale = timeScale;
        StartFight();

        // At scale 1, 14 frames make about 233 ms and 16 about 267 ms; at scale 2 a frame counts
        // double, so 7 and 8 frames give the same times around the 250 ms limit.
        _game.Host.TickFrames(framesStillWaiting);
        Assert.All(AllFighters(), f => Assert.Null(f.EnemyTeam));
        _game.Host.TickFrames(framesStarted - framesStillWaiting);

        Assert.All(Battle.PlayerTeam!.GetEnemyTeam(), f => Assert.Same(Battle.EnemyTeam, f.EnemyTeam));
        Assert.All(Battle.EnemyTeam!.GetEnemyTeam(), f => Assert.Same(Battle.PlayerTeam, f.EnemyTeam));
    }

    [Fact]
    public void APausedGameHoldsTheStart()
    {
        Time.TimeScale = 0f;
        StartFight();

        // Two real seconds are far more than the delay, but at scale 0 no game time passes. The
        // 0.3 seconds after resuming are then enough to complete it.
        _game.Host.AdvanceRealSeconds(2f);
        Assert.All(AllFighters(), f => Assert.IsType<IdleState>(f.CurrentState));

        Time.TimeScale = 1f;
        _game.Host.AdvanceRealSeconds(0.3f);
        Assert.All(AllFighters(), f => Assert.NotNull(f.EnemyTeam));
    }

    [Fact]
    public void CleanUpMidFightStopsEverythingAndDestroysTheSummonedUnits()
    {
        StartFight();
        // Half a second is past the 250 ms delay, so the unit joins a fight already under way.
        _game.Host.AdvanceGameSeconds(0.5f);
        var unit = Summon(Battle.PlayerTeam!);
        _game.Host.TickFrames(2);
        Assert.IsNotType<IdleState>(unit.CurrentState);

        Battle.CleanUp();
        // The checks come one frame later, so they do not demand that the unit is gone within the
        // call itself.
        _game.Host.TickFrames(1);

        Assert.False(Battle.IsInFight);
        Assert.True(unit.IsDestroyed);
        // AllFighters reads the grids and not the teams, so the board's fighters can still be
        // checked after both teams are emptied.
        Assert.All(AllFighters(), f => Assert.IsType<IdleState>(f.CurrentState));
        Assert.Empty(Battle.PlayerTeam!.GetEnemyTeam());
        Assert.Empty(Battle.EnemyTeam!.GetEnemyTeam());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AStartStillWaitingIsDroppedByCleanUpAndByStop(bool cleanUp)
    {
        StartFight();
        // 0.1 seconds falls inside the 250 ms wait. The full second further down would have
        // started the fighters if the wait were still alive.
        _game.Host.AdvanceGameSeconds(0.1f);

        if (cleanUp)
        {
            Battle.CleanUp();
        }
        else
        {
            Battle.StopFight();
        }

        _game.Host.AdvanceGameSeconds(1f);

        Assert.False(Battle.IsInFight);
        Assert.All(AllFighters(), f => Assert.Null(f.EnemyTeam));
        Assert.All(AllFighters(), f => Assert.IsType<IdleState>(f.CurrentState));
    }

    [Fact]
    public void ALevelLoadedAgainMidFightLeavesNothingRunning()
    {
        StartFight();
        _game.Host.AdvanceGameSeconds(0.5f);
        var unit = Summon(Battle.EnemyTeam!);
        // Taken before the rebuild as a finished list, because afterwards the same call reads the
        // new board.
        var oldFighters = AllFighters();

        _game.Rebuild();

        Assert.False(Battle.IsInFight);
        Assert.True(unit.IsDestroyed);
        Assert.All(oldFighters, f => Assert.True(f.IsDestroyed));
        Assert.All(AllFighters(), f => Assert.IsType<IdleState>(f.CurrentState));
    }

    [Fact]
    public void ChangingTheSideFlipsTheSavedSideAndBuildsTheBoardAgain()
    {
        // Kept to prove by reference that the board was really built again, while the player's ids
        // must come back in the same order.
        var playerGrid = _game.Field.PlayerGrid;

        Battle.ChangePlayerSide();
        _game.Host.TickFrames(1);

        Assert.True(Battle.IsPlayerOnRightSide);
        Assert.NotSame(playerGrid, _game.Field.PlayerGrid);
        Assert.Equal(PlayerIds, _game.Field.PlayerGrid.Cells.Where(c => c.Container.HasContent).Select(c => c.Container.Content!.ID));
    }

    // The game starts a fight from inside a frame, where the loop's own context takes the wait's continuation.
    private void StartFight()
    {
        _game.Host.Loop.SyncContext.Post(_ => Battle.StartFightWithDelay(250), null);
        // This frame runs the posted call. On return the fight counts as started, but the fighters
        // are still waiting for the delay.
        _game.Host.TickFrames(1);
        Assert.True(Battle.IsInFight);
    }

    /// <summary>
    /// Does by hand what a summon needs during a fight: joins the team, takes its role, then is
    /// pointed at the opposing team. The battle must already have both teams.
    /// </summary>
    private Fighter Summon(Team team)
    {
        var unit = _game.Session.Service<IGameFactory>().CreateSummon(10604)!;
        team.AddToTeam(unit, true);
        unit.SetRole(unit.RowType);
        // Teams are told apart by reference; anything but the player's team is matched against the
        // player.
        var enemies = ReferenceEquals(team, Battle.PlayerTeam) ? Battle.EnemyTeam! : Battle.PlayerTeam!;
        unit.StartFightWith(enemies, team);
        return unit;
    }

    /// <summary>
    /// Empty cells are filtered out first because their content may be null; the array fixes the
    /// ids at the time of the call.
    /// </summary>
    private static IEnumerable<int> IdsOn(Grid grid) =>
        grid.Cells.Where(c => c.Container.HasContent).Select(c => c.Container.Content!.ID).ToArray();

    /// <summary>
    /// Lists the player's side before the enemy's and skips empty cells. ToList makes a snapshot,
    /// so the result stays the same when the grids change later.
    /// </summary>
    private List<Fighter> AllFighters() =>
        _game.Field.PlayerGrid.Cells.Concat(_game.Field.EnemyGrid.Cells)
            .Where(c => c.Container.HasContent)
            .Select(c => (Fighter)c.Container.Content!)
            .ToList();
}
