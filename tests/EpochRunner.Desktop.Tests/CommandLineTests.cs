/*
 * Calls CommandLine.Run inside the test process with a stub where the session would start, and
 * with string writers for its output and errors. The stub records whether it was called and which
 * DesktopOptions it got. So parsing, messages and exit codes are checked without opening a window
 * or a data folder.
 */
using EpochRunner.Game.Content.Autoplay;

namespace EpochRunner.Desktop.Tests;

public class CommandLineTests
{
    [Theory]
    [InlineData("--width abc", "--width")]
    [InlineData("--width 100", "from 200 to 8192")]
    [InlineData("--height 9000", "from 200 to 8192")]
    [InlineData("--frames -1", "0 or more")]
    [InlineData("--levels -3", "0 or more")]
    [InlineData("--no-such-option", "--no-such-option")]
    [InlineData("--seed", "--seed")]
    [InlineData("--autoplay-videos sometimes", "watch")]
    [InlineData("--content-dir /no/such/folder", "--content-dir expects a folder that holds assets/")]
    [InlineData("--capture-frames frames --every 0", "from 1 to 3600")]
    [InlineData("--headless --capture-frames frames", "leave out --headless")]
    [InlineData("--level /no/such/level.json", "--level expects a level file; /no/such/level.json does not exist.")]
    [InlineData("--level CommandLineTests.cs --check-levels", "--level plays one level file on its own")]
    [InlineData("--headless --verify", "--verify goes with --replay")]
    [InlineData("--replay a.rec --record b.rec", "leave out --record")]
    public void A_bad_command_line_exits_2_and_says_what_was_expected(string args, string expected)
    {
        // Set only by the stub, so it shows whether a rejected command line still got as far as
        // starting a session.
        var ran = false;
        var error = new StringWriter();
        // Splitting at each space means a case cannot hold an argument with a space in it.
        var code = CommandLine.Run(args.Split(' '), _ => { ran = true; return 0; }, new StringWriter(), error);

        Assert.Equal(CommandLine.UsageError, code);
        Assert.False(ran);
        Assert.Contains(expected, error.ToString(), StringComparison.Ordinal);
    }

    [Fact]
    public void Help_lists_every_option_and_exits_0_without_running()
    {
        var ran = false;
        var output = new StringWriter();
        var code = CommandLine.Run(["--help"], _ => { ran = true; return 0; }, output, new StringWriter());

        Assert.Equal(0, code);
        Assert.False(ran);
        // The names are listed by hand: a new option is not covered until it is added here.
        foreach (var option in new[] { "--data-dir", "--screenshot", "--frames", "--headless", "--autoplay", "--levels", "--autoplay-videos", "--offline", "--reset-progress", "--yes", "--fullscreen", "--width", "--height", "--fixture", "--capture-frames", "--every", "--state-hashes", "--record", "--replay", "--verify", "--level" })
        {
            Assert.Contains(option, output.ToString(), StringComparison.Ordinal);
        }

        Assert.Contains("renderer test scene", output.ToString(), StringComparison.Ordinal);
    }

    [Fact]
    public void Options_reach_the_session_with_defaults_for_the_rest()
    {
        // Stays null unless the stub runs, so the comparison below also proves that the session
        // was started.
        DesktopOptions? seen = null;
        var code = CommandLine.Run(
            ["--fixture", "--screenshot", "out.png", "--frames", "30", "--data-dir", "/tmp/x", "--width", "800", "--fullscreen"],
            o => { seen = o; return 7; },
            new StringWriter(),
            new StringWriter());

        // 7 is the stub's own result, neither success nor a usage error, so Run must hand the
        // session's exit code through.
        Assert.Equal(7, code);
        // The whole options value is compared, so an option that leaks into another field fails
        // too. Only --width was given: Height keeps its default of 960, yet SizeGiven is already
        // true.
        Assert.Equal(
            new DesktopOptions { Fixture = true, ScreenshotPath = "out.png", Frames = 30, DataDir = "/tmp/x", Width = 800, Height = 960, SizeGiven = true, Fullscreen = true },
            seen);
        Assert.Equal(AutoplayVideos.Decline, seen!.Videos);
    }

    [Fact]
    public void Autoplay_videos_are_watched_only_when_asked()
    {
        DesktopOptions? seen = null;
        CommandLine.Run(["--autoplay", "--autoplay-videos", "watch"], o => { seen = o; return 0; }, new StringWriter(), new StringWriter());

        Assert.Equal(AutoplayVideos.Watch, seen!.Videos);
        // With neither --width nor --height the size counts as not given, whatever the defaults
        // are.
        Assert.False(seen.SizeGiven);
    }
}
