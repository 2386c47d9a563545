/*
 * Checks that reports which cannot be written are held in memory in their order, and that the game
 * actions which raise them still finish. Most tests build a queue over a store whose writes throw
 * until its Failing flag is cleared; one locks a real database file instead. The first two tests
 * drive the queue directly, the others install it in the game's services and play through a start
 * tap, a video, the reward dial and a skin claim. Where those check FailedWrites, it is to prove
 * that the failure really happened on the way.
 */
using EpochRunner.Engine.Logging;
using EpochRunner.Engine.Storage;
using EpochRunner.Engine.Timing;
using EpochRunner.Game.Economy;
using EpochRunner.Game.Flow;
using EpochRunner.Game.Foundation;
using EpochRunner.Game.Services;
using EpochRunner.Game.Tests.Economy;
using EpochRunner.Game.Tests.UI;
using EpochRunner.Game.UI;

namespace EpochRunner.Game.Tests.Services;

/// <summary>Every report write fails (a full, locked or read-only disk): the reports wait in memory and play goes on.</summary>
public sealed class FailingOutboxTests
{
    [Fact]
    public void Failed_writes_are_held_in_order_logged_once_and_written_when_the_store_works_again()
    {
        using var log = new EngineLog(() => "t");
        // Background work runs only when the test calls RunPending, which makes the moment between
        // asking for a flush and its writing visible.
        var work = new ManualWork();
        var (outbox, store) = FailingOutboxStore.Create(log, work);
        using (outbox)
        {
            var first = outbox.Append("app-analytics", "a", string.Empty, "[]");
            outbox.Append("app-analytics", "b", string.Empty, OutboxJson.WriteParameters([AnalyticsParameter.Whole("n", 2)]));
            // Count takes in the held reports, so callers see two waiting although the store has
            // none.
            Assert.Equal((2, 2), (outbox.HeldInMemory, outbox.Count));
            Assert.Equal(["a", "b"], outbox.Last(10).Select(r => r.Name));
            // Two writes have failed but only one error is logged: a long outage must not fill the
            // log.
            Assert.Equal(1, log.CountLogged(LogLevel.Error, "Analytics outbox /full-disk/outbox.db: a report could not be written ("));

            // A report behind held ones waits its turn, even once the store works again.
            store.Failing = false;
            outbox.Append("app-analytics", "c", string.Empty, "[]");
            Assert.Equal((3, 0), (outbox.HeldInMemory, store.CountWaiting()));
            outbox.FlushInBackground();
            // Asking for a flush only queues the work; all three reports stay held until
            // RunPending carries out that one job.
            Assert.Equal(3, outbox.HeldInMemory);
            Assert.Equal(1, work.RunPending());
            Assert.Equal(0, outbox.HeldInMemory);
            var stored = store.LastWaiting(10);
            Assert.Equal(["a", "b", "c"], stored.Select(r => r.Name));
            // The report keeps the id it was given by Append, though it reached the store only
            // later.
            Assert.Equal(first.Id, stored[0].Id);
            Assert.Equal([AnalyticsParameter.Whole("n", 2)], OutboxJson.ReadParameters(stored[1].Parameters));

            // Nothing is held any more, so this one goes straight to the store, which makes 3 + 1
            // = 4.
            outbox.Append("app-analytics", "d", string.Empty, "[]");
            Assert.Equal(4, store.CountWaiting());
            store.Failing = true;
            outbox.Append("app-analytics", "d", string.Empty, "[]");
            Assert.True(log.HasLogged(LogLevel.Info, "works again: 3 reports kept in memory were written"));
            // The recovery in between ended the first outage, so the second logs an error of its
            // own.
            Assert.Equal(2, log.CountLogged(LogLevel.Error, "a report could not be written"));
            // Flush returns false while a report is still held and true once all are written.
            Assert.False(outbox.Flush());
            store.Failing = false;
            Assert.True(outbox.Flush());
            // This last report is still held when the using block disposes the queue, which must
            // then say how many are lost.
            store.Failing = true;
            outbox.Append("app-analytics", "e", string.Empty, "[]");
        }

        Assert.True(log.HasLogged(LogLevel.Error, "1 reports could not be written and are lost"));
    }

    [Fact]
    public void A_file_locked_by_another_program_holds_the_report_and_it_is_written_once_the_lock_goes()
    {
        var folder = Directory.CreateTempSubdirectory("epoch-locked-").FullName;
        try
        {
            var path = Path.Combine(folder, OutboxAnalytics.FileName);
            using var outbox = ReportQueue.Open(path, () => DateTimeOffset.UnixEpoch, label: OutboxAnalytics.Label);
            // Pooling is off so that disposing the connection really closes it; a pooled one could
            // keep the file, and with it the lock, open.
            using (var other = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={path};Pooling=False"))
            {
                other.Open();
                using var exclusive = other.CreateCommand();
                // The exclusive transaction shuts out other writers until this connection closes,
                // which ends it without a commit.
                exclusive.CommandText = "BEGIN EXCLUSIVE";
                exclusive.ExecuteNonQuery();

                outbox.Append("social", "activate_app", string.Empty, "[]");
                Assert.Equal(1, outbox.HeldInMemory);
            }

            // The queue is disposed when the try block ends, before the finally block deletes the
            // folder that holds its file.
            Assert.True(outbox.Flush());
            Assert.Equal(["activate_app"], outbox.History(10).Select(r => r.Name));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void The_start_tap_still_starts_the_run()
    {
        var work = new ManualWork();
        var (outbox, store) = FailingOutboxStore.Create(work: work);
        using var game = new ServicesFixture(outbox: outbox);
        game.Host.StepUntil(() => game.Session.CurrentLevel != null && game.Session.Singletons.Exists<TapToStart>() && game.Session.TapToStart.IsShown, 600, "the start screen");
        game.Host.Step(2);

        game.Click(game.Session.TapToStart.StartButton!);
        game.Host.Step(2);

        Assert.False(game.Session.TapToStart.IsShown);
        Assert.True(game.Session.CurrentLevel!.Player!.IsShooting);
        // The tap did raise reports that failed, so the run started in spite of them and not
        // because none were written.
        Assert.True(store.FailedWrites > 0);
        Assert.Equal("Level_1", game.Session.Progression.LastStart);

        // Once the disk takes writes again, the game writes what it held within a few seconds, off the frame.
        var held = outbox.HeldInMemory;
        store.Failing = false;
        // At most 360 frames, six seconds: the game's own steps have to ask for the flush, and
        // RunPending only carries out what they asked for.
        for (var i = 0; i < 60 * 6 && outbox.HeldInMemory > 0; i++)
        {
            work.RunPending();
            game.Host.Step();
        }

        Assert.Equal(0, outbox.HeldInMemory);
        // At least as many, since the game may add further reports while the held ones are being
        // written.
        Assert.True(store.CountWaiting() >= held);
        Assert.Contains(store.LastWaiting(1000), r => r.Name == "Level_1");
    }

    [Fact]
    public void A_rewarded_video_still_pays_its_screen_though_the_ad_managers_report_fails_first()
    {
        var (outbox, store) = FailingOutboxStore.Create();
        using var game = new ServicesFixture(outbox: outbox);
        var button = game.CreateButton("TapTiming");
        var rewards = 0;
        button.Rewarded += () => rewards++;
        game.StepUntilReady();

        game.Click(button.Button!);
        // The step runs a tenth of a second past the end of the video, so the reward is due by
        // now.
        game.Host.StepSeconds(game.Ads.VideoSeconds + 0.1f);

        Assert.Equal(1, rewards);
        Assert.False(button.Button!.Interactable);
        Assert.True(store.FailedWrites > 0);
        // The queue lists held reports along with stored ones, so the failed report can still be
        // found here.
        Assert.Contains(outbox.Last(100), r => r.Name == "RewardReceived");
    }

    /// <summary>
    /// Both ways out of the dial must end alike: the level goes up by exactly one, the proceed
    /// event comes once and the report is kept.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_reward_dial_still_advances_the_level_declined_or_watched(bool watch)
    {
        using var ui = new ScreenFixture();
        var ads = new FakeAdNetwork { Ready = true, LoadsWhenAsked = true };
        var proceeds = 0;
        ui.Session.Data = new GameData { weaponSkins = [new WeaponSkins { skin = new WeaponSkin { uniqueName = "red", sprite = "skin_red" } }] };
        var (outbox, store) = FailingOutboxStore.Create();
        ui.Session.InstallServices(GameServices.CreateLocal(new LocalServiceOptions { Settings = ServiceSettings.LoadShipped(), Outbox = outbox }).With(ads: ads));
        ui.Session.OnTapTimingProceed += () => proceeds++;
        var dial = ui.Build().Reward;
        dial.Show(100);
        ui.Host.StepSeconds(0.6f);

        if (watch)
        {
            dial.OnWatchAdClicked();
            // The fake network pays only when told to, so the reward arrives here at once and the
            // time after it is for the dial to close.
            ads.Reward();
            ui.Host.StepSeconds(1.05f);
        }
        else
        {
            ui.Host.StepSeconds(7.2f);
            ui.Tap(dial.NoThanksButton!);
        }

        Assert.False(dial.IsShown);
        Assert.Equal(1, GameManager.LevelPref.GetValue(ui.Session.Store));
        Assert.Equal(1, proceeds);
        Assert.True(store.FailedWrites > 0);
        Assert.Contains(outbox.Last(100), r => r.Name == "Game_Level_Finished");
        outbox.Dispose();
    }

    [Fact]
    public void A_skin_claimed_from_the_panel_is_granted_once_and_the_panel_hands_over()
    {
        using var game = new EconomyFixture();
        var (outbox, store) = FailingOutboxStore.Create();
        game.Session.InstallServices(GameServices.CreateLocal(new LocalServiceOptions { Settings = ServiceSettings.LoadShipped(), Outbox = outbox }).With(ads: game.Ads));
        var proceeds = 0;
        var received = 0;
        game.Session.OnNewSkinProceed += () => proceeds++;
        game.Session.OnSkinReceived += () => received++;
        SkinGiveAwayManager.PlayerShouldSupposeToHave.SetValue(game.Session.Store, 1);
        game.Build();
        game.Ads.Load();
        var panel = game.Economy.NewSkin;

        panel.Show();
        game.Tap(panel.WatchAdButton!);
        game.Ads.Reward();
        // The second tap and reward come before any time passes for the panel to close, so they
        // try to claim the same skin again.
        game.Tap(panel.WatchAdButton!);
        game.Ads.Reward();
        game.Host.StepSeconds(1.1f);

        // One receipt and one proceed for two rewards show that the repeat was ignored; a second
        // grant would also have moved the level and the claimed index further.
        Assert.Equal(1, received);
        Assert.Equal(2, game.Session.FireRateUpgrade.GetLevelPersistent().GetValue(game.Session.Store));
        Assert.Equal(1, game.Store.GetInt("SkinClaimed_green", 0));
        Assert.Equal(2, SkinGiveAwayManager.ClaimedSkinIndex.GetValue(game.Session.Store));
        Assert.Equal(1, proceeds);
        Assert.False(panel.IsShown);
        Assert.True(store.FailedWrites > 0);
        outbox.Dispose();
    }
}
