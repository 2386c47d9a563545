/*
 * Checks how the quality fields of the service settings are read: defaults for missing fields, the
 * values in the shipped file, and the error text for bad ones. Tests pass JSON text to Parse or a
 * path to Load, then compare the whole Quality value, so a field that changes unexpectedly fails
 * them too.
 */
using EpochRunner.Game.Foundation;
using EpochRunner.Game.Services;

namespace EpochRunner.Game.Tests.Foundation;

public sealed class QualitySettingsTests
{
    [Fact]
    public void The_fields_are_read_and_missing_ones_keep_their_defaults()
    {
        // Antialiasing is left out and must come back true, while adSdkKey belongs to other
        // settings and must not disturb the quality fields.
        var read = ServiceSettings.Parse("""{ "quality": "low", "renderScale": 0.75, "shadows": false, "adSdkKey": "x" }""", "settings.json").Quality;

        Assert.Equal(new QualitySettings { Choice = QualityChoice.Low, RenderScale = 0.75f, Shadows = false, Antialiasing = true }, read);
        Assert.Equal(new QualitySettings(), ServiceSettings.Parse("{}", "settings.json").Quality);
        // A newly made GUID names a file that does not exist, and loading it gives the defaults
        // instead of an error.
        Assert.Equal(new QualitySettings(), ServiceSettings.Load(Path.Combine(Path.GetTempPath(), $"{Guid.NewGuid():N}.json"), _ => null).Quality);
    }

    [Fact]
    public void The_shipped_file_starts_on_auto_at_full_quality()
    {
        // Reads the copy next to the test binaries, so the settings file has to be copied to the
        // output for this to test anything but defaults.
        var shipped = ServiceSettings.Load(Path.Combine(AppContext.BaseDirectory, ServiceSettings.FileName), _ => null).Quality;

        Assert.Equal(new QualitySettings { Choice = QualityChoice.Auto, Antialiasing = true, RenderScale = 1, Shadows = true }, shipped);
    }

    /// <summary>
    /// Kind and range are both checked: 0.25 is a number but lies below 0.5, while "1" is refused
    /// for being a string although the number 1 is in range.
    /// </summary>
    [Theory]
    [InlineData("""{ "quality": "ultra" }""", "quality: is the string \"ultra\": expected \"auto\", \"high\" or \"low\"")]
    [InlineData("""{ "quality": 1 }""", "quality: is the number 1: expected a string")]
    [InlineData("""{ "antialiasing": "4x" }""", "antialiasing: is the string \"4x\": expected true or false")]
    [InlineData("""{ "shadows": 0 }""", "shadows: is the number 0: expected true or false")]
    [InlineData("""{ "renderScale": 0.25 }""", "renderScale: is the number 0.25: expected a number from 0.5 to 1")]
    [InlineData("""{ "renderScale": "1" }""", "renderScale: is the string \"1\": expected a number from 0.5 to 1")]
    public void A_bad_value_names_the_file_the_field_and_what_was_expected(string json, string message)
    {
        var ex = Assert.Throws<SettingsFileException>(() => ServiceSettings.Parse(json, "/game/settings.json"));

        Assert.Contains("/game/settings.json", ex.Message, StringComparison.Ordinal);
        Assert.Contains(message, ex.Message, StringComparison.Ordinal);
    }
}
