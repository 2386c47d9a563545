/*
 * Measures that showing a changed number allocates nothing on the managed heap once everything is
 * warm. Each test first plays the same action so that pools and buffers have grown, then reads the
 * thread's allocation counter, steps the game and reads it again. The asserts on text and shots
 * come after the second reading, because building strings or running asserts in between would be
 * counted.
 */
using EpochRunner.Game.Content;
using EpochRunner.Game.Foundation;
using EpochRunner.Game.Track;

namespace EpochRunner.Game.Tests.Track;

[Collection(RunAlone.Name)]
public sealed class HitNumberAllocationTests : IDisposable
{
    private GameSession Session => rig.Session;

    private const float TargetZ = 20;
    private const float EnemyZ = 30;
    private const int WarmShots = 16;
    private readonly TrackRig rig = new();

    public void Dispose() => rig.Dispose();

    [Fact]
    public void Hits_that_change_an_enemys_health_and_a_doors_amount_show_the_new_numbers_without_allocating()
    {
        // Three warm-up hits take the health from 400 to 397, so the measured hit must show 396.
        var enemy = rig.Place<Character>(TrackTemplates.Enemy, EnemyZ, configure: o => o.GetComponent<Character>()!.Health = 400);
        var door = rig.Place<MathDoor>(TrackTemplates.DoorFireRate, TargetZ, configure: o =>
        {
            var d = o.GetComponent<MathDoor>()!;
            // Three warm-up hits bring -1 to 0.05 (3 × 0.35 = 1.05), and the measured one makes it
            // 0.4.
            d.LeftAmount = -1;
            d.LeftProjectileEffectAmount = 0.35f;
        });

        // Hits first: pools, tweens and text buffers reach their size.
        rig.Gun.Pool!.Prewarm(WarmShots);
        for (var i = 0; i < 3; i++)
        {
            rig.Shoot(0, EnemyZ - 1.5f, 1.2f);
            rig.ShootAndSettle(-1.1f, TargetZ - 1);
        }

        // The shots are launched before the counter is read, so only their flight and impact are
        // measured.
        var enemyShot = rig.Shoot(0, EnemyZ - 1.5f, 1.2f);
        var doorShot = rig.Shoot(-1.1f, TargetZ - 1);
        rig.AllowPulse();
        // The counter covers the calling thread alone, which is enough as long as the host steps
        // the game on that thread.
        var before = GC.GetAllocatedBytesForCurrentThread();
        rig.Host.Step(20);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // A stopped shot proves the hit fell inside the 20 measured frames; without it, zero bytes
        // could just mean that nothing happened.
        Assert.False(enemyShot.IsMoving);
        Assert.False(doorShot.IsMoving);
        Assert.Equal("396", enemy.HealthText!.Text);
        Assert.Equal("+0.4", door.LeftDoorText!.Text);
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void A_hit_that_turns_a_doors_sign_swaps_its_panel_colour_without_allocating()
    {
        var door = rig.Place<MathDoor>(TrackTemplates.DoorFireRate, TargetZ, configure: o =>
        {
            var d = o.GetComponent<MathDoor>()!;
            // Three warm-up hits leave -1.3 + 1.05 = -0.25, still a loss. The fourth reaches 0.1,
            // so the sign turns for the first time inside the measured frames.
            d.LeftAmount = -1.3f;
            d.LeftProjectileEffectAmount = 0.35f;
        });
        var panel = door.MaterialGroups[0].Renderers[0];
        rig.Gun.Pool!.Prewarm(WarmShots);
        for (var i = 0; i < 3; i++)
        {
            rig.ShootAndSettle(-1.1f, TargetZ - 1);
        }

        Assert.Equal("Door loss", panel.SharedMaterials[0].Name);
        var shot = rig.Shoot(-1.1f, TargetZ - 1);
        rig.AllowPulse();
        var before = GC.GetAllocatedBytesForCurrentThread();
        rig.Host.Step(20);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.False(shot.IsMoving);
        Assert.Equal("+0.1", door.LeftDoorText!.Text);
        Assert.Equal("Door gain", panel.SharedMaterials[0].Name);
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void A_floating_number_from_a_warm_pool_shows_its_amount_without_allocating()
    {
        var kind = Session.Data.defaultHoveringTextData!;
        Hovering3DText.Create(Session.World, kind, 1.25f, rig.Player.Transform.Position);
        // The first number has to finish and return before the measurement, so that the next
        // Create reuses it instead of building a new one.
        rig.Host.StepSeconds(1.2f);

        var before = GC.GetAllocatedBytesForCurrentThread();
        var number = Hovering3DText.Create(Session.World, kind, -0.5f, rig.Player.Transform.Position);
        rig.Host.Step();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal("-0.5", number.VisibleText!.Text);
        Assert.Equal(0, allocated);
    }
}
