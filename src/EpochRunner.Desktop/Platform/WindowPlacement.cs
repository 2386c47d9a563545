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

    /// <summary>A kept size made on a bigger monitor, cut down to the biggest one there is now (the command line's size is never cut).</summary>
    public static (int Width, int Height) Fit(int width, int height, IReadOnlyList<ScreenArea> monitors)
    {
        if (monitors.Count == 0)
        {
            return (width, height);
        }

        var widest = 0;
        var tallest = 0;
        for (var i = 0; i < monitors.Count; i++)
        {
            widest = Math.Max(widest, monitors[i].Width);
            tallest = Math.Max(tallest, monitors[i].Height);
        }

        return (Math.Clamp(width, WindowState.MinSize, Math.Max(WindowState.MinSize, widest)), Math.Clamp(height, WindowState.MinSize, Math.Max(WindowState.MinSize, tallest)));
    }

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
