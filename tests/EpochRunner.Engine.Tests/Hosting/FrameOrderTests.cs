/*
 * Pins down what one host step does: the order of its phases, the order of component lifecycle
 * calls in a parent and child, and that a settled frame allocates no managed memory. The lifecycle
 * and allocation tests use Probe components, which write to the list in Probe.Ambient when one is
 * set.
 */
using EpochRunner.Engine.Hosting;

namespace EpochRunner.Engine.Tests.Hosting;

public class FrameOrderTests
{
    [Fact]
    public void A_frame_runs_its_phases_in_the_written_order()
    {
        using var host = new HeadlessHost();
        var seen = new List<FramePhase>();
        host.Runtime.PhaseObserver = seen.Add;

        host.Step();

        // GetValues returns the phases sorted by value, so this requires each phase exactly once
        // and in that order.
        Assert.Equal(Enum.GetValues<FramePhase>(), seen);
    }

    [Fact]
    public void A_steady_frame_of_updating_components_and_waiting_routines_allocates_nothing()
    {
        // Probes journal through a thread-static list that an earlier test on this thread may have left set.
        Probe.Ambient = null;
        using var host = new HeadlessHost();
        for (var i = 0; i < 50; i++)
        {
            var p = host.Runtime.World.Create<Probe>($"p{i}");
            p.StartRoutine(Ticking());
        }

        // Lets one-time allocations of the first frames, such as starting the probes and growing
        // lists, happen before the counter is read.
        host.Step(60);
        // Counts this thread only, so it covers the work that Step does on the calling thread.
        var before = GC.GetAllocatedBytesForCurrentThread();
        host.Step(600);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        static System.Collections.IEnumerator Ticking()
        {
            while (true)
            {
                // Six frames of waiting and then a single one, over and over, so the 600 measured
                // frames include many resumed routines and new waits.
                yield return EpochRunner.Engine.Timing.Wait.Seconds(0.1f);
                yield return null;
            }
        }
    }

    [Fact]
    public void Lifecycle_of_a_small_tree_follows_the_documented_order()
    {
        using var host = new HeadlessHost();
        var world = host.Runtime.World;
        var journal = new List<string>();
        // Must be set before the probes are added, since create and enable are journalled during
        // AddComponent, ahead of the first step.
        Probe.Ambient = journal;
        var root = world.Create("root");
        root.AddComponent<Probe>();
        var child = root.CreateChild("child");
        child.AddComponent<Probe>();

        host.Step();
        root.SetActive(false);
        // Switched off and on with no step between: both changes are journalled at once, parent
        // first, and start does not run again.
        root.SetActive(true);
        host.Step();
        world.Destroy(root);
        // Destroy only marks the tree. The next step still updates it once, then disables and
        // destroys it, as the last two rows of the journal show.
        Assert.DoesNotContain("root:destroy", journal);
        host.Step();

        Assert.Equal(
            [
                "root:create", "root:enable", "child:create", "child:enable",
                "root:start", "child:start", "root:update", "child:update", "root:late", "child:late",
                "root:disable", "child:disable", "root:enable", "child:enable",
                "root:update", "child:update", "root:late", "child:late",
                "root:update", "child:update", "root:late", "child:late",
                "root:disable", "child:disable", "root:destroy", "child:destroy",
            ],
            journal);
        Assert.False(root.IsAlive);
        Assert.False(child.IsAlive);
    }
}
