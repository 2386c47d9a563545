/*
 * Checks doors whose two halves act differently and the marker that lets a collider through. The
 * tests place a door at z 20 on a TrackRig and pick a half by lane, with negative x on the left.
 * They either run the player through or fire at the door, then read hands, speed or year.
 */
using EpochRunner.Engine.Paths;
using EpochRunner.Game.Content;
using EpochRunner.Game.Track;

namespace EpochRunner.Game.Tests.Track;

public sealed class SpecialDoorTests : IDisposable
{
    private readonly TrackRig rig = new();

    public void Dispose() => rig.Dispose();

    [Theory]
    [InlineData(-1.1f, 2)]
    [InlineData(1.1f, 1)]
    public void Only_the_left_half_of_the_double_hand_door_adds_a_hand(float lane, int hands)
    {
        rig.Place<GenericDoubleDoor>(TrackTemplates.DoubleHand, 20);
        rig.RunUntil(22, lane);
        Assert.Equal(hands, rig.Player.CurrentNumberOfHands);
        Assert.Equal(hands == 2, rig.Player.Hands[1].Object.ActiveSelf);
    }

    [Fact]
    public void Shots_on_the_left_half_slow_the_time_travel_door_down_to_a_stop()
    {
        var door = rig.Place<TimeTravelDoor>(TrackTemplates.TimeTravel, 20, configure: o =>
        {
            o.GetComponent<PathFollower>()!.Spline = rig.Level.RoadSpline;
            // With a slow-down of 2, left-half hits take the speed from 3 to 1 and then to 0, not
            // to -1.
            o.GetComponent<TimeTravelDoor>()!.ProjectileSlowDown = 2;
        });
        var follower = door.GetComponent<PathFollower>()!;
        rig.Host.Step();
        Assert.Equal(3, follower.Speed);

        // The door moves along the road, so its position is read afresh for each shot.
        rig.ShootAndSettle(1.1f, door.Transform.Position.Z - 1);
        Assert.Equal(3, follower.Speed);
        rig.ShootAndSettle(-1.1f, door.Transform.Position.Z - 1);
        Assert.Equal(1, follower.Speed);
        rig.ShootAndSettle(-1.1f, door.Transform.Position.Z - 1);
        Assert.Equal(0, follower.Speed);
        var z = door.Transform.Position.Z;
        rig.ShootAndSettle(-1.1f, z - 1);
        Assert.Equal(0, follower.Speed);
        // An unchanged position shows that a further hit does not push the stopped door backwards.
        Assert.Equal(z, door.Transform.Position.Z);
    }

    [Fact]
    public void A_collider_carrying_the_ignore_marker_passes_doors()
    {
        var door = rig.Place<MathDoor>(TrackTemplates.DoorYear, 20);
        // The marker goes on the object that is moved sideways into the lane.
        rig.Movement.Object.AddComponent<IgnoreCollider>();
        var year = rig.Player.InGameStats.Year;
        rig.RunUntil(22, -1.1f);
        Assert.False(door.Door.IsTriggered);
        Assert.Equal(year, rig.Player.InGameStats.Year);
    }
}
