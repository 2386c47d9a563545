using System.Numerics;
using EpochRunner.Engine.Rendering;
using Raylib_cs;

namespace EpochRunner.Desktop.Drawing;

/// <summary>Soft dark discs on the ground under every renderer that casts shadows, fading as the object rises.</summary>
internal static class ShadowPass
{
    // Big flat things (the ground, the road) cast nothing; neither does anything thinner than this.
    private const float MaxFootprint = 12f;
    private const float MinHeight = 0.05f;
    private const float Lift = 0.03f;

    // Things at least this tall against their widest side cast a full shadow.
    private const float FlatRatio = 0.25f;

    public static void Draw(IReadOnlyList<MeshRenderer> renderers, SceneLook look, Vector3 camera, Texture2D blob)
    {
        var sun = look.SunDirection;
        var sunFlat = new Vector3(sun.X, 0, sun.Z);
        sunFlat = sunFlat.LengthSquared() > 1e-6f ? Vector3.Normalize(sunFlat) : Vector3.Zero;
        Rlgl.SetTexture(blob.Id);
        Rlgl.Begin(DrawMode.Quads);
        for (var i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (!r.CastShadows || r.Mesh is not { } mesh
                || !Footprint(mesh.Bounds, r.Transform.LocalToWorld, look, camera, sunFlat, out var centre, out var hx, out var hz, out var alpha))
            {
                continue;
            }

            Rlgl.Color4ub(0, 0, 0, (byte)(alpha * 255));
            Rlgl.TexCoord2f(0, 0);
            Rlgl.Vertex3f(centre.X - hx, centre.Y, centre.Z - hz);
            Rlgl.TexCoord2f(0, 1);
            Rlgl.Vertex3f(centre.X - hx, centre.Y, centre.Z + hz);
            Rlgl.TexCoord2f(1, 1);
            Rlgl.Vertex3f(centre.X + hx, centre.Y, centre.Z + hz);
            Rlgl.TexCoord2f(1, 0);
            Rlgl.Vertex3f(centre.X + hx, centre.Y, centre.Z - hz);
        }

        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>
    /// The shadow of a box under <paramref name="m"/>: the disc's centre on the ground, its half sizes and its
    /// darkness; false when it casts none.
    /// </summary>
    public static bool Footprint(Bounds local, Matrix4x4 m, SceneLook look, Vector3 camera, Vector3 sunFlat, out Vector3 centre, out float hx, out float hz, out float alpha)
    {
        WorldBox(local, m, out var min, out var max);
        var size = max - min;
        centre = default;
        hx = hz = alpha = 0;
        if (size.Y < MinHeight || size.X > MaxFootprint || size.Z > MaxFootprint || max.Y < look.GroundHeight)
        {
            return false;
        }

        var height = Math.Max(0f, min.Y - look.GroundHeight);
        var fade = Math.Clamp(1f - (height / 4f), 0f, 1f);

        // A plate or a rim lying on the road is far wider than it is tall, and a full disc around it reads as a
        // stain on the road: the shade grows with the height against the footprint.
        var standing = Math.Clamp(size.Y / (FlatRatio * Math.Max(size.X, size.Z)), 0f, 1f);

        // Pushed a little the way the light travels, so the shadow shows beside the object and not only under it.
        centre = new Vector3((min.X + max.X) * 0.5f, look.GroundHeight + Lift, (min.Z + max.Z) * 0.5f) + (sunFlat * Math.Min(size.Y, 3f) * 0.3f);
        alpha = look.ShadowAlpha * fade * standing * (1f - look.FogAt(Vector3.Distance(centre, camera)));
        if (alpha <= 0.01f)
        {
            return false;
        }

        // A little wider than the object, shrinking as it rises.
        hx = size.X * (0.8f - (0.2f * (1 - fade)));
        hz = size.Z * (0.8f - (0.2f * (1 - fade)));
        return true;
    }

    /// <summary>The world-space box around a local box under <paramref name="m"/>.</summary>
    public static void WorldBox(Bounds local, Matrix4x4 m, out Vector3 min, out Vector3 max)
    {
        // Centre plus the absolute extent along each world axis.
        var c = Vector3.Transform(local.Center, m);
        var e = local.Size * 0.5f;
        var ext = new Vector3(
            (MathF.Abs(m.M11) * e.X) + (MathF.Abs(m.M21) * e.Y) + (MathF.Abs(m.M31) * e.Z),
            (MathF.Abs(m.M12) * e.X) + (MathF.Abs(m.M22) * e.Y) + (MathF.Abs(m.M32) * e.Z),
            (MathF.Abs(m.M13) * e.X) + (MathF.Abs(m.M23) * e.Y) + (MathF.Abs(m.M33) * e.Z));
        min = c - ext;
        max = c + ext;
    }
}
