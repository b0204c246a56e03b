/*
 * Checks that playing clips through Animator and ClipPlayer takes no managed memory once the code
 * is warm. Each test builds scene objects on a TestHost, runs whole frames to pay the first-use
 * costs, then reads the thread's allocation counter, calls AnimationSystem.Step directly and reads
 * it again. Stepping that one system keeps the rest of a frame out of the measurement. The asserts
 * after the counter prove that animation really ran, since a system that did nothing would also
 * allocate nothing.
 */
using System.Numerics;
using Quarlex.Engine.Animation;
using Quarlex.Engine.Core;
using Quarlex.Engine.Diagnostics;
using Quarlex.Engine.Mathematics;

namespace Quarlex.Engine.Tests.Animation;

public sealed class AnimationAllocationTests : IDisposable
{
    private readonly TestHost _t = new();

    public void Dispose() => _t.Dispose();

    [Fact]
    public void Steady_state_animation_frames_allocate_nothing()
    {
        // Handle_Attack is received by Counter, while no component on the fighter has a
        // Handle_Unheard method, so the measured steps also pass an event that nobody takes.
        var bob = new AnimationClip("Bob", 0.3f, loop: true)
            .LocalPosition("Body", (0f, Vector3.Zero), Keyframe<Vector3>.Smooth(0.15f, Vector3.UnitY), (0.3f, Vector3.Zero))
            .ColorProperty<Fader>(string.Empty, "Tint", (0f, Color.White), (0.3f, Color.Red))
            .Event(0.1f, "Handle_Attack")
            .Event(0.2f, "Handle_Unheard");
        // The event sits exactly on the clip's last moment and carries the argument 3, although
        // Counter.Handle_Attack takes no parameter.
        var hit = new AnimationClip("Hit", 0.2f).FloatProperty<Fader>(string.Empty, "Alpha", (0f, 1f), (0.2f, 0f)).Event(0.2f, "Handle_Attack", 3);
        // Each state has a transition to the other, so state changes keep happening during the
        // measurement instead of the fighter settling in one state.
        var controller = new AnimatorController("Fighter")
            .State("Idle", bob, s => s.To("Hit").AtExitTime(2f))
            .State("Hit", hit, s => s.To("Idle"));
        var counters = new List<Counter>();
        for (var i = 0; i < 20; i++)
        {
            var o = new SceneObject("fighter" + i);
            _ = new SceneObject("Body", o.Transform);
            o.AddComponent<Fader>();
            counters.Add(o.AddComponent<Counter>());
            o.AddComponent<Animator>().Controller = controller;
            var player = o.AddComponent<ClipPlayer>();
            player.AddClip(bob);
            player.Play();
        }

        _t.Frames(60);
        var system = _t.Loop.GetSystem<AnimationSystem>();
        // The counter covers this thread alone, so tests on other threads do not disturb it.
        // Whatever runs between the two readings counts, which is why asserts and LINQ stay
        // outside.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 300; i++)
        {
            system.Step();
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Calls has counted since the fighters were made, so the 60 warm-up frames add to it as
        // well as the 300 steps.
        Assert.All(counters, c => Assert.True(c.Calls > 30, $"{c.Calls} events"));
    }

    [Fact]
    public void A_state_first_entered_long_after_the_animator_started_plays_without_allocating()
    {
        var idle = new AnimationClip("Idle", 0.5f, loop: true).LocalPosition("Body", (0f, Vector3.Zero), (0.5f, Vector3.UnitY));
        var die = new AnimationClip("Die", 0.4f)
            .LocalEulerAngles("Body", (0f, Vector3.Zero), (0.4f, new Vector3(80f, 0f, 0f)))
            .FloatProperty<Fader>(string.Empty, "Alpha", (0f, 1f), (0.4f, 0f));
        var controller = new AnimatorController("Fighter")
            .WithTrigger("Die")
            .State("Idle", idle, s => s.To("Die").WhenTrigger("Die"))
            .State("Die", die);
        // Both fighters share one controller and differ only in name, so what the first one warms
        // up is the same path the second one takes.
        Animator Make(string name, out Transform body)
        {
            var o = new SceneObject(name);
            body = new SceneObject("Body", o.Transform).Transform;
            o.AddComponent<Fader>();
            var animator = o.AddComponent<Animator>();
            animator.Controller = controller;
            return animator;
        }

        // The first fighter's death runs the code once, so that what the runtime sets up on first use is not counted.
        var first = Make("first", out _);
        // The second fighter exists from the start and idles through all 60 warm-up frames. Its
        // Die state is therefore entered late and for the first time inside the measured part.
        var animator = Make("second", out var body);
        _t.Frames(30);
        first.SetTrigger("Die");
        _t.Frames(30);
        var system = _t.Loop.GetSystem<AnimationSystem>();

        var before = GC.GetAllocatedBytesForCurrentThread();
        // The trigger is set after the first reading, so setting it and entering the state are
        // measured too.
        animator.SetTrigger("Die");
        for (var i = 0; i < 60; i++)
        {
            system.Step();
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Die neither loops nor leads anywhere, so the animator is still in it after 60 steps.
        // Only Die turns the body, so a rotation other than identity shows that its track was
        // applied.
        Assert.True(animator.IsInState("Die"));
        Assert.NotEqual(Quaternion.Identity, body.LocalRotation);
    }

    [Fact]
    public void A_first_death_event_on_a_component_kind_never_fired_before_is_delivered_without_allocating()
    {
        var idle = new AnimationClip("Idle", 0.5f, loop: true).LocalPosition("Body", (0f, Vector3.Zero), (0.5f, Vector3.UnitY));
        var die = new AnimationClip("Die", 0.4f).LocalPosition("Body", (0f, Vector3.Zero), (0.4f, Vector3.UnitX)).Event(0.2f, "Handle_Die");
        var controller = new AnimatorController("Fighter")
            .WithTrigger("Die")
            .State("Idle", idle, s => s.To("Die").WhenTrigger("Die"))
            .State("Die", die);
        // The listener type is a parameter so that the two fighters are alike in everything but
        // the kind of component the event reaches.
        Animator Make<T>(string name, out T listener)
            where T : Component, new()
        {
            var o = new SceneObject(name);
            _ = new SceneObject("Body", o.Transform);
            listener = o.AddComponent<T>();
            var animator = o.AddComponent<Animator>();
            animator.Controller = controller;
            return animator;
        }

        // The first one's death runs the delivery once; the second's listener is of a kind no event reached yet.
        var first = Make<FirstDeathListener>("first", out var firstListener);
        var second = Make<SecondDeathListener>("second", out var secondListener);
        _t.Frames(30);
        first.SetTrigger("Die");
        _t.Frames(60);
        // The clip does not loop, so its event at 0.2 s fires exactly once. This also confirms
        // that the delivery code was really exercised before the measurement.
        Assert.Equal(1, firstListener.Calls);
        var system = _t.Loop.GetSystem<AnimationSystem>();

        var before = GC.GetAllocatedBytesForCurrentThread();
        second.SetTrigger("Die");
        for (var i = 0; i < 60; i++)
        {
            system.Step();
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(1, secondListener.Calls);
    }

    [Fact]
    public void A_clip_missing_some_targets_plays_again_and_again_without_allocating_and_warns_once_a_track()
    {
        // Every kind of track, each missing its target a different way, beside one that binds through a path.
        var idle = new AnimationClip("Idle", 0.5f, loop: true).LocalPosition("Body", (0f, Vector3.Zero), (0.5f, Vector3.UnitY));
        // Body/Head exists and binds. The other five tracks fail on a missing child, a missing
        // grandchild, an unknown component name, a missing object and an unknown member, which
        // gives the five warnings expected below.
        var stunned = new AnimationClip("Stunned", 0.3f, loop: true)
            .LocalScale("Body/Head", (0f, Vector3.One), (0.3f, Vector3.Zero))
            .LocalEulerAngles("Body/Tail", (0f, Vector3.Zero), (0.3f, Vector3.UnitZ))
            .Active("Body/Head/Halo", (0f, true), (0.3f, false))
            .FloatProperty(string.Empty, "Missing", "Alpha", (0f, 0f), (0.3f, 1f))
            .FloatProperty<Fader>("Nowhere", "Alpha", (0f, 0f), (0.3f, 1f))
            .FloatProperty<Fader>(string.Empty, "NoSuchMember", (0f, 0f), (0.3f, 1f));
        var controller = new AnimatorController("Fighter").State("Idle", idle).State("Stunned", stunned);
        var o = new SceneObject("fighter");
        var body = new SceneObject("Body", o.Transform);
        var head = new SceneObject("Head", body.Transform).Transform;
        o.AddComponent<Fader>();
        var animator = o.AddComponent<Animator>();
        animator.Controller = controller;
        using var log = Log.Capture();
        _t.Frames(10);
        animator.Play("Stunned");
        _t.Frames(10);
        animator.Play("Idle");
        _t.Frames(10);
        // Counted after Stunned has played once and before the measured replays, so the later
        // count can show that replaying adds no warning.
        var warned = log.Entries.Count(e => e.Level == LogLevel.Warning && e.Message.Contains("Stunned"));
        var system = _t.Loop.GetSystem<AnimationSystem>();

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 20; i++)
        {
            animator.Play("Stunned");
            system.Step();
            animator.Play("Idle");
            system.Step();
        }

        // The run ends in Stunned rather than Idle, so the head's scale can be checked while the
        // one track that binds is driving it.
        animator.Play("Stunned");
        system.Step();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(5, warned);
        Assert.Equal(warned, log.Entries.Count(e => e.Level == LogLevel.Warning && e.Message.Contains("Stunned")));
        Assert.NotEqual(Vector3.One, head.LocalScale);
    }

    private sealed class FirstDeathListener : Component
    {
        public int Calls { get; private set; }

        private void Handle_Die() => Calls++;
    }

    /// <summary>
    /// The body matches FirstDeathListener, but it must stay a separate type: the test needs a kind
    /// of component that has received no event before the measurement.
    /// </summary>
    private sealed class SecondDeathListener : Component
    {
        public int Calls { get; private set; }

        private void Handle_Die() => Calls++;
    }

    private sealed class Counter : Component
    {
        public int Calls { get; private set; }

        /// <summary>
        /// Nothing in C# calls this. The clip names it in a string, so a rename here has to be made
        /// in the Event calls as well.
        /// </summary>
        private void Handle_Attack() => Calls++;
    }
}
