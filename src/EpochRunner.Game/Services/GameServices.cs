using System.Data.Common;
using EpochRunner.Engine.Logging;
using EpochRunner.Engine.Network;
using EpochRunner.Engine.Storage;

namespace EpochRunner.Game.Services;

/// <summary>
/// The outside services the game talks to, behind their interfaces; the game session holds the set it uses.
/// </summary>
public sealed class GameServices : IDisposable
{
    public required IAdNetwork Ads { get; init; }

    /// <summary>Attribution, app and gameplay analytics, and the social service.</summary>
    public required IAnalytics Analytics { get; init; }

    public required ICrashReporter Crash { get; init; }

    public required IRemoteConfig RemoteConfig { get; init; }

    public required IAppPlatform Platform { get; init; }

    public ServiceSettings Settings { get; init; } = new();

    /// <summary>Where the local analytics services keep their reports; null when the services are not local.</summary>
    public ReportQueue? Outbox { get; init; }

    /// <summary>Posts the outbox to the configured collector; null when none is configured.</summary>
    public ReportPoster? Sender { get; init; }

    /// <summary>The local services: reports in the outbox, crash lines in the crash log, configuration from the settings' address.</summary>
    public static GameServices CreateLocal(LocalServiceOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        var clock = options.Clock;
        var now = options.Now ?? (() => DateTimeOffset.UnixEpoch.AddSeconds(clock?.UnscaledTimeAsDouble ?? 0));
        var log = options.Log;
        var outbox = options.Outbox ?? OpenOutbox(options, now, log);
        var realTime = options.RealTime ?? (() => clock?.UnscaledTimeAsDouble ?? 0);
        var sender = options.Settings.AnalyticsUrl is { } url && options.Web is { CanPost: true } web && Uri.TryCreate(url, UriKind.Absolute, out var endpoint)
            ? web.Poster(outbox.OpenAnother(), endpoint, realTime, options.Work)
            : null;
        return new GameServices
        {
            Ads = new LocalAdNetwork(options.Ads ?? options.Settings.AdOptions()),
            Analytics = new OutboxAnalytics(outbox),
            Crash = new LocalCrashReporter(options.DataFolder == null ? null : Path.Combine(options.DataFolder, LocalCrashReporter.FileName), now, options.Log),
            RemoteConfig = new LocalRemoteConfig(options.Settings.RemoteConfigUrl, options.Web, now),
            Platform = new LocalAppPlatform(options.DataFolder),
            Settings = options.Settings,
            Outbox = outbox,
            Sender = sender,
        };
    }

    /// <summary>The same services with other parts in place (tests drive videos, the platform or the configuration through their own).</summary>
    public GameServices With(IAdNetwork? ads = null, IRemoteConfig? remoteConfig = null, IAppPlatform? platform = null, ICrashReporter? crash = null) => new()
    {
        Ads = ads ?? Ads,
        Analytics = Analytics,
        Crash = crash ?? Crash,
        RemoteConfig = remoteConfig ?? RemoteConfig,
        Platform = platform ?? Platform,
        Settings = Settings,
        Outbox = Outbox,
        Sender = Sender,
    };

    public void Dispose()
    {
        Sender?.Dispose();
        Outbox?.Dispose();

        // A later line opens the crash log again.
        (Crash as IDisposable)?.Dispose();
    }

    private static ReportQueue OpenOutbox(LocalServiceOptions options, Func<DateTimeOffset> now, EngineLog? log)
    {
        if (options.DataFolder == null)
        {
            return ReportQueue.InMemory(now, work: options.Work, label: OutboxAnalytics.Label);
        }

        var path = Path.Combine(options.DataFolder, OutboxAnalytics.FileName);
        try
        {
            return ReportQueue.Open(path, now, log, options.Work, OutboxAnalytics.Label);
        }
        catch (Exception ex) when (ex is DbException or IOException or UnauthorizedAccessException)
        {
            log?.Warning($"Analytics outbox {path} could not be opened ({ex.Message}); this session's reports stay in memory.", "GameServices");
            return ReportQueue.InMemory(now, log, options.Work, OutboxAnalytics.Label);
        }
    }
}
