using EpochRunner.Engine.Rendering;

namespace EpochRunner.Engine.Paths;

/// <summary>Splits a road ribbon into engine meshes: the driving surface and the raised edges, so each takes its own material.</summary>
public static class RoadMeshes
{
    public static (Mesh Surface, Mesh? Edges) ToMeshes(RoadMeshData data, string name)
    {
        ArgumentNullException.ThrowIfNull(data);
        var surface = Slice(data, 0, data.SurfaceIndexCount, name + " surface");
        var edgeCount = data.Indices.Length - data.SurfaceIndexCount;
        var edges = edgeCount > 0 ? Slice(data, data.SurfaceIndexCount, edgeCount, name + " edges") : null;
        return (surface, edges);
    }

    // Keeps only the vertices the range uses, so each slice uploads no more than it draws.
    private static Mesh Slice(RoadMeshData data, int start, int count, string name)
    {
        var remap = new int[data.Vertices.Length];
        Array.Fill(remap, -1);
        var indices = new int[count];
        var used = 0;
        for (var i = 0; i < count; i++)
        {
            var v = data.Indices[start + i];
            if (remap[v] < 0)
            {
                remap[v] = used++;
            }

            indices[i] = remap[v];
        }

        var vertices = new System.Numerics.Vector3[used];
        var normals = new System.Numerics.Vector3[used];
        var uvs = new System.Numerics.Vector2[used];
        for (var v = 0; v < remap.Length; v++)
        {
            var to = remap[v];
            if (to >= 0)
            {
                vertices[to] = data.Vertices[v];
                normals[to] = data.Normals[v];
                uvs[to] = data.Uvs[v];
            }
        }

        return new Mesh(name, vertices, indices, normals, uvs);
    }
}
