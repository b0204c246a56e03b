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

    [Theory]
    [MemberData(nameof(Hits))]
    public void DamageRaisesTheHealthLostAndDiesOnce(float max, float[] damages, string expected, float left)
    {
        var health = new Health(max, FighterType.Human, null);
        var events = new List<string>();
        health.Changed += (value, _) => events.Add(FormattableString.Invariant($"C{value}"));
        health.Died += h =>
        {
            Assert.Same(health, h);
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

    [Theory]
    [InlineData(60f, 100f, 40f, 140f, 100f)]
    [InlineData(0f, 0f, 229f, 229f, 229f)]
    [InlineData(100f, 100f, 50f, 120f, 150f)]
    public void AddedMaxHealthSetsTheMaximumAndAddsToTheCurrentValue(float current, float max, float added, float newMax, float expected)
    {
        var health = new Health(max, FighterType.Unknown, null);
        health.ApplyDamage(max - current, false);
        var changes = new List<(float, bool)>();
        health.Changed += (value, flag) => changes.Add((value, flag));

        health.AddMaxHealth(added, newMax);

        Assert.Equal((expected, newMax), (health.CurrentValue, health.MaxValue));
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
        Assert.Equal(["first", "late"], calls);
    }
}
