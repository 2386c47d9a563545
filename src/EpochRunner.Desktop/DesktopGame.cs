using System.Globalization;
using EpochRunner.Desktop.Recording;
using EpochRunner.Engine.Assets;
using EpochRunner.Engine.Logging;
using EpochRunner.Engine.Storage;
using EpochRunner.Game.Content.Autoplay;
using EpochRunner.Game.Content.Levels;

namespace EpochRunner.Desktop;

/// <summary>Runs a session: progress reset, then the game headless or in a window.</summary>
internal static class DesktopGame
{
    public const float FixedStep = 1f / 60f;

    /// <summary>Exit code when a level file has faults.</summary>
    public const int LevelFaultExit = 3;

    public static int Run(DesktopOptions options) =>
        options.ReplayPath != null ? SessionReplay.Run(options) : Run(options, null);

    /// <summary>Runs a session; <paramref name="play"/>, when given, steps it instead of the headless or window loop.</summary>
    public static int Run(DesktopOptions options, Func<GameLaunch, int>? play)
    {
        if (options.ResetProgress)
        {
            var code = ResetProgress(options);
            if (code != 0)
            {
                return code;
            }
        }

        if (!options.Headless && !HasDisplay())
        {
            Console.Error.WriteLine("epoch-runner: no display found (DISPLAY and WAYLAND_DISPLAY are unset). Run with --headless, or start it under a desktop or xvfb-run.");
            return 1;
        }

        IReadOnlyList<KeyValuePair<string, object>> saved = [];
        if (options.RecordPath != null && play == null)
        {
            // Read before the game starts: start-up itself writes some values. A store found broken here is moved
            // aside here, so its warning goes to the console.
            var dataDir = DataPaths.Resolve(options.DataDir, Environment.GetEnvironmentVariable);
            Directory.CreateDirectory(dataDir);
            using var log = new EngineLog();
            log.AddSink(new ConsoleLogSink());
            using var store = SqliteSettingsStore.Open(DataPaths.SettingsFile(dataDir), log);
            saved = store.ReadAll();
        }

        GameLaunch launch;
        try
        {
            launch = GameLaunch.Create(options);
        }
        catch (LevelValidationException ex)
        {
            // Already in the log; showing it on screen waits for the desktop's error view.
            Console.Error.WriteLine($"epoch-runner: the levels cannot be played: {ex.Message}");
            return LevelFaultExit;
        }
        catch (AssetException ex)
        {
            Console.Error.WriteLine($"epoch-runner: the game's data could not be loaded: {ex.Message}");
            return 1;
        }

        using (launch)
        {
            // The game's part of the hash reads saved values, and a read from the SQLite store allocates.
            launch.Runtime.StateHashes.Enabled = options.StateHashes || options.RecordPath != null;
            if (options.StateHashes)
            {
                launch.Runtime.StateHashes.Taken = PrintHash;
            }

            SessionRecorder? recorder;
            try
            {
                recorder = options.RecordPath == null || play != null ? null : SessionRecorder.Create(
                    options.RecordPath, launch.Runtime, options.Seed, options.Headless ? FixedStep : 0, ConfigurationHash.Of(launch.Runtime.Assets.Root), PlayOptions(options), saved);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine($"epoch-runner: the session record {options.RecordPath} cannot be written: {ex.Message}");
                return 1;
            }

            int code;
            using (recorder)
            {
                code = play != null ? play(launch) : options.Headless ? RunHeadless(launch, options, recorder) : WindowLoop.Run(launch, options, recorder);
            }

            if (options.Events > 0)
            {
                PrintEvents(launch, options.Events);
            }

            return code;
        }
    }

    private static int RunHeadless(GameLaunch launch, DesktopOptions options, SessionRecorder? recorder)
    {
        var runtime = launch.Runtime;
        var frames = options.Frames > 0 ? options.Frames : int.MaxValue;
        var autoplay = AutoplaySession.Start(launch, options);
        for (var i = 0; i < frames && !(autoplay?.IsDone ?? false); i++)
        {
            autoplay?.BeforeFrame();
            recorder?.BeforeStep(FixedStep);
            runtime.Step(FixedStep);
            recorder?.AfterStep();
        }

        autoplay?.PrintSummary();
        launch.Log.Info($"Headless run ended after {runtime.Time.FrameCount} frames ({runtime.Time.Time:0.##} s of game time).");
        return 0;
    }

    private static string PlayOptions(DesktopOptions options) => string.Join(' ', new[]
    {
        options.Autoplay ? (options.Videos == AutoplayVideos.Watch ? "autoplay=watch" : "autoplay=decline") : null,
        options.Offline ? "offline" : null,
    }.Where(o => o != null));

    private static void PrintHash(long second, ulong hash) =>
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"hash t={second} {hash:x16}"));

    private static void PrintEvents(GameLaunch launch, int count)
    {
        var outbox = launch.Services.Outbox;
        if (outbox == null)
        {
            Console.WriteLine("No analytics outbox in this session.");
            return;
        }

        var reports = outbox.Last(count);
        Console.WriteLine($"Last {reports.Count} analytics reports (of {outbox.Count} in {outbox.FilePath ?? "memory"}):");
        foreach (var report in reports)
        {
            Console.WriteLine("  " + report);
        }
    }

    private static int ResetProgress(DesktopOptions options)
    {
        var dataDir = DataPaths.Resolve(options.DataDir, Environment.GetEnvironmentVariable);
        var file = DataPaths.SettingsFile(dataDir);
        if (!options.Yes)
        {
            if (Console.IsInputRedirected)
            {
                Console.Error.WriteLine("epoch-runner: --reset-progress needs a confirmation; without a terminal, add --yes.");
                return CommandLine.UsageError;
            }

            Console.Write($"Clear all saved progress in {file}? Type 'yes' to confirm: ");
            if (!string.Equals(Console.ReadLine()?.Trim(), "yes", StringComparison.OrdinalIgnoreCase))
            {
                Console.WriteLine("Nothing was cleared.");
                return 1;
            }
        }

        Directory.CreateDirectory(dataDir);
        using (var store = SqliteSettingsStore.Open(file))
        {
            store.DeleteAll();
        }

        Console.WriteLine($"Saved progress cleared ({file}). Logs and the analytics outbox were kept.");
        return 0;
    }

    private static bool HasDisplay() =>
        !OperatingSystem.IsLinux()
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
}
