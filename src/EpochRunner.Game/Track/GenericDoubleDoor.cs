/*
 * Sorts contacts on a two-sided door into four events, by the half touched and by whether a player
 * or a projectile touched it. OnContactEnter looks for a RoadFollower first and for a Projectile
 * only after that, and IsLeft picks the half whose position is nearer. Projectiles may hit again
 * and again until the player passes; that pass sets IsTriggered, and later contacts are ignored.
 * What a half gives is up to subscribers such as MathDoor and DoubleHandDoor, which hook on in
 * their own OnCreate.
 */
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

    public Transform? Left { get; set; }
    public Transform? Right { get; set; }
    public bool DestroyOnCollision { get; set; }
    public bool AffectedByProjectile { get; set; } = true;
    public bool IsTriggered { get; private set; }
    /// <summary>
    /// One handle per half, so a hit on the left never cuts short a punch still running on the
    /// right.
    /// </summary>
    private Tween punchLeft;
    private Tween punchRight;

    /// <summary>Raised once, when the player passes the left half.</summary>
    public event Action<RoadFollower>? OnPlayerLeftDoor;

    public event Action<RoadFollower>? OnPlayerRightDoor;

    /// <summary>Raised for every projectile that enters the left half.</summary>
    public event Action<Projectile>? OnProjectileLeftDoor;

    public event Action<Projectile>? OnProjectileRightDoor;

    /// <summary>Whether something at <paramref name="position"/> is on the left half.</summary>
    public bool IsLeft(Vector3 position)
    {
        // A missing half hands everything to the other one; with both missing the answer is right.
        if (Left == null)
        {
            return false;
        }

        if (Right == null)
        {
            return true;
        }

        // Ties go right.
        return Vector3.Distance(position, Left.Position) < Vector3.Distance(position, Right.Position);
    }

    void IContactHandler.OnContactEnter(Collider other)
    {
        if (IsTriggered)
        {
            return;
        }

        var follower = other.GetComponentInParent<RoadFollower>();
        if (follower != null)
        {
            // Returns before IsTriggered is set, so a marked collider does not use up the door and
            // another collider of the same player can still pass it.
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

            // Set after the event, so subscribers still read false while they handle the pass.
            IsTriggered = true;
            if (DestroyOnCollision)
            {
                World.Destroy(Object, DestroyDelay);
            }

            return;
        }

        if (!AffectedByProjectile)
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
            // Passed by ref, so the new tween lands in the field, where the next hit finds it.
            Punch(Left, ref punchLeft);
            OnProjectileLeftDoor?.Invoke(projectile);
        }
        else
        {
            Punch(Right, ref punchRight);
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
