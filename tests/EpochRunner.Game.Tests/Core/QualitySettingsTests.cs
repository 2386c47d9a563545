/*
 * Pins down how QualitySettings reads the settings file: which fields count, what stands in for
 * missing ones, and how a bad value is reported. Parse takes the text and a file name used in
 * messages, while Load takes a path. Whole records are compared, so a change to any one field's
 * default shows up here.
 */
using EpochRunner.Game.Core;
using EpochRunner.Game.Services;

namespace EpochRunner.Game.Tests.Core;

public sealed class QualitySettingsTests
{
    [Fact]
    public void The_fields_are_read_and_missing_ones_keep_their_defaults()
    {
        // The unrelated adSdkKey is ignored, and antialiasing, which is left out, keeps its
        // default of true.
        var read = QualitySettings.Parse("""{ "quality": "low", "renderScale": 0.75, "shadows": false, "adSdkKey": "x" }""", "settings.json");

        Assert.Equal(new QualitySettings { Choice = QualityChoice.Low, RenderScale = 0.75f, Shadows = false, Antialiasing = true }, read);
        Assert.Equal(new QualitySettings(), QualitySettings.Parse("{}", "settings.json"));
        // A new GUID makes a path that does not exist, and a missing file gives the defaults
        // instead of an error.
        Assert.Equal(new QualitySettings(), QualitySettings.Load(Path.Combine(Path.GetTempPath(), $"{Guid.NewGuid():N}.json")));
    }

    [Fact]
    public void The_shipped_file_starts_on_auto_at_full_quality()
    {
        var shipped = QualitySettings.Load(Path.Combine(AppContext.BaseDirectory, ServiceSettings.FileName));

        Assert.Equal(new QualitySettings { Choice = QualityChoice.Auto, Antialiasing = true, RenderScale = 1, Shadows = true }, shipped);
    }

    /// <summary>
    /// Types are strict: the string "1" is not a number and 0 is not false. 0.25 fails for being
    /// below 0.5, [1] is valid JSON but no object, and the last row is cut off.
    /// </summary>
    [Theory]
    [InlineData("""{ "quality": "ultra" }""", "quality is \"ultra\": expected \"auto\", \"high\" or \"low\"")]
    [InlineData("""{ "quality": 1 }""", "quality is 1: expected \"auto\", \"high\" or \"low\"")]
    [InlineData("""{ "antialiasing": "4x" }""", "antialiasing is \"4x\": expected true or false")]
    [InlineData("""{ "shadows": 0 }""", "shadows is 0: expected true or false")]
    [InlineData("""{ "renderScale": 0.25 }""", "renderScale is 0.25: expected a number from 0.5 to 1")]
    [InlineData("""{ "renderScale": "1" }""", "renderScale is \"1\": expected a number from 0.5 to 1")]
    [InlineData("""[1]""", "expected a JSON object")]
    [InlineData("""{ "quality": """, "not valid JSON")]
    public void A_bad_value_names_the_file_the_field_and_what_was_expected(string json, string message)
    {
        var ex = Assert.Throws<InvalidDataException>(() => QualitySettings.Parse(json, "/game/settings.json"));

        Assert.StartsWith("/game/settings.json: ", ex.Message, StringComparison.Ordinal);
        Assert.Contains(message, ex.Message, StringComparison.Ordinal);
    }
}
