using System.Collections;
using System.Numerics;
using EpochRunner.Engine.Objects;
using EpochRunner.Engine.Particles;
using EpochRunner.Engine.Physics;
using EpochRunner.Engine.Rendering;
using EpochRunner.Engine.Timing;
using EpochRunner.Engine.Tweening;
using EpochRunner.Game.Foundation;

namespace EpochRunner.Game.Player;

/// <summary>
/// The running character's controller: starts the run on the start tap, steers on drags, fires hands and side weapons
/// on two cadences, and applies what track objects do to its year, fire rate, range, hands and side weapons.
/// </summary>
public sealed class Player : GameComponent, IContactHandler
{
    public const float SpinDegrees = 340;
    public const float SpinDuration = 0.3f;
    public const float SendBackDistance = 5;
    public const float SendBackHeight = 1;
    public const float SendBackDuration = 0.4f;
    public const float MinimumFireRate = 0.5f;

    public WorldText? YearText { get; set; }

    /// <summary>Every hand slot in order; slot 0 is the first hand.</summary>
    public Hand[] Hands { get; set; } = [];

    public ParticleEffect? WeaponUpgradeParticle { get; set; }
    public Weapon? SideWeaponRPG { get; set; }
    public Weapon? SideWeaponHandGrenade { get; set; }

    /// <summary>The collected side weapons in firing order; each stays where the template straps it to the runner.</summary>
    public List<Weapon> SideWeapons { get; } = [];

    public float LastShootTime { get; private set; }
    public float LastSideWeaponShootTime { get; private set; }
    public int CurrentNumberOfHands { get; private set; } = 1;

    private Routine? handRoutine;
    private Routine? sideRoutine;
    private EveryFrame? handLoop;
    private EveryFrame? sideLoop;
    private Tween spinTween;
    private Tween jumpTween;
    private Action? onSpinDone;
    private Action? onJumpDone;
    private Action<Vector2>? onDrag;
    private Action? onUpgrade;
    private Action? onStart;
    private Action? onEarlyTap;
    private bool tappedBeforeStart;
    private bool subscribed;

    public RoadFollower RoadFollower { get; private set; } = null!;

    public InGameStats InGameStats { get; } = new();

    public bool EnableInput { get; set; } = true;

    public bool EnableShoot { get; set; } = true;

    public bool IsShooting => handRoutine is { IsRunning: true };

    /// <summary>Changes the year; an offer's years (<paramref name="saveDuringLevel"/>) survive a recomputation of the statistics.</summary>
    public void AddYear(float amount, bool saveDuringLevel)
    {
        InGameStats.Year += amount;
        if (saveDuringLevel)
        {
            InGameStats.AdditionalYearToLevel += amount;
        }

        RefreshYearText();
        ActivateWeapon(true);
        if (amount < 0 && Session.Data.negativeYearHoveringTextData is { } kind)
        {
            Hovering3DText.Create(World, kind, amount, RoadFollower.GetMovementPos(), this);
        }
    }

    /// <summary>Changes the base fire rate, never below 0.5; the weapon's bonus comes on top.</summary>
    public void AddFireRate(float amount) =>
        InGameStats.BaseFireRate = MathF.Max(InGameStats.BaseFireRate + DoorWorth.Change(DoorType.FireRate, amount, Session.Data), MinimumFireRate);

    public void AddRange(float amount) => InGameStats.BaseRange += DoorWorth.Change(DoorType.Range, amount, Session.Data);

    /// <summary>Activates the next hand slot, if there is one, with its era weapon in step with the first hand's.</summary>
    public void AddHand()
    {
        if (CurrentNumberOfHands >= Hands.Length)
        {
            return;
        }

        var hand = Hands[CurrentNumberOfHands];
        hand.Object.SetActive(true);
        CurrentNumberOfHands++;
        AdjustGunPositions();
        ActivateWeapon(false);
        WeaponUpgradeParticle?.Play();
        hand.CurrentWeapon.SyncAnimation(Hands[0].CurrentWeapon);
    }

    public void AddRPGSideWeapon()
    {
        if (SideWeaponRPG == null || SideWeaponRPG.Object.ActiveInHierarchy)
        {
            return;
        }

        Session.IsRPGCollected = true;
        SideWeaponRPG.Object.SetActive(true);

        // A skin claimed in an earlier level reaches a side weapon only here; hand weapons take it when their era is shown.
        SideWeaponRPG.UpdateSkin();

        // The launcher always leads.
        SideWeapons.Insert(0, SideWeaponRPG);
    }

    public void AddHandGrenadeSideWeapon()
    {
        if (SideWeaponHandGrenade == null || SideWeaponHandGrenade.Object.ActiveInHierarchy)
        {
            return;
        }

        Session.IsGrenadeCollected = true;
        SideWeaponHandGrenade.Object.SetActive(true);
        SideWeaponHandGrenade.UpdateSkin();
        SideWeapons.Add(SideWeaponHandGrenade);
    }

    /// <summary>Knock-back: stop, jump back along the road, land on it and run on.</summary>
    public void SendBack()
    {
        StopShooting();
        RoadFollower.SetMovementFollow(false);

        // A second knock-back replaces the first; its landing would otherwise restart the run twice.
        KillTween(ref jumpTween);
        var end = Transform.Position - (SendBackDistance * Transform.Forward);
        jumpTween = Transform.TweenJump(end, SendBackHeight, 1, SendBackDuration).OnComplete(onJumpDone ??= OnJumpLanded);
    }

    public void StartShooting()
    {
        this.SafeStartCoroutine(ref sideRoutine, sideLoop ??= new EveryFrame(SideWeaponShootStep));
        this.SafeStartCoroutine(ref handRoutine, handLoop ??= new EveryFrame(HandWeaponShootStep));
    }

    public void StopShooting()
    {
        // The handles are kept, so the next start runs on the same routine objects.
        StopRoutine(sideRoutine);
        StopRoutine(handRoutine);
        for (var i = 0; i < CurrentNumberOfHands && i < Hands.Length; i++)
        {
            Hands[i].CancelAnim();
        }
    }

    /// <summary>The player reached the finish: no running, firing or steering; the character returns to the centre line.</summary>
    public void WaitForFinishCamera()
    {
        StopShooting();
        RoadFollower.SetMovementFollow(false);

        // A knock-back landing now would switch following and firing back on during the finish.
        KillTween(ref jumpTween);
        RoadFollower.ResetPosition();
        EnableInput = false;
    }

    public void CancelAnim()
    {
        foreach (var hand in Hands)
        {
            hand.CancelAnim();
        }

        foreach (var side in SideWeapons)
        {
            side.CancelAnim();
        }
    }

    /// <summary>Where item <paramref name="index"/> of <paramref name="totalNumber"/> stands: alternately right and left of the centre line.</summary>
    public static Vector3 CalculateLocalPosition(float distance, int index, int totalNumber)
    {
        float x;
        if (totalNumber % 2 == 1)
        {
            x = index == 0 ? 0 : ((index + 1) / 2) * distance * (index % 2 == 1 ? -1 : 1);
        }
        else
        {
            x = ((index / 2) + 0.5f) * distance * (index % 2 == 0 ? 1 : -1);
        }

        return new Vector3(x, 0, 0);
    }

    void IContactHandler.OnContactEnter(Collider other)
    {
        var projectile = other.GetComponentInParent<Projectile>();
        if (projectile == null || projectile.Weapon != null)
        {
            return;
        }

        AddYear(-Session.Data.YearLostPerBullet, false);
        projectile.JobFinished();
        Session.HapticHeavy();
    }

    protected override void OnCreate()
    {
        RoadFollower = GetComponent<RoadFollower>()
            ?? throw new InvalidOperationException($"Player '{Name}' needs a RoadFollower on the same object.");

        // Made with the level, so the run's first era change or jump allocates nothing.
        onSpinDone = OnSpinDone;
        onJumpDone = OnJumpLanded;

        // A tap in the first frame after the level's load comes before this runner's start; it still starts the run.
        onEarlyTap = () => tappedBeforeStart = true;
        Session.OnTapToStart += onEarlyTap;
    }

    protected override void OnStart()
    {
        for (var i = 0; i < Hands.Length; i++)
        {
            if (i >= CurrentNumberOfHands)
            {
                Hands[i].Object.SetActive(false);
            }

            Hands[i].Init(this);
        }

        SideWeaponHandGrenade?.Object.SetActive(false);
        SideWeaponRPG?.Object.SetActive(false);
        InGameStats.ResetDefault(Session);
        ActivateWeapon(false);
        RefreshYearText();

        onStart = StartFollower;
        onDrag = OnDrag;
        onUpgrade = OnUpgrade;
        Session.OnTapToStart += onStart;
        Session.OnTapToStart -= onEarlyTap;
        Session.OnMouseDrag += onDrag;
        Session.OnRunnerUpgraded += onUpgrade;
        subscribed = true;
        if (tappedBeforeStart)
        {
            StartFollower();
        }
    }

    protected override void OnDestroy()
    {
        Session.OnTapToStart -= onEarlyTap;
        if (!subscribed)
        {
            return;
        }

        Session.OnTapToStart -= onStart;
        Session.OnMouseDrag -= onDrag;
        Session.OnRunnerUpgraded -= onUpgrade;
    }

    private static void KillTween(ref Tween tween)
    {
        if (tween.IsActive)
        {
            tween.Kill();
        }

        tween = default;
    }

    private void StartFollower()
    {
        Session.RaiseRunStarted();
        RoadFollower.SetMovementFollow(true);
        StartShooting();
    }

    private void OnDrag(Vector2 delta)
    {
        if (EnableInput)
        {
            RoadFollower.OnMovement(delta);
        }
    }

    private void OnUpgrade()
    {
        InGameStats.ResetDefault(Session);
        RefreshYearText();
        ActivateWeapon(true);
    }

    private void RefreshYearText()
    {
        if (YearText != null)
        {
            YearText.SetNumber((int)InGameStats.Year);
        }
    }

    private void ActivateWeapon(bool animate)
    {
        var changed = false;
        for (var i = 0; i < CurrentNumberOfHands && i < Hands.Length; i++)
        {
            changed |= Hands[i].ActivateWeapon(i % 2 == 0 && CurrentNumberOfHands > 1);
        }

        var spinning = RoadFollower.HorizontalMovementObject?.Transform;
        if (!animate || !changed || spinning == null)
        {
            return;
        }

        WeaponUpgradeParticle?.Play();
        EnableShoot = false;

        // A second era change within the spin replaces it, so the first one's end cannot turn firing back on mid-spin.
        KillTween(ref spinTween);
        spinTween = spinning.TweenTurn(Vector3.UnitY, SpinDegrees, SpinDuration, Space.Self)
            .SetEase(EaseKind.InOutQuad)
            .OnComplete(onSpinDone ??= OnSpinDone);
    }

    private void OnSpinDone()
    {
        // Local, not world: on a bend the world's zero would leave the character facing off the road.
        if (RoadFollower.HorizontalMovementObject is { } spinning)
        {
            spinning.Transform.LocalRotation = Quaternion.Identity;
        }

        EnableShoot = true;
    }

    private void OnJumpLanded()
    {
        RoadFollower.ReArrangeSelf();
        StartShooting();
    }

    // Side weapons ride on the runner's shoulders, so only the hands share the row in front of it.
    private void AdjustGunPositions()
    {
        var d = Session.Data.DoubleHandDistance;
        for (var i = 0; i < CurrentNumberOfHands && i < Hands.Length; i++)
        {
            Hands[i].Transform.LocalPosition = CalculateLocalPosition(d, i, CurrentNumberOfHands);
        }
    }

    private void HandWeaponShootStep()
    {
        if (!EnableShoot)
        {
            for (var i = 0; i < CurrentNumberOfHands && i < Hands.Length; i++)
            {
                Hands[i].CancelAnim();
            }
        }
        else
        {
            var now = World.Clock.Time;
            if (now - LastShootTime >= 1 / (InGameStats.BaseFireRate + InGameStats.CurrentWeapon.AdditionalFireRate))
            {
                LastShootTime = now;
                for (var i = 0; i < CurrentNumberOfHands && i < Hands.Length; i++)
                {
                    Hands[i].CurrentWeapon.Shoot();
                }
            }
        }
    }

    private void SideWeaponShootStep()
    {
        if (!EnableShoot)
        {
            foreach (var side in SideWeapons)
            {
                side.CancelAnim();
            }
        }
        else
        {
            var now = World.Clock.Time;
            if (now - LastSideWeaponShootTime >= 1 / Session.Data.SideWeaponFirerate)
            {
                LastSideWeaponShootTime = now;
                for (var i = 0; i < SideWeapons.Count; i++)
                {
                    SideWeapons[i].Shoot();
                }
            }
        }
    }

    /// <summary>A routine body that runs its step every frame until stopped; kept, so starting the fire again makes nothing.</summary>
    private sealed class EveryFrame(Action step) : IEnumerator
    {
        public object? Current => null;

        public bool MoveNext()
        {
            step();
            return true;
        }

        public void Reset()
        {
        }
    }
}
