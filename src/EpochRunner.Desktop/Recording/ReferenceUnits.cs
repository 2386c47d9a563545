using System.Numerics;

namespace EpochRunner.Desktop.Recording;

/// <summary>
/// The pointer as a record keeps it: in the units of the interface's 1080 × 1920 reference layout, fitted whole and
/// centred in the window as the game's screens are, in steps of 1/16 unit. A tap kept this way lands on the same
/// button in a window of any size.
/// </summary>
internal static class ReferenceUnits
{
    public const float StepsPerUnit = 16;

    private const float Limit = 1 << 28;

    public static readonly Vector2 Layout = new(1080, 1920);

    public static (int X, int Y) FromPixels(Vector2 pixels, Vector2 screen)
    {
        var scale = Scale(screen);
        var units = ((pixels - (screen / 2)) / scale) + (Layout / 2);
        return (Steps(units.X), Steps(units.Y));
    }

    public static Vector2 ToPixels(int x, int y, Vector2 screen) =>
        ((new Vector2(x, y) / StepsPerUnit) - (Layout / 2)) * Scale(screen) + (screen / 2);

    private static float Scale(Vector2 screen) => MathF.Max(MathF.Min(screen.X / Layout.X, screen.Y / Layout.Y), 1e-6f);

    private static int Steps(float units) =>
        float.IsNaN(units) ? 0 : (int)MathF.Round(Math.Clamp(units * StepsPerUnit, -Limit, Limit));
}
