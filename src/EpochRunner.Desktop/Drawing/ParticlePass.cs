/*
 * Draws particles as camera-facing quads in a single rlgl batch, under whatever 3D camera is
 * already active. Draw spans each quad with the camera's right and up vectors, and Corner sends
 * its four vertices.
 */
using System.Numerics;
using EpochRunner.Engine.Particles;
using Raylib_cs;

namespace EpochRunner.Desktop.Drawing;

/// <summary>Every live particle as a soft dot facing the camera.</summary>
internal static class ParticlePass
{
    public static void Draw(IReadOnlyList<ParticleEffect> effects, Vector3 cameraRight, Vector3 cameraUp, Texture2D dot)
    {
        Rlgl.SetTexture(dot.Id);
        Rlgl.Begin(DrawMode.Quads);
        for (var e = 0; e < effects.Count; e++)
        {
            var particles = effects[e].Particles;
            for (var i = 0; i < particles.Length; i++)
            {
                ref readonly var p = ref particles[i];
                var half = p.Size * 0.5f;
                var r = cameraRight * half;
                var u = cameraUp * half;
                var c = p.Color.ToColor32();
                Rlgl.Color4ub(c.R, c.G, c.B, c.A);
                // The corners run counter-clockwise as the camera sees them, with v = 1 at the
                // bottom.
                Corner(p.Position - r - u, 0, 1);
                Corner(p.Position + r - u, 1, 1);
                Corner(p.Position + r + u, 1, 0);
                Corner(p.Position - r + u, 0, 0);
            }
        }

        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void Corner(Vector3 p, float u, float v)
    {
        // rlgl stores the current texture coordinate with the next vertex, so it must be set
        // first.
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }
}
