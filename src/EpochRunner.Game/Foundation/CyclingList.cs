using System.Collections;
using EpochRunner.Engine.Timing;

namespace EpochRunner.Game.Foundation;

/// <summary>A list whose indexer wraps around its length (index 7 of 5 elements is element 2).</summary>
public sealed class CyclingList<T> : IList<T>, IReadOnlyList<T>
{
    private readonly List<T> elements = [];

    public CyclingList()
    {
    }

    public CyclingList(IEnumerable<T> elements)
    {
        this.elements.AddRange(elements);
    }

    public int Count => elements.Count;

    // The list is always writable.
    public bool IsReadOnly => false;

    public T this[int index]
    {
        get => elements[Wrap(index)];
        set => elements[Wrap(index)] = value;
    }

    public void Add(T item) => elements.Add(item);

    public void Add(IEnumerable<T> items) => elements.AddRange(items);

    public bool Remove(T item) => elements.Remove(item);

    public int IndexOf(T item) => elements.IndexOf(item);

    public bool Contains(T item) => elements.Contains(item);

    public void Clear() => elements.Clear();

    public void CopyTo(T[] array, int arrayIndex) => elements.CopyTo(array, arrayIndex);

    public void Insert(int index, T item) => elements.Insert(index, item);

    public void RemoveAt(int index) => elements.RemoveAt(index);

    public void Swap(int left, int right) => (elements[left], elements[right]) = (elements[right], elements[left]);

    /// <summary>Fisher-Yates from the end with the engine random, so a seed repeats the order.</summary>
    public void Shuffle(EngineRandom random)
    {
        ArgumentNullException.ThrowIfNull(random);
        var n = Count;
        while (n > 1)
        {
            var k = random.Range(0, n);
            n--;
            Swap(k, n);
        }
    }

    public List<T>.Enumerator GetEnumerator() => elements.GetEnumerator();

    IEnumerator<T> IEnumerable<T>.GetEnumerator() => GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    // Remainder with the sign of the index: negatives fail as out of range, as does every index of an empty list.
    private int Wrap(int index)
    {
        if (elements.Count == 0)
        {
            throw new ArgumentOutOfRangeException(nameof(index), index, "The cycling list is empty.");
        }

        return index % elements.Count;
    }
}
