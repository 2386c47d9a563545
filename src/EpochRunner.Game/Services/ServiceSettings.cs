using System.Text.Json;

namespace EpochRunner.Game.Services;

/// <summary>
/// Where the outside services live, from <c>settings.json</c> next to the executable, overridden by environment
/// variables. The advertising SDK key is a secret: it is never part of the text form, a log line or a report.
/// </summary>
public sealed class ServiceSettings
{
    public const string FileName = "settings.json";
    public const string RemoteConfigUrlVariable = "EPOCH_RUNNER_REMOTE_CONFIG_URL";
    public const string AnalyticsUrlVariable = "EPOCH_RUNNER_ANALYTICS_URL";
    public const string AdSdkKeyVariable = "EPOCH_RUNNER_AD_SDK_KEY";
    public const float DefaultFetchTimeoutSeconds = 10;

    /// <summary>The remote-configuration document (http, https or file); null: fetches fail and the asset values stay.</summary>
    public string? RemoteConfigUrl { get; init; }

    /// <summary>The collector the outbox sender posts batches to; null: reports stay in the outbox.</summary>
    public string? AnalyticsUrl { get; init; }

    /// <summary>How long the start-up waits for the remote configuration, in real seconds.</summary>
    public float FetchTimeoutSeconds { get; init; } = DefaultFetchTimeoutSeconds;

    /// <summary>The advertising SDK key. Secret.</summary>
    public string AdSdkKey { get; init; } = string.Empty;

    /// <summary>
    /// Reads <paramref name="filePath"/> (a missing file gives the defaults) and applies the environment overrides.
    /// </summary>
    /// <exception cref="InvalidDataException">The file is not a JSON object of the expected fields; the message names the field.</exception>
    public static ServiceSettings Load(string filePath, Func<string, string?> environment)
    {
        ArgumentNullException.ThrowIfNull(environment);
        var settings = File.Exists(filePath) ? Parse(File.ReadAllText(filePath), filePath) : new ServiceSettings();
        return new ServiceSettings
        {
            RemoteConfigUrl = NonEmpty(environment(RemoteConfigUrlVariable)) ?? BesideFile(settings.RemoteConfigUrl, filePath),
            AnalyticsUrl = NonEmpty(environment(AnalyticsUrlVariable)) ?? settings.AnalyticsUrl,
            FetchTimeoutSeconds = settings.FetchTimeoutSeconds,
            AdSdkKey = NonEmpty(environment(AdSdkKeyVariable)) ?? settings.AdSdkKey,
        };
    }

    /// <summary>The settings shipped next to the executable, with the environment's overrides.</summary>
    public static ServiceSettings LoadShipped() => Load(Path.Combine(AppContext.BaseDirectory, FileName), Environment.GetEnvironmentVariable);

    // A plain file name in the settings means a file next to the settings file.
    private static string? BesideFile(string? address, string settingsFile)
    {
        if (address == null || Uri.TryCreate(address, UriKind.Absolute, out _))
        {
            return address;
        }

        var folder = Path.GetDirectoryName(Path.GetFullPath(settingsFile)) ?? AppContext.BaseDirectory;
        return new Uri(Path.Combine(folder, address)).AbsoluteUri;
    }

    public static ServiceSettings Parse(string json, string source)
    {
        try
        {
            using var doc = JsonDocument.Parse(json);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                throw new InvalidDataException($"{source}: expected a JSON object, found {root.ValueKind}");
            }

            var timeout = DefaultFetchTimeoutSeconds;
            if (root.TryGetProperty("fetchTimeoutSeconds", out var t))
            {
                if (t.ValueKind != JsonValueKind.Number || !(t.GetSingle() > 0))
                {
                    throw new InvalidDataException($"{source}: fetchTimeoutSeconds is {t.GetRawText()}: expected a number of seconds above 0");
                }

                timeout = t.GetSingle();
            }

            return new ServiceSettings
            {
                RemoteConfigUrl = NonEmpty(Text(root, "remoteConfigUrl", source)),
                AnalyticsUrl = NonEmpty(Text(root, "analyticsUrl", source)),
                FetchTimeoutSeconds = timeout,
                AdSdkKey = Text(root, "adSdkKey", source) ?? string.Empty,
            };
        }
        catch (JsonException ex)
        {
            throw new InvalidDataException($"{source}: not valid JSON ({ex.Message})", ex);
        }
    }

    public override string ToString() =>
        $"ServiceSettings {{ RemoteConfigUrl = {RemoteConfigUrl ?? "(none)"}, AnalyticsUrl = {AnalyticsUrl ?? "(none)"}, FetchTimeoutSeconds = {FetchTimeoutSeconds}, AdSdkKey = {(AdSdkKey.Length > 0 ? "(set)" : "(none)")} }}";

    private static string? Text(JsonElement root, string name, string source)
    {
        if (!root.TryGetProperty(name, out var e) || e.ValueKind == JsonValueKind.Null)
        {
            return null;
        }

        // The value itself is left out of the message: this may be the secret key.
        return e.ValueKind == JsonValueKind.String ? e.GetString()
            : throw new InvalidDataException($"{source}: {name} is a {e.ValueKind}: expected text");
    }

    private static string? NonEmpty(string? s) => string.IsNullOrWhiteSpace(s) ? null : s;
}
