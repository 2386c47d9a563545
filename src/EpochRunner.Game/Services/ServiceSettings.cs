using System.Globalization;
using System.Text.Json;
using EpochRunner.Engine.Assets;
using EpochRunner.Engine.Storage;
using EpochRunner.Game.Foundation;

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
    public const string AdFillRateVariable = "EPOCH_RUNNER_AD_FILL_RATE";
    public const string AdLoadSecondsVariable = "EPOCH_RUNNER_AD_LOAD_SECONDS";
    public const string AdDisplayFailureRateVariable = "EPOCH_RUNNER_AD_DISPLAY_FAILURE_RATE";
    public const string AdVideosEndEarlyVariable = "EPOCH_RUNNER_AD_VIDEOS_END_EARLY";
    public const string EnvironmentSource = "environment";
    public const float MaxAdLoadSeconds = 600;
    public const float DefaultFetchTimeoutSeconds = 10;

    /// <summary>The remote-configuration document (http, https or file); null: fetches fail and the asset values stay.</summary>
    public string? RemoteConfigUrl { get; init; }

    /// <summary>The collector the outbox sender posts batches to; null: reports stay in the outbox.</summary>
    public string? AnalyticsUrl { get; init; }

    /// <summary>How long the start-up waits for the remote configuration, in real seconds.</summary>
    public float FetchTimeoutSeconds { get; init; } = DefaultFetchTimeoutSeconds;

    /// <summary>The advertising SDK key. Secret.</summary>
    public string AdSdkKey { get; init; } = string.Empty;

    /// <summary>The drawing quality the desktop starts with.</summary>
    public QualitySettings Quality { get; init; } = new();

    /// <summary>Share of the local ad network's loads that get a video, 0 to 1.</summary>
    public float AdFillRate { get; init; } = 1;

    /// <summary>Real seconds a load of the local ad network takes.</summary>
    public float AdLoadSeconds { get; init; } = LocalAdOptions.DefaultLoadSeconds;

    /// <summary>Share of the local ad network's shows that fail to display, 0 to 1.</summary>
    public float AdDisplayFailureRate { get; init; }

    /// <summary>Whether every video of the local ad network stops before its reward.</summary>
    public bool AdVideosEndEarly { get; init; }

    /// <summary>Whether any ad value differs from the network's own behaviour.</summary>
    public bool HasAdFaults => AdFillRate < 1 || AdLoadSeconds != LocalAdOptions.DefaultLoadSeconds || AdDisplayFailureRate > 0 || AdVideosEndEarly;

    /// <summary>The local ad network as these settings ask for it.</summary>
    public LocalAdOptions AdOptions() => new()
    {
        FillRate = AdFillRate,
        LoadSeconds = AdLoadSeconds,
        DisplayFailureRate = AdDisplayFailureRate,
        VideosEndEarly = AdVideosEndEarly,
    };

    /// <summary>
    /// Reads <paramref name="filePath"/> (a missing file gives the defaults) and applies the environment overrides.
    /// </summary>
    /// <exception cref="SettingsFileException">The file cannot be read or holds a fault; the message names the file and the key.</exception>
    public static ServiceSettings Load(string filePath, Func<string, string?> environment)
    {
        ArgumentNullException.ThrowIfNull(environment);
        var settings = Read(filePath) is { } text ? Parse(text, filePath) : new ServiceSettings();
        var errors = new AssetErrors(EnvironmentSource);
        var loaded = new ServiceSettings
        {
            RemoteConfigUrl = NonEmpty(environment(RemoteConfigUrlVariable)) ?? BesideFile(settings.RemoteConfigUrl, filePath),
            AnalyticsUrl = NonEmpty(environment(AnalyticsUrlVariable)) ?? settings.AnalyticsUrl,
            FetchTimeoutSeconds = settings.FetchTimeoutSeconds,
            AdSdkKey = NonEmpty(environment(AdSdkKeyVariable)) ?? settings.AdSdkKey,
            Quality = settings.Quality,
            AdFillRate = EnvironmentNumber(environment, AdFillRateDefinition, settings.AdFillRate, errors),
            AdLoadSeconds = EnvironmentNumber(environment, AdLoadSecondsDefinition, settings.AdLoadSeconds, errors),
            AdDisplayFailureRate = EnvironmentNumber(environment, AdDisplayFailureRateDefinition, settings.AdDisplayFailureRate, errors),
            AdVideosEndEarly = EnvironmentFlag(environment, AdVideosEndEarlyDefinition, settings.AdVideosEndEarly, errors),
        };
        return errors.HasErrors ? throw new SettingsFileException(errors.Errors) : loaded;
    }

    /// <summary>The settings shipped next to the executable, with the environment's overrides.</summary>
    public static ServiceSettings LoadShipped() => Load(Path.Combine(AppContext.BaseDirectory, FileName), Environment.GetEnvironmentVariable);

    private static string? Read(string filePath)
    {
        try
        {
            return TextFile.ReadIfExists(filePath);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            throw new SettingsFileException([new AssetError(filePath, "$", $"cannot be read: {ex.Message}")], ex);
        }
    }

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

    // Testers set these to see the game under a poor ad network; the shipped values are the network's own.
    private static readonly SettingDefinition AdFillRateDefinition = new("adFillRate", ValueKind.Number, "1", AllowedRange.From(0, 1), "share of video loads that get a video; the others fail with no fill and are tried again later", AdFillRateVariable);
    private static readonly SettingDefinition AdLoadSecondsDefinition = new("adLoadSeconds", ValueKind.Number, ValueText.Number(LocalAdOptions.DefaultLoadSeconds), AllowedRange.Above(0, MaxAdLoadSeconds), "real seconds a video load takes", AdLoadSecondsVariable);
    private static readonly SettingDefinition AdDisplayFailureRateDefinition = new("adDisplayFailureRate", ValueKind.Number, "0", AllowedRange.From(0, 1), "share of loaded videos that fail to display when shown", AdDisplayFailureRateVariable);
    private static readonly SettingDefinition AdVideosEndEarlyDefinition = new("adVideosEndEarly", ValueKind.Flag, "false", null, "every video stops halfway, before its reward", AdVideosEndEarlyVariable);

    /// <summary>The keys of the file, in the order the README lists them.</summary>
    public static IReadOnlyList<SettingDefinition> Definitions { get; } =
    [
        new("remoteConfigUrl", ValueKind.Text, "`remote-config.json`, shipped with the game's own values", null, "JSON object of whole numbers: http, https, file, or a file name next to `settings.json`", RemoteConfigUrlVariable),
        new("analyticsUrl", ValueKind.Text, "none: reports stay in the outbox", null, "collector the outbox is posted to", AnalyticsUrlVariable),
        new("fetchTimeoutSeconds", ValueKind.Number, ValueText.Number(DefaultFetchTimeoutSeconds), AllowedRange.Above(0, 600), "how long start-up waits for remote configuration"),
        new("adSdkKey", ValueKind.Text, "the shipped key", null, "the advertising SDK key; secret: never logged or reported", AdSdkKeyVariable, secret: true),
        new("quality", ValueKind.Text, "`\"auto\"`", null, "drawing quality until the player picks one: \"auto\", \"high\" or \"low\""),
        new("antialiasing", ValueKind.Flag, "true", null, "4x multisampling at high quality"),
        new("renderScale", ValueKind.Number, "1", AllowedRange.From(QualitySettings.MinRenderScale, QualitySettings.MaxRenderScale), "share of the window's size the 3D view is drawn at, at high quality"),
        new("shadows", ValueKind.Flag, "true", null, "shadows at high quality"),
        AdFillRateDefinition,
        AdLoadSecondsDefinition,
        AdDisplayFailureRateDefinition,
        AdVideosEndEarlyDefinition,
    ];

    /// <summary>The README's table of the keys: setting and meaning, variable, default, allowed values.</summary>
    public static string ReadmeTable()
    {
        var text = new System.Text.StringBuilder();
        text.Append("| Setting | Variable | Default | Allowed |\n");
        text.Append("|---|---|---|---|\n");
        foreach (var d in Definitions)
        {
            var variable = d.Variable is null ? string.Empty : $"`{d.Variable}`";
            text.Append($"| `{d.Name}`: {d.Meaning} | {variable} | {d.DefaultText} | {(d.RangeText.Length > 0 ? d.RangeText : d.Expected)} |\n");
        }

        return text.ToString();
    }

    /// <summary>Reads the text of a settings file; <paramref name="source"/> names it in faults.</summary>
    /// <exception cref="SettingsFileException">Malformed, or a key that is unknown or holds a bad value; every fault is listed, no secret shown.</exception>
    public static ServiceSettings Parse(string json, string source)
    {
        ArgumentNullException.ThrowIfNull(json);
        var errors = new AssetErrors(source);
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(json);
        }
        catch (JsonException ex)
        {
            // The parser's own words can quote the text; the secret key may be in it.
            errors.Add("$", string.Create(CultureInfo.InvariantCulture, $"is not valid JSON (line {(ex.LineNumber ?? 0) + 1}): expected an object of the keys {KnownKeys}"));
            throw new SettingsFileException(errors.Errors, ex);
        }

        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                errors.Add("$", $"is {Kind(root)}: expected an object of the keys {KnownKeys}");
                throw new SettingsFileException(errors.Errors);
            }

            foreach (var property in root.EnumerateObject())
            {
                if (!Definitions.Any(d => d.Name == property.Name))
                {
                    var similar = ValueText.NearMiss(property.Name, Definitions.Select(d => d.Name));
                    errors.Add(ValueText.Cut(property.Name), similar is null
                        ? $"is not a setting: expected one of {KnownKeys}"
                        : $"is not a setting (did you mean \"{similar}\"? names are case-sensitive)");
                }
            }

            var settings = new ServiceSettings
            {
                RemoteConfigUrl = NonEmpty(Text(root, Definitions[0], errors)),
                AnalyticsUrl = NonEmpty(Text(root, Definitions[1], errors)),
                FetchTimeoutSeconds = Number(root, Definitions[2], DefaultFetchTimeoutSeconds, errors),
                AdSdkKey = Text(root, Definitions[3], errors) ?? string.Empty,
                Quality = new QualitySettings
                {
                    Choice = Choice(root, Definitions[4], errors),
                    Antialiasing = Flag(root, Definitions[5], true, errors),
                    RenderScale = Number(root, Definitions[6], QualitySettings.MaxRenderScale, errors),
                    Shadows = Flag(root, Definitions[7], true, errors),
                },
                AdFillRate = Number(root, AdFillRateDefinition, 1, errors),
                AdLoadSeconds = Number(root, AdLoadSecondsDefinition, LocalAdOptions.DefaultLoadSeconds, errors),
                AdDisplayFailureRate = Number(root, AdDisplayFailureRateDefinition, 0, errors),
                AdVideosEndEarly = Flag(root, AdVideosEndEarlyDefinition, false, errors),
            };
            return errors.HasErrors ? throw new SettingsFileException(errors.Errors) : settings;
        }
    }

    public override string ToString() =>
        $"ServiceSettings {{ RemoteConfigUrl = {RemoteConfigUrl ?? "(none)"}, AnalyticsUrl = {AnalyticsUrl ?? "(none)"}, FetchTimeoutSeconds = {FetchTimeoutSeconds}, AdSdkKey = {(AdSdkKey.Length > 0 ? "(set)" : "(none)")}, {AdFaultsText()} }}";

    /// <summary>The ad values, as the log shows them when a tester set any.</summary>
    public string AdFaultsText() => string.Create(
        CultureInfo.InvariantCulture,
        $"AdFillRate = {AdFillRate}, AdLoadSeconds = {AdLoadSeconds}, AdDisplayFailureRate = {AdDisplayFailureRate}, AdVideosEndEarly = {AdVideosEndEarly}");

    private static float EnvironmentNumber(Func<string, string?> environment, SettingDefinition definition, float fallback, AssetErrors errors)
    {
        if (NonEmpty(environment(definition.Variable!)) is not { } text)
        {
            return fallback;
        }

        if (double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) && definition.Range!.Value.Contains(value))
        {
            return (float)value;
        }

        errors.Add(definition.Variable!, $"is {ValueText.Quoted(text)}: expected {definition.Expected} ({definition.Name}: {definition.Meaning})");
        return fallback;
    }

    private static bool EnvironmentFlag(Func<string, string?> environment, SettingDefinition definition, bool fallback, AssetErrors errors)
    {
        if (NonEmpty(environment(definition.Variable!)) is not { } text)
        {
            return fallback;
        }

        if (bool.TryParse(text.Trim(), out var value))
        {
            return value;
        }

        errors.Add(definition.Variable!, $"is {ValueText.Quoted(text)}: expected true or false ({definition.Name}: {definition.Meaning})");
        return fallback;
    }

    private static string KnownKeys => string.Join(", ", Definitions.Select(d => d.Name));

    private static string? Text(JsonElement root, SettingDefinition definition, AssetErrors errors)
    {
        if (!root.TryGetProperty(definition.Name, out var e) || e.ValueKind == JsonValueKind.Null)
        {
            return null;
        }

        if (e.ValueKind == JsonValueKind.String)
        {
            return e.GetString();
        }

        // A secret's value is never repeated, whatever its type.
        var found = definition.Secret ? $"{Kind(e)} (not shown: the value is secret)" : Found(e);
        errors.Add(definition.Name, $"is {found}: expected {definition.Expected} ({definition.Meaning})");
        return null;
    }

    private static float Number(JsonElement root, SettingDefinition definition, float fallback, AssetErrors errors)
    {
        if (!root.TryGetProperty(definition.Name, out var e))
        {
            return fallback;
        }

        if (e.ValueKind == JsonValueKind.Number && e.TryGetDouble(out var value) && definition.Range!.Value.Contains(value))
        {
            return (float)value;
        }

        errors.Add(definition.Name, $"is {Found(e)}: expected {definition.Expected} ({definition.Meaning})");
        return fallback;
    }

    private static QualityChoice Choice(JsonElement root, SettingDefinition definition, AssetErrors errors)
    {
        var name = Text(root, definition, errors);
        if (name is null)
        {
            return QualityChoice.Auto;
        }

        if (QualitySettings.ChoiceNamed(name) is { } choice)
        {
            return choice;
        }

        errors.Add(definition.Name, $"is the string {ValueText.Quoted(name)}: expected \"auto\", \"high\" or \"low\" ({definition.Meaning})");
        return QualityChoice.Auto;
    }

    private static bool Flag(JsonElement root, SettingDefinition definition, bool fallback, AssetErrors errors)
    {
        if (!root.TryGetProperty(definition.Name, out var e))
        {
            return fallback;
        }

        if (e.ValueKind is JsonValueKind.True or JsonValueKind.False)
        {
            return e.GetBoolean();
        }

        errors.Add(definition.Name, $"is {Found(e)}: expected {definition.Expected} ({definition.Meaning})");
        return fallback;
    }

    private static string Found(JsonElement e) => e.ValueKind switch
    {
        JsonValueKind.String => "the string " + ValueText.Quoted(e.GetString()),
        JsonValueKind.Number => "the number " + ValueText.Cut(e.GetRawText()),
        _ => Kind(e),
    };

    private static string Kind(JsonElement e) => e.ValueKind switch
    {
        JsonValueKind.String => "a string",
        JsonValueKind.Number => "a number",
        JsonValueKind.True or JsonValueKind.False => "true or false",
        JsonValueKind.Null => "null",
        JsonValueKind.Array => "an array",
        _ => "an object",
    };

    private static string? NonEmpty(string? s) => string.IsNullOrWhiteSpace(s) ? null : s;
}
