/*
 * Checks which mesh renderers and which light a RenderWorld reports for the running loop. Tests
 * switch components and objects on and off, then read the world again; apart from destruction,
 * which is given a frame, the changes must show at once.
 */
using System.Numerics;
using Quarlex.Engine.Core;
using Quarlex.Engine.Mathematics;
using Quarlex.Engine.Rendering;

namespace Quarlex.Engine.Tests.Rendering;

public sealed class RenderWorldTests : IDisposable
{
    private readonly TestHost _t = new();

    public void Dispose() => _t.Dispose();

    [Fact]
    public void Only_enabled_renderers_on_active_objects_are_drawn()
    {
        var world = RenderWorld.Of(_t.Loop);
        var parent = new SceneObject("Parent");
        var renderers = Enumerable.Range(0, 4).Select(i => new SceneObject($"R{i}", parent.Transform).AddComponent<MeshRenderer>()).ToArray();

        renderers[1].Enabled = false;
        EngineObject.Destroy(renderers[2].SceneObject);
        _t.Frame();
        // Sorting by name keeps the check independent of the order in which the world lists
        // renderers.
        Assert.Equal(new[] { renderers[0], renderers[3] }, world.MeshRenderers.OrderBy(r => r.Name));

        parent.SetActive(false);
        Assert.Empty(world.MeshRenderers);

        parent.SetActive(true);
        renderers[1].Enabled = true;
        // R0, R1 and R3 are back, while the destroyed R2 stays out.
        Assert.Equal(3, world.MeshRenderers.Count);
    }

    [Fact]
    public void Scene_is_lit_by_the_first_enabled_light_or_the_default()
    {
        var world = RenderWorld.Of(_t.Loop);
        Assert.Equal(SceneLighting.Default, world.Lighting);

        var first = new SceneObject("First").AddComponent<Light>();
        var second = new SceneObject("Second").AddComponent<Light>();
        second.Color = Color.Red;
        second.Intensity = 0.5f;
        // A quarter turn about x tips the forward axis straight down.
        second.Transform.Rotation = Rotations.Euler(90f, 0f, 0f);
        first.Enabled = false;

        var lighting = world.Lighting;

        // Colour is multiplied by intensity: red (1, 0, 0) times 0.5.
        Assert.Equal(new Color(0.5f, 0f, 0f), lighting.Light);
        Assert.True(Vector3.Distance(-Vector3.UnitY, lighting.Direction) < 1e-4f, $"pointing down, not {lighting.Direction}");
    }
}
