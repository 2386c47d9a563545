using System.Globalization;
using EpochRunner.Desktop.Recording;
using EpochRunner.Engine.Assets;
using EpochRunner.Engine.Hosting;
using EpochRunner.Engine.Storage;
using EpochRunner.Game.Content.Autoplay;
using EpochRunner.Game.Content.Levels;
using EpochRunner.Game.Services;

namespace EpochRunner.Desktop;

/// <summary>Runs a session: progress reset, then the game headless or in a window.</summary>
internal static class DesktopGame
{
    public const float FixedStep = 1f / 60f;

    /// <summary>Exit code when a level file has faults.</summary>
    public const int LevelFaultExit = 3;

    /// <summary>Exit code when the data folder cannot be used (a file, not creatable, in use by another game).</summary>
    public const int DataFolderExit = 1;

    /// <summary>Exit code when the configuration asset or settings.json has a fault.</summary>
    public const int DataFaultExit = 1;

    public static int Run(DesktopOptions options) =>
        options.ReplayPath != null ? SessionReplay.Run(options) : Run(options, null);

    /// <summary>
    /// Runs a session; <paramref name="play"/>, when given, steps it instead of the headless or window loop, and
    /// <paramref name="replay"/>, when given, feeds the window's frames instead of the devices.
    /// </summary>
    public static int Run(DesktopOptions options, Func<GameLaunch, int>? play, ReplayFeed? replay = null)
    {
        StartupMarks.Mark("command line parsed");
        if (options.CheckLevels)
        {
            return LevelSightCheck.Run(options.Seed, Console.Out, Console.Error);
        }

        if (options.Events > 0)
        {
            return EventsTool.Run(options, Console.Out, Console.Error);
        }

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

        if (!options.Headless && play == null)
        {
            // The window opens while the game loads on a worker thread.
            using var loading = new PendingLaunch(options, runAhead: replay == null);
            return WindowLoop.Run(loading, options, replay);
        }

        if (options is { LevelFile: not null, Autoplay: true, Levels: 0 })
        {
            // A level maker's trial: the level once, its result and its sight lines.
            options = options with { Levels = 1 };
        }

        GameLaunch launch;
        try
        {
            launch = GameLaunch.Create(options);
        }
        catch (Exception ex) when (LoadFailureExit(ex) is { } failed)
        {
            return failed;
        }

        using (launch)
        {
            // A replay steps the game itself and writes no record of its own.
            return play != null
                ? Play(launch, options, _ => play(launch), record: false)
                : Play(launch, options, recorder => RunHeadless(launch, options, recorder));
        }
    }

    /// <summary>
    /// Plays a launched session through <paramref name="loop"/>, with the state hashes and the session record the
    /// options ask for. The session is also kept in memory from its start, so that an exception out of the loop
    /// leaves a record next to the crash log that plays up to it. A replay (<paramref name="record"/> false) is
    /// neither recorded nor kept.
    /// </summary>
    internal static int Play(GameLaunch launch, DesktopOptions options, Func<SessionRecorder?, int> loop, bool record = true)
    {
        // The game's part of the hash reads saved values, and a read from the SQLite store allocates.
        launch.Runtime.StateHashes.Enabled = options.StateHashes || options.RecordPath != null;
        if (options.StateHashes)
        {
            launch.Runtime.StateHashes.Taken = PrintHash;
        }

        if (options.FailAtFrame > 0)
        {
            FailAt(launch.Runtime, options.FailAtFrame);
        }

        if (!record)
        {
            return loop(null);
        }

        CrashRecordBuffer buffer;
        try
        {
            var file = options.RecordPath == null ? null : SessionRecorder.OpenFile(options.RecordPath);
            buffer = new CrashRecordBuffer(file);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"epoch-runner: the session record {options.RecordPath} cannot be written: {ex.Message}");
            return 1;
        }

        using var recorder = SessionRecorder.Create(buffer, launch.Runtime, Header(launch, options));

        // What ran before the window took over is part of the session: frames with no input on the fixed step.
        for (var i = 0; i < launch.FramesRunAhead; i++)
        {
            recorder.BeforeStep(FixedStep);
            recorder.AfterStep();
        }

        try
        {
            return loop(recorder);
        }
        catch (Exception ex)
        {
            WriteCrashRecord(launch, recorder, buffer, ex);
            throw;
        }
    }

    /// <summary>
    /// For a launch that failed on the game's data: prints why and returns the exit code; null for any other failure.
    /// </summary>
    internal static int? LoadFailureExit(Exception ex)
    {
        switch (ex)
        {
            case LevelValidationException:
                // Already in the log; showing it on screen waits for the desktop's error view.
                Console.Error.WriteLine($"epoch-runner: the levels cannot be played: {ex.Message}");
                return LevelFaultExit;
            case LaunchException:
                Console.Error.WriteLine($"epoch-runner: {ex.Message}");
                return DataFolderExit;
            case SettingsFileException:
                Console.Error.WriteLine($"epoch-runner: the settings cannot be used:{Environment.NewLine}{ex.Message}");
                return DataFaultExit;
            case AssetException:
                Console.Error.WriteLine($"epoch-runner: the game's data could not be loaded:{Environment.NewLine}{ex.Message}");
                return DataFaultExit;
            default:
                return null;
        }
    }

    private static void WriteCrashRecord(GameLaunch launch, SessionRecorder recorder, CrashRecordBuffer buffer, Exception crash)
    {
        try
        {
            recorder.EndCrashedFrame();
            if (buffer.Overflowed)
            {
                launch.Log.Error($"No crash record: the session was longer than the {buffer.Capacity / 1024} KB kept for one.", "Crash");
                return;
            }

            var path = buffer.WriteNextTo(launch.DataDir);
            var line = $"Crash record written: {path} ({crash.GetType().Name} after {launch.Runtime.Time.FrameCount} frames; play it again with --replay)";
            launch.Log.Error(line, "Crash");
            launch.Services.Crash.Log(line);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            launch.Log.Error($"The crash record could not be written to {launch.DataDir}: {ex.Message}", "Crash");
        }
    }

    // The test hook behind --fail-at-frame: the frame's step throws where a broken component would.
    private static void FailAt(Runtime runtime, int frame) =>
        runtime.PhaseObserver = phase =>
        {
            if (phase == FramePhase.Updates && runtime.Time.FrameCount == frame)
            {
                throw new InvalidOperationException($"The game failed at frame {frame}, as --fail-at-frame asked.");
            }
        };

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
            autoplay?.AfterFrame();
        }

        autoplay?.PrintSummary();
        launch.Log.Info($"Headless run ended after {runtime.Time.FrameCount} frames ({runtime.Time.Time:0.##} s of game time).");
        return 0;
    }

    private static SessionRecord Header(GameLaunch launch, DesktopOptions options) => new()
    {
        BuildVersion = SessionRecorder.BuildVersion,
        ConfigurationHash = ConfigurationHash.Of(options, ConfigurationHash.AssetsRoot(options)),
        Seed = options.Seed,
        PlayOptions = PlayOptions(options),
        LevelFile = options.LevelFile is { } level ? Path.GetFullPath(level) : null,
        FixedStep = options.Headless ? FixedStep : 0,
        ScreenSize = launch.Runtime.Input.ScreenSize,
        SavedValues = launch.SavedAtStart,
    };

    private static string PlayOptions(DesktopOptions options) => string.Join(' ', new[]
    {
        options.Autoplay ? (options.Videos == AutoplayVideos.Watch ? "autoplay=watch" : "autoplay=decline") : null,
        options.Offline ? "offline" : null,
    }.Where(o => o != null));

    private static void PrintHash(long second, ulong hash) =>
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"hash t={second} {hash:x16}"));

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

        try
        {
            GameLaunch.PrepareFolder(dataDir, "data folder");
            using var folderLock = GameLaunch.TakeLock(dataDir, out _);
            using var store = SqliteSettingsStore.Open(file);
            if (!store.IsPersistent)
            {
                Console.Error.WriteLine($"epoch-runner: the saved progress in {file} could not be cleared: the file cannot be written.");
                return DataFolderExit;
            }

            store.DeleteAll();
        }
        catch (LaunchException ex)
        {
            Console.Error.WriteLine($"epoch-runner: {ex.Message}");
            return DataFolderExit;
        }

        Console.WriteLine($"Saved progress cleared ({file}). Logs and the analytics outbox were kept.");
        return 0;
    }

    private static bool HasDisplay() =>
        !OperatingSystem.IsLinux()
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
}
