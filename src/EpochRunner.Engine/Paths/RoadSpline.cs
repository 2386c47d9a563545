using System.Numerics;
using EpochRunner.Engine.Objects;

namespace EpochRunner.Engine.Paths;

/// <summary>
/// A smooth road through control points given in this object's local space. Positions along it are percents
/// (0 at the first point, 1 at the last) measured by arc length, so equal percent steps cover equal distances.
/// </summary>
/// <remarks>Road objects are scaled uniformly: world distances are local distances times the X scale.</remarks>
public sealed class RoadSpline : Component
{
    private readonly List<Vector3> points = [];
    private readonly List<SplineTrigger> triggers = [];
    private readonly CurveTable curve = new();
    private int samplesPerSegment = 16;
    private bool dirty = true;

    /// <summary>Control points in local space.</summary>
    public IReadOnlyList<Vector3> Points => points;

    /// <summary>Triggers in ascending percent.</summary>
    public IReadOnlyList<SplineTrigger> Triggers => triggers;

    /// <summary>Bumped whenever the control points change.</summary>
    public int Version { get; private set; }

    /// <summary>Arc-length table resolution; higher is more even at a little more memory.</summary>
    public int SamplesPerSegment
    {
        get => samplesPerSegment;
        set
        {
            if (value < 1)
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, $"{Name}: samples per segment must be at least 1.");
            }

            samplesPerSegment = value;
            MarkChanged();
        }
    }

    /// <summary>World length of the road.</summary>
    public float Length => LocalLength * WorldScale;

    /// <summary>Length in the road's local space.</summary>
    public float LocalLength
    {
        get
        {
            EnsureBuilt();
            return curve.Length;
        }
    }

    private float WorldScale => MathF.Abs(Transform.LossyScale.X);

    public void SetPoints(IReadOnlyList<Vector3> localPoints)
    {
        ArgumentNullException.ThrowIfNull(localPoints);
        points.Clear();
        for (var i = 0; i < localPoints.Count; i++)
        {
            points.Add(localPoints[i]);
        }

        MarkChanged();
    }

    public void SetPoint(int index, Vector3 localPoint)
    {
        if ((uint)index >= (uint)points.Count)
        {
            throw new ArgumentOutOfRangeException(nameof(index), index, $"{Name}: the road has {points.Count} control points.");
        }

        points[index] = localPoint;
        MarkChanged();
    }

    public void AddPoint(Vector3 localPoint)
    {
        points.Add(localPoint);
        MarkChanged();
    }

    /// <summary>The point, direction and up of the road at <paramref name="percent"/> (clamped to 0..1), in world space.</summary>
    public SplineSample Evaluate(double percent)
    {
        percent = Math.Clamp(percent, 0, 1);
        LocalFrame(percent, out var position, out var tangent, out var up);
        return new SplineSample(
            percent,
            percent * Length,
            Transform.TransformPoint(position),
            Vector3.Normalize(Transform.TransformDirection(tangent)),
            Vector3.Normalize(Transform.TransformDirection(up)));
    }

    public Vector3 EvaluatePosition(double percent)
    {
        EnsureBuilt();
        var u = curve.ParameterAt((float)(Math.Clamp(percent, 0, 1) * curve.Length));
        return Transform.TransformPoint(curve.Position(u));
    }

    public Vector3 EvaluateTangent(double percent) => Evaluate(percent).Tangent;

    public Vector3 EvaluateUp(double percent) => Evaluate(percent).Up;

    public Quaternion EvaluateRotation(double percent) => Evaluate(percent).Rotation;

    /// <summary>The percent of the road point nearest to <paramref name="worldPoint"/>, looking only between <paramref name="from"/> and <paramref name="to"/>.</summary>
    public double Project(Vector3 worldPoint, double from = 0, double to = 1)
    {
        if (from > to || double.IsNaN(from) || double.IsNaN(to))
        {
            throw new ArgumentException($"{Name}: projection range [{from}, {to}] is empty; give from <= to within 0..1.", nameof(from));
        }

        EnsureBuilt();
        var length = curve.Length;
        if (length <= 0)
        {
            return 0;
        }

        var local = Transform.InverseTransformPoint(worldPoint);
        var lo = (float)(Math.Clamp(from, 0, 1) * length);
        var hi = (float)(Math.Clamp(to, 0, 1) * length);
        return Math.Clamp(curve.Project(local, lo, hi) / length, from, to);
    }

    /// <summary>World distance from the start at <paramref name="percent"/>.</summary>
    public double PercentToDistance(double percent) => Math.Clamp(percent, 0, 1) * Length;

    /// <summary>Percent at a world distance from the start, clamped to the road.</summary>
    public double DistanceToPercent(double distance)
    {
        var length = Length;
        return length > 0 ? Math.Clamp(distance / length, 0, 1) : 0;
    }

    /// <summary>Adds a point that calls <paramref name="callback"/> when a follower moves past it with triggers on.</summary>
    public SplineTrigger AddTrigger(double percent, Action<PathFollower> callback, string name = "trigger")
    {
        if (percent is < 0 or > 1 || double.IsNaN(percent))
        {
            throw new ArgumentOutOfRangeException(nameof(percent), percent, $"{Name}: trigger '{name}' must lie within 0..1.");
        }

        var trigger = new SplineTrigger(percent, callback, name);
        var at = triggers.Count;
        while (at > 0 && triggers[at - 1].Percent > percent)
        {
            at--;
        }

        triggers.Insert(at, trigger);
        return trigger;
    }

    public bool RemoveTrigger(SplineTrigger trigger) => triggers.Remove(trigger);

    /// <summary>Local-space point, unit tangent and unit up at a percent; the road mesh is built from these.</summary>
    internal void LocalFrame(double percent, out Vector3 position, out Vector3 tangent, out Vector3 up)
    {
        EnsureBuilt();
        var u = curve.ParameterAt((float)(Math.Clamp(percent, 0, 1) * curve.Length));
        position = curve.Position(u);
        var derivative = curve.Derivative(u);
        tangent = derivative.LengthSquared() > 1e-12f ? Vector3.Normalize(derivative) : Vector3.UnitZ;

        // The road stays level across: its up is the object's up, squared to the direction of travel.
        var flat = Vector3.UnitY - (Vector3.Dot(Vector3.UnitY, tangent) * tangent);
        up = flat.LengthSquared() > 1e-8f ? Vector3.Normalize(flat) : -Vector3.UnitZ;
    }

    /// <summary>Calls the triggers passed when a follower moves from <paramref name="from"/> to <paramref name="to"/>, in the order it passes them.</summary>
    /// <remarks>The start point is not passed (it was reached before); the end point is. Stops if a callback moves the follower.</remarks>
    internal void FirePassed(PathFollower follower, double from, double to)
    {
        if (from == to || triggers.Count == 0)
        {
            return;
        }

        var moves = follower.MoveCount;
        if (to > from)
        {
            for (var i = 0; i < triggers.Count; i++)
            {
                var t = triggers[i];
                if (t.Percent > from && t.Percent <= to && !Fire(t, follower, moves))
                {
                    return;
                }
            }
        }
        else
        {
            for (var i = triggers.Count - 1; i >= 0; i--)
            {
                var t = triggers[i];
                if (t.Percent < from && t.Percent >= to && !Fire(t, follower, moves))
                {
                    return;
                }
            }
        }
    }

    private bool Fire(SplineTrigger trigger, PathFollower follower, int moves)
    {
        if (!trigger.Enabled)
        {
            return true;
        }

        try
        {
            trigger.Callback(follower);
        }
        catch (Exception ex)
        {
            World.Log.Exception(ex, $"{Name}: trigger '{trigger.Name}' passed by {follower.Name}");
        }

        return follower.MoveCount == moves;
    }

    private void MarkChanged()
    {
        dirty = true;
        Version++;
    }

    private void EnsureBuilt()
    {
        if (!dirty)
        {
            return;
        }

        curve.Build(points, samplesPerSegment);
        dirty = false;
    }
}
