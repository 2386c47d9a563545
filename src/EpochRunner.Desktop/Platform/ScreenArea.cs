namespace EpochRunner.Desktop.Platform;

/// <summary>A monitor's area on the desktop, in screen points.</summary>
internal readonly record struct ScreenArea(int X, int Y, int Width, int Height)
{
    /// <summary>Width and height of the overlap with a rectangle; zero or less when they do not meet.</summary>
    public (int Width, int Height) Overlap(int x, int y, int width, int height) =>
        (Math.Min(X + Width, x + width) - Math.Max(X, x), Math.Min(Y + Height, y + height) - Math.Max(Y, y));
}
