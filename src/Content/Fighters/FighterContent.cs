/*
 * Turns the figure designs into loadable resources. Register walks FighterDesigns.Fighters and,
 * for each kind, registers a template factory and portraits per level, then one head with its
 * icon; the two summoned units follow with templates only. The factories share one Assets
 * instance, which caches figures by name and level and controllers by name. Paths come from the
 * helpers here, which FighterGalleryScene also uses to load what was registered.
 */
using Quarlex.Engine.Animation;
using Quarlex.Engine.Assets;
using Quarlex.Engine.Core;
using Quarlex.Engine.Rendering;
using Quarlex.Source.Scripts.StaticData;

namespace Quarlex.Content.Fighters;

/// <summary>
/// Registers the fighter templates ("Fighters/{Type}_{Level}" for every level a kind comes in), the summoned
/// units ("Summons/Crawler", "Summons/Skeleton"), the projectiles ("Fighters/Projectiles/{Name}"), a head model per kind ("Fighters/Heads/{Type}") and the
/// pictures the records name ("Icons/Fighters/{Type}_{Level}", its "_Locked" form, "Icons/Heads/{Type}").
/// Meshes and controllers are built on first use and shared by every copy.
/// </summary>
public static class FighterContent
{
    public const string CrawlerPath = "Summons/Crawler";
    public const string SkeletonPath = "Summons/Skeleton";

    /// <summary>
    /// The enum member's name becomes part of the path, for example "Fighters/Zombie_2", so
    /// renaming a FighterType member changes the path too.
    /// </summary>
    public static string TemplatePath(FighterType type, int level) => $"Fighters/{type}_{level}";

    public static string HeadTemplatePath(FighterType type) => $"Fighters/Heads/{type}";

    /// <summary>The levels each kind has a template for.</summary>
    public static IReadOnlyList<(FighterType Type, int MinLevel, int MaxLevel)> Levels =>
        FighterDesigns.Fighters.Select(d => (d.Key, d.Value.MinLevel, d.Value.MaxLevel)).ToArray();

    public static void Register(EngineLoop loop)
    {
        var registry = loop.GetSystem<ResourceRegistry>();
        ProjectileTemplates.Register(registry);
        var assets = new Assets();
        foreach (var (type, design) in FighterDesigns.Fighters)
        {
            for (var level = design.MinLevel; level <= design.MaxLevel; level++)
            {
                var path = TemplatePath(type, level);
                // A for loop has one variable for all its passes, so a factory capturing level
                // itself would later read its final value: with levels 1 to 3, each would build
                // level 4. The copy gives every factory its own number.
                var l = level;
                registry.RegisterTemplate(path, () => assets.Fighter(design, l));
                FighterIcons.RegisterPortraits(registry, loop, $"{type}_{level}", path);
            }

            var headPath = HeadTemplatePath(type);
            registry.RegisterTemplate(headPath, () => assets.Head(design));
            FighterIcons.RegisterHead(registry, loop, type.ToString(), headPath);
        }

        // Level 0 marks a unit without levels: FighterTemplate then names the root without a
        // suffix and keeps the scale at BaseScale.
        registry.RegisterTemplate(CrawlerPath, () => assets.Fighter(FighterDesigns.Crawler, 0));
        registry.RegisterTemplate(SkeletonPath, () => assets.Fighter(FighterDesigns.Skeleton, 0));
    }

    private sealed class Assets
    {
        private readonly Dictionary<(string Name, int Level), BuiltFigure> _figures = new();
        private readonly Dictionary<string, AnimatorController> _controllers = new();

        public SceneObject Fighter(FigureDesign design, int level) =>
            FighterTemplate.Build(design, level, Figure(design, level), Controller(design));

        public SceneObject Head(FigureDesign design)
        {
            var root = new SceneObject($"{design.Name}_Head");
            // Uses the lowest level's figure, so the head shares the cache entry of that level's
            // fighter.
            root.AddComponent<MeshRenderer>().Mesh = Figure(design, design.MinLevel).Head;
            return root;
        }

        private BuiltFigure Figure(FigureDesign design, int level)
        {
            if (!_figures.TryGetValue((design.Name, level), out var figure))
            {
                figure = BuiltFigure.Build(design, level);
                _figures.Add((design.Name, level), figure);
            }

            return figure;
        }

        private AnimatorController Controller(FigureDesign design)
        {
            // Keyed by name alone, so all levels of a kind share one controller, whereas figures
            // are cached per level.
            if (!_controllers.TryGetValue(design.Name, out var controller))
            {
                controller = FighterAnimations.Controller(design);
                _controllers.Add(design.Name, controller);
            }

            return controller;
        }
    }
}
