using System.Numerics;

namespace EpochRunner.Engine.Paths;

/// <summary>
/// Triangles of a road ribbon in the road object's local space. The first <see cref="SurfaceIndexCount"/> indices
/// are the driving surface, the rest the raised edges, so the two can take different materials.
/// </summary>
/// <remarks>
/// Triangles are wound clockwise seen from the side their normal faces (the engine is left-handed); a renderer that
/// mirrors X into a right-handed space sees them counter-clockwise.
/// </remarks>
public sealed class RoadMeshData
{
    public RoadMeshData(Vector3[] vertices, Vector3[] normals, Vector2[] uvs, int[] indices, int surfaceIndexCount)
    {
        Vertices = vertices;
        Normals = normals;
        Uvs = uvs;
        Indices = indices;
        SurfaceIndexCount = surfaceIndexCount;
    }

    public Vector3[] Vertices { get; }

    public Vector3[] Normals { get; }

    /// <summary>U runs 0 to 1 across each strip; V is distance along the road over the settings' UV length.</summary>
    public Vector2[] Uvs { get; }

    public int[] Indices { get; }

    public int SurfaceIndexCount { get; }
}
