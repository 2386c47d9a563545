using EpochRunner.Engine.Cameras;
using EpochRunner.Engine.Interface;
using EpochRunner.Engine.Objects;
using EpochRunner.Engine.Rendering;
using EpochRunner.Game.UI;

namespace EpochRunner.Game.Tests.UI;

/// <summary>Where things of the 3D scene land on screen, in the interface's pixels, measured apart from the game's own layout code.</summary>
internal static class ScreenBoxes
{
    /// <summary>A world text's box, as wide as its characters at the width the layout assumes, or at <paramref name="charWidth"/> of its height each.</summary>
    public static RectF Text(Camera camera, WorldText text, float charWidth = LabelClearance.CharWidth)
    {
        var t = text.Transform;
        var size = camera.ScreenSize;
        var half = text.Size * MathF.Abs(t.LossyScale.Y) * 0.5f;
        var centre = camera.WorldToViewport(t.Position);
        var top = camera.WorldToViewport(t.Position + (camera.Transform.Up * half));
        var bottom = camera.WorldToViewport(t.Position - (camera.Transform.Up * half));
        var side = camera.WorldToViewport(t.Position + (camera.Transform.Right * (text.Chars.Length * charWidth * half)));
        var w = MathF.Abs(side.X - centre.X) * size.X;
        return new RectF((centre.X * size.X) - w, MathF.Min(bottom.Y, top.Y) * size.Y, 2 * w, MathF.Abs(top.Y - bottom.Y) * size.Y);
    }

    /// <summary>A flat bar's box: its unit quad scaled by the transform.</summary>
    public static RectF Bar(Camera camera, Transform bar)
    {
        var size = camera.ScreenSize;
        var across = bar.Right * (bar.LossyScale.X * 0.5f);
        var up = bar.Up * (bar.LossyScale.Y * 0.5f);
        var corners = new[] { across + up, across - up, -across + up, -across - up }.Select(c => camera.WorldToViewport(bar.Position + c)).ToArray();
        var minX = corners.Min(c => c.X) * size.X;
        var minY = corners.Min(c => c.Y) * size.Y;
        return new RectF(minX, minY, (corners.Max(c => c.X) * size.X) - minX, (corners.Max(c => c.Y) * size.Y) - minY);
    }
}
