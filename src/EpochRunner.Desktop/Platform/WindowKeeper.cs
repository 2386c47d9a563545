namespace EpochRunner.Desktop.Platform;

/// <summary>
/// Follows the window's size, position and fullscreen state and keeps them: a change is written once it has held
/// for <see cref="SettleFrames"/> frames (not on every step of a drag), and what is left on exit. In fullscreen the
/// windowed size and place are kept, so leaving fullscreen next time goes back to them.
/// </summary>
internal sealed class WindowKeeper(WindowState start, WindowState? onFile, Action<WindowState> write)
{
    public const int SettleFrames = 30;

    private int width = start.Width;
    private int height = start.Height;
    private int x = start.X;
    private int y = start.Y;
    private bool fullscreen = start.Fullscreen;
    private WindowState? written = onFile;
    private int unchangedFrames;

    // A window that opened other than the file has it (first run, command line) is written once settled, not only on a
    // clean exit that an interrupted process never reaches.
    private bool pending = start != onFile;

    /// <summary>This frame's window; in fullscreen its size and place are those of the monitor, and only the state counts.</summary>
    public void Update(bool isFullscreen, int windowWidth, int windowHeight, int windowX, int windowY)
    {
        var changed = isFullscreen != fullscreen;
        fullscreen = isFullscreen;
        if (!isFullscreen && (windowWidth != width || windowHeight != height || windowX != x || windowY != y))
        {
            width = windowWidth;
            height = windowHeight;
            x = windowX;
            y = windowY;
            changed = true;
        }

        if (changed)
        {
            pending = true;
            unchangedFrames = 0;
            return;
        }

        if (pending && ++unchangedFrames >= SettleFrames)
        {
            Flush();
        }
    }

    /// <summary>Writes the state unless the file holds it already; called on exit.</summary>
    public void Flush()
    {
        pending = false;
        var now = new WindowState(width, height, x, y, fullscreen);
        if (now != written)
        {
            written = now;
            write(now);
        }
    }
}
