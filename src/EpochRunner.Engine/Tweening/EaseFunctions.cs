/*
 * Maps progress to an eased value by formulas chosen by kind, without keeping any state. Evaluate
 * settles the two ends first, then a switch picks the formula, and the small helpers carry the
 * power, back and bounce shapes. The in and out forms of a family mirror each other and the in-out
 * form joins two halves at 0.5, so a change to one form needs a matching change in the others.
 */
namespace EpochRunner.Engine.Tweening;

/// <summary>The curves behind <see cref="EaseKind"/>: progress 0..1 in, eased progress out (0 at 0 and 1 at 1).</summary>
internal static class EaseFunctions
{
    private const float BackOvershoot = 1.70158f;
    /// <summary>
    /// Larger than the plain overshoot because the in-out form squeezes each back swing into half
    /// the range: 1.70158 × 1.525 is about 2.595.
    /// </summary>
    private const float BackInOut = BackOvershoot * 1.525f;
    /// <summary>
    /// Angular factor for a sine over 10t: a full swing takes 3 units there, which is 0.3 of the
    /// progress.
    /// </summary>
    private const float ElasticPeriod = 2f * MathF.PI / 3f;
    private const float ElasticInOutPeriod = 2f * MathF.PI / 4.5f;

    public static float Evaluate(EaseKind kind, float t)
    {
        // Exact ends, whatever rounding the formulas leave.
        if (t <= 0f)
        {
            return 0f;
        }

        if (t >= 1f)
        {
            return 1f;
        }

        // An unknown kind throws only between the ends, since progress at or beyond 0 and 1 has
        // already returned.
        return kind switch
        {
            EaseKind.Linear => t,
            EaseKind.InSine => 1f - MathF.Cos(t * MathF.PI / 2f),
            EaseKind.OutSine => MathF.Sin(t * MathF.PI / 2f),
            EaseKind.InOutSine => -(MathF.Cos(MathF.PI * t) - 1f) / 2f,
            EaseKind.InQuad => InPower(t, 2),
            EaseKind.OutQuad => OutPower(t, 2),
            EaseKind.InOutQuad => InOutPower(t, 2),
            EaseKind.InCubic => InPower(t, 3),
            EaseKind.OutCubic => OutPower(t, 3),
            EaseKind.InOutCubic => InOutPower(t, 3),
            EaseKind.InQuart => InPower(t, 4),
            EaseKind.OutQuart => OutPower(t, 4),
            EaseKind.InOutQuart => InOutPower(t, 4),
            EaseKind.InQuint => InPower(t, 5),
            EaseKind.OutQuint => OutPower(t, 5),
            EaseKind.InOutQuint => InOutPower(t, 5),
            EaseKind.InExpo => MathF.Pow(2f, (10f * t) - 10f),
            EaseKind.OutExpo => 1f - MathF.Pow(2f, -10f * t),
            EaseKind.InOutExpo => t < 0.5f ? MathF.Pow(2f, (20f * t) - 10f) / 2f : (2f - MathF.Pow(2f, (-20f * t) + 10f)) / 2f,
            EaseKind.InCirc => 1f - MathF.Sqrt(1f - (t * t)),
            EaseKind.OutCirc => MathF.Sqrt(1f - ((t - 1f) * (t - 1f))),
            EaseKind.InOutCirc => t < 0.5f
                ? (1f - MathF.Sqrt(1f - (4f * t * t))) / 2f
                : (MathF.Sqrt(1f - (((-2f * t) + 2f) * ((-2f * t) + 2f))) + 1f) / 2f,
            EaseKind.InBack => ((BackOvershoot + 1f) * t * t * t) - (BackOvershoot * t * t),
            EaseKind.OutBack => 1f + ((BackOvershoot + 1f) * Cube(t - 1f)) + (BackOvershoot * (t - 1f) * (t - 1f)),
            EaseKind.InOutBack => t < 0.5f
                ? (4f * t * t * (((BackInOut + 1f) * 2f * t) - BackInOut)) / 2f
                : ((((2f * t) - 2f) * ((2f * t) - 2f) * (((BackInOut + 1f) * ((t * 2f) - 2f)) + BackInOut)) + 2f) / 2f,
            EaseKind.InElastic => -MathF.Pow(2f, (10f * t) - 10f) * MathF.Sin(((t * 10f) - 10.75f) * ElasticPeriod),
            EaseKind.OutElastic => (MathF.Pow(2f, -10f * t) * MathF.Sin(((t * 10f) - 0.75f) * ElasticPeriod)) + 1f,
            EaseKind.InOutElastic => t < 0.5f
                ? -(MathF.Pow(2f, (20f * t) - 10f) * MathF.Sin(((20f * t) - 11.125f) * ElasticInOutPeriod)) / 2f
                : (MathF.Pow(2f, (-20f * t) + 10f) * MathF.Sin(((20f * t) - 11.125f) * ElasticInOutPeriod) / 2f) + 1f,
            EaseKind.InBounce => 1f - OutBounce(1f - t),
            EaseKind.OutBounce => OutBounce(t),
            EaseKind.InOutBounce => t < 0.5f ? (1f - OutBounce(1f - (2f * t))) / 2f : (1f + OutBounce((2f * t) - 1f)) / 2f,
            _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, "Unknown ease."),
        };
    }

    private static float Cube(float x) => x * x * x;

    private static float InPower(float t, int power) => MathF.Pow(t, power);

    private static float OutPower(float t, int power) => 1f - MathF.Pow(1f - t, power);

    /// <summary>
    /// The halves meet at 0.5. With power 2, t = 0.25 gives 2 × 0.0625 = 0.125, and t = 0.75 gives
    /// 1 - 0.25 / 2 = 0.875.
    /// </summary>
    private static float InOutPower(float t, int power) =>
        t < 0.5f ? MathF.Pow(2f, power - 1) * MathF.Pow(t, power) : 1f - (MathF.Pow((-2f * t) + 2f, power) / 2f);

    /// <summary>
    /// Four parabolas of equal steepness, joined where they reach 1. The first gets there at t = 1
    /// / 2.75, because 7.5625 is 2.75 squared.
    /// </summary>
    private static float OutBounce(float t)
    {
        const float n = 7.5625f;
        const float d = 2.75f;
        if (t < 1f / d)
        {
            return n * t * t;
        }

        if (t < 2f / d)
        {
            // The shift puts the arc's low point at 1.5 / 2.75, where the value dips to 0.75. At
            // both edges the offset is 0.5 / 2.75, which gives 0.25 + 0.75 = 1.
            t -= 1.5f / d;
            return (n * t * t) + 0.75f;
        }

        if (t < 2.5f / d)
        {
            t -= 2.25f / d;
            return (n * t * t) + 0.9375f;
        }

        // At t = 1 the offset is 0.125 / 2.75, so the result is 0.015625 + 0.984375 = 1.
        t -= 2.625f / d;
        return (n * t * t) + 0.984375f;
    }
}
