/*
 * Converts an engine colour to raylib's through the engine's 32-bit form, alpha included.
 */
using EngineColor = EpochRunner.Engine.Rendering.Color;

namespace EpochRunner.Desktop.Drawing;

internal static class Colors
{
    public static Raylib_cs.Color ToRaylib(EngineColor c)
    {
        var b = c.ToColor32();
        return new Raylib_cs.Color(b.R, b.G, b.B, b.A);
    }
}
