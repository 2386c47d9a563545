using System.Numerics;

namespace EpochRunner.Engine.Physics;

/// <summary>Exact overlap tests between world shapes, each shifted by an offset (used to place them along a sweep).</summary>
internal static class ShapeOverlap
{
    private const float ParallelEpsilon = 1e-8f;

    // Slack on the bounding-ball test: it only saves work, so it must never rule out shapes that the exact test would let touch.
    private const float ReachSlack = 1e-3f;

    public static bool Test(in WorldShape a, Vector3 offsetA, in WorldShape b, Vector3 offsetB)
    {
        var ca = a.Center + offsetA;
        var cb = b.Center + offsetB;
        var reach = ((a.Reach + b.Reach) * (1 + 1e-3f)) + ReachSlack;
        if (Vector3.DistanceSquared(ca, cb) > reach * reach)
        {
            return false;
        }

        if (a.IsBox && b.IsBox)
        {
            return BoxBox(a, ca, b, cb);
        }

        if (a.IsBox)
        {
            var r2 = b.Radius * b.Radius;
            return RoundedBoxDistanceSquared(b, cb, a, ca, r2) <= r2;
        }

        if (b.IsBox)
        {
            var r2 = a.Radius * a.Radius;
            return RoundedBoxDistanceSquared(a, ca, b, cb, r2) <= r2;
        }

        var radii = a.Radius + b.Radius;
        return SegmentSegmentDistanceSquared(ca - a.Segment, ca + a.Segment, cb - b.Segment, cb + b.Segment) <= radii * radii;
    }

    // Separating axes: the three face normals of each box and the nine cross products of their edges.
    private static bool BoxBox(in WorldShape a, Vector3 ca, in WorldShape b, Vector3 cb)
    {
        var d = cb - ca;
        return !Separates(a.AxisX, a, b, d) && !Separates(a.AxisY, a, b, d) && !Separates(a.AxisZ, a, b, d)
            && !Separates(b.AxisX, a, b, d) && !Separates(b.AxisY, a, b, d) && !Separates(b.AxisZ, a, b, d)
            && !SeparatesByEdges(a.AxisX, a, b, d) && !SeparatesByEdges(a.AxisY, a, b, d) && !SeparatesByEdges(a.AxisZ, a, b, d);
    }

    private static bool SeparatesByEdges(Vector3 edge, in WorldShape a, in WorldShape b, Vector3 d) =>
        Separates(Vector3.Cross(edge, b.AxisX), a, b, d)
        || Separates(Vector3.Cross(edge, b.AxisY), a, b, d)
        || Separates(Vector3.Cross(edge, b.AxisZ), a, b, d);

    private static bool Separates(Vector3 axis, in WorldShape a, in WorldShape b, Vector3 d)
    {
        if (axis.LengthSquared() < ParallelEpsilon)
        {
            // Parallel edges: the face axes already decide.
            return false;
        }

        return MathF.Abs(Vector3.Dot(d, axis)) > Reach(axis, a) + Reach(axis, b);
    }

    private static float Reach(Vector3 axis, in WorldShape box) =>
        (box.Half.X * MathF.Abs(Vector3.Dot(box.AxisX, axis)))
        + (box.Half.Y * MathF.Abs(Vector3.Dot(box.AxisY, axis)))
        + (box.Half.Z * MathF.Abs(Vector3.Dot(box.AxisZ, axis)));

    // A ball's core is a point: the segment search would find the same distance after twice the work.
    private static float RoundedBoxDistanceSquared(in WorldShape rounded, Vector3 at, in WorldShape box, Vector3 boxCenter, float near) =>
        rounded.Segment == Vector3.Zero
            ? PointDistanceSquared(ToBox(at, box, boxCenter), box.Half)
            : SegmentBoxDistanceSquared(at - rounded.Segment, at + rounded.Segment, box, boxCenter, near);

    // The least squared distance, except that the search stops at the first point found within near: the caller
    // only asks whether the distance is within near.
    private static float SegmentBoxDistanceSquared(Vector3 p, Vector3 q, in WorldShape box, Vector3 center, float near)
    {
        var lp = ToBox(p, box, center);
        var lq = ToBox(q, box, center);
        var fp = PointDistanceSquared(lp, box.Half);
        if (fp <= near || lp == lq)
        {
            return fp;
        }

        var fq = PointDistanceSquared(lq, box.Half);
        if (fq <= near)
        {
            return fq;
        }

        // The distance to a box along a line is convex, so a golden-section search finds its least value.
        const float golden = 0.618034f;
        float lo = 0, hi = 1;
        var x1 = hi - (golden * (hi - lo));
        var x2 = lo + (golden * (hi - lo));
        var f1 = PointDistanceSquared(Vector3.Lerp(lp, lq, x1), box.Half);
        var f2 = PointDistanceSquared(Vector3.Lerp(lp, lq, x2), box.Half);
        for (var i = 0; i < 40 && f1 > near && f2 > near; i++)
        {
            if (f1 < f2)
            {
                hi = x2;
                x2 = x1;
                f2 = f1;
                x1 = hi - (golden * (hi - lo));
                f1 = PointDistanceSquared(Vector3.Lerp(lp, lq, x1), box.Half);
            }
            else
            {
                lo = x1;
                x1 = x2;
                f1 = f2;
                x2 = lo + (golden * (hi - lo));
                f2 = PointDistanceSquared(Vector3.Lerp(lp, lq, x2), box.Half);
            }
        }

        return MathF.Min(MathF.Min(f1, f2), MathF.Min(fp, fq));
    }

    private static Vector3 ToBox(Vector3 p, in WorldShape box, Vector3 center)
    {
        var r = p - center;
        return new Vector3(Vector3.Dot(r, box.AxisX), Vector3.Dot(r, box.AxisY), Vector3.Dot(r, box.AxisZ));
    }

    private static float PointDistanceSquared(Vector3 local, Vector3 half)
    {
        var outside = Vector3.Max(Vector3.Abs(local) - half, Vector3.Zero);
        return outside.LengthSquared();
    }

    private static float SegmentSegmentDistanceSquared(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2)
    {
        var d1 = q1 - p1;
        var d2 = q2 - p2;
        var r = p1 - p2;
        var a = d1.LengthSquared();
        var e = d2.LengthSquared();
        var f = Vector3.Dot(d2, r);
        float s, t;
        if (a <= ParallelEpsilon && e <= ParallelEpsilon)
        {
            return r.LengthSquared();
        }

        if (a <= ParallelEpsilon)
        {
            s = 0;
            t = Math.Clamp(f / e, 0, 1);
        }
        else
        {
            var c = Vector3.Dot(d1, r);
            if (e <= ParallelEpsilon)
            {
                t = 0;
                s = Math.Clamp(-c / a, 0, 1);
            }
            else
            {
                var b = Vector3.Dot(d1, d2);
                var denominator = (a * e) - (b * b);
                s = denominator > ParallelEpsilon ? Math.Clamp(((b * f) - (c * e)) / denominator, 0, 1) : 0;
                t = ((b * s) + f) / e;
                if (t < 0)
                {
                    t = 0;
                    s = Math.Clamp(-c / a, 0, 1);
                }
                else if (t > 1)
                {
                    t = 1;
                    s = Math.Clamp((b - c) / a, 0, 1);
                }
            }
        }

        return ((p1 + (d1 * s)) - (p2 + (d2 * t))).LengthSquared();
    }
}
