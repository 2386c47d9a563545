/*
 * Checks how a level file from outside is played, refused and watched. The first two tests start
 * the desktop program headless with --level and judge it by exit code, printed lines and the
 * settings left behind. Their files derive from the content folder's Level02.json, either copied
 * or with one piece of text replaced. The last test drives LevelFileWatch in-process with times
 * passed by hand, so it needs no waiting.
 */
using EpochRunner.Engine.Storage;
using EpochRunner.Game.Content.Levels;

namespace EpochRunner.Desktop.Tests;

public sealed class LevelFileTests : IDisposable
{
    private readonly GameContent content = new();
    private readonly TempFolder elsewhere = new();

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Autoplay_plays_a_level_file_once_prints_its_result_and_sight_lines_and_leaves_the_progress(bool outsideAssets)
    {
        // Both cases pass a full path: one beside the game's own levels, one in an unrelated temp
        // folder. The file's name without its extension comes back as the name in the sight line.
        var file = outsideAssets ? elsewhere.File("Trial-Road.json") : content.PathOf("assets/levels/Trial-Road.json");
        File.Copy(content.PathOf("assets/levels/Level02.json"), file);
        var settings = Path.Combine(content.DataDir, DataPaths.SettingsFileName);
        // The using block closes the store before the process opens the same database. Index 3 is
        // zero-based, so it is printed as level 4.
        using (var store = SqliteSettingsStore.Open(settings))
        {
            store.SetInt("LevelIndex", 3);
            store.SetFloat("MoneyCount", 500);
        }

        var (code, output) = DesktopProcess.Run(["--headless", "--autoplay", "--level", file, "--content-dir", content.ContentDir, "--data-dir", content.DataDir], withoutDisplay: true);

        Assert.True(code == 0, output);
        var lines = output.Split('\n', StringSplitOptions.TrimEntries);
        // The saved level index is where it plays, once.
        Assert.Single(lines, l => l.StartsWith("autoplay: level ", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.StartsWith("autoplay: level 4 (index 3): ", StringComparison.Ordinal));
        // Only the form of the sight line is fixed. The measured numbers and the verdict may
        // change with the level's content.
        Assert.Contains(lines, l => System.Text.RegularExpressions.Regex.IsMatch(l, @"^sight: Trial-Road: worst objects\[\d+\] \(\S+\) at \d+ along the road, \d+\.\d\d s in view of 1\.5 s needed, (PASS|FAIL) \(\d+ objects\)$"));
        using (var store = SqliteSettingsStore.Open(settings))
        {
            // The default of -1 makes a lost key fail instead of passing as a kept value.
            Assert.Equal(3, store.GetInt("LevelIndex", -1));
            Assert.Equal(500f, store.GetFloat("MoneyCount", -1));
        }
    }

    /// <summary>
    /// The third row replaces "road" with itself, so its content stays intact and the fault comes
    /// from the file name alone.
    /// </summary>
    [Theory]
    [InlineData("Trial.json", "\"distance\": 40", "\"distance\": \"forty\"", "$.objects[0].distance: expected a number, found the string \"forty\"")]
    [InlineData("Trial.json", "\"distance\": 40}", "\"distance\": 40, \"values\": { \"MathDoor\": { \"LeftAmont\": 5 } }}", "objects[0] (MathDoor.Year).values.MathDoor.LeftAmont: ")]
    [InlineData("Coin.json", "\"road\"", "\"road\"", ": file name: \"Coin\" is already the name of another template")]
    public void A_broken_level_file_exits_3_naming_file_object_and_field(string name, string find, string replace, string fault)
    {
        var text = File.ReadAllText(content.PathOf("assets/levels/Level02.json"));
        // Without a match IndexOf gives -1 and the slices in ReplaceFirst would throw, so a
        // changed Level02.json is reported here first.
        Assert.Contains(find, text, StringComparison.Ordinal);
        var file = elsewhere.File(name);
        File.WriteAllText(file, ReplaceFirst(text, find, replace));

        var (code, output) = DesktopProcess.Run(["--headless", "--autoplay", "--level", file, "--content-dir", content.ContentDir, "--data-dir", content.DataDir], withoutDisplay: true);

        Assert.True(code == 3, output);
        Assert.Contains(file + ": ", output, StringComparison.Ordinal);
        Assert.Contains(fault, output, StringComparison.Ordinal);
        Assert.DoesNotContain("autoplay: ", output, StringComparison.Ordinal);
    }

    [Fact]
    public void The_watch_hands_back_a_changed_file_once_at_most_twice_a_second_and_names_a_lost_one()
    {
        var file = elsewhere.File("Watched.json");
        File.WriteAllText(file, "{ }");
        var watch = new LevelFileWatch(file, now: 10);

        Assert.Null(watch.Poll(10.6));
        File.WriteAllText(file, "{ \"road\": [] }");
        // Moving the write time 5 s ahead keeps the second write from sharing a timestamp with the
        // first.
        File.SetLastWriteTimeUtc(file, DateTime.UtcNow.AddSeconds(5));
        // Only 0.2 s after the poll at 10.6, so the change is not reported yet; at 11.2 the gap is
        // 0.6 s and it is.
        Assert.Null(watch.Poll(10.8));
        Assert.Equal("{ \"road\": [] }", watch.Poll(11.2)?.Text);
        Assert.Null(watch.Poll(11.8));

        File.Delete(file);
        var lost = Assert.Throws<LevelValidationException>(() => watch.Poll(12.4));
        Assert.Equal(file, lost.Errors[0].Source);
        // The loss is thrown once; the next poll, 0.6 s later, is quiet although the file is still
        // gone.
        Assert.Null(watch.Poll(13));
    }

    public void Dispose()
    {
        content.Dispose();
        elsewhere.Dispose();
    }

    private static string ReplaceFirst(string text, string find, string replace)
    {
        var at = text.IndexOf(find, StringComparison.Ordinal);
        return text[..at] + replace + text[(at + find.Length)..];
    }
}
