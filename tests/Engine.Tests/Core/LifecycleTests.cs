/*
 * Pins down when component callbacks run, using small private components that record what happens
 * to them. Most tests build objects against a fresh TestHost, then step frames and compare the
 * record; the template and deactivation tests expect their results without a frame. Probe logs its
 * callbacks, Killer destroys an object from inside Update, and FieldReader keeps the value it saw
 * in Awake.
 */
using Quarlex.Engine.Core;

namespace Quarlex.Engine.Tests.Core;

public sealed class LifecycleTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so objects made in one test meet a
    /// host of their own.
    /// </summary>
    private readonly TestHost _t = new();

    public void Dispose() => _t.Dispose();

    [Fact]
    public void Frame_runs_callbacks_in_lifecycle_order()
    {
        var log = new List<string>();
        var o = new SceneObject("a");
        var probe = o.AddComponent<Probe>();
        probe.Log = log;
        // Awake and OnEnable ran inside AddComponent, before the log was attached.
        _t.Frame();
        _t.Frame();
        // Start appears once, ahead of the first Update, so the second frame adds two entries
        // only.
        Assert.Equal(new[] { "Start", "Update", "LateUpdate", "Update", "LateUpdate" }, log);
    }

    [Fact]
    public void Destroyed_object_stays_usable_until_end_of_frame()
    {
        var log = new List<string>();
        var victim = new SceneObject("victim");
        var probe = victim.AddComponent<Probe>();
        probe.Log = log;
        var killer = new SceneObject("killer").AddComponent<Killer>();
        killer.Target = victim;
        killer.Probe = probe;
        _t.Frame();

        Assert.True(killer.SawAliveAfterDestroy);
        Assert.False(victim.IsAlive());
        Assert.Contains("OnDisable", log);
        // The last entry must be OnDestroy, which also places OnDisable before it.
        Assert.Equal("OnDestroy", log[^1]);
    }

    [Fact]
    public void Template_components_awake_after_build_with_fields_set()
    {
        var t = new Quarlex.Engine.Assets.Template("T", () =>
        {
            var root = new SceneObject("root");
            var child = new SceneObject("child", root.Transform);
            // Value is assigned after AddComponent has returned. Awake can see 42 only if it is
            // held back until the build function is done; run inside AddComponent, it would see 0.
            child.AddComponent<FieldReader>().Value = 42;
            return root;
        });
        var made = t.Instantiate();
        Assert.Equal(42, made.GetComponentInChildren<FieldReader>()!.SeenInAwake);
    }

    [Fact]
    public void Deactivating_parent_disables_children_and_stops_their_routines()
    {
        var parent = new SceneObject("p");
        var child = new SceneObject("c", parent.Transform);
        var probe = child.AddComponent<Probe>();
        probe.Log = new List<string>();
        var routine = probe.StartRoutine(Forever());
        // Only the parent is switched off, and no frame follows, so the child's disabling and the
        // routine's end must both happen inside this call.
        parent.SetActive(false);
        Assert.False(probe.IsActiveAndEnabled);
        Assert.False(routine.IsRunning);
        Assert.Contains("OnDisable", probe.Log);
    }

    private static System.Collections.IEnumerator Forever()
    {
        while (true)
        {
            yield return null;
        }
    }

    private sealed class Probe : Component
    {
        public List<string>? Log { get; set; }

        protected override void Start() => Log?.Add("Start");

        protected override void Update() => Log?.Add("Update");

        protected override void LateUpdate() => Log?.Add("LateUpdate");

        protected override void OnDisable() => Log?.Add("OnDisable");

        protected override void OnDestroy() => Log?.Add("OnDestroy");
    }

    private sealed class Killer : Component
    {
        public SceneObject? Target { get; set; }

        public Probe? Probe { get; set; }

        public bool SawAliveAfterDestroy { get; private set; }

        protected override void Update()
        {
            if (Target is null)
            {
                return;
            }

            Destroy(Target);
            // Read straight after Destroy in the same Update, this shows that the request is
            // deferred: the object is alive and still returns the same component.
            SawAliveAfterDestroy = Target.IsAlive() && Target.GetComponent<Probe>() == Probe;
            Target = null;
        }
    }

    private sealed class FieldReader : Component
    {
        public int Value { get; set; }

        public int SeenInAwake { get; private set; }

        protected override void Awake() => SeenInAwake = Value;
    }
}
