namespace EpochRunner.Desktop.Tests;

/// <summary>The real game's start-up in a window: loaded on a worker thread while the window opens.</summary>
[Collection(OwnWindow.Name)]
public class StartupTests
{
    [SkippableFact]
    public void The_game_reaches_its_start_screen_in_the_window_and_the_windows_log_lines_reach_the_log_file()
    {
        Skip.IfNot(DesktopProcess.HasDisplay, "No display (DISPLAY is unset): run the tests under xvfb-run to include the window test.");
        using var temp = new TempFolder();
        var data = temp.File("data");

        var (code, output) = DesktopProcess.Run(["--bench-startup", "--data-dir", data]);

        Assert.True(code == 0, $"exit code {code}:\n{output}");
        Assert.Contains("bench-window: first-frame ", output, StringComparison.Ordinal);
        Assert.Contains("bench-window: first-drawn-frame ", output, StringComparison.Ordinal);

        // The font is found while the game loads, before its log exists; the line must still reach the file.
        var log = File.ReadAllText(Path.Combine(data, "logs", "epoch-runner.log"));
        Assert.True(log.Contains("Font: ", StringComparison.Ordinal) || log.Contains("fontconfig (fc-match) is not installed", StringComparison.Ordinal), $"the log file has no font line:\n{log}");
    }
}
