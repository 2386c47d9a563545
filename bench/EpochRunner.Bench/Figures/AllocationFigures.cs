using EpochRunner.Bench.Harness;
using EpochRunner.Bench.Reporting;
using EpochRunner.Engine.Hosting;

namespace EpochRunner.Bench.Figures;

/// <summary>Managed bytes allocated on the main thread per frame of a busy run, and the collections in those frames.</summary>
internal static class AllocationFigures
{
    public static IEnumerable<Figure> Measure()
    {
        using var run = BusyRun.Start(PlayedLevel.Longest);
        var stats = new BusyStats();
        var gcBefore = Collections();
        var perFrame = new long[BenchSettings.MeasuredFrames];
        var pointer = 0L;
        for (var i = 0; i < perFrame.Length; i++)
        {
            var start = GC.GetAllocatedBytesForCurrentThread();
            run.Play.Pointer();
            var stepped = GC.GetAllocatedBytesForCurrentThread();
            run.Play.Frame();
            perFrame[i] = GC.GetAllocatedBytesForCurrentThread() - stepped;
            pointer += stepped - start;
            if (i % 10 == 0)
            {
                stats.Sample(run.Runtime);
            }
        }

        var gcs = Collections() - gcBefore;
        var frames = (double)perFrame.Length;
        var busy = $"level index {run.Play.LevelIndex}: {stats}; the built-in player's pointer {pointer / frames:0.#} B/frame (not counted)";
        var total = perFrame.Sum();
        var note = total == 0 ? busy : $"{busy}; worst frame {perFrame.Max()} B, {perFrame.Count(b => b > 0)} frames allocate; by phase: {ByPhase(run)}";

        yield return Figure.AtMost("alloc.busy-frame", total / frames, "B/frame", 0, provisional: false, note);
        yield return Figure.AtMost("alloc.busy-gcs", gcs, "collections", 0, provisional: false, $"in {perFrame.Length} frames");
    }

    private static int Collections() => GC.CollectionCount(0) + GC.CollectionCount(1) + GC.CollectionCount(2);

    // A second pass that charges each phase of the frame with what it allocated.
    private static string ByPhase(BusyRun run)
    {
        var phases = Enum.GetValues<FramePhase>();
        var bytes = new long[phases.Length];
        var current = -1;
        var mark = 0L;
        run.Runtime.PhaseObserver = phase =>
        {
            var now = GC.GetAllocatedBytesForCurrentThread();
            if (current >= 0)
            {
                bytes[current] += now - mark;
            }

            current = (int)phase;
            mark = GC.GetAllocatedBytesForCurrentThread();
        };
        for (var i = 0; i < BenchSettings.MeasuredFrames; i++)
        {
            run.Play.Step();
        }

        run.Runtime.PhaseObserver = null;
        var parts = phases.Select((p, i) => (p, b: bytes[i])).Where(x => x.b > 0).OrderByDescending(x => x.b)
            .Select(x => $"{x.p} {x.b / (double)BenchSettings.MeasuredFrames:0.#} B/frame");
        return string.Join(", ", parts);
    }
}
