using System.Numerics;

namespace EpochRunner.Engine.Physics;

/// <summary>A ball volume; an unevenly scaled object scales it by its largest axis.</summary>
public sealed class SphereCollider : Collider
{
    public float Radius { get; set; } = 0.5f;

    internal override WorldShape ComputeShape()
    {
        var t = Transform;
        var s = AbsScale(t);
        var r = MathF.Abs(Radius) * MathF.Max(s.X, MathF.Max(s.Y, s.Z));
        return WorldShape.Rounded(t.TransformPoint(Center), Vector3.Zero, r);
    }
}
