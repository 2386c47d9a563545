/*
 * Builds box, plane, quad, sphere, capsule and cylinder meshes, each in a fresh MeshBuilder that
 * becomes a named Mesh. Flat shapes hand whole faces to AddFace; round ones lay down horizontal
 * rows of vertices from the bottom up, which AddBands then joins by index. AddBands counts from
 * vertex 0, so the rows must go into the builder before anything else, such as the cylinder's
 * caps. Each row repeats its first position at the end, so the texture seam has both u = 0 and u =
 * 1.
 */
using System.Numerics;

namespace EpochRunner.Engine.Rendering;

/// <summary>Builds the primitive meshes, centred on the origin; <see cref="Mesh"/> keeps one shared unit copy of each.</summary>
public static class Primitives
{
    public static Mesh CreateBox(Vector3 size, string name = "Box")
    {
        var b = new MeshBuilder();
        // AddFace is given the centre of a face, so each lies half the size from the origin: a
        // width of 2 puts the sides at x = 1 and x = -1.
        var h = size * 0.5f;
        b.AddFace(new Vector3(0, 0, h.Z), Vector3.UnitZ, Vector3.UnitY, size.X, size.Y);
        b.AddFace(new Vector3(0, 0, -h.Z), -Vector3.UnitZ, Vector3.UnitY, size.X, size.Y);
        b.AddFace(new Vector3(h.X, 0, 0), Vector3.UnitX, Vector3.UnitY, size.Z, size.Y);
        b.AddFace(new Vector3(-h.X, 0, 0), -Vector3.UnitX, Vector3.UnitY, size.Z, size.Y);
        // Y is the normal here and cannot also be the up direction, so Z takes that role and the
        // depth becomes the face's height.
        b.AddFace(new Vector3(0, h.Y, 0), Vector3.UnitY, Vector3.UnitZ, size.X, size.Z);
        b.AddFace(new Vector3(0, -h.Y, 0), -Vector3.UnitY, Vector3.UnitZ, size.X, size.Z);
        return b.ToMesh(name);
    }

    /// <summary>A grid in the XZ plane facing +Y; texture u along +X, v along +Z.</summary>
    public static Mesh CreatePlane(float width, float depth, int subdivisions = 1, string name = "Plane")
    {
        RequireAtLeast(subdivisions, 1, nameof(subdivisions), name);
        var b = new MeshBuilder();
        b.AddFace(Vector3.Zero, Vector3.UnitY, Vector3.UnitZ, width, depth, subdivisions, subdivisions);
        return b.ToMesh(name);
    }

    /// <summary>A rectangle in the XY plane facing -Z; texture u along +X, v along +Y.</summary>
    public static Mesh CreateQuad(float width, float height, string name = "Quad")
    {
        var b = new MeshBuilder();
        b.AddFace(Vector3.Zero, -Vector3.UnitZ, Vector3.UnitY, width, height);
        return b.ToMesh(name);
    }

    public static Mesh CreateSphere(float radius, int segments = 24, int rings = 16, string name = "Sphere")
    {
        RequireAtLeast(segments, 3, nameof(segments), name);
        RequireAtLeast(rings, 2, nameof(rings), name);
        var b = new MeshBuilder();
        // Both poles count as rows: 16 rings give 17 rows, with theta going from 0 to pi.
        for (var i = 0; i <= rings; i++)
        {
            AddRing(b, radius, MathF.PI * i / rings, 0f, (float)i / rings, segments);
        }

        AddBands(b, rings + 1, segments, closedEnds: true);
        return b.ToMesh(name);
    }

    /// <summary>A capsule along Y; <paramref name="height"/> includes both rounded ends.</summary>
    public static Mesh CreateCapsule(float radius, float height, int segments = 24, int capRings = 8, string name = "Capsule")
    {
        RequireAtLeast(segments, 3, nameof(segments), name);
        RequireAtLeast(capRings, 1, nameof(capRings), name);
        // A smaller height would make shift negative and push the caps into each other; a height
        // equal to the diameter passes and gives a sphere.
        if (height < 2 * radius)
        {
            throw new ArgumentOutOfRangeException(nameof(height), height, $"Capsule '{name}': height {height} is less than its diameter {2 * radius}.");
        }

        var b = new MeshBuilder();
        var shift = (height * 0.5f) - radius;
        // The lower half covers theta 0 to pi/2 and the upper pi/2 to pi, so the equator is added
        // twice, at -shift and +shift. The band between those two rows is the straight wall.
        for (var half = 0; half < 2; half++)
        {
            var offset = half == 0 ? -shift : shift;
            for (var k = 0; k <= capRings; k++)
            {
                var theta = (MathF.PI * 0.5f * (half + ((float)k / capRings)));
                // This is the height AddRing will give the row, needed here for v: radius 0.5 and
                // height 2 give equators at y = -0.5 and 0.5, so v = 0.25 and 0.75.
                var y = offset - (MathF.Cos(theta) * radius);
                AddRing(b, radius, theta, offset, (y / height) + 0.5f, segments);
            }
        }

        AddBands(b, 2 * (capRings + 1), segments, closedEnds: true);
        return b.ToMesh(name);
    }

    /// <summary>A cylinder along Y with flat caps.</summary>
    public static Mesh CreateCylinder(float radius, float height, int segments = 24, string name = "Cylinder")
    {
        RequireAtLeast(segments, 3, nameof(segments), name);
        var b = new MeshBuilder();
        var h = height * 0.5f;
        for (var row = 0; row < 2; row++)
        {
            var y = row == 0 ? -h : h;
            for (var j = 0; j <= segments; j++)
            {
                var dir = Around(j, segments);
                b.AddVertex(new Vector3(dir.X * radius, y, dir.Z * radius), dir, new Vector2((float)j / segments, row));
            }
        }

        AddBands(b, 2, segments, closedEnds: false);
        AddCap(b, radius, h, Vector3.UnitY, segments);
        AddCap(b, radius, -h, -Vector3.UnitY, segments);
        return b.ToMesh(name);
    }

    /// <summary>
    /// Turns from +X towards +Z; j = segments comes back to +X, up to rounding.
    /// </summary>
    private static Vector3 Around(int j, int segments)
    {
        var phi = 2 * MathF.PI * j / segments;
        return new Vector3(MathF.Cos(phi), 0, MathF.Sin(phi));
    }

    // theta runs from 0 at the bottom pole to pi at the top one.
    private static void AddRing(MeshBuilder b, float radius, float theta, float yOffset, float v, int segments)
    {
        var ring = MathF.Sin(theta);
        var y = -MathF.Cos(theta);
        for (var j = 0; j <= segments; j++)
        {
            var around = Around(j, segments);
            // Already unit length, as sin² + cos² = 1, so scaling it by the radius gives the
            // position before the offset.
            var normal = new Vector3(around.X * ring, y, around.Z * ring);
            b.AddVertex((normal * radius) + new Vector3(0, yOffset, 0), normal, new Vector2((float)j / segments, v));
        }
    }

    // Joins consecutive rows of (segments + 1) vertices; the first and last rows of a closed shape are poles.
    private static void AddBands(MeshBuilder b, int rows, int segments, bool closedEnds)
    {
        var stride = segments + 1;
        for (var i = 0; i < rows - 1; i++)
        {
            for (var j = 0; j < segments; j++)
            {
                var a = (i * stride) + j;
                var up = a + stride;
                // At the bottom pole a and a + 1 coincide, as do up and up + 1 at the top, so
                // those triangles would have no area. A sphere of 24 segments and 17 rows keeps
                // 720 of 768.
                if (!(closedEnds && i == 0))
                {
                    b.AddTriangle(a, up + 1, a + 1);
                }

                if (!(closedEnds && i == rows - 2))
                {
                    b.AddTriangle(a, up, up + 1);
                }
            }
        }
    }

    private static void AddCap(MeshBuilder b, float radius, float y, Vector3 normal, int segments)
    {
        // Seen from outside the cap, u runs to the viewer's right: +X on top, -X underneath.
        var flip = normal.Y > 0 ? 1f : -1f;
        // The cap adds its own rim instead of sharing the wall's, whose normals point sideways;
        // this keeps the edge sharp.
        var center = b.AddVertex(new Vector3(0, y, 0), normal, new Vector2(0.5f, 0.5f));
        for (var j = 0; j <= segments; j++)
        {
            var dir = Around(j, segments);
            b.AddVertex(new Vector3(dir.X * radius, y, dir.Z * radius), normal, new Vector2(0.5f + (flip * dir.X * 0.5f), 0.5f + (dir.Z * 0.5f)));
        }

        for (var j = 0; j < segments; j++)
        {
            // Relies on the rim directly following the centre; its extra last vertex lets p + 1
            // work without wrapping round.
            var p = center + 1 + j;
            // The vertex order swaps with the side so that both caps wind outwards, like the wall.
            if (flip > 0)
            {
                b.AddTriangle(center, p + 1, p);
            }
            else
            {
                b.AddTriangle(center, p, p + 1);
            }
        }
    }

    private static void RequireAtLeast(int value, int least, string what, string mesh)
    {
        if (value < least)
        {
            throw new ArgumentOutOfRangeException(what, value, $"Mesh '{mesh}': {what} is {value}; it needs at least {least}.");
        }
    }
}
