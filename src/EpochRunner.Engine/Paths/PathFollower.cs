using EpochRunner.Engine.Objects;

namespace EpochRunner.Engine.Paths;

/// <summary>
/// Moves and turns its object along a road at a speed. It moves in the update phase, so tweens of its children,
/// physics contacts, late updates and cameras all see this frame's placement.
/// </summary>
/// <remarks>
/// Putting the follower on a road sets its position to the road point nearest to where the object stands (looked up
/// when first needed, so a template may set the road before it is placed). The object is only moved while following,
/// or at once by <see cref="RebuildImmediate"/>.
/// </remarks>
public sealed class PathFollower : Component
{
    private RoadSpline? spline;
    private double percent;
    private bool percentPending;
    private float? speed;
    private bool? following;
    private bool endRaised;

    /// <summary>Raised once per arrival at the end of the road it moves towards, with the position (1, or 0 when moving backwards).</summary>
    public event Action<double>? EndReached;

    /// <summary>Editor value: the speed until code sets <see cref="Speed"/>.</summary>
    public float StartSpeed { get; set; }

    /// <summary>Editor value: whether it follows until code sets <see cref="Following"/>.</summary>
    public bool FollowOnStart { get; set; } = true;

    /// <summary>Turns the object to face along the road as well as moving it.</summary>
    public bool ApplyRotation { get; set; } = true;

    /// <summary>The road it is on; assigning one moves the position to the nearest point without firing triggers.</summary>
    public RoadSpline? Spline
    {
        get => spline;
        set
        {
            spline = value;
            percentPending = value != null;
            endRaised = false;
            MoveCount++;
        }
    }

    /// <summary>While true (and enabled) the follower moves at <see cref="Speed"/> and places its object every frame.</summary>
    public bool Following
    {
        get => following ?? FollowOnStart;
        set => following = value;
    }

    /// <summary>Distance per second of game time; 0 holds it in place, below 0 runs back towards the start.</summary>
    public float Speed
    {
        get => speed ?? StartSpeed;
        set => speed = value;
    }

    /// <summary>Position along the road, 0 to 1.</summary>
    public double Percent
    {
        get
        {
            ResolvePending();
            return percent;
        }
    }

    /// <summary>World distance from the start of the road.</summary>
    public double Distance => ActiveSpline?.PercentToDistance(Percent) ?? 0;

    /// <summary>Bumped on every jump of position or road; lets trigger callbacks that move the follower stop the rest.</summary>
    internal int MoveCount { get; private set; }

    private RoadSpline? ActiveSpline => spline != null && spline.IsAlive ? spline : null;

    /// <summary>Sets the position (clamped to 0..1); with <paramref name="fireTriggers"/> the triggers between the old and new position fire.</summary>
    /// <remarks>The object moves on the next frame it follows, or now with <see cref="RebuildImmediate"/>.</remarks>
    public void SetPercent(double value, bool fireTriggers = true)
    {
        if (double.IsNaN(value))
        {
            throw new ArgumentException($"{Name}: follower position is not a number.", nameof(value));
        }

        // A position set without triggers right after a change of road needs no projection of the old one.
        if (!fireTriggers)
        {
            percentPending = false;
        }

        var old = Percent;
        percent = Math.Clamp(value, 0, 1);
        MoveCount++;
        if (percent > 0 && percent < 1)
        {
            endRaised = false;
        }

        if (fireTriggers)
        {
            ActiveSpline?.FirePassed(this, old, percent);
        }
    }

    /// <summary>Places the object at its position now instead of on its next update.</summary>
    public void RebuildImmediate()
    {
        var road = ActiveSpline;
        if (road == null)
        {
            return;
        }

        var sample = road.Evaluate(Percent);
        if (ApplyRotation)
        {
            Transform.SetPositionAndRotation(sample.Position, sample.Rotation);
        }
        else
        {
            Transform.Position = sample.Position;
        }
    }

    protected internal override void OnUpdate()
    {
        var road = ActiveSpline;
        if (road == null || !Following)
        {
            return;
        }

        var length = road.Length;
        var step = Speed * World.Clock.DeltaTime;
        if (length > 0 && step != 0)
        {
            var moves = MoveCount;
            SetPercent(Percent + (step / length));
            if (moves + 1 == MoveCount && ArrivedAtEnd())
            {
                endRaised = true;
                EndReached?.Invoke(percent);
            }
        }

        if (Following && ActiveSpline != null)
        {
            RebuildImmediate();
        }
    }

    private bool ArrivedAtEnd() => !endRaised && ((Speed > 0 && percent >= 1) || (Speed < 0 && percent <= 0));

    private void ResolvePending()
    {
        if (!percentPending)
        {
            return;
        }

        percentPending = false;
        percent = ActiveSpline?.Project(Transform.Position) ?? 0;
    }
}
