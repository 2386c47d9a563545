/*
 * Checks the road curve from text to world position: RoadPiece parses the pieces, RoadLayout turns
 * them into control points, and RoadSpline answers by percent, distance and nearest point.
 * Expected values come from plane geometry, with straights and arcs of known circles. Percent runs
 * from 0 to 1 by arc length. Control points are local, while lengths and positions are read in
 * world space, so moving or scaling the road object changes the answers.
 */
using System.Numerics;
using EpochRunner.Engine.Hosting;
using EpochRunner.Engine.Paths;

namespace EpochRunner.Engine.Tests.Paths;

public sealed class RoadSplineTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void Pieces_lay_out_lines_and_circles_that_the_curve_keeps_to()
    {
        // 20 ahead, a right quarter circle of radius 15, 10 ahead along +X.
        var road = Roads.Create(host, "straight 20, curve right 90 radius 15, straight 10");

        // A quarter circle of radius 15 is 23.56 long, which makes 53.56 in total; the tolerances
        // let the curve run near the circle instead of exactly on it.
        Assert.Equal(20 + (MathF.PI * 15 / 2) + 10, road.Length, 0.05f);
        Near(new Vector3(0, 0, 20), road.EvaluatePosition(road.DistanceToPercent(20)), 0.02f);
        Near(new Vector3(15, 0, 35), road.EvaluatePosition(road.DistanceToPercent(20 + (MathF.PI * 7.5))), 0.02f);
        Near(new Vector3(25, 0, 35), road.EvaluatePosition(1), 1e-3f);

        // Half way round the curve the road is on the circle about (15, 0, 20), heading diagonally right.
        var mid = road.Evaluate(road.DistanceToPercent(20 + (MathF.PI * 15 / 4)));
        Assert.Equal(15, Vector3.Distance(mid.Position, new Vector3(15, 0, 20)), 0.02f);
        Near(Vector3.Normalize(new Vector3(1, 0, 1)), mid.Tangent, 0.01f);
        Near(Vector3.UnitY, mid.Up, 1e-4f);
        Near(mid.Tangent, Vector3.Transform(Vector3.UnitZ, mid.Rotation), 1e-4f);
        Near(Vector3.Normalize(new Vector3(1, 0, -1)), mid.Right, 0.01f);
    }

    [Fact]
    public void Equal_percent_steps_cover_equal_distances_on_uneven_control_points()
    {
        // Points bunched on the curve and far apart on the straights: the parameter is not arc length, the percent is.
        var road = Roads.Create(host, [new(0, 0, 0), new(0, 0, 30), new(1, 0, 32), new(3, 0, 33), new(30, 0, 33)]);
        const int steps = 400;
        var expected = road.Length / steps;
        var previous = road.EvaluatePosition(0);
        for (var i = 1; i <= steps; i++)
        {
            var p = road.EvaluatePosition(i / (double)steps);
            // Chord lengths are compared, so the tolerance of 2 percent also takes up the bend of
            // the curve within a step.
            Assert.Equal(expected, Vector3.Distance(previous, p), expected * 0.02f);
            previous = p;
        }

        Assert.Equal(0.5, road.DistanceToPercent(road.PercentToDistance(0.5)), 6);
    }

    /// <summary>
    /// Distances are local. The road is 60 + 5 pi, about 75.708, long, so a range ending at 0.3
    /// ends at 22.712. From 0.5 on, the outward straight is excluded, and z = 10 is met on the way
    /// back at 30 + 15.708 + 20.
    /// </summary>
    [Theory]
    [InlineData(0.0, 2, 0, 0, 1, 0.0)] // beside the start
    [InlineData(10.0, -3, 0, 0, 1, 10.0)] // left of the outward straight
    [InlineData(10.0, 0, 4, 0, 1, 10.0)] // above the road
    [InlineData(-5.0, 0, 0, 0, 1, 0.0)] // behind the start clamps to it
    [InlineData(31.0, 0, 0, 0, 0.3, 22.712)] // the range ends before the curve: its end is nearest
    [InlineData(10.0, -1, 0, 0.5, 1, 65.708)] // nearer the outward straight, but only the way back (30 + 5 pi + 20) is searched
    public void Points_off_the_road_project_to_the_nearest_point_within_the_range(
        double along, float side, float above, double from, double to, double expectedDistance)
    {
        // Out 30, a left U-turn of radius 5, back 30: the two straights run 10 apart. The road object is moved,
        // turned and scaled by 2, so local distances double in the world.
        var road = Roads.Create(host, "straight 30, curve left 180 radius 5, straight 30");
        road.Transform.Position = new Vector3(100, 5, -20);
        road.Transform.EulerAngles = new Vector3(0, 90, 0);
        road.Transform.LocalScale = new Vector3(2, 2, 2);
        var local = new Vector3(side, above, (float)along);

        var percent = road.Project(road.Transform.TransformPoint(local), from, to);

        // DistanceToPercent takes world distances, so the local one is doubled with the scale.
        Assert.Equal(road.DistanceToPercent(expectedDistance * 2), percent, 3);
    }

    [Fact]
    public void Projection_of_the_road_itself_gives_back_its_percent_and_a_bad_range_is_refused()
    {
        var road = Roads.Create(host, "straight 10, curve right 120 radius 8, curve left 60 radius 12, straight 5");
        for (var p = 0.0; p <= 1.0; p += 0.05)
        {
            Assert.Equal(p, road.Project(road.EvaluatePosition(p)), 3);
        }

        var error = Assert.Throws<ArgumentException>(() => road.Project(Vector3.Zero, 0.6, 0.4));
        Assert.Contains("road", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Moving_a_control_point_rebuilds_the_lengths_and_a_road_without_points_is_a_point()
    {
        var road = Roads.Create(host, []);
        road.Transform.Position = new Vector3(1, 2, 3);
        // Without points there is no length to measure along: projection gives 0 and the position
        // is that of the object.
        Assert.Equal(0, road.Length);
        Assert.Equal(0, road.Project(new Vector3(9, 9, 9)));
        Assert.Equal(new Vector3(1, 2, 3), road.EvaluatePosition(0.5));

        road.SetPoints([new(0, 0, 0), new(0, 0, 10)]);
        Assert.Equal(10, road.Length, 1e-3f);
        var version = road.Version;

        // The point is local: the new length is 25, and its middle, 12.5, lies at z = 3 + 12.5 in
        // the world.
        road.SetPoint(1, new Vector3(0, 0, 25));

        Assert.Equal(25, road.Length, 1e-3f);
        Assert.NotEqual(version, road.Version);
        Near(new Vector3(1, 2, 15.5f), road.EvaluatePosition(0.5), 1e-3f);
        Assert.Throws<ArgumentOutOfRangeException>(() => road.SetPoint(2, Vector3.Zero));
    }

    /// <summary>
    /// Left turns are stored as negative degrees, and letter case and doubled spaces do not matter;
    /// fields a kind does not use stay 0.
    /// </summary>
    [Theory]
    [InlineData("straight 40", RoadPieceKind.Straight, 40, 0, 0)]
    [InlineData("curve right 90 radius 20", RoadPieceKind.Curve, 0, 90, 20)]
    [InlineData("Curve  LEFT 45.5 radius 30", RoadPieceKind.Curve, 0, -45.5f, 30)]
    public void Road_pieces_read_from_text(string text, RoadPieceKind kind, float length, float degrees, float radius) =>
        Assert.Equal(new RoadPiece(kind, length, degrees, radius), RoadPiece.Parse(text));

    [Theory]
    [InlineData("straight")]
    [InlineData("straight forty")]
    [InlineData("curve up 90 radius 20")]
    [InlineData("curve right 90 20")]
    public void Bad_road_pieces_name_the_text(string text)
    {
        var error = Assert.Throws<FormatException>(() => RoadPiece.Parse(text));
        Assert.Contains(text, error.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// These texts have the right form, so the refusal concerns their values. The index counts from
    /// 0, which makes the piece after "straight 5" piece 1.
    /// </summary>
    [Theory]
    [InlineData("straight 0")]
    [InlineData("curve right 90 radius 0")]
    [InlineData("curve right 0 radius 5")]
    public void Degenerate_pieces_are_refused_with_their_index(string text)
    {
        var error = Assert.Throws<ArgumentException>(() => RoadLayout.ToControlPoints(RoadPiece.ParseAll("straight 5, " + text)));
        Assert.Contains("piece 1", error.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// A distance of NaN fails the comparison, so broken positions do not pass. PathFollowerTests
    /// uses this check as well.
    /// </summary>
    internal static void Near(Vector3 expected, Vector3 actual, float tolerance) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual} (off by {Vector3.Distance(expected, actual)})");
}
