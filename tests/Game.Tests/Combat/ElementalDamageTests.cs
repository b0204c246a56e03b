/*
 * Checks how ElementalDamageService scales damage by the kinds of attacker and target, and how
 * many kinds each kind is strong against. The modifier travels from a GameConfig registered in
 * Resources through a real StaticDataService into the service. The constructor starts a headless
 * host on an empty temporary resource folder before any record is registered, and Dispose ends the
 * host before the folder.
 */
using Quarlex.Engine.Assets;
using Quarlex.Engine.Hosting;
using Quarlex.Source.Scripts.BattlegroundContent.Fighters.Damage;
using Quarlex.Source.Scripts.StaticData;
using Quarlex.Source.Scripts.UI.Services.Windows;
using Quarlex.Tests.Kit;

namespace Quarlex.Game.Tests.Combat;

public sealed class ElementalDamageTests : IDisposable
{
    private readonly TempFolder _temp = new("quarlex-elemental");
    private readonly HeadlessHost _host;

    public ElementalDamageTests()
    {
        var resources = Path.Combine(_temp.Path, "Resources");
        Directory.CreateDirectory(resources);
        _host = new HeadlessHost(Path.Combine(_temp.Path, "Data"), resourcesDirectory: resources);
    }

    public void Dispose()
    {
        _host.Dispose();
        _temp.Dispose();
    }

    /// <summary>
    /// The base damage is 10, so a strong pair at 1.5 gives 15. Ghast and Golem appear both ways
    /// round because strength has a direction. In the last row the modifier 0.5 is applied and
    /// gives 5, yet the flag stays false, so the flag does not simply tell whether the modifier was
    /// used.
    /// </summary>
    [Theory]
    [InlineData(FighterType.Ghast, FighterType.Golem, 2f, 20f, true)]
    [InlineData(FighterType.Golem, FighterType.Ghast, 2f, 10f, false)]
    [InlineData(FighterType.Dragon, FighterType.Human, 2f, 10f, false)]
    [InlineData(FighterType.SkeletonRider, FighterType.SkeletonMage, 1.5f, 15f, true)]
    [InlineData(FighterType.Unknown, FighterType.Human, 2f, 10f, false)]
    [InlineData(FighterType.Human, FighterType.Range, 0.5f, 5f, false)]
    public void TheConfiguredModifierAppliesToStrongPairsOnly(FighterType damageType, FighterType healthType, float modifier, float expected, bool strong)
    {
        var service = new ElementalDamageService(StaticDataWith(modifier));

        var result = service.GetModifiedDamage(10f, damageType, healthType, out var strongDamage);

        Assert.Equal((expected, strong), (result, strongDamage));
    }

    [Fact]
    public void EveryKindThatHasAnAdvantageHasTwoOrThree()
    {
        var kinds = Enum.GetValues<FighterType>();
        var counts = kinds.ToDictionary(k => k, k => kinds.Count(h => ElementalDamageService.IsStrongAgainst(k, h)));

        // Counts cannot be negative, so a sum of zero means that each of the three is zero.
        Assert.Equal(0, counts[FighterType.Unknown] + counts[FighterType.Dragon] + counts[FighterType.SnowColossus]);
        Assert.All(kinds.Where(k => k is >= FighterType.Human and <= FighterType.SkeletonMage), k => Assert.InRange(counts[k], 2, 3));
    }

    private static StaticDataService StaticDataWith(float modifier)
    {
        // Both records must be registered before Load, because the resource folder on disk is
        // empty.
        Resources.RegisterObject(StaticDataService.GameConfigPath, new GameConfig { ElementalDamageModifier = modifier });
        Resources.RegisterObject(StaticDataService.WindowsConfigPath, new WindowsConfig());
        var staticData = new StaticDataService(new FighterIDConverter());
        staticData.Load();
        return staticData;
    }
}
