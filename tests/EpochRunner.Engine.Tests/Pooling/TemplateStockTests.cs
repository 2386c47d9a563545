/*
 * Tests a stock that builds copies of a template ahead of need. Reserve promises copies and builds
 * those that are lacking, Take hands one out and wakes it, and Release gives up a promise. The
 * counter in the Drop builder shows how many copies were really built, and the journal shows when
 * their hooks ran. A last test measures that taking a ready copy costs no memory.
 */
using System.Numerics;
using EpochRunner.Engine.Hosting;
using EpochRunner.Engine.Objects;
using EpochRunner.Engine.Particles;
using EpochRunner.Engine.Pooling;

namespace EpochRunner.Engine.Tests.Pooling;

public sealed class TemplateStockTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly List<string> journal = [];
    /// <summary>
    /// Goes up whenever the template's builder runs, so it counts copies built, not copies taken.
    /// </summary>
    private int built;

    public void Dispose() => host.Dispose();

    private World World => host.Runtime.World;

    [Fact]
    public void A_taken_copy_is_new_its_hooks_run_as_it_is_taken_where_it_is_placed()
    {
        var drop = Drop();
        var stock = TemplateStock.For(World);
        stock.Reserve(drop);
        host.Step();
        Assert.Empty(journal);
        // A ready copy is hidden from searches of the world until it is taken.
        Assert.Empty(World.FindAll<Probe>());

        var parent = World.Create("Level", null).Transform;
        parent.Position = new Vector3(0, 0, 5);
        var turn = Quaternion.CreateFromYawPitchRoll(1, 0, 0);
        // Must be set before Take, because create and enable run inside that call, before the test
        // has a copy to give a journal to.
        Probe.Ambient = journal;
        var copy = stock.Take(drop, new Vector3(1, 2, 3), turn, parent);

        Assert.Equal(["Drop:create", "Drop:enable"], journal);
        Assert.Same(parent, copy.Transform.Parent);
        // The parent stands at z = 5, yet the copy ends up at the position passed in: Take expects
        // world coordinates.
        Assert.Equal(new Vector3(1, 2, 3), copy.Transform.Position);
        Assert.Equal(turn.Y, copy.Transform.Rotation.Y, 4);
        host.Step();
        Assert.Equal(["Drop:create", "Drop:enable", "Drop:start", "Drop:update", "Drop:late"], journal);
        Assert.Equal(1, built);
    }

    [Fact]
    public void Promises_make_copies_ahead_leftovers_wait_for_the_next_promise_and_an_empty_stock_still_gives_one()
    {
        var drop = Drop();
        var stock = TemplateStock.For(World);

        stock.Reserve(drop, 2);
        Assert.Equal((2, 2, 2), (built, stock.CountReady(drop), stock.CountPromised(drop)));
        stock.Take(drop, Vector3.Zero, Quaternion.Identity);
        stock.Release(drop);
        // Two were promised, one was taken and one released, so no promise is left, but the second
        // copy stays ready.
        Assert.Equal((1, 0), (stock.CountReady(drop), stock.CountPromised(drop)));

        // The next level's promise takes the leftover copy; no new one is made.
        stock.Reserve(drop);
        Assert.Equal((2, 1), (built, stock.CountReady(drop)));
        stock.Take(drop, Vector3.Zero, Quaternion.Identity);
        // The stock is empty by now, so this take builds a third copy on the spot, already active.
        var late = stock.Take(drop, Vector3.Zero, Quaternion.Identity);
        Assert.Equal(3, built);
        Assert.True(late.ActiveInHierarchy);
        Assert.Throws<ArgumentOutOfRangeException>(() => stock.Reserve(drop, -1));
    }

    [Fact]
    public void Taking_a_ready_copy_and_its_first_burst_allocate_nothing()
    {
        var drop = World.Templates.Register("Spark", root =>
        {
            var effect = root.AddComponent<ParticleEffect>();
            effect.Bursts.Add(new ParticleBurst(0, 12));
        });
        var stock = TemplateStock.For(World);
        // Three are reserved and only two taken, so the measured take finds a ready copy and
        // builds nothing.
        stock.Reserve(drop, 3);

        // The first take sizes the engine's own lists.
        stock.Take(drop, Vector3.Zero, Quaternion.Identity);
        host.Step(2);
        var before = GC.GetAllocatedBytesForCurrentThread();
        var copy = stock.Take(drop, Vector3.One, Quaternion.Identity);
        host.Step(2);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // Shows that the burst really fired inside the measured steps; without particles, zero
        // bytes would prove little. Both checks come after the second reading, so their own
        // allocations don't count.
        Assert.Equal(12, copy.GetComponent<ParticleEffect>()!.ParticleCount);
        Assert.Equal(0, allocated);
    }

    private Template Drop() => World.Templates.Register("Drop", root =>
    {
        built++;
        root.AddComponent<Probe>();
    });
}
