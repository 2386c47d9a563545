using System.Numerics;
using Raylib_cs;

namespace EpochRunner.Desktop.Drawing;

/// <summary>A line along the bottom of the window that the player must not miss (progress that will not be saved).</summary>
internal static class NoticeBar
{
    public static void Draw(Font font, string? notice)
    {
        if (string.IsNullOrEmpty(notice))
        {
            return;
        }

        var width = Raylib.GetRenderWidth();
        var height = Raylib.GetRenderHeight();
        float size = Math.Max(12, height * 2 / 100);

        // Long paths are shrunk to fit rather than cut: the folder is the useful part.
        var measured = Raylib.MeasureTextEx(font, notice, size, 1);
        if (measured.X > width - (size * 0.8f))
        {
            size = Math.Max(8, size * (width - (size * 0.8f)) / measured.X);
            measured = Raylib.MeasureTextEx(font, notice, size, 1);
        }

        var bar = size * 1.6f;
        Raylib.DrawRectangleRec(new Rectangle(0, height - bar, width, bar), new Color(120, 20, 20, 220));
        Raylib.DrawTextEx(font, notice, new Vector2((width - measured.X) / 2, height - bar + ((bar - measured.Y) / 2)), size, 1, Color.White);
    }
}
