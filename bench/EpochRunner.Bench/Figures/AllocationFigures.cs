using EpochRunner.Bench.Harness;
using EpochRunner.Bench.Reporting;
using EpochRunner.Engine.Hosting;

namespace EpochRunner.Bench.Figures;

/// <summary>
/// Managed bytes allocated on the main thread per frame of a busy run, and the collections in those frames. The
/// frames are the whole warmed-up pass of the level from the end of the warm-up to the continue screen: the gate
/// fills, enemies shoot and die, numbers change, the boss falls and the dial turns.
/// </summary>
internal static class AllocationFigures
{
    private const int MaxFrames = 60 * 60 * 5;

    public static IEnumerable<Figure> Measure()
    {
        using var run = BusyRun.Start(PlayedLevel.Longest);
        var stats = new BusyStats();
        var gcBefore = Collections();
        var perFrame = new long[MaxFrames];
        var frames = 0;
        var pointer = 0L;
        while (!run.Play.AtContinueScreen && frames < perFrame.Length)
        {
            var start = GC.GetAllocatedBytesForCurrentThread();
            run.Play.Pointer();
            var stepped = GC.GetAllocatedBytesForCurrentThread();
            run.Play.Frame();
            perFrame[frames] = GC.GetAllocatedBytesForCurrentThread() - stepped;
            pointer += stepped - start;
            if (frames % 10 == 0)
            {
                stats.Sample(run.Runtime);
            }

            frames++;
        }

        var gcs = Collections() - gcBefore;
        var measured = perFrame.AsSpan(0, frames).ToArray();
        var busy = $"level index {run.Play.LevelIndex}, {frames} frames to the continue screen: {stats}; the built-in player's pointer {pointer / (double)frames:0.#} B/frame (not counted)";
        var total = measured.Sum();
        var note = total == 0 ? busy : $"{busy}; worst frame {measured.Max()} B, {measured.Count(b => b > 0)} frames allocate; by phase: {ByPhase(run)}";

        yield return Figure.AtMost("alloc.busy-frame", total / (double)frames, "B/frame", 0, provisional: false, note);
        yield return Figure.AtMost("alloc.busy-gcs", gcs, "collections", 0, provisional: false, $"in {frames} frames");
        yield return EveryLevel();
    }

    // One game through every shipped level, each played twice in a row; the second pass from its warm-up to the continue screen.
    private static Figure EveryLevel()
    {
        var count = PlayedLevel.LevelCount;
        using var run = SessionRun.WarmTo(0);
        var worst = 0.0;
        var frames = 0L;
        var gcs = 0;
        var allocating = new List<string>();
        for (var level = 0; level < count; level++)
        {
            if (level > 0)
            {
                SessionRun.Next(run, level);
            }

            var bytes = 0L;
            var levelFrames = 0;
            var stats = new BusyStats();
            var gcBefore = Collections();
            while (!run.Play.AtContinueScreen && levelFrames < MaxFrames)
            {
                if (levelFrames % 10 == 0)
                {
                    stats.Sample(run.Runtime);
                }

                run.Play.Pointer();
                var before = GC.GetAllocatedBytesForCurrentThread();
                run.Play.Frame();
                bytes += GC.GetAllocatedBytesForCurrentThread() - before;
                levelFrames++;
            }

            gcs += Collections() - gcBefore;
            frames += levelFrames;
            worst = Math.Max(worst, bytes / (double)levelFrames);
            if (bytes > 0)
            {
                allocating.Add($"index {level} {bytes} B in {levelFrames} frames ({stats})");
            }
        }

        var note = $"one game through {count} levels, each twice, the second passes: {frames} frames, {gcs} collections; "
            + (allocating.Count == 0 ? "no level allocates" : string.Join(", ", allocating));
        return Figure.AtMost("alloc.session-worst-level", worst, "B/frame", 0, provisional: false, note);
    }

    private static int Collections() => GC.CollectionCount(0) + GC.CollectionCount(1) + GC.CollectionCount(2);

    // A second warmed-up pass that charges each phase of the frame with what it allocated.
    private static string ByPhase(BusyRun run)
    {
        run.Restart();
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
        var frames = 0;
        while (!run.Play.AtContinueScreen && frames < MaxFrames)
        {
            run.Play.Step();
            frames++;
        }

        run.Runtime.PhaseObserver = null;
        var parts = phases.Select((p, i) => (p, b: bytes[i])).Where(x => x.b > 0).OrderByDescending(x => x.b)
            .Select(x => $"{x.p} {x.b / (double)frames:0.##} B/frame");
        return string.Join(", ", parts);
    }
}
