using System.Text.Json;
using EpochRunner.Engine.Network;

namespace EpochRunner.Game.Services;

/// <summary>
/// Remote configuration read from a JSON object of whole numbers (<c>{"everyXLevelSkin": 5}</c>) at an http, https or
/// file address. With no address every fetch fails with <see cref="RemoteFetchStatus.NotConfigured"/>.
/// </summary>
public sealed class LocalRemoteConfig(string? url, WebAccess? web, Func<DateTimeOffset> now) : IRemoteConfig
{
    /// <summary>The largest remote document read; a bigger one fails the fetch and the asset keeps its values.</summary>
    public const int MaxDocumentBytes = 64 * 1024;

    private readonly Lock gate = new();
    private Dictionary<string, long> defaults = [];
    private Dictionary<string, long>? fetched;
    private Dictionary<string, long> active = [];

    public RemoteFetchStatus LastFetchStatus { get; private set; } = RemoteFetchStatus.NoFetchYet;

    public string Source => string.IsNullOrWhiteSpace(url) ? "the remote configuration (no address)" : url;

    public DateTimeOffset? LastFetchTime { get; private set; }

    public string LastFetchError { get; private set; } = string.Empty;

    public Task SetDefaultsAsync(IReadOnlyDictionary<string, long> defaults)
    {
        ArgumentNullException.ThrowIfNull(defaults);
        lock (gate)
        {
            this.defaults = new Dictionary<string, long>(defaults);
        }

        return Task.CompletedTask;
    }

    public async Task FetchAsync(TimeSpan cacheExpiration)
    {
        if (LastFetchStatus == RemoteFetchStatus.Success && LastFetchTime is { } last && now() - last < cacheExpiration)
        {
            return;
        }

        if (string.IsNullOrWhiteSpace(url))
        {
            Fail(RemoteFetchStatus.NotConfigured, "no remote-configuration address is set");
            return;
        }

        try
        {
            string text;
            try
            {
                text = await (web ?? WebAccess.FilesOnly).ReadAsync(url, MaxDocumentBytes).ConfigureAwait(false);
            }
            catch (InvalidDataException)
            {
                throw TooLarge(url);
            }

            var values = Parse(text, url);
            lock (gate)
            {
                fetched = values;
                LastFetchStatus = RemoteFetchStatus.Success;
                LastFetchTime = now();
                LastFetchError = string.Empty;
            }
        }
        catch (Exception ex) when (ex is IOException or JsonException or FormatException or UnauthorizedAccessException or NotSupportedException)
        {
            // The parser's own words can repeat the whole text; they are left out.
            Fail(RemoteFetchStatus.Failure, ex is JsonException json ? $"{url}: not valid JSON (line {(json.LineNumber ?? 0) + 1}): expected an object of whole numbers" : ex.Message);
        }
    }

    public Task<bool> ActivateAsync()
    {
        lock (gate)
        {
            if (fetched == null)
            {
                return Task.FromResult(false);
            }

            active = fetched;
            fetched = null;
            return Task.FromResult(true);
        }
    }

    public long GetValue(string key)
    {
        lock (gate)
        {
            return active.TryGetValue(key, out var v) ? v : defaults.TryGetValue(key, out var d) ? d : 0;
        }
    }

    private void Fail(RemoteFetchStatus status, string error)
    {
        lock (gate)
        {
            LastFetchStatus = status;
            LastFetchError = error;
        }
    }

    private static FormatException TooLarge(string address) =>
        new($"the remote configuration at {address} is over 64 KB ({MaxDocumentBytes} bytes): expected a small JSON object of whole numbers");

    private static Dictionary<string, long> Parse(string json, string address)
    {
        using var doc = JsonDocument.Parse(json);
        if (doc.RootElement.ValueKind != JsonValueKind.Object)
        {
            throw new FormatException($"the remote configuration at {address} must be a JSON object of whole numbers, found {doc.RootElement.ValueKind}");
        }

        var values = new Dictionary<string, long>();
        foreach (var p in doc.RootElement.EnumerateObject())
        {
            if (p.Value.ValueKind != JsonValueKind.Number || !p.Value.TryGetInt64(out var v))
            {
                throw new FormatException($"remote configuration at {address}: value '{Foundation.ValueText.Cut(p.Name)}' is {Foundation.ValueText.Cut(p.Value.GetRawText())}: expected a whole number");
            }

            values[p.Name] = v;
        }

        return values;
    }

}
