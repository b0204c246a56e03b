/*
 * Loads location scenes into a headless engine host and checks the geometry, lights, particles and
 * colours that come out of them. The constructor registers the scenes with the host's loop, which
 * must happen before Load can ask for one by name. Load then loads a scene, runs one frame and
 * hands back its scenery root. The tests walk the renderers under that root and turn mesh vertices
 * into world space to see what they cover. Most cases are theories fed by Locations, while the
 * palette test goes through all names in one host.
 */
using System.Numerics;
using Quarlex.Content.Battleground;
using Quarlex.Content.Scenes;
using Quarlex.Engine.Assets;
using Quarlex.Engine.Core;
using Quarlex.Engine.Diagnostics;
using Quarlex.Engine.Hosting;
using Quarlex.Engine.Physics;
using Quarlex.Engine.Rendering;
using Quarlex.Source.Scripts.Battleground;
using Quarlex.Source.Scripts.Infrastructure.AssetManagement;
using Quarlex.Tests.Kit;

namespace Quarlex.Game.Tests.Content;

/// <summary>Loads each location scene headless and checks what a player's camera and the renderer rely on.</summary>
public sealed class SceneryTests : IDisposable
{
    // A draw costs about 0.35 ms under the software renderer; the scenery must leave the frame to the fight.
    private const int MaxRenderersPerScene = 6;
    /// <summary>
    /// Zero is a valid count here, unlike renderers, of which a scene needs at least one.
    /// </summary>
    private const int MaxParticleSystemsPerScene = 2;

    // Raylib indexes meshes with 16 bits; a bigger mesh would be cut into extra draws.
    private const int MaxVerticesPerMesh = 65_535;

    /// <summary>
    /// Its path is handed to the host, so the folder has to be made first and disposed of last.
    /// </summary>
    private readonly TempFolder _temp = new("quarlex-tests");
    private readonly HeadlessHost _host;

    public SceneryTests()
    {
        _host = new HeadlessHost(_temp.Path);
        LocationScenes.Register(_host.Loop);
    }

    /// <summary>
    /// The theories take their cases from LocationScenes.Names, so a location added there is
    /// covered at once; only the fixed list in the order test has to be extended by hand.
    /// </summary>
    public static TheoryData<string> Locations => new(LocationScenes.Names);

    public void Dispose()
    {
        // The host goes first because it was set up on the folder that is disposed of next.
        _host.Dispose();
        _temp.Dispose();
    }

    [Fact]
    public void The_six_locations_are_registered_in_the_order_the_levels_reach_them()
    {
        string[] expected = ["001_MoonLocation", "002_ForestLocation", "003_GardenLocation", "004_DesertLocation", "005_HellLocation", "006_EndLocation"];

        Assert.Equal(expected, LocationScenes.Names);
        Assert.Equal(expected, _host.Loop.Scenes.BuildOrder);
        // Assert.Throws wants exactly ArgumentException; a derived type would fail the test as
        // well.
        Assert.Throws<ArgumentException>(() => LocationScenery.Build("007_Nowhere"));
    }

    [Theory]
    [MemberData(nameof(Locations))]
    public void A_location_builds_its_scenery_into_a_few_draws_with_its_own_light_and_air(string scene)
    {
        var root = Load(scene, out var log);

        Assert.DoesNotContain(log, e => e.Level >= LogLevel.Warning);
        var renderers = root.GetComponentsInChildren<MeshRenderer>();
        Assert.InRange(renderers.Length, 1, MaxRenderersPerScene);
        // Three vertices are the least that can form a triangle, so an empty mesh fails along with
        // one that is too big.
        Assert.All(renderers, r => Assert.InRange(r.Mesh!.VertexCount, 3, MaxVerticesPerMesh));
        Assert.InRange(root.GetComponentsInChildren<ParticleSystem>().Length, 0, MaxParticleSystemsPerScene);
        Assert.Single(root.GetComponentsInChildren<Light>());
        var atmosphere = Assert.Single(root.GetComponentsInChildren<SceneAtmosphere>());
        // One atmosphere under the root is not enough: the static Current must point to that same
        // instance, not to one from elsewhere.
        Assert.Same(atmosphere, SceneAtmosphere.Current);

        // Everything on screen is in the scene's renderers, not in loose objects next to the root.
        Assert.Equal(renderers.Length, RenderWorld.Of(_host.Loop).MeshRenderers.Count);
    }

    [Theory]
    [MemberData(nameof(Locations))]
    public void A_location_leaves_the_board_clear_and_stays_low_in_front_of_it(string scene)
    {
        var root = Load(scene, out _);

        foreach (var renderer in root.GetComponentsInChildren<MeshRenderer>())
        {
            var toWorld = renderer.Transform.LocalToWorld;
            foreach (var local in renderer.Mesh!.Positions)
            {
                // Positions are local to the mesh, while the clear area is given in world units,
                // so each vertex goes through its renderer's matrix before it is compared.
                var p = Vector3.Transform(local, toWorld);
                // Between the board and any camera above it; the sky dome's crown is far beyond.
                if (MathF.Abs(p.X) < LocationScenery.ClearHalfWidth && MathF.Abs(p.Z) < LocationScenery.ClearHalfDepth && p.Y < 40f)
                {
                    // Ground at a height of exactly 0 passes and a vertex at 0.5 fails, while one
                    // at 45 is not looked at here.
                    Assert.True(p.Y <= 0f, $"{scene}: {renderer.SceneObject.Name} reaches {p} over the board");
                }

                // The camera, from about 13 units behind the centre, looks over this strip at the player's side of the board.
                if (p.Z < -LocationScenery.ClearHalfDepth && p.Z > -13f && MathF.Abs(p.X) < LocationScenery.ClearHalfWidth + 1f)
                {
                    // The strip is one unit wider on each side than the clear area, and a height
                    // of 1.2 itself already fails.
                    Assert.True(p.Y < 1.2f, $"{scene}: {renderer.SceneObject.Name} stands {p.Y:F2} high at {p} in front of the board");
                }
            }
        }

        foreach (var particles in root.GetComponentsInChildren<ParticleSystem>())
        {
            // The emitter's position is what counts: it must lie strictly past the edge of the
            // clear area on the positive Z side, opposite the camera.
            Assert.True(particles.Transform.Position.Z > LocationScenery.ClearHalfDepth, $"{scene}: {particles.SceneObject.Name} is emitted over the board");
        }
    }

    [Theory]
    [MemberData(nameof(Locations))]
    public void No_prop_stands_on_a_cell_a_role_button_or_the_seller(string scene)
    {
        // The battleground templates are loaded by path further down, so their content is
        // registered before that.
        BattlegroundContent.Register(_host.Loop);
        var root = Load(scene, out _);
        var field = Resources.Load<Template>(AssetPath.Battleground)!.Instantiate();
        var seller = Resources.Load<Template>(AssetPath.ContentSellerCell)!.Instantiate();
        // The seller comes from a template of its own and is moved to the field's SellerParent, so
        // that its boxes are measured where the field places it.
        seller.Transform.Position = field.GetComponent<BattlegroundField>()!.SellerParent.Position;
        _host.TickFrames(1);

        // What a player taps on the board, each by the box it is picked with, and a hand's breadth round it.
        var footprints = field.GetComponentsInChildren<BoxCollider>(includeInactive: true)
            .Concat(seller.GetComponentsInChildren<BoxCollider>(includeInactive: true))
            .Select(c => (c.SceneObject.Name, Min: new Vector2(c.Bounds.Min.X, c.Bounds.Min.Z) - new Vector2(0.1f), Max: new Vector2(c.Bounds.Max.X, c.Bounds.Max.Z) + new Vector2(0.1f)))
            .ToList();
        // Without this floor an empty or short list of boxes would let the loop below pass with
        // little or nothing checked.
        Assert.True(footprints.Count >= 37, $"only {footprints.Count} boxes on the board");

        foreach (var renderer in root.GetComponentsInChildren<MeshRenderer>())
        {
            var toWorld = renderer.Transform.LocalToWorld;
            foreach (var local in renderer.Mesh!.Positions)
            {
                var p = Vector3.Transform(local, toWorld);
                // The footprints are flat, so their Y holds the world Z. When no box matches,
                // FirstOrDefault gives a default tuple whose Name is null, and the pattern fails.
                // A box from 1 to 2 on X is widened to 0.9 to 2.1, so a vertex at 2.05 hits it if
                // its Z lies inside too.
                if (p.Y > 0f && p.Y < 40f && footprints.FirstOrDefault(f => p.X > f.Min.X && p.X < f.Max.X && p.Z > f.Min.Y && p.Z < f.Max.Y) is { Name: { } name })
                {
                    Assert.Fail($"{scene}: {renderer.SceneObject.Name} reaches {p} over the board's {name}");
                }
            }
        }
    }

    [Fact]
    public void Each_location_has_a_palette_of_its_own()
    {
        var seen = new List<(string Scene, Vector3 Sky, Vector3 Ground)>();
        foreach (var scene in LocationScenes.Names)
        {
            var root = Load(scene, out _);
            var sky = root.GetComponent<SceneAtmosphere>()!.BackgroundColor;
            var ground = PlaceholderIconBaker.DominantColor(root);
            var current = (scene, new Vector3(sky.R, sky.G, sky.B), new Vector3(ground.R, ground.G, ground.B));
            foreach (var other in seen)
            {
                // Two scenes may share a sky or a ground, but not both. Skies of (0.5, 0.5, 0.5)
                // and (0.5, 0.5, 0.6) are 0.1 apart, which is enough by itself.
                Assert.True(
                    Vector3.Distance(other.Sky, current.Item2) > 0.08f || Vector3.Distance(other.Ground, current.Item3) > 0.08f,
                    $"{scene} looks like {other.Scene}");
            }

            seen.Add(current);
        }
    }

    private SceneObject Load(string scene, out IReadOnlyList<LogEntry> log)
    {
        using var capture = Log.Capture();
        _host.Loop.Scenes.LoadNow(scene);
        _host.Tick(HeadlessHost.DefaultFrame);
        // The caller reads these entries after the capture has been disposed of, so they must stay
        // readable then.
        log = capture.Entries;
        // Single throws when the scenery root is missing and also when there are two of them.
        var root = _host.Loop.Scenes.Active.RootObjects.Single(o => o.Name == LocationScenery.RootName);
        Assert.Equal(scene, _host.Loop.Scenes.Active.Name);
        return root;
    }
}
