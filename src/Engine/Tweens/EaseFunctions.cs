/*
 * Evaluate settles the endpoints itself and picks a formula for everything between them. Most Out
 * curves are the In curve turned around as 1 - f(1 - t), while bounce is defined the other way,
 * from Out to In. InOut curves join two half-size pieces at t = 0.5, so a change to one half must
 * keep both meeting there.
 */
namespace Quarlex.Engine.Tweens;

/// <summary>
/// The easing curves. Every curve maps 0 to 0 and 1 to 1; Back and Elastic overshoot in between, so values
/// outside 0..1 are expected there.
/// </summary>
public static class EaseFunctions
{
    private const float BackOvershoot = 1.70158f;
    private const float BackOvershootInOut = BackOvershoot * 1.525f;
    /// <summary>
    /// Multiplies scaled time to give radians: 10t grows by 3 per full wave, so one wave spans 0.3
    /// of t.
    /// </summary>
    private const float ElasticPeriod = 2f * MathF.PI / 3f;
    private const float ElasticPeriodInOut = 2f * MathF.PI / 4.5f;

    /// <summary>The eased value of progress <paramref name="t"/>, which is clamped to 0..1.</summary>
    public static float Evaluate(Ease ease, float t)
    {
        // Exact endpoints matter: a finished tween must land exactly on its end value.
        if (!(t > 0f))
        {
            // The negated test also catches NaN, which would fail a plain t <= 0 check.
            return 0f;
        }

        if (t >= 1f)
        {
            return 1f;
        }

        return ease switch
        {
            Ease.Linear => t,
            Ease.InSine => 1f - MathF.Cos(t * MathF.PI / 2f),
            Ease.OutSine => MathF.Sin(t * MathF.PI / 2f),
            Ease.InOutSine => -(MathF.Cos(MathF.PI * t) - 1f) / 2f,
            Ease.InQuad => t * t,
            Ease.OutQuad => 1f - ((1f - t) * (1f - t)),
            Ease.InOutQuad => InOutPower(t, 2),
            Ease.InCubic => t * t * t,
            Ease.OutCubic => 1f - Power(1f - t, 3),
            Ease.InOutCubic => InOutPower(t, 3),
            Ease.InQuart => Power(t, 4),
            Ease.OutQuart => 1f - Power(1f - t, 4),
            Ease.InOutQuart => InOutPower(t, 4),
            Ease.InExpo => MathF.Pow(2f, (10f * t) - 10f),
            Ease.OutExpo => 1f - MathF.Pow(2f, -10f * t),
            Ease.InOutExpo => t < 0.5f
                ? MathF.Pow(2f, (20f * t) - 10f) / 2f
                : (2f - MathF.Pow(2f, (-20f * t) + 10f)) / 2f,
            Ease.InBack => InBack(t),
            Ease.OutBack => 1f - InBack(1f - t),
            Ease.InOutBack => InOutBack(t),
            Ease.InElastic => InElastic(t),
            Ease.OutElastic => 1f - InElastic(1f - t),
            Ease.InOutElastic => InOutElastic(t),
            Ease.InBounce => 1f - OutBounce(1f - t),
            Ease.OutBounce => OutBounce(t),
            Ease.InOutBounce => t < 0.5f
                ? (1f - OutBounce(1f - (2f * t))) / 2f
                : (1f + OutBounce((2f * t) - 1f)) / 2f,
            _ => t,
        };
    }

    /// <summary>
    /// Multiplies n - 1 times, so n must be at least 1; InOutPower with n = 2 relies on Power(2, 1)
    /// being 2.
    /// </summary>
    private static float Power(float x, int n)
    {
        var r = x;
        for (var i = 1; i < n; i++)
        {
            r *= x;
        }

        return r;
    }

    /// <summary>
    /// With n = 3, t = 0.25 gives 4 * 0.015625 = 0.0625 and t = 0.75 gives 1 - 0.125 / 2 = 0.9375,
    /// mirror images around 0.5.
    /// </summary>
    private static float InOutPower(float t, int n) =>
        t < 0.5f ? Power(2f, n - 1) * Power(t, n) : 1f - (Power((-2f * t) + 2f, n) / 2f);

    /// <summary>
    /// Negative until t is about 0.63 (1.70158 / 2.70158), which is the pull back before the move.
    /// </summary>
    private static float InBack(float t) => ((BackOvershoot + 1f) * t * t * t) - (BackOvershoot * t * t);

    private static float InOutBack(float t)
    {
        const float c = BackOvershootInOut;
        if (t < 0.5f)
        {
            var x = 2f * t;
            return x * x * (((c + 1f) * x) - c) / 2f;
        }

        // Runs from -1 to 0 over the second half; at -1 the result is (-1 + 2) / 2 = 0.5, where
        // the first half ends.
        var y = (2f * t) - 2f;
        return ((y * y * (((c + 1f) * y) + c)) + 2f) / 2f;
    }

    /// <summary>
    /// Near t = 0 this gives about -0.0005 rather than 0, so it relies on Evaluate to return the
    /// exact endpoint.
    /// </summary>
    private static float InElastic(float t) =>
        -MathF.Pow(2f, (10f * t) - 10f) * MathF.Sin(((10f * t) - 10.75f) * ElasticPeriod);

    private static float InOutElastic(float t)
    {
        // At t = 0.5 the sine is -1, so both branches give 0.5.
        var wave = MathF.Sin(((20f * t) - 11.125f) * ElasticPeriodInOut);
        return t < 0.5f
            ? -(MathF.Pow(2f, (20f * t) - 10f) * wave) / 2f
            : (MathF.Pow(2f, (-20f * t) + 10f) * wave / 2f) + 1f;
    }

    private static float OutBounce(float t)
    {
        // n is d squared, so the first arc reaches exactly 1 at t = 1 / d.
        const float n = 7.5625f;
        const float d = 2.75f;
        if (t < 1f / d)
        {
            return n * t * t;
        }

        if (t < 2f / d)
        {
            // Centres t on this arc's lowest point. At t = 1 / d it becomes -0.5 / d, giving 0.25
            // + 0.75 = 1, so the arc starts where the previous one ended.
            t -= 1.5f / d;
            return (n * t * t) + 0.75f;
        }

        if (t < 2.5f / d)
        {
            t -= 2.25f / d;
            return (n * t * t) + 0.9375f;
        }

        // At t = 1 this leaves 0.125 / d, and 0.015625 + 0.984375 = 1.
        t -= 2.625f / d;
        return (n * t * t) + 0.984375f;
    }
}
