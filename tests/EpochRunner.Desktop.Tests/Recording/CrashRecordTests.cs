/*
 * Proves that a crashed game leaves a record which replays into the same crash. The process tests
 * make the program throw with --fail-at-frame, read the numbered record from the data folder, then
 * start the program again with --replay. The last test works on CrashRecordBuffer alone, which
 * passes bytes on to a stream while keeping a limited copy for the crash record.
 */
using System.Globalization;
using EpochRunner.Desktop.Recording;
using EpochRunner.Engine.Storage;

namespace EpochRunner.Desktop.Tests.Recording;

public sealed class CrashRecordTests
{
    [Fact]
    public void A_game_that_throws_leaves_a_record_beside_the_crash_log_that_replays_into_the_same_failure()
    {
        using var temp = new TempFolder();
        // These values must turn up in the record, as a replay has to start from the same
        // progress. The store is closed before the process opens it.
        using (var store = SqliteSettingsStore.Open(Path.Combine(temp.Path, "settings.db")))
        {
            store.SetInt("LevelIndex", 3);
            store.SetFloat("MoneyCount", 60);
        }

        const int failAt = 1500;
        var (code, output) = DesktopProcess.Run(["--headless", "--autoplay", "--seed", "7", "--state-hashes", "--fail-at-frame", failAt.ToString(CultureInfo.InvariantCulture), "--data-dir", temp.Path]);

        Assert.True(code != 0, output);
        Assert.Contains($"The game failed at frame {failAt}", output, StringComparison.Ordinal);
        var file = Path.Combine(temp.Path, "crash-record-1.rec");
        Assert.True(File.Exists(file), output);
        Assert.Contains($"Crash record written: {file}", output, StringComparison.Ordinal);
        var crashLog = File.ReadAllText(Path.Combine(temp.Path, "crash.log"));
        // The record's path must reach both the console and crash.log, so that either one leads to
        // it.
        Assert.Contains($"Crash record written: {file}", crashLog, StringComparison.Ordinal);
        Assert.Contains($"[FATAL] System.InvalidOperationException: The game failed at frame {failAt}", crashLog, StringComparison.Ordinal);

        var record = SessionRecord.Read(file);
        Assert.Equal(7, record.Seed);
        Assert.Equal("autoplay=decline", record.PlayOptions);
        Assert.Equal([new("LevelIndex", 3), new("MoneyCount", 60f)], record.SavedValues);
        // The failing frame is counted too: a crash at frame 1500 leaves 1500 frames, not 1499.
        Assert.Equal(failAt, record.Frames.Count);
        // The hashes printed during the run are the reference for those in the record. Trimming
        // the carriage return lets the lines compare equal on Windows as well.
        var printed = output.Split('\n').Where(l => l.StartsWith("hash t=", StringComparison.Ordinal)).Select(l => l.TrimEnd('\r')).ToList();
        // A minimum count keeps two empty lists from passing as a match.
        Assert.True(printed.Count >= 20, output);
        Assert.Equal(printed, record.Hashes.Select(h => string.Create(CultureInfo.InvariantCulture, $"hash t={h.Second} {h.Hash:x16}")));

        Assert.True(record.Complete);
        (code, output) = DesktopProcess.Run(["--replay", file, "--headless", "--verify", "--fail-at-frame", failAt.ToString(CultureInfo.InvariantCulture)]);

        // The replay gets the same --fail-at-frame, because that switch causes the exception.
        // Ending in the recorded failure has an exit code of its own.
        Assert.True(code == SessionReplay.FailedExit, output);
        Assert.Contains($"replay: the game failed at frame {failAt} of {failAt}, {printed.Count} of {printed.Count} seconds matching before it: InvalidOperationException", output, StringComparison.Ordinal);

        // A second crash keeps the first record.
        (code, output) = DesktopProcess.Run(["--headless", "--fail-at-frame", "30", "--data-dir", temp.Path]);
        Assert.True(code != 0, output);
        // The second run uses the same data folder and takes the next number, so the first file
        // must still hold its 1500 frames.
        Assert.Equal(failAt, SessionRecord.Read(file).Frames.Count);
        Assert.Equal(30, SessionRecord.Read(Path.Combine(temp.Path, "crash-record-2.rec")).Frames.Count);
    }

    [SkippableFact]
    public void A_window_game_that_throws_leaves_a_record_that_replays_into_the_same_failure()
    {
        // Without a display the test is reported as skipped rather than passed.
        Skip.IfNot(DesktopProcess.HasDisplay, "No display (DISPLAY is unset): run the tests under xvfb-run to include the window session.");
        using var temp = new TempFolder();
        var (code, output) = DesktopProcess.Run(["--fail-at-frame", "200", "--data-dir", temp.Path]);

        Assert.True(code != 0, output);
        var file = Path.Combine(temp.Path, "crash-record-1.rec");
        Assert.Contains($"Crash record written: {file}", output, StringComparison.Ordinal);
        var record = SessionRecord.Read(file);
        Assert.Equal(0f, record.FixedStep);
        Assert.Equal(200, record.Frames.Count);

        // The same record is replayed once with --headless and once with --verify in its place;
        // both must fail at the recorded frame.
        foreach (var where in new[] { "--headless", "--verify" })
        {
            (code, output) = DesktopProcess.Run(["--replay", file, where, "--fail-at-frame", "200"]);

            Assert.True(code == SessionReplay.FailedExit, output);
            Assert.Contains("replay: the game failed at frame 200 of 200", output, StringComparison.Ordinal);
        }
    }

    [Fact]
    public void The_kept_record_stops_whole_when_full_and_still_passes_everything_to_the_record_file()
    {
        using var temp = new TempFolder();
        var file = new MemoryStream();
        var buffer = new CrashRecordBuffer(file, capacity: 8);
        buffer.Write([1, 2, 3, 4, 5]);
        buffer.WriteByte(6);
        Assert.False(buffer.Overflowed);
        // Six bytes are kept so far and three more would make 9 of 8, so the write is left out
        // whole instead of being cut after two.
        buffer.Write([7, 8, 9]);
        // This byte would still fit, but keeping it after a gap would break the record; once
        // overflowed, the copy stays an unbroken beginning.
        buffer.WriteByte(10);

        Assert.True(buffer.Overflowed);
        // The limit applies to the kept copy only; the stream behind it receives all ten bytes.
        Assert.Equal(Enumerable.Range(1, 10).Select(i => (byte)i), file.ToArray());
        var path = buffer.WriteNextTo(temp.Path);
        Assert.Equal([1, 2, 3, 4, 5, 6], File.ReadAllBytes(path));
    }
}
