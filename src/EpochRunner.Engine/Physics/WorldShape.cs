using System.Numerics;

namespace EpochRunner.Engine.Physics;

/// <summary>A collider's volume in world space for one step: an oriented box, or a segment swept by a radius (sphere, capsule).</summary>
internal struct WorldShape
{
    public bool IsBox;

    public Vector3 Center;

    public Vector3 AxisX;

    public Vector3 AxisY;

    public Vector3 AxisZ;

    /// <summary>Box: half sizes along <see cref="AxisX"/>, <see cref="AxisY"/>, <see cref="AxisZ"/>.</summary>
    public Vector3 Half;

    /// <summary>Rounded shapes: the core segment runs from Center − Segment to Center + Segment.</summary>
    public Vector3 Segment;

    public float Radius;

    /// <summary>Half size of the world-aligned bounds around <see cref="Center"/>.</summary>
    public Vector3 Extent;

    /// <summary>Radius of a ball around <see cref="Center"/> that holds the whole volume.</summary>
    public float Reach;

    /// <summary>The smallest full size across the shape; sweeps step finer than this so nothing thin is skipped.</summary>
    public readonly float Thickness => IsBox ? 2 * MathF.Min(Half.X, MathF.Min(Half.Y, Half.Z)) : 2 * Radius;

    public readonly float Bottom => Center.Y - Extent.Y;

    public static WorldShape Box(Vector3 center, Quaternion rotation, Vector3 half)
    {
        var ax = Vector3.Transform(Vector3.UnitX, rotation);
        var ay = Vector3.Transform(Vector3.UnitY, rotation);
        var az = Vector3.Transform(Vector3.UnitZ, rotation);
        return new WorldShape
        {
            IsBox = true,
            Center = center,
            AxisX = ax,
            AxisY = ay,
            AxisZ = az,
            Half = half,
            Extent = (Vector3.Abs(ax) * half.X) + (Vector3.Abs(ay) * half.Y) + (Vector3.Abs(az) * half.Z),
            Reach = half.Length(),
        };
    }

    public static WorldShape Rounded(Vector3 center, Vector3 segment, float radius) => new()
    {
        Center = center,
        Segment = segment,
        Radius = radius,
        Extent = Vector3.Abs(segment) + new Vector3(radius),
        Reach = segment.Length() + radius,
    };
}
