using System.Numerics;
using EpochRunner.Engine.Paths;
using EpochRunner.Engine.Timing;

namespace EpochRunner.Engine.Tests.Paths;

public class CurveTableTests
{
    public static TheoryData<string> Layouts => new()
    {
        "straight 60, curve right 90 radius 30, straight 80, curve left 120 radius 25, straight 60, curve right 30 radius 40, straight 120, curve left 90 radius 30, straight 40",
        // Two straights 10 apart: points between them are nearly as near to both, far apart along the road.
        "straight 30, curve left 180 radius 5, straight 30",
        "curve right 360 radius 6, curve left 360 radius 6",
        "straight 3",
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void The_chunked_search_finds_the_same_span_as_visiting_every_one(string layout)
    {
        var curve = new CurveTable();
        curve.Build(RoadLayout.ToControlPoints(RoadPiece.ParseAll(layout)), 16);
        var random = new EngineRandom(layout.Length);
        var length = curve.Length;

        for (var i = 0; i < 2000; i++)
        {
            // Near the road, well off it, and now and then far away where every chunk looks alike.
            var on = curve.Position(random.Range(0f, curve.Segments));
            var spread = i % 10 == 0 ? 200f : i % 3 == 0 ? 15f : 3f;
            var point = on + new Vector3(random.Range(-spread, spread), random.Range(-1f, spread * 0.3f), random.Range(-spread, spread));
            var (from, to) = (i % 4) switch
            {
                0 => (0f, length),
                1 => Window(random, length, 0.1f),
                2 => Window(random, length, 0.01f),
                _ => Window(random, length, 0f),
            };

            Check(curve, point, from, to);
        }
    }

    [Fact]
    public void Ties_between_distant_stretches_go_to_the_first_and_ranges_past_the_ends_still_agree()
    {
        var curve = new CurveTable();
        curve.Build(RoadLayout.ToControlPoints(RoadPiece.ParseAll("straight 30, curve left 180 radius 5, straight 30")), 16);
        var length = curve.Length;

        // Half way between the two straights, and at the centre of the turn, where every span of the turn is as near.
        Check(curve, new Vector3(-5, 0, 10), 0, length);
        Check(curve, new Vector3(-5, 2, 20), 0, length);
        Check(curve, new Vector3(-5, 0, 30), 0, length);
        Check(curve, new Vector3(0, 0, 5), length + 5, length + 9);
        Check(curve, new Vector3(0, 0, 5), -3, -1);
        Check(curve, new Vector3(0, 0, 5), length, length);

        // Repeated control points make spans of no length, which both searches pass over.
        var doubled = new CurveTable();
        doubled.Build([new(0, 0, 0), new(0, 0, 10), new(0, 0, 10), new(5, 0, 20)], 16);
        Check(doubled, new Vector3(3, 0, 10), 0, doubled.Length);
    }

    private static (float From, float To) Window(EngineRandom random, float length, float share)
    {
        var from = random.Range(-0.05f * length, length);
        return (from, from + (share * length));
    }

    private static void Check(CurveTable curve, Vector3 point, float from, float to)
    {
        var expected = curve.NearestOnPolylineByEverySpan(point, from, to, out var expectedSq);
        var found = curve.NearestOnPolyline(point, from, to, out var foundSq);
        Assert.True(
            expected == found && expectedSq == foundSq,
            $"{point} in [{from}, {to}]: every span gives {expected} ({expectedSq}), chunks give {found} ({foundSq})");
    }
}
