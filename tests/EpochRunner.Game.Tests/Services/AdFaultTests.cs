/*
 * Plays the game with ads that do not fill, fail to display, end early or load slowly, and checks
 * that the player is neither paid wrongly nor left stuck. Each test passes a settings text to
 * Game, which parses it as the settings file would be and builds a fixture whose local ad network
 * obeys it. The tests then step the host until a video is ready or a time is up, press a watch
 * button, and compare the network's counters with the state of the card. Chance comes from a seed,
 * so each run repeats.
 */
using EpochRunner.Engine.Logging;
using EpochRunner.Game.Content.Autoplay;
using EpochRunner.Game.Economy;
using EpochRunner.Game.Services;
using EpochRunner.Game.Tests.Content.Autoplay;

namespace EpochRunner.Game.Tests.Services;

/// <summary>The real game under the ad values a tester writes in <c>settings.json</c>.</summary>
public sealed class AdFaultTests
{
    [Fact]
    public void With_no_fill_the_loads_back_off_no_video_is_offered_and_a_level_is_played_to_its_end()
    {
        using var game = Game("""{"adFillRate": 0}""");
        var player = new Autoplayer(game.Runtime, AutoplayVideos.Watch);
        // The limit is 60 * 60 * 3 = 10800 frames, three minutes of play at 60 frames a second; a
        // level that never ends then fails the count below instead of hanging the test.
        for (var frame = 0; frame < 60 * 60 * 3 && player.CompletedLevels < 1; frame++)
        {
            AutoplayHost.Step(game.Host, player);
            Assert.Null(game.AdNetwork.Card);
        }

        Assert.Equal(1, player.CompletedLevels);
        Assert.Equal((0, 0), (player.VideosWatched, game.AdNetwork.ShowRequests));
        Assert.True(game.Manager.RewardedRetryAttempt >= 3, $"{game.Manager.RewardedRetryAttempt} failed loads");
        // No load succeeds at a fill rate of 0, so the retry count is never set back and must
        // equal the number of loads asked for.
        Assert.Equal(game.Manager.RewardedRetryAttempt, game.AdNetwork.LoadRequests);
        Assert.False(game.Session.FireRateUpgrade.IsAdLoaded);

        // A press on a watch button waits for nothing and asks for nothing.
        Assert.False(game.Session.FireRateUpgrade.IsWaitingForAd);
        // The button is pressed directly with no video loaded; the card must not start waiting,
        // since no later event would release it.
        game.Session.FireRateUpgrade.WatchAd();
        Assert.Equal((false, 0), (game.Session.FireRateUpgrade.IsWaitingForAd, game.AdNetwork.ShowRequests));
    }

    [Fact]
    public void When_every_show_fails_the_upgrade_card_stays_as_it_was_and_pays_nothing_however_often_it_is_pressed()
    {
        using var game = Game("""{"adDisplayFailureRate": 1}""");
        var card = ShortOfMoneyCard(game);
        var level = card.GetLevelPersistent().GetValue(game.Session.Store);
        var money = game.Session.MoneyDisplayer.GetMoney();

        for (var press = 1; press <= 3; press++)
        {
            // A press can only reach the network with a video loaded, so every round waits for one
            // before it asks.
            game.StepUntilReady();
            card.WatchAd();
            game.Host.Step(2);
            Assert.Equal(press, game.AdNetwork.ShowRequests);
            Assert.Null(game.AdNetwork.Card);
            Assert.False(card.IsWaitingForAd);
            // Level and money are compared with their values from before the first press, so a
            // small payment on any of the three would show.
            Assert.Equal((level, money), (card.GetLevelPersistent().GetValue(game.Session.Store), game.Session.MoneyDisplayer.GetMoney()));
            Assert.True(card.ShowAdImage!.Object.ActiveSelf, "the card no longer offers its video");
        }

        var crash = ((LocalCrashReporter)game.Services.Crash).RecentLines;
        // Each failed show leaves one non-fatal entry, so three presses give exactly three. The
        // cast holds because the fixture uses the local crash reporter here.
        Assert.Equal(3, crash.Count(l => l.EndsWith("[non-fatal] AdFailureException: Rewarded Ad Failed To Display Event", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_video_that_ends_early_closes_itself_halfway_pays_nothing_and_the_card_can_ask_again()
    {
        using var game = Game("""{"adVideosEndEarly": true}""");
        var card = ShortOfMoneyCard(game);
        var level = card.GetLevelPersistent().GetValue(game.Session.Store);
        var hidden = 0;
        game.AdNetwork.RewardedAdHidden += (_, _) => hidden++;

        for (var show = 1; show <= 2; show++)
        {
            game.StepUntilReady();
            card.WatchAd();
            game.Host.Step(2);
            Assert.NotNull(game.AdNetwork.Card);
            // Half the length and a tenth of a second more: a video that ran in full would still
            // be on screen at this point.
            game.Host.StepSeconds((game.Ads.VideoSeconds / 2) + 0.1f);
            Assert.Null(game.AdNetwork.Card);
            // Hidden videos and show requests rise together, one each per round, so no show is
            // closed twice or left open.
            Assert.Equal((show, show), (hidden, game.AdNetwork.ShowRequests));
            Assert.False(card.IsWaitingForAd);
            Assert.Equal(level, card.GetLevelPersistent().GetValue(game.Session.Store));
        }

        // The log is searched once at the end, which covers both rounds: neither may have reached
        // the reward.
        Assert.False(game.Runtime.Log.HasLogged(LogLevel.Info, "Rewarded ad received reward"));
    }

    [Theory]
    [InlineData("{}", LocalAdOptions.DefaultLoadSeconds)]
    [InlineData("""{"adLoadSeconds": 0.25}""", 0.25f)]
    [InlineData("""{"adLoadSeconds": 9}""", 9f)]
    public void A_video_is_ready_the_load_time_after_it_was_asked_for(string json, float seconds)
    {
        using var game = Game(json);
        game.StepUntilInitialized();
        game.Host.StepUntil(() => game.AdNetwork.LoadRequests > 0, 60 * 10, "the first load");
        // The clock is read only after the request is seen, so the time spent on initialisation
        // does not count as load time.
        var asked = game.Runtime.Time.UnscaledTime;

        game.StepUntilReady();

        // One decimal is enough, because both the request and the readiness are noticed only
        // between frames.
        Assert.Equal(seconds, game.Runtime.Time.UnscaledTime - asked, 1);
    }

    [Fact]
    public void Which_loads_fill_and_which_shows_fail_at_half_rates_follows_the_seed()
    {
        var first = Outcomes(seed: 7);

        Assert.Equal(first, Outcomes(seed: 7));
        Assert.NotEqual(first, Outcomes(seed: 8));
        // All four outcomes have to occur with seed 7; otherwise the equality above could hold for
        // a list in which chance played no part.
        foreach (var outcome in new[] { "no fill", "loaded", "failed to display", "shown" })
        {
            Assert.Contains(outcome, first);
        }
    }

    private static ServicesFixture Game(string settings, int seed = 12345) => new(settings: ServiceSettings.Parse(settings, ServiceSettings.FileName), seed: seed);

    // Eight shows, each closed at once, and the loads between them.
    private static List<string> Outcomes(int seed)
    {
        using var game = Game("""{"adFillRate": 0.5, "adDisplayFailureRate": 0.5}""", seed);
        var outcomes = new List<string>();
        // The handlers are attached before this method steps a frame, so the outcomes of the first
        // load are recorded too.
        game.AdNetwork.RewardedAdLoadFailed += (_, _) => outcomes.Add("no fill");
        game.AdNetwork.RewardedAdLoaded += (_, _) => outcomes.Add("loaded");
        game.AdNetwork.RewardedAdFailedToDisplay += (_, _, _) => outcomes.Add("failed to display");
        game.AdNetwork.RewardedAdDisplayed += (_, _) => outcomes.Add("shown");
        var button = game.CreateButton("TapTiming");
        for (var show = 0; show < 8; show++)
        {
            // Failed loads are retried after growing pauses, so the limit is generous: 36000
            // frames, ten minutes of game time at 60 frames a second.
            game.Host.StepUntil(() => button.CanWatch, 60 * 60 * 10, "a video to load");
            game.Click(button.Button!);
            game.Host.Step(2);
            // A show that failed leaves no card to close, and the loop goes straight on to wait
            // for the next video.
            if (game.AdNetwork.Card is { } card)
            {
                game.Click(card.CloseButton!);
                game.Host.Step();
            }
        }

        return outcomes;
    }

    // The level start shows the cards; with no money the fire-rate card offers its level for a video.
    private static FireRateUpgrade ShortOfMoneyCard(ServicesFixture game)
    {
        // The order matters: the cards exist only in the game scene, the offer needs a loaded
        // video, and the extra frame lets the card take it up.
        game.StepUntilGameScene();
        game.StepUntilReady();
        game.Host.Step();
        var card = game.Session.FireRateUpgrade;
        // The video is offered only in place of a payment the player cannot afford, so a starting
        // balance that covered the cost would make the tests using this card meaningless.
        Assert.True(card.GetNextLevelCost() > game.Session.MoneyDisplayer.GetMoney());
        Assert.True(card.ShowAdImage!.Object.ActiveSelf, "the card does not offer its video");
        return card;
    }
}
