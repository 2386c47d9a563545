using EpochRunner.Engine.Animation;
using EpochRunner.Engine.Objects;
using EpochRunner.Engine.Particles;
using EpochRunner.Engine.Pooling;
using EpochRunner.Game.Foundation;

namespace EpochRunner.Game.Player;

/// <summary>A weapon model of the player: on command it plays its shot and, after a delay, releases a pooled projectile at its muzzle.</summary>
public sealed class Weapon : GameComponent
{
    /// <summary>The last claimed skin index; the weapons wear it.</summary>
    public static readonly IntPref ClaimedSkinIndex = new("ClaimedSkinIndex", -1);

    public const int PoolInitialCapacity = 10;
    // Upgraded fire rate and range keep some 300 shots out at once; a pool that kept fewer would make and drop one per shot.
    public const int PoolMaxKept = 512;

    /// <summary>Shortest gap between two shot sounds of one weapon, so a fast volley does not flood the mixer.</summary>
    public const float ShotSoundInterval = 0.08f;

    public AnimationController? Animator { get; set; }
    public Template? ProjectileTemplate { get; set; }
    public ParticleEffect? MuzzleParticle { get; set; }
    public Transform? Muzzle { get; set; }

    /// <summary>The placement node the hand positions; the weapon's own transform when not set.</summary>
    public Transform? CustomPivot { get; set; }

    public SkinMaterialPairer[] SkinMaterialPairers { get; set; } = [];

    /// <summary>Seconds from the shoot command to the release of the projectile.</summary>
    public float ProjectileDelay { get; set; }

    // Due times of shots still to be released; a ring, so steady fire allocates nothing.
    private double[] pendingShots = new double[4];
    private int pendingStart;
    private int pendingCount;
    private Action? onSkinReceived;
    private double lastShotSound = double.NegativeInfinity;

    public ObjectPool<Projectile>? Pool { get; private set; }

    /// <summary>The player among the weapon's parents; its statistics give every projectile its damage and range.</summary>
    public Player? Player { get; private set; }

    public Transform Pivot => CustomPivot ?? Transform;

    /// <summary>Shots asked for and not yet released.</summary>
    public int PendingShots => pendingCount;

    /// <summary>Plays the shot and releases a projectile <see cref="ProjectileDelay"/> seconds later, unless the weapon is hidden first.</summary>
    public void Shoot()
    {
        if (Animator != null && Animator.HasParameter(WeaponAnimatorParams.ShootTrigger))
        {
            Animator.SetTrigger(WeaponAnimatorParams.ShootTrigger);
        }

        MuzzleParticle?.Play();
        var now = World.Clock.TimeAsDouble;
        if (now - lastShotSound >= ShotSoundInterval)
        {
            lastShotSound = now;
            Session.PlaySound(GameSounds.Shot);
        }

        QueueShot(now + ProjectileDelay);
    }

    /// <summary>Releases one projectile at the muzzle with the player's statistics.</summary>
    public void ThrowProjectile()
    {
        if (Player == null)
        {
            World.Log.Error($"Weapon '{Name}' has no Player among its parents; the shot is dropped.", Name);
            return;
        }

        var p = GetProjectile();
        var from = Muzzle ?? Transform;
        p.Transform.SetPositionAndRotation(from.Position, from.Rotation);
        p.Initialize(Player.InGameStats, this);
    }

    /// <summary>Takes a projectile from this weapon's pool; it comes back once, on its next completion.</summary>
    public Projectile GetProjectile()
    {
        var p = (Pool ??= CreatePool()).Take();
        p.ReturnOnceTo(Pool);
        return p;
    }

    public void CancelAnim()
    {
        if (Animator != null && Animator.HasParameter(WeaponAnimatorParams.ShootTrigger))
        {
            Animator.ResetTrigger(WeaponAnimatorParams.ShootTrigger);
        }
    }

    /// <summary>Puts this weapon's animation in step with <paramref name="masterWeapon"/>.</summary>
    public void SyncAnimation(Weapon masterWeapon)
    {
        var master = masterWeapon.Animator;
        if (Animator == null || master == null || Animator.Definition == null || master.Definition == null)
        {
            return;
        }

        var info = master.GetStateInfo(0);
        Animator.Play(info.FullPathId, 0, info.NormalizedTime);
        for (var layer = 0; layer < Animator.LayerCount; layer++)
        {
            Animator.Play(Animator.GetStateInfo(layer).FullPathId, layer, info.NormalizedTime);
        }
    }

    /// <summary>Wears the claimed skin: every renderer paired with that very skin asset takes its materials.</summary>
    public void UpdateSkin()
    {
        var k = ClaimedSkinIndex.GetValue(Session.Store);
        var skins = Session.Data.weaponSkins;
        if (k < 0 || SkinMaterialPairers.Length == 0 || skins.Length == 0)
        {
            return;
        }

        var skin = skins[k % skins.Length].skin;
        foreach (var pairer in SkinMaterialPairers)
        {
            if (pairer.Renderer != null && pairer.Skin != null && ReferenceEquals(pairer.Skin, skin))
            {
                pairer.Renderer.Materials = [.. pairer.Materials];
            }
        }
    }

    /// <summary>Takes the animation controller of the weapon's own object as <see cref="Animator"/>.</summary>
    public void SetAnimatorSpeed() => Animator = GetComponent<AnimationController>();

    protected override void OnCreate()
    {
        Player = GetComponentInParent<Player>(includeInactive: true);
        Animator ??= GetComponentInChildren<AnimationController>(includeInactive: true);
        if (Pool == null && ProjectileTemplate != null)
        {
            Pool = CreatePool();
        }

        onSkinReceived = UpdateSkin;
        Session.OnSkinReceived += onSkinReceived;
    }

    protected override void OnUpdate()
    {
        var now = World.Clock.TimeAsDouble;
        while (pendingCount > 0 && pendingShots[pendingStart] <= now)
        {
            pendingStart = (pendingStart + 1) % pendingShots.Length;
            pendingCount--;
            ThrowProjectile();
        }
    }

    // A hidden weapon (an era change) never releases the shots it still owed.
    protected override void OnDisable() => pendingCount = 0;

    protected override void OnDestroy() => Session.OnSkinReceived -= onSkinReceived;

    private void QueueShot(double due)
    {
        if (pendingCount == pendingShots.Length)
        {
            var grown = new double[pendingShots.Length * 2];
            for (var i = 0; i < pendingCount; i++)
            {
                grown[i] = pendingShots[(pendingStart + i) % pendingShots.Length];
            }

            pendingShots = grown;
            pendingStart = 0;
        }

        pendingShots[(pendingStart + pendingCount) % pendingShots.Length] = due;
        pendingCount++;
    }

    private ObjectPool<Projectile> CreatePool()
    {
        var template = ProjectileTemplate
            ?? throw new InvalidOperationException($"Weapon '{Name}': ProjectileTemplate is missing.");
        // The same place on the next level's runner is the same weapon: it gets the same pool.
        var owner = Transform.Parent is { } parent ? parent.Name + "/" + Name : Name;
        return ProjectilePools.For(World).Get(template, owner, PoolInitialCapacity, PoolMaxKept);
    }
}
