/*
 * Resolves the data folder, reads the stored reports into a list and prints them as JSON lines or
 * as a readable listing. The exit code is 0 when the listing succeeds or no outbox exists yet, and
 * 1 when the folder path is a file or the database read fails; those messages go to the error
 * writer.
 */
using System.Data.Common;
using EpochRunner.Engine.Storage;
using EpochRunner.Game.Services;

namespace EpochRunner.Desktop;

/// <summary><c>--events [N] [--json]</c>: the last reports of the data folder's outbox, sent and waiting, without starting a game.</summary>
internal static class EventsTool
{
    public static int Run(DesktopOptions options, TextWriter output, TextWriter error)
    {
        var dataDir = DataPaths.Resolve(options.DataDir, Environment.GetEnvironmentVariable);
        var path = Path.Combine(dataDir, OutboxAnalytics.FileName);
        if (File.Exists(dataDir))
        {
            error.WriteLine($"epoch-runner: the data folder {dataDir} is a file: expected a folder (choose another with --data-dir or {DataPaths.EnvironmentVariable})");
            return 1;
        }

        if (!File.Exists(path))
        {
            // With JSON asked for, a missing outbox gives empty output and code 0, so a reader of
            // the lines meets no prose.
            if (!options.Json)
            {
                output.WriteLine($"No analytics reports yet: {path} does not exist.");
            }

            return 0;
        }

        List<QueuedReport> reports;
        try
        {
            using var store = SqliteReportStore.OpenReadOnly(path);
            // Spreading into a list finishes the read while the store is open and inside the try;
            // the printing below needs no database.
            reports = [.. store.History(options.Events)];
        }
        catch (DbException ex)
        {
            error.WriteLine($"epoch-runner: the analytics outbox {path} cannot be read ({ex.Message}).");
            return 1;
        }

        if (options.Json)
        {
            foreach (var report in reports)
            {
                output.WriteLine(ReportJson.WriteLine(report));
            }

            return 0;
        }

        // A null Sent marks a waiting report: five reports with two nulls print as 3 sent, 2
        // waiting.
        var waiting = reports.Count(static r => r.Sent == null);
        output.WriteLine($"Last {reports.Count} analytics reports in {path} ({reports.Count - waiting} sent, {waiting} waiting):");
        foreach (var report in reports)
        {
            var state = report.Sent is { } sent ? "sent " + sent.ToLocalTime().ToString("yyyy-MM-dd HH:mm:ss", System.Globalization.CultureInfo.InvariantCulture) : "waiting";
            output.WriteLine($"  {OutboxReport.From(report)}  [{state}]");
        }

        return 0;
    }
}
