namespace EpochRunner.Engine.Timing;

/// <summary>A seedable random generator (xoshiro128**), so runs repeat in tests and benchmarks.</summary>
public sealed class EngineRandom
{
    private uint s0;
    private uint s1;
    private uint s2;
    private uint s3;

    public EngineRandom(int seed = 12345)
    {
        Reseed(seed);
    }

    /// <summary>The generator's whole state, for the state hash.</summary>
    internal (uint S0, uint S1, uint S2, uint S3) State => (s0, s1, s2, s3);

    public void Reseed(int seed)
    {
        // SplitMix32 spreads any seed, including 0, over the whole state.
        var x = (uint)seed;
        s0 = Mix(ref x);
        s1 = Mix(ref x);
        s2 = Mix(ref x);
        s3 = Mix(ref x);
    }

    public uint NextUInt()
    {
        var result = RotateLeft(s1 * 5, 7) * 9;
        var t = s1 << 9;
        s2 ^= s0;
        s3 ^= s1;
        s1 ^= s2;
        s0 ^= s3;
        s2 ^= t;
        s3 = RotateLeft(s3, 11);
        return result;
    }

    /// <summary>A float in 0 (inclusive) to 1 (exclusive).</summary>
    public float Value => (NextUInt() >> 8) * (1f / 16777216f);

    /// <summary>An integer from <paramref name="minInclusive"/> up to but not including <paramref name="maxExclusive"/>.</summary>
    public int Range(int minInclusive, int maxExclusive)
    {
        if (maxExclusive <= minInclusive)
        {
            return minInclusive;
        }

        var span = (ulong)((long)maxExclusive - minInclusive);
        return (int)(minInclusive + (long)(NextUInt() * span >> 32));
    }

    /// <summary>A float from <paramref name="min"/> to <paramref name="max"/>, both included.</summary>
    public float Range(float min, float max) => min + ((NextUInt() >> 8) * (1f / 16777215f) * (max - min));

    private static uint Mix(ref uint x)
    {
        x += 0x9E3779B9;
        var z = x;
        z = (z ^ (z >> 16)) * 0x85EBCA6B;
        z = (z ^ (z >> 13)) * 0xC2B2AE35;
        return z ^ (z >> 16);
    }

    private static uint RotateLeft(uint v, int k) => (v << k) | (v >> (32 - k));
}
