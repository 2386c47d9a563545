using System.Numerics;

namespace EpochRunner.Engine.Physics;

/// <summary>
/// Sort and sweep over the swept bounds of every collider, along the world axis where they spread most (the road's
/// direction in practice). Only pairs with a trigger volume come out; solids are never compared with solids.
/// </summary>
/// <remarks>
/// The sorted order is kept from step to step: things move little in one step, so an insertion sort of last step's
/// order costs about one pass. Ties are broken by registration serial, so the order is the same as a fresh sort's.
/// </remarks>
internal sealed class BroadPhase
{
    // Past this many entries out of place (a new axis, a crowd switched on at once) a fresh sort is cheaper.
    private const int LongMove = 8;

    // A cached delegate: sorting through a comparer object would allocate on every step.
    private static readonly Comparison<Entry> ByMin = static (x, y) => Before(x, y) ? -1 : Before(y, x) ? 1 : 0;

    // Sized as the world's collider registry is, so a level busier than any before grows nothing mid-play.
    private Entry[] entries = new Entry[256];
    private int count;
    private int axis = -1;
    private int[] activeTriggers = new int[256];
    private int[] activeSolids = new int[256];

    /// <summary>Test hook: compares every pair instead, to check the sweep against.</summary>
    public bool BruteForce { get; set; }

    /// <summary>Test hook: sorts from scratch every step, to check the kept order against.</summary>
    public bool SortFromScratch { get; set; }

    public void Collect(List<Collider> colliders, List<(Collider A, Collider B)> pairs)
    {
        pairs.Clear();
        if (BruteForce)
        {
            CollectAll(colliders, pairs);
            return;
        }

        var newAxis = WidestAxis(colliders);
        var added = Refresh(colliders, newAxis);
        if (newAxis != axis || SortFromScratch || added > count / 4)
        {
            entries.AsSpan(0, count).Sort(ByMin);
        }
        else
        {
            InsertionSort();
        }

        axis = newAxis;
        EnsureCapacity(ref activeTriggers, count);
        EnsureCapacity(ref activeSolids, count);
        int triggers = 0, solids = 0;
        for (var k = 0; k < count; k++)
        {
            var e = entries[k];
            var c = e.Collider;
            triggers = Prune(activeTriggers, triggers, e.Min);
            solids = Prune(activeSolids, solids, e.Min);
            Pair(c, activeTriggers, triggers, pairs);
            if (c.IsTrigger)
            {
                Pair(c, activeSolids, solids, pairs);
                activeTriggers[triggers++] = k;
            }
            else
            {
                activeSolids[solids++] = k;
            }
        }
    }

    // CompareTo puts NaN first, as the fresh sort always did, so one stray value cannot unsort the rest.
    private static bool Before(in Entry x, in Entry y)
    {
        var byMin = x.Min.CompareTo(y.Min);
        return byMin < 0 || (byMin == 0 && x.Serial < y.Serial);
    }

    private static void CollectAll(List<Collider> colliders, List<(Collider A, Collider B)> pairs)
    {
        for (var i = 0; i < colliders.Count; i++)
        {
            for (var j = i + 1; j < colliders.Count; j++)
            {
                var a = colliders[i];
                var b = colliders[j];
                if (a.Participating && b.Participating && (a.IsTrigger || b.IsTrigger) && BoundsOverlap(a, b))
                {
                    pairs.Add((a, b));
                }
            }
        }
    }

    /// <summary>Drops the colliders that left or sit this step out, renews every key, and appends the newcomers.</summary>
    private int Refresh(List<Collider> colliders, int sortAxis)
    {
        var kept = 0;
        for (var i = 0; i < count; i++)
        {
            var c = entries[i].Collider;
            if (c.Slot < 0 || !c.Participating)
            {
                c.InBroadPhase = false;
                continue;
            }

            entries[kept++] = new Entry(Component(c.SweptMin, sortAxis), Component(c.SweptMax, sortAxis), c.Serial, c);
        }

        Array.Clear(entries, kept, count - kept);
        count = kept;
        var added = 0;
        for (var i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (c.Participating && !c.InBroadPhase)
            {
                EnsureCapacity(ref entries, count + 1);
                entries[count++] = new Entry(Component(c.SweptMin, sortAxis), Component(c.SweptMax, sortAxis), c.Serial, c);
                c.InBroadPhase = true;
                added++;
            }
        }

        return added;
    }

    // Each entry walks back a few places; one that has further to go finds its place by halving.
    private void InsertionSort()
    {
        for (var i = 1; i < count; i++)
        {
            var e = entries[i];
            if (!Before(e, entries[i - 1]))
            {
                continue;
            }

            var j = i - 1;
            while (j > 0 && i - j < LongMove && Before(e, entries[j - 1]))
            {
                j--;
            }

            if (j > 0 && Before(e, entries[j - 1]))
            {
                int lo = 0, hi = j - 1;
                while (lo < hi)
                {
                    var mid = (lo + hi) >> 1;
                    if (Before(e, entries[mid]))
                    {
                        hi = mid;
                    }
                    else
                    {
                        lo = mid + 1;
                    }
                }

                j = lo;
            }

            Array.Copy(entries, j, entries, j + 1, i - j);
            entries[j] = e;
        }
    }

    private void Pair(Collider c, int[] active, int activeCount, List<(Collider A, Collider B)> pairs)
    {
        for (var i = 0; i < activeCount; i++)
        {
            var other = entries[active[i]].Collider;
            if (BoundsOverlap(c, other))
            {
                pairs.Add((other, c));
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

    private readonly record struct Entry(float Min, float Max, int Serial, Collider Collider);
}
