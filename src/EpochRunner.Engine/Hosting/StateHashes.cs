using EpochRunner.Engine.Objects;
using EpochRunner.Engine.Timing;

namespace EpochRunner.Engine.Hosting;

/// <summary>
/// A hash of the whole state, taken as each second of game time is reached: the clock, the random generator, every
/// object of the world (name, activity, components, world placement) and what the game adds through its sources.
/// Two runs that agree on every hash played the same game.
/// </summary>
public sealed class StateHashes
{
    private readonly Clock clock;
    private readonly EngineRandom random;
    private readonly World world;
    private readonly List<Action<StateHasher>> sources = [];
    private readonly StateHasher hasher = new();
    private long lastSecond;
    private (ulong, ulong) parts;

    internal StateHashes(Clock clock, EngineRandom random, World world)
    {
        this.clock = clock;
        this.random = random;
        this.world = world;
    }

    /// <summary>Whether hashes are taken: off until someone reads them (a record, a replay, a test), as walking the whole world each second is not free.</summary>
    public bool Enabled { get; set; }

    /// <summary>Called with the whole second of game time and its hash, as each is taken.</summary>
    public Action<long, ulong>? Taken { get; set; }

    /// <summary>The last second hashed (0 before the first).</summary>
    public long LastSecond => lastSecond;

    /// <summary>The hash of <see cref="LastSecond"/>.</summary>
    public ulong Last { get; private set; }

    /// <summary>
    /// The hash of <see cref="LastSecond"/> as it stood after the clock and the random generator, and after the
    /// objects: where two runs' hashes part tells what differs.
    /// </summary>
    public (ulong Clock, ulong World) LastParts { get; private set; }

    /// <summary>Adds the game's own state (statistics, money) to every hash, after the engine's, in the order added.</summary>
    public void AddSource(Action<StateHasher> source) => sources.Add(source ?? throw new ArgumentNullException(nameof(source)));

    /// <summary>The hash of the state as it is now.</summary>
    public ulong Compute()
    {
        hasher.Reset();
        hasher.Add(clock.FrameCount);
        hasher.Add(clock.TimeAsDouble);
        hasher.Add(clock.UnscaledTimeAsDouble);
        hasher.Add(clock.TimeScale);
        var (s0, s1, s2, s3) = random.State;
        hasher.Add(s0);
        hasher.Add(s1);
        hasher.Add(s2);
        hasher.Add(s3);
        var clockPart = hasher.Value;
        var roots = world.Roots;
        hasher.Add(roots.Count);
        for (var i = 0; i < roots.Count; i++)
        {
            AddTree(roots[i].Transform);
        }

        parts = (clockPart, hasher.Value);

        foreach (var source in sources)
        {
            source(hasher);
        }

        return hasher.Value;
    }

    internal void AfterFrame()
    {
        var second = (long)Math.Floor(clock.TimeAsDouble);
        if (!Enabled || second <= lastSecond)
        {
            return;
        }

        lastSecond = second;
        Last = Compute();
        LastParts = parts;
        Taken?.Invoke(second, Last);
    }

    private void AddTree(Transform transform)
    {
        var obj = transform.Object;
        hasher.Add(obj.Name);
        hasher.Add(obj.ActiveInHierarchy);
        hasher.Add(obj.ComponentCount);
        hasher.Add(transform.Position);
        hasher.Add(transform.Rotation);
        hasher.Add(transform.ChildCount);
        for (var i = 0; i < transform.ChildCount; i++)
        {
            AddTree(transform.GetChild(i));
        }
    }
}
