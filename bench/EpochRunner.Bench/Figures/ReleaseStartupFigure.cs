/*
 * Looks for the packaged game and for xvfb-run, and if either is missing yields pending figures
 * that carry the reason. Otherwise it launches the release several times, one after another, each
 * with its own short-lived data folder, and reads two times from what WindowProcess returns. The
 * medians become one figure held to a budget and one given for information only.
 */
using System.Globalization;
using EpochRunner.Bench.Harness;
using EpochRunner.Bench.Reporting;

namespace EpochRunner.Bench.Figures;

/// <summary>
/// Process start to the start screen's first drawn frame of the players' Linux release (the unpacked archive folder
/// that <c>build/package.sh linux-x64</c> leaves in <c>artifacts/</c>), in a window under Xvfb, with a fresh data
/// folder each run: what a new player waits for. The game prints the times itself (<c>--bench-startup</c>).
/// </summary>
internal static class ReleaseStartupFigure
{
    /// <summary>
    /// The number is the limit for a measured figure and the text below is shown for a pending one,
    /// so the two must be changed together.
    /// </summary>
    public const double BudgetSeconds = 0.6;

    private const string Budget = "<= 0.6";

    public static IEnumerable<Figure> Measure(bool quick)
    {
        var release = ReleaseExecutable(out var expected);
        string? why = null;
        if (release == null)
        {
            why = $"no release build at {expected}; make it with build/package.sh linux-x64";
        }
        else if (!HasXvfb())
        {
            why = "xvfb-run is not installed";
        }

        // Both names are still yielded, so the report keeps its rows when nothing can be measured.
        if (why != null)
        {
            yield return Figure.Pending("startup.first-drawn-frame", "s", Budget, why);
            yield return Figure.Pending("startup.first-frame", "s", "-", why);
            yield break;
        }

        // ToArray runs the launches once, here; without it each later query over the runs would
        // start the game again. The median is the 2nd smallest of 3 or the 4th of 7.
        var runs = Enumerable.Range(0, quick ? 3 : 7).Select(_ => Run(release!)).ToArray();
        var shown = Percentiles.Of([.. runs.Select(r => r.StartScreen)], 0.5);
        var first = Percentiles.Of([.. runs.Select(r => r.FirstFrame)], 0.5);
        var built = File.GetLastWriteTime(release!).ToString("yyyy-MM-dd HH:mm", CultureInfo.InvariantCulture);
        yield return Figure.AtMost(
            "startup.first-drawn-frame", shown, "s", BudgetSeconds, provisional: false,
            $"process start to the start screen's first drawn frame, release build of {built}, fresh data folder; worst {runs.Max(r => r.StartScreen):0.###} s, median of {runs.Length}");
        yield return new Figure(
            "startup.first-frame", first, "s", "-", FigureStatus.Info, false,
            $"process start to the window's first drawn frame, whatever it shows; median of {runs.Length}");
    }

    private static (double FirstFrame, double StartScreen) Run(string release)
    {
        // The name depends only on the bench's process ID, so runs share one path. They must not
        // overlap, and the deletion in the finally block is what gives the next run an empty
        // folder, even after a failure.
        var dataDir = Path.Combine(Path.GetTempPath(), $"epoch-runner-startup-{Environment.ProcessId}");
        Directory.CreateDirectory(dataDir);
        try
        {
            var (exitCode, values, errors) = WindowProcess.Run(["-a", "-s", "-screen 0 1280x1024x24", release, "--bench-startup", "--data-dir", dataDir]);
            // A clean exit is not enough: both times must have been reported, or the run throws.
            if (exitCode != 0 || !values.TryGetValue("first-drawn-frame", out var shown) || !values.TryGetValue("first-frame", out var first))
            {
                throw new InvalidOperationException($"The release build's start-up run failed (exit code {exitCode}): {errors}");
            }

            return (first, shown);
        }
        finally
        {
            Directory.Delete(dataDir, recursive: true);
        }
    }

    /// <summary>
    /// Returns null when there is no release, with the path for the message in the out parameter.
    /// That path stays relative unless the solution folder is found.
    /// </summary>
    private static string? ReleaseExecutable(out string expected)
    {
        expected = Path.Combine("artifacts", "epoch-runner-linux-x64", "EpochRunner.Desktop");
        if (!OperatingSystem.IsLinux())
        {
            return null;
        }

        // Climbs from the bench's own folder to the nearest one holding the solution file, so the
        // working directory does not matter.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "EpochRunner.slnx")))
            {
                expected = Path.Combine(dir.FullName, expected);
                return File.Exists(expected) ? expected : null;
            }
        }

        return null;
    }

    private static bool HasXvfb() =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator).Any(d => File.Exists(Path.Combine(d, "xvfb-run")));
}
