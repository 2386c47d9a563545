using EpochRunner.Engine.Objects;
using EpochRunner.Engine.Particles;
using EpochRunner.Engine.Physics;
using EpochRunner.Engine.Pooling;
using EpochRunner.Game.Foundation;

namespace EpochRunner.Game.Player;

/// <summary>A pooled bullet: flies straight ahead until it has covered the shooter's range, then reports it is done.</summary>
public sealed class Projectile : GameComponent
{
    /// <summary>Seconds between a hit that hides the projectile and its return.</summary>
    public const float ReleaseDelay = 1f;

    /// <summary>The kind of projectile; magazines show the slot visual with this index.</summary>
    public int Id;

    public ParticleEffect? hitParticle;

    /// <summary>The visible part, hidden without hiding the projectile's object.</summary>
    public SceneObject? view;

    public float travelledDistance;

    private InGameStats? inGameStats;
    private ObjectPool<Projectile>? returnPool;
    private readonly Action returnOnce;
    private double releaseAt = double.NaN;

    public Projectile()
    {
        returnOnce = ReturnToPool;
    }

    /// <summary>Run when the projectile's job is done; whoever hands it out adds a return to its pool.</summary>
    public event Action? OnCompleted;

    public bool IsMoving { get; private set; }

#pragma warning disable IDE1006 // Track objects know these by their field names.
    /// <summary>The weapon that fired it; null for an enemy's projectile.</summary>
    public Weapon? weapon { get; private set; }

    public Body? rigidbody { get; private set; }

    public Collider? collider { get; private set; }

    public float damage { get; private set; }
#pragma warning restore IDE1006

    /// <summary>Starts a flight with the shooter's statistics; damage is fixed now, the range is read every frame.</summary>
    public void Initialize(InGameStats stats, Weapon? firedBy)
    {
        travelledDistance = 0;
        inGameStats = stats;
        weapon = firedBy;
        IsMoving = true;
        releaseAt = double.NaN;
        damage = stats.currentWeapon.damage;
        view?.SetActive(true);
        hitParticle?.Stop(clear: true);

        // Hiding took the collider away; a fresh flight needs it back.
        if (collider != null)
        {
            collider.Enabled = true;
        }
    }

    /// <summary>Parks the projectile in a magazine: not moving, no collider.</summary>
    public void PlaceInMagazine()
    {
        travelledDistance = 0;
        IsMoving = false;
        if (collider != null)
        {
            collider.Enabled = false;
        }
    }

    /// <summary>Shows or hides the view; hiding also stops it and takes its collider away, so a spent projectile touches nothing.</summary>
    public void SetInvisible(bool visibility, bool playParticle, bool thanRelease)
    {
        if (!visibility)
        {
            IsMoving = false;
            if (collider != null)
            {
                collider.Enabled = false;
            }
        }

        view?.SetActive(visibility);
        if (playParticle)
        {
            hitParticle?.Play();
        }

        if (thanRelease)
        {
            releaseAt = World.Clock.TimeAsDouble + ReleaseDelay;
        }
    }

    /// <summary>Ends the flight at once and reports it.</summary>
    public void JobFinished()
    {
        IsMoving = false;
        releaseAt = double.NaN;
        OnCompleted?.Invoke();
    }

    /// <summary>Stops whatever the projectile is doing (flying, parked in a magazine, falling from one) and completes it, so it goes back to its pool.</summary>
    public void Recall()
    {
        if (rigidbody != null)
        {
            rigidbody.IsKinematic = true;
            rigidbody.UseGravity = false;
        }

        JobFinished();
    }

    /// <summary>Drops the shooter and its statistics, so an idle projectile keeps no old level alive.</summary>
    public void ForgetShooter()
    {
        weapon = null;
        inGameStats = null;
    }

    /// <summary>Arranges one return to <paramref name="pool"/> on the next completion, however often completion runs after it.</summary>
    public void ReturnOnceTo(ObjectPool<Projectile> pool)
    {
        returnPool = pool;
        OnCompleted -= returnOnce;
        OnCompleted += returnOnce;
    }

    protected override void OnCreate()
    {
        rigidbody = GetComponent<Body>();
        collider = GetComponent<Collider>();
    }

    protected override void OnUpdate()
    {
        if (!double.IsNaN(releaseAt) && World.Clock.TimeAsDouble >= releaseAt)
        {
            JobFinished();
            return;
        }

        if (!IsMoving || inGameStats == null)
        {
            return;
        }

        var step = Session.Data.ProjectileSpeed * World.Clock.DeltaTime;
        Transform.Position += Transform.Forward * step;
        travelledDistance += step;
        if (travelledDistance >= inGameStats._range + inGameStats.currentWeapon.additionalRange)
        {
            OnCompleted?.Invoke();
        }
    }

    // A delayed release is dropped when the projectile goes inactive first.
    protected override void OnDisable() => releaseAt = double.NaN;

    private void ReturnToPool()
    {
        OnCompleted -= returnOnce;
        var pool = returnPool;
        returnPool = null;
        pool?.Return(this);
    }
}
