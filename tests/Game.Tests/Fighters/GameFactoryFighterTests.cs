/*
 * Calls CreateFighter and CreateSummon on the registered factory and compares what comes back with
 * the static data records. Setup has a fixed order: the host, then the content templates, then the
 * Game object, whose construction fills the service container that Factory and StaticData read.
 * That container is static, so GameTestHost empties it both when created and when disposed, which
 * keeps one test's services out of the next.
 */
using Quarlex.Content;
using Quarlex.Content.Fighters;
using Quarlex.Engine.Assets;
using Quarlex.Engine.Core;
using Quarlex.Engine.Diagnostics;
using Quarlex.Engine.Navigation;
using Quarlex.Source.Scripts.BattlegroundContent.Fighters;
using Quarlex.Source.Scripts.Infrastructure.Factory;
using Quarlex.Source.Scripts.Infrastructure.Services;
using Quarlex.Source.Scripts.StaticData;

namespace Quarlex.Game.Tests.Fighters;

/// <summary>The game factory as the start-up registers it, making fighters and summoned units from the shipped records.</summary>
public sealed class GameFactoryFighterTests : IDisposable
{
    private readonly GameTestHost _host = new();

    public GameFactoryFighterTests()
    {
        GameContent.Register(_host.Host.Loop);
        // The level 1 Human template stands for the whole fighter set: fighter content is
        // registered here only if that template is still missing, which avoids registering it
        // twice.
        if (!_host.Host.Loop.GetSystem<ResourceRegistry>().HasTemplate(FighterContent.TemplatePath(FighterType.Human, 1)))
        {
            FighterContent.Register(_host.Host.Loop);
        }

        // Building the game registers every service without entering a state or loading a scene.
        _ = new Quarlex.Source.Scripts.Infrastructure.Game(new SceneObject("Runner").Transform);
    }

    /// <summary>
    /// Looked up on each access and not cached, because every test fills the container anew.
    /// </summary>
    private static IGameFactory Factory => AllServices.Container.Single<IGameFactory>()!;

    private static IStaticDataService StaticData => AllServices.Container.Single<IStaticDataService>()!;

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData(101)]
    [InlineData(305)]
    [InlineData(1212)]
    public void AFighterCarriesItsRecordsIdentityAndIsBuilt(int id)
    {
        var record = StaticData.ForFighter(id)!;

        var fighter = Factory.CreateFighter(id);

        Assert.NotNull(fighter);
        Assert.Equal((record.ID, record.Level, record.Type, record.Price), (fighter!.ID, fighter.Level, fighter.Type, fighter.Price));
        Assert.True(fighter.IsConstructed);
        Assert.False(fighter.GetComponent<NavAgent>()!.Enabled);
        Assert.Null(fighter.Transform.Parent);
    }

    /// <summary>
    /// An unknown ID below the largest one, 1212, becomes a Human, and one above it becomes a
    /// Dragon: 1199 falls on the Human side and 1213 on the Dragon side. The fighter carries the
    /// fallback record's identity, not the ID that was asked for.
    /// </summary>
    [Theory]
    [InlineData(150, FighterType.Human)]
    [InlineData(1199, FighterType.Human)]
    [InlineData(1212 + 1, FighterType.Dragon)]
    [InlineData(5000, FighterType.Dragon)]
    public void AnIdWithoutARecordFallsBackByItsPlaceAgainstTheLargestId(int id, FighterType fallback)
    {
        Assert.Null(StaticData.ForFighter(id));
        // Pins the boundary the rows rely on; if a record with a larger ID is added, the rows have
        // to be chosen again.
        Assert.Equal(1212, StaticData.ForMaxFighterId());
        var record = StaticData.ForFighter(fallback);

        var fighter = Factory.CreateFighter(id);

        Assert.NotNull(fighter);
        Assert.Equal((record.ID, record.Level, record.Type, record.Price), (fighter!.ID, fighter.Level, fighter.Type, fighter.Price));
    }

    [Theory]
    [InlineData(10604)]
    [InlineData(11012)]
    public void ASummonedUnitHasNoLevelTypeOrPrice(int id)
    {
        var summon = Factory.CreateSummon(id);

        Assert.NotNull(summon);
        // A summon keeps only its ID; level, type and price stay at the values of a fighter that
        // was never initialized, although it is constructed.
        Assert.Equal((id, 0, FighterType.Unknown, 0UL), (summon!.ID, summon.Level, summon.Type, summon.Price));
        Assert.True(summon.IsConstructed);
    }

    [Fact]
    public void ASummonWithoutARecordIsLoggedAndNotMade()
    {
        using var log = Log.Capture();
        // Inactive objects are counted as well, so a copy that was made and then merely hidden
        // would still fail the final comparison.
        var before = SceneObject.FindAll<Fighter>(includeInactive: true).Length;

        var summon = Factory.CreateSummon(10101);

        Assert.Null(summon);
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("10101", StringComparison.Ordinal));
        Assert.Equal(before, SceneObject.FindAll<Fighter>(includeInactive: true).Length);
    }
}
