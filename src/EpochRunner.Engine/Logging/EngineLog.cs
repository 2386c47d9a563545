namespace EpochRunner.Engine.Logging;

/// <summary>
/// The engine log: sends each line to its sinks and keeps the last lines in a ring for the overlay and tests.
/// Safe to call from any thread.
/// </summary>
public sealed class EngineLog : IDisposable
{
    public const int DefaultRingCapacity = 256;

    private readonly Lock sync = new();
    private readonly List<ILogSink> sinks = [];
    private readonly LogRing ring;
    private readonly Func<string>? timestamp;

    /// <param name="timestamp">Time text for each line; the host passes wall time, tests pass nothing.</param>
    /// <param name="ringCapacity">How many recent lines to keep in memory.</param>
    public EngineLog(Func<string>? timestamp = null, int ringCapacity = DefaultRingCapacity)
    {
        this.timestamp = timestamp;
        ring = new LogRing(ringCapacity);
    }

    /// <summary>Lines logged since creation, including those the ring has dropped.</summary>
    public long TotalLines { get; private set; }

    /// <summary>Adds a sink. The log owns it and disposes it if it is disposable.</summary>
    public void AddSink(ILogSink sink)
    {
        ArgumentNullException.ThrowIfNull(sink);
        lock (sync)
        {
            sinks.Add(sink);
        }
    }

    public void Info(string message, string? context = null) => Write(LogLevel.Info, message, context, null);

    public void Warning(string message, string? context = null) => Write(LogLevel.Warning, message, context, null);

    public void Error(string message, string? context = null) => Write(LogLevel.Error, message, context, null);

    /// <summary>Logs an error line naming the exception; sinks also write its stack trace.</summary>
    public void Exception(Exception ex, string? context = null)
    {
        ArgumentNullException.ThrowIfNull(ex);
        Write(LogLevel.Error, ex.GetType().Name + ": " + ex.Message, context, ex);
    }

    /// <summary>True when a kept line of <paramref name="level"/> contains <paramref name="fragment"/>.</summary>
    public bool HasLogged(LogLevel level, string fragment) => CountLogged(level, fragment) > 0;

    /// <summary>How many kept lines of <paramref name="level"/> contain <paramref name="fragment"/>.</summary>
    public int CountLogged(LogLevel level, string fragment)
    {
        ArgumentNullException.ThrowIfNull(fragment);
        lock (sync)
        {
            var count = 0;
            for (var i = 0; i < ring.Count; i++)
            {
                ref readonly var entry = ref ring[i];
                if (entry.Level == level && entry.Message.Contains(fragment, StringComparison.Ordinal))
                {
                    count++;
                }
            }

            return count;
        }
    }

    /// <summary>Replaces the contents of <paramref name="target"/> with the kept lines, oldest first.</summary>
    public void CopyRecent(List<LogEntry> target)
    {
        ArgumentNullException.ThrowIfNull(target);
        lock (sync)
        {
            target.Clear();
            for (var i = 0; i < ring.Count; i++)
            {
                target.Add(ring[i]);
            }
        }
    }

    /// <summary>The kept lines, oldest first.</summary>
    public IReadOnlyList<LogEntry> Recent()
    {
        var list = new List<LogEntry>();
        CopyRecent(list);
        return list;
    }

    /// <summary>The kept lines as sinks write them, oldest first.</summary>
    public IReadOnlyList<string> Lines
    {
        get
        {
            lock (sync)
            {
                var lines = new string[ring.Count];
                for (var i = 0; i < lines.Length; i++)
                {
                    lines[i] = ring[i].ToString();
                }

                return lines;
            }
        }
    }

    /// <summary>Forgets the kept lines; sinks are not affected.</summary>
    public void ClearRecent()
    {
        lock (sync)
        {
            ring.Clear();
        }
    }

    public void Dispose()
    {
        lock (sync)
        {
            foreach (var sink in sinks)
            {
                (sink as IDisposable)?.Dispose();
            }

            sinks.Clear();
        }
    }

    private void Write(LogLevel level, string message, string? context, Exception? ex)
    {
        ArgumentNullException.ThrowIfNull(message);
        lock (sync)
        {
            var entry = new LogEntry(level, message, context, timestamp?.Invoke(), ex);
            ring.Add(entry);
            TotalLines++;
            foreach (var sink in sinks)
            {
                try
                {
                    sink.Write(entry);
                }
                catch (Exception)
                {
                    // A broken sink must not break the caller; the ring still holds the line.
                }
            }
        }
    }
}
