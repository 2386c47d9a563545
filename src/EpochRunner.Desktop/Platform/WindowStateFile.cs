/*
 * Keeps the window state between runs as one JSON object with five required properties. Load
 * parses the file and passes each value through Int or Bool, which throw FormatException for a bad
 * one; Load turns that into a warning and null, so a state is taken whole or not at all. Save
 * writes the same property names, so both methods must change together.
 */
using System.Text.Json;
using EpochRunner.Engine.Logging;

namespace EpochRunner.Desktop.Platform;

/// <summary>
/// Reads and writes <see cref="WindowState"/> as a small JSON file in the data folder. A missing file is a first run;
/// an unreadable or invalid one is logged and ignored, and the window opens as it would the first time.
/// </summary>
internal static class WindowStateFile
{
    public const string FileName = "window.json";

    public static string PathIn(string dataDir) => Path.Combine(dataDir, FileName);

    public static WindowState? Load(string path, EngineLog log)
    {
        if (!File.Exists(path))
        {
            return null;
        }

        // The exceptions listed in the filter below are the only ones handled, so the helpers must
        // report bad values as FormatException.
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllBytes(path));
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                throw new FormatException("expected a JSON object");
            }

            // The limits apply on reading: a width of 8193 rejects the whole file, not just that
            // value.
            var state = new WindowState(
                Int(root, "width", WindowState.MinSize, WindowState.MaxSize),
                Int(root, "height", WindowState.MinSize, WindowState.MaxSize),
                Int(root, "x", -WindowState.MaxCoordinate, WindowState.MaxCoordinate),
                Int(root, "y", -WindowState.MaxCoordinate, WindowState.MaxCoordinate),
                Bool(root, "fullscreen"));
            return state;
        }
        catch (Exception ex) when (ex is JsonException or FormatException or IOException or UnauthorizedAccessException)
        {
            log.Warning($"The kept window state {path} is unusable ({ex.Message}); the window opens at its default size and place.", "window");
            return null;
        }
    }

    /// <summary>Writes the state through a temporary file, so a crash mid-write leaves the old file whole; a failure is logged.</summary>
    public static bool Save(string path, WindowState state, EngineLog log)
    {
        // The temporary file sits beside the target, so the move stays in one folder. One left by
        // an interrupted run is overwritten.
        var temporary = path + ".tmp";
        try
        {
            // Both usings must end before the move: disposing the writer flushes its JSON into the
            // stream, and disposing the stream closes the file.
            using (var stream = File.Create(temporary))
            using (var json = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
            {
                json.WriteStartObject();
                json.WriteNumber("width", state.Width);
                json.WriteNumber("height", state.Height);
                json.WriteNumber("x", state.X);
                json.WriteNumber("y", state.Y);
                json.WriteBoolean("fullscreen", state.Fullscreen);
                json.WriteEndObject();
            }

            File.Move(temporary, path, overwrite: true);
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            log.Warning($"The window state could not be kept in {path}: {ex.Message}", "window");
            return false;
        }
    }

    /// <summary>
    /// Both limits are inclusive. The kind is tested first because TryGetInt32 throws
    /// InvalidOperationException on a non-number, which Load does not catch; for a number such as
    /// 800.5 it returns false.
    /// </summary>
    private static int Int(JsonElement root, string name, int min, int max)
    {
        if (!root.TryGetProperty(name, out var value) || value.ValueKind != JsonValueKind.Number || !value.TryGetInt32(out var number))
        {
            throw new FormatException($"\"{name}\" is missing or not a whole number");
        }

        return number >= min && number <= max
            ? number
            : throw new FormatException($"\"{name}\" is {number}, outside {min} to {max}");
    }

    /// <summary>
    /// The pattern covers both kinds together, so GetBoolean is reached only for a true or false
    /// value; text such as "true" is refused.
    /// </summary>
    private static bool Bool(JsonElement root, string name) =>
        root.TryGetProperty(name, out var value) && value.ValueKind is JsonValueKind.True or JsonValueKind.False
            ? value.GetBoolean()
            : throw new FormatException($"\"{name}\" is missing or not true or false");
}
