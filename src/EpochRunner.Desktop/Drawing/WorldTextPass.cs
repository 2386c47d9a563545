using System.Numerics;
using EpochRunner.Engine.Rendering;
using Raylib_cs;
using EngineTextAlignment = EpochRunner.Engine.Rendering.TextAlignment;

namespace EpochRunner.Desktop.Drawing;

/// <summary>
/// World texts drawn as glyph quads in their object's XY plane (or facing the camera), outlined. Lines are split and
/// measured only when a text's version moves on.
/// </summary>
internal sealed class WorldTextPass
{
    private const float Spacing = 2f;

    private static readonly Vector2[] OutlineDirections = BuildDirections(12);

    private readonly Dictionary<WorldText, Layout> layouts = new(ReferenceEqualityComparer.Instance);
    private readonly List<WorldText> idle = [];
    private int frame;

    public void Draw(IReadOnlyList<WorldText> texts, Font font, Quaternion cameraRotation)
    {
        frame++;
        float baseSize = font.BaseSize;
        for (var i = 0; i < texts.Count; i++)
        {
            var t = texts[i];
            if (t.Chars.Length == 0 || t.Color.A <= 0f)
            {
                continue;
            }

            var layout = LayoutOf(t, font);
            var transform = t.Transform;
            var placement = t.Billboard
                ? Matrix4x4.CreateScale(transform.LossyScale) * Matrix4x4.CreateFromQuaternion(cameraRotation) * Matrix4x4.CreateTranslation(transform.Position)
                : transform.LocalToWorld;

            // Glyph pixels run y down; world text runs y up.
            var s = t.Size / baseSize;
            var glyphToWorld = Matrix4x4.CreateScale(s, -s, s) * placement;
            Rlgl.PushMatrix();
            Rlgl.MultMatrixf(Matrix4x4.Transpose(glyphToWorld));
            var top = -layout.Lines.Length * baseSize * 0.5f;
            var outline = t.OutlineWidth * baseSize;
            var outlineColor = Colors.ToRaylib(t.OutlineColor with { A = t.OutlineColor.A * t.Color.A });
            var color = Colors.ToRaylib(t.Color);
            for (var line = 0; line < layout.Lines.Length; line++)
            {
                var text = layout.Lines[line];
                var width = layout.Widths[line];
                var x = t.Alignment switch
                {
                    EngineTextAlignment.Left => 0f,
                    EngineTextAlignment.Right => -width,
                    _ => -width * 0.5f,
                };
                var at = new Vector2(x, top + (line * baseSize));
                if (outline > 0f)
                {
                    for (var d = 0; d < OutlineDirections.Length; d++)
                    {
                        Raylib.DrawTextEx(font, text, at + (OutlineDirections[d] * outline), baseSize, Spacing, outlineColor);
                    }
                }

                Raylib.DrawTextEx(font, text, at, baseSize, Spacing, color);
            }

            Rlgl.PopMatrix();
        }

        if (frame % 120 == 0)
        {
            ForgetIdle();
        }
    }

    private static Vector2[] BuildDirections(int n)
    {
        var d = new Vector2[n];
        for (var i = 0; i < n; i++)
        {
            var a = 2 * MathF.PI * i / n;
            d[i] = new Vector2(MathF.Cos(a), MathF.Sin(a));
        }

        return d;
    }

    private Layout LayoutOf(WorldText t, Font font)
    {
        if (layouts.TryGetValue(t, out var layout) && layout.Version == t.Version)
        {
            layout.LastFrame = frame;
            return layout;
        }

        var lines = t.Text.Split('\n');
        var widths = new float[lines.Length];
        for (var i = 0; i < lines.Length; i++)
        {
            widths[i] = Raylib.MeasureTextEx(font, lines[i], font.BaseSize, Spacing).X;
        }

        layout = new Layout(lines, widths, t.Version) { LastFrame = frame };
        layouts[t] = layout;
        return layout;
    }

    private void ForgetIdle()
    {
        idle.Clear();
        foreach (var (t, layout) in layouts)
        {
            if (frame - layout.LastFrame > 120)
            {
                idle.Add(t);
            }
        }

        foreach (var t in idle)
        {
            layouts.Remove(t);
        }
    }

    private sealed class Layout(string[] lines, float[] widths, int version)
    {
        public string[] Lines { get; } = lines;

        public float[] Widths { get; } = widths;

        public int Version { get; } = version;

        public int LastFrame { get; set; }
    }
}
