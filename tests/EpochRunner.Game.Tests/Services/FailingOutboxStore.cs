using EpochRunner.Game.Services;
using Microsoft.Data.Sqlite;

namespace EpochRunner.Game.Tests.Services;

/// <summary>A real outbox table in memory whose writes throw, as a full or read-only disk's do, while <see cref="Failing"/> is set.</summary>
internal sealed class FailingOutboxStore : IOutboxStore
{
    private readonly IOutboxStore inner = SqliteOutboxStore.InMemory();

    public bool Failing { get; set; } = true;

    public int FailedWrites { get; private set; }

    public string? FilePath => "/full-disk/outbox.db";

    /// <summary>An outbox over a failing store, to install with the local services.</summary>
    public static (AnalyticsOutbox Outbox, FailingOutboxStore Store) Create(Engine.Logging.EngineLog? log = null)
    {
        var store = new FailingOutboxStore();
        return (new AnalyticsOutbox(store, () => DateTimeOffset.UnixEpoch, log), store);
    }

    public long Insert(OutboxReport report)
    {
        if (Failing)
        {
            FailedWrites++;
            throw new SqliteException("database or disk is full", 13);
        }

        return inner.Insert(report);
    }

    public int CountWaiting() => inner.CountWaiting();

    public IReadOnlyList<OutboxReport> LastWaiting(int count) => inner.LastWaiting(count);

    public IReadOnlyList<OutboxReport> OldestWaiting(int count) => inner.OldestWaiting(count);

    public IReadOnlyList<OutboxReport> History(int count) => inner.History(count);

    public void MarkSent(IEnumerable<string> ids, DateTimeOffset when)
    {
        if (Failing)
        {
            throw new SqliteException("database or disk is full", 13);
        }

        inner.MarkSent(ids, when);
    }

    public IOutboxStore OpenAnother() => inner.OpenAnother();

    public void Dispose() => inner.Dispose();
}
