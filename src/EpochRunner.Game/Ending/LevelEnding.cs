using System.Numerics;
using EpochRunner.Engine.Cameras;
using EpochRunner.Engine.Objects;
using EpochRunner.Engine.Particles;
using EpochRunner.Engine.Physics;
using EpochRunner.Engine.Tweening;
using EpochRunner.Game.Foundation;
using EpochRunner.Game.Player;
using EpochRunner.Game.Track;

namespace EpochRunner.Game.Ending;

/// <summary>
/// The finish of a level: its trigger stops the run, puts the player on the firing spot under the finish camera and
/// starts the boss fight; either outcome leads to the continue screen.
/// </summary>
public sealed class LevelEnding : GameComponent, IContactHandler
{
    public const float GlideDuration = 1.5f;
    public const float FightDelay = 2f;
    public const float ContinueDelay = 2f;

    /// <summary>Level indices above this show the weapon decoration, the others the chest.</summary>
    public const int LastChestLevelIndex = 8;


    public VirtualCamera? LevelEndingCamera { get; set; }
    public VirtualCamera? DeadCamera { get; set; }
    public LevelEndingPlayer? LevelEndingPlayer { get; set; }
    public Transform? LevelEndingPlayerPosition { get; set; }
    public Transform? EnemyWalkTarget { get; set; }
    public BossCharacter? BossEnemy { get; set; }
    public ParticleEffect? MoneyParticle { get; set; }
    public SceneObject? Chest { get; set; }
    public SceneObject? Weapon { get; set; }

    /// <summary>Thrown over the fight when the boss dies.</summary>
    public ParticleEffect[] Confetti { get; set; } = [];
    private bool isTriggered;

    private Action? onBossDeath;
    private Action? onBossReached;
    private Action? startFight;
    private Action? showContinue;
    private bool isFinished;

    /// <summary>True once the fight has ended, won or lost.</summary>
    public bool IsFinished => isFinished;

    void IContactHandler.OnContactEnter(Collider other)
    {
        if (other.GetComponentInParent<Character>() is { } enemy)
        {
            enemy.LevelEndingReached();
            return;
        }

        if (other.GetComponentInParent<MathDoor>() is { } door)
        {
            door.LevelEndingReached();
            return;
        }

        if (other.GetComponentInParent<MagazineCollectible>() is { } magazine)
        {
            magazine.LevelEndingReached();
            return;
        }

        if (isTriggered || other.GetComponentInParent<Player.Player>() is not { } arrived)
        {
            return;
        }

        Arrive(arrived);
    }

    protected override void OnCreate()
    {
        // Level files place their own boss under the finish; it is the one this finish fights.
        BossEnemy ??= GetComponentInChildren<BossCharacter>(includeInactive: true);

        // Told once here, so what watches the fight need not search the level for it.
        Session.LevelBoss = BossEnemy;

        // Made with the level, not when the finish is reached.
        onBossDeath ??= OnBossDeath;
        onBossReached ??= OnBossReached;
        startFight ??= StartFight;
        showContinue ??= ShowContinue;
        if (Session.Singletons.Exists<FinishBanner>())
        {
            Session.FinishBanner.Hide();
        }

        if (DeadCamera != null && DeadCamera.LookAt == null && BossEnemy != null)
        {
            DeadCamera.LookAt = BossEnemy.Transform;
        }

        if (LevelEndingCamera != null)
        {
            LevelEndingCamera.Enabled = false;
        }

        if (DeadCamera != null)
        {
            DeadCamera.Enabled = false;
        }

        var index = LevelPrefs.LevelPref.GetValue(Session.Store);
        Weapon?.SetActive(index > LastChestLevelIndex);
        Chest?.SetActive(index <= LastChestLevelIndex);
        Session.EndingPlayer = null;
    }

    protected override void OnDestroy()
    {
        Session.EndingPlayer = null;

        // The next level's finish may have reported its own already.
        if (BossEnemy != null && Session.LevelBoss == BossEnemy)
        {
            Session.LevelBoss = null;
        }

        if (BossEnemy != null && onBossDeath != null)
        {
            BossEnemy.OnDeath -= onBossDeath;
        }
    }

    private void Arrive(Player.Player arrived)
    {
        var spot = Require(LevelEndingPlayerPosition, nameof(LevelEndingPlayerPosition));
        var boss = Require(BossEnemy, nameof(BossEnemy));
        Session.EndingPlayer = arrived;
        isTriggered = true;
        if (LevelEndingPlayer != null)
        {
            LevelEndingPlayer.Player = arrived;
        }

        arrived.WaitForFinishCamera();
        Session.LevelEndingPanel.Show();
        arrived.Transform.SetParent(spot, keepWorldPlacement: true);
        arrived.Transform.TweenLocalPosition(Vector3.Zero, GlideDuration);
        if (LevelEndingCamera != null)
        {
            LevelEndingCamera.Enabled = true;
        }

        boss.OnDeath += onBossDeath ??= OnBossDeath;
        this.InvokeAfterSeconds(FightDelay, startFight ??= StartFight);
    }

    private void StartFight()
    {
        var boss = BossEnemy!;
        boss.IsStarted = true;
        boss.Walk(Require(EnemyWalkTarget, nameof(EnemyWalkTarget)), onBossReached ??= OnBossReached);
        if (LevelEndingPlayer != null)
        {
            LevelEndingPlayer.EnableInput = true;
        }

        if (Session.EndingPlayer is { } finisher)
        {
            // The run left firing on: without this the fight's first shot goes out before the aiming reads the pointer.
            finisher.EnableShoot = Session.Input.PointerHeld;
            finisher.StartShooting();
        }
    }

    private void OnBossDeath()
    {
        if (isFinished)
        {
            return;
        }

        Session.PlaySound(GameSounds.Win);
        if (Chest != null && Chest.ActiveInHierarchy && MoneyParticle != null)
        {
            if (BossEnemy != null)
            {
                MoneyParticle.Transform.Position = BossEnemy.Transform.Position + new System.Numerics.Vector3(0, 2, 0);
            }

            MoneyParticle.Play();
        }

        foreach (var burst in Confetti)
        {
            burst.Play();
        }

        if (Session.Singletons.Exists<FinishBanner>())
        {
            Session.FinishBanner.ShowWin();
            if (BossEnemy != null)
            {
                Session.FinishBanner.FlyCoins(BossEnemy.Transform.Position + new System.Numerics.Vector3(0, 2, 0));
            }
        }

        Finish();
    }

    private void OnBossReached()
    {
        if (isFinished)
        {
            return;
        }

        Session.PlaySound(GameSounds.Lose);
        if (Session.Singletons.Exists<FinishBanner>())
        {
            Session.FinishBanner.ShowLoss();
        }

        if (DeadCamera != null)
        {
            DeadCamera.Enabled = true;
        }

        if (LevelEndingCamera != null)
        {
            LevelEndingCamera.Enabled = false;
        }

        Finish();
        BossEnemy?.Win();
    }

    // Runs once: the boss's two outcomes exclude each other, and the continue screen opens a single time.
    private void Finish()
    {
        isFinished = true;
        Session.LevelEndingPanel.Hide();
        Session.EndingPlayer?.StopShooting();
        if (LevelEndingPlayer != null)
        {
            LevelEndingPlayer.EnableInput = false;
        }

        this.InvokeAfterSeconds(ContinueDelay, showContinue ??= ShowContinue);
    }

    // The banner has had its moment; the continue screen takes the middle of the screen, and the chest and its bar
    // that follow take the boss's readout's place.
    private void ShowContinue()
    {
        if (Session.Singletons.Exists<FinishBanner>())
        {
            Session.FinishBanner.Hide();
        }

        BossEnemy?.HideReadout();

        Session.TapToContinue.Show();
    }

    private T Require<T>(T? value, string field)
        where T : class =>
        value ?? throw new InvalidOperationException($"LevelEnding '{Name}': {field} is missing.");
}
