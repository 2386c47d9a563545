using EpochRunner.Engine.Hosting;
using EpochRunner.Engine.Logging;
using EpochRunner.Game.Content.Levels;
using EpochRunner.Game.Content.Sight;

namespace EpochRunner.Desktop;

/// <summary><c>--check-levels</c>: plays the shipped levels headless, in memory, and prints each one's worst-seen object.</summary>
internal static class LevelSightCheck
{
    /// <summary>Exit code when a level fails the check or cannot be played through.</summary>
    public const int Failed = 1;

    public static int Run(int seed, TextWriter output, TextWriter error)
    {
        // Its own store and no data folder: the check never touches saved progress.
        using var host = new HeadlessHost(new RuntimeOptions { Seed = seed });
        IReadOnlyList<LevelSight> levels;
        try
        {
            levels = SightCheck.Run(host);
        }
        catch (LevelValidationException ex)
        {
            error.WriteLine($"epoch-runner: the levels cannot be played: {ex.Message}");
            return DesktopGame.LevelFaultExit;
        }
        catch (TimeoutException ex)
        {
            error.WriteLine($"epoch-runner: {ex.Message}");
            return Failed;
        }

        foreach (var level in levels)
        {
            output.WriteLine(level);
        }

        var failed = levels.Count(l => !l.Passed);
        output.WriteLine(failed == 0
            ? $"All {levels.Count} levels pass: every object is in view at least {SightMeter.RequiredSeconds:0.0} s before the runner reaches it."
            : $"{failed} of {levels.Count} levels fail: an object is in view less than {SightMeter.RequiredSeconds:0.0} s before the runner reaches it.");
        foreach (var line in host.Runtime.Log.Recent())
        {
            if (line.Level >= LogLevel.Error)
            {
                error.WriteLine(line);
            }
        }

        return failed == 0 ? 0 : Failed;
    }
}
