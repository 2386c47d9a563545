using System.Numerics;

namespace EpochRunner.Desktop.Drawing;

/// <summary>
/// The six planes of a view and projection, to leave out of the draw lists what the camera cannot see: the software
/// rasteriser shades every vertex of a draw on the main thread before it clips, and a level holds its whole road.
/// </summary>
internal readonly struct Frustum
{
    private readonly Vector4 left;
    private readonly Vector4 right;
    private readonly Vector4 bottom;
    private readonly Vector4 top;
    private readonly Vector4 near;
    private readonly Vector4 far;

    private Frustum(Matrix4x4 m)
    {
        // Row vectors: a clip coordinate is a column of the matrix dotted with (x, y, z, 1); OpenGL keeps -w..w on each.
        var x = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var y = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var z = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var w = new Vector4(m.M14, m.M24, m.M34, m.M44);
        left = w + x;
        right = w - x;
        bottom = w + y;
        top = w - y;
        near = w + z;
        far = w - z;
        IsSet = true;
    }

    /// <summary>False for the default value, which lets everything through.</summary>
    public bool IsSet { get; }

    public static Frustum Of(Matrix4x4 viewProjection) => new(viewProjection);

    /// <summary>Whether any part of the world box from <paramref name="min"/> to <paramref name="max"/> may be in view.</summary>
    public bool Intersects(Vector3 min, Vector3 max)
    {
        if (!IsSet)
        {
            return true;
        }

        var centre = (min + max) * 0.5f;
        var extent = (max - min) * 0.5f;
        return Inside(left, centre, extent) && Inside(right, centre, extent) && Inside(bottom, centre, extent)
            && Inside(top, centre, extent) && Inside(near, centre, extent) && Inside(far, centre, extent);
    }

    private static bool Inside(Vector4 plane, Vector3 centre, Vector3 extent)
    {
        var normal = new Vector3(plane.X, plane.Y, plane.Z);
        return Vector3.Dot(normal, centre) + plane.W + Vector3.Dot(Vector3.Abs(normal), extent) >= 0;
    }
}
