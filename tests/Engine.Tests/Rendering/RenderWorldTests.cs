/*
 * Checks the lists and pools that the render world keeps for drawing: which mesh renderers are
 * drawn, which are switched off, which were switched off since the last clear, and which particle
 * arrays can be handed out again. Materials and scene lighting are covered as well. Tests change
 * scene objects and read the world back, with a frame in between where destruction has to take
 * effect. Several measure the bytes allocated on the current thread, so everything they need is
 * built before the first reading.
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
        // Sorting by name keeps the order of the world's list out of the comparison.
        Assert.Equal(new[] { renderers[0], renderers[3] }, world.MeshRenderers.OrderBy(r => r.Name));

        // No frame runs from here on, so activation and Enabled have to show in the list at once.
        // The final three are R0, R1 and R3.
        parent.SetActive(false);
        Assert.Empty(world.MeshRenderers);

        parent.SetActive(true);
        renderers[1].Enabled = true;
        Assert.Equal(3, world.MeshRenderers.Count);
    }

    /// <summary>
    /// Being switched off can come from the renderer, its object or a parent. Only a renderer that
    /// is still alive and still off may stay in the switched-off set.
    /// </summary>
    [Theory]
    [InlineData("renderer disabled", true)]
    [InlineData("object deactivated", true)]
    [InlineData("parent deactivated", true)]
    [InlineData("object destroyed", false)]
    [InlineData("renderer destroyed", false)]
    [InlineData("switched on again", false)]
    public void Mesh_renderers_switched_off_but_alive_are_known_until_switched_on_again_or_destroyed(string how, bool known)
    {
        // A summoner's units are made, then switched off to wait for the fight: their meshes must be findable.
        var world = RenderWorld.Of(_t.Loop);
        var parent = new SceneObject("Summoner");
        var unit = new SceneObject("Unit", parent.Transform);
        var renderer = unit.AddComponent<MeshRenderer>();
        renderer.Mesh = Mesh.CreatePrimitive(PrimitiveType.Box);
        _t.Frame();
        // Empties the record of earlier changes, so that what it holds at the end comes from the
        // case under test.
        world.ClearNewlySwitchedOff();
        Assert.DoesNotContain(renderer, world.SwitchedOffMeshRenderers);

        switch (how)
        {
            case "renderer disabled":
                renderer.Enabled = false;
                break;
            case "object deactivated":
                unit.SetActive(false);
                break;
            case "parent deactivated":
                parent.SetActive(false);
                break;
            case "object destroyed":
                // Switching off first puts the renderer into the set, so the destruction that
                // follows has something to remove.
                unit.SetActive(false);
                EngineObject.Destroy(unit);
                break;
            case "renderer destroyed":
                renderer.Enabled = false;
                EngineObject.Destroy(renderer);
                break;
            default:
                unit.SetActive(false);
                unit.SetActive(true);
                break;
        }

        _t.Frame();
        Assert.Equal(known, world.SwitchedOffMeshRenderers.Contains(renderer));
        // This list records that a switch-off happened, not the present state: the renderer is in
        // it once even when it was destroyed or switched on again afterwards.
        Assert.Equal(new[] { renderer }, world.NewlySwitchedOff);
        Assert.Equal(how == "switched on again", world.MeshRenderers.Contains(renderer));
    }

    [Fact]
    public void A_crowd_switched_off_at_once_is_known_without_allocating_and_past_the_room_kept_says_so()
    {
        // A crowd falling at once: nothing grows, and the backend is told to look at all of them rather than at a
        // list cut short.
        var world = RenderWorld.Of(_t.Loop);
        // 300 is chosen around the room in the list: the first 200 must fit, and the other 100
        // must run past it.
        var crowd = Enumerable.Range(0, 300).Select(i => new SceneObject($"Unit{i}").AddComponent<MeshRenderer>()).ToArray();
        _t.Frame();
        world.ClearNewlySwitchedOff();

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 200; i++)
        {
            crowd[i].SceneObject.SetActive(false);
        }

        // Kept in locals because asserting here could allocate inside the measured stretch.
        var listed = world.NewlySwitchedOff.Count;
        var overflowed = world.NewlySwitchedOffOverflowed;
        for (var i = 200; i < crowd.Length; i++)
        {
            crowd[i].SceneObject.SetActive(false);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal((200, false), (listed, overflowed));
        // What the list does hold is the start of the crowd in switch-off order; later ones are
        // left out and nothing already listed is replaced. The switched-off set below still has
        // all 300.
        Assert.Equal(crowd.Take(world.NewlySwitchedOff.Count), world.NewlySwitchedOff);
        Assert.True(world.NewlySwitchedOffOverflowed);
        Assert.All(crowd, r => Assert.Contains(r, world.SwitchedOffMeshRenderers));
        // Clearing resets the overflow flag along with the list.
        world.ClearNewlySwitchedOff();
        Assert.False(world.NewlySwitchedOffOverflowed);
        Assert.Empty(world.NewlySwitchedOff);
    }

    [Fact]
    public void Particle_storage_of_many_effects_ending_together_is_taken_back_without_allocating_and_handed_out_again()
    {
        var world = RenderWorld.Of(_t.Loop);
        var made = Enumerable.Range(0, 40).Select(_ => world.RentParticles(16)).Concat(Enumerable.Range(0, 3).Select(_ => world.RentParticles(8))).ToList();

        // Allocated before the first reading, as the 43 slots would otherwise count against the
        // pool.
        var again = new Particle[made.Count][];
        var before = GC.GetAllocatedBytesForCurrentThread();
        foreach (var particles in made)
        {
            world.ReturnParticles(particles);
        }

        for (var i = 0; i < again.Length; i++)
        {
            again[i] = world.RentParticles(i < 40 ? 16 : 8);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Compared by reference and as sets: the same 43 arrays must come back, in whatever order.
        // A pool that dropped one would have to make a new array, which the byte count would show
        // too.
        Assert.Equal(made.ToHashSet(ReferenceEqualityComparer.Instance), again.ToHashSet(ReferenceEqualityComparer.Instance));
    }

    [Fact]
    public void A_mesh_renderer_has_a_material_of_its_own_before_it_is_first_drawn_and_can_share_one()
    {
        var renderers = Enumerable.Range(0, 3).Select(i => new SceneObject($"R{i}").AddComponent<MeshRenderer>()).ToArray();

        var materials = new Material[renderers.Length];
        var before = GC.GetAllocatedBytesForCurrentThread();
        // Reading the property allocates nothing, which shows that each material exists before it
        // is first asked for.
        for (var i = 0; i < renderers.Length; i++)
        {
            materials[i] = renderers[i].Material;
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(3, materials.Distinct().Count());
        var shared = new Material("Shared");
        renderers[0].Material = shared;
        renderers[1].Material = shared;
        // The colour is written to the material, so renderer 1 turns red through the shared one
        // while renderer 2 keeps its own white.
        renderers[0].Color = Color.Red;
        Assert.Equal(Color.Red, renderers[1].Color);
        Assert.Equal(Color.White, renderers[2].Color);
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
        // A quarter turn about X points the light straight down. The rotation is computed in
        // floats, hence a distance below 1e-4 rather than equality.
        second.Transform.Rotation = Rotations.Euler(90f, 0f, 0f);
        first.Enabled = false;

        var lighting = world.Lighting;

        // Red at intensity 0.5 gives (0.5, 0, 0): the intensity is already multiplied into the
        // colour.
        Assert.Equal(new Color(0.5f, 0f, 0f), lighting.Light);
        Assert.True(Vector3.Distance(-Vector3.UnitY, lighting.Direction) < 1e-4f, $"pointing down, not {lighting.Direction}");
    }
}
