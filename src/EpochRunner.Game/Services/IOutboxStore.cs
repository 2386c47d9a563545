namespace EpochRunner.Game.Services;

/// <summary>Where the outbox keeps its reports; a write that fails throws, and the outbox keeps the report meanwhile.</summary>
public interface IOutboxStore : IDisposable
{
    /// <summary>The file behind the store, or null for one in memory.</summary>
    string? FilePath { get; }

    /// <summary>Stores a report that was not stored before and returns its sequence number.</summary>
    long Insert(OutboxReport report);

    /// <summary>Reports not yet acknowledged by a collector.</summary>
    int CountWaiting();

    /// <summary>The last <paramref name="count"/> reports not yet acknowledged, oldest first.</summary>
    IReadOnlyList<OutboxReport> LastWaiting(int count);

    /// <summary>The oldest <paramref name="count"/> reports not yet acknowledged: the next batch to send.</summary>
    IReadOnlyList<OutboxReport> OldestWaiting(int count);

    /// <summary>The last <paramref name="count"/> reports, sent or waiting, oldest first.</summary>
    IReadOnlyList<OutboxReport> History(int count);

    /// <summary>Marks these reports as acknowledged at <paramref name="when"/> and drops old acknowledged ones.</summary>
    void MarkSent(IEnumerable<string> ids, DateTimeOffset when);

    /// <summary>A second handle on the same reports, with its own connection (for a background sender).</summary>
    IOutboxStore OpenAnother();
}
