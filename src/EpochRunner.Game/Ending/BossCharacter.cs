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

    /// <summary>Starting health, tuned per boss.</summary>
    [EditorRange(0, 10_000_000, AboveMin = true)]
    public float health = 100;

    /// <summary>Money paid at death, without the income multiplier.</summary>
    [EditorRange(0, 1_000_000)]
    public float DeathMoney = 50;

    /// <summary>Its material carries the health bar in "_Percent".</summary>
    public MeshRenderer? renderer;

    public AnimationController? animator;
    public WorldText? healthText;
    public float maxHealth;

    /// <summary>What is seen of the boss (body, bar, text); hidden once it has fallen.</summary>
    public SceneObject? view;

    /// <summary>The burst it leaves when it vanishes.</summary>
    public ParticleEffect? deathBurst;

    private Material? barMaterial;
    private Action? onArrived;
    private Action? onWalkDone;
    private Action? vanish;

    /// <summary>Raised once, on the killing hit.</summary>
    public event Action? OnDeath;

#pragma warning disable IDE1006 // The finish knows it by its field name.
    /// <summary>Hits count only while set.</summary>
    public bool isStarted { get; set; }
#pragma warning restore IDE1006

    /// <summary>The boss reached its walk target and won; later hits pay nothing.</summary>
    public bool HasWon { get; private set; }

    public bool IsDead() => health <= 0;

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
        var damage = projectile.damage;
        health -= damage;
        var payment = damage * Session.IncomeUpgrade.GetUpgradedIncomeMultiplier();
        Session.MoneyDisplayer.AddMoney(payment);
        if (Session.Data.defaultHoveringTextData is { } kind)
        {
            Hovering3DText.Create(World, kind, payment, projectile.Transform.Position, this);
        }

        ShowHealth(health);
        if (barMaterial != null)
        {
            var tweens = Session.Tweens;
            tweens.Kill(barMaterial);
            barMaterial.TweenFloat(tweens, CharacterShaderParams.PercentFloat, health / maxHealth, HealthBarDuration);
        }

        if (!IsDead())
        {
            return false;
        }

        Session.MoneyDisplayer.AddMoney(DeathMoney);
        animator?.SetTrigger(CharacterAnimationParams.DeathTrigger);

        // Killing the walk without completing it keeps the reached handler from ever running.
        Transform.KillTweens();
        this.InvokeAfterSeconds(VanishDelay, vanish ??= Vanish);
        OnDeath?.Invoke();
        return true;
    }

    /// <summary>Walks to where <paramref name="position"/> is now, at an even pace, and calls <paramref name="OnCompleted"/> on arrival.</summary>
#pragma warning disable IDE1006 // The finish passes its handler under this name.
    public void Walk(Transform position, Action OnCompleted)
#pragma warning restore IDE1006
    {
        ArgumentNullException.ThrowIfNull(position);
        animator?.SetTrigger(CharacterAnimationParams.BossWalkTrigger);
        onArrived = OnCompleted;
        Transform.TweenPosition(position.Position, Session.Data.bossWalkDuration)
            .SetEase(Ease.Linear)
            .OnComplete(onWalkDone ??= OnWalkDone);
    }

    public void Win() => animator?.SetTrigger(CharacterAnimationParams.WinTrigger);

    void IContactHandler.OnContactEnter(Collider other)
    {
        if (!isStarted)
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
        maxHealth = health;
        onWalkDone ??= OnWalkDone;
        vanish ??= Vanish;
        ShowHealth(maxHealth);
        animator ??= GetComponentInChildren<AnimationController>(includeInactive: true);
        barMaterial = renderer?.Material;
        barMaterial?.SetFloat(CharacterShaderParams.PercentFloat, 1);
    }

    private void Vanish()
    {
        if (deathBurst != null)
        {
            deathBurst.Play();
        }

        view?.SetActive(false);
    }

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
        if (healthText != null)
        {
            // The killing hit overshoots; the bar reads empty, not below it.
            healthText.SetNumber(value > 0 ? value : 0);
        }
    }
}
