namespace EpochRunner.Engine.Tweening;

/// <summary>A curve drawn by keys (as tuned on an object), evaluated with cubic Hermite segments between them.</summary>
public sealed class EaseCurve
{
    private readonly Keyframe[] keys;

    public EaseCurve(params Keyframe[] keys)
    {
        ArgumentNullException.ThrowIfNull(keys);
        if (keys.Length == 0)
        {
            throw new ArgumentException("An ease curve needs at least one key.", nameof(keys));
        }

        this.keys = [.. keys];
        Array.Sort(this.keys, static (a, b) => a.Time.CompareTo(b.Time));
    }

    public IReadOnlyList<Keyframe> Keys => keys;

    /// <summary>A straight line from (0, 0) to (1, 1).</summary>
    public static EaseCurve Linear() => new(new Keyframe(0, 0, 1, 1), new Keyframe(1, 1, 1, 1));

    /// <summary>The curve's value at <paramref name="time"/>; before the first key and after the last it holds their values.</summary>
    public float Evaluate(float time)
    {
        if (time <= keys[0].Time)
        {
            return keys[0].Value;
        }

        if (time >= keys[^1].Time)
        {
            return keys[^1].Value;
        }

        var i = 1;
        while (keys[i].Time < time)
        {
            i++;
        }

        var a = keys[i - 1];
        var b = keys[i];
        var span = b.Time - a.Time;
        if (span <= 0f)
        {
            return b.Value;
        }

        var s = (time - a.Time) / span;
        var s2 = s * s;
        var s3 = s2 * s;
        var h00 = (2f * s3) - (3f * s2) + 1f;
        var h10 = s3 - (2f * s2) + s;
        var h01 = (-2f * s3) + (3f * s2);
        var h11 = s3 - s2;
        return (h00 * a.Value) + (h10 * span * a.OutTangent) + (h01 * b.Value) + (h11 * span * b.InTangent);
    }
}
