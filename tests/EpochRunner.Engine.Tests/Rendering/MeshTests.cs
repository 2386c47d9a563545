/*
 * Checks the geometry of the built-in primitives and the rules of custom meshes. The theories look
 * a primitive up by name, walk its index list three entries at a time, and test winding, normals,
 * texture direction and enclosed volume by calculation, so they hold for any tessellation. The
 * facts cover bounds, the ban on changing shared meshes, and the normals and errors of a mesh
 * built from raw data.
 */
using System.Numerics;
using EpochRunner.Engine.Rendering;

namespace EpochRunner.Engine.Tests.Rendering;

public class MeshTests
{
    /// <summary>
    /// Expected volumes follow from radius 0.5, whose cube is 0.125 and square 0.25. The cylinder
    /// is 2 high, about 1.571. The capsule is also 2 high, made of a middle part 1 high and two
    /// half spheres, so 0.785 + 0.524 = 1.309.
    /// </summary>
    public static TheoryData<string, float> ClosedPrimitives => new()
    {
        { "Cube", 1f },
        { "Sphere", 4f / 3f * MathF.PI * 0.125f },
        { "Cylinder", MathF.PI * 0.25f * 2f },
        { "Capsule", (MathF.PI * 0.25f * 1f) + (4f / 3f * MathF.PI * 0.125f) },
    };

    public static TheoryData<string> AllPrimitives => ["Cube", "Sphere", "Cylinder", "Capsule", "Plane", "Quad"];

    /// <summary>
    /// Any name not listed gives the quad, so a misspelled row would test the quad without failing
    /// here.
    /// </summary>
    private static Mesh Get(string name) => name switch
    {
        "Cube" => Mesh.Cube,
        "Sphere" => Mesh.Sphere,
        "Cylinder" => Mesh.Cylinder,
        "Capsule" => Mesh.Capsule,
        "Plane" => Mesh.Plane,
        _ => Mesh.Quad,
    };

    [Theory]
    [MemberData(nameof(AllPrimitives))]
    public void Every_triangle_faces_its_normals_and_shows_its_texture_unmirrored(string name)
    {
        var mesh = Get(name);
        Assert.True(mesh.TriangleCount > 0);
        for (var t = 0; t < mesh.Indices.Length; t += 3)
        {
            int a = mesh.Indices[t], b = mesh.Indices[t + 1], c = mesh.Indices[t + 2];
            // The cross product of two edges points to the side the triangle faces, and its length
            // is twice the area, so a near-zero length means a collapsed triangle.
            var face = Vector3.Cross(mesh.Vertices[b] - mesh.Vertices[a], mesh.Vertices[c] - mesh.Vertices[a]);
            Assert.True(face.Length() > 1e-7f, $"{name}: triangle {t / 3} is degenerate");
            foreach (var v in (int[])[a, b, c])
            {
                Assert.True(Vector3.Dot(face, mesh.Normals[v]) > 0, $"{name}: triangle {t / 3} faces away from vertex {v}'s normal");
                Assert.Equal(1f, mesh.Normals[v].Length(), 3);
            }

            // Clockwise on screen seen from the front, so in uv space (u right, v up) the triangle turns clockwise too.
            var du1 = mesh.Uvs[b] - mesh.Uvs[a];
            var du2 = mesh.Uvs[c] - mesh.Uvs[a];
            // The sign of this 2D cross product gives the turning direction, negative for
            // clockwise. For uvs (0,0), (0,1), (1,1) it is 0 * 1 - 1 * 1 = -1, which passes.
            Assert.True((du1.X * du2.Y) - (du1.Y * du2.X) < 0, $"{name}: triangle {t / 3} maps its texture mirrored");
        }
    }

    [Theory]
    [MemberData(nameof(ClosedPrimitives))]
    public void Closed_primitives_enclose_their_volume_with_outward_faces(string name, float volume)
    {
        var mesh = Get(name);
        var sum = 0f;
        for (var t = 0; t < mesh.Indices.Length; t += 3)
        {
            // Each triangle spans a tetrahedron with the origin, and this is its signed volume.
            // Outward faces add and inward ones subtract, so a flipped face lowers the sum. On the
            // unit cube each face adds 1/6, and six of them give 1.
            sum += Vector3.Dot(mesh.Vertices[mesh.Indices[t]], Vector3.Cross(mesh.Vertices[mesh.Indices[t + 1]], mesh.Vertices[mesh.Indices[t + 2]])) / 6f;
        }

        // Tessellation cuts a little off the round shapes.
        Assert.InRange(sum, volume * 0.97f, volume * 1.0001f);
    }

    [Fact]
    public void Unit_primitives_have_the_documented_bounds()
    {
        Assert.Equal(new Bounds(new Vector3(-0.5f), new Vector3(0.5f)), Mesh.Cube.Bounds);
        Assert.Equal(new Vector3(1, 2, 1), Mesh.Capsule.Bounds.Size);
        Assert.Equal(new Vector3(1, 2, 1), Mesh.Cylinder.Bounds.Size);
        Assert.Equal(new Vector3(1, 0, 1), Mesh.Plane.Bounds.Size);
        Assert.Equal(new Vector3(1, 1, 0), Mesh.Quad.Bounds.Size);
        Assert.Equal(Vector3.Zero, Mesh.Sphere.Bounds.Center);
        // CreateBox takes full edge lengths, not half extents.
        Assert.Equal(new Vector3(4, 6, 2), Primitives.CreateBox(new Vector3(4, 6, 2)).Bounds.Size);
    }

    [Fact]
    public void Shared_primitives_refuse_changes_and_clones_report_theirs_through_version_and_bounds()
    {
        var ex = Assert.Throws<InvalidOperationException>(() => Mesh.Cube.MarkChanged());
        Assert.Contains("'Cube'", ex.Message, StringComparison.Ordinal);

        var block = Mesh.Cube.Clone("Block");
        var before = block.Version;
        // Corners go from 0.5 to 1 away from the centre, so the size doubles from 1 to 2. The
        // vertices are edited in place, and MarkChanged then has to raise the version and bring
        // the bounds up to date.
        for (var i = 0; i < block.Vertices.Length; i++)
        {
            block.Vertices[i] *= 2;
        }

        block.MarkChanged();

        Assert.True(block.Version > before);
        Assert.Equal(new Vector3(2), block.Bounds.Size);
        Assert.Equal(new Vector3(1), Mesh.Cube.Bounds.Size);
        Assert.True(Mesh.Cube.IsShared);
        Assert.False(block.IsShared);
    }

    [Fact]
    public void A_custom_mesh_without_normals_gets_them_from_its_triangles_and_bad_data_names_the_mesh()
    {
        // A ribbon strip on the ground, two quads long, built as the road would build it.
        var b = new MeshBuilder();
        // Three rows of two vertices, so row z starts at index z * 2. The zero normals are never
        // used, since only vertices and indices go into the ribbon below.
        for (var z = 0; z <= 2; z++)
        {
            b.AddVertex(new Vector3(-1, 0, z), Vector3.Zero, new Vector2(0, z));
            b.AddVertex(new Vector3(1, 0, z), Vector3.Zero, new Vector2(1, z));
        }

        for (var z = 0; z < 2; z++)
        {
            var i = z * 2;
            // Up the left side, across, and back down the right: 0, 2, 3, 1 and then 2, 4, 5, 3.
            // This order makes the faces point up, which the check for UnitY normals relies on.
            b.AddQuad(i, i + 2, i + 3, i + 1);
        }

        var built = b.ToMesh("Road");
        var ribbon = new Mesh("Road", built.Vertices, built.Indices);
        Assert.All(ribbon.Normals, n => Assert.Equal(Vector3.UnitY, n));
        Assert.Equal(4, ribbon.TriangleCount);

        // Only indices 0 to 5 exist, and the message must name the position in the index list (2)
        // as well as the bad value (9). The mesh below fails because two indices make no whole
        // triangle.
        var ex = Assert.Throws<ArgumentException>(() => ribbon.SetData(built.Vertices, [0, 1, 9]));
        Assert.Contains("Mesh 'Road': index 2 is 9", ex.Message, StringComparison.Ordinal);
        Assert.Throws<ArgumentException>(() => new Mesh("Odd", built.Vertices, [0, 1]));
    }
}
