using System.Numerics;

namespace EpochRunner.Engine.Rendering;

/// <summary>
/// Collects vertices and triangles for a mesh: the primitives, the road ribbon, generated blocks.
/// A triangle (a, b, c) faces the side that <c>Vector3.Cross(b - a, c - a)</c> points to.
/// </summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> vertices = [];
    private readonly List<Vector3> normals = [];
    private readonly List<Vector2> uvs = [];
    private readonly List<int> indices = [];

    public int VertexCount => vertices.Count;

    public int AddVertex(Vector3 position, Vector3 normal, Vector2 uv)
    {
        vertices.Add(position);
        normals.Add(normal);
        uvs.Add(uv);
        return vertices.Count - 1;
    }

    public void AddTriangle(int a, int b, int c)
    {
        indices.Add(a);
        indices.Add(b);
        indices.Add(c);
    }

    /// <summary>Two triangles (a, b, c) and (a, c, d); list the corners so that (a, b, c) faces out.</summary>
    public void AddQuad(int a, int b, int c, int d)
    {
        AddTriangle(a, b, c);
        AddTriangle(a, c, d);
    }

    /// <summary>
    /// A flat rectangle facing <paramref name="normal"/>, <paramref name="width"/> along the viewer's right and
    /// <paramref name="height"/> along <paramref name="up"/>, split into a grid; its texture reads unmirrored from the front.
    /// </summary>
    public void AddFace(Vector3 center, Vector3 normal, Vector3 up, float width, float height, int columns = 1, int rows = 1)
    {
        var right = Vector3.Cross(normal, up);
        var origin = center - (right * (width * 0.5f)) - (up * (height * 0.5f));
        var first = vertices.Count;
        for (var y = 0; y <= rows; y++)
        {
            for (var x = 0; x <= columns; x++)
            {
                var uv = new Vector2((float)x / columns, (float)y / rows);
                AddVertex(origin + (right * (uv.X * width)) + (up * (uv.Y * height)), normal, uv);
            }
        }

        for (var y = 0; y < rows; y++)
        {
            for (var x = 0; x < columns; x++)
            {
                var a = first + (y * (columns + 1)) + x;
                var above = a + columns + 1;
                AddQuad(a, above, above + 1, a + 1);
            }
        }
    }

    public Mesh ToMesh(string name) => new(name, [.. vertices], [.. indices], [.. normals], [.. uvs]);

    public void Clear()
    {
        vertices.Clear();
        normals.Clear();
        uvs.Clear();
        indices.Clear();
    }
}
