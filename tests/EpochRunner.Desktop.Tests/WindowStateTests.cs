/*
 * Covers how the window's size, place and fullscreen state survive from one run to the next.
 * WindowStateFile reads and writes the state, WindowPlacement decides how much of it still suits
 * the monitors and the command line, and WindowKeeper decides when a change is worth writing. The
 * file tests share a temporary folder and a log, both new for each test case because xUnit builds
 * a new instance of the class for each. The placement and keeper tests need no real window or
 * monitor.
 */
using EpochRunner.Desktop.Platform;
using EpochRunner.Engine.Logging;

namespace EpochRunner.Desktop.Tests;

public sealed class WindowStateTests : IDisposable
{
    /// <summary>
    /// The second monitor stands to the right and 200 pixels higher, so it spans x 1920 to 3200 and
    /// y -200 to 824. Negative coordinates are therefore valid places.
    /// </summary>
    private static readonly ScreenArea[] TwoMonitors = [new(0, 0, 1920, 1080), new(1920, -200, 1280, 1024)];

    private readonly TempFolder folder = new();
    private readonly EngineLog log = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void The_state_is_kept_in_the_data_folder_and_read_back_and_a_first_run_has_none()
    {
        var path = WindowStateFile.PathIn(folder.Path);
        Assert.Null(WindowStateFile.Load(path, log));

        var state = new WindowState(900, 700, -40, 1000, Fullscreen: true);
        Assert.True(WindowStateFile.Save(path, state, log));

        Assert.Equal(state, WindowStateFile.Load(path, log));
        // No temporary file may stay behind next to the saved one.
        Assert.False(File.Exists(path + ".tmp"));
        Assert.Empty(log.Lines);
    }

    /// <summary>
    /// In order: JSON cut short, an array instead of an object, no fullscreen value, a width that
    /// is too small, an x far out of range, and a number given as text.
    /// </summary>
    [Theory]
    [InlineData("{ \"width\": 900, \"height\": 7")]
    [InlineData("[1, 2]")]
    [InlineData("{ \"width\": 900, \"height\": 700, \"x\": 10, \"y\": 10 }")]
    [InlineData("{ \"width\": 50, \"height\": 700, \"x\": 10, \"y\": 10, \"fullscreen\": false }")]
    [InlineData("{ \"width\": 900, \"height\": 700, \"x\": 1e9, \"y\": 10, \"fullscreen\": false }")]
    [InlineData("{ \"width\": \"900\", \"height\": 700, \"x\": 10, \"y\": 10, \"fullscreen\": false }")]
    public void A_bad_file_is_logged_and_ignored(string content)
    {
        var path = folder.File(WindowStateFile.FileName);
        File.WriteAllText(path, content);

        Assert.Null(WindowStateFile.Load(path, log));

        var line = Assert.Single(log.Lines);
        Assert.Contains(path, line, StringComparison.Ordinal);
        Assert.Contains("default size and place", line, StringComparison.Ordinal);
    }

    [Fact]
    public void A_state_that_cannot_be_written_is_logged()
    {
        // The folder "missing" is never created, so the write fails; Save must answer false and
        // log the path instead of throwing.
        var path = Path.Combine(folder.Path, "missing", WindowStateFile.FileName);

        Assert.False(WindowStateFile.Save(path, new WindowState(540, 960, 0, 0, false), log));
        Assert.Contains(path, Assert.Single(log.Lines), StringComparison.Ordinal);
    }

    /// <summary>
    /// The window is 540 wide. At (1880, 500) it reaches well into the second monitor, but at
    /// (1890, 900) it lies below that one's bottom edge of 824 and has just 30 pixels on the first.
    /// At x -500 there are 40 pixels left on screen, too few, while -400 leaves 140. At y 1050 the
    /// top edge is only 30 pixels above the bottom of the first monitor.
    /// </summary>
    [Theory]
    [InlineData(100, 50, true)]
    [InlineData(2500, 100, true)]
    [InlineData(1880, 500, true)]
    [InlineData(1890, 900, false)]
    [InlineData(-500, 100, false)]
    [InlineData(-400, 100, true)]
    [InlineData(100, -10, false)]
    [InlineData(2500, -150, true)]
    [InlineData(100, 1050, false)]
    [InlineData(5000, 5000, false)]
    public void A_kept_position_is_used_only_where_the_windows_top_edge_can_be_grabbed_on_a_monitor(int x, int y, bool kept)
    {
        var state = new WindowState(540, 960, x, y, false);

        Assert.Equal(kept ? (x, y) : null, WindowPlacement.Position(state, 540, 960, TwoMonitors));
    }

    /// <summary>
    /// With nothing kept the defaults apply. A size on the command line replaces the kept size
    /// alone: in the third row the kept fullscreen state still holds.
    /// </summary>
    [Theory]
    [InlineData(false, false, false, 540, 960, false)]
    [InlineData(true, false, false, 900, 700, true)]
    [InlineData(true, true, false, 640, 480, true)]
    [InlineData(true, false, true, 900, 700, true)]
    public void The_command_lines_size_and_fullscreen_override_what_was_kept(bool hasKept, bool sizeGiven, bool fullscreenGiven, int width, int height, bool fullscreen)
    {
        var kept = hasKept ? new WindowState(900, 700, 10, 10, Fullscreen: true) : null;
        var options = sizeGiven
            ? new DesktopOptions { Width = 640, Height = 480, SizeGiven = true, Fullscreen = fullscreenGiven }
            : new DesktopOptions { Fullscreen = fullscreenGiven };

        Assert.Equal((width, height, fullscreen), WindowPlacement.Size(kept, options, options.SizeGiven));
    }

    [Theory]
    [InlineData(900, 700, 900, 700)]
    [InlineData(2400, 3000, 1920, 1080)]
    [InlineData(1500, 1050, 1500, 1050)]
    public void A_kept_size_bigger_than_every_monitor_is_cut_to_the_biggest(int width, int height, int fitWidth, int fitHeight)
    {
        // 1500 x 1050 is taller than the second monitor but fits the first, so it stays as it is.
        Assert.Equal((fitWidth, fitHeight), WindowPlacement.Fit(width, height, TwoMonitors));
        // With no monitors known there is nothing to fit to, and the size passes through
        // unchanged.
        Assert.Equal((width, height), WindowPlacement.Fit(width, height, []));
    }

    [Fact]
    public void A_drag_is_written_once_it_settles_fullscreen_keeps_the_windowed_place_and_exit_writes_the_rest()
    {
        var written = new List<WindowState>();
        var onFile = new WindowState(540, 960, 100, 50, false);
        var keeper = new WindowKeeper(onFile, onFile, written.Add);

        for (var i = 0; i < 20; i++)
        {
            // x runs from 100 to 290 and changes from one call to the next, so the state never
            // settles during the drag.
            keeper.Update(false, 540, 960, 100 + (i * 10), 50);
        }

        Assert.Empty(written);
        Idle(keeper, false, 540, 960, 290, 50);
        Assert.Equal([new WindowState(540, 960, 290, 50, false)], written);

        // Fullscreen reports the monitor's size and corner: only the state is new.
        Idle(keeper, true, 1920, 1080, 0, 0);
        Assert.Equal(new WindowState(540, 960, 290, 50, true), written[^1]);

        // One update is too short to settle, so this change reaches the list only through Flush.
        // The second Flush finds nothing new, which makes three writes in all: the drag,
        // fullscreen and this one.
        keeper.Update(false, 600, 960, 290, 50);
        keeper.Flush();
        keeper.Flush();
        Assert.Equal(3, written.Count);
        Assert.Equal(new WindowState(600, 960, 290, 50, false), written[^1]);
    }

    [Fact]
    public void Nothing_is_written_when_the_window_is_as_the_file_has_it_and_a_first_run_writes_once_settled()
    {
        var written = new List<WindowState>();
        var state = new WindowState(540, 960, 370, 32, false);
        var same = new WindowKeeper(state, state, written.Add);
        Idle(same, false, 540, 960, 370, 32);
        same.Flush();
        Assert.Empty(written);

        // Null means there is no file yet, so even an unchanged window has to be written once.
        var first = new WindowKeeper(state, null, written.Add);
        Idle(first, false, 540, 960, 370, 32);
        Assert.Equal([state], written);
        first.Flush();
        Assert.Single(written);
    }

    /// <summary>
    /// Reports the same window SettleFrames + 1 times: the first call may bring a change, and the
    /// rest let it settle.
    /// </summary>
    private static void Idle(WindowKeeper keeper, bool fullscreen, int width, int height, int x, int y)
    {
        for (var i = 0; i <= WindowKeeper.SettleFrames; i++)
        {
            keeper.Update(fullscreen, width, height, x, y);
        }
    }
}
