/*
 * Checks that a seed fixes the whole game, by running two processes with the same arguments and
 * separate data folders and comparing their printed hashes or their record files. Play starts a
 * run on a pool thread so that two can go side by side, and Hashes picks the hash lines out of the
 * output. The longer test then changes one frame of a record at a time and expects the verifying
 * replay to stop at the first hash taken after that frame.
 */
using System.Globalization;
using EpochRunner.Desktop.Recording;

namespace EpochRunner.Desktop.Tests;

public sealed class RepeatableRunTests
{
    [Fact]
    public async Task Two_processes_with_one_seed_print_the_same_state_hash_for_every_second()
    {
        using var first = new TempFolder();
        using var second = new TempFolder();

        // Side by side, so the two see different thread timings on a loaded machine.
        var runs = await Task.WhenAll(Play(first.Path, 2, "--state-hashes"), Play(second.Path, 2, "--state-hashes"));

        var a = Hashes(runs[0]);
        var b = Hashes(runs[1]);
        Assert.True(a.Count > 60, $"only {a.Count} hash lines:\n{runs[0].Output}");
        // Checks that the seconds run from 1 without a gap. The search for a space starts at 5 to
        // pass the one after "hash", so "hash t=12 " is what remains of the line for second 12.
        Assert.Equal(Enumerable.Range(1, a.Count).Select(s => $"hash t={s} "), a.Select(l => l[..(l.IndexOf(' ', 5) + 1)]));
        Assert.Equal(a, b);
    }

    [Fact]
    public async Task Two_processes_playing_every_level_write_the_same_record_which_verifies_and_fails_where_an_input_is_changed()
    {
        using var first = new TempFolder();
        using var second = new TempFolder();
        var levels = GameContent.ShippedLevelCount;
        var a = first.File("session.rec");
        var b = second.File("session.rec");

        var runs = await Task.WhenAll(
            Play(first.Path, levels, "--autoplay-videos", "watch", "--record", a),
            Play(second.Path, levels, "--autoplay-videos", "watch", "--record", b));

        Assert.True(runs[0].ExitCode == 0, runs[0].Output);
        Assert.True(runs[1].ExitCode == 0, runs[1].Output);
        Assert.Contains($"autoplay: {levels} levels played", runs[0].Output, StringComparison.Ordinal);
        // The leading space keeps counts such as 10 or 20 from matching.
        Assert.DoesNotContain(" 0 videos watched", runs[0].Output, StringComparison.Ordinal);
        var bytes = File.ReadAllBytes(a);
        Assert.Equal(bytes, File.ReadAllBytes(b));

        var record = SessionRecord.Read(a);
        Assert.True(record.Complete);
        var minutes = record.Frames.Count / 3600.0;
        Assert.True(bytes.Length / minutes < 4 * 1024, $"{bytes.Length / minutes:0} bytes a minute of play");
        // Reading a record and writing it again must give the same bytes. The edited copies below
        // rely on this: they then differ from the recording only by the edit.
        using (var again = new MemoryStream())
        {
            record.Write(again);
            Assert.Equal(bytes, again.ToArray());
        }

        var (code, output) = DesktopProcess.Run(["--replay", a, "--headless", "--verify"]);
        var seconds = record.Hashes.Count();
        Assert.True(code == 0, output);
        Assert.Contains($"replay: {record.Frames.Count} frames, {seconds} of {seconds} seconds match", output, StringComparison.Ordinal);

        // One input changed: a press of the built-in player's left out, and the pointer let go for one frame of a drag.
        var taps = record.Frames.Select((f, i) => (f, i)).Where(p => p.f.Clicks.Length > 0).Select(p => p.i).ToList();
        // Looks in the second half for a frame inside a moving drag: held before, during and
        // after, with x changing on both sides, so that letting go there really interrupts it. The
        // range runs from 1 to Count - 2, which keeps i - 1 and i + 1 inside the list.
        var dragged = Enumerable.Range(1, record.Frames.Count - 2).First(i =>
            i > record.Frames.Count / 2 && record.Frames[i - 1].PointerHeld && record.Frames[i].PointerHeld && record.Frames[i + 1].PointerHeld
            && record.Frames[i].PointerX != record.Frames[i - 1].PointerX && record.Frames[i + 1].PointerX != record.Frames[i].PointerX);
        foreach (var (edited, change) in new (int Frame, Func<RecordedFrame, RecordedFrame> Change)[]
        {
            (taps[taps.Count / 2], f => f with { Clicks = [] }),
            (dragged, f => f with { PointerHeld = false }),
        })
        {
            // A fresh copy for each case, so the second edit does not include the first.
            var frames = record.Frames.ToList();
            frames[edited] = change(frames[edited]);
            var file = first.File($"edited-{edited}.rec");
            using (var stream = File.Create(file))
            {
                // The recorded hashes are kept as they were, so the replay of the changed input
                // has the true ones to differ from.
                record.With(frames).Write(stream);
            }

            (code, output) = DesktopProcess.Run(["--replay", file, "--headless", "--verify"]);

            // The edited index counts from 0, while a hash's Frame is the number of frames played.
            // For index 119, a hash at frame 119 was taken before the change and one at frame 120
            // is the first to include it.
            var expected = record.Hashes.First(h => h.Frame > edited);
            Assert.True(code == SessionReplay.DiffersExit, output);
            Assert.Contains(
                string.Create(CultureInfo.InvariantCulture, $"replay: differs at frame {expected.Frame} of {record.Frames.Count}: recorded t={expected.Second} {expected.Hash:x16}, replayed t={expected.Second} "),
                output,
                StringComparison.Ordinal);
        }
    }

    /// <summary>
    /// DesktopProcess.Run returns only when the game has ended, so it is moved to a pool thread.
    /// The seed is fixed here, and the data folder is separate for each run so that neither sees
    /// the other's saved values.
    /// </summary>
    private static Task<(int ExitCode, string Output)> Play(string dataDir, int levels, params string[] extra) =>
        Task.Run(() => DesktopProcess.Run(["--headless", "--autoplay", "--levels", levels.ToString(CultureInfo.InvariantCulture), "--seed", "77", "--data-dir", dataDir, .. extra]));

    /// <summary>
    /// Checks the exit code first, so a failed run shows its output and not just a short list of
    /// hashes.
    /// </summary>
    private static List<string> Hashes((int ExitCode, string Output) run)
    {
        Assert.True(run.ExitCode == 0, run.Output);
        return [.. run.Output.Split('\n').Select(l => l.TrimEnd('\r')).Where(l => l.StartsWith("hash t=", StringComparison.Ordinal))];
    }
}
