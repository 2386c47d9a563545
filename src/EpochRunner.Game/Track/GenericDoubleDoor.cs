using System.Numerics;
using EpochRunner.Engine.Objects;
using EpochRunner.Engine.Physics;
using EpochRunner.Engine.Tweening;
using EpochRunner.Game.Foundation;
using EpochRunner.Game.Player;

namespace EpochRunner.Game.Track;

/// <summary>The trigger router of every two-sided door: tells which half the player or a projectile touched.</summary>
public sealed class GenericDoubleDoor : GameComponent, IContactHandler
{
    public const float DestroyDelay = 0.1f;
    public const float PunchDuration = 0.1f;
    public const int PunchVibrato = 10;
    public const float PunchElasticity = 1;
    public static readonly Vector3 PunchStrength = new(0.05f);

    public Transform? left;
    public Transform? right;
    public bool destroyOnCollision;
    public bool affectedByProjectile = true;
    public bool isTriggered;
    public Tween punchLeft;
    public Tween punchRight;

    /// <summary>Raised once, when the player passes the left half.</summary>
    public event Action<RoadFollower>? OnPlayerLeftDoor;

    public event Action<RoadFollower>? OnPlayerRightDoor;

    /// <summary>Raised for every projectile that enters the left half.</summary>
    public event Action<Projectile>? OnProjectileLeftDoor;

    public event Action<Projectile>? OnProjectileRightDoor;

    /// <summary>Whether something at <paramref name="position"/> is on the left half.</summary>
    public bool IsLeft(Vector3 position)
    {
        if (left == null)
        {
            return false;
        }

        if (right == null)
        {
            return true;
        }

        // Ties go right.
        return Vector3.Distance(position, left.Position) < Vector3.Distance(position, right.Position);
    }

    void IContactHandler.OnContactEnter(Collider other)
    {
        if (isTriggered)
        {
            return;
        }

        var follower = other.GetComponentInParent<RoadFollower>();
        if (follower != null)
        {
            if (other.GetComponent<IgnoreCollider>() != null)
            {
                return;
            }

            Session.HapticHeavy();
            if (IsLeft(other.Transform.Position))
            {
                OnPlayerLeftDoor?.Invoke(follower);
            }
            else
            {
                OnPlayerRightDoor?.Invoke(follower);
            }

            isTriggered = true;
            if (destroyOnCollision)
            {
                World.Destroy(Object, DestroyDelay);
            }

            return;
        }

        if (!affectedByProjectile)
        {
            return;
        }

        var projectile = other.GetComponentInParent<Projectile>();
        if (projectile == null)
        {
            return;
        }

        Session.HapticHeavy();
        if (IsLeft(other.Transform.Position))
        {
            Punch(left, ref punchLeft);
            OnProjectileLeftDoor?.Invoke(projectile);
        }
        else
        {
            Punch(right, ref punchRight);
            OnProjectileRightDoor?.Invoke(projectile);
        }
    }

    private static void Punch(Transform? half, ref Tween punch)
    {
        if (half == null)
        {
            return;
        }

        // Completing first puts the half back at its rest scale, so punches never stack up.
        if (punch.IsActive)
        {
            punch.Complete();
        }

        punch = half.TweenPunchScale(PunchStrength, PunchDuration, PunchVibrato, PunchElasticity);
    }
}
