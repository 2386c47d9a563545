/*
 * Compares a search of the whole road with one limited to a tenth of it, on the same 64 seeded
 * points. Setup builds the road in a headless host and must run first; both benchmarks then step
 * through the points with a shared index and return the result, so the call cannot be optimised
 * away.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using EpochRunner.Bench.Harness;
using EpochRunner.Engine.Hosting;
using EpochRunner.Engine.Paths;

namespace EpochRunner.Bench.Micro;

/// <summary>Finding the road point nearest a world point, over a whole 500 m road and within a window around a follower.</summary>
public class SplineProjectBenchmark
{
    public const string Layout = "straight 60, curve right 90 radius 30, straight 80, curve left 120 radius 25, straight 60, curve right 30 radius 40, straight 120, curve left 90 radius 30, straight 40";

    private HeadlessHost? host;
    private RoadSpline? road;
    private Vector3[] points = [];
    private double[] percents = [];
    private int i;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost(new RuntimeOptions { Seed = BenchSettings.Seed }, BenchSettings.Step);
        road = host.Runtime.World.Create<RoadSpline>("Road");
        road.SetPoints(RoadLayout.ToControlPoints(RoadPiece.ParseAll(Layout)));
        var random = host.Runtime.Random;
        points = new Vector3[64];
        percents = new double[64];
        for (var k = 0; k < points.Length; k++)
        {
            // Staying 0.05 from either end keeps the window of Window() within 0 to 1: a point at
            // 0.05 searches 0 to 0.10.
            percents[k] = random.Range(0.05f, 0.95f);
            var s = road.Evaluate(percents[k]);
            // Moves the point up to 3 sideways and up to 1 upwards, so the projection has to find
            // a road point that is not the query itself.
            points[k] = s.Position + (s.Right * random.Range(-3f, 3f)) + new Vector3(0, random.Range(0f, 1f), 0);
        }

        host.Step(BenchSettings.WarmupFrames);
    }

    [Benchmark]
    public double WholeRoad()
    {
        // The mask wraps 63 back to 0 without a branch or division; it works only while the arrays
        // hold 64 entries, a power of two.
        i = (i + 1) & 63;
        return road!.Project(points[i]);
    }

    [Benchmark]
    public double Window()
    {
        i = (i + 1) & 63;
        return road!.Project(points[i], percents[i] - 0.05, percents[i] + 0.05);
    }

    [GlobalCleanup]
    public void Cleanup() => host?.Dispose();
}
