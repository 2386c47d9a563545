/*
 * Shows a level file's faults as wrapped text on a dark band across the top of the window. Show
 * keeps the list and marks the wrapped text stale; Draw, called each frame, has Wrap rebuild the
 * lines only when they are stale or the width has changed. Wrap measures text with the font it is
 * given, so wrapping waits for Draw.
 */
using System.Globalization;
using System.Numerics;
using EpochRunner.Engine.Assets;
using Raylib_cs;

namespace EpochRunner.Desktop.Drawing;

/// <summary>
/// The faults of a level file saved broken, over the top of the window, while the last good version plays on. The
/// lines are wrapped once for each list and window width, then drawn from a kept buffer each frame.
/// </summary>
internal sealed unsafe class FaultPanel : IDisposable
{
    private static readonly Color Backdrop = new(70, 10, 10, 225);
    private readonly Utf8Line utf8 = new();
    private readonly List<string> lines = [];
    private IReadOnlyList<AssetError>? faults;
    /// <summary>
    /// The render width the lines were wrapped for; -1 matches no real width, so the next Draw
    /// wraps again.
    /// </summary>
    private int wrappedFor = -1;

    /// <summary>Shows <paramref name="shown"/>; null or empty hides the panel.</summary>
    public void Show(IReadOnlyList<AssetError>? shown)
    {
        faults = shown is { Count: > 0 } ? shown : null;
        wrappedFor = -1;
    }

    public void Draw(Font font)
    {
        if (faults == null)
        {
            return;
        }

        var width = Raylib.GetRenderWidth();
        var height = Raylib.GetRenderHeight();
        float size = Math.Max(12, height * 18 / 1000);
        var margin = size * 0.6f;
        if (wrappedFor != width)
        {
            Wrap(font, size, width - (2 * margin));
            wrappedFor = width;
        }

        var step = size * 1.25f;
        // The panel takes at most about 60% of the height: at 1000 pixels, size is 18, margin 10.8
        // and step 22.5, so 25 rows fit. Two is the least, leaving room for the heading and the
        // closing notice.
        var fit = Math.Max(2, (int)((height * 0.6f - (2 * margin)) / step));
        var shown = Math.Min(lines.Count, fit);
        Raylib.DrawRectangleRec(new Rectangle(0, 0, width, (shown * step) + (2 * margin)), Backdrop);
        for (var i = 0; i < shown; i++)
        {
            // When lines are left over, the last row that fits gives way to the notice.
            var last = i == shown - 1 && shown < lines.Count;
            var text = utf8.Encode(last ? "... more in the log" : lines[i]);
            Raylib.DrawTextEx(font, text, new Vector2(margin, margin + (i * step)), size, 1, i == 0 ? Color.Yellow : Color.White);
        }
    }

    public void Dispose() => utf8.Dispose();

    private void Wrap(Font font, float size, float room)
    {
        lines.Clear();
        lines.Add(faults!.Count == 1
            ? "The level file has a fault; the last good version plays on:"
            : string.Create(CultureInfo.InvariantCulture, $"The level file has {faults.Count} faults; the last good version plays on:"));
        foreach (var fault in faults)
        {
            var line = "";
            foreach (var word in ("- " + fault).Split(' '))
            {
                var longer = line.Length == 0 ? word : line + " " + word;
                // The length check keeps a word wider than the room from pushing out an empty
                // line; it gets a row of its own and overruns.
                if (line.Length > 0 && Raylib.MeasureTextEx(font, longer, size, 1).X > room)
                {
                    lines.Add(line);
                    longer = "  " + word;
                }

                line = longer;
            }

            lines.Add(line);
        }
    }
}
