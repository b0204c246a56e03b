/*
 * Maps each FighterType to its figure design, and FighterContent registers templates, heads and
 * icons from that map.
 */
using Quarlex.Source.Scripts.StaticData;

namespace Quarlex.Content.Fighters;

/// <summary>The look of every fighter kind and of the two summoned units.</summary>
internal static class FighterDesigns
{
    /// <summary>
    /// Adding a kind here is not enough for combat: its design name also needs an entry in
    /// FighterCombats, or For throws.
    /// </summary>
    public static IReadOnlyDictionary<FighterType, FigureDesign> Fighters { get; } = new Dictionary<FighterType, FigureDesign>
    {
        [FighterType.Human] = HumanFigure.Design,
        [FighterType.Animal] = AnimalFigure.Design,
        [FighterType.Range] = RangeFigure.Design,
        [FighterType.HumanRider] = HumanRiderFigure.Design,
        [FighterType.SkeletonRider] = SkeletonRiderFigure.Design,
        [FighterType.Zombie] = ZombieFigure.Design,
        [FighterType.Ghast] = GhastFigure.Design,
        [FighterType.Enderman] = EndermanFigure.Design,
        [FighterType.Golem] = GolemFigure.Design,
        [FighterType.SkeletonMage] = SkeletonMageFigure.Design,
        [FighterType.Dragon] = DragonFigure.Design,
        [FighterType.SnowColossus] = SnowColossusFigure.Design,
    };

    /// <summary>
    /// Kept outside the map, so the summoned units get no head, icons or entry in
    /// FighterContent.Levels.
    /// </summary>
    public static FigureDesign Crawler => CrawlerFigure.Design;

    public static FigureDesign Skeleton => SkeletonFigure.Design;
}
