using System.Numerics;

namespace EpochRunner.Game.Content.Scenery;

/// <summary>
/// A road's centre line on the ground as a polyline, with the distance walked to each point and a box around every
/// run of <see cref="Chunk"/> segments, so that asking how near a point comes to the road skips the far runs.
/// </summary>
internal sealed class RoadLine
{
    public const int Chunk = 16;

    private readonly Vector2[] points;
    private readonly float[] walked;
    private readonly (Vector2 Min, Vector2 Max)[] boxes;

    public RoadLine(IReadOnlyList<Vector3> road)
    {
        ArgumentNullException.ThrowIfNull(road);
        points = new Vector2[road.Count];
        walked = new float[road.Count];
        for (var i = 0; i < road.Count; i++)
        {
            points[i] = new Vector2(road[i].X, road[i].Z);
            walked[i] = i == 0 ? 0 : walked[i - 1] + Vector3.Distance(road[i - 1], road[i]);
        }

        boxes = new (Vector2, Vector2)[Math.Max(0, (points.Length + Chunk - 2) / Chunk)];
        for (var c = 0; c < boxes.Length; c++)
        {
            var (min, max) = (new Vector2(float.MaxValue), new Vector2(float.MinValue));
            for (var i = c * Chunk; i <= Math.Min(points.Length - 1, (c + 1) * Chunk); i++)
            {
                (min, max) = (Vector2.Min(min, points[i]), Vector2.Max(max, points[i]));
            }

            boxes[c] = (min, max);
        }
    }

    public float Length => walked.Length == 0 ? 0 : walked[^1];

    /// <summary>Least distance on the ground from <paramref name="point"/> to the line, or a value of at least <paramref name="enough"/> once it is sure to be no less.</summary>
    public float Distance(Vector3 point, float enough = float.MaxValue)
    {
        var p = new Vector2(point.X, point.Z);
        var best = float.MaxValue;
        for (var c = 0; c < boxes.Length; c++)
        {
            var (min, max) = boxes[c];
            var outside = Vector2.Max(Vector2.Zero, Vector2.Max(min - p, p - max));
            if (outside.LengthSquared() >= MathF.Min(best, enough) * MathF.Min(best, enough))
            {
                continue;
            }

            for (var i = (c * Chunk) + 1; i <= Math.Min(points.Length - 1, (c + 1) * Chunk); i++)
            {
                best = MathF.Min(best, SegmentDistance(p, points[i - 1], points[i]));
            }
        }

        return best;
    }

    /// <summary>The index of the last point at or before <paramref name="s"/> metres along the line.</summary>
    public int IndexAt(float s)
    {
        var i = Array.BinarySearch(walked, s);
        return Math.Clamp(i >= 0 ? i : ~i - 1, 0, Math.Max(0, walked.Length - 2));
    }

    public float WalkedTo(int index) => walked[index];

    private static float SegmentDistance(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var len = ab.LengthSquared();
        var t = len < 1e-8f ? 0 : Math.Clamp(Vector2.Dot(p - a, ab) / len, 0, 1);
        return Vector2.Distance(p, a + (ab * t));
    }
}
