/*
 * Launches the desktop build as a child process for each window run and turns the name and value
 * pairs it prints into figures. When the desktop assembly or xvfb-run cannot be found, the same
 * six figure names are yielded as pending instead, so a report keeps its rows. Otherwise all runs
 * finish, one after another, before the first figure is yielded. Results travel as dictionaries
 * keyed by the printed names, so reading a name the desktop did not print throws
 * KeyNotFoundException.
 */
using EpochRunner.Bench.Harness;
using EpochRunner.Bench.Reporting;
using EpochRunner.Engine.Storage;
using EpochRunner.Game.Flow;
using EpochRunner.Game.UI;

namespace EpochRunner.Bench.Figures;

/// <summary>
/// The figures of the real window under Xvfb: the desktop's benchmark-only run (<c>--bench-window</c>) plays a level
/// with both hands and side weapons and prints its frame times and allocations; see WindowBench there. The longest
/// level at 540 by 960 at full quality ("High") gives the frame figures, the same level at 1080 by 1920 on "Auto" the
/// phone-sized one, and the allocation figures are the worse of the longest and the first level.
/// </summary>
internal static class WindowFigures
{
    private const int PhoneWidth = 1080;
    private const int PhoneHeight = 1920;

    public static IEnumerable<Figure> Measure(bool quick)
    {
        var desktop = DesktopAssembly();
        if (desktop == null || !HasXvfb())
        {
            // If both are missing, only the desktop build is named.
            var why = desktop == null ? "the desktop build was not found beside the bench's" : "xvfb-run is not installed";
            // These names, units and limits repeat those of the measured figures below by hand;
            // change both together.
            yield return Figure.Pending("window.frame-vs-raw-draw", "x raw draw", "<= 1.25", why);
            yield return Figure.Pending("window.fps-540x960", "fps", ">= 60", why);
            yield return Figure.Pending("window.fps-1080x1920", "fps", ">= 60", why);
            yield return Figure.Pending("window.engine-cpu-share", "% of frame", "<= 10", why);
            yield return Figure.Pending("window.alloc-step", "B/frame", "<= 0", why);
            yield return Figure.Pending("window.alloc-draw", "B/frame", "<= 0", why);
            yield break;
        }

        // ToArray makes the runs happen here, once and in sequence. Left lazy, the query would
        // launch the window again each time a median enumerated it.
        var runs = Enumerable.Range(0, quick ? 1 : 3).Select(_ => RunWindow(desktop, PlayedLevel.Longest, BenchSettings.ScreenWidth, BenchSettings.ScreenHeight, "High")).ToArray();
        var first = RunWindow(desktop, 0, BenchSettings.ScreenWidth, BenchSettings.ScreenHeight, "High");
        var phone = Enumerable.Range(0, quick ? 1 : 2).Select(_ => RunWindow(desktop, PlayedLevel.Longest, PhoneWidth, PhoneHeight, "Auto")).ToArray();
        // With one quick run the median is that run's own value; with three it drops a single
        // outlier.
        double Median(string name) => Percentiles.Of([.. runs.Select(r => r[name])], 0.5);
        // Compares the median of the longest level's runs with the one run of the first level, so
        // a quiet longest level cannot hide a cost on the first.
        double Worst(string name) => Math.Max(Median(name), first[name]);

        var game = Median("game-frame");
        var raw = Median("raw-frame");
        var r0 = runs[0];
        var of = $"median of {runs.Length} window runs";
        // Dividing by the raw draw of the same list takes most of the machine's drawing speed out
        // of the figure: 10 ms against 8 ms gives 1.25, just at the limit.
        yield return Figure.AtMost(
            "window.frame-vs-raw-draw", game / raw, "x raw draw", 1.25, provisional: false,
            $"game frame {game:0.##} ms (p99 {Median("game-frame-p99"):0.##} ms), raw draw of the same list {raw:0.##} ms; {r0["draw-calls"]:0} draws ({r0["triangles"]:0} triangles) for {r0["renderers"]:0} renderers; {of}");
        // The printed size packs both dimensions into one number, width times 10000 plus height:
        // 5400960 splits into 540 by division and 960 by remainder. The note thus shows the size
        // the window reported, not the one requested.
        yield return Figure.AtLeast(
            "window.fps-540x960", Median("fps"), "fps", 60, provisional: false,
            $"uncapped, Mesa software drawing under Xvfb, {(int)r0["size"] / 10000}x{(int)r0["size"] % 10000}; the process's CPU time {Median("cpu"):0.#} ms per frame on all threads (the rasteriser's), load average {LoadAverage()}; {of}");
        var p0 = phone[0];
        yield return Figure.AtLeast(
            "window.fps-1080x1920", Percentiles.Of([.. phone.Select(r => r["fps"])], 0.5), "fps", 60, provisional: false,
            $"\"Auto\" from full quality, {(int)p0["size"] / 10000}x{(int)p0["size"] % 10000}; measured at step {p0["quality-step"]:0} of the ladder ({p0["quality-changes"]:0} changes while measured, warm-up {p0["warmup"]:0} frames until the step held 3 s); CPU {p0["cpu"]:0.#} ms per frame, load average {LoadAverage()}; median of {phone.Length}");
        // The engine time is in milliseconds, so it is divided by 1e3 before being set against the
        // frame: 1 ms of a 16.67 ms frame is 6 %, and the 10 % limit is about 1.67 ms.
        yield return Figure.AtMost(
            "window.engine-cpu-share", 100 * Median("engine") / 1e3 / BenchSettings.FrameSeconds, "% of frame", 10, provisional: false,
            $"engine step and sorting the meshes into batches, {Median("engine"):0.###} ms per frame in the window; {of}");
        yield return Figure.AtMost(
            "window.alloc-step", Worst("alloc-step"), "B/frame", 0, provisional: false,
            $"main-thread bytes in the engine step of each measured game frame in the window, the worse of the longest level ({Median("alloc-step"):0.###}, {of}) and the first ({first["alloc-step"]:0.###}, one run)");
        yield return Figure.AtMost(
            "window.alloc-draw", Worst("alloc-draw"), "B/frame", 0, provisional: false,
            $"main-thread bytes from the step's end to the frame's end (sounds, the 3D view, the interface, the debug overlay, raylib's end of frame), the worse of the longest level ({Median("alloc-draw"):0.###}) and the first ({first["alloc-draw"]:0.###})");
    }

    private static Dictionary<string, double> RunWindow(string desktop, int level, int width, int height, string quality)
    {
        // The name is the same for every run of this process, so runs must not overlap. Deleting
        // the folder afterwards gives the next run fresh settings, with nothing left from the
        // level played before.
        var dataDir = Path.Combine(Path.GetTempPath(), $"epoch-runner-window-{Environment.ProcessId}");
        Directory.CreateDirectory(dataDir);
        try
        {
            // The saved level index picks the level the window run plays, the player's stored choice its quality.
            using (var store = SqliteSettingsStore.Open(Path.Combine(dataDir, "settings.db")))
            {
                store.SetInt(GameManager.LevelPrefName, level);
                store.SetString(SettingsPanel.QualityPref.Name, quality);
            }

            // The screen holds the phone-sized window whole.
            var (exitCode, values, errors) = WindowProcess.Run(["-a", "-s", "-screen 0 1280x2000x24", "dotnet", desktop, "--bench-window", "--data-dir", dataDir, "--width", $"{width}", "--height", $"{height}"]);
            // A zero exit code is not enough: a run that printed no frame rate measured nothing
            // and is treated as failed too. The child's stderr goes into the message, as the
            // folder is gone once this throws.
            if (exitCode != 0 || !values.ContainsKey("fps"))
            {
                throw new InvalidOperationException($"The window run failed (exit code {exitCode}): {errors}");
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
        // Takes the name of the folder above the bench's own output folder: bin/Release/net10.0
        // gives "Release". A Debug bench therefore looks for a Debug desktop.
        var configuration = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar)).Parent?.Name ?? "Release";
        // Walks up from the output folder to the one holding the solution file, so the result does
        // not depend on the working directory. The search ends at that folder, with null if the
        // desktop is not built there.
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
        // The first field of this Linux file is the one-minute average; on systems without the
        // file the note says "unknown".
        const string path = "/proc/loadavg";
        return File.Exists(path) ? File.ReadAllText(path).Split(' ')[0] : "unknown";
    }

    /// <summary>
    /// Looks for the file in each PATH folder without starting it; an unset PATH is read as an
    /// empty one.
    /// </summary>
    private static bool HasXvfb() =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator).Any(d => File.Exists(Path.Combine(d, "xvfb-run")));
}
