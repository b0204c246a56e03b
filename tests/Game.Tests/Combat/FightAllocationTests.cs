using System.Numerics;
using Quarlex.Source.Scripts.BattlegroundContent.Fighters;

namespace Quarlex.Game.Tests.Combat;

public sealed class FightAllocationTests : IDisposable
{
    // Melee kinds with every melee effect: dashes, slow-downs, tosses, stuns.
    private static readonly int[] PlayerIds = [105, 106, 204, 205, 404, 405, 505, 506, 905, 1206];
    private static readonly int[] EnemyIds = [106, 107, 206, 207, 406, 407, 506, 507, 906, 1207];

    // Seeded so that every run measures the same fight: the figure then depends on the code alone, not on which
    // paths a random fight happens to reach first in the measured frames.
    private readonly FightArena _arena = new(seed: 20261231);

    public void Dispose() => _arena.Dispose();

    [Fact]
    public void AWarmedUpFightAllocatesNothingFromFrameToFrame()
    {
        for (var i = 0; i < PlayerIds.Length; i++)
        {
            Place(PlayerIds[i], i, false);
            Place(EnemyIds[i], i, true);
        }

        _arena.StartFight();
        _arena.Host.TickFrames(900);

        var before = GC.GetAllocatedBytesForCurrentThread();
        _arena.Host.TickFrames(600);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, _arena.PlayerDefeats + _arena.EnemyDefeats);
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void AFightToTheEndWithDeathsSummonsAndBlastsAllocatesNothingOnceTheCodeHasRunOnce()
    {
        // The strongest of several kinds, summoners and splash and death blasts among them, with their real stats.
        int[] strongest = [1012, 1112, 1212, 709, 809, 909, 408, 508, 608, 107, 207, 307, 1012, 1112, 1212];

        // The first fight runs every path once; what the runtime sets up on first use is not the game's.
        Fight(strongest, measure: false);
        _arena.ClearBoard();

        var (allocated, frames, decided) = Fight(strongest, measure: true);

        Assert.True(decided, "the second fight did not end");
        Assert.True(frames > 200, $"over after {frames} frames");
        Assert.Equal(0, allocated);
    }

    private (long Allocated, int Frames, bool Decided) Fight(int[] ids, bool measure)
    {
        var defeats = _arena.PlayerDefeats + _arena.EnemyDefeats;
        for (var i = 0; i < ids.Length; i++)
        {
            PlaceAsRecorded(ids[i], i, false);
            PlaceAsRecorded(ids[i], i, true);
        }

        _arena.StartFight();
        _arena.Host.TickFrames(120);
        var allocated = 0L;
        var frames = 0;
        while (_arena.PlayerDefeats + _arena.EnemyDefeats == defeats && frames < 60 * 120)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            _arena.Host.TickFrames(1);
            allocated += measure ? GC.GetAllocatedBytesForCurrentThread() - before : 0;
            frames++;
        }

        return (allocated, frames, _arena.PlayerDefeats + _arena.EnemyDefeats > defeats);
    }

    private void PlaceAsRecorded(int id, int index, bool isEnemy)
    {
        var x = ((index % 5) - 2) * 1.4f;
        var z = (1.8f + ((index / 5) * 1.4f)) * (isEnemy ? 1f : -1f);
        var record = _arena.StaticData.ForFighter(id)!;
        _arena.Place(id, new Vector3(x, 0f, z), isEnemy, record.Stats);
    }

    private void Place(int id, int index, bool isEnemy)
    {
        var record = _arena.StaticData.ForFighter(id)!;
        var x = ((index % 5) - 2) * 1.4f;
        var z = (1.8f + ((index / 5) * 1.4f)) * (isEnemy ? 1f : -1f);

        // Health enough for the whole measurement: these frames are the melee effects alone, deaths having a test of their own.
        var stats = FightArena.Stats(record.Stats.HealthBase * 200, record.Stats.DamageBase, record.Stats.MoveSpeed, record.Stats.AttackDuration);
        _arena.Place(id, new Vector3(x, 0f, z), isEnemy, stats);
    }
}
