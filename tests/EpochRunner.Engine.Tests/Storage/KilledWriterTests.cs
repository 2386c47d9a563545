/*
 * Starts the store probe as a separate process, reads the numbers it prints, kills it, and then
 * opens the same settings file to compare. A printed number stands for a write that had returned,
 * so the stored counter may not be below the last one read. The rounds share one file, which makes
 * each new probe carry on from what the previous kill left behind.
 */
using System.Diagnostics;
using System.Reflection;
using EpochRunner.Engine.Logging;
using EpochRunner.Engine.Storage;

namespace EpochRunner.Engine.Tests.Storage;

/// <summary>Kills a real writer process mid-loop and checks that no confirmed write was lost.</summary>
public sealed class KilledWriterTests
{
    private const int ConfirmedWritesBeforeKill = 300;

    [Fact]
    public async Task A_killed_writer_keeps_every_confirmed_write_and_an_intact_store()
    {
        using var folder = new TempFolder();
        var path = folder.File("settings.db");
        var previous = 0;

        for (var round = 0; round < 3; round++)
        {
            var confirmed = await RunProbeAndKill(path);

            // A new log each round, so zero lines shows that this opening had nothing to report.
            using var log = new EngineLog();
            using var store = SqliteSettingsStore.Open(path, log);
            Assert.True(store.IsPersistent);
            Assert.Null(store.MovedAsideTo);
            Assert.Equal(0, log.TotalLines);
            var stored = store.GetInt("counter", -1);
            // The kill may land after a write returned and before its number was printed.
            Assert.InRange(stored, confirmed, confirmed + 1);
            // Shows that the probe resumed instead of starting over. If 310 was stored after one
            // round, the next must confirm at least 610, while a restart from zero would stop well
            // short of that.
            Assert.True(confirmed >= previous + ConfirmedWritesBeforeKill, $"round {round} resumed from {confirmed}, not past {previous}");
            previous = stored;
        }
    }

    private static async Task<int> RunProbeAndKill(string storePath)
    {
        // The variable points to the dotnet host running the build when it is set; otherwise
        // dotnet is looked up on the path.
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(ProbePath());
        start.ArgumentList.Add(storePath);

        using var probe = Process.Start(start)!;
        // Guards against a hung probe only; nothing here is timed.
        using var hang = new CancellationTokenSource(TimeSpan.FromMinutes(2));
        var confirmed = 0;
        var seen = 0;
        try
        {
            while (seen < ConfirmedWritesBeforeKill)
            {
                // A null line means the output ended before enough writes were seen, and the
                // probe's error text then explains the failure.
                var line = await probe.StandardOutput.ReadLineAsync(hang.Token)
                    ?? throw new InvalidOperationException("probe stopped early: " + await probe.StandardError.ReadToEndAsync(hang.Token));
                confirmed = int.Parse(line, System.Globalization.CultureInfo.InvariantCulture);
                seen++;
            }
        }
        finally
        {
            probe.Kill(entireProcessTree: true);
        }

        // Numbers already in the pipe were confirmed before the kill too.
        while (await probe.StandardOutput.ReadLineAsync(hang.Token) is { } rest)
        {
            // A line that is not a number is skipped, so it leaves the last confirmed value as it
            // was.
            if (int.TryParse(rest, System.Globalization.CultureInfo.InvariantCulture, out var value))
            {
                confirmed = value;
            }
        }

        await probe.WaitForExitAsync(hang.Token);
        return confirmed;
    }

    /// <summary>
    /// The path comes from metadata put into this assembly at build time. Single throws if the
    /// entry is missing or doubled.
    /// </summary>
    private static string ProbePath()
    {
        var path = typeof(KilledWriterTests).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
            .Single(attribute => attribute.Key == "StoreProbePath").Value!;
        Assert.True(File.Exists(path), "store probe not built at " + path);
        return path;
    }
}
