/*
 * Measures what a headless tick costs when the loop has updates, routines and tweens to run
 * together. Run creates the objects, lets 120 frames pass unmeasured, then times each tick and
 * prints the summary. It judges no budget, so it returns 0 whatever the times are.
 */
using System.Collections;
using System.Numerics;
using Quarlex.Engine.Core;
using Quarlex.Engine.Hosting;
using Quarlex.Engine.Tweens;
using Quarlex.Tests.Kit;

namespace Quarlex.Bench;

/// <summary>Headless frames over 1,000 active components, each updating, running a routine and moved by a looping tween.</summary>
public static class LoopBenchmark
{
    public const int Components = 1000;

    public static int Run(int frames)
    {
        using var data = new TempFolder(BenchEnvironment.FolderGroup);
        using (var host = new HeadlessHost(data.Path))
        {
            for (var i = 0; i < Components; i++)
            {
                // A grid of 40 columns and 25 rows; object 85 stands at x = 5, z = 2.
                var o = SceneObject.Create($"Busy {i}", new Vector3(i % 40, 0f, i / 40));
                var busy = o.AddComponent<Busy>();
                busy.StartRoutine(busy.Pulse());
                // Seven durations from 0.5 to 1.1 s spread the turning points of the tweens over
                // different frames.
                o.Transform.DoLocalMoveY(1f, 0.5f + ((i % 7) * 0.1f)).SetLoops(-1, LoopType.Yoyo);
            }

            host.TickFrames(120);
            var stats = new FrameStats(frames);
            for (var f = 0; f < frames; f++)
            {
                stats.Measure(() => host.Tick(HeadlessHost.DefaultFrame));
            }

            Console.WriteLine(stats.Summary($"loop ({Components} components, {host.Loop.ActiveRoutineCount} routines, {TweenRunner.Current.ActiveCount} tweens)"));
        }

        return 0;
    }

    private sealed class Busy : Component
    {
        private float _angle;

        public int Pulses { get; private set; }

        public IEnumerator Pulse()
        {
            // Never finishes, so the routine still has work in every measured frame.
            while (true)
            {
                Pulses++;
                yield return null;
            }
        }

        protected override void Update()
        {
            // Kept in degrees, 1.5 for a 1/60 s frame, and converted below because
            // CreateFromAxisAngle takes radians.
            _angle += Time.DeltaTime * 90f;
            Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, _angle * (MathF.PI / 180f));
        }
    }
}
