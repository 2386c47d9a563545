/*
 * Keeps keys sorted by time and evaluates the curve between them by step, line or cubic, as chosen
 * by the key that starts the segment. Each added key recomputes the slopes, so Evaluate only reads
 * prepared data. A curve without keys evaluates to 0.
 */
namespace EpochRunner.Engine.Animation;

/// <summary>A float curve through keys (time, value); before the first key and after the last it holds their values.</summary>
public sealed class KeyCurve
{
    private readonly List<CurveKey> keys = [];
    private readonly KeyInterpolation interpolation;
    /// <summary>
    /// Parallel to keys: the value change per unit of time at each key, used only by cubic
    /// segments.
    /// </summary>
    private float[] slopes = [];

    public KeyCurve(KeyInterpolation interpolation = KeyInterpolation.Smooth)
    {
        this.interpolation = interpolation;
    }

    public int Count => keys.Count;

    /// <summary>Adds a key; the segment that starts at it uses the curve's interpolation.</summary>
    public KeyCurve Key(float time, float value) => Key(time, value, interpolation);

    /// <summary>Adds a key whose outgoing segment uses <paramref name="segment"/>.</summary>
    public KeyCurve Key(float time, float value, KeyInterpolation segment)
    {
        // A NaN time would compare false with every other and break the sorted order.
        if (!float.IsFinite(time) || !float.IsFinite(value))
        {
            throw new ArgumentOutOfRangeException(nameof(time), $"Curve key ({time}, {value}) must be finite.");
        }

        var at = keys.Count;
        // The strict comparison puts a key after those already at the same time, so two keys at
        // one time form a jump.
        while (at > 0 && keys[at - 1].Time > time)
        {
            at--;
        }

        keys.Insert(at, new CurveKey(time, value, segment));
        slopes = ComputeSlopes(keys);
        return this;
    }

    public float Evaluate(float time)
    {
        var n = keys.Count;
        if (n == 0)
        {
            return 0;
        }

        if (time <= keys[0].Time)
        {
            return keys[0].Value;
        }

        if (time >= keys[n - 1].Time)
        {
            return keys[n - 1].Value;
        }

        var i = 0;
        // The checks above ensure time lies before the last key, so the index stays in range. Keys
        // sharing a time are stepped over, which keeps span above zero: with keys at 0, 1, 1 and
        // 2, time 1 starts from the second key at 1.
        while (keys[i + 1].Time <= time)
        {
            i++;
        }

        var a = keys[i];
        var b = keys[i + 1];
        var span = b.Time - a.Time;
        var s = (time - a.Time) / span;
        switch (a.Segment)
        {
            case KeyInterpolation.Step:
                return a.Value;
            case KeyInterpolation.Linear:
                return a.Value + ((b.Value - a.Value) * s);
            default:
                // Cubic Hermite form; slopes are scaled by span because s runs from 0 to 1. From
                // value 0 to 1 with flat ends, s = 0.25 gives 0.15625.
                var s2 = s * s;
                var s3 = s2 * s;
                return (((2 * s3) - (3 * s2) + 1) * a.Value)
                    + ((s3 - (2 * s2) + s) * span * slopes[i])
                    + (((-2 * s3) + (3 * s2)) * b.Value)
                    + ((s3 - s2) * span * slopes[i + 1]);
        }
    }

    private static float[] ComputeSlopes(List<CurveKey> keys)
    {
        var result = new float[keys.Count];
        // The end keys are skipped and keep slope 0, so the curve leaves and arrives flat.
        for (var i = 1; i < keys.Count - 1; i++)
        {
            var before = keys[i].Value - keys[i - 1].Value;
            var after = keys[i + 1].Value - keys[i].Value;

            // Flat where the curve turns or levels off, so a smooth curve stays within its keys.
            if (before * after <= 0)
            {
                continue;
            }

            var span = keys[i + 1].Time - keys[i - 1].Time;
            // Keys (0, 0), (1, 2), (3, 3) give the middle one a slope of 3 / 3 = 1. The span is
            // zero when all three share one time.
            result[i] = span > 0 ? (keys[i + 1].Value - keys[i - 1].Value) / span : 0;
        }

        return result;
    }

    private readonly record struct CurveKey(float Time, float Value, KeyInterpolation Segment);
}
