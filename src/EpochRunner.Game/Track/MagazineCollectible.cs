using System.Globalization;
using System.Numerics;
using EpochRunner.Engine.Audio;
using EpochRunner.Engine.Objects;
using EpochRunner.Engine.Paths;
using EpochRunner.Engine.Physics;
using EpochRunner.Engine.Rendering;
using EpochRunner.Engine.Tweening;
using EpochRunner.Game.Foundation;
using EpochRunner.Game.Player;

namespace EpochRunner.Game.Track;

/// <summary>
/// A revolving drum on the road that catches passing projectiles into its slots. Full or touched by the player, it
/// hops to the road's left edge and rides to the year gate, which parks it; then it drops its projectiles and goes.
/// A ride that finds no gate (it reaches the finish or the road's end) shrinks the drum away and sends the projectiles home.
/// </summary>
public sealed class MagazineCollectible : GameComponent, IContactHandler
{
    public const float DrumTurnSeconds = 0.2f;
    public const float EdgeX = -3.482f;
    public const float HopDrop = 0.15f;
    public const float HopPower = 2;
    public const float HopSeconds = 1;
    public const float ParkSeconds = 0.3f;
    public const float ReleaseSeconds = 0.5f;
    public const float DestroyDelay = 0.1f;
    public const float VanishSeconds = 0.3f;

    /// <summary>The capacity grade; −1 until the first upgrade.</summary>
    public static readonly IntPref MagazineUpgrade = new("MagazineUpgrade", -1);

    private static readonly BoolPref IsSoundOn = new("IsSoundOn", true);

    /// <summary>Entry L replaces this magazine at capacity grade L.</summary>
    public Template?[] UpgradedTemplates { get; set; } = [];

    /// <summary>The slots in filling order; their number is the capacity.</summary>
    public List<MagazineSlot> ProjectilePositions { get; } = [];
    public Transform? HorizontalMovement { get; set; }
    public Transform? ProjectilePositionsCenter { get; set; }
    public SceneObject? CountCanvas { get; set; }
    public WorldText? CountText { get; set; }
    public bool IsMove { get; set; }
    private float moveDistance;
    public float MovePeriod { get; set; } = 1.3f;
    /// <summary>The drum's own colliders, found on creation; made with the copy, so a magazine taken from the stock mid-play fills it without allocating.</summary>
    public List<Collider> Colliders { get; } = new(2);
    public bool IsTriggered { get; set; }
    public Tween RotationTween { get; private set; }

    private readonly RoadJoin join;
    private readonly Action returnProjectiles;
    private readonly Action<double> roadEnded;
    private PathFollower? follower;
    private AudioSource? audioSource;

    public MagazineCollectible()
    {
        join = new RoadJoin(this, () => Session.Data.MagazineSplineSpeed, HopToEdge);
        returnProjectiles = ReturnProjectiles;
        roadEnded = _ => LevelEndingReached();
        ReleaseAllProjectilesCall = ReleaseAllProjectiles;
    }

    /// <summary><see cref="ReleaseAllProjectiles"/> as a delegate made once, for the gate's park tween.</summary>
    public Action ReleaseAllProjectilesCall { get; }

    public int NextProjectilePosition { get; private set; }

    public List<Projectile> CollectedProjectiles { get; } = new(16);

    public PathFollower? PathFollower => follower;

    /// <summary>The angle from <paramref name="from"/> to <paramref name="to"/> in degrees, negative when their cross product points against <paramref name="axis"/>.</summary>
    public static float SignedAngle(Vector3 from, Vector3 to, Vector3 axis)
    {
        if (from.LengthSquared() < 1e-12f || to.LengthSquared() < 1e-12f)
        {
            return 0;
        }

        var cos = Math.Clamp(Vector3.Dot(Vector3.Normalize(from), Vector3.Normalize(to)), -1f, 1f);
        var degrees = MathF.Acos(cos) * (180f / MathF.PI);
        return Vector3.Dot(Vector3.Cross(from, to), axis) < 0 ? -degrees : degrees;
    }

    /// <summary>Catches <paramref name="projectile"/> into the next slot; the last slot sends the magazine off.</summary>
    public void AddProjectile(Projectile projectile, bool animate)
    {
        var slot = ProjectilePositions[NextProjectilePosition];
        if (!slot.Show(projectile.Id))
        {
            World.Log.Warning($"Magazine '{Name}': slot {NextProjectilePosition} has no visual for projectile kind {projectile.Id}.", Name);
        }

        projectile.PlaceInMagazine();

        // The slot's visual stands in for the projectile, which stays out of its pool until the gate lets it go.
        projectile.SetInvisible(false, true, false);
        projectile.Transform.SetParent(slot.Transform, keepWorldPlacement: false);
        projectile.Transform.LocalPosition = Vector3.Zero;
        projectile.Transform.LocalRotation = Quaternion.Identity;

        CollectedProjectiles.Add(projectile);
        NextProjectilePosition++;
        CountText?.SetNumber(CollectedProjectiles.Count);

        if (animate)
        {
            Session.HapticHeavy();
            if (IsSoundOn.GetValue(Session.Store))
            {
                audioSource?.Play();
            }

            TurnDrum();
        }

        if (NextProjectilePosition > ProjectilePositions.Count - 1)
        {
            IsTriggered = true;
            Collected();
        }
    }

    /// <summary>Sends the magazine off: a hop to the road's left edge, then a ride along the road.</summary>
    public void Collected()
    {
        Session.HapticHeavy();
        var moving = HorizontalMovement;
        moving?.KillTweens();

        // Parked outside while the root snaps onto the road, so the drum stays where it is in the world.
        moving?.SetParent(Session.DiscardHolder, keepWorldPlacement: true);
        CountCanvas?.SetActive(false);

        var path = follower;
        var road = Session.Road;
        if (path == null || road == null)
        {
            World.Log.Error($"Magazine '{Name}': collected without a PathFollower or a current road; it stays where it is.", Name);
            moving?.SetParent(Transform, keepWorldPlacement: true);
            return;
        }

        join.Join(path, road);
    }

    /// <summary>The gate took the magazine: it stops riding and touches nothing more.</summary>
    public void ArrivedToYearDoor()
    {
        StopRiding();
        if (HorizontalMovement != null)
        {
            HorizontalMovement.KillTweens();
            HorizontalMovement.TweenLocalPosition(Vector3.Zero, ParkSeconds);
        }
    }

    /// <summary>
    /// The ride reached the finish or the road's end with no gate on the way: left there, the drum would stand in
    /// front of the boss fight and the screens after it, so it shrinks away and its projectiles go back to their pools.
    /// </summary>
    public void LevelEndingReached()
    {
        if (!IsTriggered || follower is not { Enabled: true, Following: true })
        {
            return;
        }

        StopRiding();
        var drum = HorizontalMovement;
        if (drum == null)
        {
            ReturnProjectiles();
            return;
        }

        drum.KillTweens();
        drum.TweenScale(0, VanishSeconds).SetEase(EaseKind.InBack).OnComplete(returnProjectiles);
    }

    /// <summary>Drops the caught projectiles, returns them to their pools half a second later, then goes.</summary>
    public void ReleaseAllProjectiles()
    {
        foreach (var slot in ProjectilePositions)
        {
            slot.Object.SetActive(false);
        }

        foreach (var projectile in CollectedProjectiles)
        {
            projectile.SetInvisible(true, false, false);
            if (projectile.Rigidbody != null)
            {
                projectile.Rigidbody.IsKinematic = false;
                projectile.Rigidbody.UseGravity = true;
            }

            projectile.Transform.SetParent(Session.DiscardHolder, keepWorldPlacement: true);
        }

        this.InvokeAfterSeconds(ReleaseSeconds, returnProjectiles);
    }

    /// <summary>Swaps this magazine for the template of the current capacity grade.</summary>
    public void OnMagazineUpgraded()
    {
        var grade = MagazineUpgrade.GetValue(Session.Store);
        if (grade < 0 || UpgradedTemplates.Length == 0)
        {
            return;
        }

        var template = UpgradedTemplates[Math.Min(grade, UpgradedTemplates.Length - 1)];
        if (template == null)
        {
            return;
        }

        var replacement = World.Instantiate<MagazineCollectible>(template, Transform.Position, Transform.Rotation, Transform.Parent);
        replacement.IsMove = IsMove;
        replacement.moveDistance = moveDistance;
        replacement.MovePeriod = MovePeriod;
        replacement.StartMove();
        HorizontalMovement?.KillTweens();
        Object.SetActive(false);
    }

    /// <summary>Sways the drum sideways while it waits, if <see cref="IsMove"/> is set.</summary>
    public void StartMove()
    {
        if (!IsMove || HorizontalMovement == null)
        {
            return;
        }

        var moving = HorizontalMovement;
        moving.KillTweens(complete: true);
        var offset = moving.Right * moveDistance;
        moving.TweenPosition(moving.Position + offset, MovePeriod)
            .From(moving.Position - offset)
            .SetEase(EaseKind.InOutSine)
            .SetLoops(-1, LoopType.Yoyo);
    }

    void IContactHandler.OnContactEnter(Collider other)
    {
        if (IsTriggered)
        {
            return;
        }

        var projectile = other.GetComponentInParent<Projectile>();
        if (projectile != null)
        {
            if (NextProjectilePosition <= ProjectilePositions.Count - 1)
            {
                AddProjectile(projectile, true);
                return;
            }
        }
        else if (other.GetComponentInParent<RoadFollower>() == null)
        {
            return;
        }

        IsTriggered = true;
        Collected();
    }

    protected override void OnCreate()
    {
        audioSource = GetComponent<AudioSource>();
        Colliders.Clear();
        Object.GetComponentsInChildren(false, Colliders);
        follower = GetComponent<PathFollower>();
        if (follower != null)
        {
            follower.Following = false;
            follower.Speed = 0;
            follower.EndReached += roadEnded;
        }

        CountText?.Text = CollectedProjectiles.Count.ToString(CultureInfo.InvariantCulture);
        StartMove();
    }

    // The drum rejoins the root once the root is on the road, then hops to the edge.
    private void HopToEdge()
    {
        var moving = HorizontalMovement;
        if (moving == null)
        {
            return;
        }

        moving.SetParent(Transform, keepWorldPlacement: true);
        moving.TweenJump(new Vector3(EdgeX, moving.LocalPosition.Y - HopDrop, 0), HopPower, 1, HopSeconds, Space.Self);
    }

    private void StopRiding()
    {
        if (follower != null)
        {
            follower.Following = false;
            follower.Speed = 0;
            follower.Enabled = false;
        }

        foreach (var collider in Colliders)
        {
            collider.Enabled = false;
        }

        foreach (var projectile in CollectedProjectiles)
        {
            projectile.Collider?.Enabled = false;
        }
    }

    private void TurnDrum()
    {
        var moving = HorizontalMovement;
        if (moving == null || ProjectilePositions.Count == 0)
        {
            return;
        }

        var next = ProjectilePositions[NextProjectilePosition % ProjectilePositions.Count].Transform.Position;
        var center = ProjectilePositionsCenter?.Position ?? moving.Position;
        var forward = Transform.Forward;
        var angle = SignedAngle(Vector3.UnitY, next - center, forward);

        // About the drum's own axis, so a bend cannot tip it out of its plane; pointed down the world's road, so a
        // magazine facing back turns the way it always did.
        var axis = Vector3.Dot(forward, Vector3.UnitZ) >= 0 ? forward : -forward;
        RotationTween.Kill();
        RotationTween = moving.TweenTurn(axis, angle, DrumTurnSeconds, Space.World);
    }

    private void ReturnProjectiles()
    {
        // A projectile listed in several slots goes back once: its return unhooks itself at the first completion.
        foreach (var projectile in CollectedProjectiles)
        {
            if (projectile.Rigidbody != null)
            {
                projectile.Rigidbody.IsKinematic = true;
                projectile.Rigidbody.UseGravity = false;
            }

            projectile.Collider?.Enabled = true;
            projectile.JobFinished();
        }

        World.Destroy(Object, DestroyDelay);
    }
}
