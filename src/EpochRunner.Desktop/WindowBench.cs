using System.Diagnostics;
using System.Globalization;
using EpochRunner.Desktop.Drawing;
using EpochRunner.Desktop.Platform;
using EpochRunner.Desktop.Sound;
using EpochRunner.Game.Content.Autoplay;
using EpochRunner.Game.Core;
using EpochRunner.Game.UI;
using Raylib_cs;

namespace EpochRunner.Desktop;

/// <summary>
/// The benchmark's window run (<c>--bench-window</c>): the saved level played by the built-in player with a second
/// hand and both side weapons from the game's own offers, on a fixed step and uncapped. After the warm-up it
/// alternates blocks of game frames with blocks of raw frames, which draw the last game frame's meshes, texts and
/// interface again with no engine step and no sorting into batches; then it prints one line per figure. With a
/// <paramref name="screenshot"/> path it saves the middle measured game frame there, to compare drawing changes.
/// </summary>
internal sealed class WindowBench(GameLaunch launch, FontLibrary fonts, SceneRenderer scene, InterfacePass ui, SoundPlayer sound, string? screenshot = null)
{
    public const string LinePrefix = "bench-window:";
    public const int WarmupFrames = 120;
    public const int Blocks = 10;
    public const int BlockFrames = 60;

    private const int MaxFrames = 60 * 60 * 3;

    private readonly double[] gameFrames = new double[Blocks * BlockFrames];
    private readonly double[] rawFrames = new double[Blocks * BlockFrames];
    private readonly double[] engineTimes = new double[Blocks * BlockFrames];

    public int Run()
    {
        Raylib.SetTargetFPS(0);
        var runtime = launch.Runtime;
        var player = new Autoplayer(runtime);
        var claimed = false;
        var shownAt = -1.0;
        var started = false;
        var afterStart = 0;
        var game = 0;
        var raw = 0;
        var allocated = 0L;
        var cpuStart = TimeSpan.Zero;
        var textRendersStart = 0;
        for (var frame = 0; frame < MaxFrames && !Raylib.WindowShouldClose(); frame++)
        {
            var measuring = started && afterStart >= WarmupFrames;
            var rawFrame = measuring && ((afterStart - WarmupFrames) / BlockFrames) % 2 == 1;
            if (measuring && cpuStart == TimeSpan.Zero)
            {
                cpuStart = Process.GetCurrentProcess().TotalProcessorTime;
                textRendersStart = scene.TextRenders;
            }

            var begin = Stopwatch.GetTimestamp();
            if (rawFrame)
            {
                Raylib.BeginDrawing();
                scene.Draw(runtime, fonts.Font, default, collect: false);
                ui.Draw(runtime.Interface, fonts.Font);
                Raylib.EndDrawing();
                rawFrames[raw++] = Stopwatch.GetElapsedTime(begin).TotalSeconds;
            }
            else
            {
                DesktopInput.Feed(runtime.Input);
                if (!claimed && TapToStart.IsExists() && TapToStart.ins.IsShown && GameManager.CurrentLevel is { player: not null } level)
                {
                    // Before the built-in player taps start: the offers a player would take from a video.
                    claimed = true;
                    foreach (var offer in GameData.Instance.offerLevelIndexes)
                    {
                        if (offer.type is OfferType.DoubleHand or OfferType.SideWeapon)
                        {
                            level.OfferClaimed(offer);
                        }
                    }
                }

                var (position, held) = player.BeforeFrame();
                runtime.Input.SetPointer(position, held);
                var bytes = GC.GetAllocatedBytesForCurrentThread();
                var step = Stopwatch.GetTimestamp();
                runtime.Step(DesktopGame.FixedStep);
                var stepTicks = Stopwatch.GetTimestamp() - step;
                sound.Play(runtime.Audio);
                Raylib.BeginDrawing();
                scene.Draw(runtime, fonts.Font, default);
                ui.Draw(runtime.Interface, fonts.Font);
                DebugOverlay.Draw(fonts.Font);
                if (measuring)
                {
                    allocated += GC.GetAllocatedBytesForCurrentThread() - bytes;
                }

                if (measuring && screenshot != null && game == gameFrames.Length / 2)
                {
                    WindowLoop.SaveScreenshot(launch, screenshot);
                }

                Raylib.EndDrawing();
                if (measuring)
                {
                    gameFrames[game] = Stopwatch.GetElapsedTime(begin).TotalSeconds;
                    engineTimes[game++] = (stepTicks + scene.CollectTicks) / (double)Stopwatch.Frequency;
                }

                if (shownAt < 0 && TapToStart.IsExists() && TapToStart.ins.IsShown)
                {
                    shownAt = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalSeconds;
                }
            }

            if (started)
            {
                afterStart++;
            }
            else if (claimed && !TapToStart.ins.IsShown)
            {
                started = true;
            }

            if (raw == rawFrames.Length)
            {
                Line("text-renders", (scene.TextRenders - textRendersStart) / (double)game, "per frame");
                Report(shownAt, allocated, (Process.GetCurrentProcess().TotalProcessorTime - cpuStart).TotalSeconds / (game + raw));
                return 0;
            }
        }

        Console.Error.WriteLine($"{LinePrefix} the run ended before the measured frames (started: {started}, {game} game and {raw} raw frames).");
        return 1;
    }

    private void Report(double shownAt, long allocated, double cpuPerFrame)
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
        Line("draw-calls", scene.DrawCalls, "draws");
        Line("renderers", launch.Runtime.Rendering.Renderers.Count, "renderers");
        Line("allocated", allocated / (double)gameFrames.Length, "B/frame");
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
