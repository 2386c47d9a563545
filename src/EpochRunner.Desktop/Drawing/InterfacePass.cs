/*
 * Walks the interface's graphics once per call, in list order, so later ones paint over earlier
 * ones. The four world corners of each element are reduced to a screen centre, a size in pixels, a
 * turn and a scale from local units to pixels. The centre and turn go onto raylib's matrix stack,
 * so the image and text methods draw around an origin at the element's middle, with y down.
 * Scissor boxes ignore that matrix, which is why the centre is handed on to the image code as
 * well.
 */
using System.Numerics;
using EpochRunner.Engine.Interface;
using EpochRunner.Engine.Logging;
using Raylib_cs;
using EngineColor = EpochRunner.Engine.Rendering.Color;
using RlColor = Raylib_cs.Color;
using UiImage = EpochRunner.Engine.Interface.Image;
using UiTextAlignment = EpochRunner.Engine.Interface.TextAlignment;

namespace EpochRunner.Desktop.Drawing;

/// <summary>
/// Draws the interface's graphics in their drawing order over the 3D view: plain and picture images (whole or
/// filled), texts with outlines, each tinted by the look of the button it belongs to and faded by its fade groups.
/// </summary>
internal sealed unsafe class InterfacePass : IDisposable
{
    /// <summary>
    /// The gap between glyphs as a share of the text size: 50 pixel text gets 1 pixel. Measuring
    /// and drawing must use the same gap, or aligned lines drift.
    /// </summary>
    private const float TextSpacingEm = 0.02f;
    /// <summary>
    /// Unit steps 30 degrees apart; an outline is the line drawn once at each of them, beneath the
    /// text itself.
    /// </summary>
    private static readonly Vector2[] OutlineDirections = Directions(12);

    private readonly EngineLog log;
    /// <summary>
    /// Picture names already reported, so a missing picture logs one warning and not one per frame.
    /// </summary>
    private readonly HashSet<string> warned = new(StringComparer.Ordinal);
    private readonly Utf8Line utf8 = new();

    public InterfacePass(EngineLog log)
    {
        this.log = log;
    }

    public void Dispose() => utf8.Dispose();

    public void Draw(InterfaceSystem ui, Font font)
    {
        var graphics = ui.Graphics;
        if (graphics.Count == 0)
        {
            return;
        }

        var screenHeight = ui.Input.ScreenSize.Y;
        // Reserved once outside the loop, because stack memory is only given back when the method
        // returns.
        Span<Vector3> corners = stackalloc Vector3[4];
        Rlgl.DisableBackfaceCulling();
        for (var i = 0; i < graphics.Count; i++)
        {
            var g = graphics[i];
            var alpha = g.EffectiveAlpha;
            // Multiplied by 255, this limit is about one step of an 8-bit channel. The button's
            // tint is not yet counted here.
            if (alpha <= 0.004f)
            {
                continue;
            }

            var element = g.Element;
            var local = element.LocalRect;
            element.GetWorldCorners(corners);

            // Interface space is y up from the bottom left; raylib draws y down from the top left.
            var right = new Vector2(corners[3].X - corners[0].X, corners[0].Y - corners[3].Y);
            // Both edges have y flipped: corners at (100, 50) and (100, 90) give (0, -40), so h is
            // 40. Lengths of edges, unlike differences of x and y, stay right when the element is
            // turned.
            var up = new Vector2(corners[1].X - corners[0].X, corners[0].Y - corners[1].Y);
            var w = right.Length();
            var h = up.Length();
            if (w < 0.5f && h < 0.5f)
            {
                continue;
            }

            // The middle of the diagonal is the centre at any turn. On a screen 720 high, a middle
            // at y 100 lands at 620.
            var centre = new Vector2((corners[0].X + corners[2].X) * 0.5f, screenHeight - ((corners[0].Y + corners[2].Y) * 0.5f));
            // Taken from the flipped edge, so a counter-clockwise quarter turn in interface space
            // comes out as -90 degrees.
            var angle = MathF.Atan2(right.Y, right.X) * 180f / MathF.PI;
            // Pixels per local unit: an element 40 units tall that covers 60 pixels gives 1.5, and
            // a font size of 20 becomes 30. Width stands in when the height is zero, and 1 when
            // both are.
            var unit = local.Height > 0 ? h / local.Height : (local.Width > 0 ? w / local.Width : 1f);

            var tint = EngineColor.White;
            var button = g.Object.GetComponentInParent<Button>();
            if (button != null)
            {
                tint = button.Tint;
                if (button.Look == ButtonLook.Pressed)
                {
                    // A pressed button sinks a little as well as darkening.
                    w *= 0.96f;
                    h *= 0.96f;
                    // The scale shrinks with the box, so text and picture details sink along with
                    // it.
                    unit *= 0.96f;
                }
            }

            // Multiply drops the alpha of the colour it is given, so opacity here comes only from
            // EffectiveAlpha and the button's tint.
            var color = Multiply(g.Color, tint, alpha * tint.A);
            Rlgl.PushMatrix();
            Rlgl.Translatef(centre.X, centre.Y, 0);
            if (MathF.Abs(angle) > 0.01f)
            {
                Rlgl.Rotatef(angle, 0, 0, 1);
            }

            switch (g)
            {
                case UiImage image:
                    DrawImage(ui, image, centre, w, h, unit, angle, color, tint, alpha * tint.A);
                    break;
                case Text text:
                    DrawText(text, font, w, h, unit, color, Multiply(text.OutlineColor, tint, text.OutlineColor.A * alpha * tint.A));
                    break;
            }

            Rlgl.PopMatrix();
        }

        // raylib queues shapes and draws them with the state in force at the flush, so the queue
        // must be emptied before culling comes back on.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>
    /// Colours multiply channel by channel, but the alpha argument replaces both alphas; callers
    /// must work those in first.
    /// </summary>
    private static RlColor Multiply(EngineColor c, EngineColor tint, float alpha) =>
        Colors.ToRaylib(new EngineColor(c.R * tint.R, c.G * tint.G, c.B * tint.B, alpha));

    private static Vector2[] Directions(int n)
    {
        var d = new Vector2[n];
        for (var i = 0; i < n; i++)
        {
            var a = 2 * MathF.PI * i / n;
            d[i] = new Vector2(MathF.Cos(a), MathF.Sin(a));
        }

        return d;
    }

    /// <summary>
    /// Expects alpha with the button's tint already multiplied in. The ready-made color serves
    /// images without a picture; pictures tint their own colours instead.
    /// </summary>
    private void DrawImage(InterfaceSystem ui, UiImage image, Vector2 centre, float w, float h, float unit, float angle, RlColor color, EngineColor tint, float alpha)
    {
        PictureDescription? picture = null;
        // An image that names no picture skips the lookup and draws as a plain rectangle without a
        // warning.
        if (image.Picture is { } name && !ui.Pictures.TryGet(name, out picture))
        {
            if (warned.Add(name))
            {
                log.Warning($"Image '{image.Name}' names the picture '{name}', which is not registered; it draws as a plain rectangle.", "interface");
            }

            picture = null;
        }

        // A fill of 1 or more counts as a whole image and needs no clipping; the check below drops
        // fills of 0 or less.
        var filled = image.Type == ImageType.Filled && image.FillAmount < 1f;
        if (filled && image.FillAmount <= 0f)
        {
            return;
        }

        if (filled && image.FillMethod == FillMethod.Radial)
        {
            DrawRadial(picture, centre, w, h, image.FillAmount, color, tint, alpha, image.Color);
            return;
        }

        // Straight fills cut the picture with a scissor box (the element's unturned rectangle).
        var clipped = filled && MathF.Abs(angle) < 0.01f;
        if (clipped)
        {
            // The scissor box is in screen pixels, so the corner is worked out from the centre and
            // not from the local origin.
            var left = centre.X - (w * 0.5f);
            var top = centre.Y - (h * 0.5f);
            var a = image.FillAmount;
            if (image.FillMethod == FillMethod.Horizontal)
            {
                // Keeps the left part. The extra pixel on the uncut side makes up for rounding the
                // start down: from 10.6 with a height of 5.5 the edge is 16.1, but 10 + 6 stops at
                // 16.
                Raylib.BeginScissorMode((int)MathF.Floor(left), (int)MathF.Floor(top), (int)MathF.Ceiling(w * a), (int)MathF.Ceiling(h) + 1);
            }
            else
            {
                // Other straight fills rise from the bottom: at a height of 200 and an amount of
                // 0.25, the lowest 50 pixels show, starting 150 below the top.
                var height = h * a;
                Raylib.BeginScissorMode((int)MathF.Floor(left), (int)MathF.Floor(top + h - height), (int)MathF.Ceiling(w) + 1, (int)MathF.Ceiling(height));
            }
        }

        if (picture == null)
        {
            Raylib.DrawRectangleRec(new Rectangle(-w * 0.5f, -h * 0.5f, w, h), color);
        }
        else
        {
            PictureDrawer.Draw(picture, w, h, unit, Tinted(picture.Fill, image.Color, tint, alpha), Tinted(picture.Accent, image.Color, tint, alpha), Tinted(picture.Outline, image.Color, tint, alpha));
        }

        if (clipped)
        {
            Raylib.EndScissorMode();
        }
    }

    /// <summary>
    /// Unlike Multiply, this keeps the picture colour's own alpha and scales it, so see-through
    /// parts of a picture stay so.
    /// </summary>
    private static RlColor Tinted(EngineColor c, EngineColor graphic, EngineColor tint, float alpha) =>
        Colors.ToRaylib(new EngineColor(c.R * graphic.R * tint.R, c.G * graphic.G * tint.G, c.B * graphic.B * tint.B, c.A * alpha));

    // A sweep from the top, clockwise: rings and round pictures keep their shape, anything else sweeps its box.
    private static void DrawRadial(PictureDescription? picture, Vector2 centre, float w, float h, float amount, RlColor color, EngineColor tint, float alpha, EngineColor graphic)
    {
        // raylib measures these angles from the right, clockwise on screen, so -90 is the top and
        // an amount of 0.25 ends at 0, pointing right.
        var end = -90f + (360f * amount);
        var s = MathF.Min(w, h);
        if (picture is { Kind: PictureKind.Ring })
        {
            Raylib.DrawRing(Vector2.Zero, s * 0.31f, s * 0.5f, -90f, end, 48, Tinted(picture.Fill, graphic, tint, alpha));
            return;
        }

        if (picture is { Kind: PictureKind.Circle or PictureKind.Coin or PictureKind.Clock })
        {
            Raylib.DrawCircleSector(Vector2.Zero, s * 0.5f, -90f, end, 48, Tinted(picture.Fill, graphic, tint, alpha));
            return;
        }

        var fill = picture == null ? color : Tinted(picture.Fill, graphic, tint, alpha);
        Raylib.BeginScissorMode((int)(centre.X - (w * 0.5f)), (int)(centre.Y - (h * 0.5f)), (int)MathF.Ceiling(w), (int)MathF.Ceiling(h));
        // Half the diagonal reaches the box's corners (50 for 60 by 80), and the scissor box trims
        // the rest of the sector.
        Raylib.DrawCircleSector(Vector2.Zero, MathF.Sqrt((w * w) + (h * h)) * 0.5f, -90f, end, 48, fill);
        Raylib.EndScissorMode();
    }

    private void DrawText(Text text, Font font, float w, float h, float unit, RlColor color, RlColor outline)
    {
        var content = text.Chars;
        if (content.Length == 0)
        {
            return;
        }

        var size = MathF.Max(1f, text.FontSize * unit);
        var spacing = size * TextSpacingEm;
        // Empty lines count too, so the block height matches the number of ranges the split below
        // yields.
        var lines = content.Count('\n') + 1;
        var blockHeight = lines * size;
        var alignment = text.Alignment;
        // The origin is the box's middle: two lines of 20 at the bottom of a box 100 high start at
        // 50 - 40 = 10.
        var top = alignment switch
        {
            UiTextAlignment.TopLeft or UiTextAlignment.Top or UiTextAlignment.TopRight => -h * 0.5f,
            UiTextAlignment.BottomLeft or UiTextAlignment.Bottom or UiTextAlignment.BottomRight => (h * 0.5f) - blockHeight,
            _ => -blockHeight * 0.5f,
        };
        var outlineWidth = text.OutlineWidth * unit;
        var i = 0;
        foreach (var range in content.Split('\n'))
        {
            var line = utf8.Encode(content[range]);
            // Measured line by line, so each line is centred or set right by its own width.
            var width = Raylib.MeasureTextEx(font, line, size, spacing).X;
            var x = alignment switch
            {
                UiTextAlignment.TopLeft or UiTextAlignment.Left or UiTextAlignment.BottomLeft => -w * 0.5f,
                UiTextAlignment.TopRight or UiTextAlignment.Right or UiTextAlignment.BottomRight => (w * 0.5f) - width,
                _ => -width * 0.5f,
            };

            // Whole pixels keep the glyphs sharp when nothing is turned.
            var at = new Vector2(MathF.Round(x), MathF.Round(top + (i * size)));
            if (outlineWidth > 0 && outline.A > 0)
            {
                for (var d = 0; d < OutlineDirections.Length; d++)
                {
                    Raylib.DrawTextEx(font, line, at + (OutlineDirections[d] * outlineWidth), size, spacing, outline);
                }
            }

            Raylib.DrawTextEx(font, line, at, size, spacing, color);
            i++;
        }
    }
}
