using EpochRunner.Engine.Assets;
using EpochRunner.Engine.Storage;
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

    public static int Run(DesktopOptions options)
    {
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

        if (!options.Headless)
        {
            // The window opens while the game loads on a worker thread.
            using var loading = new PendingLaunch(options);
            return WindowLoop.Run(loading, options);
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
            return RunHeadless(launch, options);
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

    private static int RunHeadless(GameLaunch launch, DesktopOptions options)
    {
        var runtime = launch.Runtime;
        var frames = options.Frames > 0 ? options.Frames : int.MaxValue;
        var autoplay = AutoplaySession.Start(launch, options);
        for (var i = 0; i < frames && !(autoplay?.IsDone ?? false); i++)
        {
            autoplay?.BeforeFrame();
            runtime.Step(FixedStep);
        }

        autoplay?.PrintSummary();
        launch.Log.Info($"Headless run ended after {runtime.Time.FrameCount} frames ({runtime.Time.Time:0.##} s of game time).");
        return 0;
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
