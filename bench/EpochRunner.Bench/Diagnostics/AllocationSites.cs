/*
 * Works in two processes that share one trace file. Run starts this same program again with event
 * tracing switched on through environment variables, waits for it, then passes the file to Report.
 * The child's side is Traced, which plays the level, allocates marker objects around the pass and
 * prints its own account by phase and component from the thread's allocation counter. Report finds
 * those markers by type name in the trace and sums the sampled allocations between them by type
 * and call stack.
 */
using System.Diagnostics;
using System.Globalization;
using EpochRunner.Bench.Harness;
using EpochRunner.Engine.Hosting;
using EpochRunner.Engine.Objects;
using Microsoft.Diagnostics.Tracing.Etlx;
using Microsoft.Diagnostics.Tracing.Parsers.Clr;

namespace EpochRunner.Bench.Diagnostics;

/// <summary>
/// Where the busy pass allocates: the pass runs again in a child process traced from its start (the runtime reports
/// sampled allocations only when asked at start-up), with a pause after each frame so every allocation falls in its
/// own sampling bucket; the trace's allocations between two marker objects are grouped by type and call stack.
/// </summary>
internal static class AllocationSites
{
    public const string TracedArgument = "--alloc-sites-traced";

    private const string Keywords = "0x1280019"; // GC, loader, JIT, types, sampled allocations (high)

    /// <summary>
    /// Traces the longest level's warmed busy pass, or with <paramref name="level"/> that level's pass in the second
    /// cycle of a session through every level.
    /// </summary>
    public static int Run(int? level, TextWriter output)
    {
        // No level becomes -1, which Traced takes as the longest level's busy run. The invariant
        // culture keeps the minus sign plain for the child.
        var index = (level ?? -1).ToString(CultureInfo.InvariantCulture);
        var trace = Path.Combine(Path.GetTempPath(), $"epoch-alloc-{Environment.ProcessId}.nettrace");
        var start = new ProcessStartInfo(Environment.ProcessPath!, [typeof(AllocationSites).Assembly.Location, TracedArgument, index]);
        // Under the dotnet host the assembly path must come first. The program's own executable
        // already knows its assembly, so there the path would arrive as an extra argument.
        if (Path.GetFileNameWithoutExtension(Environment.ProcessPath) != "dotnet")
        {
            start = new ProcessStartInfo(Environment.ProcessPath!, [TracedArgument, index]);
        }

        // These go into the child's environment alone, because the runtime reads them as it
        // starts. The configuration has the form provider:keywords:level, and level 5 is verbose.
        start.Environment["DOTNET_EnableEventPipe"] = "1";
        start.Environment["DOTNET_EventPipeOutputPath"] = trace;
        start.Environment["DOTNET_EventPipeConfig"] = $"Microsoft-Windows-DotNETRuntime:{Keywords}:5";
        start.Environment["DOTNET_EventPipeCircularMB"] = "4096";
        using (var child = Process.Start(start)!)
        {
            child.WaitForExit();
            // The child must have ended before Report opens the trace, since the file is complete
            // only then. A failed child leaves nothing worth reading, so its exit code is printed
            // and 1 returned.
            if (child.ExitCode != 0)
            {
                output.WriteLine($"The traced pass exited with {child.ExitCode}.");
                return 1;
            }
        }

        Report(trace, output);
        return 0;
    }

    /// <summary>The child: the warmed pass between two markers, paused after each frame; a negative level is the longest level's busy run.</summary>
    public static int Traced(int level)
    {
        using var run = level < 0 ? BusyRun.Start(PlayedLevel.Longest) : SessionRun.WarmTo(level);
        // The bookkeeping runs on the measured thread, so the large starting capacities keep these
        // collections from growing, and allocating, in the middle of the pass.
        var charges = new Dictionary<(FramePhase, Type?, LifecyclePhase), long>(1000);
        var mark = 0L;
        var phase = FramePhase.Time;
        var frameLog = new List<string>(5000);
        var frameCharges = new List<((FramePhase, Type?, LifecyclePhase) Key, long Bytes)>(1000);
        // Charges the bytes allocated since the mark to the current phase and the given component
        // call. The counter is read again at the end, so what the bookkeeping itself allocates is
        // not charged to the next caller: with the mark at 1000 and the counter at 1040, 40 bytes
        // are charged, and if recording them takes 64 more, the mark becomes 1104.
        void Charge(Type? type, LifecyclePhase lifecycle)
        {
            var now = GC.GetAllocatedBytesForCurrentThread();
            if (now != mark)
            {
                var key = (phase, type, lifecycle);
                charges[key] = charges.GetValueOrDefault(key) + (now - mark);
                frameCharges.Add((key, now - mark));
            }

            mark = GC.GetAllocatedBytesForCurrentThread();
        }

        // Charges first and switches afterwards, so the bytes go to the phase that has just ended.
        // The null type stands for bytes not tied to a component call.
        Action<FramePhase> onPhase = p =>
        {
            Charge(null, default);
            phase = p;
        };
        Action<Component, LifecyclePhase> onCall = (c, p) => Charge(c.GetType(), p);
        run.Runtime.PhaseObserver = onPhase;
        run.Runtime.World.Observer = onCall;
        // The object exists only for its allocation event, and KeepAlive stops the JIT from
        // dropping it.
        GC.KeepAlive(new PassStart());
        var frames = 0;
        var total = 0L;
        while (!run.Play.AtContinueScreen && frames < 60 * 60 * 5)
        {
            // Runs before the counter is read, so the built-in player's own allocations are left
            // out of the frame's bytes.
            run.Play.Pointer();
            var before = GC.GetAllocatedBytesForCurrentThread();
            mark = before;
            phase = FramePhase.Time;
            frameCharges.Clear();
            run.Play.Frame();
            // No further phase change follows the last phase of a frame, so its remainder is
            // charged here.
            Charge(null, default);
            var used = GC.GetAllocatedBytesForCurrentThread() - before;
            if (used != 0)
            {
                total += used;
                frameLog.Add($"frame {frames}: {used} B: {string.Join(", ", frameCharges.Select(c => $"{Name(c.Key)} {c.Bytes}"))}");
                mark = GC.GetAllocatedBytesForCurrentThread();
                GC.KeepAlive(new FrameMark(frames));
            }

            Thread.Sleep(12);
            frames++;
        }

        GC.KeepAlive(new PassEnd());
        run.Runtime.PhaseObserver = null;
        run.Runtime.World.Observer = null;
        Console.WriteLine($"traced {frames} frames, {total} B");
        foreach (var (what, bytes) in charges.OrderByDescending(c => c.Value))
        {
            Console.WriteLine($"{bytes,8} B  {Name(what)}");
        }

        foreach (var line in frameLog)
        {
            Console.WriteLine(line);
        }

        return 0;
    }

    private static string Name((FramePhase Phase, Type? Type, LifecyclePhase Call) key) =>
        key.Type == null ? key.Phase.ToString() : $"{key.Phase}: {key.Type.Name}.On{key.Call}";

    /// <summary>
    /// Reads the events in order with a small state: the start marker opens the pass and fixes the
    /// thread, the end marker closes it, and samples outside the pass or from other threads are
    /// skipped.
    /// </summary>
    public static void Report(string tracePath, TextWriter output)
    {
        var etlx = TraceLog.CreateFromEventPipeDataFile(tracePath);
        using var log = new TraceLog(etlx);
        var types = new Dictionary<ulong, string>();
        var sites = new Dictionary<string, (long Count, long Bytes)>();
        var inPass = false;
        var thread = -1;
        var frame = -1;
        var frames = new SortedDictionary<int, List<string>>();
        foreach (var e in log.Events)
        {
            // Allocation events carry only a type ID. The names come in separate bulk events, so
            // they are collected on the way; an ID not yet named is shown in hexadecimal.
            if (e is GCBulkTypeTraceData bulk)
            {
                for (var i = 0; i < bulk.Count; i++)
                {
                    var v = bulk.Values(i);
                    types[v.TypeID] = v.TypeName;
                }

                continue;
            }

            if (e is not GCSampledObjectAllocationTraceData alloc)
            {
                continue;
            }

            var name = types.GetValueOrDefault(alloc.TypeID, $"type {alloc.TypeID:x}");
            // Markers are matched by suffix because the traced name carries the namespace and the
            // enclosing type in front. This test comes before the pass filter, which would
            // otherwise discard the marker that opens the pass.
            if (name.EndsWith(nameof(PassStart), StringComparison.Ordinal))
            {
                inPass = true;
                thread = alloc.ThreadID;
                continue;
            }

            if (name.EndsWith(nameof(PassEnd), StringComparison.Ordinal))
            {
                inPass = false;
                continue;
            }

            if (!inPass || alloc.ThreadID != thread)
            {
                continue;
            }

            if (name.EndsWith(nameof(FrameMark), StringComparison.Ordinal))
            {
                frame++;
                continue;
            }

            if (frame < 0)
            {
                frame = 0;
            }

            var stack = Stack(alloc.CallStack());
            var key = $"{name}\n{stack}";
            // An unseen key yields a zero count and size, so the first sample needs no special
            // case. One event may stand for several objects, hence the sums.
            var seen = sites.GetValueOrDefault(key);
            sites[key] = (seen.Count + alloc.ObjectCountForTypeSample, seen.Bytes + alloc.TotalSizeForTypeSample);
        }

        foreach (var (key, (count, bytes)) in sites.OrderByDescending(s => s.Value.Bytes))
        {
            output.WriteLine($"{bytes,8} B {count,5} x {key}");
            output.WriteLine();
        }

        output.WriteLine($"total {sites.Values.Sum(s => s.Bytes)} B");
    }

    /// <summary>
    /// Lists the innermost 14 frames, allocating method first. As the text is part of the grouping
    /// key, sites that differ only further out are merged. A null stack gives an empty string.
    /// </summary>
    private static string Stack(TraceCallStack? stack)
    {
        var lines = new List<string>();
        for (var s = stack; s != null && lines.Count < 14; s = s.Caller)
        {
            var method = s.CodeAddress.FullMethodName;
            if (string.IsNullOrEmpty(method))
            {
                method = $"{s.CodeAddress.ModuleName}!?";
            }

            lines.Add("    " + method);
        }

        return string.Join("\n", lines);
    }

    private sealed class PassStart;

    private sealed class PassEnd;

    private sealed class FrameMark(int frame)
    {
        public int Frame { get; } = frame;
    }
}
