/*
 * Plays rewarded videos from the press of a button to the outcome, on the real game with its local
 * ad network. A test makes a button with Watch, steps until a video is loaded, presses, and then
 * lets game time pass or closes the video card. The handlers added by Watch count rewards and
 * failures, and marks in the outbox separate the reports of a press from those of start-up.
 */
using EpochRunner.Engine.Logging;
using EpochRunner.Game.Foundation;
using EpochRunner.Game.Services;

namespace EpochRunner.Game.Tests.Services;

public sealed class RewardedVideoTests : IDisposable
{
    private readonly ServicesFixture game = new();

    private GameSession Session => game.Session;
    /// <summary>
    /// Both counts start at zero in each test, because xUnit makes a new instance of the class for
    /// every test it runs.
    /// </summary>
    private int rewards;
    private int failures;

    public void Dispose() => game.Dispose();

    [Fact]
    public void A_press_with_no_video_ready_does_nothing()
    {
        // Waits for the network to start but not for a video to load, so the press finds nothing
        // to show.
        game.StepUntilInitialized();
        var button = Watch("TapTiming");
        var mark = Reports.Mark(Session);

        game.Click(button.Button!);
        game.Host.Step(5);

        Assert.False(button.IsWaiting);
        Assert.Equal(0, game.AdNetwork.ShowRequests);
        Assert.Empty(Reports.Since(Session, mark));
    }

    [Fact]
    public void A_watched_video_rewards_once_and_locks_the_button_until_reset_after_two_presses_sent_one_request()
    {
        var button = Watch("TapTiming");
        game.StepUntilReady();
        // Taken after loading, because the list below is compared whole and earlier reports would
        // break it.
        var mark = Reports.Mark(Session);

        game.Click(button.Button!);
        // The first request is still waiting, so this press must not reach the network:
        // ShowRequests stays 1.
        game.Click(button.Button!);
        Assert.True(button.IsWaiting);
        Assert.Equal(1, game.AdNetwork.ShowRequests);

        // Runs 0.1 s past the video's length, so the reward is paid while the card is still open.
        game.Host.StepSeconds(game.Ads.VideoSeconds + 0.1f);
        Assert.Equal(1, rewards);
        Assert.False(button.IsWaiting);
        // The wait is over but the button stays locked; a reward, unlike a failure, needs
        // ResetButton before the next press.
        Assert.False(button.Button!.Interactable);
        Assert.True(game.Runtime.Log.HasLogged(LogLevel.Info, "Rewarded ad received reward"));

        var loadsBeforeClose = game.AdNetwork.LoadRequests;
        game.Click(game.AdNetwork.Card!.CloseButton!);
        game.Host.Step();
        Assert.Null(game.AdNetwork.Card);
        // The close follows the reward, so it adds neither a second reward nor a failure.
        Assert.Equal((1, 0), (rewards, failures));
        Assert.Equal(loadsBeforeClose + 1, game.AdNetwork.LoadRequests);
        Assert.Equal(0, game.Manager.RewardedRetryAttempt);

        // Order and number both count here. The list is read after the close, so it also shows
        // that closing adds no report after RewardReceived.
        Assert.Equal(
        [
            "attribution gdk3bv", "attribution fgkdm9", "app-analytics Show_Reward_Ad placement=\"TapTiming\"", "app-analytics Show_Reward_Ad_TapTiming",
            "gameplay-analytics Show ad_type=\"RewardedVideo\" ad_sdk_name=\"LocalMediation\" ad_placement=\"TapTiming\"",
            "attribution ad_revenue revenue=0.012 currency=\"USD\" ad_revenue_network=\"Local Video Network\" ad_revenue_unit=\"eb3114bda60cca73\" ad_revenue_placement=\"TapTiming\"",
            "app-analytics ad_impression ad_platform=\"LocalMediation\" ad_source=\"Local Video Network\" ad_unit_name=\"eb3114bda60cca73\" ad_format=\"REWARDED\" value=0.012 ad_placement=\"TapTiming\" currency=\"USD\"",
            "gameplay-analytics impression ad_network=\"Local Video Network\" ad_unit=\"eb3114bda60cca73\" ad_placement=\"TapTiming\" revenue=0.012",
            "gameplay-analytics RewardReceived ad_type=\"RewardedVideo\" ad_sdk_name=\"LocalMediation\" ad_placement=\"TapTiming\"",
        ],
            Reports.Since(Session, mark));

        button.ResetButton();
        Assert.True(button.Button.Interactable);
    }

    [Fact]
    public void A_video_closed_early_fails_once_leaves_the_button_usable_and_reloads_at_once()
    {
        var button = Watch("Upgrade");
        game.StepUntilReady();
        game.Click(button.Button!);
        // One second is less than the video's length, so the close comes before any reward.
        game.Host.StepSeconds(1);

        var loads = game.AdNetwork.LoadRequests;
        game.Click(game.AdNetwork.Card!.CloseButton!);
        // Waits a further full video length, so a reward arriving late would show in the counts.
        game.Host.StepSeconds(game.Ads.VideoSeconds);

        Assert.Equal((0, 1), (rewards, failures));
        Assert.False(button.IsWaiting);
        Assert.True(button.Button!.Interactable);
        Assert.Equal(loads + 1, game.AdNetwork.LoadRequests);
    }

    [Fact]
    public void A_video_that_fails_to_display_fails_the_request_and_is_reported()
    {
        // Has to be queued before the press, since the show takes its scripted result from this
        // queue.
        game.Ads.ScriptedDisplays.Enqueue(false);
        var button = Watch("Capacity_Upgrade");
        game.StepUntilReady();
        var mark = Reports.Mark(Session);

        game.Click(button.Button!);
        game.Host.Step(2);

        Assert.Equal((0, 1), (rewards, failures));
        Assert.True(button.Button!.Interactable);
        Assert.Null(game.AdNetwork.Card);
        Assert.Contains("gameplay-analytics FailedShow ad_type=\"RewardedVideo\" ad_sdk_name=\"LocalMediation\" ad_placement=\"Capacity_Upgrade\"", Reports.Since(Session, mark));
        Assert.Contains(((LocalCrashReporter)game.Services.Crash).RecentLines, l => l.EndsWith("[non-fatal] AdFailureException: Rewarded Ad Failed To Display Event", StringComparison.Ordinal));
    }

    [Fact]
    public void A_destroyed_button_hears_nothing_of_the_video_it_asked_for()
    {
        var button = Watch("TapTiming");
        game.StepUntilReady();
        game.Click(button.Button!);
        // The handlers stay subscribed to the destroyed button, so an event it still raised would
        // change the counts.
        game.Runtime.World.Destroy(button.Object);
        game.Host.StepSeconds(game.Ads.VideoSeconds + 0.1f);
        game.Click(game.AdNetwork.Card!.CloseButton!);
        game.Host.Step();

        Assert.Equal((0, 0), (rewards, failures));
    }

    private RewardedButton Watch(string placement)
    {
        var b = game.CreateButton(placement);
        b.Rewarded += () => rewards++;
        b.Failed += () => failures++;
        return b;
    }
}
