namespace EpochRunner.Desktop.Platform;

/// <summary>
/// Where the window opens: the kept state, overridden by the command line's size and fullscreen, and the kept
/// position only while enough of the window lands on a monitor.
/// </summary>
internal static class WindowPlacement
{
    /// <summary>A kept position counts when the window's top edge is on a monitor with at least this many points of it, so it can be grabbed.</summary>
    public const int MinVisible = 64;

    /// <summary>The window's size and fullscreen state before it opens.</summary>
    public static (int Width, int Height, bool Fullscreen) Size(WindowState? kept, DesktopOptions options, bool sizeGiven) =>
        kept == null || sizeGiven
            ? (options.Width, options.Height, options.Fullscreen || (kept?.Fullscreen ?? false))
            : (kept.Width, kept.Height, options.Fullscreen || kept.Fullscreen);

    /// <summary>The kept top left corner, or null (the platform's default place) when the window could not be reached on any monitor.</summary>
    public static (int X, int Y)? Position(WindowState? kept, int width, int height, IReadOnlyList<ScreenArea> monitors)
    {
        if (kept == null)
        {
            return null;
        }

        for (var i = 0; i < monitors.Count; i++)
        {
            var m = monitors[i];
            var (w, _) = m.Overlap(kept.X, kept.Y, width, height);
            var topOnMonitor = kept.Y >= m.Y && kept.Y <= m.Y + m.Height - MinVisible;
            if (topOnMonitor && w >= Math.Min(MinVisible, width))
            {
                return (kept.X, kept.Y);
            }
        }

        return null;
    }
}
