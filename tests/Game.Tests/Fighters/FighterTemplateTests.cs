/*
 * Builds each shipped fighter and summon from the template its record names and checks the result
 * against the limits the game draws and plays by. CheckFighter holds the rules both kinds share:
 * navigation, animator, mesh budget and simpler mesh versions. The tests around it add what is
 * particular to fighters or summons, then look at size, pictures and the idle animation. Figures
 * are destroyed as soon as they are measured, so they do not pile up in the scene.
 */
using System.Numerics;
using Quarlex.Content.Fighters;
using Quarlex.Engine.Animation;
using Quarlex.Engine.Assets;
using Quarlex.Engine.Core;
using Quarlex.Engine.Navigation;
using Quarlex.Engine.Rendering;
using Quarlex.Source.Scripts.BattlegroundContent.Fighters;
using Quarlex.Source.Scripts.StaticData;

namespace Quarlex.Game.Tests.Fighters;

/// <summary>The shipped fighter and summon templates, checked through the records that name them.</summary>
public sealed class FighterTemplateTests : IDisposable
{
    // A draw costs about 0.35 ms under the software renderer and a board holds 30 fighters a side.
    private const int MaxRenderersPerFighter = 3;
    /// <summary>
    /// Counted over all meshes of a figure together, at full detail; the simpler versions are not
    /// added.
    /// </summary>
    private const int MaxTrianglesPerFighter = 5000;

    // Raylib indexes meshes with 16 bits; a bigger mesh would be cut into extra draws.
    private const int MaxVerticesPerMesh = 65_535;

    /// <summary>
    /// The side of a square cell in world units, the limit for a figure's width and depth.
    /// </summary>
    private const float CellSize = 1.3f;

    /// <summary>
    /// The kinds expected to fight from the back row and to carry a projectile view; a kind not
    /// listed is expected to be melee and to have none. A new ranged kind has to be added here.
    /// </summary>
    private static readonly FighterType[] RangedKinds = [FighterType.Range, FighterType.Ghast, FighterType.SkeletonMage, FighterType.Dragon];

    /// <summary>
    /// xUnit makes a new instance of the class for each test, so each one gets its own host and
    /// records.
    /// </summary>
    private readonly FighterContentHost _content = new();

    public void Dispose() => _content.Dispose();

    [Fact]
    public void EveryFighterRecordNamesATemplateThatBuildsAFighterWithinTheBudget()
    {
        // Assert.All passes on an empty list, so without this line a failed load of the records
        // would look like success.
        Assert.NotEmpty(_content.Fighters);
        Assert.All(_content.Fighters, record =>
        {
            var template = record.Prefab;
            Assert.True(template is not null, $"{record.ID} has no template");
            var root = template!.Instantiate();
            CheckFighter(root, $"fighter {record.ID}");
            var fighter = root.GetComponent<Fighter>()!;
            Assert.Equal(RangedKinds.Contains(record.Type) ? RowType.Range : RowType.Melee, fighter.RowType);
            Assert.Equal(RangedKinds.Contains(record.Type), fighter.FighterAnimator!.ProjectileView is not null);
            Assert.NotNull(fighter.FighterInfoBar);
            EngineObject.DestroyImmediate(root);
        });
    }

    [Fact]
    public void EverySummonRecordNamesATemplateThatBuildsAFighterWithinTheBudget()
    {
        Assert.NotEmpty(_content.Summons);
        Assert.All(_content.Summons, record =>
        {
            var template = record.Prefab;
            Assert.True(template is not null, $"summon {record.ID} has no template");
            var root = template!.Instantiate();
            CheckFighter(root, $"summon {record.ID}");
            // Summons must carry no active sprite renderer, a rule that fighters are not held to.
            Assert.Null(root.GetComponentInChildren<SpriteRenderer>());
            EngineObject.DestroyImmediate(root);
        });
    }

    [Fact]
    public void FightersFitACellAndGrowWithTheirLevel()
    {
        // Faults are gathered and reported together, so one run lists each figure that needs work
        // instead of stopping at the first.
        var faults = new List<string>();
        foreach (var kind in _content.Fighters.GroupBy(f => f.Type))
        {
            // Starts again at zero for each kind, since heights are compared only within a kind.
            var previous = 0f;
            foreach (var record in kind.OrderBy(f => f.Level))
            {
                var root = record.Prefab!.Instantiate();
                var bounds = FigureBounds(root);
                EngineObject.DestroyImmediate(root);
                var size = bounds.Size;
                if (size.X > CellSize || size.Z > CellSize)
                {
                    faults.Add($"{record.ID} is {size.X:0.00} x {size.Z:0.00}, more than a cell");
                }

                if (size.Y < 1f || size.Y > 2.1f)
                {
                    faults.Add($"{record.ID} is {size.Y:0.00} tall");
                }

                if (bounds.Min.Y < -0.01f)
                {
                    faults.Add($"{record.ID} reaches below the ground");
                }

                // Equal heights pass: 1.2, 1.2, 1.3 is accepted, while 1.3 followed by 1.2 is a
                // fault of the second record.
                if (size.Y < previous)
                {
                    faults.Add($"{record.ID} is smaller than the level below it");
                }

                previous = size.Y;
            }
        }

        Assert.True(faults.Count == 0, string.Join("; ", faults));
    }

    [Fact]
    public void TheRecordsPicturesResolveToSprites()
    {
        Assert.All(_content.Fighters, record =>
        {
            Assert.True(record.Icon is not null, $"{record.ID} has no icon");
            Assert.True(record.LockIcon is not null, $"{record.ID} has no locked icon");
            Assert.True(record.HeadIcon is not null, $"{record.ID} has no head icon");
            // Two icons that both resolve could still be one and the same sprite, which would make
            // a locked fighter look unlocked.
            Assert.NotSame(record.Icon, record.LockIcon);
        });
    }

    [Fact]
    public void TheLockedIconIsADarkSilhouetteOfThePortrait()
    {
        var record = _content.StaticData.ForFighter(101)!;
        var portrait = record.Icon!.Texture;
        var locked = record.LockIcon!.Texture;
        Assert.Equal((portrait.Width, portrait.Height), (locked.Width, locked.Height));
        // Pixels are four bytes each, with alpha last, hence the step of 4 and the offset of 3.
        // Alpha must match exactly, so the silhouette keeps the portrait's outline.
        for (var i = 0; i < portrait.Pixels.Length; i += 4)
        {
            Assert.Equal(portrait.Pixels[i + 3], locked.Pixels[i + 3]);
            // Fully transparent pixels are skipped, as their colour is not seen. For the others
            // red and green may reach 79 and blue 99, which allows a bluish dark tone.
            if (locked.Pixels[i + 3] > 0)
            {
                Assert.True(locked.Pixels[i] < 80 && locked.Pixels[i + 1] < 80 && locked.Pixels[i + 2] < 100, "the silhouette is not dark");
            }
        }
    }

    [Fact]
    public void TheIdleAnimationBreathesOnGameTimeOnly()
    {
        var fighter = _content.Instantiate(FighterContent.TemplatePath(FighterType.Golem, 7));
        var rig = fighter.Transform.Find("View/Body/Rig")!;
        _content.Host.TickFrames(2);
        // Taken after two frames, so the idle animation has already posed the rig and its first
        // step is not mistaken for breathing.
        var start = rig.LocalPosition;

        // Frames go on while game time stands still, so a rig driven by frames or real time would
        // move here.
        _content.Host.Loop.Clock.TimeScale = 0f;
        _content.Host.TickFrames(30);
        Assert.Equal(start, rig.LocalPosition);

        _content.Host.Loop.Clock.TimeScale = 1f;
        _content.Host.TickFrames(30);
        Assert.True(rig.LocalPosition.Y > start.Y + 0.001f, "the rig did not rise");
        Assert.Equal("Idle", fighter.FighterAnimator!.Animator!.CurrentStateName);
    }

    /// <summary>
    /// Checks an instantiated root that has not been constructed or initialized, so what it sees is
    /// the template's own state. The text passed in names the record in most failure messages.
    /// </summary>
    private static void CheckFighter(SceneObject root, string what)
    {
        var fighter = root.GetComponent<Fighter>();
        Assert.True(fighter is not null, $"{what}: no Fighter on the template's root");
        Assert.False(root.GetComponent<NavAgent>()!.Enabled, $"{what}: the navigation agent starts on");
        Assert.False(root.GetComponent<NavObstacle>()!.Enabled, $"{what}: the navigation obstacle starts on");
        Assert.NotNull(fighter!.FighterViewTransform);
        var animator = fighter.FighterAnimator;
        Assert.True(animator?.Animator?.Controller is not null, $"{what}: no animator controller");
        Assert.Same(animator!.SceneObject, animator.Animator!.SceneObject);
        var controller = animator.Animator.Controller!;
        // Each name the animator code uses must exist in the controller.
        foreach (var trigger in new[] { FighterAnimator.AttackTrigger, FighterAnimator.IdleTrigger, FighterAnimator.MoveTrigger, FighterAnimator.DieTrigger, FighterAnimator.IsRangeBool })
        {
            Assert.True(controller.TryGetParameter(trigger, out _), $"{what}: no parameter {trigger}");
        }

        Assert.NotNull(controller.FindState(FighterAnimator.StunnedState));
        // Some state's clip has to call the strike handler and some the death handler; otherwise
        // an attack would never deal its damage and a death would never report its end.
        Assert.Contains(controller.States, s => s.Clip?.Events.Any(e => e.FunctionName == nameof(FighterAnimator.Handle_Attack)) == true);
        Assert.Contains(controller.States, s => s.Clip?.Events.Any(e => e.FunctionName == nameof(FighterAnimator.Handle_Die)) == true);

        // Inactive children count as well, so a part that is hidden at first cannot slip past the
        // budget.
        var renderers = root.GetComponentsInChildren<Renderer>(includeInactive: true);
        Assert.True(renderers.Length <= MaxRenderersPerFighter, $"{what}: {renderers.Length} renderers");
        var meshes = root.GetComponentsInChildren<MeshRenderer>(includeInactive: true);
        Assert.NotEmpty(meshes);
        // The pattern also rejects a renderer with no mesh at all.
        Assert.All(meshes, m => Assert.True(m.Mesh is { VertexCount: > 0 and <= MaxVerticesPerMesh }, $"{what}: an empty or oversized mesh"));
        var triangles = meshes.Sum(m => m.Mesh!.TriangleCount);
        Assert.True(triangles <= MaxTrianglesPerFighter, $"{what}: {triangles} triangles");

        // The version drawn while the figure is small stands where the full one does: one out of place would
        // jump as the figure comes nearer or goes away.
        // So does the one drawn while it is smaller still, and each takes over at a smaller size than the one before.
        Assert.All(meshes, m =>
        {
            var full = m.Mesh!;
            Assert.True(full.LowDetail is not null, $"{what}: {m.Name} has no simpler version for when it is seen small");
            // The diagonal of the full mesh's box, so the tolerance below grows with the figure:
            // with a diagonal of 2, each corner may be off by less than 0.2.
            var size = full.Bounds.Size.Length();
            var steps = 0;
            // Walks the chain from the full mesh down, comparing each version with the one just
            // before it for triangles but with the full one for position, so small shifts cannot
            // add up.
            for (var (larger, low) = (full, full.LowDetail); low is not null; (larger, low) = (low, low.LowDetail))
            {
                steps++;
                Assert.True(low.TriangleCount <= larger.TriangleCount, $"{what}: {low.Name} has {low.TriangleCount} triangles, {larger.Name} {larger.TriangleCount}");
                Assert.True(Vector3.Distance(full.Bounds.Min, low.Bounds.Min) < 0.1f * size && Vector3.Distance(full.Bounds.Max, low.Bounds.Max) < 0.1f * size, $"{what}: {low.Name} spans {low.Bounds.Min}..{low.Bounds.Max}, the full one {full.Bounds.Min}..{full.Bounds.Max}");
                // The last version gives way to nothing, so its threshold is not checked.
                Assert.True(low.LowDetail is null || low.LowDetailBelow < larger.LowDetailBelow, $"{what}: {low.Name} gives way under {low.LowDetailBelow} px, {larger.Name} under {larger.LowDetailBelow} px");
            }

            // Exactly two simpler versions per mesh, neither more nor fewer.
            Assert.Equal(2, steps);
        });
    }

    /// <summary>
    /// Joins the boxes of the mesh renderers, inactive ones included. Other kinds of renderer, such
    /// as sprites, are left out, so they do not count towards the figure's size.
    /// </summary>
    private static Bounds FigureBounds(SceneObject root)
    {
        var bounds = Bounds.Empty;
        foreach (var renderer in root.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            bounds = bounds.Encapsulate(renderer.Bounds);
        }

        return bounds;
    }
}
