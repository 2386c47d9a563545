using System.Diagnostics;
using System.Globalization;
using EpochRunner.Bench.Harness;
using EpochRunner.Bench.Reporting;
using EpochRunner.Engine.Storage;
using EpochRunner.Game.Core;

namespace EpochRunner.Bench.Figures;

/// <summary>
/// The figures of the real window under Xvfb: the desktop's benchmark-only run (<c>--bench-window</c>) plays the
/// longest level with both hands and side weapons at 540 by 960 and prints its frame times; see WindowBench there.
/// </summary>
internal static class WindowFigures
{
    private const string LinePrefix = "bench-window:";

    public static IEnumerable<Figure> Measure(bool quick)
    {
        var desktop = DesktopAssembly();
        if (desktop == null || !HasXvfb())
        {
            var why = desktop == null ? "the desktop build was not found beside the bench's" : "xvfb-run is not installed";
            yield return Figure.Pending("window.frame-vs-raw-draw", "x raw draw", "<= 1.25", why);
            yield return Figure.Pending("window.fps-540x960", "fps", ">= 60", why);
            yield return Figure.Pending("window.engine-cpu-share", "% of frame", "<= 10", why);
            yield return Figure.Pending("window.alloc-step", "B/frame", "-", why);
            yield return Figure.Pending("window.alloc-draw", "B/frame", "<= 0", why);
            yield break;
        }

        var runs = Enumerable.Range(0, quick ? 1 : 3).Select(_ => RunWindow(desktop)).ToArray();
        double Median(string name) => Percentiles.Of([.. runs.Select(r => r[name])], 0.5);

        var game = Median("game-frame");
        var raw = Median("raw-frame");
        var r0 = runs[0];
        var of = $"median of {runs.Length} window runs";
        yield return Figure.AtMost(
            "window.frame-vs-raw-draw", game / raw, "x raw draw", 1.25, provisional: false,
            $"game frame {game:0.##} ms (p99 {Median("game-frame-p99"):0.##} ms), raw draw of the same list {raw:0.##} ms; {r0["draw-calls"]:0} draws ({r0["triangles"]:0} triangles) for {r0["renderers"]:0} renderers; {of}");
        yield return Figure.AtLeast(
            "window.fps-540x960", Median("fps"), "fps", 60, provisional: false,
            $"uncapped, Mesa software drawing under Xvfb, {(int)r0["size"] / 10000}x{(int)r0["size"] % 10000}; the process's CPU time {Median("cpu"):0.#} ms per frame on all threads (the rasteriser's), load average {LoadAverage()}; {of}");
        yield return Figure.AtMost(
            "window.engine-cpu-share", 100 * Median("engine") / 1e3 / BenchSettings.FrameSeconds, "% of frame", 10, provisional: false,
            $"engine step and sorting the meshes into batches, {Median("engine"):0.###} ms per frame in the window; {of}");
        yield return new Figure(
            "window.alloc-step", Median("alloc-step"), "B/frame", "-", FigureStatus.Info, false,
            $"main-thread bytes in the engine step of each measured game frame in the window (alloc.busy-frame judges the step); {of}");
        yield return Figure.AtMost(
            "window.alloc-draw", Median("alloc-draw"), "B/frame", 0, provisional: false,
            $"main-thread bytes from the step's end to the frame's end: sounds, the 3D view, the interface, the debug overlay, raylib's end of frame; {of}");
    }

    private static Dictionary<string, double> RunWindow(string desktop)
    {
        var dataDir = Path.Combine(Path.GetTempPath(), $"epoch-runner-window-{Environment.ProcessId}");
        Directory.CreateDirectory(dataDir);
        try
        {
            // The saved level index picks the level the window run plays.
            using (var store = SqliteSettingsStore.Open(Path.Combine(dataDir, "settings.db")))
            {
                store.SetInt(GameManager.LevelPrefName, PlayedLevel.Longest);
            }

            var start = new ProcessStartInfo("xvfb-run")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            foreach (var arg in new[] { "-a", "-s", "-screen 0 1280x1024x24", "dotnet", desktop, "--bench-window", "--data-dir", dataDir, "--width", $"{BenchSettings.ScreenWidth}", "--height", $"{BenchSettings.ScreenHeight}" })
            {
                start.ArgumentList.Add(arg);
            }

            using var child = Process.Start(start) ?? throw new InvalidOperationException("xvfb-run did not start.");
            var errors = child.StandardError.ReadToEndAsync();
            var values = new Dictionary<string, double>();
            string? line;
            while ((line = child.StandardOutput.ReadLine()) != null)
            {
                var parts = line.Split(' ');
                if (parts.Length >= 3 && parts[0] == LinePrefix)
                {
                    values[parts[1]] = double.Parse(parts[2], CultureInfo.InvariantCulture);
                }
            }

            child.WaitForExit();
            if (child.ExitCode != 0 || !values.ContainsKey("fps"))
            {
                throw new InvalidOperationException($"The window run failed (exit code {child.ExitCode}): {errors.Result}");
            }

            return values;
        }
        finally
        {
            Directory.Delete(dataDir, recursive: true);
        }
    }

    // The bench builds the desktop too (see the project file); its output lies in the same configuration's folder.
    private static string? DesktopAssembly()
    {
        var configuration = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar)).Parent?.Name ?? "Release";
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "EpochRunner.slnx")))
            {
                var path = Path.Combine(dir.FullName, "src", "EpochRunner.Desktop", "bin", configuration, "net10.0", "EpochRunner.Desktop.dll");
                return File.Exists(path) ? path : null;
            }
        }

        return null;
    }

    // Software drawing runs on every core, so the machine's load moves this figure most.
    private static string LoadAverage()
    {
        const string path = "/proc/loadavg";
        return File.Exists(path) ? File.ReadAllText(path).Split(' ')[0] : "unknown";
    }

    private static bool HasXvfb() =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator).Any(d => File.Exists(Path.Combine(d, "xvfb-run")));
}
