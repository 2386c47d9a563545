/*
 * Follows a magazine from its first caught shot to the return of its projectiles to their pool. A
 * full magazine, or one the player runs into, is triggered and rides along the road to a gate, a
 * finish or the road's end. Shots belong to the magazine during the ride, and afterwards they have
 * to be home and reset. The tests place objects through `TrackRig`, fire from just in front of the
 * magazine and step the host until the ride reaches a known state.
 */
using System.Numerics;
using EpochRunner.Game.Content;
using EpochRunner.Game.Foundation;
using EpochRunner.Game.Track;

namespace EpochRunner.Game.Tests.Track;

public sealed class MagazineTests : IDisposable
{
    private GameSession Session => rig.Session;

    private const float MagazineZ = 20;
    /// <summary>
    /// Not readonly, because the capacity test replaces it with a rig built for another grade.
    /// </summary>
    private TrackRig rig = new();

    public void Dispose() => rig.Dispose();

    [Fact]
    public void A_six_slot_magazine_catches_six_shots_rides_to_the_gate_and_every_shot_goes_home_once()
    {
        var magazine = rig.Place<MagazineCollectible>(TrackTemplates.Magazine, MagazineZ);
        var gate = rig.Place<TripleYearDoor>(TrackTemplates.YearGate, 45);
        var caught = new List<Engine.Objects.SceneObject>();
        for (var i = 1; i <= 6; i++)
        {
            // Reopening the pulse gate before each shot lets every catch give its own pulse, which
            // makes the total of six below meaningful.
            rig.AllowPulse();
            var shot = rig.Shoot(0, MagazineZ - 1.5f, 1.2f);
            rig.Host.Step(4);
            Assert.Equal(i.ToString(System.Globalization.CultureInfo.InvariantCulture), magazine.CountText!.Text);
            Assert.Same(shot, magazine.CollectedProjectiles[^1]);
            Assert.False(shot.IsMoving);
            Assert.False(shot.Collider!.Enabled);
            // Slots are keyed by the projectile's id, so the position shows the shape that matches
            // the shot it caught.
            Assert.True(magazine.ProjectilePositions[i - 1].Slots[shot.Id].ActiveSelf);
            caught.Add(shot.Object);
            if (i < 6)
            {
                Assert.True(magazine.RotationTween.IsActive);
            }
        }

        Assert.Equal(6, rig.HeavyPulses); // the collection pulses in the same frame as the sixth catch, inside the 0.3 s gate
        Assert.True(magazine.IsTriggered);
        Assert.False(magazine.CountCanvas!.ActiveSelf);
        var seventh = rig.Shoot(0, MagazineZ - 1.5f, 1.2f);
        rig.Host.Step(4);
        // A triggered magazine takes nothing more, so the seventh shot flies on and the count
        // stays at six.
        Assert.True(seventh.IsMoving);
        Assert.Equal(6, magazine.CollectedProjectiles.Count);

        rig.Host.StepSeconds(1);
        Assert.Equal(0, magazine.Transform.Position.X, 3);
        Assert.Equal(Session.Data.MagazineSplineSpeed, magazine.PathFollower!.Speed);
        // The root rides on the road's centre line while its child moves out to the edge, so the
        // two X values differ.
        Assert.Equal(MagazineCollectible.EdgeX, magazine.HorizontalMovement!.LocalPosition.X, 2);

        rig.Host.StepUntil(() => gate.ReceivedBulletAmount == 6, 300, "the magazine at the gate");
        Assert.False(magazine.PathFollower.Enabled);
        Assert.All(magazine.Colliders, c => Assert.False(c.Enabled));
        rig.Host.StepSeconds(0.45f);
        Assert.Equal(gate.MagazinePosition!.Position, magazine.Transform.Position);
        // At this point the magazine has docked, and its shots wait under the discard holder,
        // still visible, before they go home.
        Assert.All(caught, p => Assert.Same(Session.DiscardHolder, p.Transform.Parent));
        Assert.All(caught, p => Assert.True(p.GetComponent<Game.Player.Projectile>()!.View!.ActiveSelf));

        rig.Host.StepSeconds(0.6f);
        var pool = rig.Gun.Pool!;
        Assert.Equal(0, pool.CountActive);
        // Equal counts mean that no projectile of the pool is still out after the ride.
        Assert.Equal(pool.CountAll, pool.CountFree);
        Assert.All(caught, p => Assert.False(p.ActiveSelf));
        Assert.All(caught, p => Assert.True(p.GetComponent<Game.Player.Projectile>()!.Rigidbody!.IsKinematic));
        // The catch switched this collider off. A projectile sent home without it switched on
        // again would hit nothing on its next flight.
        Assert.All(caught, p => Assert.True(p.GetComponent<Game.Player.Projectile>()!.Collider!.Enabled));
        var home = Game.Player.ProjectilePools.For(rig.World).Home;
        Assert.All(caught, p => Assert.Same(home, p.Transform.Parent));
        Assert.False(magazine.IsAlive);
        Assert.Equal(0.6f, gate.GetPercent(0), 4);
    }

    // No gate after it: the ride ends at the road's end (400), or at a finish standing before it.
    [Theory]
    [InlineData(null)]
    [InlineData(370f)]
    public void A_full_magazine_with_no_gate_ahead_goes_where_its_ride_ends_and_every_shot_goes_home(float? finishZ)
    {
        // This leaves 50 units to the road's end and 20 to the finish, when there is one.
        const float z = 350;
        var magazine = rig.Place<MagazineCollectible>(TrackTemplates.Magazine, z);
        if (finishZ is { } at)
        {
            rig.Place<Game.Ending.LevelEnding>(EndingTemplates.Finish, at);
        }

        var caught = new List<Game.Player.Projectile>();
        // The slot count sets the number of shots, so the last one fills the magazine and triggers
        // it.
        for (var i = 0; i < magazine.ProjectilePositions.Count; i++)
        {
            caught.Add(rig.ShootAndSettle(0, z - 1.5f, 1.2f));
        }

        Assert.True(magazine.IsTriggered);
        var end = finishZ ?? 400;
        // The follower is switched off when the ride ends, which makes it the signal to wait for
        // in both cases.
        rig.Host.StepUntil(() => !magazine.PathFollower!.Enabled, 600, "the magazine's ride to its end");
        // Precision 0 compares whole units, since the last frame's step need not end exactly on
        // the mark.
        Assert.Equal(end, magazine.Transform.Position.Z, 0);

        rig.Host.StepSeconds(MagazineCollectible.VanishSeconds + MagazineCollectible.DestroyDelay + 0.1f);
        Assert.False(magazine.IsAlive);
        var pool = rig.Gun.Pool!;
        Assert.Equal(pool.CountAll, pool.CountFree);
        Assert.All(caught, p => Assert.Same(Game.Player.ProjectilePools.For(rig.World).Home, p.Transform.Parent));
        Assert.All(caught, p => Assert.True(p.Collider!.Enabled && p.Rigidbody!.IsKinematic));
    }

    // The axis is the drum's own, pointed down the world's road: facing +Z or -Z that is the world's Z; on a bend, its face.
    [Theory]
    [InlineData(0f, 0f, 1f)]
    [InlineData(180f, 0f, 1f)]
    [InlineData(45f, 0.70710677f, 0.70710677f)]
    [InlineData(-135f, 0.70710677f, 0.70710677f)]
    public void The_drum_turns_by_the_signed_angle_to_the_next_slot_about_its_own_axis(float yaw, float axisX, float axisZ)
    {
        // A yaw of -135 degrees points the face along (-0.71, 0, -0.71). Turned round to look down
        // the road it gives the same axis as 45 degrees, so both rows expect the same vector.
        var magazine = rig.Place<MagazineCollectible>(TrackTemplates.Magazine, MagazineZ, configure: o =>
            o.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180));
        var drum = magazine.HorizontalMovement!;
        var before = drum.Rotation;
        rig.Shoot(0, MagazineZ - 1.5f, 1.2f);
        rig.Host.Step(20);

        var face = Vector3.Dot(drum.Forward, magazine.Transform.Forward);
        Assert.True(face > 0.9999f, $"the drum tipped {MathF.Acos(Math.Clamp(face, -1, 1)) * 180 / MathF.PI:0.#} degrees out of its plane");

        // Slot 1 sits a sixth of a turn clockwise from the top as seen from the front, whichever way the magazine faces.
        var probe = rig.World.Create("Probe").Transform;
        probe.Rotation = before;
        // The probe starts from the drum's old rotation and makes the expected turn, 360 / 6 = 60
        // degrees, about the world axis.
        probe.Rotate(new Vector3(axisX, 0, axisZ), -60, Engine.Objects.Space.World);
        // A quaternion and its negative describe the same rotation, so the sign of the dot product
        // is dropped.
        Assert.True(MathF.Abs(Quaternion.Dot(probe.Rotation, drum.Rotation)) > 0.9999f, $"{probe.EulerAngles} vs {drum.EulerAngles}");
    }

    [Fact]
    public void The_player_running_in_sends_it_off_with_what_it_holds_and_the_gate_counts_that()
    {
        var magazine = rig.Place<MagazineCollectible>(TrackTemplates.Magazine, MagazineZ);
        var gate = rig.Place<TripleYearDoor>(TrackTemplates.YearGate, 30);
        rig.ShootAndSettle(0, MagazineZ - 1.5f, 1.2f);
        rig.ShootAndSettle(0, MagazineZ - 1.5f, 1.2f);
        rig.RunUntil(MagazineZ - 0.5f);
        // The player is halted here so that it does not run on into the gate at 30 before the
        // magazine arrives.
        rig.Player.RoadFollower.SetMovementFollow(false);
        Assert.True(magazine.IsTriggered);

        rig.Host.StepUntil(() => gate.ReceivedBulletAmount > 0, 300, "the magazine at the gate");
        // A magazine sent off early delivers the two shots it holds, not its six slots.
        Assert.Equal(2, gate.ReceivedBulletAmount);
        Assert.Equal("Pillar green", gate.Pillars[0].SharedMaterials[0].Name);
    }

    /// <summary>
    /// Grade -1 keeps the placed template. Grades 0 and 1 give 8 and 10 slots, but 7 gives 14 and
    /// not 22, so the growth stops at a largest template.
    /// </summary>
    [Theory]
    [InlineData(-1, "Magazine", 6)]
    [InlineData(0, "Magazine.2", 8)]
    [InlineData(1, "Magazine.3", 10)]
    [InlineData(7, "Magazine.5", 14)]
    public void The_level_swaps_its_magazines_for_the_template_of_the_capacity_grade(int grade, string name, int slots)
    {
        // The rig made with the test class is released first; `Dispose` then takes care of the one
        // assigned next.
        rig.Dispose();
        rig = new TrackRig((root, library) => root.World.Instantiate(library.Get(TrackTemplates.Magazine), new Vector3(1, 0, MagazineZ), Quaternion.Identity, root.Transform, o => o.GetComponent<MagazineCollectible>()!.IsMove = true), grade);

        var magazine = Assert.Single(rig.Level.Magazines);
        Assert.Equal(name, magazine.Name);
        Assert.Equal(slots, magazine.ProjectilePositions.Count);
        // Position and `IsMove` were set on the placed magazine, so finding them here shows that
        // the swap carries them over.
        Assert.Equal(new Vector3(1, 0, MagazineZ), magazine.Transform.Position);
        Assert.True(magazine.IsMove);
        // After a swap the replaced magazine can still be found in the world when inactive objects
        // are included, so the count is 2 although the level lists one.
        Assert.Equal(grade < 0 ? 1 : 2, rig.World.FindAll<MagazineCollectible>(includeInactive: true).Count);
    }
}
