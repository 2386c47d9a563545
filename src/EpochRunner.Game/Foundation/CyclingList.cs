using System.Collections;
using EpochRunner.Engine.Timing;

namespace EpochRunner.Game.Foundation;

/// <summary>A list whose indexer wraps around its length (index 7 of 5 elements is element 2).</summary>
public sealed class CyclingList<T> : IList<T>, IReadOnlyList<T>
{
    private readonly List<T> _elements = [];

    public CyclingList()
    {
    }

    public CyclingList(IEnumerable<T> elements)
    {
        _elements.AddRange(elements);
    }

    public int Count => _elements.Count;

    // The list is always writable.
    public bool IsReadOnly => false;

    public T this[int index]
    {
        get => _elements[Wrap(index)];
        set => _elements[Wrap(index)] = value;
    }

    public void Add(T item) => _elements.Add(item);

    public void Add(IEnumerable<T> items) => _elements.AddRange(items);

    public bool Remove(T item) => _elements.Remove(item);

    public int IndexOf(T item) => _elements.IndexOf(item);

    public bool Contains(T item) => _elements.Contains(item);

    public void Clear() => _elements.Clear();

    public void CopyTo(T[] array, int arrayIndex) => _elements.CopyTo(array, arrayIndex);

    public void Insert(int index, T item) => _elements.Insert(index, item);

    public void RemoveAt(int index) => _elements.RemoveAt(index);

    public void Swap(int left, int right) => (_elements[left], _elements[right]) = (_elements[right], _elements[left]);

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

    public List<T>.Enumerator GetEnumerator() => _elements.GetEnumerator();

    IEnumerator<T> IEnumerable<T>.GetEnumerator() => GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    // Remainder with the sign of the index: negatives fail as out of range, as does every index of an empty list.
    private int Wrap(int index)
    {
        if (_elements.Count == 0)
        {
            throw new ArgumentOutOfRangeException(nameof(index), index, "The cycling list is empty.");
        }

        return index % _elements.Count;
    }
}
