/*
 * Runs three BenchmarkDotNet classes one after another inside the bench process and converts their
 * nanosecond medians into figures with limits. Measure is lazy: each class starts only when the
 * caller has taken the figures of the one before, and the log stays open until enumeration ends.
 * MedianNs and Allocated pick results out of a summary by method name, while ContactFigures goes
 * by projectile count.
 */
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Diagnosers;
using BenchmarkDotNet.Exporters;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Loggers;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;
using BenchmarkDotNet.Toolchains.InProcess.Emit;
using EpochRunner.Bench.Harness;
using EpochRunner.Bench.Reporting;
using Perfolizer.Horology;

namespace EpochRunner.Bench.Micro;

/// <summary>Runs the micro-benchmarks in this process and turns their medians into figures. The full log goes to a file.</summary>
internal static class MicroRunner
{
    public static IEnumerable<Figure> Measure(bool quick, TextWriter output)
    {
        var artifacts = Path.Combine(AppContext.BaseDirectory, "BenchmarkDotNet.Artifacts");
        Directory.CreateDirectory(artifacts);
        var logPath = Path.Combine(artifacts, quick ? "quick.log" : "full.log");
        using var log = new StreamLogger(logPath);
        // The quick job fixes its length: 4 warm-ups, then 15 iterations of about 150 ms, some 2.3
        // s measured per case. The full job lets BenchmarkDotNet choose the count, up to 40
        // iterations.
        var job = quick
            ? Job.Default.WithWarmupCount(4).WithIterationCount(15).WithIterationTime(TimeInterval.FromMilliseconds(150))
            : Job.Default.WithMaxIterationCount(40);
        // An empty config has no console logger, so the tool's output goes to the log file alone;
        // columns and exporter must then be added by hand. The memory diagnoser supplies the byte
        // counts that Allocated reads.
        var config = ManualConfig.CreateEmpty()
            .AddJob(job.WithToolchain(InProcessEmitToolchain.DontLogOutput).WithId(quick ? "quick" : "full"))
            .AddLogger(log)
            .AddColumnProvider(BenchmarkDotNet.Columns.DefaultColumnProviders.Instance)
            .AddDiagnoser(MemoryDiagnoser.Default)
            .AddExporter(MarkdownExporter.GitHub)
            .WithArtifactsPath(artifacts)
            .WithOptions(ConfigOptions.DisableLogFile);
        output.WriteLine($"(micro-benchmarks: BenchmarkDotNet log and tables in {artifacts})");

        var contacts = BenchmarkRunner.Run<ContactStepBenchmark>(config);
        foreach (var figure in ContactFigures(contacts))
        {
            yield return figure;
        }

        var tweens = BenchmarkRunner.Run<TweenFrameBenchmark>(config);
        var tweenFrame = MedianNs(tweens, nameof(TweenFrameBenchmark.Frame));
        // Nanoseconds over 1e9 give seconds, then a share of the frame: the 2 % limit is about 333
        // us.
        yield return Figure.AtMost(
            "tweens.frame-1000", 100 * tweenFrame / 1e9 / BenchSettings.FrameSeconds, "% of frame", 2, provisional: false,
            $"{tweenFrame / 1e3:0.#} us for a frame running {TweenFrameBenchmark.Tweens} tweens; {Allocated(tweens, nameof(TweenFrameBenchmark.Frame))}");

        var spline = BenchmarkRunner.Run<SplineProjectBenchmark>(config);
        var whole = MedianNs(spline, nameof(SplineProjectBenchmark.WholeRoad));
        var window = MedianNs(spline, nameof(SplineProjectBenchmark.Window));
        // A level load places each of its followers by a whole-road projection: fifty of them within a quarter of the load's frame.
        var wholeBudget = BenchSettings.FrameSeconds * 1e6 / 4 / 50;

        // A windowed projection may run every frame for a dozen followers: each within a thousandth of a frame.
        var windowBudget = BenchSettings.FrameSeconds * 1e6 / 1000;
        // The limits come to about 83.3 us for the whole road (16,667 / 4 / 50) and 16.7 us for
        // the window (16,667 / 1000).
        yield return Figure.AtMost("spline.project-whole-road", whole / 1e3, "us", wholeBudget, provisional: false, $"500 m road; {Allocated(spline, nameof(SplineProjectBenchmark.WholeRoad))}");
        yield return Figure.AtMost("spline.project-window", window / 1e3, "us", windowBudget, provisional: false, $"10 % of the road around the point; {Allocated(spline, nameof(SplineProjectBenchmark.Window))}");
    }

    private static IEnumerable<Figure> ContactFigures(Summary summary)
    {
        // Median step time in nanoseconds by projectile count. The lookups below need the keys
        // 250, 1000 and 4000, so they must stay among the benchmark's Params.
        var steps = new Dictionary<int, double>();
        foreach (var report in summary.Reports)
        {
            var n = (int)report.BenchmarkCase.Parameters[nameof(ContactStepBenchmark.Projectiles)];
            steps[n] = report.ResultStatistics?.Median ?? throw new InvalidOperationException($"The physics step with {n} projectiles gave no result: see the log.");
        }

        foreach (var (n, ns) in steps.OrderBy(p => p.Key))
        {
            yield return new Figure($"contacts.step-{n}", ns / 1e3, "us", "-", FigureStatus.Info, false, $"{ns / n:0} ns per projectile");
        }

        // Shows whether cost grows faster than the number of projectiles. If 250 take 50 us (200
        // ns each) and 4000 take 1,200 us (300 ns each), the ratio is 1.5; purely linear growth
        // gives 1.
        var ratio = steps[4000] / 4000 / (steps[250] / 250);
        yield return Figure.AtMost("contacts.per-projectile-4000/250", ratio, "x", 2, provisional: false, "cost per projectile at 4,000 over that at 250");
        yield return Figure.AtMost(
            "contacts.step-1000-share", 100 * steps[1000] / 1e9 / BenchSettings.FrameSeconds, "% of frame", 5, provisional: false,
            $"300 box volumes along 500 m; {Allocated(summary, nameof(ContactStepBenchmark.PhysicsStep))}");
    }

    /// <summary>
    /// Takes the first report of the method, so it suits benchmarks with a single case; one with
    /// Params needs a lookup by parameter, as in ContactFigures.
    /// </summary>
    private static double MedianNs(Summary summary, string method) =>
        summary.Reports.First(r => r.BenchmarkCase.Descriptor.WorkloadMethod.Name == method).ResultStatistics?.Median
        ?? throw new InvalidOperationException($"{method} gave no result: see the log.");

    private static string Allocated(Summary summary, string method)
    {
        // The largest value over the method's cases, so for the physics step it covers every
        // projectile count. A missing measurement counts as 0, and DefaultIfEmpty keeps Max from
        // throwing when no report matches.
        var bytes = summary.Reports.Where(r => r.BenchmarkCase.Descriptor.WorkloadMethod.Name == method)
            .Select(r => r.GcStats.GetBytesAllocatedPerOperation(r.BenchmarkCase) ?? 0).DefaultIfEmpty(0).Max();
        return $"{bytes} B per call allocated process-wide";
    }
}
