/*
 * Pins down the order of work inside one frame and shows that watching it with a probe changes
 * nothing. A Worker component, a tween and a StageLog probe write to one shared list, so the order
 * of its entries is the order in which things ran. The first test compares the work with and
 * without a probe, and the second compares the stages themselves.
 */
using System.Collections;
using Quarlex.Engine.Core;
using Quarlex.Engine.Diagnostics;
using Quarlex.Engine.Tweens;

namespace Quarlex.Engine.Tests.Core;

/// <summary>A probed frame is the same frame: the probe only watches its stages go by.</summary>
public sealed class FrameStageTests : IDisposable
{
    private readonly TestHost _t = new();
    private readonly List<string> _log = new();

    public void Dispose() => _t.Dispose();

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_frame_runs_its_work_in_the_same_order_with_or_without_a_probe(bool probed)
    {
        if (probed)
        {
            // The bracket marks probe entries, so that they can be filtered out below and one
            // expected list serves both cases.
            _t.Loop.Probe = new StageLog(_log, "[");
        }

        var worker = new SceneObject("worker").AddComponent<Worker>();
        worker.Log = _log;
        Tweening.DelayedCall(0f, () => _log.Add("tween"));
        _t.Frame();
        _t.Frame();

        var work = _log.Where(e => !e.StartsWith('[')).ToList();
        // The routine runs its first step inside Start, ahead of the first Update. In the second
        // frame the worker destroys itself in Update, yet its routine and LateUpdate still run
        // before OnDestroy.
        Assert.Equal(
            new[] { "Start", "routine", "Update", "tween", "LateUpdate", "Update", "routine", "LateUpdate", "OnDestroy" },
            work);
    }

    [Fact]
    public void The_probe_is_told_each_stage_in_frame_order_and_each_is_left_before_the_next()
    {
        _t.Loop.Probe = new StageLog(_log, string.Empty);
        Tweening.DelayedCall(5f, () => { });
        _t.Frame();

        // The loop's own stages have lower-case names, facilities their type's name; of those only the tween runner is kept.
        var entered = _log.Where(e => e.StartsWith('>')).Select(e => e[1..]).ToList();
        // Starts run twice, before the updates and again before the late updates, and
        // continuations also come round twice.
        Assert.Equal(
            new[]
            {
                "starts", "updates", "tasks", "continuations", "routines", "TweenRunner", "starts", "late updates",
                "destruction", "scene loads", "continuations",
            },
            entered.Where(e => char.IsLower(e[0]) || e == "TweenRunner"));
        // Entries must come in pairs of enter and exit with the same name, so a stage nested in
        // another would fail here.
        for (var i = 0; i < _log.Count; i += 2)
        {
            Assert.Equal(_log[i][1..], _log[i + 1][1..]);
            Assert.Equal('>', _log[i][0]);
            Assert.Equal('<', _log[i + 1][0]);
        }
    }

    private sealed class StageLog(List<string> log, string prefix) : IFrameProbe
    {
        public void Enter(string stage) => log.Add(prefix + ">" + stage);

        public void Exit(string stage) => log.Add(prefix + "<" + stage);
    }

    private sealed class Worker : Component
    {
        private int _updates;

        public List<string> Log { get; set; } = new();

        protected override void Start()
        {
            Log.Add("Start");
            StartRoutine(Steps());
        }

        protected override void Update()
        {
            Log.Add("Update");
            if (++_updates == 2)
            {
                Destroy(SceneObject);
            }
        }

        protected override void LateUpdate() => Log.Add("LateUpdate");

        protected override void OnDestroy() => Log.Add("OnDestroy");

        private IEnumerator Steps()
        {
            while (true)
            {
                Log.Add("routine");
                yield return null;
            }
        }
    }
}
