using EpochRunner.Bench.Harness;
using EpochRunner.Bench.Reporting;
using EpochRunner.Engine.Hosting;

namespace EpochRunner.Bench.Figures;

/// <summary>Managed bytes allocated on the main thread per frame of a busy run, and the collections in those frames.</summary>
internal static class AllocationFigures
{
    public static IEnumerable<Figure> Measure()
    {
        using var run = BusyRun.Start();
        var before = run.Workload.Stats.Snapshot();
        var gcBefore = Collections();
        var perFrame = new long[BenchSettings.MeasuredFrames];
        var inFlight = 0L;
        for (var i = 0; i < perFrame.Length; i++)
        {
            var start = GC.GetAllocatedBytesForCurrentThread();
            run.Host.Step();
            perFrame[i] = GC.GetAllocatedBytesForCurrentThread() - start;
            inFlight += run.Workload.Pool.Active;
        }

        var gcs = Collections() - gcBefore;

        var stats = run.Workload.Stats;
        var frames = (double)perFrame.Length;
        var busy = $"busy: {inFlight / frames:0} shots in flight, {(stats.Contacts - before.Contacts) / frames:0.#} contacts, "
            + $"{(stats.TextChanges - before.TextChanges) / frames:0.#} text changes, {(stats.TweensStarted - before.TweensStarted) / frames:0.#} tweens started per frame";
        var total = perFrame.Sum();
        var note = total == 0 ? busy : $"{busy}; worst frame {perFrame.Max()} B; by phase: {ByPhase(run)}";

        yield return Figure.AtMost("alloc.busy-frame", total / frames, "B/frame", 0, provisional: true, note);
        yield return Figure.AtMost("alloc.busy-gcs", gcs, "collections", 0, provisional: true, $"in {perFrame.Length} frames");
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
        run.Host.Step(BenchSettings.MeasuredFrames);
        run.Runtime.PhaseObserver = null;
        var parts = phases.Select((p, i) => (p, b: bytes[i])).Where(x => x.b > 0).OrderByDescending(x => x.b)
            .Select(x => $"{x.p} {x.b / (double)BenchSettings.MeasuredFrames:0.#} B/frame");
        return string.Join(", ", parts);
    }
}
