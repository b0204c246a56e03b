/*
 * Checks when the physics world reports trigger overlaps, which pairs it reports and in what
 * order, by running small scenes on a TestHost. Make builds a named object with one collider and a
 * TriggerLog, which records enter and exit calls as strings such as "enter:Walker". A typical test
 * moves the walker, runs frames so that physics steps, then compares the logs of both sides. Two
 * tests go to PhysicsWorld directly: one measures what a single Step allocates, the other compares
 * two ways of listing the trigger pairs.
 */
using System.Numerics;
using Quarlex.Engine.Core;
using Quarlex.Engine.Mathematics;
using Quarlex.Engine.Physics;

namespace Quarlex.Engine.Tests.Physics;

public sealed class TriggerTests : IDisposable
{
    /// <summary>
    /// Ten units from the zone at the origin, so a walker parked here is out of reach until a test
    /// moves it.
    /// </summary>
    private static readonly Vector3 Away = new(10f, 0f, 0f);

    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so a scene or time scale set in
    /// one case is not carried into the next.
    /// </summary>
    private readonly TestHost _t = new();

    public void Dispose() => _t.Dispose();

    /// <summary>
    /// The cases fit a step of 0.02 s of game time, which is frame time multiplied by the time
    /// scale. One frame of 0.01 s at scale 1 is too short, a second one completes the step, and a
    /// single frame at scale 2 gets there at once. At scale 0 even 120 frames add nothing.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f / 60f, 120, 0)]
    [InlineData(1f, 0.01f, 1, 0)]
    [InlineData(1f, 0.01f, 2, 1)]
    [InlineData(2f, 0.01f, 1, 1)]
    [InlineData(2f, 1f / 60f, 30, 1)]
    public void Overlaps_are_found_on_fixed_steps_of_game_time(float timeScale, float frameSeconds, int frames, int expectedEnters)
    {
        var (zone, walker) = ZoneAndWalker();
        // Runs a full step's worth of time while the walker is away, so that no leftover time can
        // tip the single 0.01 s frame into an early step.
        _t.Frame(0.02f);
        _t.Loop.Clock.TimeScale = timeScale;

        walker.Transform.Position = Vector3.Zero;
        _t.Frames(frames, frameSeconds);

        Assert.Equal(expectedEnters, zone.Count("enter:Walker"));
        Assert.Equal(expectedEnters, walker.Count("enter:Zone"));
        // The walker stays put after its move, so an exit would mean the overlap was lost between
        // steps.
        Assert.DoesNotContain(zone.Events, e => e.StartsWith("exit", StringComparison.Ordinal));
    }

    [Fact]
    public void Staying_inside_enters_once_and_leaving_exits_once_on_both_sides()
    {
        var (zone, walker) = ZoneAndWalker();
        walker.Transform.Position = Vector3.Zero;
        _t.Frames(30);
        _t.Loop.Clock.TimeScale = 2f;
        walker.Transform.Position = Away;
        // At scale 2 this short frame covers 0.02 s of game time, enough for a step; the ten
        // frames after it would show a repeated exit.
        _t.Frame(0.01f);
        _t.Frames(10);

        Assert.Equal(new[] { "enter:Walker", "exit:Walker" }, zone.Events);
        Assert.Equal(new[] { "enter:Zone", "exit:Zone" }, walker.Events);
    }

    [Theory]
    [InlineData("disable walker collider")]
    [InlineData("deactivate walker")]
    [InlineData("disable zone collider")]
    [InlineData("destroy walker")]
    public void Collider_that_goes_away_exits_even_while_paused(string how)
    {
        var (zone, walker) = ZoneAndWalker();
        walker.Transform.Position = Vector3.Zero;
        _t.Frames(3);
        // Game time stands still from here on, so the exit cannot wait for a fixed step and has to
        // come from the next frame itself.
        _t.Loop.Clock.TimeScale = 0f;

        switch (how)
        {
            case "disable walker collider":
                walker.GetComponent<Collider>()!.Enabled = false;
                break;
            case "deactivate walker":
                walker.SceneObject.SetActive(false);
                break;
            case "disable zone collider":
                zone.GetComponent<Collider>()!.Enabled = false;
                break;
            default:
                EngineObject.Destroy(walker.SceneObject);
                break;
        }

        _t.Frame();

        Assert.Equal(new[] { "enter:Walker", "exit:Walker" }, zone.Events);
        Assert.Equal(new[] { "enter:Zone", "exit:Zone" }, walker.Events);
        // A destroyed walker cannot come back. The other cases switch everything on again,
        // whichever part was off, and expect a second enter, which shows that the pair was
        // forgotten when it ended.
        if (how != "destroy walker")
        {
            walker.SceneObject.SetActive(true);
            walker.GetComponent<Collider>()!.Enabled = true;
            zone.GetComponent<Collider>()!.Enabled = true;
            _t.Loop.Clock.TimeScale = 1f;
            _t.Frames(3);
            Assert.Equal(2, zone.Count("enter:Walker"));
        }
    }

    [Theory]
    [InlineData(true, false, true)]
    [InlineData(false, true, true)]
    [InlineData(true, true, true)]
    [InlineData(false, false, false)]
    public void Only_pairs_with_a_trigger_report(bool zoneIsTrigger, bool walkerIsTrigger, bool expectEvents)
    {
        var (zone, walker) = ZoneAndWalker();
        // Replaces the flags that Make set before any frame has run. One trigger in the pair is
        // enough for both sides to be told.
        zone.GetComponent<Collider>()!.IsTrigger = zoneIsTrigger;
        walker.GetComponent<Collider>()!.IsTrigger = walkerIsTrigger;
        walker.Transform.Position = Vector3.Zero;
        _t.Frames(3);

        Assert.Equal(expectEvents ? 1 : 0, zone.Count("enter:Walker"));
        Assert.Equal(expectEvents ? 1 : 0, walker.Count("enter:Zone"));
    }

    /// <summary>
    /// The distances straddle the point of contact. The diamond is 2 wide and turned by 45 degrees,
    /// so its corner reaches 1.414 along x; with a box half of 0.5 contact ends at 1.914, between
    /// 1.85 and 1.98. Against box45 the faces meet on the diagonal at 1 + 0.5 = 1.5: an offset of
    /// (1, 1) is 1.414 away and overlaps, (1.1, 1.1) is 1.556 away and does not, although the
    /// axis-aligned bounds still overlap there.
    /// </summary>
    [Theory]
    [InlineData("diamond", "box", 1.85f, 0f, 0f, true)]
    [InlineData("diamond", "box", 1.98f, 0f, 0f, false)]
    [InlineData("diamond", "box45", 1.0f, 0f, 1.0f, true)]
    [InlineData("diamond", "box45", 1.1f, 0f, 1.1f, false)]
    [InlineData("diamond", "sphere", 0.95f, 0f, 0.95f, true)]
    [InlineData("diamond", "sphere", 1.2f, 0f, 1.2f, false)]
    [InlineData("diamond", "capsuleX", 0f, 1.4f, 0f, true)]
    [InlineData("diamond", "capsuleX", 0f, 1.6f, 0f, false)]
    [InlineData("diamond", "capsuleY", 0.95f, 0f, 0.95f, true)]
    [InlineData("diamond", "capsuleY", 1.2f, 0f, 1.2f, false)]
    [InlineData("diamond", "capsuleY", 0f, 2.9f, 0f, true)]
    [InlineData("diamond", "capsuleY", 0f, 3.1f, 0f, false)]
    [InlineData("capsuleX", "sphere", 2.4f, 0f, 0f, true)]
    [InlineData("capsuleX", "sphere", 2.6f, 0f, 0f, false)]
    [InlineData("capsuleX", "capsuleY", 0.5f, 0f, 0.9f, true)]
    [InlineData("capsuleX", "capsuleY", 0.5f, 0f, 1.1f, false)]
    [InlineData("capsuleX", "capsuleY", 0f, 2.4f, 0f, true)]
    [InlineData("capsuleX", "capsuleY", 0f, 2.6f, 0f, false)]
    public void Trigger_pairs_overlap_by_exact_shape(string zoneShape, string walkerShape, float x, float y, float z, bool expected)
    {
        var zone = Make("Zone", zoneShape, Vector3.Zero, trigger: true);
        Make("Walker", walkerShape, new Vector3(x, y, z), trigger: false);
        _t.Frames(3);

        Assert.Equal(expected ? 1 : 0, zone.Count("enter:Walker"));
    }

    [Fact]
    public void Colliders_of_one_object_do_not_trigger_each_other()
    {
        var zone = Make("Zone", "sphere", Vector3.Zero, trigger: true);
        // One of the two colliders is a trigger, so it is their shared object that must keep the
        // log empty.
        zone.SceneObject.AddComponent<BoxCollider>();
        _t.Frames(3);

        Assert.Empty(zone.Events);
    }

    [Fact]
    public void Handler_that_destroys_on_enter_gets_one_exit_and_no_more_enters()
    {
        var (zone, walker) = ZoneAndWalker();
        // The walker destroys itself inside its own enter callback. The zone must still log one
        // enter and one exit, and the remaining frames must add nothing.
        walker.DestroyOnEnter = true;
        walker.Transform.Position = Vector3.Zero;
        _t.Frames(5);

        Assert.Equal(new[] { "enter:Walker", "exit:Walker" }, zone.Events);
        Assert.False(walker.SceneObject.IsAlive());
    }

    [Fact]
    public void A_crowd_coming_into_reach_all_at_once_allocates_nothing_to_find_or_report_its_overlaps()
    {
        // Pairs of a trigger and a unit, far apart from each other until the units step in together, as a fight's
        // fighters and projectiles reach theirs mid-fight.
        const int Pairs = 120;
        var counters = new TriggerCounter[Pairs];
        var units = new SceneObject[Pairs];
        for (var i = 0; i < Pairs; i++)
        {
            // Neighbouring zones are 5 apart and each unit starts 3 away from its zone, while two
            // spheres of radius 0.5 touch at a distance of 1. Moving a unit to 0.5 therefore
            // brings it into its own zone only.
            var zone = SceneObject.Create($"Zone{i}", new Vector3(i * 5f, 0f, 0f));
            zone.AddComponent<SphereCollider>().IsTrigger = true;
            counters[i] = zone.AddComponent<TriggerCounter>();
            units[i] = SceneObject.Create($"Unit{i}", new Vector3(i * 5f, 0f, 3f));
            units[i].AddComponent<SphereCollider>();
        }

        // Two in reach first, so that what a first overlap or a first sort of them makes once is made before.
        units[0].Transform.Position = new Vector3(0f, 0f, 0.5f);
        units[1].Transform.Position = new Vector3(5f, 0f, 0.5f);
        _t.Frames(3);
        Assert.Equal(1, counters[1].Enters);

        for (var i = 0; i < Pairs; i++)
        {
            units[i].Transform.Position = new Vector3(i * 5f, 0f, 0.5f);
        }

        // The system is looked up before the first reading and Step is called directly, so that
        // only the step's work on this thread lies between the two readings. The asserts come
        // later because they may allocate.
        var physics = _t.Loop.GetSystem<PhysicsWorld>();
        var before = GC.GetAllocatedBytesForCurrentThread();
        physics.Step();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // The first two units were inside already, so a repeated enter would show up here as 2.
        Assert.All(counters, c => Assert.Equal(1, c.Enters));
        Assert.Equal(0, allocated);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(8000f)]
    public void Overlaps_found_on_the_grid_are_those_of_every_trigger_against_every_collider_in_the_same_order(float farAway)
    {
        // The fixed seed gives the same layout and the same moves on every run, so a failing step
        // can be repeated.
        var random = new Random(3);
        var shapes = new[] { "box", "box45", "diamond", "sphere", "capsuleX", "capsuleY" };
        var moving = new List<SceneObject>();
        for (var i = 0; i < 240; i++)
        {
            // A line of units as summoned ones stand, and a scatter of every shape about them.
            var position = i < 80
                ? new Vector3(i * 0.3f, 0f, 0f)
                : new Vector3((float)(random.NextDouble() * 24) - 4f, (float)random.NextDouble(), (float)(random.NextDouble() * 10) - 5f);
            var log = Make($"C{i}", shapes[i % shapes.Length], position, trigger: i % 3 != 0);
            if (i % 11 == 0)
            {
                // Gives some objects a second collider under the same name, a trigger when i is
                // even, so that pairs within one object are covered too.
                log.SceneObject.AddComponent<SphereCollider>().IsTrigger = i % 2 == 0;
            }

            moving.Add(log.SceneObject);
        }

        // Colliders that strain a grid: two that span much of the scene, one that may lie
        // thousands of units away, and one whose position is not a number. The last must neither
        // break the search nor make the two lists differ.
        var ground = SceneObject.Create("Ground", new Vector3(10f, -0.5f, 0f)).AddComponent<BoxCollider>();
        ground.Size = new Vector3(200f, 1f, 200f);
        var sky = SceneObject.Create("Sky", new Vector3(10f, 3f, 0f)).AddComponent<BoxCollider>();
        sky.Size = new Vector3(60f, 1f, 60f);
        sky.IsTrigger = true;
        Make("Far", "sphere", new Vector3(farAway, 0f, farAway), trigger: true);
        Make("Lost", "sphere", new Vector3(float.NaN, 0f, 0f), trigger: true);

        var world = _t.Loop.GetSystem<PhysicsWorld>();
        for (var step = 0; step < 6; step++)
        {
            // The pairwise list serves as the reference for the other one. Both are taken before
            // anything moves, so they describe the same layout.
            var expected = world.TriggerPairs(pairwise: true);
            var found = world.TriggerPairs(pairwise: false);
            // Keeps the comparison from passing on two lists that are nearly empty.
            Assert.True(expected.Count > 100, $"step {step}: the scene should overlap a lot, not {expected.Count}");
            Assert.Equal(Names(expected), Names(found));
            foreach (var o in moving)
            {
                o.Transform.Position += new Vector3((float)random.NextDouble() - 0.5f, 0f, (float)random.NextDouble() - 0.5f);
            }
        }

        // WorldSlot tells apart two colliders that share an object's name. Comparing lists, not
        // sets, makes the order part of the check.
        static List<string> Names(List<(Collider Trigger, Collider Other)> pairs) =>
            pairs.Select(p => $"{p.Trigger.Name}#{p.Trigger.WorldSlot}>{p.Other.Name}#{p.Other.WorldSlot}").ToList();
    }

    private (TriggerLog Zone, TriggerLog Walker) ZoneAndWalker()
    {
        var zone = Make("Zone", "box", Vector3.Zero, trigger: true);
        var walker = Make("Walker", "sphere", Away, trigger: false);
        return (zone, walker);
    }

    /// <summary>
    /// Shape names select both the collider type and its setup: "box" and "sphere" keep their
    /// default size, and a name not listed in the first switch gets a capsule. The log goes on the
    /// same object as the collider, which is how its callbacks come to be called.
    /// </summary>
    private static TriggerLog Make(string name, string shape, Vector3 position, bool trigger)
    {
        var o = SceneObject.Create(name, position);
        Collider collider = shape switch
        {
            "box" => o.AddComponent<BoxCollider>(),
            "box45" or "diamond" => o.AddComponent<BoxCollider>(),
            "sphere" => o.AddComponent<SphereCollider>(),
            _ => o.AddComponent<CapsuleCollider>(),
        };

        switch (shape)
        {
            case "diamond":
                ((BoxCollider)collider).Size = new Vector3(2f, 2f, 2f);
                o.Transform.Rotation = Rotations.Euler(0f, 45f, 0f);
                break;
            case "box45":
                o.Transform.Rotation = Rotations.Euler(0f, 45f, 0f);
                break;
            case "capsuleX":
            case "capsuleY":
                var capsule = (CapsuleCollider)collider;
                // Direction 0 lays the capsule along x and 1 stands it along y. Height includes
                // the round ends: at 4 it reaches 2 from the centre, so a sphere of radius 0.5
                // touches its tip at 2.5.
                capsule.Direction = shape == "capsuleX" ? 0 : 1;
                capsule.Height = 4f;
                capsule.Radius = 0.5f;
                break;
        }

        collider.IsTrigger = trigger;
        return o.AddComponent<TriggerLog>();
    }

    /// <summary>
    /// Counts without building strings or growing a list, as TriggerLog does, because its callback
    /// runs inside the measured step.
    /// </summary>
    private sealed class TriggerCounter : Component, ITriggerHandler
    {
        public int Enters { get; private set; }

        public void OnTriggerEnter(Collider other) => Enters++;

        public void OnTriggerExit(Collider other)
        {
        }
    }

        private sealed class TriggerLog : Component, ITriggerHandler
    {
        public List<string> Events { get; } = new();

        public bool DestroyOnEnter { get; set; }

        public int Count(string entry) => Events.Count(e => e == entry);

        public void OnTriggerEnter(Collider other)
        {
            // Logged before the object may destroy itself, so the enter is on record in either
            // case.
            Events.Add($"enter:{other.Name}");
            if (DestroyOnEnter)
            {
                DestroyImmediate(SceneObject);
            }
        }

        public void OnTriggerExit(Collider other) => Events.Add($"exit:{other.Name}");
    }
}
