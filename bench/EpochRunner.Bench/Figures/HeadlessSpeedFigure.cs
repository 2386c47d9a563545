using System.Diagnostics;
using EpochRunner.Bench.Harness;
using EpochRunner.Bench.Reporting;

namespace EpochRunner.Bench.Figures;

/// <summary>The longest shipped level from the start tap to the continue screen, played headless by the built-in player, against real time.</summary>
internal static class HeadlessSpeedFigure
{
    public static Figure Measure(bool quick)
    {
        var runs = new double[quick ? 1 : 3];
        var frames = 0;
        for (var r = 0; r < runs.Length; r++)
        {
            using var play = PlayedLevel.Start(PlayedLevel.Longest);
            for (var i = 0; i < BenchSettings.WarmupFrames; i++)
            {
                // The start screen waits; the built-in player taps it at once, so the warm-up stays before the tap.
                play.Frame();
            }

            play.StepUntil(() => !play.AtStartScreen, 600, "the start tap");
            var clock = Stopwatch.StartNew();
            frames = play.StepUntil(() => play.AtContinueScreen, 60 * 60 * 5, "the continue screen");
            runs[r] = frames * (double)BenchSettings.Step / clock.Elapsed.TotalSeconds;
        }

        var speed = Percentiles.Of(runs, 0.5);
        var gameSeconds = frames * (double)BenchSettings.Step;
        return Figure.AtLeast(
            "headless.speed", speed, "x real time", 200, provisional: false,
            $"level index {PlayedLevel.Longest}, start tap to continue screen: {gameSeconds:0.#} s of game time ({frames} frames) in {gameSeconds / speed:0.###} s on one thread; median of {runs.Length}");
    }
}
