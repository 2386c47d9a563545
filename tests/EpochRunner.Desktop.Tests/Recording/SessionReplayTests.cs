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
