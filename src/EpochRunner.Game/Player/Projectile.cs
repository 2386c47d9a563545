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
    public int Id { get; set; }

    public ParticleEffect? HitParticle { get; set; }

    /// <summary>The visible part, hidden without hiding the projectile's object.</summary>
    public SceneObject? View { get; set; }

    public float TravelledDistance { get; private set; }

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

    /// <summary>The weapon that fired it; null for an enemy's projectile.</summary>
    public Weapon? Weapon { get; private set; }

    public Body? Rigidbody { get; private set; }

    public Collider? Collider { get; private set; }

    public float Damage { get; private set; }

    /// <summary>Starts a flight with the shooter's statistics; damage is fixed now, the range is read every frame.</summary>
    public void Initialize(InGameStats stats, Weapon? firedBy)
    {
        TravelledDistance = 0;
        inGameStats = stats;
        Weapon = firedBy;
        IsMoving = true;
        releaseAt = double.NaN;
        Damage = stats.CurrentWeapon.Damage;
        View?.SetActive(true);
        HitParticle?.Stop(clear: true);

        // Hiding took the collider away; a fresh flight needs it back.
        if (Collider != null)
        {
            Collider.Enabled = true;
        }
    }

    /// <summary>Parks the projectile in a magazine: not moving, no collider.</summary>
    public void PlaceInMagazine()
    {
        TravelledDistance = 0;
        IsMoving = false;
        if (Collider != null)
        {
            Collider.Enabled = false;
        }
    }

    /// <summary>Shows or hides the view; hiding also stops it and takes its collider away, so a spent projectile touches nothing.</summary>
    public void SetInvisible(bool visibility, bool playParticle, bool thanRelease)
    {
        if (!visibility)
        {
            IsMoving = false;
            if (Collider != null)
            {
                Collider.Enabled = false;
            }
        }

        View?.SetActive(visibility);
        if (playParticle)
        {
            HitParticle?.Play();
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
        if (Rigidbody != null)
        {
            Rigidbody.IsKinematic = true;
            Rigidbody.UseGravity = false;
        }

        JobFinished();
    }

    /// <summary>Drops the shooter and its statistics, so an idle projectile keeps no old level alive.</summary>
    public void ForgetShooter()
    {
        Weapon = null;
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
        Rigidbody = GetComponent<Body>();
        Collider = GetComponent<Collider>();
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
        TravelledDistance += step;
        if (TravelledDistance >= inGameStats.BaseRange + inGameStats.CurrentWeapon.AdditionalRange)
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
