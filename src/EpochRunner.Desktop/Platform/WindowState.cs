namespace EpochRunner.Desktop.Platform;

/// <summary>The window as the player left it: its windowed size and top left corner in screen points, and whether it was fullscreen.</summary>
internal sealed record WindowState(int Width, int Height, int X, int Y, bool Fullscreen)
{
    public const int MinSize = 200;
    public const int MaxSize = 8192;

    // Far beyond any desktop of monitors, so a bad number is caught before it reaches the platform.
    public const int MaxCoordinate = 100_000;
}
