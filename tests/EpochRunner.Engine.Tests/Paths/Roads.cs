/*
 * Builds roads for the path tests in a host's world: a layout text is parsed into control points,
 * which the second overload sets on a new spline.
 */
using System.Numerics;
using EpochRunner.Engine.Hosting;
using EpochRunner.Engine.Paths;

namespace EpochRunner.Engine.Tests.Paths;

internal static class Roads
{
    public static RoadSpline Create(HeadlessHost host, string layout) =>
        Create(host, RoadLayout.ToControlPoints(RoadPiece.ParseAll(layout)));

    public static RoadSpline Create(HeadlessHost host, IReadOnlyList<Vector3> points)
    {
        var road = host.Runtime.World.Create<RoadSpline>("road");
        road.SetPoints(points);
        return road;
    }
}
