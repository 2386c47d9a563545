/*
 * Recycles wait objects through one stack per thread: Rent pops or creates an object and
 * overwrites both its fields, and Return pushes it back, after which a later Rent on that thread
 * may hand it out again.
 */
namespace EpochRunner.Engine.Timing;

/// <summary>A wait in seconds; pooled, so yielding one allocates nothing in steady state.</summary>
public sealed class WaitSeconds
{
    [ThreadStatic]
    private static Stack<WaitSeconds>? pool;

    private WaitSeconds()
    {
    }

    public float Seconds { get; private set; }

    public bool Unscaled { get; private set; }

    internal static WaitSeconds Rent(float seconds, bool unscaled)
    {
        pool ??= new Stack<WaitSeconds>();
        var w = pool.Count > 0 ? pool.Pop() : new WaitSeconds();
        w.Seconds = seconds;
        w.Unscaled = unscaled;
        return w;
    }

    internal void Return()
    {
        pool ??= new Stack<WaitSeconds>();
        pool.Push(this);
    }
}
