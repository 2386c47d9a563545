using System.Numerics;
using EpochRunner.Engine.Objects;
using EpochRunner.Engine.Rendering;
using EpochRunner.Game.Economy;
using static EpochRunner.Game.Content.Shapes;

namespace EpochRunner.Game.Content;

/// <summary>A weapon model built from primitives under its "Model" object, with its parts sorted by the skin colour they take.</summary>
internal sealed class WeaponModel(SceneObject root)
{
    private readonly List<MeshRenderer>[] byRole = [[], [], [], []];

    public SceneObject Root { get; } = root;

    /// <summary>Distance of the muzzle ahead of the weapon's origin (the grip).</summary>
    public float Muzzle { get; set; }

    /// <summary>Height of the barrel's axis above the grip, where the shots leave.</summary>
    public float MuzzleHeight { get; set; } = 0.03f;

    public IReadOnlyList<MeshRenderer> Parts(SkinRole role) => byRole[(int)role];

    /// <summary>A part: a primitive at <paramref name="position"/>, optionally turned by <paramref name="euler"/> degrees.</summary>
    public MeshRenderer Part(string name, Mesh mesh, Vector3 position, Vector3 scale, Color color, SkinRole role, Vector3 euler = default)
    {
        var renderer = Shape(Root.CreateChild(name, position), mesh, scale, color);
        if (euler != Vector3.Zero)
        {
            renderer.Transform.LocalEulerAngles = euler;
        }

        byRole[(int)role].Add(renderer);
        return renderer;
    }

    /// <summary>A cylinder lying along the forward axis, <paramref name="length"/> long.</summary>
    public MeshRenderer Tube(string name, Vector3 centre, float diameter, float length, Color color, SkinRole role) =>
        Part(name, Mesh.Cylinder, centre, new Vector3(diameter, length * 0.5f, diameter), color, role, new Vector3(90, 0, 0));
}
