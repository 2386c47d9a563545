using EpochRunner.Engine.Logging;
using EpochRunner.Engine.Timing;

namespace EpochRunner.Engine.Storage;

/// <summary>
/// An append-only queue of reports, kept in a store until a collector acknowledges them, and as history after.
/// <see cref="Append"/> never throws: a report whose write fails is held in memory, later reports wait behind it, and
/// <see cref="Flush"/> (or <see cref="FlushInBackground"/>) writes them in order once the store works again; the failure
/// is logged once, under the queue's label. Safe to use from several threads; <see cref="OpenAnother"/> gives a
/// background sender its own handle.
/// </summary>
public sealed class ReportQueue : IDisposable
{
    public const string DefaultLabel = "Report queue";

    /// <summary>Reports held in memory while the store fails; past this the oldest are dropped.</summary>
    public const int MaxHeld = 10_000;

    private const string LogContext = "Outbox";
    private readonly Lock sync = new();
    private readonly Lock flushLock = new();
    private readonly IReportStore store;
    private readonly IBackgroundWork work;
    private readonly string label;
    private readonly Func<DateTimeOffset> now;
    private readonly EngineLog? log;
    private readonly List<QueuedReport> held = [];
    private int failing;
    private int dropped;
    private bool disposed;
    private Task? background;

    /// <summary>A queue over <paramref name="store"/>, which it owns; <paramref name="now"/> stamps each report.</summary>
    /// <remarks><paramref name="work"/> runs <see cref="FlushInBackground"/> (the thread pool when not given); <paramref name="label"/> names the queue in <paramref name="log"/>.</remarks>
    public ReportQueue(IReportStore store, Func<DateTimeOffset> now, EngineLog? log = null, IBackgroundWork? work = null, string label = DefaultLabel)
    {
        this.store = store ?? throw new ArgumentNullException(nameof(store));
        this.now = now ?? throw new ArgumentNullException(nameof(now));
        this.log = log;
        this.work = work ?? ThreadPoolWork.Instance;
        this.label = label;
    }


    /// <summary>Where the reports live, or null for a store in memory.</summary>
    public string? FilePath => store.FilePath;

    /// <summary>Reports whose write failed and that wait in memory for the store to work again.</summary>
    public int HeldInMemory
    {
        get
        {
            lock (sync)
            {
                return held.Count;
            }
        }
    }

    /// <summary>Reports not yet acknowledged, held ones included.</summary>
    public int Count
    {
        get
        {
            lock (sync)
            {
                ObjectDisposedException.ThrowIf(disposed, this);
                return store.CountWaiting() + held.Count;
            }
        }
    }

    /// <summary>Opens or creates the queue's SQLite file (a damaged one is moved aside and logged).</summary>
    /// <exception cref="Microsoft.Data.Sqlite.SqliteException">The file cannot be opened or created.</exception>
    /// <exception cref="IOException">The file is damaged and cannot be moved aside.</exception>
    public static ReportQueue Open(string filePath, Func<DateTimeOffset> now, EngineLog? log = null, IBackgroundWork? work = null, string label = DefaultLabel) =>
        new(SqliteReportStore.Open(filePath, log, label), now, log, work, label);

    /// <summary>A queue that lasts as long as this instance and its other handles (tests, and a session whose data folder failed).</summary>
    public static ReportQueue InMemory(Func<DateTimeOffset> now, EngineLog? log = null, IBackgroundWork? work = null, string label = DefaultLabel) =>
        new(SqliteReportStore.InMemory(), now, log, work, label);

    /// <summary>A second handle on the same store, with its own connection.</summary>
    public ReportQueue OpenAnother() => new(store.OpenAnother(), now, log, work, label);

    /// <summary>
    /// Adds one report with its <paramref name="parameters"/> as JSON text and returns it; it is in the store when
    /// this returns, or held in memory when the store failed.
    /// </summary>
    public QueuedReport Append(string service, string name, string source, string parameters)
    {
        ArgumentNullException.ThrowIfNull(service);
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(source);
        ArgumentNullException.ThrowIfNull(parameters);
        var report = new QueuedReport(0, Guid.NewGuid().ToString("N"), service, name, source, parameters, now());
        lock (sync)
        {
            ObjectDisposedException.ThrowIf(disposed, this);

            // Behind held reports it waits its turn, and a failing store is not tried again inside the frame.
            if (held.Count == 0 && TryInsert(report, out var seq))
            {
                return report with { Sequence = seq };
            }

            Hold(report);
            return report;
        }
    }

    /// <summary>Writes the held reports, oldest first, while the store takes them; true when none is left in memory.</summary>
    public bool Flush()
    {
        lock (flushLock)
        {
            var written = 0;
            while (true)
            {
                QueuedReport next;
                lock (sync)
                {
                    if (disposed || held.Count == 0)
                    {
                        break;
                    }

                    next = held[0];
                }

                // Written outside the lock, so appends meanwhile only queue behind it.
                if (!TryInsert(next, out _))
                {
                    break;
                }

                lock (sync)
                {
                    held.Remove(next);
                    written++;
                }
            }

            lock (sync)
            {
                if (held.Count > 0)
                {
                    return false;
                }

                if (written > 0)
                {
                    Volatile.Write(ref failing, 0);
                    var dropped = this.dropped > 0 ? $"; {this.dropped} older ones were dropped while it failed" : string.Empty;
                    this.dropped = 0;
                    log?.Info($"{label} {Where} works again: {written} reports kept in memory were written{dropped}.", LogContext);
                }

                return true;
            }
        }
    }

    /// <summary>Starts <see cref="Flush"/> as background work when reports are held and no flush is under way, so a slow store never stalls a frame.</summary>
    public void FlushInBackground()
    {
        lock (sync)
        {
            if (disposed || held.Count == 0 || background is { IsCompleted: false })
            {
                return;
            }

            background = work.Run(() =>
            {
                Flush();
                return Task.CompletedTask;
            });
        }
    }

    /// <summary>The last <paramref name="count"/> reports not yet acknowledged, oldest first, held ones last.</summary>
    public IReadOnlyList<QueuedReport> Last(int count)
    {
        lock (sync)
        {
            ObjectDisposedException.ThrowIf(disposed, this);
            return Merge(store.LastWaiting(count), count);
        }
    }

    /// <summary>The last <paramref name="count"/> reports, acknowledged or waiting, oldest first.</summary>
    public IReadOnlyList<QueuedReport> History(int count)
    {
        lock (sync)
        {
            ObjectDisposedException.ThrowIf(disposed, this);
            return Merge(store.History(count), count);
        }
    }

    /// <summary>The oldest <paramref name="count"/> stored reports not yet acknowledged: the next batch to send.</summary>
    public IReadOnlyList<QueuedReport> Oldest(int count)
    {
        lock (sync)
        {
            ObjectDisposedException.ThrowIf(disposed, this);
            return store.OldestWaiting(count);
        }
    }

    /// <summary>Marks the reports with these ids as acknowledged by a collector; they stay as history for a while.</summary>
    public void MarkSent(IEnumerable<string> ids)
    {
        ArgumentNullException.ThrowIfNull(ids);
        lock (sync)
        {
            ObjectDisposedException.ThrowIf(disposed, this);
            store.MarkSent(ids, now());
        }
    }

    public void Dispose()
    {
        Task? running;
        lock (sync)
        {
            if (disposed)
            {
                return;
            }

            running = background;
        }

        try
        {
            running?.Wait(TimeSpan.FromSeconds(5));
        }
        catch (AggregateException)
        {
            // A flush that failed left its reports held; the last attempt below tries them again.
        }

        Flush();
        lock (sync)
        {
            if (held.Count > 0)
            {
                log?.Error($"{label} {Where}: {held.Count} reports could not be written and are lost.", LogContext);
            }

            disposed = true;
            store.Dispose();
        }
    }

    private string Where => store.FilePath ?? "in memory";

    private bool TryInsert(QueuedReport report, out long seq)
    {
        try
        {
            seq = store.Insert(report);
            return true;
        }
        catch (Exception ex)
        {
            if (Interlocked.Exchange(ref failing, 1) == 0)
            {
                log?.Error(
                    $"{label} {Where}: a report could not be written ({ex.Message}); reports are kept in memory "
                    + "and written when the store works again. Later failures are not logged.",
                    LogContext);
            }

            seq = 0;
            return false;
        }
    }

    private void Hold(QueuedReport report)
    {
        if (held.Count >= MaxHeld)
        {
            held.RemoveAt(0);
            dropped++;
        }

        held.Add(report);
    }

    private List<QueuedReport> Merge(IReadOnlyList<QueuedReport> stored, int count)
    {
        var list = new List<QueuedReport>(stored);
        list.AddRange(held);
        return list.Count > count ? list.GetRange(list.Count - Math.Max(0, count), Math.Max(0, count)) : list;
    }
}
