using System.Numerics;
using Quarlex.Source.Scripts.BattlegroundContent.Fighters;

namespace Quarlex.Game.Tests.Combat;

public sealed class FightAllocationTests : IDisposable
{
    // Melee kinds with every melee effect: dashes, slow-downs, tosses, stuns.
    private static readonly int[] PlayerIds = [105, 106, 204, 205, 404, 405, 505, 506, 905, 1206];
    private static readonly int[] EnemyIds = [106, 107, 206, 207, 406, 407, 506, 507, 906, 1207];

    private readonly FightArena _arena = new();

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

    private void Place(int id, int index, bool isEnemy)
    {
        var record = _arena.StaticData.ForFighter(id)!;
        var x = ((index % 5) - 2) * 1.4f;
        var z = (1.8f + ((index / 5) * 1.4f)) * (isEnemy ? 1f : -1f);

        // Health enough for the whole measurement: deaths make new tweens and summons, which are not frame costs.
        var stats = FightArena.Stats(record.Stats.HealthBase * 200, record.Stats.DamageBase, record.Stats.MoveSpeed, record.Stats.AttackDuration);
        _arena.Place(id, new Vector3(x, 0f, z), isEnemy, stats);
    }
}
