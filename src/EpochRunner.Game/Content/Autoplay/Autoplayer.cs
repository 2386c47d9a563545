using System.Numerics;
using EpochRunner.Engine.Hosting;
using EpochRunner.Engine.Interface;
using EpochRunner.Game.Economy;
using EpochRunner.Game.Ending;
using EpochRunner.Game.Flow;
using EpochRunner.Game.Foundation;
using EpochRunner.Game.Player;
using EpochRunner.Game.Services;
using EpochRunner.Game.UI;

namespace EpochRunner.Game.Content.Autoplay;

// Taps through the screens, buys what it can afford, steers by dragging as a thumb would and holds the pointer in
// the boss fight; videos are declined unless asked for, and a watched one is sat through to its reward.

/// <summary>Plays the game through the same buttons and pointer a player uses; the host calls <see cref="BeforeFrame"/> before each frame.</summary>
public sealed class Autoplayer
{
    /// <summary>Road units the runner is steered per frame at most.</summary>
    public const float SteerStepPerFrame = 0.12f;

    private readonly Runtime runtime;
    private GameSession? session;
    private readonly RoadReader reader = new();
    private Vector2 pointer;
    private bool pressing;
    private RectElement? tapping;
    private InputManager? input;
    private bool tapDown;
    private int lastLevelIndex = -1;
    private bool? lastOutcome;
    private float lastYear;
    private float startYear;
    private int eraYear;
    private float bossHealth;
    private BossCharacter? fightBoss;
    private float fightStart;
    private float fightSeconds;
    private bool fightOver;
    private float lastMoney = float.NaN;
    private float earned;
    private float spent;
    private int cardVideoLevel = -1;
    private readonly HashSet<Button> sidePressed = [];
    private int sideLevel = -1;
    private int sideWaitFrames;

    public Autoplayer(Runtime runtime, AutoplayVideos videos = AutoplayVideos.Decline)
    {
        this.runtime = runtime;
        Videos = videos;
    }

    // Looked up on first use: a player may be made before the game starts in its engine.
    private GameSession Session => session ??= GameSession.Of(runtime.World);

    public AutoplayVideos Videos { get; }

    /// <summary>Videos watched to their reward.</summary>
    public int VideosWatched { get; private set; }

    /// <summary>Frames the start screen waits for a video to load for an unpressed side button, counted afresh after each press.</summary>
    /// <remarks>Six seconds at 60 frames: the first video after start-up is ready about five and a half seconds in.</remarks>
    public const int SideButtonPatienceFrames = 360;

    /// <summary>Side buttons of the start screen pressed for their video.</summary>
    public int SideButtonsPressed { get; private set; }

    /// <summary>Raised once per completed level, when the saved level index moves on.</summary>
    public event Action<LevelReport>? LevelCompleted;

    public int CompletedLevels { get; private set; }

    /// <summary>
    /// Claims every second-hand and side-weapon offer of the schedule on <paramref name="level"/>, as a player who
    /// watched their videos on the start screen: the busiest run the game has, for benchmarks and allocation checks.
    /// </summary>
    public static void ClaimHandAndSideWeaponOffers(Level level)
    {
        ArgumentNullException.ThrowIfNull(level);
        foreach (var offer in GameSession.Of(level.World).Data.offerLevelIndexes)
        {
            if (offer.type is OfferType.DoubleHand or OfferType.SideWeapon)
            {
                level.OfferClaimed(offer);
            }
        }
    }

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

        if (Session.CurrentLevel is not { IsAlive: true })
        {
            return Release(centre);
        }

        if (Session.Services.Ads is LocalAdNetwork { Card: { } video })
        {
            // Sit the video out; its close button only pays once the countdown is over.
            if (video.IsComplete && video.CloseButton is { } close && runtime.Interface.TryClick(close))
            {
                VideosWatched++;
            }

            return Release(centre);
        }

        // A watch button is tried first; where no video is ready, the decline button closes the screen. One press a
        // frame, so a decline that loads the next level does not also tap its start screen.
        if ((Session.Singletons.Exists<NewSkinPanel>() && Session.NewSkinPanel.IsShown
                && (Watch(Session.NewSkinPanel.WatchAdButton) || Press(Session.NewSkinPanel.NoThanksButton)))
            || (Session.Singletons.Exists<OfferPanel>() && Session.OfferPanel.IsShown
                && (Watch(Session.OfferPanel.WatchAdButton?.Button) || Press(Session.OfferPanel.NoThanksButton)))
            || (Session.Singletons.Exists<CapacityUpgradePanel>() && Session.CapacityUpgradePanel.IsShown
                && (Watch(Session.CapacityUpgradePanel.WatchAdButton?.Button) || Press(Session.CapacityUpgradePanel.NoThanksButton))))
        {
            return Release(centre);
        }

        if (Session.Singletons.Exists<TapTimingPanel>() && Session.TapTimingPanel.IsShown)
        {
            Watch(Session.TapTimingPanel.WatchAdButton);
            Press(Session.TapTimingPanel.NoThanksButton?.GetComponentInChildren<Button>(includeInactive: true));
            return Release(centre);
        }

        if (Session.Singletons.Exists<TapToContinue>() && Session.TapToContinue.IsShown)
        {
            if (StartTap(Affordable() ?? CardVideo()))
            {
                return FinishTap(centre);
            }

            Press(Session.TapToContinue.TapToContinueButton);
            return Release(centre);
        }

        if (Session.Singletons.Exists<TapToStart>() && Session.TapToStart.IsShown)
        {
            if (PressSideButton(Session.TapToStart.RightButtonManager))
            {
                return Release(centre);
            }

            if (StartTap(Affordable() ?? CardVideo()))
            {
                return FinishTap(centre);
            }

            Press(Session.TapToStart.StartButton);
            return Release(centre);
        }

        // At the finish the run's input is off: holding the pointer fires at the boss.
        var level = Session.CurrentLevel!;
        var player = level.Player;
        var atFinish = player != null && !player.EnableInput;
        if (player != null)
        {
            lastYear = player.InGameStats.Year;
            eraYear = player.InGameStats.CurrentWeapon.WeaponStartYear;
        }

        var boss = Session.LevelBoss;
        if (boss != null)
        {
            bossHealth = boss.MaxHealth;
            TimeFight(boss);
            if (boss.IsDead() || boss.HasWon)
            {
                lastOutcome = boss.IsDead();
            }
        }

        if (atFinish || player == null || level.RoadSpline is not { IsAlive: true } road)
        {
            pointer = centre;
            pressing = atFinish;
            return (centre, atFinish);
        }

        return Steer(player, road, centre);
    }

    /// <summary>The buy button of the shown card with the lowest price the balance covers, if any.</summary>
    private RectElement? Affordable()
    {
        var money = Session.Singletons.Exists<MoneyDisplayer>() ? Session.MoneyDisplayer.GetMoney() : 0;
        RectElement? best = null;
        var bestPrice = float.MaxValue;
        Consider(Session.Singletons.Exists<FireRateUpgrade>() ? Session.FireRateUpgrade : null, money, ref best, ref bestPrice);
        Consider(Session.Singletons.Exists<YearUpgrade>() ? Session.YearUpgrade : null, money, ref best, ref bestPrice);
        Consider(Session.Singletons.Exists<RangeUpgrade>() ? Session.RangeUpgrade : null, money, ref best, ref bestPrice);
        Consider(Session.Singletons.Exists<IncomeUpgrade>() ? Session.IncomeUpgrade : null, money, ref best, ref bestPrice);
        return best;
    }

    /// <summary>With videos watched, the free-upgrade face of one card per level, if a card shows it.</summary>
    private RectElement? CardVideo()
    {
        var level = GameManager.LevelPref.GetValue(Session.Store);
        if (Videos != AutoplayVideos.Watch || cardVideoLevel == level)
        {
            return null;
        }

        var face = VideoFace(Session.Singletons.Exists<FireRateUpgrade>() ? Session.FireRateUpgrade : null)
            ?? VideoFace(Session.Singletons.Exists<YearUpgrade>() ? Session.YearUpgrade : null)
            ?? VideoFace(Session.Singletons.Exists<RangeUpgrade>() ? Session.RangeUpgrade : null)
            ?? VideoFace(Session.Singletons.Exists<IncomeUpgrade>() ? Session.IncomeUpgrade : null);
        if (face != null)
        {
            // One a level: the next video loads while the screen still shows, and a card would ask again at once.
            cardVideoLevel = level;
        }

        return face;
    }

    private static RectElement? VideoFace<T>(Upgrade<T>? card)
        where T : Upgrade<T>, new() =>
        card is { IsAlive: true, IsShown: true, IsWaitingForAd: false, ShowAdImage: { Object.ActiveInHierarchy: true } face } && card.Object.ActiveInHierarchy ? face : null;

    private void Consider<T>(Upgrade<T>? card, int money, ref RectElement? best, ref float bestPrice)
        where T : Upgrade<T>, new()
    {
        if (card is not { IsAlive: true, IsShown: true } || !card.Object.ActiveInHierarchy || card.BuyButton is not { } buy
            || !buy.Object.ActiveInHierarchy || card.DisableImage is { Object.ActiveInHierarchy: true }
            || card.GetLevelPersistent().GetValue(Session.Store) >= card.MaxLevel)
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
        var level = Session.CurrentLevel!.Object;
        if (!reader.HasRead(level))
        {
            reader.Read(level, road);
            startYear = player.InGameStats.Year;
        }

        var follower = player.RoadFollower;
        var side = follower.HorizontalMovementObject?.Transform.LocalPosition.X ?? 0;
        var shotsPerUnit = player.InGameStats.FireRate / Math.Max(follower.GetFollowerSpeed(), 0.1f);
        var target = reader.Choose((float)follower.PathFollower.Distance, side, follower.RoadData.horizontalMinimum, follower.RoadData.horizontalMaximum, shotsPerUnit);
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

        var sensitivity = follower.Data.horizontalMovementSpeed * (input?.Sensitivity ?? 1);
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
        // Only the upgrade cards take money away.
        var balance = Session.Singletons.Exists<MoneyDisplayer>() ? Session.MoneyDisplayer.MoneyCount.GetValue(Session.Store) : 0;
        if (!float.IsNaN(lastMoney))
        {
            earned += Math.Max(balance - lastMoney, 0);
            spent += Math.Max(lastMoney - balance, 0);
        }

        lastMoney = balance;
        var index = GameManager.LevelPref.GetValue(Session.Store);
        if (lastLevelIndex < 0)
        {
            lastLevelIndex = index;
            return;
        }

        if (index == lastLevelIndex)
        {
            return;
        }

        var money = Session.Singletons.Exists<MoneyDisplayer>() ? Session.MoneyDisplayer.GetMoney() : 0;
        var report = new LevelReport(lastLevelIndex, lastOutcome ?? false, money, earned, spent, startYear, lastYear, eraYear, bossHealth, fightSeconds);
        lastLevelIndex = index;
        lastOutcome = null;
        earned = 0;
        spent = 0;
        CompletedLevels++;
        LevelCompleted?.Invoke(report);
    }

    // Timed per boss: the finished level can still stand for a few frames after the index has moved on.
    private void TimeFight(BossCharacter boss)
    {
        if (!ReferenceEquals(boss, fightBoss))
        {
            fightBoss = boss;
            fightStart = float.NaN;
            fightOver = false;
        }

        if (boss.IsStarted && float.IsNaN(fightStart))
        {
            fightStart = runtime.Time.Time;
        }

        if (!fightOver && (boss.IsDead() || boss.HasWon))
        {
            fightOver = true;
            fightSeconds = runtime.Time.Time - fightStart;
        }
    }

    /// <summary>With videos watched, presses one shown side button a frame, each at most once a level; true while it presses or waits.</summary>
    private bool PressSideButton(RightSideButtonManager? side)
    {
        if (Videos != AutoplayVideos.Watch || side is not { IsAlive: true } || !side.Object.ActiveInHierarchy)
        {
            return false;
        }

        var level = GameManager.LevelPref.GetValue(Session.Store);
        if (level != sideLevel)
        {
            sideLevel = level;
            sidePressed.Clear();
            sideWaitFrames = 0;
        }

        // A claimed skin can put the next one on the same button at once; one skin a level is enough.
        var waiting = false;
        if (PressSide(side.NewSkinButton?.Button, ref waiting) || PressSide(side.AddYearButton?.GetComponent<Button>(), ref waiting)
            || PressSide(side.DoubleWeaponButton?.GetComponent<Button>(), ref waiting))
        {
            return true;
        }

        // The video of the screen before is still loading; a player would wait a moment for the button's.
        return waiting && sideWaitFrames++ < SideButtonPatienceFrames;
    }

    private bool PressSide(Button? button, ref bool waiting)
    {
        if (button == null || !button.Object.ActiveInHierarchy || sidePressed.Contains(button))
        {
            return false;
        }

        if (!Watch(button))
        {
            waiting = true;
            return false;
        }

        sidePressed.Add(button);
        SideButtonsPressed++;
        sideWaitFrames = 0;
        return true;
    }

    private bool Watch(Button? button) =>
        Videos == AutoplayVideos.Watch && button?.GetComponent<RewardedButton>() is { CanWatch: true } && Press(button);

    private bool Press(Button? button) => button != null && button.IsInteractableNow && runtime.Interface.TryClick(button);
}
