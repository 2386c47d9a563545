using System.Diagnostics;
using EpochRunner.Game.UI;

namespace EpochRunner.Desktop;

/// <summary>
/// The session's launch (data folder, store, engine, game) made on a worker thread, so that the window, the font
/// and the shaders are made on the main thread meanwhile. The launch touches no raylib state. Once made, the game
/// runs on there, undrawn and in real time, until its start screen shows, so the first frame drawn is the start
/// screen rather than the start-up scene's; a window that is ready waits for that at most
/// <see cref="StartScreenWait"/> (the offline screen, or a slow remote configuration, is drawn after it).
/// </summary>
internal sealed class PendingLaunch : IDisposable
{
    /// <summary>Seconds a ready window waits for the start screen to show on the worker.</summary>
    public const double StartScreenWait = 0.25;

    private readonly Task<GameLaunch> task;
    private readonly ManualResetEventSlim windowReady = new();
    private long readyAt;
    private volatile bool abandoned;
    private GameLaunch? launch;
    private bool taken;

    /// <summary>Starts the launch; <paramref name="runAhead"/> is false for a replay, whose frames are the record's from the first one.</summary>
    public PendingLaunch(DesktopOptions options, bool runAhead = true)
    {
        // A screenshot's, a capture's or a record's frames are counted from the first drawn frame on a fixed step; the fixture has no start screen.
        // The start-up bench's screenshot is of the start screen's first drawn frame, so it runs ahead as the bench does.
        runAhead = runAhead && !options.Fixture && (options.ScreenshotPath == null || options.BenchStartup) && options.CaptureFolder == null && options.RecordPath == null;
        task = Task.Run(() =>
        {
            StartupMarks.Mark("launch: worker started");
            var made = GameLaunch.Create(options);
            StartupMarks.Mark("launch: made");
            if (runAhead)
            {
                RunUntilStartScreen(made);
            }

            return made;
        });
    }

    /// <summary>Whether the worker is done (made and run ahead, or failed): <see cref="Take"/> would not wait.</summary>
    public bool IsDone => task.IsCompleted;

    /// <summary>The launch, once <see cref="Take"/> has returned it.</summary>
    public GameLaunch? Launch => launch;

    /// <summary>
    /// Waits for the launch. When the game's data could not be loaded, prints why and returns null with the exit code;
    /// any other failure is thrown as it was thrown on the worker.
    /// </summary>
    public GameLaunch? Take(out int exitCode)
    {
        exitCode = 0;
        taken = true;
        Interlocked.Exchange(ref readyAt, Stopwatch.GetTimestamp());
        windowReady.Set();
        try
        {
            launch = task.GetAwaiter().GetResult();
            return launch;
        }
        catch (Exception ex) when (DesktopGame.LoadFailureExit(ex) is { } code)
        {
            exitCode = code;
            return null;
        }
    }

    public void Dispose()
    {
        // A launch nobody took (the window did not open) is still finished and closed, so no store is left open.
        if (!taken)
        {
            abandoned = true;
            windowReady.Set();
            try
            {
                launch = task.GetAwaiter().GetResult();
            }
            catch (Exception ex)
            {
                Console.Error.WriteLine($"epoch-runner: the game did not load either: {ex.Message}");
            }
        }

        launch?.Dispose();
        windowReady.Dispose();
    }

    // Game time never runs ahead of the clock, so what waits in game time (the remote configuration's time limit)
    // waits as long as it would in the window.
    private void RunUntilStartScreen(GameLaunch made)
    {
        var runtime = made.Runtime;
        var clock = Stopwatch.StartNew();
        var steps = 0;
        while (!abandoned && runtime.World.FindFirst<TapToStart>()?.IsShown != true)
        {
            if (windowReady.IsSet && Stopwatch.GetElapsedTime(Interlocked.Read(ref readyAt)).TotalSeconds >= StartScreenWait)
            {
                break;
            }

            var wait = (steps * (double)DesktopGame.FixedStep) - clock.Elapsed.TotalSeconds;
            if (wait > 0)
            {
                if (!windowReady.Wait(TimeSpan.FromSeconds(wait)))
                {
                    continue;
                }

                // The window waits now: the rest of the frame's wait is slept, not spun.
                Thread.Sleep(TimeSpan.FromSeconds(Math.Max(0, (steps * (double)DesktopGame.FixedStep) - clock.Elapsed.TotalSeconds)));
                continue;
            }

            runtime.Step(DesktopGame.FixedStep);
            steps++;
        }

        made.FramesRunAhead = steps;
        StartupMarks.Mark($"launch: ran ahead {steps} frames");
    }
}
