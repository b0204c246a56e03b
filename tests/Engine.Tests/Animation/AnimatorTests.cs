/*
 * Drives an Animator through whole frames with exact lengths and checks which events fire, in what
 * order, and which state it ends in. Each test builds a controller, passes it to Make, which puts
 * an Animator and an EventRecorder on one object, then steps the host and reads the recorder's
 * calls and the state. Frame lengths are chosen against the clip lengths, so changing either one
 * changes the expected numbers.
 */
using Quarlex.Engine.Animation;
using Quarlex.Engine.Core;

namespace Quarlex.Engine.Tests.Animation;

public sealed class AnimatorTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test and theory row, so each run steps its
    /// own host.
    /// </summary>
    private readonly TestHost _t = new();

    public void Dispose() => _t.Dispose();

    [Theory]
    [InlineData(AnimatorUpdateMode.UnscaledTime, new[] { "Attack", "Die@0.5", "End" })]
    [InlineData(AnimatorUpdateMode.GameTime, new string[0])]
    public void Events_fire_in_time_order_while_paused_only_on_unscaled_time(AnimatorUpdateMode mode, string[] expected)
    {
        // The events are added out of time order on purpose: the expected list is sorted by time,
        // so the order of the Event calls must not matter.
        var clip = new AnimationClip("Show", 1f)
            .Event(1f, "Handle_EndAnimation")
            .Event(0.2f, "Handle_Attack")
            .Event(0.5f, "Handle_Die");
        var (animator, recorder) = Make(new AnimatorController().State("Show", clip));
        animator.UpdateMode = mode;
        Time.TimeScale = 0f;

        // Exact frame lengths land a frame on the clip's end, where the end event must fire once only.
        _t.Frames(12, 0.125f);

        Assert.Equal(expected, recorder.Calls);
        if (mode == AnimatorUpdateMode.GameTime)
        {
            Assert.Equal(0f, animator.NormalizedTime);
            // Twelve paused frames must leave the clip at zero with nothing lost, so the same 1.5
            // seconds now give the full list that the unscaled row got at once.
            Time.TimeScale = 1f;
            _t.Frames(12, 0.125f);
            Assert.Equal(new[] { "Attack", "Die@0.5", "End" }, recorder.Calls);
        }
    }

    [Fact]
    public void One_big_frame_fires_each_pass_over_an_event_exactly_once()
    {
        var loop = new AnimationClip("Idle", 0.5f, loop: true)
            .Event(0f, "Handle_Attack")
            .Event(0.25f, "Handle_EndAnimation");
        var (animator, recorder) = Make(new AnimatorController().State("Idle", loop));
        animator.UpdateMode = AnimatorUpdateMode.UnscaledTime;

        // The frame covers two and a half passes of the 0.5 second loop. It meets the event at 0
        // at times 0, 0.5 and 1, and the event at 0.25 at times 0.25, 0.75 and 1.25, which makes
        // six calls. It also stops exactly on the last event, which sets up the check below.
        _t.Frame(1.25f);
        Assert.Equal(new[] { "Attack", "End", "Attack", "End", "Attack", "End" }, recorder.Calls);

        // Frames ending exactly on an event time must not fire it again at the start of the next one.
        recorder.Calls.Clear();
        _t.Frame(0.125f);
        Assert.Empty(recorder.Calls);
        // The first short frame went from 0.25 to 0.375 in the loop and met nothing. This one
        // reaches 0.5, where the loop wraps, so the event at 0 fires without waiting for a further
        // frame.
        _t.Frame(0.125f);
        Assert.Equal(new[] { "Attack" }, recorder.Calls);
    }

    [Fact]
    public void Big_frame_runs_through_a_chain_of_states_and_fires_end_events_once()
    {
        var appear = new AnimationClip("Appear", 0.3f).Event(0.3f, "Handle_AppearAnimationOver");
        var idle = new AnimationClip("Idle", 1f, loop: true).Event(0.5f, "Handle_Attack");
        var (animator, recorder) = Make(new AnimatorController()
            .State("Appear", appear, s => s.To("Idle"))
            .State("Idle", idle));
        animator.UpdateMode = AnimatorUpdateMode.UnscaledTime;

        // Appear uses 0.3 of the second and fires its end event, then the other 0.7 goes to Idle
        // in the same frame and passes the event at 0.5. Idle is one second long, so its
        // normalized time is 0.7.
        _t.Frame(1f);

        Assert.Equal(new[] { "AppearOver", "Attack" }, recorder.Calls);
        Assert.True(animator.IsInState("Idle"));
        Assert.Equal(0.7f, animator.NormalizedTime, 4);
        // These frames only reach about 0.75 in Idle, beyond its event and short of the wrap, so a
        // third call could only be an event fired twice.
        _t.Frames(5, 0.01f);
        Assert.Equal(2, recorder.Calls.Count);
    }

    [Fact]
    public void Trigger_is_consumed_by_the_transition_that_uses_it()
    {
        var attack = new AnimationClip("Attack", 0.5f).Event(0.25f, "Handle_Attack");
        var (animator, recorder) = Make(new AnimatorController()
            .State("Idle", new AnimationClip("Idle", 1f, loop: true), s => s.To("Attack").WhenTrigger("Attack"))
            .State("Attack", attack, s => s.To("Idle"))
            .State("Die", new AnimationClip("Die", 1f))
            .AnyState("Die", t => t.WhenTrigger("Die")));

        animator.SetTrigger("Attack");
        _t.Frame();
        Assert.True(animator.IsInState("Attack"));
        Assert.False(animator.IsTriggerSet("Attack"));

        // Enough frames to finish Attack, return to Idle and stay there. If the trigger were still
        // set, Idle would go straight back to Attack and the recorder would show more than one
        // call.
        _t.Frames(60);
        Assert.True(animator.IsInState("Idle"));
        Assert.Equal(new[] { "Attack" }, recorder.Calls);

        // Die is reached from any state, and that includes Die itself, so the frames after the
        // first one show whether the transition keeps firing.
        animator.SetTrigger("Die");
        _t.Frames(10);
        Assert.True(animator.IsInState("Die"));
        Assert.True(animator.NormalizedTime > 0.1f, "an any-state transition must not restart its own state every frame");
        Assert.False(animator.IsTriggerSet("Die"));
    }

    /// <summary>
    /// Each row holds a label for the failure message, one parameter change and the state it must
    /// lead to. The rows that stay in Idle fix the edges: a height of exactly 2 is not greater than
    /// 2, and a pose of 2 is not 3.
    /// </summary>
    public static TheoryData<string, Action<Animator>, string> ParameterCases => new()
    {
        { "bool true", a => a.SetBool("Running", true), "Run" },
        { "bool false stays", a => a.SetBool("Running", false), "Idle" },
        { "float above", a => a.SetFloat("Height", 2.5f), "Fly" },
        { "float at threshold stays", a => a.SetFloat("Height", 2f), "Idle" },
        { "float below", a => a.SetFloat("Height", -1f), "Dive" },
        { "int equals", a => a.SetInteger("Pose", 3), "Sit" },
        { "int other stays", a => a.SetInteger("Pose", 2), "Idle" },
    };

    [Theory]
    [MemberData(nameof(ParameterCases))]
    public void Parameter_conditions_pick_the_transition(string name, Action<Animator> set, string expected)
    {
        var still = new AnimationClip("Still", 1f, loop: true);
        var (animator, _) = Make(new AnimatorController()
            .State("Idle", still, s =>
            {
                // While a row sets one parameter the others keep their defaults, and those must
                // meet none of these conditions. A height resting at 0, for example, is not below
                // 0, so Dive stays closed.
                s.To("Run").WhenBool("Running", true);
                s.To("Fly").WhenFloatGreater("Height", 2f);
                s.To("Dive").WhenFloatLess("Height", 0f);
                s.To("Sit").WhenInteger("Pose", 3);
            })
            .State("Run", still, s => s.To("Idle").WhenBool("Running", false))
            .State("Fly", still)
            .State("Dive", still)
            .State("Sit", still));

        set(animator);
        // More than one frame, so that a state which was entered and then wrongly left again would
        // show. Run has a way back to Idle that must stay closed while Running is true.
        _t.Frames(3);

        Assert.True(animator.IsInState(expected), $"{name}: in {animator.CurrentStateName}, expected {expected}");
    }

    [Fact]
    public void Exit_time_transition_leaves_at_that_point_and_carries_the_rest_of_the_frame()
    {
        var (animator, _) = Make(new AnimatorController()
            .State("A", new AnimationClip("A", 1f), s => s.To("B").AtExitTime(0.5f))
            .State("B", new AnimationClip("B", 2f)));

        // Three frames reach 0.375, still short of the exit at 0.5. The fourth lands exactly on
        // 0.5 and must already leave, with no time left over for B.
        _t.Frames(3, 0.125f);
        Assert.True(animator.IsInState("A"));
        _t.Frame(0.125f);
        Assert.True(animator.IsInState("B"));
        Assert.Equal(0f, animator.NormalizedTime, 5);

        // Starting A at 0.25 and adding 0.3125 gives 0.5625, which is 0.0625 beyond the exit
        // point. That rest is played in B, whose clip lasts two seconds, so the normalized time is
        // 0.03125.
        animator.Play("A", 0.25f);
        _t.Frame(0.3125f);
        Assert.True(animator.IsInState("B"));
        Assert.Equal(0.0625f / 2f, animator.NormalizedTime, 5);
    }

    [Fact]
    public void Disabled_animator_freezes_and_a_deactivated_one_starts_over()
    {
        var (animator, recorder) = Make(new AnimatorController()
            .State("Appear", new AnimationClip("Appear", 0.5f).Event(0.5f, "Handle_AppearAnimationOver"), s => s.To("Idle"))
            .State("Idle", new AnimationClip("Idle", 1f, loop: true))
            .State("Gone", new AnimationClip("Gone", 1f)));

        // Six frames make 0.3 of the 0.5 second clip, hence 0.6. The twenty frames while disabled
        // would be enough to finish it, so a value still at 0.6 proves the freeze.
        _t.Frames(6, 0.05f);
        animator.Enabled = false;
        _t.Frames(20, 0.05f);
        Assert.True(animator.IsInState("Appear"));
        Assert.Equal(0.6f, animator.NormalizedTime, 4);
        animator.Enabled = true;
        // Another 0.25 seconds on top of the held 0.3 passes the clip's end, which gives the first
        // AppearOver and moves on to Idle.
        _t.Frames(5, 0.05f);
        Assert.True(animator.IsInState("Idle"));

        animator.SceneObject.SetActive(false);
        animator.Play("Gone");
        animator.SceneObject.SetActive(true);
        Assert.True(animator.IsInState("Gone"), "a Play asked while inactive applies on enable");

        // With no Play asked for this time, coming back starts from the first state again and not
        // from Gone. The second after that plays Appear to its end once more, hence two AppearOver
        // calls in total.
        animator.SceneObject.SetActive(false);
        animator.SceneObject.SetActive(true);
        Assert.True(animator.IsInState("Appear"));
        _t.Frames(20, 0.05f);
        Assert.Equal(new[] { "AppearOver", "AppearOver" }, recorder.Calls);
    }

    [Fact]
    public void Unknown_names_are_reported_and_change_nothing()
    {
        var (animator, _) = Make(new AnimatorController().State("Idle", new AnimationClip("Idle", 1f)).WithBool("Open"));
        using var log = Quarlex.Engine.Diagnostics.Log.Capture();

        animator.Play("Nowhere");
        animator.SetTrigger("Nothing");
        // Open is declared as a bool, so setting it as a float is a mismatch of type. It must be
        // reported like an unknown name and leave the bool false.
        animator.SetFloat("Open", 1f);
        // The same unknown trigger a second time must add no warning, so four bad calls give three
        // entries.
        animator.SetTrigger("Nothing");

        Assert.True(animator.IsInState("Idle"));
        Assert.False(animator.GetBool("Open"));
        Assert.Equal(3, log.Entries.Count(e => e.Level == Quarlex.Engine.Diagnostics.LogLevel.Warning));
    }

    /// <summary>
    /// Puts the recorder on the animator's own object, where its handlers can receive the events.
    /// The tests count on the first state added to the controller being the one the animator starts
    /// in.
    /// </summary>
    private static (Animator Animator, EventRecorder Recorder) Make(AnimatorController controller)
    {
        var o = new SceneObject("fighter");
        var recorder = o.AddComponent<EventRecorder>();
        var animator = o.AddComponent<Animator>();
        animator.Controller = controller;
        return (animator, recorder);
    }
}
