/*
 * Measures query times over one random scene in three loops: ray casts, sphere overlaps, and ray
 * casts made just after the colliders have moved. Run starts the host, has Populate build the
 * scene, and fills the ray and centre tables from the same seeded generator before anything is
 * timed. The first two loops share a warm-up pass and a measured pass over those tables, and they
 * alone decide the exit code. The move loop comes last because it disturbs the scene the others
 * query, and TimerOverheadUs gives the summaries the cost of reading the clock.
 */
using System.Diagnostics;
using System.Numerics;
using Quarlex.Engine.Core;
using Quarlex.Engine.Hosting;
using Quarlex.Engine.Mathematics;
using Quarlex.Engine.Physics;
using Quarlex.Tests.Kit;

namespace Quarlex.Bench;

/// <summary>
/// Single physics queries, headless, over 200 colliders (boxes, spheres and capsules in equal numbers, placed,
/// turned and scaled at random on four layers over a 44 x 44 field): ray casts from above towards the field and
/// sphere overlaps inside it, both masked to three of the four layers, each call timed on its own after a
/// warm-up. The budget is 20 µs a call at the 95th percentile.
/// </summary>
public static class PhysicsBenchmark
{
    public const int Colliders = 200;
    public const double BudgetUs = 20.0;
    private const int FirstLayer = 8;
    private const int Layers = 4;
    /// <summary>
    /// Has to stay a power of two: the loops wrap their index with i &amp; (Samples - 1), so call
    /// 4097 reads entry 1 again without a division or a bounds test of its own.
    /// </summary>
    private const int Samples = 4096;
    private const float OverlapRadius = 1.5f;

    /// <summary>
    /// Returns 0 within budget and 1 over it. The averages divide by calls, so it has to be above
    /// zero; the command line accepts no less than 1000.
    /// </summary>
    public static int Run(int calls)
    {
        using var data = new TempFolder(BenchEnvironment.FolderGroup);
        var within = true;
        using (var host = new HeadlessHost(data.Path))
        {
            // The fixed seed gives each run the same scene and queries. One extra draw anywhere
            // shifts all later values, and the figures stop being comparable with earlier ones.
            var random = new Random(20240611);
            var transforms = Populate(random);
            host.TickFrames(2);

            // Sets bits 8, 9 and 10; colliders on layer 11 are there for the mask to reject.
            var mask = (1 << FirstLayer) | (1 << (FirstLayer + 1)) | (1 << (FirstLayer + 2));
            var rays = new Ray[Samples];
            var centres = new Vector3[Samples];
            for (var i = 0; i < Samples; i++)
            {
                var from = new Vector3(Range(random, -22f, 22f), 15f, Range(random, -22f, 22f));
                var to = new Vector3(Range(random, -22f, 22f), 0f, Range(random, -22f, 22f));
                // The target lies 15 to about 64 units from the start, so the 100 passed to
                // Raycast as its limit exceeds the longest such stretch.
                rays[i] = new Ray(from, to - from);
                centres[i] = new Vector3(Range(random, -22f, 22f), Range(random, 0f, 4f), Range(random, -22f, 22f));
            }

            var results = new Collider[16];
            var overhead = TimerOverheadUs();

            var raycasts = new CallStats(calls);
            var hits = 0;
            var allocated = GC.GetAllocatedBytesForCurrentThread();
            // Pass 0 warms up the same loop body that pass 1 records: 200,000 calls get 40,000
            // warm-up calls, while 50,000 get the floor of 20,000 rather than 10,000.
            for (var pass = 0; pass < 2; pass++)
            {
                var measured = pass == 1;
                var n = measured ? calls : Math.Max(20_000, calls / 5);
                for (var i = 0; i < n; i++)
                {
                    var ray = rays[i & (Samples - 1)];
                    var start = Stopwatch.GetTimestamp();
                    var hit = Physics.Raycast(ray, out _, 100f, mask);
                    var end = Stopwatch.GetTimestamp();
                    if (measured)
                    {
                        raycasts.Add(start, end);
                        hits += hit ? 1 : 0;
                    }
                }

                if (!measured)
                {
                    // Taking the baseline here leaves warm-up allocations, and those of creating
                    // the statistics, out of the bytes per call.
                    allocated = GC.GetAllocatedBytesForCurrentThread();
                }
            }

            // Has to be worked out before the overlap loop, which reuses the same baseline
            // variable.
            var raycastBytes = GC.GetAllocatedBytesForCurrentThread() - allocated;

            var overlaps = new CallStats(calls);
            long found = 0;
            for (var pass = 0; pass < 2; pass++)
            {
                var measured = pass == 1;
                var n = measured ? calls : Math.Max(20_000, calls / 5);
                for (var i = 0; i < n; i++)
                {
                    var centre = centres[i & (Samples - 1)];
                    var start = Stopwatch.GetTimestamp();
                    var count = Physics.OverlapSphereNonAlloc(centre, OverlapRadius, results, mask);
                    var end = Stopwatch.GetTimestamp();
                    if (measured)
                    {
                        overlaps.Add(start, end);
                        found += count;
                    }
                }

                if (!measured)
                {
                    allocated = GC.GetAllocatedBytesForCurrentThread();
                }
            }

            var overlapBytes = GC.GetAllocatedBytesForCurrentThread() - allocated;

            // Moving every collider invalidates its cached world shape, so the next query rebuilds all 200.
            const int WarmMoves = 200;
            // Far fewer samples than above, since each one moves the whole scene first: 200,000
            // calls give 4,000 moves, and 1,000 calls give the floor of 100 instead of 20.
            var moves = Math.Max(100, calls / 50);
            var afterMove = new CallStats(moves);
            for (var i = 0; i < WarmMoves + moves; i++)
            {
                // Alternating the sign keeps colliders within about 0.01 of where they started.
                // Steps in one direction would add up to 42 units over 4,200 rounds, far above the
                // rays' starting height of 15.
                var nudge = new Vector3(0f, (i & 1) == 0 ? 0.01f : -0.01f, 0f);
                foreach (var t in transforms)
                {
                    t.Position += nudge;
                }

                // The clock starts after the moves, so the sample holds the query and the
                // rebuilding it sets off, not the cost of setting positions.
                var start = Stopwatch.GetTimestamp();
                Physics.Raycast(rays[i & (Samples - 1)], out _, 100f, mask);
                var end = Stopwatch.GetTimestamp();
                if (i >= WarmMoves)
                {
                    afterMove.Add(start, end);
                }
            }

            Console.WriteLine($"physics: {Colliders} colliders on {Layers} layers, queries masked to {Layers - 1} of them, {Environment.ProcessorCount} cores, Stopwatch at {Stopwatch.Frequency / 1_000_000.0:F0} MHz");
            Console.WriteLine(raycasts.Summary("  Physics.Raycast", overhead) + $", {100.0 * hits / calls:F1}% hit, {(double)raycastBytes / calls:F2} B/call");
            Console.WriteLine(overlaps.Summary($"  Physics.OverlapSphereNonAlloc (r {OverlapRadius})", overhead) + $", {(double)found / calls:F2} found/call, {(double)overlapBytes / calls:F2} B/call");
            Console.WriteLine(afterMove.Summary("  Physics.Raycast right after all colliders moved", overhead));
            // The figure taken after moves is printed but not judged. A 95th percentile of exactly
            // 20 µs still passes.
            within = raycasts.P95Us <= BudgetUs && overlaps.P95Us <= BudgetUs;
            Console.WriteLine(within ? $"physics: p95 within {BudgetUs:F0} µs" : $"physics: p95 over the {BudgetUs:F0} µs budget");
        }

        return within ? 0 : 1;
    }

    /// <summary>
    /// Draws its values in a fixed order from the caller's generator and returns the transforms so
    /// that the move loop can shift them. It needs a running host.
    /// </summary>
    private static List<Transform> Populate(Random random)
    {
        var transforms = new List<Transform>(Colliders);
        for (var i = 0; i < Colliders; i++)
        {
            var position = new Vector3(Range(random, -20f, 20f), Range(random, 0f, 3f), Range(random, -20f, 20f));
            var o = SceneObject.Create($"Collider {i}", position);
            o.Layer = FirstLayer + random.Next(Layers);
            o.Transform.Rotation = Rotations.Euler(Range(random, 0f, 360f), Range(random, 0f, 360f), Range(random, 0f, 360f));
            o.Transform.LocalScale = new Vector3(Range(random, 0.6f, 1.6f));
            // Cycling by index rather than drawing the shape fixes the mix at 67 boxes, 67 spheres
            // and 66 capsules.
            switch (i % 3)
            {
                case 0:
                    o.AddComponent<BoxCollider>().Size = new Vector3(Range(random, 0.4f, 1.6f), Range(random, 0.4f, 1.6f), Range(random, 0.4f, 1.6f));
                    break;
                case 1:
                    o.AddComponent<SphereCollider>().Radius = Range(random, 0.3f, 0.9f);
                    break;
                default:
                    var capsule = o.AddComponent<CapsuleCollider>();
                    capsule.Radius = Range(random, 0.2f, 0.5f);
                    capsule.Height = Range(random, 1f, 2.4f);
                    capsule.Direction = random.Next(3);
                    break;
            }

            transforms.Add(o.Transform);
        }

        return transforms;
    }

    /// <summary>
    /// Times empty start and end pairs; the median keeps a few interrupted pairs from distorting
    /// the result.
    /// </summary>
    private static double TimerOverheadUs()
    {
        var stats = new CallStats(100_000);
        for (var i = 0; i < 100_000; i++)
        {
            var start = Stopwatch.GetTimestamp();
            var end = Stopwatch.GetTimestamp();
            stats.Add(start, end);
        }

        return stats.MedianUs;
    }

    /// <summary>
    /// NextSingle is at least 0 and below 1, so a draw of 0.5 between -22 and 22 gives 0.
    /// </summary>
    private static float Range(Random random, float min, float max) => min + ((max - min) * random.NextSingle());
}
