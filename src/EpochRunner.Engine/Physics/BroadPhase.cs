using System.Numerics;

namespace EpochRunner.Engine.Physics;

/// <summary>
/// Sort and sweep over the swept bounds of every collider, along the world axis where they spread most (the road's
/// direction in practice). Only pairs with a trigger volume come out; solids are never compared with solids.
/// </summary>
internal sealed class BroadPhase
{
    // A cached delegate: sorting through a comparer object would allocate on every step.
    private static readonly Comparison<Entry> ByMin = static (x, y) => x.Min.CompareTo(y.Min);

    private Entry[] entries = new Entry[64];
    private int[] activeTriggers = new int[64];
    private int[] activeSolids = new int[64];

    /// <summary>Test hook: compares every pair instead, to check the sweep against.</summary>
    public bool BruteForce { get; set; }

    public void Collect(List<Collider> colliders, List<(int A, int B)> pairs)
    {
        pairs.Clear();
        if (BruteForce)
        {
            CollectAll(colliders, pairs);
            return;
        }

        var axis = WidestAxis(colliders);
        var count = 0;
        EnsureCapacity(ref entries, colliders.Count);
        for (var i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (c.Participating)
            {
                entries[count++] = new Entry(Component(c.SweptMin, axis), Component(c.SweptMax, axis), i);
            }
        }

        var sorted = entries.AsSpan(0, count);
        sorted.Sort(ByMin);
        EnsureCapacity(ref activeTriggers, count);
        EnsureCapacity(ref activeSolids, count);
        int triggers = 0, solids = 0;
        for (var k = 0; k < count; k++)
        {
            var e = sorted[k];
            var c = colliders[e.Index];
            triggers = Prune(activeTriggers, triggers, e.Min);
            solids = Prune(activeSolids, solids, e.Min);
            Pair(colliders, c, e.Index, activeTriggers, triggers, pairs);
            if (c.IsTrigger)
            {
                Pair(colliders, c, e.Index, activeSolids, solids, pairs);
                activeTriggers[triggers++] = k;
            }
            else
            {
                activeSolids[solids++] = k;
            }
        }
    }

    private static void CollectAll(List<Collider> colliders, List<(int A, int B)> pairs)
    {
        for (var i = 0; i < colliders.Count; i++)
        {
            for (var j = i + 1; j < colliders.Count; j++)
            {
                var a = colliders[i];
                var b = colliders[j];
                if (a.Participating && b.Participating && (a.IsTrigger || b.IsTrigger) && BoundsOverlap(a, b))
                {
                    pairs.Add((i, j));
                }
            }
        }
    }

    private void Pair(List<Collider> colliders, Collider c, int index, int[] active, int activeCount, List<(int A, int B)> pairs)
    {
        for (var i = 0; i < activeCount; i++)
        {
            var other = entries[active[i]].Index;
            if (BoundsOverlap(c, colliders[other]))
            {
                pairs.Add((other, index));
            }
        }
    }

    // Drops entries that end before the new one begins; order among the rest does not matter.
    private int Prune(int[] active, int activeCount, float min)
    {
        for (var i = activeCount - 1; i >= 0; i--)
        {
            if (entries[active[i]].Max < min)
            {
                active[i] = active[--activeCount];
            }
        }

        return activeCount;
    }

    private static bool BoundsOverlap(Collider a, Collider b)
    {
        var amin = a.SweptMin;
        var amax = a.SweptMax;
        var bmin = b.SweptMin;
        var bmax = b.SweptMax;
        return amin.X <= bmax.X && bmin.X <= amax.X && amin.Y <= bmax.Y && bmin.Y <= amax.Y && amin.Z <= bmax.Z && bmin.Z <= amax.Z;
    }

    private static int WidestAxis(List<Collider> colliders)
    {
        var sum = Vector3.Zero;
        var sumSquares = Vector3.Zero;
        var n = 0;
        for (var i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (c.Participating)
            {
                var mid = (c.SweptMin + c.SweptMax) * 0.5f;
                sum += mid;
                sumSquares += mid * mid;
                n++;
            }
        }

        if (n == 0)
        {
            return 2;
        }

        var mean = sum / n;
        var spread = (sumSquares / n) - (mean * mean);
        return spread.Z >= spread.X && spread.Z >= spread.Y ? 2 : spread.X >= spread.Y ? 0 : 1;
    }

    private static float Component(Vector3 v, int axis) => axis == 0 ? v.X : axis == 1 ? v.Y : v.Z;

    private static void EnsureCapacity<T>(ref T[] array, int count)
    {
        if (array.Length < count)
        {
            Array.Resize(ref array, Math.Max(count, array.Length * 2));
        }
    }

    private readonly record struct Entry(float Min, float Max, int Index);
}
