/*
 * Checks clips played without a state machine, through a ClipPlayer. A clip's tracks must reach
 * child objects and component members by path and name, and its events must reach handler methods
 * on the same object. Fader is the target for property tracks, while EventRecorder and the nested
 * Switcher receive events. The tests step exact frames and compare values that can be worked out
 * from the keyframes.
 */
using System.Numerics;
using Quarlex.Engine.Animation;
using Quarlex.Engine.Core;
using Quarlex.Engine.Diagnostics;
using Quarlex.Engine.Mathematics;

namespace Quarlex.Engine.Tests.Animation;

public sealed class ClipTests : IDisposable
{
    private readonly TestHost _t = new();

    public void Dispose() => _t.Dispose();

    [Fact]
    public void Clip_drives_a_childs_position_and_component_members_found_by_type_or_name()
    {
        var root = new SceneObject("window");
        var body = new SceneObject("Body", root.Transform);
        var head = new SceneObject("Head", body.Transform);
        var fader = root.AddComponent<Fader>();
        // One track of each kind, all over the same second: linear keys for position, float and
        // colour, a step for the bool, a smooth curve for the vector, and an active switch on a
        // child. Alpha has a private setter, so the track must be able to write through it.
        var clip = new AnimationClip("Pop", 1f)
            .LocalPosition("Body/Head", (0f, Vector3.Zero), (1f, new Vector3(0f, 2f, 0f)))
            .FloatProperty<Fader>(string.Empty, "Alpha", (0f, 0f), (1f, 1f))
            .ColorProperty(string.Empty, "Fader", "Tint", (0f, Color.Black), (1f, Color.White))
            .BoolProperty<Fader>(string.Empty, "Glow", Keyframe<bool>.Step(0f, false), Keyframe<bool>.Step(0.75f, true))
            .Vector3Property<Fader>(string.Empty, "Offset", Keyframe<Vector3>.Smooth(0f, Vector3.Zero), Keyframe<Vector3>.Smooth(1f, Vector3.One))
            .Active("Body", (0f, true), (0.9f, false));
        var player = root.AddComponent<ClipPlayer>();
        player.Clip = clip;
        player.Play();
        // Fader starts with an alpha of 1, so a 0 before any frame has run shows that Play itself
        // applies the first keys.
        Assert.Equal(0f, fader.Alpha);

        // Four frames reach 0.5, where the linear tracks are halfway. The smooth curve also gives
        // 0.5 there, so it takes the next frame, at 0.625, to tell it from a straight line.
        _t.Frames(4, 0.125f);

        Assert.Equal(1f, head.Transform.LocalPosition.Y, 5);
        Assert.Equal(0.5f, fader.Alpha, 5);
        Assert.Equal(0.5f, fader.Tint.G, 5);
        Assert.False(fader.Glow);
        Assert.Equal(0.5f, fader.Offset.X, 5);
        _t.Frames(1, 0.125f);
        Assert.Equal(Mathf.SmoothStep(0f, 1f, 0.625f), fader.Offset.X, 4);
        // Now at 0.875, between the step to true at 0.75 and the switch to inactive at 0.9.
        _t.Frames(2, 0.125f);
        Assert.True(fader.Glow);
        Assert.True(body.ActiveSelf);
        // This goes to 1.125, beyond the end of a clip that doesn't loop. The last keys must still
        // be applied in full before the player stops, even though the same clip turns Body off.
        _t.Frames(2, 0.125f);
        Assert.False(body.ActiveSelf);
        Assert.Equal(2f, head.Transform.LocalPosition.Y, 5);
        Assert.False(player.IsPlaying());
    }

    [Fact]
    public void Track_with_a_missing_target_is_skipped_with_one_warning_and_the_rest_plays()
    {
        var root = new SceneObject("cell");
        var fader = root.AddComponent<Fader>();
        // Three tracks fail in different ways: no such child, no such component, no such member.
        // The fourth is good and must not suffer from the others.
        var clip = new AnimationClip("Blink", 0.5f, loop: true)
            .LocalScale("Nope", (0f, Vector3.One), (0.5f, Vector3.Zero))
            .FloatProperty(string.Empty, "Missing", "Alpha", (0f, 0f), (0.5f, 1f))
            .FloatProperty<Fader>(string.Empty, "NoSuchMember", (0f, 0f), (0.5f, 1f))
            .FloatProperty<Fader>(string.Empty, "Alpha", (0f, 0f), (0.5f, 1f));
        using var log = Log.Capture();
        var player = root.AddComponent<ClipPlayer>();
        player.Clip = clip;
        player.Play();

        // Six frames make 0.75 seconds, one and a half passes of the loop, so alpha is back at
        // 0.5. Running past the wrap also shows that the warnings are not repeated on each frame
        // or pass.
        _t.Frames(6, 0.125f);

        Assert.Equal(3, log.Entries.Count(e => e.Level == LogLevel.Warning && e.Message.Contains("Blink")));
        Assert.Equal(0.5f, fader.Alpha, 4);
    }

    [Fact]
    public void Clip_player_plays_its_default_clip_on_enable_and_clips_by_name()
    {
        var o = new SceneObject("button");
        var recorder = o.AddComponent<EventRecorder>();
        var player = o.AddComponent<ClipPlayer>();
        player.UpdateMode = AnimatorUpdateMode.UnscaledTime;
        player.AddClip(new AnimationClip("Press", 0.2f).Event(0.2f, "Handle_EndAnimation"));
        player.AddClip(new AnimationClip("Merge", 0.4f).Event(0.4f, "Handle_MergeAnimationOver", 7).Event(0.1f, "Handle_Disappear", "merged"));
        Assert.False(player.IsPlaying(), "a default clip added after enable waits for the next enable or Play");

        // Press was added first, so it is the default clip, and switching the object off and on is
        // what starts it.
        o.SetActive(false);
        o.SetActive(true);
        Assert.True(player.IsPlaying("Press"));
        Time.TimeScale = 0f;
        _t.Frames(15);
        Assert.False(player.IsPlaying());
        Assert.Equal(new[] { "End" }, recorder.Calls);

        // An unknown name returns false and must leave the running clip alone, so Merge is still
        // playing afterwards.
        Assert.True(player.Play("Merge"));
        Assert.False(player.Play("Unknown"));
        Assert.True(player.IsPlaying("Merge"));
        // Merge's events were added with the later one first, and they carry an int and a string.
        // The list checks both the time order and that each argument reaches a handler of its
        // type.
        _t.Frames(30);
        Assert.Equal(new[] { "End", "Disappear:merged", "Merge:7" }, recorder.Calls);
    }

    [Fact]
    public void Handler_that_switches_clip_stops_the_rest_of_the_old_pass()
    {
        var o = new SceneObject("fighter");
        var switcher = o.AddComponent<Switcher>();
        var player = o.AddComponent<ClipPlayer>();
        switcher.Player = player;
        player.AddClip(new AnimationClip("Attack", 1f).Event(0.3f, "Handle_Attack").Event(0.6f, "Handle_Die"));
        player.AddClip(new AnimationClip("Die", 1f).Event(0.1f, "Handle_Disappear"));
        player.Play("Attack");

        // The second frame goes from 0.25 to 0.5 and passes the attack event, whose handler
        // changes to Die. Without the switch the third frame would reach 0.75 and pass the old
        // clip's event at 0.6.
        _t.Frame(0.25f);
        _t.Frame(0.25f);
        _t.Frame(0.25f);

        Assert.Equal(new[] { "Attack", "Disappear" }, switcher.Calls);
        Assert.True(player.IsPlaying("Die"));
    }

    private sealed class Switcher : Component
    {
        public ClipPlayer? Player { get; set; }

        public List<string> Calls { get; } = new();

        /// <summary>
        /// Calls Play from inside the player's own event dispatch, which is the case under test.
        /// Player must be set before the first event arrives.
        /// </summary>
        private void Handle_Attack()
        {
            Calls.Add("Attack");
            Player!.Play("Die");
        }

        /// <summary>
        /// Must never run in the test. It exists so that an event left over from the old clip would
        /// show up in Calls.
        /// </summary>
        private void Handle_Die() => Calls.Add("Die");

        private void Handle_Disappear() => Calls.Add("Disappear");
    }
}
