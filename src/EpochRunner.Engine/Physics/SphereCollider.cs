using System.Numerics;

namespace EpochRunner.Engine.Physics;

/// <summary>A ball volume; an unevenly scaled object scales it by its largest axis.</summary>
public sealed class SphereCollider : Collider
{
    private float radius = 0.5f;

    public float Radius
    {
        get => radius;
        set
        {
            radius = value;
            ShapeStale = true;
        }
    }

    internal override WorldShape ComputeShape()
    {
        var t = Transform;
        var s = AbsScale(t);
        var r = MathF.Abs(Radius) * MathF.Max(s.X, MathF.Max(s.Y, s.Z));
        return WorldShape.Rounded(t.TransformPoint(Center), Vector3.Zero, r);
    }
}
