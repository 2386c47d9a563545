using System.Numerics;
using EpochRunner.Game.Core;
using EpochRunner.Game.Economy;
using EpochRunner.Game.Ending;
using EpochRunner.Game.Services;
using EpochRunner.Game.UI;

namespace EpochRunner.Game.Tests.Ending;

public sealed class WholeLevelTests : IDisposable
{
    private readonly LevelFixture game = new();

    public void Dispose() => game.Dispose();

    [Fact]
    public void A_level_runs_from_the_start_tap_through_a_won_boss_fight_and_a_declined_dial_to_the_next_level()
    {
        var first = PlayToTheDial();
        var dial = TapTimingPanel.ins;

        game.Host.StepSeconds(7.5f);
        game.Tap(dial.NoThanksButton!);
        Assert.Equal(0, GameManager.LevelPref.GetValue());

        game.Host.StepSeconds(0.1f);
        game.Tap(dial.NoThanksButton!);

        AssertNextLevel(first, 54);
        Assert.Empty(game.Ads.Shown);
        Assert.Equal(["Game_Level_Finished"], Reports.AppEvents());
        Assert.Equal("Level_1", ProgressionReports.LastComplete);
        Assert.Equal(1500, ProgressionReports.LastCompleteScore);
    }

    [Fact]
    public void A_video_watched_at_the_middle_band_pays_the_level_money_three_times_more_even_after_a_decline_tap_while_it_plays()
    {
        var first = PlayToTheDial();
        var dial = TapTimingPanel.ins;

        // The needle starts at +23° and crosses the ×3 band, (−4.65°, 4°], between 0.54 s and 0.73 s.
        game.Host.StepSeconds(0.6f);
        game.Tap(dial.WatchAdButton!);
        Assert.Equal(["TapTiming"], game.Ads.Shown);
        Assert.True(dial.isWaitingForAd);
        Assert.Equal("+162", dial.TapTimingRewardText!.Content);
        var stoppedAt = dial.currentAngle;
        Assert.InRange(stoppedAt, -4.65f, 4f);

        game.Host.StepSeconds(7.6f);
        Assert.Equal(stoppedAt, dial.currentAngle);
        game.Tap(dial.NoThanksButton!);
        game.Tap(dial.WatchAdButton!);
        Assert.True(dial.IsShown);
        Assert.Single(game.Ads.Shown);

        game.Ads.Reward();
        Assert.Equal(216, MoneyDisplayer.ins.GetMoney());
        game.Host.StepSeconds(0.9f);
        Assert.Equal(0, GameManager.LevelPref.GetValue());
        game.Host.StepSeconds(0.2f);

        AssertNextLevel(first, 216);
        Assert.Equal(["Show_Reward_Ad", "Tap_Timing", "Game_Level_Finished"], Reports.AppEvents());
    }

    /// <summary>Start tap, the run, a fight won by holding the pointer (4 hits of 1 and 50 at death), the continue tap.</summary>
    private Level PlayToTheDial()
    {
        game.Start(bossHealth: 4, deathMoney: 50);
        var first = GameManager.CurrentLevel!;
        game.RunToTheFight();
        var player = LevelEnding.player!;
        Assert.Same(first.player, player);
        Assert.True(Vector3.Distance(game.Finish.levelEndingPlayerPosition!.Position, player.Transform.Position) < 0.001f);
        Assert.True(game.Finish.levelEndingCamera!.IsLive);

        var host = game.Host;
        host.PointerDown(host.Runtime.Input.ScreenSize / 2);
        host.StepUntil(() => game.Boss.IsDead(), 7 * 60, "the boss's death");
        host.PointerUp();
        Assert.Equal(54, MoneyDisplayer.ins.GetMoney());

        host.StepSeconds(1.9f);
        Assert.False(TapToContinue.ins.IsShown);
        host.StepSeconds(0.2f);
        Assert.True(TapToContinue.ins.IsShown);
        host.StepSeconds(2.5f);
        game.Tap(TapToContinue.ins.TapToContinueButton!);

        var dial = TapTimingPanel.ins;
        Assert.True(dial.IsShown);
        Assert.Equal(54f, dial.currentMoney);
        return first;
    }

    private static void AssertNextLevel(Level first, int money)
    {
        Assert.Equal(1, GameManager.LevelPref.GetValue());
        Assert.False(first.Object.IsAlive);
        Assert.NotNull(GameManager.CurrentLevel);
        Assert.NotSame(first, GameManager.CurrentLevel);
        Assert.False(TapTimingPanel.ins.IsShown);
        Assert.True(TapToStart.ins.IsShown);
        Assert.Equal(money, MoneyDisplayer.ins.GetMoney());
        Assert.Equal((float)money, MoneyDisplayer.ins.MoneyCount.GetValue());
        Assert.True(UpgradePanel.ins.fireRateUpgrade!.isShown && UpgradePanel.ins.yearUpgrade!.isShown && !UpgradePanel.ins.rangeUpgrade!.isShown);
    }
}
