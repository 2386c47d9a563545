using System.Globalization;
using System.Text.Json;

namespace EpochRunner.Game.Core;

/// <summary>
/// The drawing quality fields of <c>settings.json</c>: the choice the game starts with until the player picks one
/// ("quality": "auto", "high" or "low"), and what "High" draws, the top that "Auto" starts from ("antialiasing",
/// "renderScale" from 0.5 to 1, "shadows"). A missing field keeps its default.
/// </summary>
public sealed record QualitySettings
{
    public const float MinRenderScale = 0.5f;
    public const float MaxRenderScale = 1f;

    public QualityChoice Choice { get; init; } = QualityChoice.Auto;

    public bool Antialiasing { get; init; } = true;

    public float RenderScale { get; init; } = MaxRenderScale;

    public bool Shadows { get; init; } = true;

    /// <summary>Reads the quality fields of <paramref name="filePath"/>; a missing file gives the defaults.</summary>
    /// <exception cref="InvalidDataException">A field has a wrong value; the message names the file, the field and what was expected.</exception>
    public static QualitySettings Load(string filePath) =>
        File.Exists(filePath) ? Parse(File.ReadAllText(filePath), filePath) : new QualitySettings();

    /// <exception cref="InvalidDataException">A field has a wrong value; the message names the source, the field and what was expected.</exception>
    public static QualitySettings Parse(string json, string source)
    {
        try
        {
            using var doc = JsonDocument.Parse(json);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                throw new InvalidDataException($"{source}: expected a JSON object, found {root.ValueKind}");
            }

            var settings = new QualitySettings();
            if (root.TryGetProperty("quality", out var q))
            {
                settings = settings with { Choice = ParseChoice(q, source) };
            }

            if (root.TryGetProperty("antialiasing", out var a))
            {
                settings = settings with { Antialiasing = Flag(a, "antialiasing", source) };
            }

            if (root.TryGetProperty("shadows", out var s))
            {
                settings = settings with { Shadows = Flag(s, "shadows", source) };
            }

            if (root.TryGetProperty("renderScale", out var r))
            {
                if (r.ValueKind != JsonValueKind.Number || !(r.GetSingle() >= MinRenderScale && r.GetSingle() <= MaxRenderScale))
                {
                    throw new InvalidDataException(string.Create(CultureInfo.InvariantCulture, $"{source}: renderScale is {r.GetRawText()}: expected a number from {MinRenderScale} to {MaxRenderScale}"));
                }

                settings = settings with { RenderScale = r.GetSingle() };
            }

            return settings;
        }
        catch (JsonException ex)
        {
            throw new InvalidDataException($"{source}: not valid JSON ({ex.Message})", ex);
        }
    }

    private static QualityChoice ParseChoice(JsonElement e, string source) =>
        e.ValueKind == JsonValueKind.String ? e.GetString() switch
        {
            "auto" => QualityChoice.Auto,
            "high" => QualityChoice.High,
            "low" => QualityChoice.Low,
            _ => throw new InvalidDataException($"{source}: quality is {e.GetRawText()}: expected \"auto\", \"high\" or \"low\""),
        }
        : throw new InvalidDataException($"{source}: quality is {e.GetRawText()}: expected \"auto\", \"high\" or \"low\"");

    private static bool Flag(JsonElement e, string name, string source) =>
        e.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => throw new InvalidDataException($"{source}: {name} is {e.GetRawText()}: expected true or false"),
        };
}
