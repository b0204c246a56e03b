/*
 * Covers loading, replacing and keeping scenes through SceneManager. The constructor registers
 * three scenes whose setup creates one root object with a labelled Marker, so tests can tell from
 * the labels which scene's objects are present. LoadNow gives an immediate starting point, while
 * LoadAsync needs a frame to complete. Marker counts updates and destructions, and LoadAsker asks
 * for a load from inside a frame.
 */
using Quarlex.Engine.Core;

namespace Quarlex.Engine.Tests.Core;

public sealed class SceneTests : IDisposable
{
    private readonly TestHost _t = new();
    private readonly SceneManager _scenes;

    public SceneTests()
    {
        _scenes = _t.Loop.Scenes;
        // The order here sets the build indices that a test below relies on: Boot 0, Merge 1,
        // Fight 2.
        foreach (var name in new[] { "Boot", "Merge", "Fight" })
        {
            _scenes.Register(name, _ => new SceneObject($"{name} root").AddComponent<Marker>().Label = name);
        }
    }

    public void Dispose() => _t.Dispose();

    [Fact]
    public void Load_asked_in_a_frame_completes_in_the_scene_load_step_of_the_next_frame()
    {
        _scenes.LoadNow("Boot");
        var asker = new SceneObject("asker").AddComponent<LoadAsker>();
        // Must be set before the first frame, because the asker reads it in its first Update.
        asker.SceneName = "Merge";
        var completions = 0;
        _t.Frame();
        var op = asker.Operation!;
        // Subscribed after the asking frame, which is early enough, as the load completes in the
        // next one.
        op.Completed += _ => completions++;

        Assert.False(asker.DoneRightAfterAsking);
        Assert.False(op.IsDone);
        Assert.Equal("Boot", _scenes.Active.Name);

        _t.Frame();

        Assert.True(op.IsDone);
        Assert.Equal(1, completions);
        Assert.Equal("Merge", _scenes.Active.Name);
        Assert.Equal(new[] { "Merge" }, SceneObject.FindAll<Marker>().Select(m => m.Label));
    }

    [Fact]
    public void Load_replaces_the_old_scene_and_objects_marked_persistent_survive_it()
    {
        _scenes.LoadNow("Boot");
        var doomed = new SceneObject("doomed").AddComponent<Marker>();
        var keeperRoot = new SceneObject("keeper root");
        // The keeper is a child on purpose: marking it persistent must move its whole tree, root
        // included, to the persistent scene.
        var keeper = new SceneObject("keeper", keeperRoot.Transform).AddComponent<Marker>();
        _scenes.MarkPersistent(keeper.SceneObject);
        _t.Frame();

        // Asked between frames, so one frame is enough. A load asked during Update takes until the
        // frame after.
        _scenes.LoadAsync("Fight");
        _t.Frame();
        // Taken once the load is done, so the next frame shows that the keeper still receives
        // updates in its new scene.
        var updatesAfterLoad = keeper.Updates;
        _t.Frame();

        Assert.True(doomed.IsDestroyed);
        Assert.Equal(1, doomed.Destroys);
        Assert.True(keeper.IsAlive());
        Assert.Equal(0, keeper.Destroys);
        Assert.Same(_scenes.Persistent, keeperRoot.Scene);
        Assert.Same(_scenes.Persistent, keeper.SceneObject.Scene);
        Assert.True(keeper.Updates > updatesAfterLoad);
        Assert.Equal("Fight", _scenes.Active.Name);
    }

    [Theory]
    [InlineData(0, "Boot")]
    [InlineData(1, "Merge")]
    [InlineData(2, "Fight")]
    public void Load_by_build_index_follows_the_registration_order(int buildIndex, string expected)
    {
        var op = _scenes.LoadAsync(buildIndex);
        _t.Frame();

        Assert.True(op.IsDone);
        Assert.Equal(expected, _scenes.Active.Name);
        Assert.Equal(buildIndex, _scenes.Active.BuildIndex);
    }

    [Fact]
    public void Loads_of_scenes_not_in_the_build_order_throw_and_leave_the_current_scene_alone()
    {
        _scenes.LoadNow("Boot");
        var survivor = new SceneObject("survivor").AddComponent<Marker>();

        // Index 3 is one past the last scene. The errors come from the call itself, not through an
        // operation.
        Assert.Throws<ArgumentOutOfRangeException>(() => _scenes.LoadAsync(3));
        Assert.Throws<ArgumentOutOfRangeException>(() => _scenes.LoadAsync(-1));
        Assert.Throws<ArgumentException>(() => _scenes.LoadAsync("Shop"));
        Assert.Throws<ArgumentException>(() => _scenes.LoadNow("Shop"));
        // Gives a load wrongly left pending the chance to run before the scene is checked.
        _t.Frame();

        Assert.Equal("Boot", _scenes.Active.Name);
        Assert.True(survivor.IsAlive());
    }

    [Fact]
    public void FindAll_sees_both_the_active_scene_and_the_persistent_one()
    {
        _scenes.LoadNow("Boot");
        var persistent = new SceneObject("services").AddComponent<Marker>();
        persistent.Label = "services";
        _scenes.MarkPersistent(persistent.SceneObject);
        var hidden = new SceneObject("hidden").AddComponent<Marker>();
        hidden.Label = "hidden";
        _scenes.MarkPersistent(hidden.SceneObject);
        // Made inactive after being marked, so it survives the load but is found only when
        // inactive objects are asked for.
        hidden.SceneObject.SetActive(false);

        _scenes.LoadAsync("Merge");
        _t.Frame();

        // The lists are compared in order: persistent objects come before those of the active
        // scene.
        Assert.Equal(new[] { "services", "Merge" }, SceneObject.FindAll<Marker>().Select(m => m.Label));
        Assert.Equal(new[] { "services", "hidden", "Merge" }, SceneObject.FindAll<Marker>(includeInactive: true).Select(m => m.Label));
    }

    [Fact]
    public void A_team_of_fighters_leaving_their_cells_for_the_top_of_the_scene_allocates_nothing()
    {
        _scenes.LoadNow("Fight");
        var grid = new SceneObject("grid");
        var fighters = Enumerable.Range(0, 30).Select(i => new SceneObject("fighter" + i, grid.Transform)).ToList();
        for (var i = 0; i < 10; i++)
        {
            _ = new SceneObject("level part" + i);
        }

        _t.Frame();

        // The first one runs the code once, so that what the runtime sets up on first use is not counted.
        fighters[0].Transform.SetParent(null, true);
        var before = GC.GetAllocatedBytesForCurrentThread();
        // Starts at 1 because fighter 0 has already left the grid as the warm-up.
        for (var i = 1; i < fighters.Count; i++)
        {
            fighters[i].Transform.SetParent(null, true);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // The scene's own root, the grid, 10 level parts and 30 fighters make 42.
        Assert.Equal(42, _scenes.Active.RootObjects.Count);
        Assert.Equal(0, grid.Transform.ChildCount);
    }

    private sealed class Marker : Component
    {
        public string Label { get; set; } = string.Empty;

        public int Updates { get; private set; }

        public int Destroys { get; private set; }

        protected override void Update() => Updates++;

        protected override void OnDestroy() => Destroys++;
    }

    private sealed class LoadAsker : Component
    {
        public string SceneName { get; set; } = string.Empty;

        /// <summary>
        /// Null until the first Update has asked for the load, and that null is also what keeps the
        /// component from asking twice.
        /// </summary>
        public SceneLoadOperation? Operation { get; private set; }

        public bool DoneRightAfterAsking { get; private set; }

        protected override void Update()
        {
            if (Operation is null)
            {
                Operation = SceneManager.Current.LoadAsync(SceneName);
                // Recorded at once, since a test can look only after the frame and could not tell
                // whether the load had completed inside the call.
                DoneRightAfterAsking = Operation.IsDone;
            }
        }
    }
}
