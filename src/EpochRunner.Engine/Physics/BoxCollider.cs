using System.Numerics;

namespace EpochRunner.Engine.Physics;

/// <summary>A box volume; rotated with its object, so yawed doors and tilted platforms overlap exactly.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 size = Vector3.One;

    /// <summary>Full size along the local axes, before the object's scale.</summary>
    public Vector3 Size
    {
        get => size;
        set
        {
            size = value;
            ShapeStale = true;
        }
    }

    internal override WorldShape ComputeShape()
    {
        var t = Transform;
        var half = Vector3.Abs(Size) * AbsScale(t) * 0.5f;
        return WorldShape.Box(t.TransformPoint(Center), t.Rotation, half);
    }
}
