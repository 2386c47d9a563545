/*
 * Starts the real game on data folders prepared in a bad or unusual state and checks its exit code
 * and what it tells the player. Each test gets a fresh TempFolder, sets up the state in this
 * process, and then runs the game as a child through DesktopProcess. The state has to be finished
 * first: stores and queues are closed before the child opens them, while the lock is held on
 * purpose as the child starts. One test starts its own process, because it needs a game that is
 * still running.
 */
using System.Text.Json;
using EpochRunner.Engine.Storage;
using EpochRunner.Game.Services;

namespace EpochRunner.Desktop.Tests;

/// <summary>The data folder as a player may leave it: a file in its place, another game on it, reports to read without a game.</summary>
public sealed class DataFolderTests : IDisposable
{
    private readonly TempFolder temp = new();

    public void Dispose() => temp.Dispose();

    [Theory]
    [InlineData("data folder")]
    [InlineData("logs folder")]
    public void A_file_where_a_folder_belongs_is_named_and_exits_1(string what)
    {
        var data = temp.File("data");
        string path;
        if (what == "data folder")
        {
            path = data;
            File.WriteAllText(path, "not a folder");
        }
        else
        {
            Directory.CreateDirectory(data);
            path = Path.Combine(data, "logs");
            File.WriteAllText(path, "not a folder");
        }

        // With a file as the data folder, reading events and resetting progress must fail in the
        // same way as playing. The logs case only tries a game start.
        foreach (var args in what == "data folder" ? new[] { "--headless --frames 1", "--events", "--reset-progress --yes" } : ["--headless --frames 1"])
        {
            var (code, output) = DesktopProcess.Run([.. args.Split(' '), "--data-dir", data], withoutDisplay: true);

            Assert.Equal(1, code);
            Assert.Contains($"the {what} {path} is a file: expected a folder", output, StringComparison.Ordinal);
            // Stack trace lines in .NET begin with this text, so the player must get the message
            // alone and not an unhandled exception.
            Assert.DoesNotContain("   at ", output, StringComparison.Ordinal);
        }
    }

    [Fact]
    public void A_second_game_on_the_folder_names_the_running_one_and_exits_1_and_a_released_lock_blocks_nothing()
    {
        var data = temp.File("data");
        Directory.CreateDirectory(data);
        // The test process itself holds the lock, under a made-up holder text. The child can only
        // know that text by reading it from the folder, which proves that the message names the
        // real holder.
        using (DataFolderLock.Acquire(data, "process 4242, started 2026-12-30 11:00:00"))
        {
            foreach (var args in new[] { "--headless --frames 1", "--reset-progress --yes" })
            {
                var (code, output) = DesktopProcess.Run([.. args.Split(' '), "--data-dir", data], withoutDisplay: true);
                Assert.Equal(1, code);
                Assert.True(output.Contains($"the data folder {data} is in use by another Epoch Runner (process 4242, started 2026-12-30 11:00:00)", StringComparison.Ordinal), output);
            }
        }

        // The lock file stays behind, as a killed game leaves it; only a held lock counts.
        Assert.True(File.Exists(Path.Combine(data, DataFolderLock.FileName)));
        // Leaving the using block has released the lock, so the same folder must now start
        // normally.
        var (again, _) = DesktopProcess.Run(["--headless", "--frames", "1", "--data-dir", data], withoutDisplay: true);
        Assert.Equal(0, again);
    }

    [Fact]
    public void A_killed_game_leaves_no_lock_that_blocks_the_next_start()
    {
        var data = temp.File("data");
        // DesktopProcess.Run waits for the child to exit, so it cannot serve for a game that has
        // to stay alive. The host is the dotnet that runs the tests, or the one on PATH when the
        // tests run under another executable.
        var start = new System.Diagnostics.ProcessStartInfo(Environment.ProcessPath is { } p && Path.GetFileNameWithoutExtension(p) == "dotnet" ? p : "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // Without --frames the game is given no frame limit, so it is still holding the lock when
        // the second one starts.
        foreach (var arg in new[] { Path.Combine(AppContext.BaseDirectory, "EpochRunner.Desktop.dll"), "--headless", "--data-dir", data })
        {
            start.ArgumentList.Add(arg);
        }

        using (var game = System.Diagnostics.Process.Start(start)!)
        {
            // The handlers drop the text, but reading has to go on: a full pipe would block the
            // game before or after it takes the lock.
            game.OutputDataReceived += (_, _) => { };
            game.ErrorDataReceived += (_, _) => { };
            game.BeginOutputReadLine();
            game.BeginErrorReadLine();
            var holder = Path.Combine(data, DataFolderLock.FileName + ".holder");
            // The holder file must name this very process, since the file alone would not show who
            // wrote it. Polling ends as soon as it does and gives up after 60 seconds.
            Assert.True(SpinWait.SpinUntil(() => File.Exists(holder) && File.ReadAllText(holder).Contains($"process {game.Id}", StringComparison.Ordinal), TimeSpan.FromSeconds(60)), "the game did not take the lock");
            var (refused, _) = DesktopProcess.Run(["--headless", "--frames", "1", "--data-dir", data], withoutDisplay: true);
            Assert.Equal(1, refused);
            // Kill gives the game no chance to clean up, so whatever frees the lock must work
            // without its help.
            game.Kill();
            // Kill returns before the process is gone, so the next start waits for the exit or it
            // could still meet the lock.
            Assert.True(game.WaitForExit(TimeSpan.FromSeconds(30)));
        }

        var (code, output) = DesktopProcess.Run(["--headless", "--frames", "1", "--data-dir", data], withoutDisplay: true);
        Assert.True(code == 0, output);
    }

    [Fact]
    public void A_store_that_cannot_be_written_plays_on_and_says_progress_will_not_be_saved()
    {
        var data = temp.File("data");
        var settings = Path.Combine(data, DataPaths.SettingsFileName);
        // The store is closed again before the game opens it, and leaves a saved level for the
        // game to play with.
        using (var store = SqliteSettingsStore.Open(settings))
        {
            store.SetInt("LevelIndex", 2);
        }

        // As root every folder is writable: a folder where the journal must go stops the writes just as well.
        Directory.CreateDirectory(settings + "-wal");
        var (code, output) = DesktopProcess.Run(["--headless", "--frames", "30", "--data-dir", data], withoutDisplay: true);

        // Failed writes are reported but do not end the game: it plays its 30 frames and exits as
        // normal.
        Assert.Equal(0, code);
        Assert.Contains($"Progress will not be saved: {settings} cannot be written.", output, StringComparison.Ordinal);
        Assert.Contains("playing with the saved progress it holds", output, StringComparison.Ordinal);
    }

    [Fact]
    public void Events_reads_sent_and_waiting_reports_without_a_display_or_a_game_and_prints_json_lines()
    {
        var data = temp.File("data");
        string sentId;
        // A fixed clock keeps the times in the queue independent of when the test runs.
        using (var outbox = ReportQueue.Open(Path.Combine(data, OutboxAnalytics.FileName), () => new DateTimeOffset(2026, 12, 30, 10, 0, 0, TimeSpan.Zero)))
        {
            sentId = outbox.Append("app-analytics", "Game_Level_Finished", string.Empty, OutboxJson.WriteParameters([AnalyticsParameter.Whole("level_index", 4)])).Id;
            outbox.Append("social", "activate_app", string.Empty, "[]");
            // Only the first report is marked, which leaves one sent and one waiting for the
            // checks below.
            outbox.MarkSent([sentId]);
        }

        var (code, output) = DesktopProcess.Run(["--data-dir", data, "--events", "5", "--json"], withoutDisplay: true);

        Assert.Equal(0, code);
        var lines = output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        // The limit of 5 is above the two reports stored, so both are printed and nothing else may
        // be, not even a log line.
        Assert.Equal(2, lines.Length);
        var first = JsonDocument.Parse(lines[0]).RootElement;
        // A sent report carries a string in "sent" and a waiting one carries null. The sent report
        // was appended first and is also printed first.
        Assert.Equal((sentId, "Game_Level_Finished", JsonValueKind.String), (first.GetProperty("id").GetString(), first.GetProperty("name").GetString(), first.GetProperty("sent").ValueKind));
        Assert.Equal(4, first.GetProperty("parameters")[0].GetProperty("whole").GetInt32());
        Assert.Equal(JsonValueKind.Null, JsonDocument.Parse(lines[1]).RootElement.GetProperty("sent").ValueKind);
        // Reading reports must not start the game's log.
        Assert.False(File.Exists(Path.Combine(data, "logs", "epoch-runner.log")));

        // Without a number and --json the same queue is printed as text with totals.
        var (textCode, text) = DesktopProcess.Run(["--data-dir", data, "--events"], withoutDisplay: true);
        Assert.Equal(0, textCode);
        Assert.Contains("(1 sent, 1 waiting)", text, StringComparison.Ordinal);
        Assert.Contains("activate_app  [waiting]", text, StringComparison.Ordinal);
    }
}
