/*
 * Runs the real game with --check-levels through DesktopProcess and checks its report: one PASS
 * line for each level in the shipped manifest, a closing summary and exit code 0. The expected
 * count comes from the levels.json beside the test assembly, so adding a level needs no change
 * here.
 */
namespace EpochRunner.Desktop.Tests;

public class CheckLevelsTests
{
    [Fact]
    public void Check_levels_prints_a_line_per_shipped_level_and_exits_0_without_a_display_or_a_data_folder()
    {
        using var temp = new TempFolder();
        var data = temp.File("data");

        var (code, output) = DesktopProcess.Run(["--check-levels", "--data-dir", data], withoutDisplay: true, timeoutSeconds: 300);

        Assert.True(code == 0, $"exit code {code}:\n{output}");
        var lines = output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        var levels = lines.Where(l => l.Contains(" along the road, ", StringComparison.Ordinal)).ToList();
        // Level lines are picked out by their fixed phrase, so other output does not disturb the
        // count.
        Assert.Equal(ShippedLevelCount(), levels.Count);
        Assert.All(levels, l => Assert.Matches(@"^[\w-]+: worst objects\[\d+\] \(\S+\) at \d+ along the road, \d+\.\d\d s in view of 1\.5 s needed, PASS", l));
        // Run puts stderr after stdout, so text on stderr would take the place of the summary as
        // the last line.
        Assert.Contains("All ", lines[^1], StringComparison.Ordinal);
        Assert.False(Directory.Exists(data), "the check keeps its progress in memory");
    }

    private static int ShippedLevelCount()
    {
        var manifest = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "assets", "levels", "levels.json"));
        using var json = System.Text.Json.JsonDocument.Parse(manifest, new System.Text.Json.JsonDocumentOptions { CommentHandling = System.Text.Json.JsonCommentHandling.Skip, AllowTrailingCommas = true });
        return json.RootElement.GetProperty("levels").GetArrayLength();
    }
}
