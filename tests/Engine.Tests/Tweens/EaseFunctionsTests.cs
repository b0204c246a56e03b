/*
 * Checks the easing curves mostly through properties they share, not through stored tables. One
 * test runs over each Ease value for its ends and smoothness; others compare the In, Out and InOut
 * forms with each other, pin a few values worked out by hand, and look at overshoot and at
 * progress outside 0 to 1.
 */
using Quarlex.Engine.Tweens;

namespace Quarlex.Engine.Tests.Tweens;

public sealed class EaseFunctionsTests
{
    /// <summary>
    /// Reads the enum itself, so a newly added ease is tested without touching this class.
    /// </summary>
    public static TheoryData<Ease> AllEases()
    {
        var data = new TheoryData<Ease>();
        foreach (var ease in Enum.GetValues<Ease>())
        {
            data.Add(ease);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_ease_runs_from_0_to_1_without_jumps(Ease ease)
    {
        Assert.Equal(0f, EaseFunctions.Evaluate(ease, 0f));
        Assert.Equal(1f, EaseFunctions.Evaluate(ease, 1f));

        // Close to the ends the curve must already be close to them, and nowhere may it leap.
        Assert.Equal(0f, EaseFunctions.Evaluate(ease, 1e-4f), 2);
        Assert.Equal(1f, EaseFunctions.Evaluate(ease, 1f - 1e-4f), 2);
        // A step is 1/2000 of the progress, so the limit of 0.05 allows a slope of up to 100.
        // Steep elastic parts pass, while a gap between two pieces of a curve shows up.
        const int samples = 2000;
        var previous = 0f;
        for (var i = 1; i <= samples; i++)
        {
            var value = EaseFunctions.Evaluate(ease, i / (float)samples);
            Assert.True(MathF.Abs(value - previous) < 0.05f, $"{ease} jumps from {previous} to {value} at {i / (float)samples}");
            previous = value;
        }
    }

    [Theory]
    [InlineData(Ease.InSine, Ease.OutSine, Ease.InOutSine, true)]
    [InlineData(Ease.InQuad, Ease.OutQuad, Ease.InOutQuad, true)]
    [InlineData(Ease.InCubic, Ease.OutCubic, Ease.InOutCubic, true)]
    [InlineData(Ease.InQuart, Ease.OutQuart, Ease.InOutQuart, true)]
    [InlineData(Ease.InExpo, Ease.OutExpo, Ease.InOutExpo, true)]
    [InlineData(Ease.InBack, Ease.OutBack, Ease.InOutBack, false)]
    [InlineData(Ease.InElastic, Ease.OutElastic, Ease.InOutElastic, false)]
    [InlineData(Ease.InBounce, Ease.OutBounce, Ease.InOutBounce, true)]
    public void Out_mirrors_In_and_InOut_is_point_symmetric_about_the_middle(Ease easeIn, Ease easeOut, Ease easeInOut, bool inOutIsSqueezedIn)
    {
        for (var i = 0; i <= 100; i++)
        {
            var t = i / 100f;
            // Out is In turned half round: for the quadratic ease at 0.5, 1 - 0.25 = 0.75. InOut
            // must map onto itself under the same turn.
            Assert.Equal(1f - EaseFunctions.Evaluate(easeIn, 1f - t), EaseFunctions.Evaluate(easeOut, t), 1e-4);
            Assert.Equal(1f - EaseFunctions.Evaluate(easeInOut, 1f - t), EaseFunctions.Evaluate(easeInOut, t), 1e-4);
        }

        // Back and Elastic use their own overshoot and period in the InOut form, as is usual for these curves.
        if (inOutIsSqueezedIn)
        {
            // At 0.25 the InOut form is halfway through its first half, so it shows half of In at
            // 0.5; for the quadratic ease that is 0.25 / 2 = 0.125.
            Assert.Equal(EaseFunctions.Evaluate(easeIn, 0.5f) / 2f, EaseFunctions.Evaluate(easeInOut, 0.25f), 1e-4);
        }
    }

    /// <summary>
    /// The values follow from the formulas, for example 1 - 0.5³ = 0.875 for OutCubic and 1 -
    /// 2^(-10 · 0.1) = 0.5 for OutExpo.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.3f, 0.3f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.InQuart, 0.5f, 0.0625f)]
    [InlineData(Ease.InSine, 0.5f, 0.29289f)]
    [InlineData(Ease.OutExpo, 0.1f, 0.5f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    public void Known_values(Ease ease, float t, float expected) =>
        Assert.Equal(expected, EaseFunctions.Evaluate(ease, t), 1e-4);

    [Theory]
    [InlineData(Ease.OutBack, true)]
    [InlineData(Ease.InBack, false)]
    [InlineData(Ease.OutElastic, true)]
    [InlineData(Ease.InElastic, false)]
    public void Back_and_elastic_overshoot_on_their_side(Ease ease, bool above)
    {
        // Starts at the far opposite end so that the first sample replaces it. The loop leaves out
        // 0 and 1, where the curve is fixed.
        var extreme = above ? float.MinValue : float.MaxValue;
        for (var i = 1; i < 100; i++)
        {
            var v = EaseFunctions.Evaluate(ease, i / 100f);
            extreme = above ? MathF.Max(extreme, v) : MathF.Min(extreme, v);
        }

        Assert.True(above ? extreme > 1.05f : extreme < -0.05f, $"{ease} peaks at {extreme}");
    }

    /// <summary>
    /// NaN fails every ordered comparison and would slip through a plain clamp, so it has its own
    /// row. An elastic curve is used because its results may pass 1: the progress is clamped, not
    /// the result.
    /// </summary>
    [Theory]
    [InlineData(-0.5f, 0f)]
    [InlineData(1.5f, 1f)]
    [InlineData(float.NaN, 0f)]
    public void Progress_outside_0_to_1_is_clamped(float t, float expected) =>
        Assert.Equal(expected, EaseFunctions.Evaluate(Ease.OutElastic, t));
}
