/*
 * Runs the player into a hazard it cannot shoot down and follows its path distance frame by frame.
 * A bounce shows as `path.Following` turning off and later on again, so the loop compares each
 * frame's state with the one before. After eight seconds of bouncing the player is steered aside
 * and must reach the road's end without losing more years.
 */
using System.Numerics;
using EpochRunner.Game.Content;
using EpochRunner.Game.Foundation;

namespace EpochRunner.Game.Tests.Track;

public sealed class KnockBackTests : IDisposable
{
    private GameSession Session => rig.Session;

    private const float Z = 20;
    private readonly TrackRig rig = new();

    public void Dispose() => rig.Dispose();

    [Theory]
    [InlineData(TrackTemplates.Obstacle)]
    [InlineData(TrackTemplates.MoneyPlatform)]
    public void Every_contact_bounces_the_runner_back_but_it_always_runs_on_forward_at_full_speed_and_reaches_the_end_once_steered_clear(string hazard)
    {
        rig.Place<object>(hazard, Z);
        var path = rig.Player.RoadFollower.PathFollower;
        var speed = Session.Data.followerData!.movementSpeed;
        var year = rig.Player.InGameStats.Year;
        var ended = false;
        path.EndReached += _ => ended = true;

        // Unable to shoot the stack down, the runner keeps bouncing off it.
        rig.Player.EnableShoot = false;
        Session.RaiseTapToStart();
        var bounces = 0;
        var wasFollowing = true;
        var previous = path.Distance;
        // The host steps at 60 frames a second, so this is eight seconds of running.
        for (var frame = 0; frame < 60 * 8; frame++)
        {
            rig.Host.Step();
            var distance = path.Distance;
            if (wasFollowing && !path.Following)
            {
                bounces++;
            }
            else if (wasFollowing && path.Following)
            {
                Assert.Equal(speed, path.Speed);
                // Between bounces one frame covers a sixtieth of the speed, so the runner neither
                // creeps back up to pace nor slows down.
                Assert.Equal(speed / 60, distance - previous, 3);
            }
            else if (!wasFollowing && path.Following)
            {
                // The path distance takes the whole knock-back on the frame where following
                // resumes, a drop of about 5 units.
                Assert.InRange(previous - distance, 4.5, 5.5);
            }

            Assert.True(rig.Player.Transform.Position.Z < Z, $"frame {frame}: the runner got through at z {rig.Player.Transform.Position.Z}");
            wasFollowing = path.Following;
            previous = distance;
        }

        Assert.InRange(bounces, 5, 9);
        // A bounce costs ten years, so five bounces cost fifty.
        Assert.Equal(year - (10 * bounces), rig.Player.InGameStats.Year);

        // Two units to the side clears the hazard, and the unchanged year at the end shows that no
        // further contact took place.
        rig.Movement.LocalPosition = new Vector3(2, 0, 0);
        rig.Host.StepUntil(() => ended, 60 * 70, "the runner at the end of the road");
        Assert.Equal(1, path.Percent, 6);
        Assert.Equal(year - (10 * bounces), rig.Player.InGameStats.Year);
    }
}
