/*
 * Checks the queue that keeps analytics reports in a file until a collector acknowledges them, and
 * the poster that sends them. Reports go in through Append; Pump then queues a post on ManualWork,
 * RunPending runs it against the loopback server, and the server's answer decides which reports
 * leave the queue and when the next attempt is due. Nothing waits on real time: the poster reads
 * the now field and the queue reads a clock given to Open. xUnit builds a new instance for each
 * test case, so folder, server and work are not shared.
 */
using System.Text.Json;
using EpochRunner.Engine.Logging;
using EpochRunner.Engine.Network;
using EpochRunner.Engine.Storage;
using EpochRunner.Engine.Timing;
using EpochRunner.Game.Services;

namespace EpochRunner.Game.Tests.Services;

public sealed class OutboxTests : IDisposable
{
    private static readonly DateTimeOffset Noon = new(2025, 3, 1, 12, 0, 0, TimeSpan.Zero);
    private readonly string folder = Directory.CreateTempSubdirectory("epoch-outbox-").FullName;
    private readonly LoopbackServer server = new();
    private readonly ManualWork work = new();
    /// <summary>
    /// Seconds on the poster's clock; a test moves time on by setting it.
    /// </summary>
    private double now;

    private string FilePath => Path.Combine(folder, OutboxAnalytics.FileName);

    public void Dispose()
    {
        // The folder goes last, and a test must have disposed its queues by then, because Windows
        // refuses to delete a file that is still open.
        server.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void Reports_are_in_the_file_when_append_returns_and_keep_their_types_after_reopening()
    {
        var outbox = Open(() => Noon);
        var first = Append(outbox, "app-analytics", "Game_Level_Finished", string.Empty, [AnalyticsParameter.Whole("level_index", 4)]);
        Append(outbox, "attribution", "mooqpa", "LevelEvents[4]", []);
        Append(outbox, "app-analytics", "ad_impression", string.Empty, [AnalyticsParameter.Real("value", 0.012), AnalyticsParameter.Text("currency", "USD")]);

        // A second connection sees every row at once: nothing waits in a buffer of the first.
        using (var reader = Open(() => Noon))
        {
            Assert.Equal(3, reader.Count);
        }

        outbox.Dispose();
        using var reopened = Open(() => Noon);
        var rows = reopened.Last(10);
        Assert.Equal(first.Id, rows[0].Id);
        Assert.Equal([AnalyticsParameter.Whole("level_index", 4)], OutboxJson.ReadParameters(rows[0].Parameters));
        Assert.Equal("LevelEvents[4]", rows[1].Source);
        Assert.Equal([AnalyticsParameter.Real("value", 0.012), AnalyticsParameter.Text("currency", "USD")], OutboxJson.ReadParameters(rows[2].Parameters));
        Assert.Equal(Noon, rows[2].Time);
        // Last(2) takes the two newest reports but returns them oldest first.
        Assert.Equal(["mooqpa", "ad_impression"], reopened.Last(2).Select(r => r.Name));
        Assert.Equal("2025-03-01 12:00:00  attribution        mooqpa (LevelEvents[4])", OutboxReport.From(rows[1]).ToString());
    }

    [Fact]
    public void An_acknowledged_batch_leaves_the_outbox_and_the_collector_gets_ids_and_typed_values()
    {
        using var outbox = Open(() => Noon);
        Append(outbox, "app-analytics", "Game_Level_Finished", string.Empty, [AnalyticsParameter.Whole("level_index", 4)]);
        using var sender = Sender(outbox);

        Send(sender);

        // The server's default answer is 200 with an empty object. A success that has no
        // acknowledged list counts for the whole batch, so the queue is empty.
        Assert.Equal(0, outbox.Count);
        var report = JsonDocument.Parse(server.Received.Single()).RootElement.GetProperty("reports")[0];
        Assert.Equal(32, report.GetProperty("id").GetString()!.Length);
        Assert.Equal(4, report.GetProperty("parameters")[0].GetProperty("whole").GetInt32());
    }

    [Fact]
    public void A_failing_collector_keeps_everything_backs_off_and_a_restart_resends_only_what_was_not_acknowledged()
    {
        var outbox = Open(() => Noon);
        var a = Append(outbox, "social", "activate_app", string.Empty, []);
        var b = Append(outbox, "attribution", "irkrdn", "tapTimingEvent", []);
        server.Answer = _ => (503, "busy");
        var sender = Sender(outbox);

        Send(sender);
        // The first failure at 0 s waits 2 s. The second, at 2 s, waits 4 s and so sets the next
        // send to 6 s.
        Assert.Equal((1, 2.0), (sender.FailedAttempts, sender.NextSendAt));
        // Just before the due time Pump must send nothing, so the server still holds a single
        // body.
        now = 1.9;
        sender.Pump();
        work.RunPending();
        Assert.Single(server.Received);
        now = 2;
        Send(sender);
        Assert.Equal((2, 6.0), (sender.FailedAttempts, sender.NextSendAt));
        Assert.Equal(2, outbox.Count);

        // The collector takes one of the two, then the game quits.
        server.Answer = _ => (200, $$"""{"acknowledged": ["{{a.Id}}"]}""");
        now = 6;
        Send(sender);
        // One acknowledged report is enough to reset the failure count, even though the other is
        // still waiting.
        Assert.Equal(0, sender.FailedAttempts);
        sender.Dispose();
        outbox.Dispose();

        using var restarted = Open(() => Noon);
        Assert.Equal([b.Id], restarted.Last(10).Select(r => r.Id));
        // An empty body with status 200 also acknowledges the whole batch.
        server.Answer = _ => (200, string.Empty);
        using var again = Sender(restarted);
        Send(again);
        Assert.Equal(0, restarted.Count);
        Assert.Contains(b.Id, server.Received[^1], StringComparison.Ordinal);
    }

    /// <summary>
    /// An acknowledged list that is empty, names only unknown ids, holds numbers or is not a list
    /// at all removes nothing. Treating it as a success would send the same batch again with no
    /// pause, so it has to count as a failure: the next send is due at 2 s, and the Pump at 1 s
    /// posts nothing.
    /// </summary>
    [Theory]
    [InlineData("{\"acknowledged\": []}")]
    [InlineData("{\"acknowledged\": [\"not-one-of-ours\"]}")]
    [InlineData("{\"acknowledged\": [1, 2]}")]
    [InlineData("{\"acknowledged\": \"all\"}")]
    public void A_2xx_that_acknowledges_none_of_the_batch_is_a_failure_with_the_back_off(string answer)
    {
        using var outbox = Open(() => Noon);
        Append(outbox, "social", "activate_app", string.Empty, []);
        server.Answer = _ => (200, answer);
        using var sender = Sender(outbox);

        Send(sender);
        Assert.Equal((1, 2.0), (sender.FailedAttempts, sender.NextSendAt));
        now = 1;
        sender.Pump();
        work.RunPending();
        Assert.Single(server.Received);
        Assert.Equal(1, outbox.Count);
    }

    [Fact]
    public void Acknowledged_reports_stay_as_history_a_week_or_among_the_last_thousand_and_a_resend_keeps_its_id()
    {
        var clock = Noon;
        using var outbox = Open(() => clock);
        var old = Append(outbox, "social", "old", string.Empty, []);
        var waiting = Append(outbox, "social", "waiting", string.Empty, []);
        // Marking a report as sent takes it out of Last, which lists only waiting reports, but
        // keeps it in History with the time it was sent.
        outbox.MarkSent([old.Id]);
        Assert.Equal(["old", "waiting"], outbox.History(10).Select(r => r.Name));
        Assert.Equal([Noon, (DateTimeOffset?)null], outbox.History(10).Select(r => r.Sent));
        Assert.Equal(["waiting"], outbox.Last(10).Select(r => r.Name));

        // A week on, a thousand newer acknowledged reports push the old one out; the one still waiting stays.
        clock = Noon.AddDays(SqliteReportStore.KeepSentDays).AddMinutes(1);
        var newer = Enumerable.Range(0, SqliteReportStore.KeepSentCount).Select(i => Append(outbox, "social", "n" + i, string.Empty, []).Id).ToList();
        outbox.MarkSent(newer);
        var history = outbox.History(int.MaxValue);
        Assert.DoesNotContain(history, r => r.Id == old.Id);
        Assert.Contains(history, r => r.Id == waiting.Id);
        // The extra one is the report that was never sent, which no limit removes.
        Assert.Equal(SqliteReportStore.KeepSentCount + 1, history.Count);

        server.Answer = _ => (503, "busy");
        using var sender = Sender(outbox);
        Send(sender);
        // Ten seconds is past the 2 s back-off, so the second Send really posts, and both bodies
        // must carry the same id.
        now = 10;
        Send(sender);
        Assert.All(server.Received, body => Assert.Contains(waiting.Id, body, StringComparison.Ordinal));
    }

    [Fact]
    public async Task A_damaged_outbox_is_moved_aside_and_a_fresh_one_takes_the_reports()
    {
        File.WriteAllText(FilePath, "this is not a database, but it is long enough to be read as a header of one");
        // With the first name taken, the damaged file has to move to .corrupt-2, and the older
        // copy is not overwritten.
        File.WriteAllText(FilePath + ".corrupt-1", "an older copy");
        using var log = new EngineLog(() => "t");

        // The inner block closes the outbox before its files are read and it is opened again.
        using (var outbox = Open(() => Noon, log))
        {
            Append(outbox, "social", "activate_app", string.Empty, []);
        }

        Assert.StartsWith("this is not a database", File.ReadAllText(FilePath + ".corrupt-2"), StringComparison.Ordinal);
        Assert.True(log.HasLogged(LogLevel.Warning, $"Analytics outbox {FilePath} is damaged"));
        Assert.True(log.HasLogged(LogLevel.Warning, $"moved it to {FilePath}.corrupt-2 and started a fresh outbox"));
        using var reopened = Open(() => Noon);
        Assert.Equal(1, reopened.Count);

        // With the damage moved away the platform check passes, so remote configuration and crash reports start.
        Assert.Equal(DependencyStatus.Available, await new LocalAppPlatform(folder).CheckAndFixDependenciesAsync());
    }

    [Fact]
    public void The_local_services_back_off_on_the_real_time_clock_they_are_given()
    {
        server.Answer = _ => (503, "busy");
        // The wall clock stays fixed at noon, so a next send at 1002, which is 1000 plus the first
        // 2 s wait, can only come from RealTime.
        var realTime = 1000.0;
        using var services = GameServices.CreateLocal(new LocalServiceOptions
        {
            Work = work,
            Settings = new ServiceSettings { AnalyticsUrl = server.Url },
            Web = ServicesFixture.Web,
            Now = () => Noon,
            RealTime = () => realTime,
        });
        services.Outbox!.Append("social", "activate_app", string.Empty, "[]");

        Send(services.Sender!);
        Assert.Equal(1002.0, services.Sender!.NextSendAt);
    }

    /// <summary>
    /// The wait is two to the power of the failure count, capped at 60: five failures give 32 s,
    /// and six would give 64 but are held to 60.
    /// </summary>
    [Theory]
    [InlineData(1, 2)]
    [InlineData(2, 4)]
    [InlineData(3, 8)]
    [InlineData(4, 16)]
    [InlineData(5, 32)]
    [InlineData(6, 60)]
    [InlineData(9, 60)]
    public void The_back_off_doubles_to_a_minute(int failures, int seconds) =>
        Assert.Equal(seconds, ReportPoster.BackOffSeconds(failures));

    private ReportQueue Open(Func<DateTimeOffset> clock, EngineLog? log = null) => ReportQueue.Open(FilePath, clock, log, label: OutboxAnalytics.Label);

    private static QueuedReport Append(ReportQueue outbox, string service, string name, string source, AnalyticsParameter[] parameters) =>
        outbox.Append(service, name, source, OutboxJson.WriteParameters(parameters));

    /// <summary>
    /// The poster gets its own queue from OpenAnother, so a test disposes the poster and its outbox
    /// separately. The lambda reads now at each call, which lets a test move the time after the
    /// poster is built.
    /// </summary>
    private ReportPoster Sender(ReportQueue outbox) => ServicesFixture.Web.Poster(outbox.OpenAnother(), new Uri(server.Url), () => now, work);

    // The post runs to its end inside RunPending, so what the sender decided is there when Send returns.
    private void Send(ReportPoster sender)
    {
        // Pump has to come first, since it queues the post that RunPending runs. Call this only
        // when a send is due: if none was ever started, InFlight is null and the assertion throws.
        sender.Pump();
        work.RunPending();
        Assert.True(sender.InFlight!.IsCompleted, "the send did not end");
    }
}
