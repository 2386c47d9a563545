/*
 * Checks the geometry of generated road meshes through properties instead of stored vertices:
 * distance from the centre line, height, winding against the normals, and texture coordinates.
 * Build makes the ribbon for a spline and BuildLeadIn the straight piece before its start; given
 * the same settings, their sections meet. Vertices are in the road's local space, and the first
 * SurfaceIndexCount indices are the flat surface, with the raised edges after them.
 */
using System.Numerics;
using EpochRunner.Engine.Hosting;
using EpochRunner.Engine.Paths;

namespace EpochRunner.Engine.Tests.Paths;

public sealed class RoadMeshBuilderTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void The_ribbon_lies_on_the_curve_with_raised_edges_and_faces_wound_to_their_normals()
    {
        var road = Roads.Create(host, "straight 10, curve right 90 radius 8, curve left 90 radius 8");
        // Moved so that vertices written in world space would fail the local checks below.
        road.Transform.Position = new Vector3(50, 0, 0);
        var settings = new RoadMeshSettings { HalfWidth = 2, EdgeWidth = 0.5f, EdgeHeight = 0.4f, Step = 0.5f, UvLength = 4 };

        var mesh = RoadMeshBuilder.Build(road, settings);

        Assert.Equal(mesh.Vertices.Length, mesh.Normals.Length);
        Assert.Equal(mesh.Vertices.Length, mesh.Uvs.Length);
        Assert.All(mesh.Indices, i => Assert.InRange(i, 0, mesh.Vertices.Length - 1));

        // Local space: every vertex sits within the outer half width of the centre line and no higher than the edge.
        for (var v = 0; v < mesh.Vertices.Length; v++)
        {
            var p = mesh.Vertices[v];
            // Project and EvaluatePosition work in world space, so the vertex goes out to the
            // world and the nearest point comes back to local space.
            var nearest = road.Transform.InverseTransformPoint(road.EvaluatePosition(road.Project(road.Transform.TransformPoint(p))));
            // The height is dropped first, so only the sideways distance counts: 2 + 0.5 is the
            // outer limit.
            Assert.InRange(Vector3.Distance(new Vector3(p.X, 0, p.Z), nearest), 0, 2.5f + 0.01f);
            Assert.InRange(p.Y, -1e-4f, 0.4f + 1e-4f);
        }

        for (var t = 0; t < mesh.Indices.Length; t += 3)
        {
            var a = mesh.Vertices[mesh.Indices[t]];
            var b = mesh.Vertices[mesh.Indices[t + 1]];
            var c = mesh.Vertices[mesh.Indices[t + 2]];
            var face = Vector3.Cross(b - a, c - a);
            // The cross product of two sides points the way the corners are wound, so a positive
            // dot product means that winding and normal agree.
            Assert.True(Vector3.Dot(face, mesh.Normals[mesh.Indices[t]]) > 0, $"triangle {t / 3} is wound against its normal");
            var surface = t < mesh.SurfaceIndexCount;
            // Checks both ways: a triangle below the count must be flat at height 0 with an upward
            // normal, and one past it must not be.
            Assert.Equal(surface, a.Y == 0 && b.Y == 0 && c.Y == 0 && MathF.Abs(mesh.Normals[mesh.Indices[t]].Y - 1) < 1e-4f);
        }

        // V counts texture repeats along the road.
        Assert.Equal(road.LocalLength / 4, mesh.Uvs[^1].Y, 1e-3f);
    }

    [Fact]
    public void Without_edges_the_mesh_is_the_surface_alone_and_bad_settings_are_refused()
    {
        var road = Roads.Create(host, "straight 10");
        var mesh = RoadMeshBuilder.Build(road, new RoadMeshSettings { EdgeHeight = 0, Step = 1 });

        // A step of 1 over a length of 10 gives 11 cross sections, with a left and a right vertex
        // each.
        Assert.Equal(11 * 2, mesh.Vertices.Length);
        Assert.Equal(mesh.Indices.Length, mesh.SurfaceIndexCount);
        Assert.Throws<ArgumentException>(() => RoadMeshBuilder.Build(road, new RoadMeshSettings { HalfWidth = 0 }));
    }

    [Fact]
    public void A_lead_in_meets_the_road_at_its_start_with_the_same_section_and_texture_and_faces_wound_to_their_normals()
    {
        var road = Roads.Create(host, "straight 10");
        var settings = new RoadMeshSettings { HalfWidth = 2, EdgeWidth = 0.5f, EdgeHeight = 0.4f, Step = 0.5f, UvLength = 4 };
        var mesh = RoadMeshBuilder.Build(road, settings);
        var lead = RoadMeshBuilder.BuildLeadIn(7, settings);

        // Every vertex of the road's first section has its twin, with the same V, at the lead-in's far end.
        var start = Enumerable.Range(0, mesh.Vertices.Length).Where(v => mesh.Vertices[v].Z == 0).ToArray();
        Assert.NotEmpty(start);
        foreach (var v in start)
        {
            // Positions may differ by rounding, but the texture coordinates must be equal so that
            // the pattern runs on across the joint.
            var twin = Enumerable.Range(0, lead.Vertices.Length).Where(l => Vector3.Distance(lead.Vertices[l], mesh.Vertices[v]) < 1e-4f && lead.Uvs[l] == mesh.Uvs[v]);
            Assert.True(twin.Any(), $"the road's start vertex {mesh.Vertices[v]} (uv {mesh.Uvs[v]}) has no twin in the lead-in");
        }

        Assert.Equal(-7, lead.Vertices.Min(p => p.Z), 1e-4f);
        Assert.Equal(-7f / 4, lead.Uvs.Min(uv => uv.Y), 1e-4f);
        for (var t = 0; t < lead.Indices.Length; t += 3)
        {
            var a = lead.Vertices[lead.Indices[t]];
            var face = Vector3.Cross(lead.Vertices[lead.Indices[t + 1]] - a, lead.Vertices[lead.Indices[t + 2]] - a);
            Assert.True(Vector3.Dot(face, lead.Normals[lead.Indices[t]]) > 0, $"lead-in triangle {t / 3} is wound against its normal");
        }

        Assert.Throws<ArgumentException>(() => RoadMeshBuilder.BuildLeadIn(0, settings));
        // NaN fails every ordered comparison, so a plain test for zero or less would let it
        // through.
        Assert.Throws<ArgumentException>(() => RoadMeshBuilder.BuildLeadIn(float.NaN, settings));
    }
}
