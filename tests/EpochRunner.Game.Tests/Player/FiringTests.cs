/*
 * Checks when the runner fires: the rate of hand and side weapons, the pause during an era change,
 * and the starting and stopping of the firing routines. PlayerRig supplies a session, a world and
 * a road with a bend. Tests spawn the player, raise the tap that starts the run or call
 * StartShooting directly, then step the host and read the last shot times. Those times change only
 * as frames run, so order and step length matter throughout.
 */
using System.Numerics;
using EpochRunner.Game.Foundation;

namespace EpochRunner.Game.Tests.Player;

[Collection(RunAlone.Name)]
public sealed class FiringTests : IDisposable
{
    private GameSession Session => rig.Session;

    /// <summary>
    /// The first straight is 20 long, so a Z above 20 means that the runner has reached the bend.
    /// </summary>
    private readonly PlayerRig rig = new(road: "straight 20, curve right 90 radius 10, straight 100");

    public void Dispose() => rig.Dispose();

    [Theory]
    [InlineData(2f, 0)]
    [InlineData(4f, 1)]
    public void Hand_volleys_keep_the_fire_rate_apart_and_side_volleys_keep_their_own_half_second(float baseRate, int era)
    {
        var player = rig.Spawn();
        player.InGameStats.BaseFireRate = baseRate;
        player.AddYear(era == 1 ? 200 : 0, false);
        // Outlasts the firing pause that an era change brings, so it does not fall into the
        // recording.
        rig.Host.StepSeconds(0.5f);
        player.AddRPGSideWeapon();
        // Each era adds 0.5 shots a second: 1 / 2 = 0.5 s for the first case and 1 / 4.5, about
        // 0.222 s, for the second.
        var interval = 1 / (baseRate + (era * 0.5f));

        Session.RaiseTapToStart();
        var hand = Record(() => player.LastShootTime, () => player.LastSideWeaponShootTime, 240, out var side);

        // 240 frames are 4 s, which gives about 8 or 18 volleys; one more or less depends on where
        // the first one falls.
        Assert.InRange(hand.Count, (int)(4 / interval) - 1, (int)(4 / interval) + 1);
        for (var i = 1; i < hand.Count; i++)
        {
            // A shot waits for the next frame, so a gap may be up to one frame too long but never
            // too short; 1e-4 allows for float error.
            Assert.InRange(hand[i] - hand[i - 1], interval - 1e-4f, interval + (1 / 60f) + 1e-4f);
        }

        // 4 s at one volley per half second is 8, whatever the hand rate is.
        Assert.InRange(side.Count, 7, 9);
        for (var i = 1; i < side.Count; i++)
        {
            Assert.InRange(side[i] - side[i - 1], 0.5f - 1e-4f, 0.5f + (1 / 60f) + 1e-4f);
        }

        Assert.True(player.RoadFollower.PathFollower.Following);
        Assert.True(player.Transform.Position.Z > 20);
    }

    [Fact]
    public void An_era_change_spins_the_character_with_firing_paused_and_it_faces_the_road_after_a_bend()
    {
        var player = rig.Spawn();
        Session.RaiseTapToStart();
        rig.Host.StepSeconds(4f); // well into the bend
        var last = player.LastShootTime;

        player.AddYear(200, false);
        Assert.False(player.EnableShoot);
        rig.Host.StepSeconds(0.15f);
        player.AddYear(200, false); // a second change mid-spin replaces the spin
        Assert.Equal(2, rig.Hand(0).CurrentWeaponIndex);
        // 0.4 s after the first change but 0.25 s after the second. Firing is still off here and
        // back on 0.1 s later, so the second change started the spin anew.
        rig.Host.StepSeconds(0.25f);
        Assert.False(player.EnableShoot);
        Assert.True(player.LastShootTime <= last + 0.01f);
        // No shot may be left queued on the new era's animator, or it would play once the spin
        // ends.
        Assert.False(rig.Era(0, 2).Animator!.GetTrigger("Shoot"));
        rig.Host.StepSeconds(0.1f);

        Assert.True(player.EnableShoot);
        Assert.Equal(Quaternion.Identity, rig.Movement.LocalRotation);
        Assert.True(Vector3.Dot(rig.Movement.Forward, player.Transform.Forward) > 0.9999f);
        // Makes sure that the road has turned; on a straight, facing the road and facing the
        // starting direction would look the same.
        Assert.True(Vector3.Dot(player.Transform.Forward, Vector3.UnitZ) < 0.95f, "the runner should be on the bend");
        rig.Host.StepSeconds(0.6f);
        Assert.True(player.LastShootTime > last + 0.4f);
    }

    [Fact]
    public void Starting_to_shoot_again_replaces_the_routines_stopping_cancels_the_hands_queued_shots_and_a_restart_allocates_nothing()
    {
        var player = rig.Spawn();
        var routines = rig.World.Routines.Count;
        player.StartShooting();
        player.StartShooting();
        rig.Host.Step();
        // Two routines for two starts, not four: the second start replaces those of the first.
        Assert.Equal(routines + 2, rig.World.Routines.Count);

        // Stands for a shot that is queued but not yet played, which StopShooting has to clear.
        rig.Era(0, 0).Animator!.SetTrigger("Shoot");
        player.StopShooting();
        rig.Host.Step();
        Assert.Equal(routines, rig.World.Routines.Count);
        Assert.False(rig.Era(0, 0).Animator!.GetTrigger("Shoot"));

        // The fight starts the fire again: on the same routines, so nothing is made.
        var before = GC.GetAllocatedBytesForCurrentThread();
        player.StartShooting();
        // Read before the step, so that only StartShooting itself is measured and not the work of
        // a frame.
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        rig.Host.Step();
        Assert.Equal(0, allocated);
        Assert.True(player.IsShooting);
        Assert.Equal(routines + 2, rig.World.Routines.Count);
    }

    /// <summary>
    /// Steps frame by frame and notes a shot whenever a last-shot time changes. The times are read
    /// once before the loop, so earlier shots do not count, and two shots within one frame would be
    /// seen as one.
    /// </summary>
    private List<float> Record(Func<float> hand, Func<float> side, int frames, out List<float> sideTimes)
    {
        var handTimes = new List<float>();
        sideTimes = [];
        float lastHand = hand(), lastSide = side();
        for (var i = 0; i < frames; i++)
        {
            rig.Host.Step();
            if (hand() != lastHand)
            {
                handTimes.Add(lastHand = hand());
            }

            if (side() != lastSide)
            {
                sideTimes.Add(lastSide = side());
            }
        }

        return handTimes;
    }
}
