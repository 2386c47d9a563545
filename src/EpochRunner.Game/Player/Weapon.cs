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
    public static readonly IntPref claimedSkinIndex = new("ClaimedSkinIndex", -1);

    public const int PoolInitialCapacity = 10;
    // Upgraded fire rate and range keep some 300 shots out at once; a pool that kept fewer would make and drop one per shot.
    public const int PoolMaxKept = 512;

    /// <summary>Shortest gap between two shot sounds of one weapon, so a fast volley does not flood the mixer.</summary>
    public const float ShotSoundInterval = 0.08f;

    public AnimationController? animator;
    public Template? projectileTemplate;
    public ParticleEffect? muzzleParticle;
    public Transform? muzzle;

    /// <summary>The placement node the hand positions; the weapon's own transform when not set.</summary>
    public Transform? pivot;

    public SkinMaterialPairer[] skinMaterialPairers = [];

    /// <summary>Seconds from the shoot command to the release of the projectile.</summary>
    public float projectileDelay;

    // Due times of shots still to be released; a ring, so steady fire allocates nothing.
    private double[] pendingShots = new double[4];
    private int pendingStart;
    private int pendingCount;
    private Action? onSkinReceived;
    private double lastShotSound = double.NegativeInfinity;

#pragma warning disable IDE1006 // Known by these names to the hands and the track objects.
    public ObjectPool<Projectile>? pool { get; private set; }

    /// <summary>The player among the weapon's parents; its statistics give every projectile its damage and range.</summary>
    public Player? player { get; private set; }
#pragma warning restore IDE1006

    public Transform Pivot => pivot ?? Transform;

    /// <summary>Shots asked for and not yet released.</summary>
    public int PendingShots => pendingCount;

    /// <summary>Plays the shot and releases a projectile <see cref="projectileDelay"/> seconds later, unless the weapon is hidden first.</summary>
    public void Shoot()
    {
        if (animator != null && animator.HasParameter(WeaponAnimatorParams.ShootTrigger))
        {
            animator.SetTrigger(WeaponAnimatorParams.ShootTrigger);
        }

        muzzleParticle?.Play();
        var now = World.Clock.TimeAsDouble;
        if (now - lastShotSound >= ShotSoundInterval)
        {
            lastShotSound = now;
            Session.PlaySound(GameSounds.Shot);
        }

        QueueShot(now + projectileDelay);
    }

    /// <summary>Releases one projectile at the muzzle with the player's statistics.</summary>
    public void ThrowProjectile()
    {
        if (player == null)
        {
            World.Log.Error($"Weapon '{Name}' has no Player among its parents; the shot is dropped.", Name);
            return;
        }

        var p = GetProjectile();
        var from = muzzle ?? Transform;
        p.Transform.SetPositionAndRotation(from.Position, from.Rotation);
        p.Initialize(player.inGameStats, this);
    }

    /// <summary>Takes a projectile from this weapon's pool; it comes back once, on its next completion.</summary>
    public Projectile GetProjectile()
    {
        var p = (pool ??= CreatePool()).Take();
        p.ReturnOnceTo(pool);
        return p;
    }

    public void CancelAnim()
    {
        if (animator != null && animator.HasParameter(WeaponAnimatorParams.ShootTrigger))
        {
            animator.ResetTrigger(WeaponAnimatorParams.ShootTrigger);
        }
    }

    /// <summary>Puts this weapon's animation in step with <paramref name="masterWeapon"/>.</summary>
    public void SyncAnimation(Weapon masterWeapon)
    {
        var master = masterWeapon.animator;
        if (animator == null || master == null || animator.Definition == null || master.Definition == null)
        {
            return;
        }

        var info = master.GetStateInfo(0);
        animator.Play(info.FullPathId, 0, info.NormalizedTime);
        for (var layer = 0; layer < animator.LayerCount; layer++)
        {
            animator.Play(animator.GetStateInfo(layer).FullPathId, layer, info.NormalizedTime);
        }
    }

    /// <summary>Wears the claimed skin: every renderer paired with that very skin asset takes its materials.</summary>
    public void UpdateSkin()
    {
        var k = claimedSkinIndex.GetValue(Session.Store);
        var skins = Session.Data.weaponSkins;
        if (k < 0 || skinMaterialPairers.Length == 0 || skins.Length == 0)
        {
            return;
        }

        var skin = skins[k % skins.Length].skin;
        foreach (var pairer in skinMaterialPairers)
        {
            if (pairer.renderer != null && pairer.skin != null && ReferenceEquals(pairer.skin, skin))
            {
                pairer.renderer.Materials = [.. pairer.materials];
            }
        }
    }

    /// <summary>Takes the animation controller of the weapon's own object as <see cref="animator"/>.</summary>
    public void SetAnimatorSpeed() => animator = GetComponent<AnimationController>();

    protected override void OnCreate()
    {
        player = GetComponentInParent<Player>(includeInactive: true);
        animator ??= GetComponentInChildren<AnimationController>(includeInactive: true);
        if (pool == null && projectileTemplate != null)
        {
            pool = CreatePool();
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
        var template = projectileTemplate
            ?? throw new InvalidOperationException($"Weapon '{Name}': projectileTemplate is missing.");
        // The same place on the next level's runner is the same weapon: it gets the same pool.
        var owner = Transform.Parent is { } parent ? parent.Name + "/" + Name : Name;
        return ProjectilePools.For(World).Get(template, owner, PoolInitialCapacity, PoolMaxKept);
    }
}
