/*
 * Runs a door whose two halves each hold an amount for a run statistic. GenericDoubleDoor reports
 * the contacts: projectiles go to Hit, which wears down standing ice or else adds the half's step
 * to its amount, and the player goes to Pass, which hands over the amount as it stands then.
 * OnCreate must run first, because it hooks up those events, fills the texts and materials and
 * gathers the ice shards. A moving door also waits for its StartMovingTrigger, then joins the road
 * and sways until LevelEndingReached hides it.
 */
using System.Globalization;
using System.Numerics;
using EpochRunner.Engine.Objects;
using EpochRunner.Engine.Paths;
using EpochRunner.Engine.Physics;
using EpochRunner.Engine.Rendering;
using EpochRunner.Engine.Tweening;
using EpochRunner.Game.Foundation;
using EpochRunner.Game.Player;

namespace EpochRunner.Game.Track;

/// <summary>
/// A two-sided door whose halves add a signed amount to a run statistic. Projectiles change the amounts; a half may
/// be iced over until its ice is shot away; the door may run ahead of the player, swaying, once it is triggered.
/// </summary>
public sealed class MathDoor : GameComponent
{
    public const float ShardExplosionForce = 300;
    public const float ShardExplosionRadius = 5;
    public const float ShardLifetime = 1;

    public DoorType LeftDoorType { get; set; }
    public DoorType RightDoorType { get; set; }
    [EditorRange(-10_000, 10_000)]
    public float LeftAmount { get; set; }
    [EditorRange(-10_000, 10_000)]
    public float RightAmount { get; set; }
    /// <summary>
    /// Added to LeftAmount by each projectile that hits the half while no ice stands; a negative
    /// step lowers the amount.
    /// </summary>
    [EditorRange(-1_000, 1_000)]
    public float LeftProjectileEffectAmount { get; set; }
    [EditorRange(-1_000, 1_000)]
    public float RightProjectileEffectAmount { get; set; }
    public bool HasLeftDoorIce { get; set; }
    public bool HasRightDoorIce { get; set; }
    /// <summary>
    /// Sets the pace of the breaking, not an exact number of hits: HitIce divides by it, and the
    /// last shard can go earlier.
    /// </summary>
    [EditorRange(0, 1_000)]
    public int LeftIceBreakAmount { get; set; }
    [EditorRange(0, 1_000)]
    public int RightIceBreakAmount { get; set; }
    public SceneObject? LeftIceParent { get; set; }
    public SceneObject? RightIceParent { get; set; }
    /// <summary>
    /// Filled by OnCreate only when the half has ice. Broken shards keep their entries although
    /// their objects are destroyed, so entries below LeftIceIndex must not be used again.
    /// </summary>
    public Body[] LeftIceParticles { get; private set; } = [];
    public Body[] RightIceParticles { get; private set; } = [];
    public Collider[] LeftIceParticleColliders { get; private set; } = [];
    public Collider[] RightIceParticleColliders { get; private set; } = [];
    /// <summary>
    /// The number of shards broken so far, which is also the index of the next to break; the ice is
    /// gone once it equals the number of shards.
    /// </summary>
    public int LeftIceIndex { get; private set; }
    public int RightIceIndex { get; private set; }
    public int LeftIceProjectileCount { get; private set; }
    public int RightIceProjectileCount { get; private set; }
    public WorldText? LeftDoorText { get; set; }
    public WorldText? RightDoorText { get; set; }
    public WorldText? LeftTypeText { get; set; }
    public WorldText? RightTypeText { get; set; }
    public WorldText? LeftProjectileAmountText { get; set; }
    public WorldText? RightProjectileAmountTypeText { get; set; }
    public MaterialGroup[] MaterialGroups { get; set; } = [];
    public bool IsMove { get; set; }
    [EditorRange(0, 100)]
    public float MoveDistance { get; set; }
    /// <summary>
    /// Seconds for one crossing from side to side, so a full sway there and back takes twice as
    /// long.
    /// </summary>
    [EditorRange(0, 600, AboveMin = true)]
    public float MovePeriod { get; set; } = 3;
    [EditorRange(0, 1_000, AboveMin = true)]
    public float SplineSpeed { get; set; } = 3;
    public Transform? HorizontalMovement { get; set; }
    private ILevelRoad? level;
    public GenericDoubleDoor Door { get; private set; } = null!;

    private readonly RoadJoin join;
    private PathFollower? follower;

    public MathDoor()
    {
        // Built here because a field initializer cannot refer to the instance. The speed is a
        // lambda so that it is read when asked for, since SplineSpeed can still be set after
        // construction.
        join = new RoadJoin(this, () => SplineSpeed, Sway);
    }

    /// <summary>Has ice on that half that still stands.</summary>
    public bool IsIced(bool isLeft) => isLeft
        ? HasLeftDoorIce && LeftIceIndex < LeftIceParticles.Length
        : HasRightDoorIce && RightIceIndex < RightIceParticles.Length;

    /// <summary>
    /// Any value but FireRate and Range reads as years, the same fallback that Pass uses.
    /// </summary>
    public static string GetDoorTypeName(DoorType type) => type switch
    {
        DoorType.FireRate => "FireRate",
        DoorType.Range => "Range",
        _ => "Year",
    };

    /// <summary>"+" for amounts above zero, then at most two decimals; zero reads "0".</summary>
    public static string FormatAmount(float amount)
    {
        Span<char> buffer = stackalloc char[NumberText.MaxChars];
        return new string(buffer[..FormatAmount(amount, buffer)]);
    }

    /// <summary>Writes what <see cref="FormatAmount(float)"/> returns into <paramref name="into"/>; returns the characters written.</summary>
    public static int FormatAmount(float amount, Span<char> into)
    {
        // A sum of steps can miss zero by a hair; it still reads "0", never "-0" or "+0".
        if (MathF.Abs(amount) < 0.005f)
        {
            into[0] = '0';
            return 1;
        }

        return NumberText.WriteSigned(amount, into);
    }

    /// <summary>Applies every material group whose flags both match.</summary>
    public void ChangeMaterial(bool isPositive, bool isLeft)
    {
        foreach (var group in MaterialGroups)
        {
            // A group without a material is passed over, so a half may leave one of its two signs
            // without a look of its own.
            if (group.IsPositive != isPositive || group.IsLeft != isLeft || group.Material == null)
            {
                continue;
            }

            foreach (var renderer in group.Renderers)
            {
                if (group.MaterialIndex < 0 || group.MaterialIndex >= renderer.SharedMaterials.Count)
                {
                    // A wrong slot costs only this renderer its change; the remaining renderers
                    // and groups are still handled.
                    World.Log.Error($"MathDoor '{Name}': renderer '{renderer.Name}' has no material slot {group.MaterialIndex}.", Name);
                    continue;
                }

                // Swapped in place: a sign change mid-play copies no materials.
                renderer.SwapSharedMaterial(group.MaterialIndex, group.Material);
            }
        }
    }

    public void StartMoving()
    {
        // The road of the level the door sits in comes first; the session's road serves when no
        // ILevelRoad was found above the door or it has no road.
        var road = level?.Road ?? Session.Road;
        var path = follower;
        if (road == null || path == null)
        {
            World.Log.Error($"MathDoor '{Name}': a moving door needs a road and a PathFollower.", Name);
            return;
        }

        join.Join(path, road);
    }

    /// <summary>
    /// Handed to the RoadJoin as its callback. The sway is centred on the local origin: with
    /// MoveDistance 2 and MovePeriod 3 it goes from x = -2 to x = 2 in three seconds, then back in
    /// three more. It loops without end, so LevelEndingReached has to kill it.
    /// </summary>
    private void Sway() =>
        HorizontalMovement?.TweenLocalPosition(new Vector3(MoveDistance, 0, 0), MovePeriod)
            .From(new Vector3(-MoveDistance, 0, 0))
            .SetEase(EaseKind.InOutSine)
            .SetLoops(-1, LoopType.Yoyo);

    /// <summary>The finish caught a moving door: it stops and disappears.</summary>
    public void LevelEndingReached()
    {
        HorizontalMovement?.KillTweens();
        follower?.Following = false;
        Object.SetActive(false);
    }

    protected override void OnCreate()
    {
        level = GetComponentInParent<ILevelRoad>(includeInactive: true);
        follower = GetComponent<PathFollower>();
        if (IsMove)
        {
            var trigger = GetComponentInChildren<StartMovingTrigger>(includeInactive: true);
            if (trigger == null)
            {
                // Logged, not thrown: the door never sets off but still works where it stands.
                World.Log.Error($"MathDoor '{Name}': IsMove is set but no StartMovingTrigger is among its children.", Name);
            }
            else
            {
                trigger.OnPlayerTrigger += StartMoving;
            }
        }

        Door = GetComponent<GenericDoubleDoor>()
            ?? throw new InvalidOperationException($"MathDoor '{Name}' needs a GenericDoubleDoor on the same object.");
        Door.OnPlayerLeftDoor += OnPlayerLeft;
        Door.OnPlayerRightDoor += OnPlayerRight;
        Door.OnProjectileLeftDoor += OnProjectileLeft;
        Door.OnProjectileRightDoor += OnProjectileRight;

        LeftDoorText?.Text = FormatAmount(LeftAmount);
        RightDoorText?.Text = FormatAmount(RightAmount);
        LeftProjectileAmountText?.Text = FormatStep(LeftProjectileEffectAmount);
        RightProjectileAmountTypeText?.Text = FormatStep(RightProjectileEffectAmount);
        LeftTypeText?.Text = GetDoorTypeName(LeftDoorType);
        RightTypeText?.Text = GetDoorTypeName(RightDoorType);

        // Zero counts as not positive.
        ChangeMaterial(RightAmount > 0, false);
        ChangeMaterial(LeftAmount > 0, true);

        // Until the shards are gathered the arrays are empty and IsIced answers false. The same
        // holds for good when the half is marked as iced but has no ice parent.
        if (HasLeftDoorIce)
        {
            (LeftIceParticles, LeftIceParticleColliders) = GatherIce(LeftIceParent);
        }

        if (HasRightDoorIce)
        {
            (RightIceParticles, RightIceParticleColliders) = GatherIce(RightIceParent);
        }
    }

    /// <summary>
    /// Unlike FormatAmount this does not round to two decimals: a step of 0.125 reads "+0.125". The
    /// invariant culture keeps the decimal point the same on every machine.
    /// </summary>
    private static string FormatStep(float step) =>
        (step > 0 ? "+" : string.Empty) + step.ToString(CultureInfo.InvariantCulture);

    private static (Body[] Bodies, Collider[] Colliders) GatherIce(SceneObject? parent)
    {
        if (parent == null)
        {
            return ([], []);
        }

        parent.SetActive(true);
        var found = new List<Body>();
        var foundColliders = new List<Collider>();
        // Bodies and colliders go into separate lists that HitIce matches by index alone, so the
        // pairs hold only while each child brings as many colliders as bodies, in the same order.
        for (var i = 0; i < parent.Transform.ChildCount; i++)
        {
            var shard = parent.Transform.GetChild(i).Object;
            shard.GetComponentsInChildren(true, found);
            shard.GetComponentsInChildren(true, foundColliders);
        }

        return ([.. found], [.. foundColliders]);
    }

    private void OnPlayerLeft(RoadFollower follower) => Pass(follower, true);

    private void OnPlayerRight(RoadFollower follower) => Pass(follower, false);

    /// <summary>
    /// Hit cannot take a property by ref, so it returns the new amount and the caller stores it.
    /// </summary>
    private void OnProjectileLeft(Projectile projectile) =>
        LeftAmount = Hit(projectile, true, LeftAmount, LeftProjectileEffectAmount, LeftDoorText);

    private void OnProjectileRight(Projectile projectile) =>
        RightAmount = Hit(projectile, false, RightAmount, RightProjectileEffectAmount, RightDoorText);

    private void Pass(RoadFollower passing, bool isLeft)
    {
        // Ice still standing spends the door and gives nothing.
        var player = passing.GetComponent<Player.Player>();
        // Leaves before the sound, so passing an iced half is silent here. GenericDoubleDoor marks
        // the door as triggered all the same.
        if (IsIced(isLeft) || player == null)
        {
            return;
        }

        Session.PlaySound(GameSounds.Door);
        var amount = isLeft ? LeftAmount : RightAmount;
        switch (isLeft ? LeftDoorType : RightDoorType)
        {
            case DoorType.FireRate:
                player.AddFireRate(amount);
                break;
            case DoorType.Range:
                player.AddRange(amount);
                break;
            default:
                player.AddYear(amount, false);
                break;
        }
    }

    /// <summary>Returns the half's new amount.</summary>
    private float Hit(Projectile projectile, bool isLeft, float amount, float step, WorldText? text)
    {
        Session.PlayHit();
        // Checked before the hit lands, so the projectile that breaks the last shard still leaves
        // the amount alone; the next one is the first to change it.
        if (IsIced(isLeft))
        {
            // The ice takes the hit; the projectile flies on.
            HitIce(isLeft);
            return amount;
        }

        // Zero counts as not positive, so reaching exactly 0 from above turns the half negative.
        if (amount <= 0 && amount + step > 0)
        {
            ChangeMaterial(true, isLeft);
        }
        else if ((amount > 0 && amount + step <= 0) || (amount == 0 && amount + step < 0))
        {
            ChangeMaterial(false, isLeft);
        }

        amount += step;
        projectile.SetInvisible(false, true, true);
        if (text != null)
        {
            // A stack buffer spares a new string for every hit, which matters under rapid fire.
            Span<char> buffer = stackalloc char[NumberText.MaxChars];
            text.SetText(buffer[..FormatAmount(amount, buffer)]);
        }

        return amount;
    }

    private void HitIce(bool isLeft)
    {
        var shards = isLeft ? LeftIceParticles : RightIceParticles;
        var colliders = isLeft ? LeftIceParticleColliders : RightIceParticleColliders;
        var breakAmount = isLeft ? LeftIceBreakAmount : RightIceBreakAmount;
        var hits = (isLeft ? LeftIceProjectileCount : RightIceProjectileCount) + 1;
        var broken = isLeft ? LeftIceIndex : RightIceIndex;
        // Stored before the early return below, so hits that break nothing still count towards the
        // next break.
        if (isLeft)
        {
            LeftIceProjectileCount = hits;
        }
        else
        {
            RightIceProjectileCount = hits;
        }

        // The share of the ice due by now, as a fraction. With 4 shards and a break amount of 8,
        // hit 1 gives 0.5 and breaks one, hit 3 gives 1.5 and breaks two, and hit 7 gives 3.5 and
        // breaks the last. A break amount of 0 makes k infinite, so the first hit takes all the
        // shards.
        var k = hits * shards.Length / (float)breakAmount;
        if (k <= broken)
        {
            return;
        }

        // Each step breaks as many shards as the loop runs, not just up to k: ten shards over ten hits go in eight.
        var center = (isLeft ? Door.Left : Door.Right)?.Position ?? Transform.Position;
        for (var i = 0; i < k && broken < shards.Length; i++)
        {
            // A shard without a matching collider is still thrown off, just with no collider
            // switched on.
            BreakShard(shards[broken], broken < colliders.Length ? colliders[broken] : null, center);
            broken++;
        }

        if (isLeft)
        {
            LeftIceIndex = broken;
        }
        else
        {
            RightIceIndex = broken;
        }
    }

    private void BreakShard(Body shard, Collider? collider, Vector3 center)
    {
        // Freed before the push, because a kinematic body does not answer to forces.
        shard.IsKinematic = false;
        shard.UseGravity = true;
        collider?.Enabled = true;
        shard.AddExplosionForce(ShardExplosionForce, center, ShardExplosionRadius, 0);
        // Moved out from under the door, so the falling shard neither rides along with a moving
        // door nor vanishes when the door is hidden.
        shard.Transform.SetParent(Session.DiscardHolder, keepWorldPlacement: true);

        // Timed by the world, not the door, so the shard goes even if the door is destroyed first.
        shard.World.Destroy(shard.Object, ShardLifetime);
    }

    /// <summary>Which material a half shows while its amount is positive, or not positive.</summary>
    public sealed class MaterialGroup
    {
        public MeshRenderer[] Renderers { get; init; } = [];
        public Material? Material { get; init; }
        /// <summary>
        /// Index into the renderer's SharedMaterials, counted from zero; ChangeMaterial checks it
        /// against each renderer.
        /// </summary>
        public int MaterialIndex { get; set; }
        public bool IsPositive { get; init; }
        public bool IsLeft { get; init; }
    }
}
