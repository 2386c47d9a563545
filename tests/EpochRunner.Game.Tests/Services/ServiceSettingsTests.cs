/*
 * Checks how the service settings are put together from a JSON file and environment variables, and
 * what a bad value reports. Load takes the file's path and a function that looks up a variable, so
 * the tests supply their own variables and leave the process environment alone. Parse works on
 * text alone and uses the given name in its messages. The values for the ad network are then read
 * through AdOptions. The last test loads the settings that lie beside the test program.
 */
using EpochRunner.Game.Services;

namespace EpochRunner.Game.Tests.Services;

public sealed class ServiceSettingsTests
{
    /// <summary>
    /// Distinctive enough that finding it anywhere in the settings' text can only mean the key was
    /// printed.
    /// </summary>
    private const string Key = "k3y-Secret-Value";

    [Fact]
    public void The_environment_overrides_the_file_and_the_key_never_shows_in_text()
    {
        var file = Path.GetTempFileName();
        try
        {
            // With two dollar signs only the doubled braces insert a value, so the single braces
            // remain part of the JSON.
            File.WriteAllText(file, $$"""{"remoteConfigUrl": "file:///tmp/remote.json", "analyticsUrl": null, "fetchTimeoutSeconds": 3, "adSdkKey": "{{Key}}"}""");
            // The file gives null for this address, so the expected value can only come from the
            // variable.
            var env = new Dictionary<string, string?> { [ServiceSettings.AnalyticsUrlVariable] = "http://127.0.0.1:9/collect" };

            var settings = ServiceSettings.Load(file, n => env.GetValueOrDefault(n));

            Assert.Equal(("file:///tmp/remote.json", "http://127.0.0.1:9/collect", 3f, Key), (settings.RemoteConfigUrl, settings.AnalyticsUrl, settings.FetchTimeoutSeconds, settings.AdSdkKey));
            Assert.DoesNotContain(Key, settings.ToString(), StringComparison.Ordinal);
            // The lookup reads the dictionary when it is called, so the next Load sees this entry
            // and prefers it to the key in the file.
            env[ServiceSettings.AdSdkKeyVariable] = "other";
            Assert.Equal("other", ServiceSettings.Load(file, n => env.GetValueOrDefault(n)).AdSdkKey);
        }
        finally
        {
            File.Delete(file);
        }
    }

    /// <summary>
    /// Each row pairs bad JSON with a part of the expected message. Numbers are quoted as they were
    /// written: 1e40 is beyond the range of a float, yet the message still says 1e40 and not
    /// infinity. The limits shown are above 0 and at most 600 for seconds, so 601 fails, and 0 to 1
    /// for rates, so 1.5 and -0.1 fail. A fault of the whole document is reported at $.
    /// </summary>
    [Theory]
    [InlineData("""{"adSdkKey": 1234567}""", "settings.json: adSdkKey: is a number (not shown: the value is secret): expected a string")]
    [InlineData("""{"fetchTimeoutSeconds": 0}""", "settings.json: fetchTimeoutSeconds: is the number 0: expected a number above 0 and at most 600")]
    [InlineData("""{"fetchTimeoutSeconds": "ten"}""", "settings.json: fetchTimeoutSeconds: is the string \"ten\": expected a number above 0")]
    [InlineData("""{"fetchTimeoutSeconds": 1e40}""", "settings.json: fetchTimeoutSeconds: is the number 1e40: expected")]
    [InlineData("""{"fetchTimeoutSeconds": 3000000}""", "settings.json: fetchTimeoutSeconds: is the number 3000000: expected")]
    [InlineData("""{"fetchTimeoutSecond": 3}""", "settings.json: fetchTimeoutSecond: is not a setting (did you mean \"fetchTimeoutSeconds\"?")]
    [InlineData("""{"analyticsUrl": [1]}""", "settings.json: analyticsUrl: is an array: expected a string")]
    [InlineData("""{"adFillRate": 1.5}""", "settings.json: adFillRate: is the number 1.5: expected a number from 0 to 1")]
    [InlineData("""{"adDisplayFailureRate": -0.1}""", "settings.json: adDisplayFailureRate: is the number -0.1: expected a number from 0 to 1")]
    [InlineData("""{"adLoadSeconds": 0}""", "settings.json: adLoadSeconds: is the number 0: expected a number above 0 and at most 600")]
    [InlineData("""{"adLoadSeconds": 601}""", "settings.json: adLoadSeconds: is the number 601: expected a number above 0 and at most 600")]
    [InlineData("""{"adVideosEndEarly": "yes"}""", "settings.json: adVideosEndEarly: is the string \"yes\": expected true or false")]
    [InlineData("[1]", "settings.json: $: is an array: expected an object of the keys remoteConfigUrl, analyticsUrl, fetchTimeoutSeconds, adSdkKey")]
    [InlineData("{\"adSdkKey\": \"1234567", "settings.json: $: is not valid JSON (line 1)")]
    public void A_bad_settings_file_names_the_file_the_key_and_what_was_expected_and_never_shows_the_secret(string json, string message)
    {
        // No file is read here; the second argument only supplies the name that begins the
        // message.
        var ex = Assert.Throws<SettingsFileException>(() => ServiceSettings.Parse(json, "settings.json"));
        Assert.Contains(message, ex.Message, StringComparison.Ordinal);
        // Matters for the two rows that hold these digits: the key given as a number and the
        // string that is never closed. A parser error that quoted its input would fail here.
        Assert.DoesNotContain("1234567", ex.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void The_ad_values_come_from_the_file_and_their_variables_override_it()
    {
        var file = Path.GetTempFileName();
        try
        {
            File.WriteAllText(file, """{"adFillRate": 0.25, "adLoadSeconds": 3, "adDisplayFailureRate": 0.5, "adVideosEndEarly": true}""");
            // The lookup answers null for every name, so the values can only come from the file.
            var fromFile = ServiceSettings.Load(file, _ => null).AdOptions();
            // These fractions are exact in binary, so they can be compared without a tolerance.
            Assert.Equal((0.25f, 3f, 0.5f, true), (fromFile.FillRate, fromFile.LoadSeconds, fromFile.DisplayFailureRate, fromFile.VideosEndEarly));

            // Every value differs from the file's. The 0 must replace 0.25 and not pass for an
            // unset variable, and the capital in False is accepted.
            var env = new Dictionary<string, string?>
            {
                [ServiceSettings.AdFillRateVariable] = "0",
                [ServiceSettings.AdLoadSecondsVariable] = "12.5",
                [ServiceSettings.AdDisplayFailureRateVariable] = "1",
                [ServiceSettings.AdVideosEndEarlyVariable] = "False",
            };
            var overridden = ServiceSettings.Load(file, n => env.GetValueOrDefault(n)).AdOptions();
            Assert.Equal((0f, 12.5f, 1f, false), (overridden.FillRate, overridden.LoadSeconds, overridden.DisplayFailureRate, overridden.VideosEndEarly));
        }
        finally
        {
            File.Delete(file);
        }
    }

    /// <summary>
    /// Variables arrive as text, so these rows also cover what JSON could not hold: 0,5 is refused
    /// and not read as 5, NaN fails the range, and 1 does not stand for true.
    /// </summary>
    [Theory]
    [InlineData(ServiceSettings.AdFillRateVariable, "2", "environment: EPOCH_RUNNER_AD_FILL_RATE: is \"2\": expected a number from 0 to 1 (adFillRate:")]
    [InlineData(ServiceSettings.AdFillRateVariable, "0,5", "EPOCH_RUNNER_AD_FILL_RATE: is \"0,5\": expected a number from 0 to 1")]
    [InlineData(ServiceSettings.AdLoadSecondsVariable, "-1", "EPOCH_RUNNER_AD_LOAD_SECONDS: is \"-1\": expected a number above 0 and at most 600")]
    [InlineData(ServiceSettings.AdDisplayFailureRateVariable, "NaN", "EPOCH_RUNNER_AD_DISPLAY_FAILURE_RATE: is \"NaN\": expected a number from 0 to 1")]
    [InlineData(ServiceSettings.AdVideosEndEarlyVariable, "1", "EPOCH_RUNNER_AD_VIDEOS_END_EARLY: is \"1\": expected true or false")]
    public void A_bad_ad_variable_names_the_variable_and_what_was_expected(string variable, string value, string message)
    {
        // The error has to come from the variable, although the path names no file that the test
        // has made.
        var ex = Assert.Throws<SettingsFileException>(() => ServiceSettings.Load("missing-settings.json", n => n == variable ? value : null));
        Assert.Contains(message, ex.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void The_shipped_settings_hold_a_well_formed_key_and_read_the_configuration_shipped_beside_them()
    {
        var shipped = ServiceSettings.Load(Path.Combine(AppContext.BaseDirectory, ServiceSettings.FileName), _ => null);

        Assert.Matches("^[A-Za-z0-9-]{86}$", shipped.AdSdkKey);
        // Building the expected address through Uri escapes characters such as spaces in the
        // folder's name, as a file address requires.
        Assert.Equal(new Uri(Path.Combine(AppContext.BaseDirectory, "remote-config.json")).AbsoluteUri, shipped.RemoteConfigUrl);
        Assert.True(File.Exists(new Uri(shipped.RemoteConfigUrl!).LocalPath));
        Assert.Null(shipped.AnalyticsUrl);
        Assert.Equal(ServiceSettings.DefaultFetchTimeoutSeconds, shipped.FetchTimeoutSeconds);

        // The network's own behaviour: every load fills, every show displays, every video pays.
        var ads = shipped.AdOptions();
        // Compared with a new LocalAdOptions and not with fixed numbers, so a change of the
        // defaults must be matched by the shipped file.
        var own = new LocalAdOptions();
        Assert.False(shipped.HasAdFaults);
        Assert.Equal((own.FillRate, own.LoadSeconds, own.DisplayFailureRate, own.VideosEndEarly), (ads.FillRate, ads.LoadSeconds, ads.DisplayFailureRate, ads.VideosEndEarly));
    }
}
