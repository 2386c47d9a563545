namespace EpochRunner.Engine.Storage;

/// <summary>
/// One entry of a report queue: which service and event, where it came from, its parameters as JSON text, when, an id
/// that stays the same on every resend (collectors drop repeats by it), and when a collector acknowledged it (null
/// while it waits). <see cref="Sequence"/> is 0 until the queue has stored it.
/// </summary>
public sealed record QueuedReport(
    long Sequence, string Id, string Service, string Name, string Source, string Parameters, DateTimeOffset Time, DateTimeOffset? Sent = null);
