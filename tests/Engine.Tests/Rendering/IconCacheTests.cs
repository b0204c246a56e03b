/*
 * Tests the icon cache without a GPU: what it draws for a registered figure, how often it builds
 * that figure, and what it hands back when baking cannot work. RegisterSlime supplies a green
 * figure and can report its builds, IsGreen samples a pixel to tell that colour from a grey
 * placeholder, and ThrowingBaker makes baking fail.
 */
using Quarlex.Engine.Assets;
using Quarlex.Engine.Core;
using Quarlex.Engine.Mathematics;
using Quarlex.Engine.Rendering;

namespace Quarlex.Engine.Tests.Rendering;

public sealed class IconCacheTests : IDisposable
{
    private readonly TestHost _t = new();

    public void Dispose() => _t.Dispose();

    [Fact]
    public void Headless_icon_is_a_disc_in_the_figures_main_colour_made_once_per_size()
    {
        var builds = 0;
        RegisterSlime(() => builds++);

        var icon = IconCache.GetIcon("Fighters/Slime", 64);
        var again = IconCache.GetIcon("Fighters/Slime", 64);
        var larger = IconCache.GetIcon("Fighters/Slime", 128);

        Assert.Same(icon, again);
        Assert.NotSame(icon, larger);
        // Three requests cover two sizes, and the repeated 64 comes from the cache, so the
        // template runs twice.
        Assert.Equal(2, builds);
        Assert.Equal((64, 64), (icon.Texture.Width, icon.Texture.Height));
        Assert.True(IsGreen(icon.Texture, 32, 32), "the disc takes the figure's green");
        // Index 3 is the alpha of the first pixel, a corner outside the disc, which must be
        // transparent.
        Assert.Equal(0, icon.Texture.Pixels[3]);
        // Figures built for icons must not stay behind in the scene.
        Assert.Empty(SceneObject.FindAll<MeshRenderer>());
    }

    [Fact]
    public void Icon_asked_for_while_a_scene_is_being_built_still_shows_the_figure()
    {
        RegisterSlime();
        Sprite? icon = null;
        // The request runs inside the scene's build callback; LoadNow has to run it before
        // returning, or the icon is still null below.
        _t.Loop.Scenes.Register("Shop", _ => icon = IconCache.GetIcon("Fighters/Slime", 32));

        _t.Loop.Scenes.LoadNow("Shop");

        Assert.True(IsGreen(icon!.Texture, 16, 16), "the portrait fell back to the grey placeholder");
    }

    [Fact]
    public void Missing_template_or_failing_baker_gives_a_placeholder_not_an_error()
    {
        var cache = _t.Loop.GetSystem<IconCache>();
        Resources.RegisterTemplate("Fighters/Broken", () => new SceneObject("Broken"));
        cache.Baker = new ThrowingBaker();

        var missing = cache.Get("Fighters/Nobody", 32);
        var broken = cache.Get("Fighters/Broken", 32);

        Assert.Equal(32, missing.Texture.Width);
        Assert.Equal(32, broken.Texture.Width);
    }

    private static bool IsGreen(Texture2D texture, int x, int y)
    {
        // Four values per pixel, row by row: (32, 32) in a 64-wide texture starts at (32 * 64 +
        // 32) * 4 = 8320.
        var i = ((y * texture.Width) + x) * 4;
        var (r, g, b) = (texture.Pixels[i], texture.Pixels[i + 1], texture.Pixels[i + 2]);
        // Grey has equal channels, so it fails the margin of 50.
        return g > r + 50 && g > b + 50;
    }

    private static void RegisterSlime(Action? built = null) =>
        Resources.RegisterTemplate("Fighters/Slime", () =>
        {
            built?.Invoke();
            var root = new SceneObject("Slime");
            var body = new SceneObject("Body", root.Transform).AddComponent<MeshRenderer>();
            // The small black box adds a second colour, which must not be picked as the main one.
            body.Mesh = new MeshBuilder()
                .Add(PrimitiveType.Sphere, System.Numerics.Vector3.Zero, System.Numerics.Vector3.One, new Color(0.2f, 0.8f, 0.3f))
                .Add(PrimitiveType.Box, System.Numerics.Vector3.Zero, new System.Numerics.Vector3(0.1f), Color.Black)
                .ToMesh();
            return root;
        });

    private sealed class ThrowingBaker : IIconBaker
    {
        public Texture2D Bake(Template template, int size) => throw new InvalidOperationException("no GPU");
    }
}
