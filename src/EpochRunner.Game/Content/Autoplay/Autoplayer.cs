using System.Numerics;
using EpochRunner.Engine.Hosting;
using EpochRunner.Engine.Interface;
using EpochRunner.Game.Core;
using EpochRunner.Game.Economy;
using EpochRunner.Game.Ending;
using EpochRunner.Game.UI;

namespace EpochRunner.Game.Content.Autoplay;

// A first strategy: tap through the screens, keep to the centre, hold the pointer in the boss fight, decline videos.

/// <summary>Plays the game through the same buttons and pointer a player uses; the host calls <see cref="BeforeFrame"/> before each frame.</summary>
public sealed class Autoplayer
{
    private readonly Runtime runtime;
    private int lastLevelIndex = -1;
    private bool? lastOutcome;
    private float lastYear;

    public Autoplayer(Runtime runtime)
    {
        this.runtime = runtime;
    }

    /// <summary>Raised once per completed level, when the saved level index moves on.</summary>
    public event Action<LevelReport>? LevelCompleted;

    public int CompletedLevels { get; private set; }

    /// <summary>Sets this frame's pointer and presses the button the screen on top waits for.</summary>
    /// <returns>The pointer the host should report this frame (screen pixels, y down) and whether it is held.</returns>
    public (Vector2 Position, bool Held) BeforeFrame()
    {
        var centre = runtime.Input.ScreenSize / 2;
        TrackProgress();
        if (GameManager.CurrentLevel is not { IsAlive: true })
        {
            return (centre, false);
        }

        // Declining what a video would pay keeps the run free of waits.
        Press(NewSkinPanel.IsExists() && NewSkinPanel.ins.IsShown ? NewSkinPanel.ins.NoThanksButton : null);
        Press(OfferPanel.IsExists() && OfferPanel.ins.IsShown ? OfferPanel.ins.NoThanksButton : null);
        Press(CapacityUpgradePanel.IsExists() && CapacityUpgradePanel.ins.IsShown ? CapacityUpgradePanel.ins.NoThanksButton : null);
        if (TapTimingPanel.IsExists() && TapTimingPanel.ins.IsShown)
        {
            Press(TapTimingPanel.ins.NoThanksButton?.GetComponentInChildren<Button>(includeInactive: true));
            return (centre, false);
        }

        if (TapToContinue.IsExists() && TapToContinue.ins.IsShown)
        {
            Press(TapToContinue.ins.TapToContinueButton);
            return (centre, false);
        }

        if (TapToStart.IsExists() && TapToStart.ins.IsShown)
        {
            Press(TapToStart.ins.startButton);
            return (centre, false);
        }

        // At the finish the run's input is off: holding the pointer fires at the boss.
        var player = GameManager.CurrentLevel!.player;
        var atFinish = player != null && !player.EnableInput;
        if (player != null)
        {
            lastYear = player.inGameStats.year;
        }

        var boss = GameManager.CurrentLevel.GetComponentInChildren<BossCharacter>(includeInactive: true);
        if (boss != null && (boss.IsDead() || boss.HasWon))
        {
            lastOutcome = boss.IsDead();
        }

        return (centre, atFinish);
    }

    private void TrackProgress()
    {
        var index = GameManager.LevelPref.GetValue();
        if (lastLevelIndex < 0)
        {
            lastLevelIndex = index;
            return;
        }

        if (index == lastLevelIndex)
        {
            return;
        }

        var money = MoneyDisplayer.IsExists() ? MoneyDisplayer.ins.GetMoney() : 0;
        var report = new LevelReport(lastLevelIndex, lastOutcome ?? false, money, lastYear);
        lastLevelIndex = index;
        lastOutcome = null;
        CompletedLevels++;
        LevelCompleted?.Invoke(report);
    }

    private void Press(Button? button)
    {
        if (button != null && button.IsInteractableNow)
        {
            runtime.Interface.TryClick(button);
        }
    }
}
