using EpochRunner.Game.Foundation;

namespace EpochRunner.Game.Services;

/// <summary>A key of <c>settings.json</c>: its definition, the environment variable that overrides it, and whether its value is secret.</summary>
public sealed class SettingDefinition(string name, ValueKind kind, string defaultText, AllowedRange? range, string meaning, string? variable = null, bool secret = false)
    : ValueDefinition(name, kind, defaultText, range, meaning)
{
    public string? Variable { get; } = variable;

    /// <summary>Never written to a message, a log line or a report.</summary>
    public bool Secret { get; } = secret;
}
