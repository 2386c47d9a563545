/*
 * Checks that ToMeshes cuts ribbon data at SurfaceIndexCount into a surface mesh and an edge mesh
 * without changing a triangle. Each test lays a road, builds its data with RoadMeshBuilder and
 * splits it; the edge mesh is null when the ribbon has no raised edges. The slices number their
 * vertices anew, so AssertSameTriangles compares what the indices point to.
 */
using System.Numerics;
using EpochRunner.Engine.Hosting;
using EpochRunner.Engine.Paths;

namespace EpochRunner.Engine.Tests.Paths;

public class RoadMeshesTests
{
    [Fact]
    public void The_ribbon_splits_into_surface_and_edges_keeping_every_triangle_in_place()
    {
        using var host = new HeadlessHost();
        var spline = host.Runtime.World.Create("Road").AddComponent<RoadSpline>();
        spline.SetPoints(RoadLayout.ToControlPoints(RoadPiece.ParseAll("straight 20, curve left 90 radius 10")));
        var data = RoadMeshBuilder.Build(spline);

        var (surface, edges) = RoadMeshes.ToMeshes(data, "Road");

        Assert.NotNull(edges);
        Assert.Equal(data.SurfaceIndexCount, surface.Indices.Length);
        Assert.Equal(data.Indices.Length - data.SurfaceIndexCount, edges.Indices.Length);
        // The lengths are checked first because AssertSameTriangles walks only the slice and would
        // miss triangles cut from its end.
        AssertSameTriangles(data, 0, surface);
        AssertSameTriangles(data, data.SurfaceIndexCount, edges);
        Assert.True(surface.VertexCount < data.Vertices.Length, "the surface keeps only its own vertices");
    }

    [Fact]
    public void A_ribbon_without_raised_edges_has_no_edge_mesh()
    {
        using var host = new HeadlessHost();
        var spline = host.Runtime.World.Create("Road").AddComponent<RoadSpline>();
        spline.SetPoints([Vector3.Zero, new Vector3(0, 0, 10)]);

        var (surface, edges) = RoadMeshes.ToMeshes(RoadMeshBuilder.Build(spline, new RoadMeshSettings { EdgeWidth = 0 }), "Road");

        Assert.Null(edges);
        Assert.True(surface.TriangleCount > 0);
    }

    /// <summary>
    /// The start is the offset of the slice in the full index list: 0 for the surface,
    /// SurfaceIndexCount for the edges.
    /// </summary>
    private static void AssertSameTriangles(RoadMeshData data, int start, Engine.Rendering.Mesh slice)
    {
        for (var i = 0; i < slice.Indices.Length; i++)
        {
            var from = data.Indices[start + i];
            var to = slice.Indices[i];
            Assert.Equal(data.Vertices[from], slice.Vertices[to]);
            Assert.Equal(data.Normals[from], slice.Normals[to]);
            Assert.Equal(data.Uvs[from], slice.Uvs[to]);
        }
    }
}
