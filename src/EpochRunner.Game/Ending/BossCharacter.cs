using EpochRunner.Engine.Animation;
using EpochRunner.Engine.Objects;
using EpochRunner.Engine.Particles;
using EpochRunner.Engine.Physics;
using EpochRunner.Engine.Rendering;
using EpochRunner.Engine.Tweening;
using EpochRunner.Game.Economy;
using EpochRunner.Game.Foundation;
using EpochRunner.Game.Player;
using EpochRunner.Game.Track;

namespace EpochRunner.Game.Ending;

/// <summary>
/// The boss of a finish: walks at the player once the fight starts, pays for every hit it takes and for its death,
/// and wins if it reaches its walk target first.
/// </summary>
public sealed class BossCharacter : GameComponent, IContactHandler
{
    public const float HealthBarDuration = 0.15f;

    /// <summary>Seconds from the killing hit until the fallen boss bursts and is gone: its fall.</summary>
    public const float VanishDelay = 0.9f;

    /// <summary>Seconds the health number and bar take to go once the fight is over.</summary>
    public const float ReadoutFade = 0.3f;

    /// <summary>Starting health, tuned per boss.</summary>
    [EditorRange(0, 10_000_000, AboveMin = true)]
    public float Health { get; set; } = 100;

    /// <summary>Money paid at death, without the income multiplier.</summary>
    [EditorRange(0, 1_000_000)]
    public float DeathMoney { get; set; } = 50;

    /// <summary>Its material carries the health bar in "_Percent".</summary>
    public MeshRenderer? Renderer { get; set; }

    public AnimationController? Animator { get; set; }
    public WorldText? HealthText { get; set; }

    /// <summary>The bar's frame and fill, which fold away with the number.</summary>
    public Transform? HealthBar { get; set; }
    public float MaxHealth { get; set; }

    /// <summary>What is seen of the boss (body, bar, text); hidden once it has fallen.</summary>
    public SceneObject? View { get; set; }

    /// <summary>The burst it leaves when it vanishes.</summary>
    public ParticleEffect? DeathBurst { get; set; }

    private Material? barMaterial;
    private Action? onArrived;
    private Action? onWalkDone;
    private Action? vanish;
    private Action? dropBar;

    /// <summary>Raised once, on the killing hit.</summary>
    public event Action? OnDeath;

    /// <summary>Hits count only while set.</summary>
    public bool IsStarted { get; set; }

    /// <summary>The boss reached its walk target and won; later hits pay nothing.</summary>
    public bool HasWon { get; private set; }

    public bool IsDead() => Health <= 0;

    /// <summary>Applies one hit: pays its damage times the income multiplier, and the death money on the killing hit.</summary>
    /// <returns>Whether the boss is dead afterwards.</returns>
    public bool Hit(Projectile projectile)
    {
        ArgumentNullException.ThrowIfNull(projectile);

        // A fight has one outcome: bullets still in flight after it pay nothing.
        if (IsDead() || HasWon)
        {
            return IsDead();
        }

        Session.HapticHeavy();
        Session.PlaySound(GameSounds.BossHit);
        var damage = projectile.Damage;
        Health -= damage;
        var payment = damage * Session.IncomeUpgrade.GetUpgradedIncomeMultiplier();
        Session.MoneyDisplayer.AddMoney(payment);
        if (Session.Data.defaultHoveringTextData is { } kind)
        {
            Hovering3DText.Create(World, kind, payment, projectile.Transform.Position, this);
        }

        ShowHealth(Health);
        if (barMaterial != null)
        {
            var tweens = Session.Tweens;
            tweens.Kill(barMaterial);
            barMaterial.TweenFloat(tweens, CharacterShaderParams.PercentFloat, Health / MaxHealth, HealthBarDuration);
        }

        if (!IsDead())
        {
            return false;
        }

        Session.MoneyDisplayer.AddMoney(DeathMoney);
        Animator?.SetTrigger(CharacterAnimationParams.DeathTrigger);

        // Killing the walk without completing it keeps the reached handler from ever running.
        Transform.KillTweens();
        this.InvokeAfterSeconds(VanishDelay, vanish ??= Vanish);
        OnDeath?.Invoke();
        return true;
    }

    /// <summary>Walks to where <paramref name="position"/> is now, at an even pace, and calls <paramref name="onCompleted"/> on arrival.</summary>
    public void Walk(Transform position, Action onCompleted)
    {
        ArgumentNullException.ThrowIfNull(position);
        Animator?.SetTrigger(CharacterAnimationParams.BossWalkTrigger);
        onArrived = onCompleted;
        Transform.TweenPosition(position.Position, Session.Data.bossWalkDuration)
            .SetEase(Ease.Linear)
            .OnComplete(onWalkDone ??= OnWalkDone);
    }

    public void Win() => Animator?.SetTrigger(CharacterAnimationParams.WinTrigger);

    /// <summary>Fades the health number out and folds the bar away: the screens after the fight need the room, and a lost fight leaves nothing to count.</summary>
    public void HideReadout()
    {
        var tweens = Session.Tweens;
        if (HealthText != null)
        {
            tweens.Kill(HealthText);
            tweens.To(HealthText, static t => t.Color, static (t, c) => t.Color = c, HealthText.Color.WithAlpha(0f), ReadoutFade);
        }

        if (HealthBar != null && HealthBar.Object.ActiveSelf)
        {
            HealthBar.KillTweens();
            HealthBar.TweenScale(HealthBar.LocalScale with { Y = 0 }, ReadoutFade).OnComplete(dropBar ??= DropBar);
        }
    }

    void IContactHandler.OnContactEnter(Collider other)
    {
        if (!IsStarted)
        {
            return;
        }

        var projectile = other.GetComponentInParent<Projectile>();
        if (projectile == null)
        {
            return;
        }

        Hit(projectile);
        projectile.SetInvisible(false, true, true);
    }

    protected override void OnCreate()
    {
        MaxHealth = Health;
        onWalkDone ??= OnWalkDone;
        vanish ??= Vanish;
        dropBar ??= DropBar;
        ShowHealth(MaxHealth);
        Animator ??= GetComponentInChildren<AnimationController>(includeInactive: true);
        barMaterial = Renderer?.Material;
        barMaterial?.SetFloat(CharacterShaderParams.PercentFloat, 1);
    }

    private void Vanish()
    {
        if (DeathBurst != null)
        {
            DeathBurst.Play();
        }

        View?.SetActive(false);
    }

    private void DropBar() => HealthBar?.Object.SetActive(false);

    private void OnWalkDone()
    {
        if (IsDead())
        {
            return;
        }

        HasWon = true;
        onArrived?.Invoke();
    }

    private void ShowHealth(float value)
    {
        if (HealthText != null)
        {
            // The killing hit overshoots; the bar reads empty, not below it.
            HealthText.SetNumber(value > 0 ? value : 0);
        }
    }
}
