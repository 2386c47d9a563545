using System.Numerics;

namespace EpochRunner.Engine.Rendering;

/// <summary>
/// Triangle geometry in plain arrays for the desktop to upload. A triangle (a, b, c) faces the side that
/// <c>Vector3.Cross(b - a, c - a)</c> points to: clockwise seen from the front in the engine's space
/// (+X right, +Y up, +Z forward). Texture v grows upward. After editing the arrays in place call
/// <see cref="MarkChanged"/>, so <see cref="Version"/> moves on and the desktop uploads again.
/// </summary>
public sealed class Mesh
{
    private static readonly Lazy<Mesh> SharedCube = new(() => Shared(Primitives.CreateBox(Vector3.One, "Cube")));
    private static readonly Lazy<Mesh> SharedSphere = new(() => Shared(Primitives.CreateSphere(0.5f, name: "Sphere")));
    private static readonly Lazy<Mesh> SharedCylinder = new(() => Shared(Primitives.CreateCylinder(0.5f, 2f, name: "Cylinder")));
    private static readonly Lazy<Mesh> SharedCapsule = new(() => Shared(Primitives.CreateCapsule(0.5f, 2f, name: "Capsule")));
    private static readonly Lazy<Mesh> SharedPlane = new(() => Shared(Primitives.CreatePlane(1f, 1f, name: "Plane")));
    private static readonly Lazy<Mesh> SharedQuad = new(() => Shared(Primitives.CreateQuad(1f, 1f, "Quad")));

    public Mesh(string name, Vector3[] vertices, int[] indices, Vector3[]? normals = null, Vector2[]? uvs = null, Color32[]? colors = null)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        ArgumentNullException.ThrowIfNull(vertices);
        Name = name;
        Assign(vertices, indices, normals, uvs, colors);
    }

    /// <summary>A 1 by 1 by 1 box around the origin, shared so that the desktop can draw all boxes in one batch.</summary>
    public static Mesh Cube => SharedCube.Value;

    /// <summary>A sphere of diameter 1.</summary>
    public static Mesh Sphere => SharedSphere.Value;

    /// <summary>Diameter 1, height 2, along Y.</summary>
    public static Mesh Cylinder => SharedCylinder.Value;

    /// <summary>Diameter 1, height 2 including the rounded ends, along Y.</summary>
    public static Mesh Capsule => SharedCapsule.Value;

    /// <summary>1 by 1 in the XZ plane, facing up.</summary>
    public static Mesh Plane => SharedPlane.Value;

    /// <summary>1 by 1 in the XY plane, facing -Z (towards a camera that looks along +Z).</summary>
    public static Mesh Quad => SharedQuad.Value;

    public string Name { get; }

    public Vector3[] Vertices { get; private set; }

    public Vector3[] Normals { get; private set; }

    public Vector2[] Uvs { get; private set; }

    /// <summary>Per-vertex colours multiplied with the material colour, or null for none.</summary>
    public Color32[]? Colors { get; private set; }

    /// <summary>Three entries per triangle, each an index into <see cref="Vertices"/>.</summary>
    public int[] Indices { get; private set; }

    /// <summary>Box around the vertices in the mesh's own space.</summary>
    public Bounds Bounds { get; private set; }

    /// <summary>Moves on with every change of the data.</summary>
    public int Version { get; private set; }

    /// <summary>True for the shared primitives, which refuse changes: copy one with <see cref="Clone"/> to edit it.</summary>
    public bool IsShared { get; private set; }

    public int VertexCount => Vertices.Length;

    public int TriangleCount => Indices.Length / 3;

    /// <summary>Replaces all the data; missing normals are computed from the triangles, missing uvs are zero.</summary>
    public void SetData(Vector3[] vertices, int[] indices, Vector3[]? normals = null, Vector2[]? uvs = null, Color32[]? colors = null)
    {
        ArgumentNullException.ThrowIfNull(vertices);
        RefuseIfShared();
        Assign(vertices, indices, normals, uvs, colors);
        Touch();
    }

    [System.Diagnostics.CodeAnalysis.MemberNotNull(nameof(Vertices), nameof(Indices), nameof(Normals), nameof(Uvs))]
    private void Assign(Vector3[] vertices, int[] indices, Vector3[]? normals, Vector2[]? uvs, Color32[]? colors)
    {
        Vertices = vertices;
        Indices = indices;
        Normals = normals ?? new Vector3[vertices.Length];
        Uvs = uvs ?? new Vector2[vertices.Length];
        Colors = colors;
        Validate();
        if (normals == null)
        {
            ComputeNormals();
        }

        Bounds = Bounds.FromPoints(Vertices);
    }

    /// <summary>Call after editing the arrays in place: checks them, refreshes the bounds and moves the version on.</summary>
    public void MarkChanged()
    {
        RefuseIfShared();
        Validate();
        Touch();
    }

    /// <summary>Smooth normals: each vertex gets the area-weighted average of the faces that use it.</summary>
    public void RecalculateNormals()
    {
        RefuseIfShared();
        ComputeNormals();
        Touch();
    }

    /// <summary>A changeable copy with its own arrays.</summary>
    public Mesh Clone(string? name = null) =>
        new(name ?? Name, (Vector3[])Vertices.Clone(), (int[])Indices.Clone(), (Vector3[])Normals.Clone(), (Vector2[])Uvs.Clone(), (Color32[]?)Colors?.Clone());

    public override string ToString() => $"Mesh {Name} ({VertexCount} vertices, {TriangleCount} triangles)";

    private static Mesh Shared(Mesh mesh)
    {
        mesh.IsShared = true;
        return mesh;
    }

    private void Touch()
    {
        Bounds = Bounds.FromPoints(Vertices);
        Version++;
    }

    private void RefuseIfShared()
    {
        if (IsShared)
        {
            throw new InvalidOperationException($"Mesh '{Name}' is a shared primitive and cannot change: edit a Clone() of it.");
        }
    }

    private void Validate()
    {
        var n = Vertices.Length;
        if (Normals.Length != n || Uvs.Length != n || (Colors != null && Colors.Length != n))
        {
            throw new ArgumentException(
                $"Mesh '{Name}': {n} vertices but {Normals.Length} normals, {Uvs.Length} uvs and {Colors?.Length.ToString(System.Globalization.CultureInfo.InvariantCulture) ?? "no"} colours; each list needs one entry per vertex.");
        }

        if (Indices.Length % 3 != 0)
        {
            throw new ArgumentException($"Mesh '{Name}': {Indices.Length} indices is not a whole number of triangles.");
        }

        for (var i = 0; i < Indices.Length; i++)
        {
            if ((uint)Indices[i] >= (uint)n)
            {
                throw new ArgumentException($"Mesh '{Name}': index {i} is {Indices[i]}, outside the {n} vertices.");
            }
        }
    }

    private void ComputeNormals()
    {
        Array.Clear(Normals);
        for (var i = 0; i < Indices.Length; i += 3)
        {
            int a = Indices[i], b = Indices[i + 1], c = Indices[i + 2];
            var face = Vector3.Cross(Vertices[b] - Vertices[a], Vertices[c] - Vertices[a]);
            Normals[a] += face;
            Normals[b] += face;
            Normals[c] += face;
        }

        for (var i = 0; i < Normals.Length; i++)
        {
            var len = Normals[i].Length();
            Normals[i] = len > 1e-12f ? Normals[i] / len : Vector3.UnitY;
        }
    }
}
