namespace EpochRunner.Engine.Physics;

/// <summary>The pairs of colliders that overlapped at the end of the last step; one flat store for the whole world.</summary>
internal sealed class OverlapSet
{
    // Sized for a busy fight, so the first crowd of touching pairs grows nothing.
    private readonly List<(Collider A, Collider B)> pairs = new(256);
    private readonly HashSet<long> keys = new(256);

    public int Count => pairs.Count;

    public (Collider A, Collider B) this[int index] => pairs[index];

    public bool Contains(Collider a, Collider b) => a.TouchCount > 0 && b.TouchCount > 0 && keys.Contains(Key(a, b));

    public void Add(Collider a, Collider b)
    {
        if (keys.Add(Key(a, b)))
        {
            pairs.Add((a, b));
            a.TouchCount++;
            b.TouchCount++;
        }
    }

    /// <summary>Removes a pair by swapping the last one into its place.</summary>
    public void RemoveAt(int index)
    {
        var (a, b) = pairs[index];
        keys.Remove(Key(a, b));
        a.TouchCount--;
        b.TouchCount--;
        pairs[index] = pairs[^1];
        pairs.RemoveAt(pairs.Count - 1);
    }

    public void RemoveAll(Collider c)
    {
        for (var i = pairs.Count - 1; i >= 0 && c.TouchCount > 0; i--)
        {
            if (pairs[i].A == c || pairs[i].B == c)
            {
                RemoveAt(i);
            }
        }
    }

    // Serials are unique per registration, so a key never outlives the registrations it names.
    public static long Key(Collider a, Collider b)
    {
        var (low, high) = a.Serial < b.Serial ? (a.Serial, b.Serial) : (b.Serial, a.Serial);
        return ((long)low << 32) | (uint)high;
    }
}
