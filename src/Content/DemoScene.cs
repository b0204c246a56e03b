/*
 * Registers the demo's figure templates and two scenes with the engine loop, and builds what those
 * scenes show. Register comes first: the interface and the settings window ask for icons by the
 * template names it sets up. Each scene delegate calls Build for the 3D part, then BuildInterface,
 * which creates the settings window before its own canvas so that a button can toggle it. Figures,
 * board and scenery are each merged by a MeshBuilder into one mesh, which Solid puts on a scene
 * object.
 */
using System.Numerics;
using Quarlex.Engine.Assets;
using Quarlex.Engine.Core;
using Quarlex.Engine.Mathematics;
using Quarlex.Engine.Rendering;
using Quarlex.Engine.UI;

namespace Quarlex.Content;

/// <summary>
/// "EngineDemo": a small lit scene of the rendering layer for screenshots and benchmarks: a board on a meadow,
/// a handful of figures each built into one mesh, a light, blob shadows, sparkles, and an interface with
/// rendered portraits of the figures (templates "Demo/Figure0".."Demo/Figure4") whose "Settings" button opens
/// the <see cref="DemoSettingsWindow"/>. "EngineDemoWindow" is the same scene with that window open.
/// </summary>
public static class DemoScene
{
    public const string SceneName = "EngineDemo";
    public const string WindowSceneName = "EngineDemoWindow";

    private static readonly Color Grass = Color.FromBytes(120, 186, 92);
    private static readonly Color TileLight = Color.FromBytes(238, 222, 170);
    private static readonly Color TileDark = Color.FromBytes(214, 192, 136);

    /// <summary>
    /// Joined with a kind number to form a template name, "Demo/Figure3" for kind 3. Register, the
    /// shop row and the settings window's list build their names from it, so they stay in step when
    /// it changes.
    /// </summary>
    public const string FigureTemplatePrefix = "Demo/Figure";

    /// <summary>
    /// Hands over delegates: five that build a figure object and two that fill a scene. The kinds
    /// registered must cover those asked for later, 0 to 2 in the shop row and 0 to 4 in the
    /// settings list.
    /// </summary>
    public static void Register(EngineLoop loop)
    {
        var resources = loop.GetSystem<ResourceRegistry>();
        for (var i = 0; i < 5; i++)
        {
            // A copy for the lambda to capture. A for loop has one variable for all its passes, so
            // capturing i itself would make each factory see 5 once the loop is over.
            var kind = i;
            resources.RegisterTemplate(FigureTemplatePrefix + kind, () => Solid($"Figure {kind}", Figure(kind), Color.White).SceneObject);
        }

        loop.Scenes.Register(SceneName, _ =>
        {
            Build();
            BuildInterface();
        });
        // Differs from the plain scene by the flag alone, which BuildInterface passes on to
        // DemoSettingsWindow.Build.
        loop.Scenes.Register(WindowSceneName, _ =>
        {
            Build();
            BuildInterface(settingsOpen: true);
        });
    }

    /// <summary>
    /// A game-like interface: level and coin bars, an experience bar, a shop row with figure portraits, a fight
    /// button and a "Settings" button that opens and closes the settings window on its own canvas above. Portrait
    /// keeps the shop under the board; landscape moves it to a column on the left and the fight button to the right.
    /// </summary>
    public static Canvas BuildInterface(bool settingsOpen = false)
    {
        // Built first because the "Settings" button needs window.Toggle as its handler. The window
        // exists even when closed, as an inactive canvas.
        var window = DemoSettingsWindow.Build(settingsOpen);
        var canvas = Ui.Canvas("Interface");
        // Has to exist before the shop slots and the fight button, which register with it. The
        // bars use Place alone, since their corner anchors hold in both orientations.
        var layout = DemoAdaptiveLayout.On(canvas);
        var root = canvas.RectTransform;
        var ink = Color.FromBytes(40, 30, 70);
        var shade = new Color(0.12f, 0.1f, 0.28f, 0.6f);

        var level = Ui.Image("Level", root, shade);
        level.CornerRadius = 44f;
        level.RectTransform.Place(UiAnchor.TopLeft, new Vector2(36f, -40f), new Vector2(460f, 100f));
        Ui.Label("Text", level.RectTransform, "Уровень 7 · Seviye 7", 40f, UiAlignment.MiddleCenter, Color.White).RectTransform.Stretch(10f);

        var track = Ui.Image("Experience", root, shade);
        track.CornerRadius = 16f;
        // Centred under the level bar: 40 in from its left edge at 36 and 80 narrower than its
        // 460. That bar ends at -140, so -156 leaves a gap of 16.
        track.RectTransform.Place(UiAnchor.TopLeft, new Vector2(76f, -156f), new Vector2(380f, 32f));
        var progress = Ui.Image("Fill", track.RectTransform, Color.FromBytes(150, 230, 90));
        // The inset of 5 turns the track's height of 32 into 22, and the radius of 11 is half of
        // that.
        progress.RectTransform.Stretch(5f);
        progress.CornerRadius = 11f;
        progress.Type = ImageType.Filled;
        progress.FillMethod = UiFillMethod.Horizontal;
        progress.FillAmount = 0.62f;
        progress.RaycastTarget = false;

        var coins = Ui.Image("Coins", root, shade);
        coins.CornerRadius = 44f;
        coins.RectTransform.Place(UiAnchor.TopRight, new Vector2(-36f, -40f), new Vector2(360f, 100f));
        var coin = Ui.Image("Coin", coins.RectTransform, Color.FromBytes(255, 200, 60));
        coin.CornerRadius = 32f;
        coin.RectTransform.Place(UiAnchor.Left, new Vector2(50f, 0f), new Vector2(64f, 64f));
        var amount = Ui.Label("Amount", coins.RectTransform, "12 450", 48f, UiAlignment.MiddleRight, Color.White);
        amount.RectTransform.Stretch(24f);
        amount.OutlineColor = ink;
        amount.OutlineWidth = 2f;

        var settings = Ui.Button("Settings", root, "Settings", window.Toggle, Color.FromBytes(108, 84, 200));
        settings.RectTransform.Place(UiAnchor.TopRight, new Vector2(-36f, -160f), new Vector2(260f, 92f));
        settings.GetComponent<Image>()!.CornerRadius = 46f;
        // Ui.Button made this label from its text argument. The shop and fight buttons pass no
        // text and get labels of their own instead.
        var settingsLabel = settings.GetComponentInChildren<Text>(includeInactive: true)!;
        settingsLabel.Color = Color.White;
        settingsLabel.FontSize = 40f;

        for (var i = 0; i < 3; i++)
        {
            var slot = Ui.Button($"Buy {i}", root, color: Color.FromBytes(255, 250, 240));
            // In portrait the slots sit at x -330, 0 and 330, leaving 30 between widths of 300. In
            // landscape they stack at y 200, -40 and -280; the scale of 0.76 makes each 228 tall,
            // so the step of 240 leaves 12. Using 1 - i there puts slot 0 on top.
            layout.Add(
                slot.RectTransform,
                DemoAdaptiveLayout.Placement.At(UiAnchor.Bottom, new Vector2((i - 1) * 330f, 320f), new Vector2(300f, 300f)),
                DemoAdaptiveLayout.Placement.At(UiAnchor.Left, new Vector2(36f, ((1 - i) * 240f) - 40f), new Vector2(300f, 300f), 0.76f));
            slot.GetComponent<Image>()!.CornerRadius = 40f;
            // The slot number doubles as the figure kind, so the row shows a blob, a knight and a
            // sprout. The picture uses the top 236 units of the slot and leaves 64 for the price.
            var portrait = Ui.Image("Portrait", slot.RectTransform, Color.White, IconCache.GetIcon(FigureTemplatePrefix + i, 256));
            portrait.RectTransform.Place(UiAnchor.Top, new Vector2(0f, -6f), new Vector2(230f, 230f));
            var price = Ui.Label("Price", slot.RectTransform, $"{(i + 1) * 150}", 44f, UiAlignment.LowerCenter, ink);
            price.RectTransform.Stretch(14f);
        }

        var fight = Ui.Button("Fight", root, color: Color.FromBytes(255, 140, 40));
        // In portrait the button's top edge is at 90 + 170 = 260, which keeps it 60 clear of the
        // slots that start at 320.
        layout.Add(
            fight.RectTransform,
            DemoAdaptiveLayout.Placement.At(UiAnchor.Bottom, new Vector2(0f, 90f), new Vector2(640f, 170f)),
            DemoAdaptiveLayout.Placement.At(UiAnchor.BottomRight, new Vector2(-48f, 48f), new Vector2(540f, 160f)));
        fight.GetComponent<Image>()!.CornerRadius = 60f;
        var label = Ui.Label("Label", fight.RectTransform, "FIGHT!", 84f, UiAlignment.MiddleCenter, Color.White);
        label.OutlineColor = Color.FromBytes(150, 60, 10);
        label.OutlineWidth = 4f;
        return canvas;
    }

    /// <summary>One of the demo's figures by number (any integer), one mesh of about a dozen parts, about 1.5 units tall.</summary>
    public static Mesh Figure(int kind)
    {
        // The order matters beyond this method: the settings list names figures by kind ("Rosy
        // Blob", "Sky Knight"), so reordering colours or shapes makes those names wrong.
        var palette = new[]
        {
            Color.FromBytes(236, 96, 110),
            Color.FromBytes(90, 160, 235),
            Color.FromBytes(250, 190, 70),
            Color.FromBytes(150, 110, 220),
            Color.FromBytes(80, 200, 170),
        };
        // The C# remainder takes the sign of the dividend, so the length is added and the
        // remainder taken again to bring negative kinds into range. For kind -1, -1 % 5 is -1,
        // plus 5 is 4: the last colour.
        var body = palette[((kind % palette.Length) + palette.Length) % palette.Length];
        // Shapes repeat every 3 kinds and colours every 5, so a pair comes back only after 15.
        // Kind 5 has the colour of kind 0, but 5 % 3 is 2, which makes it a sprout.
        return (((kind % 3) + 3) % 3) switch
        {
            0 => Blob(body),
            1 => Knight(body),
            _ => Sprout(body),
        };
    }

    private static void Build()
    {
        var camera = SceneObject.Create("Main Camera", new Vector3(0f, 10.5f, -8.5f)).AddComponent<Camera>();
        // LookAt works from the camera's position, so Create has to set that first. The camera
        // stands on the negative z side, which makes larger z the back of the scene.
        camera.Transform.LookAt(new Vector3(0f, 0.2f, 1.6f));
        camera.FieldOfView = 42f;
        camera.BackgroundColor = Color.FromBytes(150, 200, 236);

        var sun = SceneObject.Create("Sun", Vector3.Zero).AddComponent<Light>();
        sun.Transform.Rotation = Rotations.Euler(52f, -28f, 0f);
        sun.Intensity = 1.05f;

        // A primitive has no part colours, so the grass colour goes in as the tint. The meshes
        // from Board and Scenery carry a colour per part and take white.
        Solid("Meadow", Mesh.CreatePrimitive(PrimitiveType.Plane), Grass).Transform.LocalScale = new Vector3(6f, 1f, 6f);
        Solid("Board", Board(), Color.White);
        Solid("Scenery", Scenery(), Color.White);

        // Rows of three, three and two, from the back to the front. The index also picks the
        // figure's kind and turn, and spots[4] places the sparkles.
        var spots = new[]
        {
            new Vector3(-1.5f, 0f, 3.3f), new Vector3(0f, 0f, 3.3f), new Vector3(1.5f, 0f, 3.3f),
            new Vector3(-1.5f, 0f, 1.8f), new Vector3(0f, 0f, 1.8f), new Vector3(1.5f, 0f, 1.8f),
            new Vector3(-0.75f, 0f, 0.3f), new Vector3(0.75f, 0f, 0.3f),
        };
        var shadow = Mesh.CreatePrimitive(PrimitiveType.Cylinder, 24);
        for (var i = 0; i < spots.Length; i++)
        {
            var figure = Solid($"Figure {i}", Figure(i), Color.White);
            figure.Transform.Position = spots[i];
            // Figures are modelled facing positive z and the camera is on the negative side, so
            // 180 degrees turns them to it. The rest fans them out, from 153 degrees for index 0
            // to 216 for index 7.
            figure.Transform.Rotation = Rotations.Euler(0f, 180f + ((i - 3) * 9f), 0f);
            var blob = Solid($"Shadow {i}", shadow, new Color(0.1f, 0.2f, 0.05f, 0.28f));
            // Tile tops are at 0.06 + 0.02 = 0.08, so 0.085 puts the disc just above them. Any
            // lower and the tiles would hide it or flicker through it.
            blob.Transform.Position = spots[i] + new Vector3(0f, 0.085f, 0f);
            blob.Transform.LocalScale = new Vector3(1.05f, 0.001f, 1.05f);
            blob.Material.Unlit = true;
        }

        var sparkles = SceneObject.Create("Sparkles", spots[4] + new Vector3(0f, 0.3f, 0f)).AddComponent<ParticleSystem>();
        sparkles.Shape = ParticleShape.Cone;
        sparkles.ShapeRadius = 0.5f;
        sparkles.ShapeAngle = 20f;
        sparkles.StartLifetime = new FloatRange(0.8f, 1.6f);
        sparkles.StartSpeed = new FloatRange(0.8f, 1.8f);
        sparkles.StartSize = new FloatRange(0.08f, 0.2f);
        sparkles.StartColor = Color.FromBytes(255, 236, 140);
        sparkles.ColorOverLifetime = ColorGradient.FadeOut;
        sparkles.SizeOverLifetime = new FloatGradient(1f, 0.3f);
        // At 40 a second and 1.2 seconds of life on average, about 48 particles are alive once the
        // effect settles. The burst of 30 fills in the start.
        sparkles.RateOverTime = 40f;
        sparkles.Additive = true;
        sparkles.Bursts.Add(new ParticleBurst(0f, 30));
    }

    /// <summary>
    /// Returns the renderer, through which callers reach the Transform, the Material or the
    /// SceneObject. Nothing is placed here; callers set position, rotation and scale afterwards.
    /// </summary>
    private static MeshRenderer Solid(string name, Mesh mesh, Color tint)
    {
        var renderer = new SceneObject(name).AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Color = tint;
        return renderer;
    }

    private static Mesh Board()
    {
        var b = new MeshBuilder();
        b.Add(PrimitiveType.Box, new Vector3(0f, 0.02f, 1.8f), new Vector3(5.2f, 0.06f, 5.2f), Color.FromBytes(150, 112, 78));
        for (var x = 0; x < 4; x++)
        {
            for (var z = 0; z < 4; z++)
            {
                // Neighbouring tiles differ by one in x + z, so the parity alternates the colours
                // in both directions.
                var color = (x + z) % 2 == 0 ? TileLight : TileDark;
                // Centres run from -1.875 to 1.875 in x and from -0.075 to 3.675 in z, which
                // centres the grid on the slab at z 1.8. A step of 1.25 with tiles of 1.16 leaves
                // grooves of 0.09 where the slab shows.
                b.Add(PrimitiveType.Box, new Vector3(-1.875f + (x * 1.25f), 0.06f, -0.075f + (z * 1.25f)), new Vector3(1.16f, 0.04f, 1.16f), color);
            }
        }

        return b.ToMesh("Board");
    }

    private static Mesh Scenery()
    {
        var b = new MeshBuilder();
        var trees = new[] { new Vector3(-3.6f, 0f, 5.5f), new Vector3(3.4f, 0f, 6f), new Vector3(-4f, 0f, 0.5f), new Vector3(3.9f, 0f, 1.5f), new Vector3(0.5f, 0f, 7.5f) };
        // Part offsets are relative to the tree's base point, so another tree takes just one more
        // array entry. The smaller crown is shifted up and sideways to break the round outline.
        foreach (var t in trees)
        {
            b.Add(PrimitiveType.Cylinder, t + new Vector3(0f, 0.5f, 0f), new Vector3(0.28f, 0.5f, 0.28f), Color.FromBytes(130, 88, 60));
            b.Add(PrimitiveType.Sphere, t + new Vector3(0f, 1.45f, 0f), new Vector3(1.5f, 1.3f, 1.5f), Color.FromBytes(70, 150, 80));
            b.Add(PrimitiveType.Sphere, t + new Vector3(0.35f, 1.95f, 0.1f), new Vector3(0.9f, 0.8f, 0.9f), Color.FromBytes(88, 170, 92));
        }

        var rocks = new[] { new Vector3(-2.9f, 0f, 3f), new Vector3(2.9f, 0f, 4f), new Vector3(-2.7f, 0f, -1f), new Vector3(2.6f, 0f, -0.6f) };
        foreach (var r in rocks)
        {
            // The centre at 0.12 is lower than half the height of 0.35, so the rock's underside
            // sinks into the meadow.
            b.Add(PrimitiveType.Sphere, r + new Vector3(0f, 0.12f, 0f), new Vector3(0.6f, 0.35f, 0.5f), Color.FromBytes(160, 160, 170), segments: 10);
        }

        return b.ToMesh("Scenery");
    }

    /// <summary>
    /// The origin is on the ground between the feet, with the face towards positive z. Knight and
    /// Sprout keep to the same frame, and Build relies on it to place and turn figures. Paired
    /// parts mirror x, and the sign of a z rotation flips with it.
    /// </summary>
    private static Mesh Blob(Color body)
    {
        var b = new MeshBuilder();
        var dark = Color.FromBytes(50, 40, 60);
        b.Add(PrimitiveType.Sphere, new Vector3(0f, 0.62f, 0f), new Vector3(1.05f, 0.95f, 1.0f), body);
        b.Add(PrimitiveType.Sphere, new Vector3(-0.28f, 0.12f, 0.1f), new Vector3(0.32f, 0.22f, 0.4f), body);
        b.Add(PrimitiveType.Sphere, new Vector3(0.28f, 0.12f, 0.1f), new Vector3(0.32f, 0.22f, 0.4f), body);
        b.Add(PrimitiveType.Sphere, new Vector3(-0.2f, 0.82f, 0.42f), new Vector3(0.26f, 0.3f, 0.18f), Color.White);
        b.Add(PrimitiveType.Sphere, new Vector3(0.2f, 0.82f, 0.42f), new Vector3(0.26f, 0.3f, 0.18f), Color.White);
        // The pupils lie 0.08 farther forward than the whites; at the same depth the larger whites
        // would cover them.
        b.Add(PrimitiveType.Sphere, new Vector3(-0.2f, 0.8f, 0.5f), new Vector3(0.12f, 0.15f, 0.08f), dark);
        b.Add(PrimitiveType.Sphere, new Vector3(0.2f, 0.8f, 0.5f), new Vector3(0.12f, 0.15f, 0.08f), dark);
        b.Add(PrimitiveType.Capsule, new Vector3(0f, 0.52f, 0.47f), new Vector3(0.22f, 0.05f, 0.08f), dark, Rotations.Euler(0f, 0f, 90f));
        b.Add(PrimitiveType.Cone, new Vector3(-0.3f, 1.15f, 0f), new Vector3(0.18f, 0.35f, 0.18f), Color.FromBytes(255, 244, 220), Rotations.Euler(0f, 0f, 20f));
        b.Add(PrimitiveType.Cone, new Vector3(0.3f, 1.15f, 0f), new Vector3(0.18f, 0.35f, 0.18f), Color.FromBytes(255, 244, 220), Rotations.Euler(0f, 0f, -20f));
        b.Add(PrimitiveType.Capsule, new Vector3(-0.55f, 0.55f, 0.05f), new Vector3(0.18f, 0.2f, 0.18f), body, Rotations.Euler(0f, 0f, -40f));
        b.Add(PrimitiveType.Capsule, new Vector3(0.55f, 0.55f, 0.05f), new Vector3(0.18f, 0.2f, 0.18f), body, Rotations.Euler(0f, 0f, 40f));
        return b.ToMesh("Blob");
    }

    private static Mesh Knight(Color body)
    {
        var b = new MeshBuilder();
        var steel = Color.FromBytes(205, 212, 225);
        var skin = Color.FromBytes(250, 214, 180);
        b.Add(PrimitiveType.Capsule, new Vector3(0f, 0.62f, 0f), new Vector3(0.62f, 0.3f, 0.5f), body);
        b.Add(PrimitiveType.Sphere, new Vector3(0f, 1.18f, 0f), new Vector3(0.55f, 0.55f, 0.55f), skin);
        // The helmet is wider than the head but sits higher and slightly back, so the face shows
        // below it.
        b.Add(PrimitiveType.Sphere, new Vector3(0f, 1.27f, -0.02f), new Vector3(0.6f, 0.46f, 0.6f), steel);
        b.Add(PrimitiveType.Cone, new Vector3(0f, 1.58f, -0.02f), new Vector3(0.12f, 0.22f, 0.12f), body);
        b.Add(PrimitiveType.Sphere, new Vector3(-0.11f, 1.15f, 0.25f), new Vector3(0.07f, 0.09f, 0.05f), Color.FromBytes(40, 36, 50));
        b.Add(PrimitiveType.Sphere, new Vector3(0.11f, 1.15f, 0.25f), new Vector3(0.07f, 0.09f, 0.05f), Color.FromBytes(40, 36, 50));
        b.Add(PrimitiveType.Cylinder, new Vector3(-0.15f, 0.15f, 0f), new Vector3(0.2f, 0.15f, 0.2f), steel);
        b.Add(PrimitiveType.Cylinder, new Vector3(0.15f, 0.15f, 0f), new Vector3(0.2f, 0.15f, 0.2f), steel);
        // The tilt of 80 degrees stands a thin disc almost upright as a shield. The boss on it
        // shares the turn of -20 degrees and lies farther forward, so move the two together.
        b.Add(PrimitiveType.Cylinder, new Vector3(-0.42f, 0.62f, 0.2f), new Vector3(0.5f, 0.04f, 0.5f), steel, Rotations.Euler(80f, -20f, 0f));
        b.Add(PrimitiveType.Sphere, new Vector3(-0.44f, 0.62f, 0.24f), new Vector3(0.16f, 0.16f, 0.06f), body, Rotations.Euler(0f, -20f, 0f));
        // Blade and crossguard share one rotation; changing it on one alone sets the guard askew.
        b.Add(PrimitiveType.Box, new Vector3(0.42f, 0.95f, 0.15f), new Vector3(0.08f, 0.75f, 0.03f), steel, Rotations.Euler(10f, 0f, -8f));
        b.Add(PrimitiveType.Box, new Vector3(0.41f, 0.6f, 0.12f), new Vector3(0.28f, 0.05f, 0.06f), Color.FromBytes(200, 160, 70), Rotations.Euler(10f, 0f, -8f));
        return b.ToMesh("Knight");
    }

    /// <summary>
    /// The body colour goes to the bulb and the feet, while leaves, base and cheeks keep fixed
    /// colours whatever the kind.
    /// </summary>
    private static Mesh Sprout(Color body)
    {
        var b = new MeshBuilder();
        var leaf = Color.FromBytes(110, 200, 90);
        var dark = Color.FromBytes(45, 40, 55);
        b.Add(PrimitiveType.Sphere, new Vector3(0f, 0.45f, 0f), new Vector3(0.85f, 0.8f, 0.85f), body);
        b.Add(PrimitiveType.Cylinder, new Vector3(0f, 0.05f, 0f), new Vector3(0.7f, 0.05f, 0.7f), Color.FromBytes(150, 100, 70));
        b.Add(PrimitiveType.Cylinder, new Vector3(0f, 0.95f, 0f), new Vector3(0.06f, 0.15f, 0.06f), leaf);
        b.Add(PrimitiveType.Sphere, new Vector3(-0.2f, 1.15f, 0f), new Vector3(0.4f, 0.1f, 0.22f), leaf, Rotations.Euler(0f, 0f, 25f));
        b.Add(PrimitiveType.Sphere, new Vector3(0.2f, 1.15f, 0f), new Vector3(0.4f, 0.1f, 0.22f), leaf, Rotations.Euler(0f, 0f, -25f));
        b.Add(PrimitiveType.Sphere, new Vector3(-0.15f, 0.55f, 0.36f), new Vector3(0.1f, 0.14f, 0.08f), dark);
        b.Add(PrimitiveType.Sphere, new Vector3(0.15f, 0.55f, 0.36f), new Vector3(0.1f, 0.14f, 0.08f), dark);
        b.Add(PrimitiveType.Sphere, new Vector3(-0.26f, 0.42f, 0.32f), new Vector3(0.12f, 0.07f, 0.05f), Color.FromBytes(255, 150, 160));
        b.Add(PrimitiveType.Sphere, new Vector3(0.26f, 0.42f, 0.32f), new Vector3(0.12f, 0.07f, 0.05f), Color.FromBytes(255, 150, 160));
        b.Add(PrimitiveType.Capsule, new Vector3(0f, 0.4f, 0.4f), new Vector3(0.14f, 0.04f, 0.05f), dark, Rotations.Euler(0f, 0f, 90f));
        b.Add(PrimitiveType.Sphere, new Vector3(-0.2f, 0.1f, 0.25f), new Vector3(0.2f, 0.12f, 0.26f), body);
        b.Add(PrimitiveType.Sphere, new Vector3(0.2f, 0.1f, 0.25f), new Vector3(0.2f, 0.12f, 0.26f), body);
        return b.ToMesh("Sprout");
    }
}
