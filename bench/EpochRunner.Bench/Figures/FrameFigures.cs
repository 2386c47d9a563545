using System.Diagnostics;
using EpochRunner.Bench.Harness;
using EpochRunner.Bench.Reporting;
using EpochRunner.Bench.Workload;

namespace EpochRunner.Bench.Figures;

/// <summary>The engine's CPU time per busy frame, and how much faster than real time a busy run simulates headless.</summary>
internal static class FrameFigures
{
    public static IEnumerable<Figure> Measure(bool quick)
    {
        using var run = BusyRun.Start();
        var probe = new DrawListProbe();
        var frames = quick ? BenchSettings.MeasuredFrames : 6 * BenchSettings.MeasuredFrames;
        var samples = new double[frames];
        var phases = new PhaseTimer();
        phases.Attach(run.Runtime);
        for (var i = 0; i < frames; i++)
        {
            var start = Stopwatch.GetTimestamp();
            run.Host.Step();
            phases.Close();
            probe.Build(run.Runtime);
            samples[i] = Stopwatch.GetElapsedTime(start).TotalSeconds;
        }

        phases.Detach(run.Runtime);

        // Headless, as the desktop's --headless runs: frames stepped back to back, with no draw list and no phase timer.
        var all = Stopwatch.StartNew();
        for (var i = 0; i < frames; i++)
        {
            run.Host.Step();
        }

        all.Stop();
        var mean = samples.Average();
        var p99 = Percentiles.Of(samples, 0.99);
        yield return Figure.AtMost(
            "engine.cpu-share", 100 * mean / BenchSettings.FrameSeconds, "% of frame", 10, provisional: true,
            $"mean {mean * 1e3:0.###} ms, p99 {p99 * 1e3:0.###} ms per frame (update, routines, tweens, contacts, draw list of {probe.Items} items); most: {phases.Top(frames)}; stand-in workload");

        var gameSeconds = frames * (double)BenchSettings.Step;
        yield return Figure.AtLeast(
            "headless.speed", gameSeconds / all.Elapsed.TotalSeconds, "x real time", 200, provisional: true,
            $"{gameSeconds:0} s of game time in {all.Elapsed.TotalSeconds:0.###} s on one thread; stand-in run, not the autoplayer on the longest level");
    }
}
