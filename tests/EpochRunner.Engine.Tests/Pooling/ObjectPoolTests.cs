/*
 * Pins down how ObjectPool keeps, drops and hands out objects. Numbered Box records show which
 * item was made, destroyed or reused, and real scene objects show what happens when a kept one
 * dies. Counters in the factory and the hooks reveal work done during prewarming.
 */
using EpochRunner.Engine.Hosting;
using EpochRunner.Engine.Objects;
using EpochRunner.Engine.Pooling;

namespace EpochRunner.Engine.Tests.Pooling;

public class ObjectPoolTests
{
    [Fact]
    public void Pool_reuses_up_to_its_maximum_and_destroys_the_rest()
    {
        var made = 0;
        var destroyed = new List<int>();
        var pool = new ObjectPool<Box>(() => new Box(made++), onDestroy: b => destroyed.Add(b.Id), maxSize: 2);

        // ToList takes all three before any goes back, which forces three to be made.
        var items = Enumerable.Range(0, 3).Select(_ => pool.Take()).ToList();
        items.ForEach(pool.Return);

        Assert.Equal(3, made);
        // Items 0 and 1 fill the two places, so item 2 is destroyed on return. The next take gives
        // 1, the last one kept.
        Assert.Equal([2], destroyed);
        Assert.Equal(2, pool.CountFree);
        Assert.Equal(1, pool.Take().Id);
        // Item 0 is still free in the pool, so returning it a second time must throw.
        Assert.Throws<InvalidOperationException>(() => pool.Return(items[0]));
    }

    [Fact]
    public void Pool_never_hands_out_an_object_destroyed_while_it_was_kept()
    {
        using var host = new HeadlessHost();
        var world = host.Runtime.World;
        var pool = new ObjectPool<SceneObject>(() => world.Create("bullet"), isAlive: o => o.IsAlive);
        var first = pool.Take();
        pool.Return(first);
        world.Destroy(first);
        host.Step();

        var next = pool.Take();

        Assert.NotSame(first, next);
        Assert.True(next.IsAlive);
    }

    [Fact]
    public void Prewarming_makes_free_objects_up_to_the_maximum_through_the_same_hooks_so_later_takes_make_none()
    {
        var made = 0;
        var returned = 0;
        var pool = new ObjectPool<Box>(() => new Box(made++), onReturn: _ => returned++, maxSize: 4);

        // Six are asked for but the maximum is 4, so four are made and the return hook runs four
        // times.
        pool.Prewarm(6);
        _ = Enumerable.Range(0, 4).Select(_ => pool.Take()).ToList();

        Assert.Equal((4, 4, 0, 4), (made, returned, pool.CountFree, pool.CountActive));
    }

    private sealed record Box(int Id);
}
