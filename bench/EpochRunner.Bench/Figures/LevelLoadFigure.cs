/*
 * Times repeated loads of a level in one running session and reports the 95th percentile against
 * the length of one frame.
 */
using System.Diagnostics;
using EpochRunner.Bench.Harness;
using EpochRunner.Bench.Reporting;

namespace EpochRunner.Bench.Figures;

/// <summary>A level load: <c>LoadLevel</c> and the frame after it, where the old level goes and the new one starts.</summary>
internal static class LevelLoadFigure
{
    public static Figure Measure(bool quick)
    {
        using var session = GameSession.Start();
        session.Warmup();
        // Five untimed loads come first, so first-use costs stay out of the samples.
        for (var i = 0; i < 5; i++)
        {
            Load(session);
        }

        var samples = new double[quick ? 40 : 400];
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] = Load(session);
            // These three steps lie outside the timing and separate one load from the next.
            session.Host.Step(3);
        }

        // By nearest rank this is the 380th smallest of 400 samples, or the 38th of 40.
        var p95 = Percentiles.Of(samples, 0.95);
        return Figure.AtMost(
            "level.load", p95 * 1e3, "ms (p95)", BenchSettings.FrameSeconds * 1e3, provisional: false,
            $"median {Percentiles.Of(samples, 0.5) * 1e3:0.###} ms, worst {samples.Max() * 1e3:0.###} ms over {samples.Length} loads of the first level");
    }

    private static double Load(GameSession session)
    {
        var start = Stopwatch.GetTimestamp();
        session.Manager.LoadLevel();
        session.Host.Step();
        return Stopwatch.GetElapsedTime(start).TotalSeconds;
    }
}
