using System.Numerics;

namespace EpochRunner.Engine.Paths;

/// <summary>
/// A centripetal Catmull-Rom curve through control points, stored as one cubic per segment, with an arc-length
/// table so that a distance along the curve maps to a curve parameter. Everything here is in the road's local space.
/// </summary>
internal sealed class CurveTable
{
    // Three-point Gauss-Legendre nodes and weights on [-1, 1].
    private static readonly float GaussNode = MathF.Sqrt(0.6f);

    // Sample spans per bounding sphere of the coarse projection pass.
    private const int ChunkSpans = 16;

    // Slack on the coarse pass's bound, in local units: far more than float rounding, far less than a sample span.
    private const float BoundSlack = 1e-3f;

    private Vector3[] a = [];
    private Vector3[] b = [];
    private Vector3[] c = [];
    private Vector3[] d = [];
    private float[] distances = [];
    private Vector3[] samples = [];
    private Vector3[] chunkCenters = [];
    private float[] chunkRadii = [];
    private float[] chunkGaps = [];

    public int Segments { get; private set; }

    public int SamplesPerSegment { get; private set; } = 1;

    public float Length { get; private set; }

    public void Build(IReadOnlyList<Vector3> points, int samplesPerSegment)
    {
        SamplesPerSegment = Math.Max(1, samplesPerSegment);
        var n = points.Count;
        Segments = Math.Max(0, n - 1);
        a = new Vector3[Segments];
        b = new Vector3[Segments];
        c = new Vector3[Segments];
        d = new Vector3[Segments];
        for (var i = 0; i < Segments; i++)
        {
            var p1 = points[i];
            var p2 = points[i + 1];

            // Missing neighbours at the ends are mirrored so the curve leaves the end point straight.
            var p0 = i > 0 ? points[i - 1] : p1 + p1 - p2;
            var p3 = i + 2 < n ? points[i + 2] : p2 + p2 - p1;
            SetSegment(i, p0, p1, p2, p3);
        }

        var count = (Segments * SamplesPerSegment) + 1;
        distances = new float[count];
        samples = new Vector3[count];
        samples[0] = n > 0 ? points[0] : Vector3.Zero;
        var total = 0f;
        for (var k = 1; k < count; k++)
        {
            var u0 = (k - 1) / (float)SamplesPerSegment;
            var u1 = k / (float)SamplesPerSegment;
            total += SpeedIntegral(u0, u1);
            distances[k] = total;
            samples[k] = Position(u1);
        }

        Length = total;
        BuildChunks();
    }

    /// <summary>Curve point at parameter <paramref name="u"/> in 0..Segments.</summary>
    public Vector3 Position(float u)
    {
        if (Segments == 0)
        {
            return samples.Length > 0 ? samples[0] : Vector3.Zero;
        }

        var i = Split(u, out var s);
        return (((a[i] * s) + b[i]) * s + c[i]) * s + d[i];
    }

    /// <summary>Derivative of the curve with respect to the local segment parameter.</summary>
    public Vector3 Derivative(float u)
    {
        if (Segments == 0)
        {
            return Vector3.UnitZ;
        }

        var i = Split(u, out var s);
        return (((3 * a[i] * s) + (2 * b[i])) * s) + c[i];
    }

    public float ParameterAt(float distance)
    {
        if (Segments == 0 || Length <= 0)
        {
            return 0;
        }

        if (distance <= 0)
        {
            return 0;
        }

        if (distance >= Length)
        {
            return Segments;
        }

        var k = FindSample(distance);
        var span = distances[k + 1] - distances[k];
        var f = span > 0 ? (distance - distances[k]) / span : 0;
        var uk = k / (float)SamplesPerSegment;
        var u = (k + f) / SamplesPerSegment;

        // The linear guess drifts where the curve's speed changes within a sample; one Newton step removes most of it.
        var speed = Derivative(u).Length();
        if (speed > 1e-6f)
        {
            var error = distance - distances[k] - SpeedIntegral(uk, u);
            u = Math.Clamp(u + (error / speed), uk, (k + 1) / (float)SamplesPerSegment);
        }

        return u;
    }

    /// <summary>Distance along the curve of the point nearest to <paramref name="point"/>, searched within [from, to].</summary>
    public float Project(Vector3 point, float from, float to)
    {
        if (Segments == 0 || Length <= 0)
        {
            return 0;
        }

        var best = NearestOnPolyline(point, from, to, out var bestSq);
        var step = Length / (Segments * SamplesPerSegment);
        var left = Math.Max(from, best - step);
        var right = Math.Min(to, best + step);
        for (var iteration = 0; iteration < 24; iteration++)
        {
            var m1 = left + ((right - left) / 3);
            var m2 = right - ((right - left) / 3);
            if (DistanceSquaredAt(point, m1) <= DistanceSquaredAt(point, m2))
            {
                right = m2;
            }
            else
            {
                left = m1;
            }
        }

        var refined = (left + right) * 0.5f;
        return DistanceSquaredAt(point, refined) <= bestSq ? refined : best;
    }

    /// <summary>
    /// Distance along the sample polyline of its point nearest to <paramref name="point"/> within [from, to]: the first
    /// nearest span wins. Chunks of spans whose bounding sphere lies farther than a span already found are skipped,
    /// which gives the same span as visiting every one.
    /// </summary>
    internal float NearestOnPolyline(Vector3 point, float from, float to, out float bestSq)
    {
        var first = FindSample(from);
        var firstChunk = first / ChunkSpans;
        var lastChunk = Math.Min(FindSample(to), samples.Length - 2) / ChunkSpans;
        var nearestChunk = firstChunk;
        for (var j = firstChunk; j <= lastChunk; j++)
        {
            chunkGaps[j] = Vector3.Distance(point, chunkCenters[j]) - chunkRadii[j];
            if (chunkGaps[j] < chunkGaps[nearestChunk])
            {
                nearestChunk = j;
            }
        }

        // The chunk that may come nearest gives a span to beat; only chunks that could come as near are visited.
        var best = from;
        bestSq = float.MaxValue;
        Scan(point, from, to, Math.Max(first, nearestChunk * ChunkSpans), (nearestChunk + 1) * ChunkSpans, ref best, ref bestSq);
        var reach = bestSq == float.MaxValue ? float.MaxValue : MathF.Sqrt(bestSq) * (1 + 1e-4f) + BoundSlack;

        best = from;
        bestSq = float.MaxValue;
        for (var j = firstChunk; j <= lastChunk; j++)
        {
            if (chunkGaps[j] <= reach && !Scan(point, from, to, Math.Max(first, j * ChunkSpans), (j + 1) * ChunkSpans, ref best, ref bestSq))
            {
                break;
            }
        }

        return best;
    }

    /// <summary>Test hook: the same search visiting every span, to check the chunked one against.</summary>
    internal float NearestOnPolylineByEverySpan(Vector3 point, float from, float to, out float bestSq)
    {
        var best = from;
        bestSq = float.MaxValue;
        Scan(point, from, to, FindSample(from), samples.Length - 1, ref best, ref bestSq);
        return best;
    }

    // Spans start .. end - 1; false once a span starts past the range, so nothing later can be in it.
    private bool Scan(Vector3 point, float from, float to, int start, int end, ref float best, ref float bestSq)
    {
        end = Math.Min(end, samples.Length - 1);
        for (var k = start; k < end; k++)
        {
            var d0 = distances[k];
            if (d0 > to)
            {
                return false;
            }

            var d1 = distances[k + 1];
            var span = d1 - d0;
            if (span <= 0)
            {
                continue;
            }

            var lo = Math.Max(0, (from - d0) / span);
            var hi = Math.Min(1, (to - d0) / span);
            if (hi < lo)
            {
                continue;
            }

            var chord = samples[k + 1] - samples[k];
            var lenSq = chord.LengthSquared();
            var s = lenSq > 0 ? Vector3.Dot(point - samples[k], chord) / lenSq : 0;
            s = Math.Clamp(s, lo, hi);
            var distSq = Vector3.DistanceSquared(point, samples[k] + (chord * s));
            if (distSq < bestSq)
            {
                bestSq = distSq;
                best = d0 + (span * s);
            }
        }

        return true;
    }

    private void BuildChunks()
    {
        var spans = samples.Length - 1;
        var count = Math.Max(1, (spans + ChunkSpans - 1) / ChunkSpans);
        chunkCenters = new Vector3[count];
        chunkRadii = new float[count];
        chunkGaps = new float[count];
        for (var j = 0; j < count; j++)
        {
            var start = j * ChunkSpans;
            var end = Math.Min(start + ChunkSpans, spans);
            var min = samples[start];
            var max = min;
            for (var k = start + 1; k <= end; k++)
            {
                min = Vector3.Min(min, samples[k]);
                max = Vector3.Max(max, samples[k]);
            }

            // A sphere around the sample points holds the chords between them too.
            var center = (min + max) * 0.5f;
            var radius = 0f;
            for (var k = start; k <= end; k++)
            {
                radius = MathF.Max(radius, Vector3.Distance(center, samples[k]));
            }

            chunkCenters[j] = center;
            chunkRadii[j] = radius;
        }
    }

    private float DistanceSquaredAt(Vector3 point, float distance) => Vector3.DistanceSquared(point, Position(ParameterAt(distance)));

    private int FindSample(float distance)
    {
        var lo = 0;
        var hi = distances.Length - 2;
        while (lo < hi)
        {
            var mid = (lo + hi + 1) >> 1;
            if (distances[mid] <= distance)
            {
                lo = mid;
            }
            else
            {
                hi = mid - 1;
            }
        }

        return Math.Max(0, lo);
    }

    private int Split(float u, out float s)
    {
        var clamped = Math.Clamp(u, 0, Segments);
        var i = Math.Min((int)clamped, Segments - 1);
        s = clamped - i;
        return i;
    }

    private float SpeedIntegral(float u0, float u1)
    {
        var half = (u1 - u0) * 0.5f;
        var mid = u0 + half;
        var sum = (5f / 9f * Derivative(mid - (half * GaussNode)).Length())
            + (8f / 9f * Derivative(mid).Length())
            + (5f / 9f * Derivative(mid + (half * GaussNode)).Length());
        return sum * half;
    }

    private void SetSegment(int i, Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3)
    {
        // Knot spacing is the square root of the chord length (centripetal): no cusps or loops on uneven spacing.
        var t01 = Knot(p0, p1);
        var t12 = Knot(p1, p2);
        var t23 = Knot(p2, p3);
        var m1 = ((p1 - p0) / t01) - ((p2 - p0) / (t01 + t12)) + ((p2 - p1) / t12);
        var m2 = ((p2 - p1) / t12) - ((p3 - p1) / (t12 + t23)) + ((p3 - p2) / t23);
        m1 *= t12;
        m2 *= t12;

        // Hermite form on s in [0, 1].
        a[i] = (2 * p1) - (2 * p2) + m1 + m2;
        b[i] = (-3 * p1) + (3 * p2) - (2 * m1) - m2;
        c[i] = m1;
        d[i] = p1;
    }

    private static float Knot(Vector3 from, Vector3 to) => MathF.Max(MathF.Sqrt(Vector3.Distance(from, to)), 1e-4f);
}
