namespace EpochRunner.Engine.Storage;

/// <summary>Where a report queue keeps its entries; a write that fails throws, and the queue holds the entry meanwhile.</summary>
public interface IReportStore : IDisposable
{
    /// <summary>The file behind the store, or null for one in memory.</summary>
    string? FilePath { get; }

    /// <summary>Stores a report that was not stored before and returns its sequence number.</summary>
    long Insert(QueuedReport report);

    /// <summary>Reports not yet acknowledged by a collector.</summary>
    int CountWaiting();

    /// <summary>The last <paramref name="count"/> reports not yet acknowledged, oldest first.</summary>
    IReadOnlyList<QueuedReport> LastWaiting(int count);

    /// <summary>The oldest <paramref name="count"/> reports not yet acknowledged: the next batch to send.</summary>
    IReadOnlyList<QueuedReport> OldestWaiting(int count);

    /// <summary>The last <paramref name="count"/> reports, sent or waiting, oldest first.</summary>
    IReadOnlyList<QueuedReport> History(int count);

    /// <summary>Marks these reports as acknowledged at <paramref name="sentAt"/> and drops old acknowledged ones.</summary>
    void MarkSent(IEnumerable<string> ids, DateTimeOffset sentAt);

    /// <summary>A second handle on the same reports, with its own connection (for a background sender).</summary>
    IReportStore OpenAnother();
}
