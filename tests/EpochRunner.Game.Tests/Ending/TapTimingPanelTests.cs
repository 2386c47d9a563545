/*
 * Drives the reward dial through a ScreenFixture, with a fake ad network swapped into the local
 * services. A test builds the screens, calls Show with a sum of money, steps the host's clock to a
 * chosen needle position or button state, then taps or raises an ad outcome. The results are read
 * back from the wallet, the saved level, the new skin panel and the count of proceed events. Time
 * moves only when a test steps it, so the seconds written in the tests are measured from Show.
 */
using EpochRunner.Game.Economy;
using EpochRunner.Game.Flow;
using EpochRunner.Game.Foundation;
using EpochRunner.Game.Services;
using EpochRunner.Game.Tests.Services;
using EpochRunner.Game.Tests.UI;

namespace EpochRunner.Game.Tests.Ending;

public sealed class TapTimingPanelTests : IDisposable
{
    private GameSession Session => ui.Session;

    private readonly ScreenFixture ui = new();
    private readonly FakeAdNetwork ads = new() { Ready = true, LoadsWhenAsked = true };
    /// <summary>
    /// Counts OnTapTimingProceed, so a test can tell one hand-over to the next level from none or
    /// two.
    /// </summary>
    private int proceeds;

    public TapTimingPanelTests()
    {
        Session.Data = new GameData { weaponSkins = [new WeaponSkins { skin = new WeaponSkin { uniqueName = "red", sprite = "skin_red" } }] };
        Session.InstallServices(GameServices.CreateLocal(new LocalServiceOptions { Settings = ServiceSettings.LoadShipped() }).With(ads: ads));
        Session.OnTapTimingProceed += () => proceeds++;
    }

    public void Dispose() => ui.Dispose();

    /// <summary>
    /// The rows sit on both sides of the band edges: 4 still pays ×3 while 4.001 pays ×2.5, and
    /// -4.6 pays ×3 while -4.65 already pays ×2.5. The bands are not mirror images: 11 gives ×2.5
    /// but -11 gives ×2.
    /// </summary>
    [Theory]
    [InlineData(30f, 1.5f)]
    [InlineData(23f, 1.5f)]
    [InlineData(16.85f, 1.5f)]
    [InlineData(16.84f, 2f)]
    [InlineData(11f, 2.5f)]
    [InlineData(4.001f, 2.5f)]
    [InlineData(4f, 3f)]
    [InlineData(-4.6f, 3f)]
    [InlineData(-4.65f, 2.5f)]
    [InlineData(-11f, 2f)]
    [InlineData(-16.81f, 2f)]
    [InlineData(-16.82f, 1.5f)]
    [InlineData(-23f, 1.5f)]
    public void The_needle_angle_picks_its_band(float angle, float multiplier)
    {
        var dial = ui.Build().Reward;
        Assert.Equal(multiplier, dial.CalculateMultiplier(angle));
    }

    /// <summary>
    /// The texts follow sixths cut to whole percents: index 4 goes from 4/6 (66) to 5/6 (83), and
    /// index 5 goes from 5/6 (83) to a full chest.
    /// </summary>
    [Theory]
    [InlineData(5, "%83", false)]
    [InlineData(4, "%66", true)]
    public void The_chest_fills_by_one_level_and_a_full_chest_opens_the_new_skin_panel_instead_of_the_next_level(int levelIndex, string startText, bool nextLevel)
    {
        GameManager.LevelPref.SetValue(Session.Store, levelIndex);
        var dial = ui.Build().Reward;

        dial.Show(120);
        Assert.Equal(startText, dial.ChestPercentText!.Content);
        ui.Host.StepSeconds(3.05f);
        Assert.Equal(levelIndex == 5 ? "%100" : "%83", dial.ChestPercentText.Content);

        // The decline fades in from 7.1 s and answers from 7.6 s.
        ui.Host.StepSeconds(4.1f);
        Assert.InRange(dial.NoThanksButton!.Alpha, 0.01f, 0.99f);
        // At 7.15 s the button is visible but does not answer yet, so this tap must leave the dial
        // open.
        ui.Tap(dial.NoThanksButton);
        Assert.True(dial.IsShown);
        ui.Host.StepSeconds(0.5f);
        ui.Tap(dial.NoThanksButton);
        // The second tap must change nothing: the saved level below rises by exactly one.
        ui.Tap(dial.NoThanksButton);

        Assert.False(dial.IsShown);
        Assert.Equal(levelIndex + 1, GameManager.LevelPref.GetValue(Session.Store));
        Assert.Equal(nextLevel ? 1 : 0, proceeds);
        Assert.Equal(!nextLevel, Session.NewSkinPanel.IsShown);
        Assert.Equal(0, Session.MoneyDisplayer.GetMoney());
    }

    [Fact]
    public void A_video_closed_early_or_failing_pays_nothing_and_leaves_the_needle_stopped_until_one_pays_once()
    {
        var dial = ui.Build().Reward;
        dial.Show(1200);
        ui.Host.StepSeconds(0.6f);

        // With no video ready the tap shows nothing, and the dial can still be used afterwards.
        ads.Ready = false;
        ui.Tap(dial.WatchAdButton!);
        Assert.Empty(ads.Shown);
        ads.Ready = true;
        var angle = dial.CurrentAngle;
        Assert.InRange(angle, -4.65f, 4f);
        dial.OnWatchAdClicked();
        // A second click while the first video is pending must not show another one.
        dial.OnWatchAdClicked();
        Assert.Single(ads.Shown);
        // 0.6 s after Show the needle is in the ×3 band, so 1200 × 3 = 3600, written in short
        // form.
        Assert.Equal("+3.6k", dial.TapTimingRewardText!.Content);

        ads.Close();
        Assert.False(dial.IsWaitingForAd);
        ui.Host.StepSeconds(1f);
        Assert.Equal(angle, dial.CurrentAngle);
        dial.OnWatchAdClicked();
        ads.FailDisplay();
        dial.OnWatchAdClicked();
        // One video closed early, one that failed to display and one still playing; none has paid
        // so far.
        Assert.Equal(3, ads.Shown.Count);
        Assert.Equal(0, Session.MoneyDisplayer.GetMoney());

        ads.Reward();
        // A repeated reward for the same video pays nothing more: the wallet holds 3600, not 7200.
        ads.Reward();
        Assert.Equal(3600, Session.MoneyDisplayer.GetMoney());
        Assert.False(dial.WatchAdButton!.Interactable);
        ui.Host.StepSeconds(1.05f);
        Assert.Equal(1, GameManager.LevelPref.GetValue(Session.Store));
        Assert.Equal(1, proceeds);
        // Each video shown is reported once, and the tap made while none was ready is not reported
        // at all.
        Assert.Equal(["Show_Reward_Ad", "Show_Reward_Ad", "Show_Reward_Ad", "Tap_Timing", "Game_Level_Finished"], Reports.AppEvents(Session));
    }

    [Fact]
    public void Opening_the_dial_again_cancels_the_hand_over_of_an_earlier_reward()
    {
        var dial = ui.Build().Reward;
        dial.Show(10);
        dial.OnWatchAdClicked();
        ads.Reward();
        // Half a second is too short for the hand-over, which comes about one second after the
        // reward, so it is still pending when the dial opens again.
        ui.Host.StepSeconds(0.5f);

        dial.Show(0);
        Assert.Equal("+0", dial.TapTimingRewardText!.Content);
        // Two seconds would be enough for the earlier hand-over to fire if the second Show had not
        // cancelled it.
        ui.Host.StepSeconds(2f);
        Assert.True(dial.IsShown);
        Assert.Equal(0, GameManager.LevelPref.GetValue(Session.Store));
        Assert.Equal(0, proceeds);
    }
}
