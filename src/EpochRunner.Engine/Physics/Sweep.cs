using System.Numerics;

namespace EpochRunner.Engine.Physics;

/// <summary>
/// Finds when two colliders overlap while both move in a straight line from their last step to this one.
/// Shapes keep this step's rotation along the way, so the overlapping stretch is one interval.
/// </summary>
internal static class Sweep
{
    private const float MinSpacing = 0.01f;
    private const int MaxSamples = 256;
    private const int RefineSteps = 12;
    private const float ApartSlack = 1e-3f;

    public static SweepResult Run(Collider a, Collider b)
    {
        var relative = a.Displacement - b.Displacement;
        if (relative == Vector3.Zero)
        {
            var now = !Apart(a, b, relative) && At(a, b, 1);
            return new SweepResult(now, 0, 1, now);
        }

        if (Apart(a, b, relative))
        {
            return default;
        }

        // Samples closer than the two thicknesses together cannot step over a head-on crossing.
        var spacing = MathF.Max(0.5f * (a.Shape.Thickness + b.Shape.Thickness), MinSpacing);
        var samples = (int)Math.Clamp(MathF.Ceiling(relative.Length() / spacing), 1, MaxSamples);
        var first = -1;
        for (var i = 0; i <= samples; i++)
        {
            var t = (float)i / samples;
            var overlap = At(a, b, t);
            if (first < 0)
            {
                if (overlap)
                {
                    first = i;
                }
            }
            else if (!overlap)
            {
                var enter = EnterTime(a, b, first, samples);
                var exit = Boundary(a, b, (float)(i - 1) / samples, t, start: true);
                return new SweepResult(true, enter, exit, false);
            }
        }

        return first < 0 ? default : new SweepResult(true, EnterTime(a, b, first, samples), 1, true);
    }

    /// <summary>Whether balls around the two volumes stay clear of each other all along the step, so no sample can overlap.</summary>
    private static bool Apart(Collider a, Collider b, Vector3 relative)
    {
        // The centres' offset runs in a line from (end - relative) at the start of the step to end at its end.
        var end = a.Shape.Center - b.Shape.Center;
        var start = end - relative;
        var lengthSq = relative.LengthSquared();
        var nearest = lengthSq > 0 ? start + (relative * Math.Clamp(-Vector3.Dot(start, relative) / lengthSq, 0, 1)) : end;

        // A wide slack: this only saves work, and must never rule out a pair that rounding would let touch.
        var reach = ((a.Shape.Reach + b.Shape.Reach) * (1 + 1e-3f)) + ApartSlack;
        return nearest.LengthSquared() > reach * reach;
    }

    private static float EnterTime(Collider a, Collider b, int first, int samples) =>
        first == 0 ? 0 : Boundary(a, b, (float)(first - 1) / samples, (float)first / samples, start: false);

    // Bisects between two fractions whose overlap states differ (the sample at from had the state start); returns
    // the side where the state changed to.
    private static float Boundary(Collider a, Collider b, float from, float to, bool start)
    {
        for (var i = 0; i < RefineSteps; i++)
        {
            var mid = 0.5f * (from + to);
            if (At(a, b, mid) == start)
            {
                from = mid;
            }
            else
            {
                to = mid;
            }
        }

        return to;
    }

    private static bool At(Collider a, Collider b, float t)
    {
        var back = t - 1;
        return ShapeOverlap.Test(a.Shape, a.Displacement * back, b.Shape, b.Displacement * back);
    }
}
