using System.Numerics;

namespace EpochRunner.Engine.Paths;

/// <summary>Builds the ribbon mesh of a road from the same curve the followers run on.</summary>
public static class RoadMeshBuilder
{
    public static RoadMeshData Build(RoadSpline road, RoadMeshSettings? settings = null)
    {
        ArgumentNullException.ThrowIfNull(road);
        settings = Checked(settings, road.Name);
        var length = road.LocalLength;
        return Build(length, settings, (double percent, out Vector3 centre, out Vector3 forward, out Vector3 up) =>
        {
            road.LocalFrame(percent, out centre, out forward, out up);
            return (float)(percent * length / settings.UvLength);
        });
    }

    /// <summary>
    /// A straight stretch of the same ribbon along +Z that ends at the origin, <paramref name="length"/> long: laid
    /// before a road's start (its object placed there and facing along the road) it carries the road on backwards,
    /// its texture meeting the road's at V = 0.
    /// </summary>
    public static RoadMeshData BuildLeadIn(float length, RoadMeshSettings? settings = null, string name = "lead-in")
    {
        settings = Checked(settings, name);
        if (!(length > 0) || !float.IsFinite(length))
        {
            throw new ArgumentException($"{name}: a road's lead-in needs a finite length above 0, not {length}.", nameof(length));
        }

        return Build(length, settings, (double percent, out Vector3 centre, out Vector3 forward, out Vector3 up) =>
        {
            centre = new Vector3(0, 0, (float)((percent - 1) * length));
            forward = Vector3.UnitZ;
            up = Vector3.UnitY;
            return centre.Z / settings.UvLength;
        });
    }

    // The centre, direction and up of the ribbon at a share of its length, returning the texture's V there.
    private delegate float Frame(double percent, out Vector3 centre, out Vector3 forward, out Vector3 up);

    private static RoadMeshSettings Checked(RoadMeshSettings? settings, string name)
    {
        settings ??= new RoadMeshSettings();
        if (!(settings.HalfWidth > 0) || !(settings.Step > 0) || !(settings.UvLength > 0) || settings.EdgeWidth < 0 || settings.EdgeHeight < 0)
        {
            throw new ArgumentException($"{name}: road mesh settings {settings} need a half width, step and UV length above 0 and no negative edge.", nameof(settings));
        }

        return settings;
    }

    private static RoadMeshData Build(float length, RoadMeshSettings settings, Frame frame)
    {
        // Cross-section from the left outer foot to the right outer foot, in (right, up) coordinates.
        var hw = settings.HalfWidth;
        var outer = hw + settings.EdgeWidth;
        var h = settings.EdgeHeight;
        Vector2[] profile = settings.EdgeWidth > 0 && h > 0
            ? [new(-outer, 0), new(-outer, h), new(-hw, h), new(-hw, 0), new(hw, 0), new(hw, h), new(outer, h), new(outer, 0)]
            : [new(-hw, 0), new(hw, 0)];
        var surfaceStrip = (profile.Length / 2) - 1;

        var rings = Math.Max(2, (int)MathF.Ceiling(length / settings.Step) + 1);
        var strips = profile.Length - 1;
        var vertices = new Vector3[rings * strips * 2];
        var normals = new Vector3[vertices.Length];
        var uvs = new Vector2[vertices.Length];
        for (var r = 0; r < rings; r++)
        {
            var percent = r / (double)(rings - 1);
            var v = frame(percent, out var centre, out var forward, out var up);
            var right = Vector3.Normalize(Vector3.Cross(up, forward));
            for (var s = 0; s < strips; s++)
            {
                var p = profile[s];
                var q = profile[s + 1];
                var along = Vector2.Normalize(q - p);
                var n = (right * -along.Y) + (up * along.X);
                var at = ((r * strips) + s) * 2;
                vertices[at] = centre + (right * p.X) + (up * p.Y);
                vertices[at + 1] = centre + (right * q.X) + (up * q.Y);
                normals[at] = normals[at + 1] = n;
                uvs[at] = new Vector2(0, v);
                uvs[at + 1] = new Vector2(1, v);
            }
        }

        var indices = new int[(rings - 1) * strips * 6];
        var write = 0;
        AddStrip(surfaceStrip);
        var surfaceCount = write;
        for (var s = 0; s < strips; s++)
        {
            if (s != surfaceStrip)
            {
                AddStrip(s);
            }
        }

        return new RoadMeshData(vertices, normals, uvs, indices, surfaceCount);

        void AddStrip(int s)
        {
            for (var r = 0; r < rings - 1; r++)
            {
                var p0 = ((r * strips) + s) * 2;
                var q0 = p0 + 1;
                var p1 = p0 + (strips * 2);
                var q1 = p1 + 1;
                indices[write++] = p0;
                indices[write++] = p1;
                indices[write++] = q1;
                indices[write++] = p0;
                indices[write++] = q1;
                indices[write++] = q0;
            }
        }
    }
}
