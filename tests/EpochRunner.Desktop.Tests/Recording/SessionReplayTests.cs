/*
 * Checks replay from the command line, by recording games in a separate process and playing the
 * files back in another. A faithful replay must match the recorded state hashes and exit with 0. A
 * replay that runs but parts from the record exits with DiffersExit, and a file that cannot be
 * played as recorded exits with UnplayableExit and a message saying why. The altered records are
 * made by editing a SessionRecord or its bytes and writing the result to a new file.
 */
using EpochRunner.Desktop.Recording;
using EpochRunner.Engine.Storage;

namespace EpochRunner.Desktop.Tests.Recording;

public sealed class SessionReplayTests
{
    [Fact]
    public void A_recorded_session_plays_again_second_for_second_and_a_changed_seed_shows_where_it_parts()
    {
        using var temp = new TempFolder();
        // The recorded game starts from these saved values. The replays below are given no data
        // folder, so they depend on the values carried in the record.
        using (var store = SqliteSettingsStore.Open(Path.Combine(temp.Path, "settings.db")))
        {
            store.SetInt("LevelIndex", 2);
            store.SetFloat("MoneyCount", 140);
        }

        var file = temp.File("session.rec");
        var (code, output) = DesktopProcess.Run(["--headless", "--autoplay", "--levels", "1", "--seed", "21", "--record", file, "--data-dir", temp.Path]);
        Assert.True(code == 0, output);
        var record = SessionRecord.Read(file);
        var seconds = record.Hashes.Count();

        (code, output) = DesktopProcess.Run(["--replay", file, "--headless", "--verify"]);
        Assert.True(code == 0, output);
        Assert.Contains($"replay: {record.Frames.Count} frames, {seconds} of {seconds} seconds match", output, StringComparison.Ordinal);

        // Without --verify it only plays.
        (code, output) = DesktopProcess.Run(["--replay", file, "--headless"]);
        Assert.True(code == 0, output);
        Assert.Contains($"replay: {record.Frames.Count} frames played", output, StringComparison.Ordinal);

        // Only the seed is changed and the recorded hashes stay, so the replay must part from them
        // at the first hash, with no second matched.
        var other = temp.File("other-seed.rec");
        using (var stream = File.Create(other))
        {
            (record with { Seed = 22 }).Write(stream);
        }

        (code, output) = DesktopProcess.Run(["--replay", other, "--headless", "--verify"]);
        var first = record.Hashes.First();
        Assert.True(code == SessionReplay.DiffersExit, output);
        Assert.Contains($"replay: differs at frame {first.Frame} of {record.Frames.Count}: recorded t=1 {first.Hash:x16}, replayed t=1 ", output, StringComparison.Ordinal);
        Assert.Contains("; the clock or the random generator differs; 0 seconds matched before it", output, StringComparison.Ordinal);

        (code, output) = DesktopProcess.Run(["--replay", other, "--headless"]);
        Assert.True(code == 0, output);
    }

    [Fact]
    public void A_record_this_build_cannot_play_as_recorded_is_refused_with_what_differs()
    {
        using var content = new GameContent();
        // The level is a private copy inside the test's content folder, so a case below can change
        // it after the recording.
        var level = Path.Combine(content.ContentDir, "trial.json");
        File.Copy(content.PathOf("assets/levels/Level02.json"), level);
        var file = Path.Combine(content.ContentDir, "level.rec");
        var (code, output) = DesktopProcess.Run(["--headless", "--autoplay", "--level", level, "--record", file, "--content-dir", content.ContentDir, "--data-dir", content.DataDir]);
        Assert.True(code == 0, output);
        var bytes = File.ReadAllBytes(file);
        var record = SessionRecord.Read(file);
        Assert.Equal(Path.GetFullPath(level), record.LevelFile);

        (code, output) = DesktopProcess.Run(["--replay", file, "--headless", "--verify", "--content-dir", content.ContentDir]);
        Assert.True(code == 0, output);

        // Writes its file at once, while the table of cases is being built, so these records exist
        // before the first case runs.
        string Variant(string name, Action<string> make)
        {
            var path = Path.Combine(content.ContentDir, name);
            make(path);
            return path;
        }

        // The first three cases spoil the bytes: the last byte dropped, one bit flipped in the
        // byte before it, and only the first 30 bytes kept. The fourth is a well-formed record
        // with another build's name. The remaining ones leave the record alone and change the
        // surroundings. Changes to the content folder are not undone, so the cases that need it
        // untouched stand before them.
        var cases = new (string Record, IReadOnlyDictionary<string, string?>? Environment, Action? Change, string Expected)[]
        {
            (Variant("cut.rec", p => File.WriteAllBytes(p, bytes[..^1])), null, null, "is cut short in the frames after t="),
            (Variant("damaged.rec", p => File.WriteAllBytes(p, [.. bytes[..^2], (byte)(bytes[^2] ^ 0x10), bytes[^1]])), null, null, "its checksum does not match"),
            (Variant("header.rec", p => File.WriteAllBytes(p, bytes[..30])), null, null, "is cut short inside its header"),
            (Variant("build.rec", p => Write(record with { BuildVersion = "0.0.1+other" }, p)), null, null, "was recorded by build 0.0.1+other; this is build"),
            (file, new Dictionary<string, string?> { ["EPOCH_RUNNER_AD_FILL_RATE"] = "0.5" }, null, "was recorded with another configuration"),
            (file, null, () => content.Set("settings.json", "adLoadSeconds", "3"), "was recorded with another configuration"),
            (file, null, () => File.AppendAllText(level, " "), "was recorded with another configuration"),
        };
        foreach (var (replayed, environment, change, expected) in cases)
        {
            change?.Invoke();
            (code, output) = DesktopProcess.Run(["--replay", replayed, "--headless", "--verify", "--content-dir", content.ContentDir], environment: environment);

            Assert.True(code == SessionReplay.UnplayableExit, $"{replayed} ({expected}): exit {code}\n{output}");
            Assert.Contains(expected, output, StringComparison.Ordinal);
        }
    }

    [SkippableFact]
    public void A_window_session_with_its_measured_steps_plays_again_headless_and_in_a_window()
    {
        // Reported as skipped and not as passed, so a run without a display shows that the window
        // was not covered.
        Skip.IfNot(DesktopProcess.HasDisplay, "No display (DISPLAY is unset): run the tests under xvfb-run to include the window session.");
        using var temp = new TempFolder();
        var file = temp.File("window.rec");
        var (code, output) = DesktopProcess.Run(["--autoplay", "--frames", "400", "--seed", "8", "--record", file, "--data-dir", temp.Path]);
        Assert.True(code == 0, output);
        var record = SessionRecord.Read(file);
        var seconds = record.Hashes.Count();
        // Zero marks a session without a fixed step: the window measures its steps, and the replay
        // has to take each frame's length from the record.
        Assert.Equal(0f, record.FixedStep);
        // The record does not carry the machine's network: without one, the window's game stands behind the offline screen.
        Skip.If(seconds == 0 && output.Contains("No network connection", StringComparison.Ordinal), "This machine has no network, so the window's game did not run.");
        Assert.True(seconds >= 2, $"{seconds} seconds in {record.Frames.Count} frames:\n{output}");

        // The first round replays headless. The second repeats --verify in place of --headless and
        // so plays in a window, and both must match the same hashes.
        foreach (var where in new[] { "--headless", "--verify" })
        {
            (code, output) = DesktopProcess.Run(["--replay", file, "--verify", where]);

            Assert.True(code == 0, output);
            Assert.Contains($"replay: {record.Frames.Count} frames, {seconds} of {seconds} seconds match", output, StringComparison.Ordinal);
        }
    }

    [Fact]
    public void A_file_that_is_not_a_record_is_refused_by_name()
    {
        using var temp = new TempFolder();
        var file = temp.File("not-a-record.txt");
        File.WriteAllText(file, "hello");

        var (code, output) = DesktopProcess.Run(["--replay", file, "--headless"]);

        // The code is the same as for a damaged record, so the message has to name the file and
        // say what is wrong with it.
        Assert.Equal(SessionReplay.UnplayableExit, code);
        Assert.Contains($"the session record cannot be read: {file} is not a session record", output, StringComparison.Ordinal);
    }

    /// <summary>
    /// The stream is closed on return, so the file is complete before a game process opens it.
    /// </summary>
    private static void Write(SessionRecord record, string path)
    {
        using var stream = File.Create(path);
        record.Write(stream);
    }
}
