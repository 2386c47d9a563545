/*
 * Runs one road enemy from creation to removal, with flags choosing whether it shoots, patrols,
 * flees dropping coins or retreats shooting. OnCreate reads those flags and the starting health,
 * reserves the drops and either starts the behaviour at once or hooks it to the
 * StartMovingTrigger. Contacts then drive the rest: a player's shot goes through Hit, which ends
 * in Die at zero health, while touching the living enemy sends the player back. Coins and the
 * magazine come from TemplateStock, and OnDestroy hands back whatever was reserved but not
 * dropped. The health, movement settings and templates therefore have to be in place before
 * OnCreate runs.
 */
using System.Globalization;
using System.Numerics;
using EpochRunner.Engine.Animation;
using EpochRunner.Engine.Objects;
using EpochRunner.Engine.Paths;
using EpochRunner.Engine.Physics;
using EpochRunner.Engine.Pooling;
using EpochRunner.Engine.Rendering;
using EpochRunner.Engine.Tweening;
using EpochRunner.Game.Foundation;
using EpochRunner.Game.Player;

namespace EpochRunner.Game.Track;

/// <summary>
/// An enemy on the road: loses one point of health per hit of the player's projectiles, may shoot back, patrol, run
/// ahead dropping coins or back away shooting, and drops a full magazine for the year gate when it dies.
/// </summary>
public sealed class Character : GameComponent, IContactHandler
{
    public const float PercentSeconds = 0.15f;
    /// <summary>
    /// Seconds the body stays in the world after Die, leaving time for the death animation.
    /// </summary>
    public const float RemoveDelay = 2.5f;
    public const float CoinJumpSeconds = 0.5f;
    public const float CoinJumpPower = 1;
    public const float CoinBack = 2;
    public const int PoolCapacity = 5;
    public const int PoolMaxKept = 10;

    /// <summary>Facing the world's backward axis, towards the oncoming player.</summary>
    public static readonly Quaternion Backward = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);

    /// <summary>
    /// The value held when OnCreate runs becomes the maximum for the health bar and the number of
    /// coins reserved.
    /// </summary>
    public int Health { get; set; }
    private int maxHealth;
    public MeshRenderer? Renderer { get; set; }
    public WorldText? HealthText { get; set; }
    public bool Fire { get; set; }
    public bool Walk { get; set; }
    public bool WalkMoney { get; set; }
    public bool WalkBackwards { get; set; }
    /// <summary>
    /// The full length of a patrol leg, but only half the width of a sway: with 2, a patrol covers
    /// 2 units and a sway runs from -2 to 2.
    /// </summary>
    public float MoveDistance { get; set; }
    /// <summary>
    /// Seconds for one leg, so at 1.3 a there-and-back movement takes 2.6 seconds.
    /// </summary>
    public float MovePeriod { get; set; } = 1.3f;
    public float RunSpeed { get; set; } = 3.5f;
    public Transform? HorizontalMovement { get; set; }
    public Transform? Muzzle { get; set; }
    public Template? ProjectileTemplate { get; set; }
    public InGameStats InGameStats { get; set; } = new();
    public float MoneyAmount { get; set; } = 10;
    public Template? MoneyTemplate { get; set; }
    public Transform? MoneyPile { get; set; }
    public Template? MagazineTemplate { get; set; }
    public StartMovingTrigger? StartMovingTrigger { get; private set; }

    private readonly RoadJoin join;
    private readonly Action stopMoving;
    private AnimationController? animator;
    private PathFollower? follower;
    private ObjectPool<Projectile>? pool;
    /// <summary>
    /// Null when no Renderer is assigned; the health fraction is then not shown on the model.
    /// </summary>
    private Material? percentMaterial;
    private float roadSpeed;
    private bool swayAllAxes;

    public Character()
    {
        // The speed is passed as a lambda because it is unknown at construction; StartOnRoad fills
        // roadSpeed and swayAllAxes before each join.
        join = new RoadJoin(this, () => roadSpeed, Sway);
        stopMoving = StopMoving;
    }

    // Drops promised by the stock while the level loads, so a death in a busy frame makes no new copy.
    private bool magazineReserved;
    private int coinsReserved;

    public Collider? Collider { get; private set; }

    public AnimationController? Animator => animator;

    public ObjectPool<Projectile>? Pool => pool;

    public bool IsDead() => Health <= 0;

    /// <summary>One hit, whatever its damage; true when the enemy is dead (also when it already was).</summary>
    public bool Hit(Projectile projectile)
    {
        // A body can be shot until it is removed, and this return keeps such hits from dropping
        // more coins or a second magazine.
        if (Health <= 0)
        {
            return true;
        }

        Session.HapticHeavy();
        Health--;
        // The coin falls before the death check, so the killing hit pays too: 3 health gives 3
        // coins, matching the reservation.
        if (WalkMoney)
        {
            DropCoin();
        }

        if (Health <= 0)
        {
            // The weapon supplies a projectile to fill the magazine, since OnContactEnter hides
            // the one that hit. Without a weapon, the hitting projectile itself is passed on.
            var killer = projectile.Weapon;
            if (killer != null)
            {
                Die(killer.GetProjectile(), 0);
            }
            else
            {
                Die(projectile, 0);
            }
        }

        UpdateVisual();
        return Health <= 0;
    }

    public void UpdateVisual()
    {
        HealthText?.SetNumber(Health);
        if (percentMaterial != null)
        {
            var tweens = TweenEngine.Of(World);
            // Ends the previous tween first, so two quick hits don't leave two tweens writing the
            // same material value.
            tweens.Kill(percentMaterial);
            // The cast avoids integer division: 3 of 4 health gives 0.75, not 0. A maximum of zero
            // gives an empty bar instead of a division by zero.
            var fraction = maxHealth > 0 ? (float)Health / maxHealth : 0;
            tweens.To(percentMaterial, static m => m.GetFloat(CharacterShaderParams.PercentFloat), static (m, v) => m.SetFloat(CharacterShaderParams.PercentFloat, v), fraction, PercentSeconds);
        }

        if (Health <= 0)
        {
            // Hides the text's parent, so whatever surrounds the number disappears with it.
            HealthText?.Transform.Parent?.Object.SetActive(false);
        }
    }

    /// <summary>Kills the enemy: <paramref name="newProjectile"/> fills every slot of the dropped magazine; it stops moving <paramref name="delay"/> seconds later.</summary>
    public void Die(Projectile newProjectile, float delay)
    {
        this.InvokeAfterSeconds(delay, stopMoving);
        // Zero health makes the body harmless to the player at once, although it stays for
        // RemoveDelay seconds.
        Health = 0;
        if (WalkMoney)
        {
            MoneyPile?.Object.SetActive(false);
        }

        SetTrigger(CharacterAnimationParams.DeathTrigger);
        if (MagazineTemplate != null)
        {
            var at = HorizontalMovement ?? Transform;
            // The reserved copy is being used now, so OnDestroy must not release it again.
            magazineReserved = false;

            // Facing along the road as the root does, like a magazine placed on it: its front to the runner.
            var magazine = TemplateStock.For(World).Take<MagazineCollectible>(MagazineTemplate, at.Position, Transform.Rotation, Session.DiscardHolder);
            for (var i = 0; i < magazine.ProjectilePositions.Count; i++)
            {
                magazine.AddProjectile(newProjectile, false);
            }

            // Called by the enemy itself once the slots are filled, without waiting for the player
            // to touch the magazine.
            magazine.Collected();
        }

        World.Destroy(Object, RemoveDelay);
    }

    /// <summary>Fires one projectile from the muzzle towards the oncoming player; the shooting clip calls it.</summary>
    public void ThrowProjectile()
    {
        // The pool doubles as permission to shoot: it is null until Fire or the backwards walk
        // creates it, so an earlier clip event does nothing.
        if (pool == null)
        {
            return;
        }

        var p = GetProjectile();
        p.Transform.SetPositionAndRotation((Muzzle ?? Transform).Position, Backward);
        p.Initialize(InGameStats, null);
    }

    /// <summary>Takes a projectile from this enemy's pool; it comes back on its next completion.</summary>
    public Projectile GetProjectile()
    {
        var from = pool ??= CreatePool();
        var p = from.Take();
        // The return is arranged for one completion only, so it has to be requested again on every
        // take.
        p.ReturnOnceTo(from);
        return p;
    }

    public void StartMovingMoney()
    {
        SetBool(CharacterAnimationParams.WalkBool, true);
        HorizontalMovement?.LocalRotation = Quaternion.Identity;
        StartOnRoad(RunSpeed, swayAllAxes: true);
    }

    /// <summary>
    /// Handler for the player reaching the trigger. Creating the pool here is what lets
    /// ThrowProjectile start firing for an enemy without Fire.
    /// </summary>
    public void StartMovingBackwardsWalk()
    {
        pool = CreatePool();
        SetBool(CharacterAnimationParams.FireBool, true);
        SetBool(CharacterAnimationParams.WalkBool, true);
        StartOnRoad(Session.Data.CharacterSplineMoveSpeed, swayAllAxes: false);
    }

    /// <summary>The finish caught the enemy: it stops and disappears.</summary>
    public void LevelEndingReached()
    {
        HorizontalMovement?.KillTweens();
        follower?.Following = false;
        // Only hidden, with no death and no drops; unused reservations are still released by
        // OnDestroy.
        Object.SetActive(false);
    }

    void IContactHandler.OnContactEnter(Collider other)
    {
        var projectile = other.GetComponentInParent<Projectile>();
        if (projectile != null)
        {
            // Dead bodies still soak up the player's shots until they are removed; enemy shots pass.
            if (projectile.Weapon != null)
            {
                Hit(projectile);
                Session.PlayHit();
                projectile.SetInvisible(false, true, true);
            }

            // Leaves for enemy shots as well, so no projectile ever reaches the player check
            // below.
            return;
        }

        var player = other.GetComponentInParent<Player.Player>();
        // A collider carrying IgnoreCollider doesn't count as the player's body, even though the
        // player is found among its parents.
        if (player != null && Health > 0 && other.GetComponent<IgnoreCollider>() == null)
        {
            player.SendBack();
            player.AddYear(-Session.Data.YearLostPerCharacter, false);
        }
    }

    protected override void OnCreate()
    {
        // Must precede ReserveDrops, which uses it as the coin count.
        maxHealth = Health;
        HealthText?.Text = maxHealth.ToString(CultureInfo.InvariantCulture);
        animator = GetComponentInChildren<AnimationController>(includeInactive: true);
        Collider = GetComponentInChildren<Collider>(includeInactive: true);
        follower = GetComponent<PathFollower>();
        percentMaterial = Renderer?.Material;
        percentMaterial?.SetFloat(CharacterShaderParams.PercentFloat, 1);

        ReserveDrops();
        if (Fire)
        {
            SetBool(CharacterAnimationParams.FireBool, true);
            pool = CreatePool();
        }

        if (Walk)
        {
            SetBool(CharacterAnimationParams.WalkBool, true);
            StartPatrol();
        }

        // These two wait for the player to reach the trigger, unlike Walk, which starts
        // immediately. With both flags set, WalkBackwards decides the movement.
        if (WalkBackwards || WalkMoney)
        {
            StartMovingTrigger = GetComponentInChildren<StartMovingTrigger>(includeInactive: true);
            if (StartMovingTrigger == null)
            {
                World.Log.Error($"Character '{Name}': a runner needs a StartMovingTrigger among its children.", Name);
            }
            else if (WalkBackwards)
            {
                StartMovingTrigger.OnPlayerTrigger += StartMovingBackwardsWalk;
            }
            else
            {
                StartMovingTrigger.OnPlayerTrigger += StartMovingMoney;
            }
        }
    }

    protected override void OnDestroy()
    {
        var stock = TemplateStock.For(World);
        if (magazineReserved && MagazineTemplate != null)
        {
            stock.Release(MagazineTemplate);
        }

        // Covers coins not yet dropped: an enemy of 5 health removed after 3 hits gives back 2.
        if (coinsReserved > 0 && MoneyTemplate != null)
        {
            stock.Release(MoneyTemplate, coinsReserved);
        }
    }

    // One magazine for the death, and for a runner one coin per hit it can take.
    private void ReserveDrops()
    {
        var stock = TemplateStock.For(World);
        if (MagazineTemplate != null)
        {
            stock.Reserve(MagazineTemplate);
            magazineReserved = true;
        }

        if (WalkMoney && MoneyTemplate != null && maxHealth > 0)
        {
            stock.Reserve(MoneyTemplate, maxHealth);
            coinsReserved = maxHealth;
        }
    }

    private void StartPatrol()
    {
        var moving = HorizontalMovement;
        if (moving == null)
        {
            return;
        }

        // Finishes any running tween first, so the patrol doesn't compete with it for the
        // position.
        moving.KillTweens(complete: true);
        // The far end is measured from the root, which stays put while the child moves. The loop
        // is endless, and the model turns round at the end of each leg.
        moving.TweenPosition(Transform.Position + (Transform.Forward * MoveDistance), MovePeriod)
            .SetEase(EaseKind.Linear)
            .SetLoops(-1, LoopType.Yoyo)
            .OnStepComplete(() => moving.SetForward(-moving.Forward, moving.Up));
    }

    private void StartOnRoad(float speed, bool swayAllAxes)
    {
        var path = follower;
        var road = Session.Road;
        if (path == null || road == null)
        {
            World.Log.Error($"Character '{Name}': running needs a PathFollower and a current road.", Name);
            return;
        }

        roadSpeed = speed;
        this.swayAllAxes = swayAllAxes;
        join.Join(path, road);
    }

    private void Sway()
    {
        if (HorizontalMovement == null)
        {
            return;
        }

        // The money runner tweens the whole local position, holding Y and Z at zero; the backwards
        // walker tweens X alone and keeps its other offsets.
        var sway = swayAllAxes
            ? HorizontalMovement.TweenLocalPosition(new Vector3(MoveDistance, 0, 0), MovePeriod).From(new Vector3(-MoveDistance, 0, 0))
            : HorizontalMovement.TweenLocalX(MoveDistance, MovePeriod).From(-MoveDistance);
        sway.SetEase(EaseKind.InOutSine).SetLoops(-1, LoopType.Yoyo);
    }

    private void StopMoving()
    {
        // An enemy that never moves has nothing to stop, so its tweens are left alone.
        if (!Walk && !WalkBackwards && !WalkMoney)
        {
            return;
        }

        HorizontalMovement?.KillTweens();
        follower?.Following = false;
    }

    private void DropCoin()
    {
        var at = HorizontalMovement ?? Transform;
        if (MoneyTemplate == null)
        {
            return;
        }

        // Clamped because Health is settable: raising it after creation allows more hits than
        // coins were reserved.
        coinsReserved = Math.Max(0, coinsReserved - 1);
        var coin = TemplateStock.For(World).Take<MoneyCollectible>(MoneyTemplate, at.Position, Quaternion.Identity, Session.DiscardHolder);
        coin.Amount = MoneyAmount;
        var ground = at.Position with { Y = 0 };
        var side = Session.Random.Range(-1f, 1f);
        // Lands on the ground, 2 units back towards the player and up to 1 to either side: from
        // (1, 0.5, 40) with side 0.5 it goes to (1.5, 0, 38).
        coin.Transform.TweenJump(ground - (CoinBack * Vector3.UnitZ) + (side * Vector3.UnitX), CoinJumpPower, 1, CoinJumpSeconds);
    }

    private void SetBool(int id, bool value)
    {
        // Models may lack an animator or this parameter; the request is then dropped silently.
        if (animator != null && animator.HasParameter(id))
        {
            animator.SetBool(id, value);
        }
    }

    private void SetTrigger(int id)
    {
        if (animator != null && animator.HasParameter(id))
        {
            animator.SetTrigger(id);
        }
    }

    private ObjectPool<Projectile> CreatePool()
    {
        // A shooting enemy without a template fails here, during OnCreate when Fire is set, rather
        // than at its first shot.
        var template = ProjectileTemplate
            ?? throw new InvalidOperationException($"Character '{Name}': ProjectileTemplate is missing.");
        // Enemies come and go with their level; their shots share one pool per kind.
        return ProjectilePools.For(World).Get(template, nameof(Character), PoolCapacity, PoolMaxKept);
    }
}
