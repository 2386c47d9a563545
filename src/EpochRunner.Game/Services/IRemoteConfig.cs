namespace EpochRunner.Game.Services;

/// <summary>Remote configuration: defaults, a fetch, the fetched values once activated, read as 64-bit numbers.</summary>
public interface IRemoteConfig
{
    RemoteFetchStatus LastFetchStatus { get; }

    /// <summary>When the last successful fetch answered; null before one.</summary>
    DateTimeOffset? LastFetchTime { get; }

    /// <summary>Why the last fetch failed, for the log; empty after a success.</summary>
    string LastFetchError { get; }

    Task SetDefaultsAsync(IReadOnlyDictionary<string, long> defaults);

    /// <summary>Fetches; values older than <paramref name="cacheExpiration"/> are not reused. The task always completes, failures end up in <see cref="LastFetchStatus"/>.</summary>
    Task FetchAsync(TimeSpan cacheExpiration);

    /// <summary>Makes the fetched values the active ones; false when there was nothing new to activate.</summary>
    Task<bool> ActivateAsync();

    /// <summary>The active value of <paramref name="key"/> as a 64-bit number, else its default, else 0.</summary>
    long GetValue(string key);

    /// <summary>Where the values come from, as log lines name it.</summary>
    string Source => "the remote configuration";
}
