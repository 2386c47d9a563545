/*
 * Tests the extension that turns a virtual camera toward the road ahead of its target. Rig puts a
 * motionless PathFollower at a chosen distance on a road and a camera that follows it. Each host
 * step then works out a heading from the road, and with TurnBody set the camera's world offset is
 * turned by that heading as well as its view. Damping spreads a change of heading over game time,
 * and tests that want the final heading at once set it to 0.
 */
using System.Numerics;
using EpochRunner.Engine.Cameras;
using EpochRunner.Engine.Hosting;
using EpochRunner.Engine.Paths;
using EpochRunner.Engine.Tests.Paths;

namespace EpochRunner.Engine.Tests.Cameras;

public sealed class PathLookAheadTests : IDisposable
{
    // A right-hand bend of 90 degrees from distance 20 to about 51; the last straight runs along +X.
    private const string Bend = "straight 20, curve right 90 radius 20, straight 100";

    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// From distance 2 the point 15 ahead is at 17, still before the bend, so the heading is 0. At
    /// 20 it is 0.375 radians, or 21.49 degrees. At 80 the bend is over and the road runs along +X,
    /// at 90 degrees.
    /// </summary>
    [Theory]
    [InlineData(2, 0)]
    [InlineData(20, 21.49)] // the chord to 15 ahead on a radius of 20 turns half of 15 / 20 radians
    [InlineData(80, 90)]
    public void The_camera_stands_behind_the_target_and_looks_down_along_the_road_ahead(float distance, float heading)
    {
        var (camera, sight, target) = Rig(Roads.Create(host, Bend), distance);
        sight.Damping = 0;

        host.Step();

        Assert.InRange(sight.Heading, heading - 0.5f, heading + 0.5f);
        // Built from the measured heading, not the expected one, so the half degree allowed above
        // does not leak into the tight position and direction checks.
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, sight.Heading * MathF.PI / 180);
        Near(target.Position + Vector3.Transform(new Vector3(0, 10, -16), turn), camera.State.Position, 1e-3f);
        var forward = Vector3.Transform(Vector3.UnitZ, camera.State.Rotation);
        var pitch = 35 * MathF.PI / 180;
        // The view tilts 35 degrees below the horizontal before it is turned, so without a turn it
        // would point along (0, -0.574, 0.819).
        Near(Vector3.Transform(new Vector3(0, -MathF.Sin(pitch), MathF.Cos(pitch)), turn), forward, 1e-3f);
    }

    [Theory]
    [InlineData(1 / 60f)]
    [InlineData(1 / 20f)]
    public void The_heading_closes_on_a_new_bend_by_the_same_share_of_game_time_at_any_frame_rate(float step)
    {
        host.FixedDelta = step;
        var (_, sight, target) = Rig(Roads.Create(host, Bend), 2);
        // The first step settles the heading at 0 on the opening straight, which gives the jump
        // below a known start.
        host.Step();
        Assert.Equal(0, sight.Heading, 0.1f);

        // A jump onto the last straight: after one damping time about two thirds of the quarter turn is made.
        var follower = target.Object.GetComponent<PathFollower>()!;
        follower.SetPercent(follower.Spline!.DistanceToPercent(80));
        // Converts one damping time into frames, so both frame rates cover the same game time
        // although the slower one takes a third of the steps.
        host.Step((int)MathF.Round(sight.Damping / step));

        // After one damping time the remaining share is 1 / e, so the heading has covered 0.632 of
        // 90, about 56.9 degrees.
        Assert.InRange(sight.Heading, (90 * (1 - MathF.Exp(-1))) - 0.5f, (90 * (1 - MathF.Exp(-1))) + 0.5f);
    }

    [Fact]
    public void Off_its_road_the_target_keeps_the_heading_and_a_new_target_starts_square_behind_at_once()
    {
        var road = Roads.Create(host, Bend);
        var (camera, sight, target) = Rig(road, 80);
        sight.Damping = 0;
        host.Step();

        // As at the finish: the follower stops and the runner is carried on, past the road's end.
        sight.Damping = 1;
        target.Object.GetComponent<PathFollower>()!.Following = false;
        // Moved by hand, with following off, to a place the road does not reach; the heading must
        // hold at 90 through 30 frames with damping on.
        target.Position += new Vector3(200, 0, 50);
        host.Step(30);
        Assert.Equal(90, sight.Heading, 0.5f);
        // A heading of 90 degrees turns the offset (0, 10, -16) into (-16, 10, 0), which is behind
        // a target that travels along +X.
        Near(target.Position + new Vector3(-16, 10, 0), camera.State.Position, 1e-3f);

        // Passes the same camera, so the damping of 1 is still in force. Reaching 0 from 90 in a
        // single step therefore proves that a change of target skips the damping.
        var (_, _, next) = Rig(road, 2, camera);
        host.Step();
        Assert.Equal(0, sight.Heading, 0.5f);
        Near(next.Position + new Vector3(0, 10, -16), camera.State.Position, 1e-3f);
    }

    [Fact]
    public void Without_a_target_on_a_road_the_camera_keeps_its_own_placement()
    {
        var camera = host.Runtime.World.Create<VirtualCamera>("run camera");
        camera.Transform.Position = new Vector3(1, 2, 3);
        camera.Transform.EulerAngles = new Vector3(10, 20, 0);
        var rotation = camera.Transform.Rotation;
        camera.Object.AddComponent<PathLookAhead>().TurnBody = true;
        host.Step();
        Near(new Vector3(1, 2, 3), camera.State.Position, 1e-4f);
        // The dot product of two unit quaternions is 1 when they are equal, so this allows for
        // rounding only.
        Assert.True(Quaternion.Dot(rotation, camera.State.Rotation) > 0.9999f);

        // A target that is on no road is followed by the body alone.
        camera.Follow = host.Runtime.World.Create("player").Transform;
        camera.BodySpace = OffsetSpace.World;
        camera.BodyOffset = new Vector3(0, 10, -16);
        host.Step();
        Near(new Vector3(0, 10, -16), camera.State.Position, 1e-4f);
        Assert.True(Quaternion.Dot(rotation, camera.State.Rotation) > 0.9999f);
    }

    /// <summary>
    /// Without a camera it builds one with its look-ahead; with one it changes only Follow, so the
    /// heading and damping already held by the extension carry over.
    /// </summary>
    private (VirtualCamera Camera, PathLookAhead Sight, Engine.Objects.Transform Target) Rig(RoadSpline road, float distance, VirtualCamera? camera = null)
    {
        var target = host.Runtime.World.Create("runner");
        var follower = target.AddComponent<PathFollower>();
        follower.Spline = road;
        // Keeps the target at the given distance however many frames a test steps.
        follower.Speed = 0;
        follower.SetPercent(road.DistanceToPercent(distance));
        follower.RebuildImmediate();
        if (camera == null)
        {
            camera = host.Runtime.World.Create<VirtualCamera>("run camera");
            camera.BodySpace = OffsetSpace.World;
            camera.BodyOffset = new Vector3(0, 10, -16);
            camera.Object.AddComponent<PathLookAhead>().TurnBody = true;
        }

        camera.Follow = target.Transform;
        return (camera, camera.GetComponent<PathLookAhead>()!, target.Transform);
    }

    private static void Near(Vector3 expected, Vector3 actual, float tolerance) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");
}
