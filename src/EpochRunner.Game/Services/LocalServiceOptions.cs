using EpochRunner.Engine.Logging;

namespace EpochRunner.Game.Services;

/// <summary>How to build the local services.</summary>
public sealed class LocalServiceOptions
{
    /// <summary>Holds the outbox and the crash log; null keeps both in memory.</summary>
    public string? DataFolder { get; init; }

    public ServiceSettings Settings { get; init; } = new();

    public LocalAdOptions? Ads { get; init; }

    /// <summary>For remote configuration over http(s).</summary>
    public HttpClient? Http { get; init; }

    /// <summary>Stamps reports and crash lines; the host passes the wall clock, tests a fixed one.</summary>
    public Func<DateTimeOffset>? Now { get; init; }

    public EngineLog? Log { get; init; }
}
