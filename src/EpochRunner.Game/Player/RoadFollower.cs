using System.Numerics;
using EpochRunner.Engine.Objects;
using EpochRunner.Engine.Paths;
using EpochRunner.Engine.Tweening;
using EpochRunner.Game.Foundation;

namespace EpochRunner.Game.Player;

/// <summary>Moves its object along the level's road and keeps a sideways offset, within limits, on the horizontal movement child.</summary>
public sealed class RoadFollower : GameComponent
{
    public const float ResetDuration = 0.7f;
    public const float ResetRotationDuration = 1f;

    /// <summary>The child that carries the sideways offset, the character, its hands and weapons.</summary>
    public SceneObject? HorizontalMovementObject { get; set; }

    public RoadFollowerData Data { get; private set; } = new();

    /// <summary>This follower's own copy of the limits; changing it never changes the configuration.</summary>
    public RoadParameters RoadData { get; private set; } = new();

    private PathFollower? follower;
    private Transform? horizontal;

    /// <summary>Handed to the path follower's end-of-road notification at <see cref="Initialize"/>.</summary>
    public event Action<double>? OnCompleted;

    public event Action<bool>? OnFollowStateChange;

    /// <summary>The path follower of this object (added when the template has none).</summary>
    public PathFollower PathFollower => follower ??= GetComponent<PathFollower>() ?? Object.AddComponent<PathFollower>();

    private Transform? Horizontal => horizontal ??= HorizontalMovementObject?.Transform;

    /// <summary>Puts the follower on <paramref name="spline"/>, standing still, with the tuning and its own copy of the limits.</summary>
    public void Initialize(RoadSpline? spline, RoadParameters roadParameters, RoadFollowerData followerData)
    {
        var path = PathFollower;
        path.Spline = spline;
        path.Following = false;
        path.Speed = followerData.movementSpeed;
        horizontal = HorizontalMovementObject?.Transform;
        if (horizontal == null)
        {
            World.Log.Error($"RoadFollower '{Name}': HorizontalMovementObject is missing; steering does nothing.", Name);
        }

        Data = followerData;
        RoadData = new RoadParameters
        {
            horizontalMinimum = roadParameters.horizontalMinimum,
            horizontalMaximum = roadParameters.horizontalMaximum,
            levelStartOffset = roadParameters.levelStartOffset,
        };
        if (OnCompleted != null)
        {
            path.EndReached += OnCompleted;
        }
    }

    public void SetMovementFollow(bool value)
    {
        PathFollower.Following = value;
        OnFollowStateChange?.Invoke(value);
    }

    /// <summary>Shifts the horizontal movement object sideways by <paramref name="delta"/>.x, within the limits.</summary>
    public void OnMovement(Vector2 delta)
    {
        var h = Horizontal;
        if (h == null)
        {
            return;
        }

        var p = h.LocalPosition;
        var x = Math.Clamp(p.X + (delta.X * Data.horizontalMovementSpeed), RoadData.horizontalMinimum, RoadData.horizontalMaximum);
        h.LocalPosition = new Vector3(x, p.Y, p.Z);
    }

    /// <summary>Puts the follower back on its road where its object now stands, and follows again.</summary>
    public void ReArrangeSelf()
    {
        var path = PathFollower;
        var road = path.Spline;
        if (road != null && road.IsAlive)
        {
            // A knock-back lands behind the triggers it already passed: re-projection fires none.
            path.SetPercent(road.Project(Transform.Position, 0, 1), fireTriggers: false);
        }

        path.Following = true;
    }

    /// <summary>Moves the follower onto <paramref name="newSpline"/> at the point nearest the steered child; following is unchanged.</summary>
    public void ChangeSpline(RoadSpline newSpline)
    {
        var percent = newSpline.Project(GetMovementPos(), 0, 1);
        var path = PathFollower;
        path.Spline = newSpline;
        path.SetPercent(percent, fireTriggers: false);
    }

    /// <summary>Replaces the given bounds; an absent one is restored from the configuration.</summary>
    public void ChangeLimit(float? minLimit, float? maxLimit)
    {
        var configured = Session.Data.roadParameters;
        RoadData.horizontalMinimum = minLimit ?? configured?.horizontalMinimum ?? RoadData.horizontalMinimum;
        RoadData.horizontalMaximum = maxLimit ?? configured?.horizontalMaximum ?? RoadData.horizontalMaximum;
    }

    public Vector3 GetMovementPos() => Horizontal?.Position ?? Transform.Position;

    public void ResetPosition() => ResetFollowerPosition(ResetDuration);

    public void ResetFollowerPosition(float duration) => Horizontal?.TweenLocalX(0, duration);

    public void ResetRotation() => Horizontal?.TweenLocalRotation(Quaternion.Identity, ResetRotationDuration);

    public float GetFollowerSpeed() => PathFollower.Speed;

    /// <summary>Sets the speed, but only while following; a stopped follower keeps its speed.</summary>
    public void SetSpeed(float speed)
    {
        var path = PathFollower;
        if (path.Following)
        {
            path.Speed = speed;
        }
    }

    public void ResetSpeed() => SetSpeed(Data.movementSpeed);

    public RoadSpline? GetSpline() => PathFollower.Spline;
}
