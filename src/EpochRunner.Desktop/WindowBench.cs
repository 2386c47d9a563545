using System.Diagnostics;
using System.Globalization;
using EpochRunner.Desktop.Drawing;
using EpochRunner.Desktop.Platform;
using EpochRunner.Desktop.Sound;
using EpochRunner.Engine.Audio;
using EpochRunner.Engine.Hosting;
using EpochRunner.Game.Content.Autoplay;
using EpochRunner.Game.Ending;
using EpochRunner.Game.Flow;
using EpochRunner.Game.Foundation;
using EpochRunner.Game.Player;
using EpochRunner.Game.UI;
using Raylib_cs;

namespace EpochRunner.Desktop;

/// <summary>
/// The benchmark's window run (<c>--bench-window</c>): the saved level played by the built-in player with a second
/// hand and both side weapons from the game's own offers, on a fixed step and uncapped. Once the start screen has
/// been drawn, the level is played through without drawing, as the headless busy run plays it first, and loaded
/// again: the measured pass is the second. After the warm-up it alternates blocks of game frames with blocks of raw
/// frames, which draw the last game frame's meshes, texts and interface again with no engine step and no sorting
/// into batches; then it prints one line per figure. With a <paramref name="screenshot"/> path it saves the middle
/// measured game frame there, to compare drawing changes. With <paramref name="startupOnly"/> (<c>--bench-startup</c>) it
/// prints the times from process start to the first drawn frame and to the start screen's first drawn frame, and ends.
/// </summary>
internal sealed class WindowBench(GameLaunch launch, FontLibrary fonts, FrameDrawing drawing, SoundPlayer sound, string? screenshot = null, bool startupOnly = false)
{
    public const string LinePrefix = "bench-window:";
    public const int WarmupFrames = 120;
    public const int Blocks = 10;
    public const int BlockFrames = 60;

    // As the headless busy run fills its pools for the measured pass.
    private const int MinimumWarmShots = 32;

    private const int MaxFrames = 60 * 60 * 3;

    // With "Auto", the warm-up goes on until its step has held this long (at most MaxAutoWarmup frames).
    private const double AutoSettled = 3;
    private const int MaxAutoWarmup = 60 * 60;

    private readonly double[] gameFrames = new double[Blocks * BlockFrames];
    private readonly double[] rawFrames = new double[Blocks * BlockFrames];
    private readonly double[] engineTimes = new double[Blocks * BlockFrames];
    private readonly List<AudioPlay> drained = new(AudioSystem.HistoryLimit);
    private GameSession? session;

    public int Run()
    {
        Raylib.SetTargetFPS(0);
        var runtime = launch.Runtime;
        var player = new Autoplayer(runtime);
        var claimed = false;
        var warmed = false;
        var shownAt = -1.0;
        var started = false;
        var afterStart = 0;
        var game = 0;
        var raw = 0;
        var stepAllocated = 0L;
        var drawAllocated = 0L;
        var cpuStart = TimeSpan.Zero;
        var textRendersStart = 0;
        var scene = drawing.Scene;
        var frameSeconds = 0.0;
        var heldSince = 0.0;
        var heldStep = -1;
        var warmup = 0;
        var changes = 0;
        var warmedUp = false;
        for (var frame = 0; frame < MaxFrames && !Raylib.WindowShouldClose(); frame++)
        {
            if (!warmed && shownAt >= 0)
            {
                warmed = true;
                PlayFirstPass(runtime, player);
            }

            if (started && !warmedUp)
            {
                warmup++;
                var auto = drawing.Quality.PlayerChoice() == QualityChoice.Auto;
                heldSince += frameSeconds;
                if (drawing.Quality.Auto.Step != heldStep)
                {
                    heldStep = drawing.Quality.Auto.Step;
                    heldSince = 0;
                }

                warmedUp = warmup >= WarmupFrames && (!auto || heldSince >= AutoSettled || warmup >= MaxAutoWarmup);
                afterStart = 0;
            }

            var measuring = warmedUp;
            var rawFrame = measuring && (afterStart / BlockFrames) % 2 == 1;
            if (measuring && cpuStart == TimeSpan.Zero)
            {
                cpuStart = Process.GetCurrentProcess().TotalProcessorTime;
                textRendersStart = scene.TextRenders;
            }

            var begin = Stopwatch.GetTimestamp();
            if (rawFrame)
            {
                Raylib.BeginDrawing();
                drawing.Draw(runtime, fonts.Font, default, collect: false, overlay: false);
                drawing.EndFrame();
                Raylib.EndDrawing();
                rawFrames[raw++] = Stopwatch.GetElapsedTime(begin).TotalSeconds;
            }
            else
            {
                DesktopInput.Feed(runtime.Input);
                if (warmed && !claimed && AtStartScreen && Session.CurrentLevel is { Player: not null } level)
                {
                    claimed = true;
                    Autoplayer.ClaimHandAndSideWeaponOffers(level);
                }

                // The built-in player waits until the start screen has been drawn: it would tap it away unseen.
                if (shownAt >= 0)
                {
                    var (position, held) = player.BeforeFrame();
                    runtime.Input.SetPointer(position, held);
                }

                if (frame == 0)
                {
                    StartupMarks.Mark("frame 0: input");
                }

                var bytes = GC.GetAllocatedBytesForCurrentThread();
                var stepStart = Stopwatch.GetTimestamp();
                runtime.Step(DesktopGame.FixedStep);
                var stepTicks = Stopwatch.GetTimestamp() - stepStart;
                var stepped = GC.GetAllocatedBytesForCurrentThread();
                sound.Play(runtime.Audio);
                var step = drawing.Quality.Auto.Step;
                drawing.Choose(frameSeconds, frameSeconds);
                changes += measuring && drawing.Quality.Auto.Step != step ? 1 : 0;
                if (frame == 0)
                {
                    StartupMarks.Mark("frame 0: stepped");
                }

                Raylib.BeginDrawing();
                drawing.Draw(runtime, fonts.Font, default, workSeconds: gameFrames[Math.Max(0, game - 1)]);
                drawing.EndFrame();
                if (frame == 0)
                {
                    StartupMarks.Mark("frame 0: drawn");
                }

                // With --bench-startup, the start screen's first drawn frame: what start-up changes are compared by.
                if (startupOnly && screenshot != null && shownAt < 0 && AtStartScreen)
                {
                    WindowLoop.SaveScreenshot(launch, screenshot);
                }

                // Read before the frame is shown; what saving it allocates is not the drawing's.
                var shotBytes = 0L;
                if (measuring && screenshot != null && game == gameFrames.Length / 2)
                {
                    var beforeShot = GC.GetAllocatedBytesForCurrentThread();
                    WindowLoop.SaveScreenshot(launch, screenshot);
                    shotBytes = GC.GetAllocatedBytesForCurrentThread() - beforeShot;
                }

                Raylib.EndDrawing();
                frameSeconds = Stopwatch.GetElapsedTime(begin).TotalSeconds;
                if (measuring)
                {
                    stepAllocated += stepped - bytes;
                    drawAllocated += GC.GetAllocatedBytesForCurrentThread() - stepped - shotBytes;
                    gameFrames[game] = Stopwatch.GetElapsedTime(begin).TotalSeconds;
                    engineTimes[game++] = (stepTicks + scene.CollectTicks) / (double)Stopwatch.Frequency;
                }

                if (frame == 0 && startupOnly)
                {
                    StartupMarks.Mark("frame 0: presented");
                    Line("first-frame", SinceProcessStart(), "s");
                }

                if (shownAt < 0 && AtStartScreen)
                {
                    shownAt = SinceProcessStart();
                    if (startupOnly)
                    {
                        StartupMarks.Mark($"frame {frame}: start screen presented");
                        StartupMarks.Print();
                        Line("first-drawn-frame", shownAt, "s");
                        Line("first-drawn-frame-index", runtime.Time.FrameCount, "frames");
                        return 0;
                    }
                }
            }

            if (started)
            {
                afterStart++;
            }
            else if (claimed && !Session.TapToStart.IsShown)
            {
                started = true;
            }

            if (raw == rawFrames.Length)
            {
                Line("text-renders", (scene.TextRenders - textRendersStart) / (double)game, "per frame");
                Line("warmup", warmup, "frames");
                Line("quality-step", StepOf(drawing.Target.Level), "step");
                Line("quality-changes", changes, "changes");
                Report(shownAt, stepAllocated, drawAllocated, (Process.GetCurrentProcess().TotalProcessorTime - cpuStart).TotalSeconds / (game + raw));
                return 0;
            }
        }

        Console.Error.WriteLine($"{LinePrefix} the run ended before the measured frames (started: {started}, {game} game and {raw} raw frames).");
        return 1;
    }

    private static double SinceProcessStart() => (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalSeconds;

    private int StepOf(QualityLevel level)
    {
        for (var i = 0; i < drawing.Quality.Ladder.Count; i++)
        {
            if (drawing.Quality.Ladder[i] == level)
            {
                return i;
            }
        }

        return -1;
    }

    private GameSession Session => session ??= GameSession.Of(launch.Runtime.World);

    private bool AtStartScreen => Session.Singletons.Exists<TapToStart>() && Session.TapToStart.IsShown;

    private bool AtContinueScreen => Session.Singletons.Exists<TapToContinue>() && Session.TapToContinue.IsShown;

    private void StepUntil(Runtime runtime, Autoplayer player, Func<bool> condition, string what)
    {
        for (var i = 0; i < MaxFrames; i++)
        {
            if (condition())
            {
                return;
            }

            var (position, held) = player.BeforeFrame();
            runtime.Input.SetPointer(position, held);
            runtime.Step(DesktopGame.FixedStep);
            runtime.Audio.Drain(drained);
            drained.Clear();
        }

        throw new InvalidOperationException($"The window run waited {MaxFrames} frames for {what} in its first pass.");
    }

    /// <summary>
    /// The level played once without drawing, as the headless busy run plays it, so the pools have grown to what it
    /// needs at its busiest; then loaded again, back on its start screen, with the projectile pools filled.
    /// </summary>
    private void PlayFirstPass(Runtime runtime, Autoplayer player)
    {
        var index = GameManager.LevelPref.GetValue(runtime.Store);
        StepUntil(runtime, player, () => AtStartScreen && Session.CurrentLevel is { Player: not null }, "the start screen");
        Autoplayer.ClaimHandAndSideWeaponOffers(Session.CurrentLevel!);
        StepUntil(runtime, player, () => AtContinueScreen, "the continue screen");
        StepUntil(runtime, player, () => AtStartScreen, "the next start screen");
        GameManager.LevelPref.SetValue(runtime.Store, index);
        (runtime.World.FindFirst<GameManager>() ?? throw new InvalidOperationException("The game scene has no GameManager.")).LoadLevel();
        ProjectilePools.For(runtime.World).PrewarmAll(MinimumWarmShots);

        // The new level's runner is set up in its first frame, before an offer can be claimed on it.
        runtime.Step(DesktopGame.FixedStep);
    }

    private void Report(double shownAt, long stepAllocated, long drawAllocated, double cpuPerFrame)
    {
        var gameMean = gameFrames.Average();
        var rawMean = rawFrames.Average();
        Line("first-drawn-frame", shownAt, "s");
        Line("game-frame", gameMean * 1e3, "ms");
        Line("game-frame-p99", Percentile(gameFrames, 0.99) * 1e3, "ms");
        Line("raw-frame", rawMean * 1e3, "ms");
        Line("engine", engineTimes.Average() * 1e3, "ms");
        Line("fps", 1 / gameMean, "fps");
        Line("cpu", cpuPerFrame * 1e3, "ms/frame");
        Line("draw-calls", drawing.Scene.DrawCalls, "draws");
        Line("triangles", drawing.Scene.Triangles, "triangles");
        Line("renderers", launch.Runtime.Rendering.Renderers.Count, "renderers");
        Line("alloc-step", stepAllocated / (double)gameFrames.Length, "B/frame");
        Line("alloc-draw", drawAllocated / (double)gameFrames.Length, "B/frame");
        Line("size", Raylib.GetRenderWidth() * 10000 + Raylib.GetRenderHeight(), "w*10000+h");
    }

    private static void Line(string name, double value, string unit) =>
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{LinePrefix} {name} {value:0.######} {unit}"));

    private static double Percentile(double[] samples, double fraction)
    {
        var sorted = (double[])samples.Clone();
        Array.Sort(sorted);
        return sorted[Math.Clamp((int)Math.Ceiling(fraction * sorted.Length) - 1, 0, sorted.Length - 1)];
    }
}
