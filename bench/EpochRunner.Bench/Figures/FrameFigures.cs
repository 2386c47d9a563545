/*
 * Plays a warmed busy level and times the step plus the draw list for each frame, while a
 * PhaseTimer splits the step by phase. The samples of one or three passes are pooled into a single
 * figure.
 */
using System.Diagnostics;
using EpochRunner.Bench.Harness;
using EpochRunner.Bench.Reporting;
using EpochRunner.Bench.Workload;

namespace EpochRunner.Bench.Figures;

/// <summary>The engine's CPU time per busy frame: the frame's step and building the draw list.</summary>
internal static class FrameFigures
{
    /// <summary>
    /// An iterator, so nothing runs until the result is enumerated.
    /// </summary>
    public static IEnumerable<Figure> Measure(bool quick)
    {
        using var run = BusyRun.Start(PlayedLevel.Longest);
        var probe = new DrawListProbe();
        var frames = BenchSettings.MeasuredFrames;
        var passes = quick ? 1 : 3;
        var samples = new double[frames * passes];
        var phases = new PhaseTimer();
        for (var pass = 0; pass < passes; pass++)
        {
            // BusyRun.Start has prepared the first pass; later ones need a restart.
            if (pass > 0)
            {
                run.Restart();
            }

            phases.Attach(run.Runtime);
            for (var i = 0; i < frames; i++)
            {
                run.Play.Pointer();
                var start = Stopwatch.GetTimestamp();
                run.Play.Frame();
                // Closing before the draw list is built keeps that time out of the last phase,
                // though the sample includes it.
                phases.Close();
                probe.Build(run.Runtime);
                samples[(pass * frames) + i] = Stopwatch.GetElapsedTime(start).TotalSeconds;
            }

            phases.Detach(run.Runtime);
        }

        var mean = samples.Average();
        var p99 = Percentiles.Of(samples, 0.99);
        yield return Figure.AtMost(
            "engine.cpu-share", 100 * mean / BenchSettings.FrameSeconds, "% of frame", 10, provisional: false,
            $"mean {mean * 1e3:0.###} ms, p99 {p99 * 1e3:0.###} ms per frame over {samples.Length} busy frames of level index {run.Play.LevelIndex} (step and a draw list of {probe.Items} items); most: {phases.Top(samples.Length)}");
    }
}
