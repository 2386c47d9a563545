using EpochRunner.Engine.Logging;
using Microsoft.Data.Sqlite;

namespace EpochRunner.Game.Services;

/// <summary>
/// The outside services the game talks to, behind their interfaces; the game session holds the set it uses.
/// </summary>
public sealed class GameServices : IDisposable
{
    public required IAdNetwork Ads { get; init; }

    public required IAttribution Attribution { get; init; }

    public required IAppAnalytics AppAnalytics { get; init; }

    public required IGameplayAnalytics GameplayAnalytics { get; init; }

    public required ICrashReporter Crash { get; init; }

    public required IRemoteConfig RemoteConfig { get; init; }

    public required IAppPlatform Platform { get; init; }

    public required ISocialSdk Social { get; init; }

    public ServiceSettings Settings { get; init; } = new();

    /// <summary>Where the local analytics services keep their reports; null when the services are not local.</summary>
    public AnalyticsOutbox? Outbox { get; init; }

    /// <summary>Posts the outbox to the configured collector; null when none is configured.</summary>
    public OutboxSender? Sender { get; init; }

    /// <summary>The local services: reports in the outbox, crash lines in the crash log, configuration from the settings' address.</summary>
    public static GameServices CreateLocal(LocalServiceOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        var clock = options.Clock;
        var now = options.Now ?? (() => DateTimeOffset.UnixEpoch.AddSeconds(clock?.UnscaledTimeAsDouble ?? 0));
        var log = options.Log;
        var outbox = options.Outbox ?? OpenOutbox(options.DataFolder, now, log);
        var realTime = options.RealTime ?? (() => clock?.UnscaledTimeAsDouble ?? 0);
        var sender = options.Settings.AnalyticsUrl is { } url && options.Http is { } http && Uri.TryCreate(url, UriKind.Absolute, out var endpoint)
            ? new OutboxSender(outbox.OpenAnother(), endpoint, http, realTime)
            : null;
        return new GameServices
        {
            Ads = new LocalAdNetwork(options.Ads ?? options.Settings.AdOptions()),
            Attribution = new LocalAttribution(outbox),
            AppAnalytics = new LocalAppAnalytics(outbox),
            GameplayAnalytics = new LocalGameplayAnalytics(outbox),
            Crash = new LocalCrashReporter(options.DataFolder == null ? null : Path.Combine(options.DataFolder, LocalCrashReporter.FileName), now, options.Log),
            RemoteConfig = new LocalRemoteConfig(options.Settings.RemoteConfigUrl, options.Http, now),
            Platform = new LocalAppPlatform(options.DataFolder),
            Social = new LocalSocialSdk(outbox),
            Settings = options.Settings,
            Outbox = outbox,
            Sender = sender,
        };
    }

    /// <summary>The same services with another video network (tests drive videos through their own).</summary>
    public GameServices WithAds(IAdNetwork ads) => new()
    {
        Ads = ads,
        Attribution = Attribution,
        AppAnalytics = AppAnalytics,
        GameplayAnalytics = GameplayAnalytics,
        Crash = Crash,
        RemoteConfig = RemoteConfig,
        Platform = Platform,
        Social = Social,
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

    private static AnalyticsOutbox OpenOutbox(string? dataFolder, Func<DateTimeOffset> now, EngineLog? log)
    {
        if (dataFolder == null)
        {
            return AnalyticsOutbox.InMemory(now);
        }

        var path = Path.Combine(dataFolder, AnalyticsOutbox.FileName);
        try
        {
            return AnalyticsOutbox.Open(path, now, log);
        }
        catch (Exception ex) when (ex is SqliteException or IOException or UnauthorizedAccessException)
        {
            log?.Warning($"Analytics outbox {path} could not be opened ({ex.Message}); this session's reports stay in memory.", "GameServices");
            return AnalyticsOutbox.InMemory(now, log);
        }
    }
}
