using System.Numerics;

namespace EpochRunner.Engine.Paths;

/// <summary>One point of a road in world space: where it is, which way it runs and which way is up.</summary>
/// <param name="Percent">Position along the road, 0 at its start and 1 at its end.</param>
/// <param name="Distance">World distance from the start of the road.</param>
/// <param name="Position">World point on the road's centre line.</param>
/// <param name="Tangent">Unit direction of travel towards higher percents.</param>
/// <param name="Up">Unit up of the road surface, square to the tangent.</param>
public readonly record struct SplineSample(double Percent, double Distance, Vector3 Position, Vector3 Tangent, Vector3 Up)
{
    /// <summary>A rotation whose forward is the tangent and whose up is the road's up.</summary>
    public Quaternion Rotation => Objects.Transform.LookRotation(Tangent, Up);

    /// <summary>Unit direction to the right of travel.</summary>
    public Vector3 Right => Vector3.Normalize(Vector3.Cross(Up, Tangent));
}
