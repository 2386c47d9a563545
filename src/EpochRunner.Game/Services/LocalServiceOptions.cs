using EpochRunner.Engine.Logging;
using EpochRunner.Engine.Network;
using EpochRunner.Engine.Storage;
using EpochRunner.Engine.Timing;

namespace EpochRunner.Game.Services;

/// <summary>How to build the local services.</summary>
public sealed class LocalServiceOptions
{
    /// <summary>Holds the outbox and the crash log; null keeps both in memory.</summary>
    public string? DataFolder { get; init; }

    public ServiceSettings Settings { get; init; } = new();

    /// <summary>The local ad network's behaviour; null: the settings' ad values.</summary>
    public LocalAdOptions? Ads { get; init; }

    /// <summary>For remote configuration over http(s) and the outbox's collector; null: neither is reached.</summary>
    public WebAccess? Web { get; init; }

    /// <summary>Where the outbox's writes and posts run off the frame; null: the thread pool.</summary>
    public IBackgroundWork? Work { get; init; }

    /// <summary>Stamps reports and crash lines; the host passes the wall clock, tests a fixed one.</summary>
    public Func<DateTimeOffset>? Now { get; init; }

    public EngineLog? Log { get; init; }

    /// <summary>The engine clock that stamps reports and times the sender when <see cref="Now"/> or <see cref="RealTime"/> is not given; without it, time 0.</summary>
    public Clock? Clock { get; init; }

    /// <summary>Seconds of real time for the sender's back-off; the host passes a monotonic clock. Without it, the unscaled time of <see cref="Clock"/>.</summary>
    public Func<double>? RealTime { get; init; }

    /// <summary>An outbox to use instead of the data folder's (tests give one over a store that fails).</summary>
    public ReportQueue? Outbox { get; init; }
}
