/*
 * Holds the combat numbers as shared static values: projectile designs first, then a combat design
 * per figure, then a name table. A caller hands For a FigureDesign and gets back the entry filed
 * under its Name. Static fields initialise from top to bottom, so projectiles must stay above the
 * fighters that fire them, and fighters above ByName. An entry names only the optional traits it
 * uses, such as a dash, a shot, a summoner or a death blast; the rest keep their defaults.
 */
using Quarlex.Content.Audio;
using Quarlex.Engine.Mathematics;
using Quarlex.Source.Scripts.BattlegroundContent.Fighters;

namespace Quarlex.Content.Fighters;

/// <summary>
/// The fighting numbers of every kind that are template data rather than record data. Melee reach is measured
/// between the two fighters' feet; ranged fighters shoot from their column and close in only to strike in melee.
/// </summary>
internal static class FighterCombats
{
    public static readonly ProjectileDesign Arrow = new(
        "Arrow", ProjectileShape.Arrow, Color.FromBytes(150, 100, 56), Color.FromBytes(255, 250, 220, 150), 0.55f, 16f, 0.25f);

    /// <summary>
    /// Of the four projectiles, only this one ties its area effect to a chance (60); DragonFire has
    /// an area effect too but leaves the chance arguments at their defaults.
    /// </summary>
    public static readonly ProjectileDesign Fireball = new(
        "Fireball", ProjectileShape.Orb, Color.FromBytes(255, 150, 40), Color.FromBytes(255, 110, 30, 210), 0.32f, 9f, 0.35f, AudioPaths.Explosion,
        new AttackEffectDesign(AttackEffectKind.Area, Color.FromBytes(255, 130, 40), Radius: 1.8f, Multiplier: 0.5f, WithChance: true, Chance: 60));

    public static readonly ProjectileDesign MagicBolt = new(
        "MagicBolt", ProjectileShape.Orb, Color.FromBytes(140, 255, 200), Color.FromBytes(110, 230, 255, 200), 0.24f, 12f, 0.2f);

    public static readonly ProjectileDesign DragonFire = new(
        "DragonFire", ProjectileShape.Orb, Color.FromBytes(255, 90, 40), Color.FromBytes(255, 200, 60, 220), 0.38f, 10f, 0.35f, AudioPaths.Explosion,
        new AttackEffectDesign(AttackEffectKind.Area, Color.FromBytes(255, 110, 40), Radius: 2f, Multiplier: 0.6f));

    /// <summary>
    /// Filled when initialisation reaches this point, so a projectile declared further down would
    /// enter the list as its default value. A new projectile must also be added here by hand.
    /// </summary>
    public static IReadOnlyList<ProjectileDesign> Projectiles { get; } = [Arrow, Fireball, MagicBolt, DragonFire];

    public static readonly FighterCombatDesign Human = new(1.3f, Color.FromBytes(90, 150, 240), AudioPaths.Punch);

    public static readonly FighterCombatDesign Animal = new(1.25f, Color.FromBytes(240, 170, 90), AudioPaths.Hit, DashSpeed: 9f);

    /// <summary>
    /// A shooter sets RangedRange, Projectile and ShotSoundPath together, as Ghast, SkeletonMage
    /// and Dragon also do; melee kinds leave out all three.
    /// </summary>
    public static readonly FighterCombatDesign Range = new(1.2f, Color.FromBytes(120, 200, 110), AudioPaths.Hit, RangedRange: 7f, Projectile: Arrow, ShotSoundPath: AudioPaths.Shoot);

    public static readonly FighterCombatDesign HumanRider = new(1.5f, Color.FromBytes(230, 200, 90), AudioPaths.Hit, DashSpeed: 10f);

    public static readonly FighterCombatDesign SkeletonRider = new(
        1.45f, Color.FromBytes(160, 120, 255), AudioPaths.Hit,
        MeleeEffect: new AttackEffectDesign(AttackEffectKind.SlowDown, Color.FromBytes(160, 120, 255), Duration: 3f));

    /// <summary>
    /// The summoner names its unit by string, so the compiler does not check it; "Crawler" matches
    /// the last segment of FighterContent.CrawlerPath.
    /// </summary>
    public static readonly FighterCombatDesign Zombie = new(
        1.3f, Color.FromBytes(120, 176, 80), AudioPaths.Punch,
        Summoner: new SummonerDesign("Crawler", SummonType.OnDeath, 2));

    public static readonly FighterCombatDesign Ghast = new(1.2f, Color.FromBytes(255, 150, 60), AudioPaths.Hit, RangedRange: 7.5f, Projectile: Fireball, ShotSoundPath: AudioPaths.Magic);

    public static readonly FighterCombatDesign Enderman = new(
        1.35f, Color.FromBytes(200, 90, 255), AudioPaths.Hit,
        MeleeEffect: new AttackEffectDesign(AttackEffectKind.Retarget, Color.FromBytes(200, 90, 255)),
        DashSpeed: 22f,
        FindRandomTarget: true);

    /// <summary>
    /// The toss effect has a colour of its own, while the other melee effects repeat their
    /// fighter's colour.
    /// </summary>
    public static readonly FighterCombatDesign Golem = new(
        1.55f, Color.FromBytes(200, 190, 170), AudioPaths.Punch,
        MeleeEffect: new AttackEffectDesign(AttackEffectKind.Toss, Color.FromBytes(250, 230, 120), Duration: 1.5f));

    public static readonly FighterCombatDesign SkeletonMage = new(
        1.2f, Color.FromBytes(120, 240, 200), AudioPaths.Hit, RangedRange: 7f, Projectile: MagicBolt, ShotSoundPath: AudioPaths.Magic,
        Summoner: new SummonerDesign("Skeleton", SummonType.OverTime, 1, Interval: 6f));

    public static readonly FighterCombatDesign Dragon = new(1.4f, Color.FromBytes(255, 120, 50), AudioPaths.Hit, RangedRange: 7.5f, Projectile: DragonFire, ShotSoundPath: AudioPaths.Shoot);

    public static readonly FighterCombatDesign SnowColossus = new(
        1.6f, Color.FromBytes(170, 220, 255), AudioPaths.Punch,
        MeleeEffect: new AttackEffectDesign(AttackEffectKind.Stun, Color.FromBytes(170, 220, 255), Duration: 1.2f),
        DeathBlastMultiplier: 1f);

    public static readonly FighterCombatDesign Crawler = new(1.1f, Color.FromBytes(150, 230, 90), AudioPaths.Hit, DeathBlastMultiplier: 1.5f);

    public static readonly FighterCombatDesign Skeleton = new(1.25f, Color.FromBytes(236, 230, 210), AudioPaths.Hit);

    /// <summary>
    /// Keys are read from the figure designs, so renaming a figure carries through without an edit
    /// here. Matching is case-sensitive. The indexer form overwrites silently: if two figures
    /// shared a name, the later line would win and both would fight with its numbers.
    /// </summary>
    private static readonly Dictionary<string, FighterCombatDesign> ByName = new(StringComparer.Ordinal)
    {
        [HumanFigure.Design.Name] = Human,
        [AnimalFigure.Design.Name] = Animal,
        [RangeFigure.Design.Name] = Range,
        [HumanRiderFigure.Design.Name] = HumanRider,
        [SkeletonRiderFigure.Design.Name] = SkeletonRider,
        [ZombieFigure.Design.Name] = Zombie,
        [GhastFigure.Design.Name] = Ghast,
        [EndermanFigure.Design.Name] = Enderman,
        [GolemFigure.Design.Name] = Golem,
        [SkeletonMageFigure.Design.Name] = SkeletonMage,
        [DragonFigure.Design.Name] = Dragon,
        [SnowColossusFigure.Design.Name] = SnowColossus,
        [CrawlerFigure.Design.Name] = Crawler,
        [SkeletonFigure.Design.Name] = Skeleton,
    };

    /// <summary>
    /// Throws for a figure whose name has no entry in ByName, so a new figure without combat
    /// numbers fails here by name instead of passing on a null design.
    /// </summary>
    public static FighterCombatDesign For(FigureDesign design) =>
        ByName.TryGetValue(design.Name, out var combat) ? combat : throw new InvalidOperationException($"No combat design for {design.Name}.");
}
