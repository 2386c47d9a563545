/*
 * Checks how the follower steers a child object sideways within limits, runs its root along a
 * road, and hands over to another road. It also checks the camera lock that trails the player.
 * Most tests spawn a player through the shared rig, act on the follower or on the steered child,
 * and read the transforms back. Time moves only when a test steps the rig's host, so anything that
 * runs or tweens needs a step before it is checked.
 */
using System.Numerics;
using EpochRunner.Engine.Cameras;
using EpochRunner.Game.Player;

namespace EpochRunner.Game.Tests.Player;

public sealed class RoadFollowerTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so no test sees another's
    /// world, road or limits.
    /// </summary>
    private readonly PlayerRig rig = new();

    public void Dispose() => rig.Dispose();

    /// <summary>
    /// A delta counts tenfold and the sum is clamped to -2 and 2: 1.5 + 0.1 * 10 = 2.5 ends at 2,
    /// 1.5 - 0.1 * 10 gives 0.5, and -1.5 - 10 ends at -2.
    /// </summary>
    [Theory]
    [InlineData(1.5f, 0.1f, 2f)]
    [InlineData(1.5f, -0.1f, 0.5f)]
    [InlineData(-1.5f, -1f, -2f)]
    [InlineData(0f, 0f, 0f)]
    public void Steering_moves_the_child_sideways_within_the_limits(float from, float delta, float expected)
    {
        rig.Spawn(new Vector3(0, 0, 5));
        rig.Movement.LocalPosition = new Vector3(from, 0.25f, 0.5f);

        // The vertical part of the input is large on purpose: if it leaked into the child's Y or
        // Z, the comparison below would fail.
        rig.Follower.OnMovement(new Vector2(delta, 3));

        Assert.Equal(new Vector3(expected, 0.25f, 0.5f), rig.Movement.LocalPosition);
        Assert.Equal(new Vector3(0, 0, 5), rig.Player.Transform.Position);
    }

    [Fact]
    public void The_follower_stands_still_until_following_then_runs_the_road_and_reports_its_end()
    {
        var ends = new List<double>();
        // At speed 6 a start at 190 reaches 196 after one second of following, and the end of the
        // road falls within the next second.
        var obj = rig.World.Instantiate(rig.Template, new Vector3(0, 0, 190), Quaternion.Identity);
        var follower = obj.GetComponent<RoadFollower>()!;
        follower.OnCompleted += ends.Add;
        follower.Initialize(rig.Road, rig.Data.roadParameters!, rig.Data.followerData!);
        follower.OnCompleted += _ => ends.Add(-1); // too late: only the callbacks held at initialisation count
        rig.Host.StepSeconds(1);
        Assert.Equal(new Vector3(0, 0, 190), obj.Transform.Position);
        Assert.Equal(6, follower.GetFollowerSpeed());
        Assert.Same(rig.Road, follower.GetSpline());

        follower.SetMovementFollow(true);
        rig.Host.StepSeconds(1);
        Assert.Equal(196, obj.Transform.Position.Z, 2);
        rig.Host.StepSeconds(1);

        // A second call would add another entry, and the callback added after Initialize would add
        // -1, so the single value proves both that the end is reported once and that late
        // callbacks are left out.
        Assert.Equal([1.0], ends);
    }

    [Fact]
    public void Limits_are_the_follower_s_own_copy_and_an_absent_bound_comes_back_from_the_configuration()
    {
        rig.Spawn();
        var follower = rig.Follower;
        var configured = rig.Data.roadParameters!;
        Assert.NotSame(configured, follower.RoadData);

        follower.ChangeLimit(-0.5f, 0.5f);
        // A delta of 1 would carry the child 10 sideways, so it stops at the new maximum of 0.5.
        rig.Follower.OnMovement(new Vector2(1, 0));
        Assert.Equal(0.5f, rig.Movement.LocalPosition.X);
        Assert.Equal(-2, configured.horizontalMinimum);

        // Null on either side reads that bound from the configuration again, which works only
        // because ChangeLimit wrote to the follower's copy and left the configured -2 and 2 alone.
        follower.ChangeLimit(null, null);
        Assert.Equal((-2f, 2f), (follower.RoadData.horizontalMinimum, follower.RoadData.horizontalMaximum));
        Assert.Equal((-2f, 2f), (configured.horizontalMinimum, configured.horizontalMaximum));
    }

    [Fact]
    public void A_speed_set_while_stopped_is_ignored_even_after_following_resumes()
    {
        rig.Spawn();
        var follower = rig.Follower;

        // The follower is not following yet, so this speed is dropped rather than stored: the
        // speed is still 6 once following starts.
        follower.SetSpeed(20);
        follower.SetMovementFollow(true);
        Assert.Equal(6, follower.GetFollowerSpeed());

        follower.SetSpeed(20);
        Assert.Equal(20, follower.GetFollowerSpeed());
        follower.ResetSpeed();
        Assert.Equal(6, follower.GetFollowerSpeed());
    }

    [Fact]
    public void Resets_tween_the_child_back_to_the_centre_line_and_upright()
    {
        rig.Spawn();
        rig.Movement.LocalPosition = new Vector3(1.5f, 0, 0);
        rig.Movement.LocalEulerAngles = new Vector3(0, 40, 0);

        rig.Follower.ResetPosition();
        rig.Follower.ResetRotation();
        // Partway through the tween the child must be strictly between start and centre, so both a
        // jump to the end and a reset that never moves would fail.
        rig.Host.StepSeconds(0.35f);
        Assert.InRange(rig.Movement.LocalPosition.X, 0.01f, 1.4f);
        rig.Host.StepSeconds(0.7f);

        Assert.Equal(0, rig.Movement.LocalPosition.X, 4);
        // The dot product of two unit quaternions nears 1 as they coincide; above 0.9999 leaves a
        // tilt of less than about 1.7 degrees.
        Assert.True(Quaternion.Dot(Quaternion.Identity, rig.Movement.LocalRotation) > 0.9999f);
    }

    [Fact]
    public void Changing_roads_projects_the_steered_child_and_leaves_following_as_it_was()
    {
        rig.Spawn(new Vector3(0, 0, 30));
        var other = rig.World.Create("Other").AddComponent<EpochRunner.Engine.Paths.RoadSpline>();
        other.SetPoints([new Vector3(3, 0, 0), new Vector3(3, 0, 100)]);
        rig.Movement.LocalPosition = new Vector3(2, 0, 0);

        rig.Follower.ChangeSpline(other);

        Assert.Same(other, rig.Follower.GetSpline());
        // The child stands at Z 30 and the new road runs from Z 0 to 100, so its nearest point is
        // 30 / 100 = 0.3 of the way along.
        Assert.Equal(0.3, rig.Follower.PathFollower.Percent, 3);
        Assert.False(rig.Follower.PathFollower.Following);
        // Nothing is following, so the root keeps X 0 and the child X 2; a root snapped to the new
        // road would have put the child at X 5.
        Assert.Equal(new Vector3(2, 0, 30), rig.Follower.GetMovementPos());
    }

    [Fact]
    public void The_camera_lock_keeps_the_offset_from_its_target_and_changes_nothing_without_one()
    {
        var player = rig.Spawn(new Vector3(1, 0, 4));
        var vcam = rig.World.Create("Run Camera").AddComponent<VirtualCamera>();
        vcam.Transform.Position = new Vector3(7, 7, 7);
        vcam.BodyOffset = new Vector3(0, 3, -3);
        vcam.Object.AddComponent<CameraLocker>();

        rig.Host.Step();
        Assert.Equal(new Vector3(7, 7, 7), vcam.State.Position);

        vcam.Follow = player.Transform;
        player.RoadFollower.SetMovementFollow(true);
        rig.Host.Step(10);
        // The expected offset differs from the BodyOffset set above, so the locker's own offset is
        // the one that decides, and it must hold while the player is moving.
        Assert.Equal(player.Transform.Position + new Vector3(0, 10, -16), vcam.State.Position);
    }
}
