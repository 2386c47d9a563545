using System.Numerics;
using EpochRunner.Engine.Objects;
using EpochRunner.Engine.Rendering;

namespace EpochRunner.Game.Content;

/// <summary>The templates' building block: a primitive mesh of one colour, scaled on its own object.</summary>
internal static class Shapes
{
    public static MeshRenderer Shape(SceneObject obj, Mesh mesh, Vector3 scale, Color color)
    {
        obj.Transform.LocalScale = scale;
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = new Material(obj.Name, color);
        return renderer;
    }
}
