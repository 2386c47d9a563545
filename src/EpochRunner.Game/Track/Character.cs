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
    public const float RemoveDelay = 2.5f;
    public const float CoinJumpSeconds = 0.5f;
    public const float CoinJumpPower = 1;
    public const float CoinBack = 2;
    public const int PoolCapacity = 5;
    public const int PoolMaxKept = 10;

    /// <summary>Facing the world's backward axis, towards the oncoming player.</summary>
    public static readonly Quaternion Backward = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);

    public int health;
    public int maxHealth;
    public MeshRenderer? renderer;
    public WorldText? healthText;
    public bool Fire;
    public bool Walk;
    public bool WalkMoney;
    public bool WalkBackwards;
    public float moveDistance;
    public float movePeriod = 1.3f;
    public float runSpeed = 3.5f;
    public Transform? horizontalMovement;
    public Transform? muzzle;
    public Template? projectileTemplate;
    public InGameStats inGameStats = new();
    public float moneyAmount = 10;
    public Template? moneyTemplate;
    public Transform? moneyPile;
    public Template? magazineTemplate;
    public StartMovingTrigger? startMovingTrigger;

    private readonly RoadJoin join;
    private readonly Action stopMoving;
    private AnimationController? animator;
    private PathFollower? follower;
    private ObjectPool<Projectile>? pool;
    private Material? percentMaterial;
    private float roadSpeed;
    private bool swayAllAxes;

    public Character()
    {
        join = new RoadJoin(this, () => roadSpeed, Sway);
        stopMoving = StopMoving;
    }

    // Drops promised by the stock while the level loads, so a death in a busy frame makes no new copy.
    private bool magazineReserved;
    private int coinsReserved;

#pragma warning disable IDE1006 // The floor trap reads it by its field name.
    public Collider? collider { get; private set; }
#pragma warning restore IDE1006

    public AnimationController? Animator => animator;

    public ObjectPool<Projectile>? Pool => pool;

    public bool IsDead() => health <= 0;

    /// <summary>One hit, whatever its damage; true when the enemy is dead (also when it already was).</summary>
    public bool Hit(Projectile projectile)
    {
        if (health <= 0)
        {
            return true;
        }

        Session.HapticHeavy();
        health--;
        if (WalkMoney)
        {
            DropCoin();
        }

        if (health <= 0)
        {
            var killer = projectile.weapon;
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
        return health <= 0;
    }

    public void UpdateVisual()
    {
        healthText?.SetNumber(health);
        if (percentMaterial != null)
        {
            var tweens = TweenEngine.Of(World);
            tweens.Kill(percentMaterial);
            var fraction = maxHealth > 0 ? (float)health / maxHealth : 0;
            tweens.To(percentMaterial, static m => m.GetFloat(CharacterShaderParams.PercentFloat), static (m, v) => m.SetFloat(CharacterShaderParams.PercentFloat, v), fraction, PercentSeconds);
        }

        if (health <= 0)
        {
            healthText?.Transform.Parent?.Object.SetActive(false);
        }
    }

    /// <summary>Kills the enemy: <paramref name="newProjectile"/> fills every slot of the dropped magazine; it stops moving <paramref name="delay"/> seconds later.</summary>
    public void Die(Projectile newProjectile, float delay)
    {
        this.InvokeAfterSeconds(delay, stopMoving);
        health = 0;
        if (WalkMoney)
        {
            moneyPile?.Object.SetActive(false);
        }

        SetTrigger(CharacterAnimationParams.DeathTrigger);
        if (magazineTemplate != null)
        {
            var at = horizontalMovement ?? Transform;
            magazineReserved = false;

            // Facing along the road as the root does, like a magazine placed on it: its front to the runner.
            var magazine = TemplateStock.For(World).Take<MagazineCollectible>(magazineTemplate, at.Position, Transform.Rotation, Session.DiscardHolder);
            for (var i = 0; i < magazine.projectilePositions.Count; i++)
            {
                magazine.AddProjectile(newProjectile, false);
            }

            magazine.Collected();
        }

        World.Destroy(Object, RemoveDelay);
    }

    /// <summary>Fires one projectile from the muzzle towards the oncoming player; the shooting clip calls it.</summary>
    public void ThrowProjectile()
    {
        if (pool == null)
        {
            return;
        }

        var p = GetProjectile();
        p.Transform.SetPositionAndRotation((muzzle ?? Transform).Position, Backward);
        p.Initialize(inGameStats, null);
    }

    /// <summary>Takes a projectile from this enemy's pool; it comes back on its next completion.</summary>
    public Projectile GetProjectile()
    {
        var from = pool ??= CreatePool();
        var p = from.Take();
        p.ReturnOnceTo(from);
        return p;
    }

    public void StartMovingMoney()
    {
        SetBool(CharacterAnimationParams.WalkBool, true);
        horizontalMovement?.LocalRotation = Quaternion.Identity;
        StartOnRoad(runSpeed, swayAllAxes: true);
    }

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
        horizontalMovement?.KillTweens();
        follower?.Following = false;
        Object.SetActive(false);
    }

    void IContactHandler.OnContactEnter(Collider other)
    {
        var projectile = other.GetComponentInParent<Projectile>();
        if (projectile != null)
        {
            // Dead bodies still soak up the player's shots until they are removed; enemy shots pass.
            if (projectile.weapon != null)
            {
                Hit(projectile);
                Session.PlayHit();
                projectile.SetInvisible(false, true, true);
            }

            return;
        }

        var player = other.GetComponentInParent<Player.Player>();
        if (player != null && health > 0 && other.GetComponent<IgnoreCollider>() == null)
        {
            player.SendBack();
            player.AddYear(-Session.Data.YearLostPerCharacter, false);
        }
    }

    protected override void OnCreate()
    {
        maxHealth = health;
        healthText?.Text = maxHealth.ToString(CultureInfo.InvariantCulture);
        animator = GetComponentInChildren<AnimationController>(includeInactive: true);
        collider = GetComponentInChildren<Collider>(includeInactive: true);
        follower = GetComponent<PathFollower>();
        percentMaterial = renderer?.Material;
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

        if (WalkBackwards || WalkMoney)
        {
            startMovingTrigger = GetComponentInChildren<StartMovingTrigger>(includeInactive: true);
            if (startMovingTrigger == null)
            {
                World.Log.Error($"Character '{Name}': a runner needs a StartMovingTrigger among its children.", Name);
            }
            else if (WalkBackwards)
            {
                startMovingTrigger.OnPlayerTrigger += StartMovingBackwardsWalk;
            }
            else
            {
                startMovingTrigger.OnPlayerTrigger += StartMovingMoney;
            }
        }
    }

    protected override void OnDestroy()
    {
        var stock = TemplateStock.For(World);
        if (magazineReserved && magazineTemplate != null)
        {
            stock.Release(magazineTemplate);
        }

        if (coinsReserved > 0 && moneyTemplate != null)
        {
            stock.Release(moneyTemplate, coinsReserved);
        }
    }

    // One magazine for the death, and for a runner one coin per hit it can take.
    private void ReserveDrops()
    {
        var stock = TemplateStock.For(World);
        if (magazineTemplate != null)
        {
            stock.Reserve(magazineTemplate);
            magazineReserved = true;
        }

        if (WalkMoney && moneyTemplate != null && maxHealth > 0)
        {
            stock.Reserve(moneyTemplate, maxHealth);
            coinsReserved = maxHealth;
        }
    }

    private void StartPatrol()
    {
        var moving = horizontalMovement;
        if (moving == null)
        {
            return;
        }

        moving.KillTweens(complete: true);
        moving.TweenPosition(Transform.Position + (Transform.Forward * moveDistance), movePeriod)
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
        if (horizontalMovement == null)
        {
            return;
        }

        var sway = swayAllAxes
            ? horizontalMovement.TweenLocalPosition(new Vector3(moveDistance, 0, 0), movePeriod).From(new Vector3(-moveDistance, 0, 0))
            : horizontalMovement.TweenLocalX(moveDistance, movePeriod).From(-moveDistance);
        sway.SetEase(EaseKind.InOutSine).SetLoops(-1, LoopType.Yoyo);
    }

    private void StopMoving()
    {
        if (!Walk && !WalkBackwards && !WalkMoney)
        {
            return;
        }

        horizontalMovement?.KillTweens();
        follower?.Following = false;
    }

    private void DropCoin()
    {
        var at = horizontalMovement ?? Transform;
        if (moneyTemplate == null)
        {
            return;
        }

        coinsReserved = Math.Max(0, coinsReserved - 1);
        var coin = TemplateStock.For(World).Take<MoneyCollectible>(moneyTemplate, at.Position, Quaternion.Identity, Session.DiscardHolder);
        coin.amount = moneyAmount;
        var ground = at.Position with { Y = 0 };
        var side = Session.Random.Range(-1f, 1f);
        coin.Transform.TweenJump(ground - (CoinBack * Vector3.UnitZ) + (side * Vector3.UnitX), CoinJumpPower, 1, CoinJumpSeconds);
    }

    private void SetBool(int id, bool value)
    {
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
        var template = projectileTemplate
            ?? throw new InvalidOperationException($"Character '{Name}': projectileTemplate is missing.");
        // Enemies come and go with their level; their shots share one pool per kind.
        return ProjectilePools.For(World).Get(template, nameof(Character), PoolCapacity, PoolMaxKept);
    }
}
