/*
 * Runs the benchmark figures as a console program and turns them into an exit code. Main first
 * tries the special modes, which return before any table is printed: allocation tracing, the
 * headless profile and the startup probe. Otherwise it measures the groups that the options
 * select, in a fixed order, and adds their figures to one FigureTable. A table run ends with 1 if
 * a figure failed and 0 if none did; arguments refused with a message give 2.
 */
using System.Diagnostics;
using System.Globalization;
using EpochRunner.Bench.Figures;
using EpochRunner.Bench.Micro;
using EpochRunner.Bench.Reporting;

namespace EpochRunner.Bench;

internal static class Program
{
    private static int Main(string[] args)
    {
        if (args is [Diagnostics.AllocationSites.TracedArgument, var tracedLevel])
        {
            return Diagnostics.AllocationSites.Traced(int.Parse(tracedLevel, CultureInfo.InvariantCulture));
        }

        // The length test leaves a call with more values, such as --alloc-sites 1 2, to
        // BenchOptions.Parse below.
        if (args is ["--alloc-sites", ..] && args.Length <= 2)
        {
            if (args.Length == 1)
            {
                return Diagnostics.AllocationSites.Run(null, Console.Out);
            }

            // NumberStyles.None takes digits only, so -1 or a padded number gets the message.
            if (!int.TryParse(args[1], NumberStyles.None, CultureInfo.InvariantCulture, out var level))
            {
                Console.Error.WriteLine($"--alloc-sites takes a level index (0 for the first level), not '{args[1]}'.");
                return 2;
            }

            return Diagnostics.AllocationSites.Run(level, Console.Out);
        }

        if (args is [Diagnostics.HeadlessProfile.Argument, var runs])
        {
            return Diagnostics.HeadlessProfile.Run(int.Parse(runs, CultureInfo.InvariantCulture), Console.Out);
        }

        if (args is ["--alloc-sites-read", var file])
        {
            Diagnostics.AllocationSites.Report(file, Console.Out);
            return 0;
        }

        BenchOptions options;
        try
        {
            options = BenchOptions.Parse(args);
        }
        catch (ArgumentException ex)
        {
            Console.Error.WriteLine(ex.Message);
            return 2;
        }

        // Checked ahead of the banner, so the probe's output is not mixed with the table.
        if (options.Probe)
        {
            return StartupFigure.RunProbe();
        }

        var clock = Stopwatch.StartNew();
        var output = Console.Out;
        output.WriteLine($"Epoch Runner benchmarks ({(options.Quick ? "quick" : "full")} set), {Environment.ProcessorCount} logical cores, .NET {Environment.Version}");
        var table = new FigureTable(output);
        table.Header();
        Run(table, options, "alloc", AllocationFigures.Measure);
        Run(table, options, "frame", () => FrameFigures.Measure(options.Quick));
        Run(table, options, "headless", () => [HeadlessSpeedFigure.Measure(options.Quick)]);
        Run(table, options, "contacts", () => MicroRunner.Measure(options.Quick, output));
        Run(table, options, "level", () => [LevelLoadFigure.Measure(options.Quick)]);
        Run(table, options, "store", () => StoreWriteFigure.Measure(options.Quick));
        Run(table, options, "startup", () => [StartupFigure.Measure(options.Quick), .. ReleaseStartupFigure.Measure(options.Quick)]);
        Run(table, options, "window", () => WindowFigures.Measure(options.Quick));
        table.Tally();
        output.WriteLine($"Took {clock.Elapsed.TotalSeconds:0.#} s.");
        // Pending and Info figures leave the code at 0.
        return table.Figures.Any(f => f.Status == FigureStatus.Fail) ? 1 : 0;
    }

    /// <summary>
    /// The measurement comes as a delegate so that a group left out is not measured at all. Figures
    /// are added while the sequence is read, so a lazy one prints line by line.
    /// </summary>
    private static void Run(FigureTable table, BenchOptions options, string group, Func<IEnumerable<Figure>> measure)
    {
        if (!options.Runs(group))
        {
            return;
        }

        foreach (var figure in measure())
        {
            table.Add(figure);
        }
    }
}
