using System.Globalization;
using System.Numerics;
using EpochRunner.Engine.Hosting;
using EpochRunner.Game.Foundation;
using EpochRunner.Game.Player;
using Raylib_cs;

namespace EpochRunner.Desktop.Drawing;

/// <summary>
/// The debug overlay, at the left under the top row, while the game's <see cref="Logger"/> shows it (F3): frame rate and time, draw calls,
/// live objects, projectiles in flight, then the debug lines the game set. Figures are written into buffers kept
/// between frames.
/// </summary>
internal sealed unsafe class DebugOverlay : IDisposable
{
    private static readonly Raylib_cs.Color Backdrop = new(255, 255, 255, 170);

    private readonly Utf8Line utf8 = new();
    private readonly char[] line = new char[160];
    private int length;

    /// <summary>Draws the overlay; <paramref name="workSeconds"/> is the last frame's step and drawing, without the wait for the frame rate.</summary>
    public void Draw(Runtime runtime, Font font, SceneRenderer scene, double workSeconds)
    {
        if (!runtime.World.Facilities.TryGet<GameSession>(out var session) || !session.Singletons.Exists<Logger>())
        {
            return;
        }

        var logger = session.Logger;
        if (!logger.IsVisible)
        {
            return;
        }

        // The logger's size, narrowed so the longest figure line fits a portrait window.
        var height = logger.FontSize > 0 ? logger.FontSize : Raylib.GetRenderHeight() * 3 / 100;
        float size = Math.Max(12, Math.Min(height, Raylib.GetRenderWidth() / 30));
        var color = Colors.ToRaylib(logger.TextColor);
        var margin = size * 0.4f;

        // Under the interface's top row (wallet, level, settings), which fills about the top tenth of the window.
        var y = MathF.Max(margin, Raylib.GetRenderHeight() * 0.11f);

        Begin("fps ").Add(Raylib.GetFPS()).Add(", frame ").AddTenths(Raylib.GetFrameTime() * 1000.0).Add(" ms (work ").AddTenths(workSeconds * 1000).Add(" ms)");
        y = Emit(font, size, margin, y, color);
        Begin("draw calls ").Add(scene.DrawCalls).Add(", interface graphics ").Add(runtime.Interface.Graphics.Count);
        y = Emit(font, size, margin, y, color);
        Begin("objects ").Add(runtime.World.ObjectCount).Add(", renderers ").Add(runtime.Rendering.Renderers.Count).Add(", tweens ").Add(runtime.Tweens.ActiveCount);
        y = Emit(font, size, margin, y, color);
        Begin("projectiles in flight ").Add(ProjectilePools.For(runtime.World).CountInFlight);
        y = Emit(font, size, margin, y, color);

        foreach (var text in logger.DebugTexts.Values)
        {
            Begin(text);
            y = Emit(font, size, margin, y, color);
        }
    }

    public void Dispose() => utf8.Dispose();

    private DebugOverlay Begin(ReadOnlySpan<char> text)
    {
        length = 0;
        return Add(text);
    }

    private DebugOverlay Add(ReadOnlySpan<char> text)
    {
        var n = Math.Min(text.Length, line.Length - length);
        text[..n].CopyTo(line.AsSpan(length));
        length += n;
        return this;
    }

    private DebugOverlay Add(int value)
    {
        if (value.TryFormat(line.AsSpan(length), out var written, default, CultureInfo.InvariantCulture))
        {
            length += written;
        }

        return this;
    }

    // By hand: a custom numeric format ("0.0") allocates on every call.
    private DebugOverlay AddTenths(double value)
    {
        var tenths = (int)Math.Round(Math.Clamp(value, 0, 1e8) * 10);
        return Add(tenths / 10).Add(".").Add(tenths % 10);
    }

    private float Emit(Font font, float size, float margin, float y, Raylib_cs.Color color)
    {
        var text = utf8.Encode(line.AsSpan(0, length));
        var width = Raylib.MeasureTextEx(font, text, size, 1).X;
        var gap = margin * 0.25f;
        Raylib.DrawRectangleRec(new Rectangle(0, y - (gap * 0.5f), width + (2 * margin), size + gap), Backdrop);
        Raylib.DrawTextEx(font, text, new Vector2(margin, y), size, 1, color);
        return y + size + gap;
    }
}
