/*
 * Checks when the ad manager asks for a rewarded video again after a load fails, a video closes or
 * a display fails. The constructor scripts the local ad network's outcomes in the order the long
 * test uses them up. Failure times come from the network's event and load times from
 * StepWatchingLoads, which polls the request counter once a frame; Delays then pairs the two
 * lists, so both must be taken from the same game clock.
 */
using EpochRunner.Game.Services;

namespace EpochRunner.Game.Tests.Services;

public sealed class LoadRetryTests : IDisposable
{
    private readonly ServicesFixture game;
    private readonly List<float> loadStarts = [];
    private readonly List<float> failures = [];

    public LoadRetryTests()
    {
        // Seven failures, a success, a failure and a success answer the first ten loads, and the
        // displays are one that works and one that fails. Inserting or removing an entry shifts
        // the outcome behind every later step of the test.
        var ads = new LocalAdOptions();
        foreach (var filled in new[] { false, false, false, false, false, false, false, true, false, true })
        {
            ads.ScriptedLoads.Enqueue(filled);
        }

        ads.ScriptedDisplays.Enqueue(true);
        ads.ScriptedDisplays.Enqueue(false);
        game = new ServicesFixture(ads: ads);
    }

    public void Dispose() => game.Dispose();

    [Fact]
    public void Seven_failed_loads_back_off_to_64_s_a_success_resets_it_and_shows_reload_without_counting()
    {
        game.StepUntilInitialized();
        var initializedAt = game.Runtime.Time.Time;
        game.AdNetwork.RewardedAdLoadFailed += (_, _) => failures.Add(game.Runtime.Time.Time);
        var button = game.CreateButton("TapTiming");

        // The seven waits alone add up to 190 s, so the limit has to leave room for them and the
        // first delay.
        StepWatchingLoads(() => game.Services.Ads.IsRewardedAdReady(AdManager.RewardedAdUnitId), 300);
        Assert.Equal(AdManager.FirstLoadDelaySeconds, loadStarts[0] - initializedAt, 1);
        Assert.Equal([2, 4, 8, 16, 32, 64, 64], Delays());
        Assert.Equal(0, game.Manager.RewardedRetryAttempt);

        // Closing a video reloads at once; that load fails and waits 2 s again, not 128.
        game.Click(button.Button!);
        game.Host.Step(2);
        game.Click(game.AdNetwork.Card!.CloseButton!);
        StepWatchingLoads(() => game.Services.Ads.IsRewardedAdReady(AdManager.RewardedAdUnitId), 10);
        Assert.Equal(2, Delays()[^1], 1);
        Assert.Equal(0, game.Manager.RewardedRetryAttempt);

        // A display failure reloads at once and leaves the retry count alone.
        var loads = game.AdNetwork.LoadRequests;
        game.Click(button.Button!);
        game.Host.Step(2);
        Assert.Equal(loads + 1, game.AdNetwork.LoadRequests);
        Assert.Equal(0, game.Manager.RewardedRetryAttempt);

        var crash = ((LocalCrashReporter)game.Services.Crash).RecentLines;
        // Seven failures before the first success and one after the closed video make eight.
        Assert.Equal(8, crash.Count(l => l.EndsWith("[non-fatal] AdFailureException: Rewarded Ad Failed To Load Event", StringComparison.Ordinal)));
        Assert.Contains(crash, l => l.EndsWith("[log] Reward Loaded", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(1, 2)]
    [InlineData(6, 64)]
    [InlineData(7, 64)]
    [InlineData(40, 64)]
    public void The_retry_delay_doubles_up_to_64_s(int attempt, float seconds) =>
        Assert.Equal(seconds, AdManager.RetryDelaySeconds(attempt));

    private List<float> Delays()
    {
        var delays = new List<float>();
        foreach (var failed in failures)
        {
            // The small margin skips a load stamped with the failure's own time. NaN marks a
            // failure that no later load followed, and it adds no delay.
            var next = loadStarts.FirstOrDefault(s => s > failed + 1e-4f, float.NaN);
            if (!float.IsNaN(next))
            {
                delays.Add(MathF.Round(next - failed, 1));
            }
        }

        return delays;
    }

    private void StepWatchingLoads(Func<bool> until, float maxSeconds)
    {
        // Starting from the current count leaves out loads requested before this call.
        var seen = game.AdNetwork.LoadRequests;
        var frames = (int)(maxSeconds * 60);
        for (var i = 0; i < frames && !until(); i++)
        {
            game.Host.Step();
            if (game.AdNetwork.LoadRequests != seen)
            {
                seen = game.AdNetwork.LoadRequests;
                loadStarts.Add(game.Runtime.Time.Time);
            }
        }

        Assert.True(until(), "the video did not load in time");
    }
}
