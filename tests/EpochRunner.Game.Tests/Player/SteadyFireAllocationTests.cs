/*
 * Measures that a player firing with an extra hand and both side weapons allocates no managed
 * memory per frame once running. The run is warmed up first, then 180 frames are stepped between
 * two readings of this thread's allocation counter. It belongs to the collection that runs alone,
 * so other tests do not disturb the count.
 */
using EpochRunner.Engine.Audio;
using EpochRunner.Game.Foundation;

namespace EpochRunner.Game.Tests.Player;

[Collection(RunAlone.Name)]
public sealed class SteadyFireAllocationTests : IDisposable
{
    private GameSession Session => rig.Session;

    private readonly PlayerRig rig = new(road: "straight 400");

    public void Dispose() => rig.Dispose();

    [Fact]
    public void A_steady_firing_run_allocates_nothing_once_the_pools_are_warm()
    {
        var player = rig.Spawn();
        player.AddHand();
        player.AddRPGSideWeapon();
        player.AddHandGrenadeSideWeapon();
        player.InGameStats.BaseFireRate = 6;
        Session.RaiseTapToStart();
        rig.Host.StepSeconds(3);

        // Sound requests are drained every frame, as the desktop does; kept, they would grow their list.
        var sounds = new List<AudioPlay>(AudioSystem.HistoryLimit);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var frame = 0; frame < 180; frame++)
        {
            rig.Host.Step();
            rig.Host.Runtime.Audio.Drain(sounds);
            sounds.Clear();
        }

        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // A shot this late falls well after the three seconds of warm-up, so the zero below cannot
        // come from a player that had stopped firing.
        Assert.True(player.LastShootTime > 4.5f, "still firing");
        Assert.NotEmpty(rig.LiveProjectiles());
        Assert.Equal(0, allocated);
    }
}
