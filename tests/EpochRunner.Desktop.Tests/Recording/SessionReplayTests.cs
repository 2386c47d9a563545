using System.Text;
using EpochRunner.Desktop.Recording;
using EpochRunner.Engine.Storage;

namespace EpochRunner.Desktop.Tests.Recording;

public sealed class SessionReplayTests
{
    [Fact]
    public void A_recorded_session_plays_again_second_for_second_and_a_changed_seed_shows_where_it_parts()
    {
        using var temp = new TempFolder();
        using (var store = SqliteSettingsStore.Open(Path.Combine(temp.Path, "settings.db")))
        {
            store.SetInt("LevelIndex", 2);
            store.SetFloat("MoneyCount", 140);
        }

        var file = temp.File("session.rec");
        var (code, output) = DesktopProcess.Run(["--headless", "--autoplay", "--levels", "1", "--seed", "21", "--record", file, "--data-dir", temp.Path]);
        Assert.True(code == 0, output);
        var record = SessionRecord.Read(file);

        (code, output) = DesktopProcess.Run(["--replay", file]);
        Assert.True(code == 0, output);
        Assert.Contains($"replay: {record.Frames.Count} frames, {record.Hashes.Count} of {record.Hashes.Count} seconds match", output, StringComparison.Ordinal);

        // The seed follows the magic, the format and two short strings.
        var bytes = File.ReadAllBytes(file);
        var seedAt = RecordFormat.Magic.Length + 1 + 1 + Encoding.UTF8.GetByteCount(record.BuildVersion) + 1 + record.ConfigurationHash.Length;
        Assert.Equal(21, BitConverter.ToInt32(bytes, seedAt));
        BitConverter.GetBytes(22).CopyTo(bytes, seedAt);
        var other = temp.File("other-seed.rec");
        File.WriteAllBytes(other, bytes);

        (code, output) = DesktopProcess.Run(["--replay", other]);
        Assert.True(code == SessionReplay.DiffersExit, output);
        Assert.Contains("replay: differs at t=1: recorded t=1 ", output, StringComparison.Ordinal);
    }

    [SkippableFact]
    public void A_window_session_with_its_measured_steps_plays_again_without_a_window()
    {
        Skip.IfNot(DesktopProcess.HasDisplay, "No display (DISPLAY is unset): run the tests under xvfb-run to include the window session.");
        using var temp = new TempFolder();
        var file = temp.File("window.rec");
        var (code, output) = DesktopProcess.Run(["--autoplay", "--frames", "400", "--seed", "8", "--record", file, "--data-dir", temp.Path]);
        Assert.True(code == 0, output);
        var record = SessionRecord.Read(file);
        Assert.Equal(0f, record.FixedStep);
        // The record does not carry the machine's network: without one, the window's game stands behind the offline screen.
        Skip.If(record.Hashes.Count == 0 && output.Contains("No network connection", StringComparison.Ordinal), "This machine has no network, so the window's game did not run.");
        Assert.True(record.Hashes.Count >= 2, $"{record.Hashes.Count} seconds in {record.Frames.Count} frames:\n{output}");

        (code, output) = DesktopProcess.Run(["--replay", file]);

        Assert.True(code == 0, output);
        Assert.Contains($"{record.Hashes.Count} of {record.Hashes.Count} seconds match", output, StringComparison.Ordinal);
    }

    [Fact]
    public void A_file_that_is_not_a_record_is_refused_by_name()
    {
        using var temp = new TempFolder();
        var file = temp.File("not-a-record.txt");
        File.WriteAllText(file, "hello");

        var (code, output) = DesktopProcess.Run(["--replay", file]);

        Assert.Equal(1, code);
        Assert.Contains($"the session record cannot be read: {file} is not a session record", output, StringComparison.Ordinal);
    }
}
