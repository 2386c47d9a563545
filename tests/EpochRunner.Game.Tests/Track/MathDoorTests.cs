/*
 * Covers the two-sided door: shots change the amount of the half they hit, and the player running
 * through receives what the nearer half holds. Ice on a half takes the hits first and has to be
 * broken before the amount can change. The tests place a door, shoot or run at a chosen X, where
 * -1.1 is the left half and 1.1 the right, and read texts, panel material and the player's year. A
 * door can be passed once; after that it is triggered and ignores contact.
 */
using System.Numerics;
using EpochRunner.Engine.Physics;
using EpochRunner.Game.Content;
using EpochRunner.Game.Foundation;
using EpochRunner.Game.Track;

namespace EpochRunner.Game.Tests.Track;

public sealed class MathDoorTests : IDisposable
{
    private GameSession Session => rig.Session;

    private const float DoorZ = 20;
    private readonly TrackRig rig = new();

    public void Dispose() => rig.Dispose();

    /// <summary>
    /// Zero counts as a loss whichever side it is reached from. -1 + 0.333 is -0.667 and reads
    /// "-0.67", while the player receives the unrounded value.
    /// </summary>
    [Theory]
    [InlineData(2f, -2f, 1, "0", false)]
    [InlineData(-2f, 2f, 1, "0", false)]
    [InlineData(0f, -1f, 1, "-1", false)]
    [InlineData(-2f, 2f, 2, "+2", true)]
    [InlineData(1.5f, -0.75f, 1, "+0.75", true)]
    [InlineData(-1f, 0.333f, 1, "-0.67", false)]
    public void Shots_move_a_half_across_zero_and_passing_it_applies_what_it_shows(float amount, float step, int hits, string text, bool positive)
    {
        var door = YearDoor(amount, step);
        var year = rig.Player.InGameStats.Year;
        for (var i = 0; i < hits; i++)
        {
            var shot = rig.ShootAndSettle(-1.1f, DoorZ - 1);
            Assert.False(shot.IsMoving);
        }

        Assert.Equal(text, door.LeftDoorText!.Text);
        Assert.Equal(positive ? "Door gain" : "Door loss", LeftPanel(door).SharedMaterials[0].Name);

        rig.RunUntil(DoorZ + 2, -1.1f);
        // The year must change by the start amount plus all hits: for -2 with two hits of 2 that
        // is +2.
        Assert.Equal(year + amount + (hits * step), rig.Player.InGameStats.Year, 3);
        Assert.True(door.Door.IsTriggered);
    }

    [Fact]
    public void A_zero_amount_starts_non_positive_and_texts_show_sign_step_and_statistic()
    {
        var door = rig.Place<MathDoor>(TrackTemplates.DoorFireRate, DoorZ, configure: o =>
        {
            // Only the left amount is set, so the "+2" expected on the right comes from the
            // template.
            o.GetComponent<MathDoor>()!.LeftAmount = 0;
            o.GetComponent<MathDoor>()!.RightProjectileEffectAmount = 0.25f;
        });

        Assert.Equal("0", door.LeftDoorText!.Text);
        Assert.Equal("Door loss", LeftPanel(door).SharedMaterials[0].Name);
        Assert.Equal("+0.25", door.RightProjectileAmountTypeText!.Text);
        Assert.Equal("FireRate", door.LeftTypeText!.Text);
        Assert.Equal("+2", door.RightDoorText!.Text);
    }

    /// <summary>
    /// X = 0 is equally far from both halves, and the right one takes it.
    /// </summary>
    [Theory]
    [InlineData(-1.1f, true)]
    [InlineData(1.1f, false)]
    [InlineData(0f, false)]
    public void The_nearer_half_takes_player_and_projectile_and_a_tie_goes_right(float x, bool left)
    {
        var door = YearDoor(-20, 5);
        rig.ShootAndSettle(x, DoorZ - 1);
        // The left goes from -20 to -15. The right keeps the template's 20 and step of 5, so it
        // reaches 25.
        Assert.Equal(left ? "-15" : "+25", left ? door.LeftDoorText!.Text : door.RightDoorText!.Text);

        // The year is read after the shot, so only the passing can change it.
        var year = rig.Player.InGameStats.Year;
        rig.RunUntil(DoorZ + 2, x);
        Assert.Equal(year + (left ? -15 : 25), rig.Player.InGameStats.Year, 3);
    }

    [Fact]
    public void Each_contact_that_acts_pulses_and_a_spent_door_ignores_shots_and_the_player()
    {
        var door = YearDoor(-20, 5);
        rig.ShootAndSettle(-1.1f, DoorZ - 1);
        Assert.Equal(1, rig.HeavyPulses);
        // The gate from the first pulse might still be closed, and the passing's pulse would then
        // go uncounted.
        rig.AllowPulse();
        rig.RunUntil(DoorZ + 2, -1.1f);
        Assert.Equal(2, rig.HeavyPulses);

        rig.ShootAndSettle(1.1f, DoorZ - 1);
        // The right half still shows its starting amount, because the door was spent by the
        // passing on the left.
        Assert.Equal("+20", door.RightDoorText!.Text);
        Assert.Equal(2, rig.HeavyPulses);
    }

    [Fact]
    public void A_second_punch_restarts_from_rest_so_the_half_ends_at_its_rest_scale()
    {
        var door = YearDoor(-20, 5);
        var half = door.Door.Left!;
        rig.Shoot(-1.1f, DoorZ - 0.5f);
        rig.Host.Step(3);
        // After three frames the punch is under way, so the next shot lands on a half that is out
        // of its rest scale. A punch that took this scale as its base would leave the half at the
        // wrong size.
        Assert.NotEqual(Vector3.One, half.LocalScale);
        rig.Shoot(-1.1f, DoorZ - 0.5f);
        rig.Host.Step(30);
        Assert.Equal(Vector3.One, half.LocalScale);
    }

    [Fact]
    public void Ice_absorbs_hits_in_loop_steps_throws_its_shards_away_and_then_clears()
    {
        var door = rig.Place<MathDoor>(TrackTemplates.DoorYearIce, DoorZ);
        var shards = door.LeftIceParticles;
        Assert.Equal(10, shards.Length);
        Assert.True(door.LeftIceParent!.ActiveSelf);
        // Running totals of broken shards after each hit: the second breaks two (1 to 3), the
        // third none, the fourth four (3 to 7), and the eighth the last three.
        int[] brokenAfter = [1, 3, 3, 7, 7, 7, 7, 10];
        for (var hit = 0; hit < brokenAfter.Length; hit++)
        {
            rig.AllowPulse();
            var shot = rig.Shoot(-1.1f, DoorZ - 1);
            // Three frames are enough for the contact and leave the shot in the air; the 17 below
            // complete the 20 frames of a hit.
            rig.Host.Step(3);
            Assert.True(shot.IsMoving, "a shot into ice flies on");
            Assert.Equal(brokenAfter[hit], door.LeftIceIndex);
            rig.Host.Step(17);
        }

        // Eight hits on the ice left the amount alone. The first shot after it clears adds 5.
        Assert.Equal("+50", door.LeftDoorText!.Text);
        rig.Host.StepSeconds(1);
        Assert.All(shards, s => Assert.False(s.IsAlive));

        rig.ShootAndSettle(-1.1f, DoorZ - 1);
        Assert.Equal("+55", door.LeftDoorText!.Text);
    }

    [Fact]
    public void A_broken_shard_falls_free_under_the_scratch_parent_and_goes_a_second_later()
    {
        var door = rig.Place<MathDoor>(TrackTemplates.DoorYearIce, DoorZ);
        var shard = door.LeftIceParticles[0];
        rig.Shoot(-1.1f, DoorZ - 1);
        rig.Host.Step(3);

        Assert.Same(Session.DiscardHolder, shard.Transform.Parent);
        Assert.False(shard.IsKinematic);
        Assert.True(door.LeftIceParticleColliders[0].Enabled);
        Assert.NotEqual(Vector3.Zero, shard.Velocity);
        Assert.True(shard.IsAlive);
        // With the three frames above, this goes just past the one second a shard stays.
        rig.Host.StepSeconds(1.05f);
        Assert.False(shard.IsAlive);
    }

    [Fact]
    public void Passing_a_half_still_iced_spends_the_door_and_gives_nothing()
    {
        var door = rig.Place<MathDoor>(TrackTemplates.DoorYearIce, DoorZ);
        var year = rig.Player.InGameStats.Year;
        rig.RunUntil(DoorZ + 2, -1.1f);
        // Ice that is still standing blocks the reward, yet the door is used up all the same.
        Assert.Equal(year, rig.Player.InGameStats.Year);
        Assert.True(door.Door.IsTriggered);
    }

    [Fact]
    public void A_moving_door_starts_only_for_the_player_then_runs_ahead_and_sways()
    {
        var door = rig.Place<MathDoor>(TrackTemplates.DoorMoving, 30);
        var trigger = door.GetComponentInChildren<StartMovingTrigger>()!;
        // The start trigger stands 14 units before the door, and this shot is fired from one unit
        // in front of it.
        rig.ShootAndSettle(0, 30 - 14 - 1);
        Assert.False(trigger.IsTriggered);

        rig.RunUntil(30 - 14 + 0.5f);
        Assert.True(trigger.IsTriggered);
        Assert.False(trigger.GetComponent<Collider>()!.Enabled);
        // Two frames let the door start while it is still within one unit of its place.
        rig.Host.Step(2);
        var follower = door.GetComponent<Engine.Paths.PathFollower>()!;
        Assert.Equal(door.SplineSpeed, follower.Speed);
        Assert.InRange(door.Transform.Position.Z, 30, 31);
        var xs = new List<float>();
        // 200 frames are a little over three seconds, enough for the sway to reach both sides,
        // about 1.2 units from the centre.
        for (var i = 0; i < 200; i++)
        {
            rig.Host.Step();
            xs.Add(door.HorizontalMovement!.LocalPosition.X);
        }

        Assert.InRange(xs.Min(), -1.21f, -1.1f);
        Assert.InRange(xs.Max(), 1.1f, 1.21f);
        Assert.True(door.Transform.Position.Z > 30 + 9);

        // Called directly, without a finish on the road: the door must hide and also stop
        // following the path.
        door.LevelEndingReached();
        Assert.False(door.Object.ActiveSelf);
        Assert.False(follower.Following);
    }

    private static Engine.Rendering.MeshRenderer LeftPanel(MathDoor door) => door.MaterialGroups[0].Renderers[0];

    /// <summary>
    /// The left amounts are set in the configure callback, as the door is placed, so its first text
    /// and panel colour already reflect them. The right half keeps the template's values.
    /// </summary>
    private MathDoor YearDoor(float left, float leftStep) => rig.Place<MathDoor>(TrackTemplates.DoorYear, DoorZ, configure: o =>
    {
        var door = o.GetComponent<MathDoor>()!;
        door.LeftAmount = left;
        door.LeftProjectileEffectAmount = leftStep;
    });
}
