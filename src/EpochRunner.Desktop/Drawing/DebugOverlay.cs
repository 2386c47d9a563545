using System.Numerics;
using EpochRunner.Game.Core;
using Raylib_cs;

namespace EpochRunner.Desktop.Drawing;

/// <summary>The lines of the game's debug <see cref="Logger"/>, top left, while it is visible (F3 by default).</summary>
internal static class DebugOverlay
{
    public static void Draw(Font font)
    {
        if (!Logger.IsExists())
        {
            return;
        }

        var logger = Logger.ins;
        if (!logger.IsVisible || logger.debugTexts.Count == 0)
        {
            return;
        }

        float size = logger.fontSize > 0 ? logger.fontSize : Math.Max(12, Raylib.GetRenderHeight() * 3 / 100);
        var margin = size * 0.4f;
        var widest = 0f;
        foreach (var text in logger.debugTexts.Values)
        {
            widest = Math.Max(widest, Raylib.MeasureTextEx(font, text, size, 1).X);
        }

        var height = logger.debugTexts.Count * size;
        Raylib.DrawRectangleRec(new Rectangle(0, 0, widest + (2 * margin), height + (2 * margin)), new Raylib_cs.Color(255, 255, 255, 170));
        var color = Colors.ToRaylib(logger.textColor);
        var y = margin;
        foreach (var text in logger.debugTexts.Values)
        {
            Raylib.DrawTextEx(font, text, new Vector2(margin, y), size, 1, color);
            y += size;
        }
    }
}
