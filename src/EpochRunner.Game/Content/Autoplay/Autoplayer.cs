using System.Numerics;
using EpochRunner.Engine.Hosting;
using EpochRunner.Engine.Interface;
using EpochRunner.Game.Core;
using EpochRunner.Game.Economy;
using EpochRunner.Game.Ending;
using EpochRunner.Game.Player;
using EpochRunner.Game.UI;

namespace EpochRunner.Game.Content.Autoplay;

// Taps through the screens, buys what it can afford, steers by dragging as a thumb would and holds the pointer in
// the boss fight; videos are declined, so a run never waits on one.

/// <summary>Plays the game through the same buttons and pointer a player uses; the host calls <see cref="BeforeFrame"/> before each frame.</summary>
public sealed class Autoplayer
{
    /// <summary>Road units the runner is steered per frame at most.</summary>
    public const float SteerStepPerFrame = 0.12f;

    private readonly Runtime runtime;
    private readonly RoadReader reader = new();
    private Vector2 pointer;
    private bool pressing;
    private RectElement? tapping;
    private InputManager? input;
    private bool tapDown;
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
        if (tapping != null)
        {
            return FinishTap(centre);
        }

        if (GameManager.CurrentLevel is not { IsAlive: true })
        {
            return Release(centre);
        }

        // Declining what a video would pay keeps the run free of waits. One press a frame: a decline can load the
        // next level, whose player only listens for the start tap from its first frame on.
        if (Press(NewSkinPanel.IsExists() && NewSkinPanel.ins.IsShown ? NewSkinPanel.ins.NoThanksButton : null)
            || Press(OfferPanel.IsExists() && OfferPanel.ins.IsShown ? OfferPanel.ins.NoThanksButton : null)
            || Press(CapacityUpgradePanel.IsExists() && CapacityUpgradePanel.ins.IsShown ? CapacityUpgradePanel.ins.NoThanksButton : null))
        {
            return Release(centre);
        }

        if (TapTimingPanel.IsExists() && TapTimingPanel.ins.IsShown)
        {
            Press(TapTimingPanel.ins.NoThanksButton?.GetComponentInChildren<Button>(includeInactive: true));
            return Release(centre);
        }

        if (TapToContinue.IsExists() && TapToContinue.ins.IsShown)
        {
            if (StartTap(Affordable()))
            {
                return FinishTap(centre);
            }

            Press(TapToContinue.ins.TapToContinueButton);
            return Release(centre);
        }

        if (TapToStart.IsExists() && TapToStart.ins.IsShown)
        {
            if (StartTap(Affordable()))
            {
                return FinishTap(centre);
            }

            Press(TapToStart.ins.startButton);
            return Release(centre);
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

        if (atFinish || player == null || GameManager.CurrentLevel.roadSpline is not { IsAlive: true } road)
        {
            pointer = centre;
            pressing = atFinish;
            return (centre, atFinish);
        }

        return Steer(player, road, centre);
    }

    /// <summary>The buy button of the shown card with the lowest price the balance covers, if any.</summary>
    private static RectElement? Affordable()
    {
        var money = MoneyDisplayer.IsExists() ? MoneyDisplayer.ins.GetMoney() : 0;
        RectElement? best = null;
        var bestPrice = float.MaxValue;
        Consider(FireRateUpgrade.IsExists() ? FireRateUpgrade.ins : null, money, ref best, ref bestPrice);
        Consider(YearUpgrade.IsExists() ? YearUpgrade.ins : null, money, ref best, ref bestPrice);
        Consider(RangeUpgrade.IsExists() ? RangeUpgrade.ins : null, money, ref best, ref bestPrice);
        Consider(IncomeUpgrade.IsExists() ? IncomeUpgrade.ins : null, money, ref best, ref bestPrice);
        return best;
    }

    private static void Consider<T>(Upgrade<T>? card, int money, ref RectElement? best, ref float bestPrice)
        where T : Upgrade<T>, new()
    {
        if (card is not { IsAlive: true, isShown: true } || !card.Object.ActiveInHierarchy || card.BuyButton is not { } buy
            || !buy.Object.ActiveInHierarchy || card.disableImage is { Object.ActiveInHierarchy: true }
            || card.GetLevelPersistent().GetValue() >= card.maxLevel)
        {
            return;
        }

        var price = card.GetNextLevelCost();
        if (price <= money && price < bestPrice)
        {
            best = buy;
            bestPrice = price;
        }
    }

    private bool StartTap(RectElement? card)
    {
        tapping = card;
        tapDown = false;
        return card != null;
    }

    // A tap is a press on one frame and a release over the same card on the next, as a finger gives it.
    private (Vector2 Position, bool Held) FinishTap(Vector2 centre)
    {
        var buy = tapping!;
        if (!buy.IsAlive)
        {
            tapping = null;
            return Release(centre);
        }

        var rect = buy.ScreenRect.Center;
        var at = new Vector2(rect.X, runtime.Input.ScreenSize.Y - rect.Y);
        if (pressing && !tapDown)
        {
            // Let go of any drag first, so the card sees a fresh press.
            pressing = false;
            return (at, false);
        }

        if (!tapDown)
        {
            tapDown = true;
            pressing = true;
            return (at, true);
        }

        tapping = null;
        pressing = false;
        return (at, false);
    }

    private (Vector2 Position, bool Held) Release(Vector2 centre)
    {
        pressing = false;
        pointer = centre;
        return (centre, false);
    }

    private (Vector2 Position, bool Held) Steer(Player.Player player, Engine.Paths.RoadSpline road, Vector2 centre)
    {
        var level = GameManager.CurrentLevel!.Object;
        if (!reader.HasRead(level))
        {
            reader.Read(level, road);
        }

        var follower = player.roadFollower;
        var side = follower.horizontalMovementObject?.Transform.LocalPosition.X ?? 0;
        var shotsPerUnit = player.inGameStats.fireRate / Math.Max(follower.GetFollowerSpeed(), 0.1f);
        var target = reader.Choose((float)follower.PathFollower.Distance, side, follower.roadData.horizontalMinimum, follower.roadData.horizontalMaximum, shotsPerUnit);
        if (!pressing)
        {
            // A fresh press starts at the centre, so a long drag has room either way.
            pressing = true;
            pointer = centre;
            return (pointer, true);
        }

        var step = Math.Clamp(target - side, -SteerStepPerFrame, SteerStepPerFrame);
        if (input is not { IsAlive: true })
        {
            input = runtime.World.FindFirst<InputManager>();
        }

        var sensitivity = follower.data.horizontalMovementSpeed * (input?.sensitivity ?? 1);
        var next = pointer.X + (step / Math.Max(sensitivity, 0.01f) * runtime.Input.ScreenSize.X);
        if (next < runtime.Input.ScreenSize.X * 0.05f || next > runtime.Input.ScreenSize.X * 0.95f)
        {
            // Out of room at the screen's edge: lift the thumb and press again at the centre.
            return Release(centre);
        }

        pointer = new Vector2(next, pointer.Y);
        return (pointer, true);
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

    private bool Press(Button? button) => button != null && button.IsInteractableNow && runtime.Interface.TryClick(button);
}
