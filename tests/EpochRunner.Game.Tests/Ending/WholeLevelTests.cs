/*
 * Plays a complete level in a LevelFixture, from the start tap through the run and the boss fight
 * to the reward dial, and then on to the next level. PlayToTheDial does the shared first part and
 * returns the level it played. Each test then leaves the dial its own way, by declining or by
 * watching a video, and AssertNextLevel checks that the old level was replaced and the money kept.
 * The steps depend on the clock, so their order and lengths matter.
 */
using System.Numerics;
using EpochRunner.Game.Economy;
using EpochRunner.Game.Ending;
using EpochRunner.Game.Flow;
using EpochRunner.Game.Foundation;
using EpochRunner.Game.Player;
using EpochRunner.Game.Services;
using EpochRunner.Game.UI;

namespace EpochRunner.Game.Tests.Ending;

public sealed class WholeLevelTests : IDisposable
{
    private GameSession Session => game.Session;

    private readonly LevelFixture game = new();

    public void Dispose() => game.Dispose();

    [Fact]
    public void A_level_runs_from_the_start_tap_through_a_won_boss_fight_and_a_declined_dial_to_the_next_level()
    {
        var first = PlayToTheDial();
        var dial = Session.TapTimingPanel;

        // The decline answers from 7.6 s after the dial opens. The tap at 7.5 s is ignored and
        // leaves the saved level at 0; the one 0.1 s later counts.
        game.Host.StepSeconds(7.5f);
        game.Tap(dial.NoThanksButton!);
        Assert.Equal(0, GameManager.LevelPref.GetValue(Session.Store));

        game.Host.StepSeconds(0.1f);
        game.Tap(dial.NoThanksButton!);

        // Declining adds nothing, so the 54 earned in the fight is carried over unchanged.
        AssertNextLevel(first, 54);
        Assert.Empty(game.Ads.Shown);
        Assert.Equal(["Game_Level_Finished"], Reports.AppEvents(Session));
        Assert.Equal("Level_1", Session.Progression.LastComplete);
        Assert.Equal(1500, Session.Progression.LastCompleteScore);
    }

    [Fact]
    public void A_video_watched_at_the_middle_band_pays_the_level_money_three_times_more_even_after_a_decline_tap_while_it_plays()
    {
        var first = PlayToTheDial();
        var dial = Session.TapTimingPanel;

        // The needle starts at +23° and crosses the ×3 band, (−4.65°, 4°], between 0.54 s and 0.73 s.
        game.Host.StepSeconds(0.6f);
        game.Tap(dial.WatchAdButton!);
        Assert.Equal(["TapTiming"], game.Ads.Shown);
        Assert.True(dial.IsWaitingForAd);
        // The offered reward is the level's 54 times 3.
        Assert.Equal("+162", dial.TapTimingRewardText!.Content);
        var stoppedAt = dial.CurrentAngle;
        Assert.InRange(stoppedAt, -4.65f, 4f);

        // Long enough for the decline to have become usable had no video been playing. While the
        // dial waits for the ad the needle stays put, a decline does not close it and another
        // watch tap shows no second video.
        game.Host.StepSeconds(7.6f);
        Assert.Equal(stoppedAt, dial.CurrentAngle);
        game.Tap(dial.NoThanksButton!);
        game.Tap(dial.WatchAdButton!);
        Assert.True(dial.IsShown);
        Assert.Single(game.Ads.Shown);

        game.Ads.Reward();
        // The reward comes on top of what the level earned: 54 + 162 = 216.
        Assert.Equal(216, Session.MoneyDisplayer.GetMoney());
        // The next level loads between 0.9 s and 1.1 s after the reward, so the saved index is
        // still 0 here.
        game.Host.StepSeconds(0.9f);
        Assert.Equal(0, GameManager.LevelPref.GetValue(Session.Store));
        game.Host.StepSeconds(0.2f);

        AssertNextLevel(first, 216);
        Assert.Equal(["Show_Reward_Ad", "Tap_Timing", "Game_Level_Finished"], Reports.AppEvents(Session));
    }

    /// <summary>Start tap, the run, a fight won by holding the pointer (4 hits of 1 and 50 at death), the continue tap.</summary>
    private Level PlayToTheDial()
    {
        // Four hits paying 1 each and 50 for the death give the 54 that the later sums start from.
        game.Start(bossHealth: 4, deathMoney: 50);
        var first = Session.CurrentLevel!;
        game.RunToTheFight();
        var player = Session.EndingPlayer!;
        Assert.Same(first.Player, player);
        // The player must have arrived at the finish's ending position, not merely have entered
        // the fight.
        Assert.True(Vector3.Distance(game.Finish.LevelEndingPlayerPosition!.Position, player.Transform.Position) < 0.001f);
        Assert.True(game.Finish.LevelEndingCamera!.IsLive);

        var host = game.Host;
        // The pointer stays down until the boss is dead, because holding it is what wins the
        // fight; the wait is limited to 420 frames.
        host.PointerDown(host.Runtime.Input.ScreenSize / 2);
        host.StepUntil(() => game.Boss.IsDead(), 7 * 60, "the boss's death");
        host.PointerUp();
        Assert.Equal(54, Session.MoneyDisplayer.GetMoney());

        // The continue panel appears between 1.9 s and 2.1 s after the fight ends, so it is
        // checked on both sides of that moment.
        host.StepSeconds(1.9f);
        Assert.False(Session.TapToContinue.IsShown);
        host.StepSeconds(0.2f);
        Assert.True(Session.TapToContinue.IsShown);
        host.StepSeconds(2.5f);
        game.Tap(Session.TapToContinue.TapToContinueButton!);

        var dial = Session.TapTimingPanel;
        Assert.True(dial.IsShown);
        Assert.Equal(54f, dial.CurrentMoney);
        return first;
    }

    /// <summary>
    /// Expects the first level's object to be destroyed, not just replaced as the current one, and
    /// the money to match both in the displayer and in the store. At saved index 1 the fire rate
    /// and year upgrades are offered and the range upgrade is not.
    /// </summary>
    private void AssertNextLevel(Level first, int money)
    {
        Assert.Equal(1, GameManager.LevelPref.GetValue(Session.Store));
        Assert.False(first.Object.IsAlive);
        Assert.NotNull(Session.CurrentLevel);
        Assert.NotSame(first, Session.CurrentLevel);
        Assert.False(Session.TapTimingPanel.IsShown);
        Assert.True(Session.TapToStart.IsShown);
        Assert.Equal(money, Session.MoneyDisplayer.GetMoney());
        Assert.Equal((float)money, Session.MoneyDisplayer.MoneyCount.GetValue(Session.Store));
        Assert.True(Session.UpgradePanel.FireRateUpgrade!.IsShown && Session.UpgradePanel.YearUpgrade!.IsShown && !Session.UpgradePanel.RangeUpgrade!.IsShown);
    }
}
