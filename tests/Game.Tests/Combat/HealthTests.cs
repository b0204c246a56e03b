/*
 * Checks how Health cuts and reports damage through Changed and Died, how its maximum grows, and
 * what happens when handlers join or leave while an event is being raised. A raise calls the
 * handlers that were present when it began, and the tests follow that rule through single, nested
 * and crowded raises. Two tests also compare the thread's allocated bytes around the hits, after
 * an earlier run has warmed the code up. Health needs no host, so each test builds its own
 * directly.
 */
using Quarlex.Source.Scripts.BattlegroundContent.Fighters.Damage;
using Quarlex.Source.Scripts.StaticData;

namespace Quarlex.Game.Tests.Combat;

public sealed class HealthTests
{
    // Each hit: the damage applied; the events it raised ("C12" = Changed with 12 lost, "D" = Died); the health left.
    public static TheoryData<float, float[], string, float> Hits => new()
    {
        { 100f, [30f], "C30", 70f },
        { 100f, [30f, 70f], "C30 C70 D", 0f },
        { 12f, [30f], "C12 D", 0f },
        { 12f, [30f, 5f], "C12 D", 0f },
        { 50f, [0f, -5f], "", 50f },
        { 50f, [49.5f, 0.5f, 1f], "C49.5 C0.5 D", 0f },
        { 0f, [10f], "", 0f },
    };

    /// <summary>
    /// A hit larger than the health left is cut to it, so 30 against 12 reports 12 and then the
    /// death. Hits of zero or less, and hits on a health already at zero, raise nothing, which is
    /// why a health that starts at 0 does not die.
    /// </summary>
    [Theory]
    [MemberData(nameof(Hits))]
    public void DamageRaisesTheHealthLostAndDiesOnce(float max, float[] damages, string expected, float left)
    {
        var health = new Health(max, FighterType.Human, null);
        var events = new List<string>();
        // The invariant culture keeps "C49.5" the same on a machine that writes a decimal comma.
        health.Changed += (value, _) => events.Add(FormattableString.Invariant($"C{value}"));
        health.Died += h =>
        {
            Assert.Same(health, h);
            // The value must already be zero when Died is raised, so a handler can rely on it.
            Assert.Equal(0f, h.CurrentValue);
            events.Add("D");
        };

        foreach (var damage in damages)
        {
            health.ApplyDamage(damage, false);
        }

        Assert.Equal(expected, string.Join(' ', events));
        Assert.Equal(left, health.CurrentValue);
        Assert.Equal(max, health.MaxValue);
    }

    /// <summary>
    /// Columns are the current value, the old maximum, the amount added, the new maximum and the
    /// expected current value. The amount and the new maximum are independent: 100 + 50 gives 150
    /// although the maximum becomes 120, so the sum is not cut to the maximum.
    /// </summary>
    [Theory]
    [InlineData(60f, 100f, 40f, 140f, 100f)]
    [InlineData(0f, 0f, 229f, 229f, 229f)]
    [InlineData(100f, 100f, 50f, 120f, 150f)]
    public void AddedMaxHealthSetsTheMaximumAndAddsToTheCurrentValue(float current, float max, float added, float newMax, float expected)
    {
        var health = new Health(max, FighterType.Unknown, null);
        // Brings the health down to the wanted start before the handler is added, so this hit is
        // not recorded. In the last two rows the difference is 0 and the hit changes nothing.
        health.ApplyDamage(max - current, false);
        var changes = new List<(float, bool)>();
        health.Changed += (value, flag) => changes.Add((value, flag));

        health.AddMaxHealth(added, newMax);

        Assert.Equal((expected, newMax), (health.CurrentValue, health.MaxValue));
        // Raising the maximum is announced as a single Changed with nothing lost and the flag
        // true.
        Assert.Equal([(0f, true)], changes);
    }

    [Fact]
    public void TheFlagPassesThroughUnchanged()
    {
        var health = new Health(10f, FighterType.Golem, null);
        var flags = new List<bool>();
        health.Changed += (_, flag) => flags.Add(flag);

        health.ApplyDamage(1f, true);
        health.ApplyDamage(1f, false);

        Assert.Equal([true, false], flags);
    }

    [Fact]
    public void HandlersAddedOrRemovedDuringARaiseWaitForTheNextOne()
    {
        var health = new Health(100f, FighterType.Human, null);
        var calls = new List<string>();
        Action<float, bool>? late = null;
        Action<float, bool> second = (_, _) => calls.Add("second");
        late = (_, _) => calls.Add("late");
        health.Changed += (_, _) =>
        {
            calls.Add("first");
            health.Changed -= second;
            health.Changed += late;
        };
        health.Changed += second;

        health.ApplyDamage(1f, false);
        Assert.Equal(["first", "second"], calls);

        calls.Clear();
        health.ApplyDamage(1f, false);
        // The first handler adds late once more during this hit, but that addition also waits for
        // the next raise, so late is heard once.
        Assert.Equal(["first", "late"], calls);
    }
    [Fact]
    public void ARaiseInsideARaiseKeepsBothSnapshotsWhenEachRemovesAHandler()
    {
        var health = new Health(100f, FighterType.Human, null);
        var calls = new List<string>();
        Action<float, bool> c = (_, _) => calls.Add("c");
        Action<float, bool> d = (_, _) => calls.Add("d");
        // Lets only the first call start an inner hit; without it the inner raise would call this
        // handler again and recurse.
        var nested = false;
        health.Changed += (lost, _) =>
        {
            calls.Add($"a{lost}");
            health.Changed -= d;
            if (!nested)
            {
                nested = true;
                health.ApplyDamage(2f, false);
            }
        };
        health.Changed += (lost, _) =>
        {
            calls.Add($"b{lost}");
            health.Changed -= c;
        };
        health.Changed += c;
        health.Changed += d;

        health.ApplyDamage(1f, false);

        // The inner raise began after d left but before c did; the outer one still sees all four.
        Assert.Equal(["a1", "a2", "b2", "c", "b1", "c", "d"], calls);
        calls.Clear();
        health.ApplyDamage(1f, false);
        // Both removals hold once the raises are over, so only the first two handlers are left.
        Assert.Equal(["a1", "b1"], calls);
    }

    [Fact]
    public void ADeathWhoseWatchersLeaveDuringItAllocatesNothing()
    {
        static long Die()
        {
            var health = new Health(10f, FighterType.Human, null);
            var watchers = new Action<IHealth>[3];
            for (var i = 0; i < watchers.Length; i++)
            {
                // Each lambda needs its own copy: the loop variable is shared and would be 3 by
                // the time of the death, past the end of the array.
                var index = i;
                watchers[i] = h => h.Died -= watchers[index];
                health.Died += watchers[i];
            }

            Action<float, bool> bar = (_, _) => { };
            health.Changed += bar;
            // Counting starts after the handlers are made and added, so only the hit and its two
            // raises are measured.
            var before = GC.GetAllocatedBytesForCurrentThread();
            health.ApplyDamage(20f, false);
            return GC.GetAllocatedBytesForCurrentThread() - before;
        }

        // The first call absorbs what the runtime allocates when code runs for the first time.
        Die();
        Assert.Equal(0, Die());
    }

    [Fact]
    public void A_health_watched_by_a_crowd_lets_its_watchers_leave_during_its_raises_without_allocating()
    {
        // More watchers than a list has room for at first, as in a fight of hundreds of summoned units; at every hit
        // the watcher whose turn it is leaves in the middle of the raise (its fighter picks another target), and
        // comes back after it.
        var health = new Health(1000f, FighterType.Human, null);
        var watchers = new Action<float, bool>[40];
        var calls = new int[watchers.Length];
        var turn = -1;
        for (var i = 0; i < watchers.Length; i++)
        {
            var index = i;
            watchers[i] = (_, _) =>
            {
                calls[index]++;
                if (index == turn)
                {
                    health.Changed -= watchers[index];
                }
            };
            health.Changed += watchers[i];
        }

        void Hit(int who)
        {
            turn = who;
            health.ApplyDamage(1f, false);
            // The watcher left during the hit, so adding it back keeps the crowd at 40 with nobody
            // subscribed twice.
            health.Changed += watchers[who];
        }

        // A warm-up hit, using the last watcher because the measured hits give the turn to
        // watchers 0 to 19.
        Hit(watchers.Length - 1);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var hit = 0; hit < 20; hit++)
        {
            Hit(hit);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // One warm-up hit and 20 measured ones make 21 calls for each watcher, the leaving one
        // included, and take the health from 1000 to 979.
        Assert.All(calls, c => Assert.Equal(21, c));
        Assert.Equal(979f, health.CurrentValue);
    }
}
