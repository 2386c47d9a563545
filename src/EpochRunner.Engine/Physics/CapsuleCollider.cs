using System.Numerics;

namespace EpochRunner.Engine.Physics;

/// <summary>A capsule volume: a cylinder with round ends, <see cref="Height"/> long from tip to tip.</summary>
public sealed class CapsuleCollider : Collider
{
    private float radius = 0.5f;
    private float height = 2f;
    private CapsuleAxis axis = CapsuleAxis.Y;

    public float Radius
    {
        get => radius;
        set
        {
            radius = value;
            ShapeStale = true;
        }
    }

    /// <summary>Length from tip to tip; a height below twice the radius makes a ball.</summary>
    public float Height
    {
        get => height;
        set
        {
            height = value;
            ShapeStale = true;
        }
    }

    public CapsuleAxis Axis
    {
        get => axis;
        set
        {
            axis = value;
            ShapeStale = true;
        }
    }

    internal override WorldShape ComputeShape()
    {
        var t = Transform;
        var s = AbsScale(t);
        var (along, across, local) = Axis switch
        {
            CapsuleAxis.X => (s.X, MathF.Max(s.Y, s.Z), Vector3.UnitX),
            CapsuleAxis.Z => (s.Z, MathF.Max(s.X, s.Y), Vector3.UnitZ),
            _ => (s.Y, MathF.Max(s.X, s.Z), Vector3.UnitY),
        };
        var radius = MathF.Abs(Radius) * across;
        var halfCore = MathF.Max(0, (MathF.Abs(Height) * along * 0.5f) - radius);
        var direction = Vector3.Transform(local, t.Rotation);
        return WorldShape.Rounded(t.TransformPoint(Center), direction * halfCore, radius);
    }
}
