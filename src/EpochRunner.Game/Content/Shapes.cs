using System.Numerics;
using EpochRunner.Engine.Objects;
using EpochRunner.Engine.Rendering;

namespace EpochRunner.Game.Content;

/// <summary>The templates' building blocks: primitive meshes of one colour, scaled on their own objects.</summary>
internal static class Shapes
{
    // Look-only parts share one material per colour, so the desktop draws them in batches.
    private static readonly Dictionary<(string Name, Color Color, Color Glow, string? Texture), Material> Paints = [];

    public static MeshRenderer Shape(SceneObject obj, Mesh mesh, Vector3 scale, Color color)
    {
        obj.Transform.LocalScale = scale;
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = new Material(obj.Name, color);
        return renderer;
    }

    /// <summary>A child of <paramref name="parent"/> drawn with <paramref name="paint"/>.</summary>
    public static MeshRenderer Part(SceneObject parent, string name, Mesh mesh, Vector3 at, Vector3 scale, Material paint)
    {
        var obj = parent.CreateChild(name, at);
        obj.Transform.LocalScale = scale;
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = paint;
        return renderer;
    }

    /// <summary>As the other overload, turned by Euler degrees.</summary>
    public static MeshRenderer Part(SceneObject parent, string name, Mesh mesh, Vector3 at, Vector3 scale, Material paint, Vector3 euler)
    {
        var renderer = Part(parent, name, mesh, at, scale, paint);
        renderer.Transform.LocalEulerAngles = euler;
        return renderer;
    }

    /// <summary>A shared material for parts that never change; <paramref name="glow"/> lifts it above the light.</summary>
    public static Material Paint(Color color, float glow = 0f, string? texture = null, string name = "Paint")
    {
        var emissive = new Color(color.R * glow, color.G * glow, color.B * glow);
        var key = (name, color, emissive, texture);

        // Games in other threads build their templates at the same time.
        lock (Paints)
        {
            if (!Paints.TryGetValue(key, out var paint))
            {
                paint = new Material(name, color) { EmissiveColor = emissive, Texture = texture };
                Paints.Add(key, paint);
            }

            return paint;
        }
    }

    /// <summary><paramref name="color"/> darkened (below 1) or lightened towards white (above 1), alpha kept.</summary>
    public static Color Shade(Color color, float k) => k <= 1f
        ? new Color(color.R * k, color.G * k, color.B * k, color.A)
        : new Color(color.R + ((1 - color.R) * (k - 1)), color.G + ((1 - color.G) * (k - 1)), color.B + ((1 - color.B) * (k - 1)), color.A);

    /// <summary>A material of its own, for parts that flash or fill.</summary>
    public static Material Own(string name, Color color, float glow = 0f) =>
        new(name, color) { EmissiveColor = new Color(color.R * glow, color.G * glow, color.B * glow) };
}
