namespace EpochRunner.Engine.Rendering;

/// <summary>A flat list whose items know their slot, so leaving costs the same however long the list is.</summary>
/// <remarks>Removal moves the last item into the hole: the order is not kept.</remarks>
internal sealed class RegisteredList<T> : IReadOnlyList<T>
    where T : class
{
    private readonly List<T> items = [];
    private readonly Func<T, int> getSlot;
    private readonly Action<T, int> setSlot;

    public RegisteredList(Func<T, int> getSlot, Action<T, int> setSlot)
    {
        this.getSlot = getSlot;
        this.setSlot = setSlot;
    }

    public int Count => items.Count;

    public T this[int index] => items[index];

    public void Add(T item)
    {
        if (getSlot(item) >= 0)
        {
            return;
        }

        setSlot(item, items.Count);
        items.Add(item);
    }

    public void Remove(T item)
    {
        var slot = getSlot(item);
        if (slot < 0)
        {
            return;
        }

        var last = items[^1];
        items[slot] = last;
        setSlot(last, slot);
        items.RemoveAt(items.Count - 1);
        setSlot(item, -1);
    }

    public List<T>.Enumerator GetEnumerator() => items.GetEnumerator();

    IEnumerator<T> IEnumerable<T>.GetEnumerator() => items.GetEnumerator();

    System.Collections.IEnumerator System.Collections.IEnumerable.GetEnumerator() => items.GetEnumerator();
}
