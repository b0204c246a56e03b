/*
 * Fixes the timing rules of routines: when the first step runs, which frame resumes a wait, and
 * what ends a routine early. Tests start small enumerators on a component, step the TestHost, and
 * compare the frame numbers or log lines that the enumerators wrote. Frame numbers are absolute
 * and begin at 0 before the first frame, so the expected values depend on how many frames a test
 * has already run.
 */
using System.Collections;
using Quarlex.Engine.Core;

namespace Quarlex.Engine.Tests.Core;

public sealed class RoutineTests : IDisposable
{
    /// <summary>
    /// At this step one real second is 60 frames, which is where the expected counts of the timed
    /// waits come from.
    /// </summary>
    private const float Frame = 1f / 60f;

    private readonly TestHost _t = new();
    private readonly RoutineHost _host;

    public RoutineTests()
    {
        _host = new SceneObject("host").AddComponent<RoutineHost>();
    }

    /// <summary>
    /// Names the place StartRoutine is called from: the test body, or the Starter's own Start or
    /// Update.
    /// </summary>
    public enum StartPoint
    {
        BetweenFrames,
        InStart,
        InUpdate,
    }

    public void Dispose() => _t.Dispose();

    [Theory]
    [InlineData(StartPoint.BetweenFrames, new long[] { 0, 1, 2, 3 })]
    [InlineData(StartPoint.InStart, new long[] { 1, 2, 3 })]
    [InlineData(StartPoint.InUpdate, new long[] { 1, 2, 3 })]
    public void First_step_runs_inside_the_call_and_yield_null_resumes_once_per_following_frame(StartPoint where, long[] expectedFrames)
    {
        var frames = new List<long>();
        var starter = new SceneObject("starter").AddComponent<Starter>();
        starter.Body = () => EveryFrame(frames);
        starter.Where = where;
        // Starter's callbacks ignore BetweenFrames, so the test starts the routine itself. Frame 0
        // is in the list before any frame has run, which proves that the first step runs inside
        // the call.
        if (where == StartPoint.BetweenFrames)
        {
            starter.StartRoutine(EveryFrame(frames));
            Assert.Equal(new long[] { 0 }, frames);
        }

        _t.Frames(3);

        // Started between frames, the routine records 0 and then 1, 2, 3. Started in a callback of
        // frame 1, it records 1 inside the call and must not be resumed again in that frame, so 2
        // and 3 follow.
        Assert.Equal(expectedFrames, frames);
    }

    [Theory]
    [InlineData(0)]
    [InlineData("text")]
    public void Yielding_an_unknown_value_waits_one_frame_like_null(object yielded)
    {
        var frames = new List<long>();
        _host.StartRoutine(YieldingForever(yielded, frames));
        _t.Frames(2);

        Assert.Equal(new long[] { 0, 1, 2 }, frames);
    }

    [Theory]
    [InlineData(false, 1f, 60)]
    [InlineData(false, 2f, 30)]
    [InlineData(false, 0f, -1)]
    [InlineData(true, 0f, 60)]
    [InlineData(true, 2f, 60)]
    public void Timed_waits_follow_their_clock(bool unscaled, float timeScale, int expectedFrames)
    {
        _t.Loop.Clock.TimeScale = timeScale;
        _t.Frame();
        var resumedAtFrame = -1L;
        var resumedAtRealTime = 0d;
        // A frame has already passed, so the results are measured as differences from these two
        // readings.
        var startFrame = Time.FrameCount;
        var startRealTime = _t.Loop.Clock.UnscaledTime;
        _host.StartRoutine(WaitThen(unscaled ? new WaitForSecondsUnscaled(1f) : new WaitForSeconds(1f), () =>
        {
            resumedAtFrame = Time.FrameCount;
            resumedAtRealTime = _t.Loop.Clock.UnscaledTime;
        }));

        // Runs 10 real seconds, far beyond the longest expected wait of 60 frames, so a scaled
        // wait at time scale 0 has every chance to resume wrongly.
        _t.Frames(600, Frame);

        if (expectedFrames < 0)
        {
            Assert.Equal(-1, resumedAtFrame);
            return;
        }

        Assert.Equal(expectedFrames, resumedAtFrame - startFrame);
        // At scale 2, one scaled second passes in 0.5 real seconds, or 30 frames; the unscaled
        // wait takes 1 second whatever the scale.
        Assert.Equal(unscaled ? 1d : 1d / timeScale, resumedAtRealTime - startRealTime, 3);
    }

    [Fact]
    public void WaitUntil_resumes_on_the_first_frame_the_condition_holds()
    {
        var open = false;
        var resumedAt = -1L;
        _host.StartRoutine(WaitThen(new WaitUntil(() => open), () => resumedAt = Time.FrameCount));
        _t.Frames(5);
        Assert.Equal(-1, resumedAt);

        open = true;
        _t.Frame();

        // Five frames pass with the condition false, so the first frame that can see it true is
        // number 6.
        Assert.Equal(6, resumedAt);
    }

    [Fact]
    public void Nested_enumerator_runs_to_its_end_before_the_outer_one_goes_on()
    {
        var log = new List<string>();
        _host.StartRoutine(Outer(log));
        _t.Frames(4);

        // Starting or finishing a nested enumerator costs no frame. Frame 1 resumes Inner and
        // enters Deepest at once; frame 2 ends Deepest, then Inner, and carries on in Outer.
        Assert.Equal(new[] { "outer 0", "inner 0", "inner 1", "deepest 1", "deepest 2", "inner 2", "outer 2", "outer 3" }, log);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Routine_stops_when_its_host_is_destroyed(bool destroyWholeObject)
    {
        var frames = new List<long>();
        var routine = _host.StartRoutine(EveryFrame(frames));
        _t.Frames(2);

        EngineObject.Destroy(destroyWholeObject ? _host.SceneObject : _host);
        _t.Frame();
        // Counted after the frame that carries out the destruction, so the test does not depend on
        // whether the routine still steps in that frame.
        var stepsAtDestruction = frames.Count;
        _t.Frames(5);

        Assert.False(routine.IsRunning);
        Assert.Equal(stepsAtDestruction, frames.Count);
        Assert.Equal(0, _t.Loop.ActiveRoutineCount);
    }

    [Fact]
    public void Stop_ends_a_routine_from_outside_and_from_inside_its_own_body()
    {
        var frames = new List<long>();
        var outside = _host.StartRoutine(EveryFrame(frames));
        var log = new List<string>();
        Routine? self = null;
        // The lambda captures the variable, not its value. The first step runs before the
        // assignment, but self() is called only after the first yield, when the variable is set.
        self = _host.StartRoutine(StopsItself(log, () => self!));
        _t.Frames(2);

        _host.StopRoutine(outside);
        _t.Frames(3);

        Assert.False(outside.IsRunning);
        Assert.Equal(new long[] { 0, 1, 2 }, frames);
        Assert.False(self.IsRunning);
        // Stop does not cut the running step short: the body goes on to its next yield, and only
        // then is it not resumed.
        Assert.Equal(new[] { "before", "after stop" }, log);
        Assert.Equal(0, _t.Loop.ActiveRoutineCount);
    }

    private static IEnumerator EveryFrame(List<long> frames)
    {
        while (true)
        {
            frames.Add(Time.FrameCount);
            yield return null;
        }
    }

    private static IEnumerator YieldingForever(object yielded, List<long> frames)
    {
        while (true)
        {
            frames.Add(Time.FrameCount);
            yield return yielded;
        }
    }

    private static IEnumerator WaitThen(object wait, Action then)
    {
        yield return wait;
        then();
    }

    private static IEnumerator Outer(List<string> log)
    {
        log.Add($"outer {Time.FrameCount}");
        yield return Inner(log);
        log.Add($"outer {Time.FrameCount}");
        yield return null;
        log.Add($"outer {Time.FrameCount}");
    }

    private static IEnumerator Inner(List<string> log)
    {
        log.Add($"inner {Time.FrameCount}");
        yield return null;
        log.Add($"inner {Time.FrameCount}");
        yield return Deepest(log);
        log.Add($"inner {Time.FrameCount}");
    }

    private static IEnumerator Deepest(List<string> log)
    {
        log.Add($"deepest {Time.FrameCount}");
        yield return null;
        log.Add($"deepest {Time.FrameCount}");
    }

    private static IEnumerator StopsItself(List<string> log, Func<Routine> self)
    {
        log.Add("before");
        yield return null;
        self().Stop();
        log.Add("after stop");
        yield return null;
        log.Add("never");
    }

    /// <summary>
    /// Empty because the tests only need a component to own their routines.
    /// </summary>
    private sealed class RoutineHost : Component
    {
    }

    private sealed class Starter : Component
    {
        public Func<IEnumerator>? Body { get; set; }

        public StartPoint Where { get; set; }

        /// <summary>
        /// Update runs each frame, so without this flag a new routine would start every time.
        /// </summary>
        private bool _begun;

        protected override void Start()
        {
            if (Where == StartPoint.InStart)
            {
                StartRoutine(Body!());
            }
        }

        protected override void Update()
        {
            if (Where == StartPoint.InUpdate && !_begun)
            {
                _begun = true;
                StartRoutine(Body!());
            }
        }
    }
}
