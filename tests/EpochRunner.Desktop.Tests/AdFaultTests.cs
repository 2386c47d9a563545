/*
 * Runs the executable headless for one level with a built-in player that watches the videos it is
 * offered, once with no ad variable set and once under each of three ad faults. A row passes when
 * the level is played to exit code 0 and both the count of watched videos and the fault notice
 * agree with the row's paid flag.
 */
namespace EpochRunner.Desktop.Tests;

/// <summary>The executable's built-in player, watching every video it is offered, under the ad variables a tester sets.</summary>
public sealed class AdFaultTests
{
    [Theory]
    [InlineData(null, null, true)]
    [InlineData("EPOCH_RUNNER_AD_FILL_RATE", "0", false)]
    [InlineData("EPOCH_RUNNER_AD_DISPLAY_FAILURE_RATE", "1", false)]
    [InlineData("EPOCH_RUNNER_AD_VIDEOS_END_EARLY", "true", false)]
    public void A_level_is_played_and_videos_pay_only_while_the_network_works(string? variable, string? value, bool paid)
    {
        using var temp = new TempFolder();
        var environment = new Dictionary<string, string?>
        {
            ["EPOCH_RUNNER_AD_FILL_RATE"] = null,
            ["EPOCH_RUNNER_AD_LOAD_SECONDS"] = null,
            ["EPOCH_RUNNER_AD_DISPLAY_FAILURE_RATE"] = null,
            ["EPOCH_RUNNER_AD_VIDEOS_END_EARLY"] = null,
            ["EPOCH_RUNNER_DATA_DIR"] = null,
        };
        // The row's own variable replaces its null here, so a run has at most one ad fault.
        if (variable != null)
        {
            environment[variable] = value;
        }

        var (code, output) = DesktopProcess.Run(
            ["--headless", "--autoplay", "--autoplay-videos", "watch", "--levels", "1", "--data-dir", temp.File("data")],
            timeoutSeconds: 120,
            environment: environment);

        Assert.True(code == 0, $"exit code {code}:\n{output}");
        Assert.Contains("autoplay: 1 levels played", output, StringComparison.Ordinal);
        // The leading space matters: " 10 videos watched" does not contain " 0 videos watched", so
        // a count ending in zero still passes as paid.
        Assert.Equal(!paid, output.Contains(" 0 videos watched", StringComparison.Ordinal));
        Assert.Equal(!paid, output.Contains("Ad faults are set: ", StringComparison.Ordinal));
    }
}
