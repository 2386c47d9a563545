namespace EpochRunner.Engine.Logging;

/// <summary>A fixed-size ring of the most recent log entries. Not thread-safe on its own.</summary>
public sealed class LogRing
{
    private readonly LogEntry[] entries;
    private int next;

    public LogRing(int capacity)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(capacity, 1);
        entries = new LogEntry[capacity];
    }

    public int Capacity => entries.Length;

    public int Count { get; private set; }

    public void Add(in LogEntry entry)
    {
        entries[next] = entry;
        next = (next + 1) % entries.Length;
        if (Count < entries.Length)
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
            return ref entries[(next - Count + index + entries.Length) % entries.Length];
        }
    }

    public void Clear()
    {
        Array.Clear(entries);
        next = 0;
        Count = 0;
    }
}
