using EpochRunner.Engine.Storage;
using EpochRunner.Engine.Timing;
using EpochRunner.Game.Services;
using Microsoft.Data.Sqlite;

namespace EpochRunner.Game.Tests.Services;

/// <summary>A real outbox table in memory whose writes throw, as a full or read-only disk's do, while <see cref="Failing"/> is set.</summary>
internal sealed class FailingOutboxStore : IReportStore
{
    private readonly SqliteReportStore inner = SqliteReportStore.InMemory();

    public bool Failing { get; set; } = true;

    public int FailedWrites { get; private set; }

    public string? FilePath => "/full-disk/outbox.db";

    /// <summary>An outbox over a failing store, to install with the local services; its background work waits for <paramref name="work"/>.</summary>
    public static (ReportQueue Outbox, FailingOutboxStore Store) Create(Engine.Logging.EngineLog? log = null, IBackgroundWork? work = null)
    {
        var store = new FailingOutboxStore();
        return (new ReportQueue(store, () => DateTimeOffset.UnixEpoch, log, work, OutboxAnalytics.Label), store);
    }

    public long Insert(QueuedReport report)
    {
        if (Failing)
        {
            FailedWrites++;
            throw new SqliteException("database or disk is full", 13);
        }

        return inner.Insert(report);
    }

    public int CountWaiting() => inner.CountWaiting();

    public IReadOnlyList<QueuedReport> LastWaiting(int count) => inner.LastWaiting(count);

    public IReadOnlyList<QueuedReport> OldestWaiting(int count) => inner.OldestWaiting(count);

    public IReadOnlyList<QueuedReport> History(int count) => inner.History(count);

    public void MarkSent(IEnumerable<string> ids, DateTimeOffset when)
    {
        if (Failing)
        {
            throw new SqliteException("database or disk is full", 13);
        }

        inner.MarkSent(ids, when);
    }

    public IReportStore OpenAnother() => inner.OpenAnother();

    public void Dispose() => inner.Dispose();
}
