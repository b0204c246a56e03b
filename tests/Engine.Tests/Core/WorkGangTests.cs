/*
 * Runs a WorkGang on real threads and checks it from the outside: items done, threads used,
 * errors, allocations and disposal. The caller works beside the helpers, so a gang of n helpers
 * has n + 1 threads to share the items. Item bodies run concurrently, so what they touch goes
 * through Interlocked, a lock or an array slot that belongs to one item.
 */
using Quarlex.Engine.Core;

namespace Quarlex.Engine.Tests.Core;

public sealed class WorkGangTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(3)]
    public void Every_item_of_every_run_is_done_exactly_once_and_each_helper_takes_a_share(int helpers)
    {
        using var gang = new WorkGang(helpers);
        // The counts rise and fall on one gang, so state left over from a larger or an empty run
        // would show in the next one.
        foreach (var count in new[] { 0, 1, 2, 3, 4, 7, 100, 1000, 5, 1 })
        {
            var hits = new int[count];
            var threads = new HashSet<int>();
            gang.Run(count, i =>
            {
                Interlocked.Increment(ref hits[i]);
                lock (threads)
                {
                    threads.Add(Environment.CurrentManagedThreadId);
                }
            });

            Assert.All(hits, h => Assert.Equal(1, h));
            // With 3 helpers, 2 items need 2 threads and 100 items need all 4, the caller
            // included; an empty run uses none.
            Assert.Equal(count == 0 ? 0 : Math.Min(helpers + 1, count), threads.Count);
        }
    }

    [Fact]
    public void Item_that_throws_fails_the_run_on_the_caller_after_the_rest_is_done_and_the_gang_goes_on()
    {
        using var gang = new WorkGang(2);
        var hits = new int[50];

        var error = Assert.Throws<InvalidOperationException>(() => gang.Run(hits.Length, i =>
        {
            if (i == 17)
            {
                throw new InvalidOperationException("item 17");
            }

            Interlocked.Increment(ref hits[i]);
        }));

        Assert.Equal("item 17", error.Message);
        // Item 17 throws before its increment, so 49 of the 50 slots hold 1.
        Assert.Equal(49, hits.Sum());
        var again = 0;
        gang.Run(10, _ => Interlocked.Increment(ref again));
        Assert.Equal(10, again);
    }

    [Fact]
    public void Run_allocates_nothing_on_the_caller_once_warm_even_when_it_must_wait_for_its_helpers()
    {
        using var gang = new WorkGang(3);
        var caller = Environment.CurrentManagedThreadId;
        var sums = new long[4];
        var helpersDone = 0;
        var warming = true;
        Action<int> work = i =>
        {
            var onCaller = Environment.CurrentManagedThreadId == caller;
            if (warming && onCaller)
            {
                // The warm run has the caller find its helpers finished, so that it need not block there.
                SpinWait.SpinUntil(() => Volatile.Read(ref helpersDone) == 3);
            }
            else if (!warming && !onCaller)
            {
                // Slow helpers leave the caller to block until they are done.
                Thread.Sleep(1);
            }

            sums[i] += i;
            if (!onCaller)
            {
                Interlocked.Increment(ref helpersDone);
            }
        };
        gang.Run(sums.Length, work);
        // Changed between runs, when no item is executing, so the items of a run all see one
        // value.
        warming = false;

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var run = 0; run < 50; run++)
        {
            gang.Run(sums.Length, work);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // One warm run and 50 measured ones each add 3 to the last slot, which proves that the
        // measured runs did their work.
        Assert.Equal(51L * 3, sums[3]);
    }

    [Fact]
    public void Disposed_gang_refuses_work()
    {
        var gang = new WorkGang(2);
        gang.Dispose();
        gang.Dispose();

        Assert.Throws<ObjectDisposedException>(() => gang.Run(3, _ => { }));
    }
}
