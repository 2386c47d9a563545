/*
 * Accumulates coloured primitives in shared lists and turns them into one mesh. Box, Column and
 * Ball each pass a unit-sized primitive to Add, which scales, turns and moves it, while Gable
 * writes its own corners and faces. These calls return the same builder so they can be chained,
 * and Build comes last because it takes only what has been added by then.
 */
using System.Numerics;
using EpochRunner.Engine.Rendering;

namespace EpochRunner.Game.Content.Scenery;

/// <summary>
/// Builds one scenery piece from coarse coloured primitives into a single mesh with vertex colours, so every copy of
/// a piece along the road is one instance of one batched draw. Origin at the foot, +Z forward.
/// </summary>
internal sealed class SceneryMesh(string name)
{
    /// <summary>
    /// Vertices, normals and colours run in parallel: entry i of each describes the same vertex, so
    /// they must grow together.
    /// </summary>
    private readonly List<Vector3> vertices = [];
    private readonly List<Vector3> normals = [];
    private readonly List<Color32> colors = [];
    private readonly List<int> indices = [];

    public SceneryMesh Box(Vector3 centre, Vector3 size, Color color, float yaw = 0) =>
        Add(Primitives.CreateBox(Vector3.One), centre, size, color, yaw, 1);

    /// <summary>A cylinder standing on <paramref name="foot"/>; <paramref name="taper"/> shrinks its top (0 makes a cone).</summary>
    public SceneryMesh Column(Vector3 foot, float diameter, float height, Color color, int segments = 6, float taper = 1) =>
        Add(Primitives.CreateCylinder(0.5f, 1f, segments), foot + new Vector3(0, height * 0.5f, 0), new Vector3(diameter, height, diameter), color, 0, taper);

    /// <summary>
    /// The primitive's radius is 0.5, so size gives full diameters, and unequal axes make an
    /// ellipsoid.
    /// </summary>
    public SceneryMesh Ball(Vector3 centre, Vector3 size, Color color, int segments = 6, int rings = 4) =>
        Add(Primitives.CreateSphere(0.5f, segments, rings), centre, size, color, 0, 1);

    /// <summary>A roof ridge along X: a triangular prism <paramref name="size"/> wide, high and deep, its base at <paramref name="foot"/>.</summary>
    public SceneryMesh Gable(Vector3 foot, Vector3 size, Color color, float yaw = 0)
    {
        var h = size * 0.5f;
        Vector3[] corners =
        [
            new(-h.X, 0, -h.Z), new(h.X, 0, -h.Z), new(h.X, 0, h.Z), new(-h.X, 0, h.Z),
            new(-h.X, size.Y, 0), new(h.X, size.Y, 0),
        ];
        // Corner order makes each cross product below point outwards; reversing a face would flip
        // its normal and winding.
        int[][] faces = [[0, 4, 5, 1], [2, 5, 4, 3], [0, 3, 4], [1, 5, 2], [0, 1, 2, 3]];
        var rotation = Matrix4x4.CreateRotationY(yaw * MathF.PI / 180f) * Matrix4x4.CreateTranslation(foot);
        foreach (var face in faces)
        {
            var a = Vector3.Transform(corners[face[0]], rotation);
            var b = Vector3.Transform(corners[face[1]], rotation);
            var c = Vector3.Transform(corners[face[2]], rotation);
            var normal = Vector3.Normalize(Vector3.Cross(b - a, c - a));
            // Each face gets its own copies of its corners, 18 vertices in total, so normals stay
            // flat and edges sharp.
            var first = vertices.Count;
            foreach (var corner in face)
            {
                vertices.Add(Vector3.Transform(corners[corner], rotation));
                normals.Add(normal);
                colors.Add(ToBytes(color));
            }

            // Fans out from the first corner: a quad gives (0, 1, 2) and (0, 2, 3), a triangle
            // just (0, 1, 2).
            for (var k = 1; k < face.Length - 1; k++)
            {
                indices.Add(first);
                indices.Add(first + k);
                indices.Add(first + k + 1);
            }
        }

        return this;
    }

    public Mesh Build() => new(name, [.. vertices], [.. indices], [.. normals], new Vector2[vertices.Count], [.. colors]);

    /// <summary>
    /// Clamping stops the byte cast from overflowing; fractions are cut, so 0.5 becomes 127. Alpha
    /// is not carried over.
    /// </summary>
    private static Color32 ToBytes(Color c) =>
        new((byte)(Math.Clamp(c.R, 0, 1) * 255), (byte)(Math.Clamp(c.G, 0, 1) * 255), (byte)(Math.Clamp(c.B, 0, 1) * 255));

    private SceneryMesh Add(Mesh part, Vector3 centre, Vector3 scale, Color color, float yaw, float taper)
    {
        if (taper != 1)
        {
            var v = part.Vertices;
            for (var i = 0; i < v.Length; i++)
            {
                // The primitive is centred on its origin, so positive Y picks the top half.
                if (v[i].Y > 0)
                {
                    v[i] = new Vector3(v[i].X * taper, v[i].Y, v[i].Z * taper);
                }
            }

            part.RecalculateNormals();
        }

        // Scale applies first, along the part's own axes, then yaw in degrees, then the move.
        var m = Matrix4x4.CreateScale(scale) * Matrix4x4.CreateRotationY(yaw * MathF.PI / 180f) * Matrix4x4.CreateTranslation(centre);
        Matrix4x4.Invert(m, out var inverse);
        // The inverse transpose keeps normals perpendicular to surfaces under uneven scale.
        var normalMatrix = Matrix4x4.Transpose(inverse);
        var first = vertices.Count;
        var bytes = ToBytes(color);
        for (var i = 0; i < part.VertexCount; i++)
        {
            vertices.Add(Vector3.Transform(part.Vertices[i], m));
            var n = Vector3.TransformNormal(part.Normals[i], normalMatrix);
            // A zero or NaN normal fails this comparison and becomes straight up.
            normals.Add(n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : Vector3.UnitY);
            colors.Add(bytes);
        }

        foreach (var index in part.Indices)
        {
            // Part indices start at 0, so they are shifted past the vertices already stored.
            indices.Add(first + index);
        }

        return this;
    }
}
