namespace EpochRunner.Engine.Logging;

/// <summary>A fixed-size ring of the most recent log entries. Not thread-safe on its own.</summary>
public sealed class LogRing
{
    private readonly LogEntry[] _entries;
    private int _next;

    public LogRing(int capacity)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(capacity, 1);
        _entries = new LogEntry[capacity];
    }

    public int Capacity => _entries.Length;

    public int Count { get; private set; }

    public void Add(in LogEntry entry)
    {
        _entries[_next] = entry;
        _next = (_next + 1) % _entries.Length;
        if (Count < _entries.Length)
        {
            Count++;
        }
    }

    /// <summary>The entry at <paramref name="index"/>, 0 being the oldest one kept.</summary>
    public ref readonly LogEntry this[int index]
    {
        get
        {
            ArgumentOutOfRangeException.ThrowIfNegative(index);
            ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, Count);
            return ref _entries[(_next - Count + index + _entries.Length) % _entries.Length];
        }
    }

    public void Clear()
    {
        Array.Clear(_entries);
        _next = 0;
        Count = 0;
    }
}
