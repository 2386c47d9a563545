using System.Diagnostics;
using EpochRunner.Bench.Reporting;
using EpochRunner.Engine.Hosting;
using EpochRunner.Engine.Logging;
using EpochRunner.Engine.Network;
using EpochRunner.Engine.Storage;
using EpochRunner.Game.Content;
using EpochRunner.Game.UI;

namespace EpochRunner.Bench.Figures;

/// <summary>Process start to the start screen's first frame, in a fresh process started the way the desktop starts the game.</summary>
internal static class StartupFigure
{
    public const string ProbeArgument = "--startup-probe";
    public const string ReadyLine = "start screen up";

    public static Figure Measure(bool quick)
    {
        var samples = new double[quick ? 3 : 10];
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] = LaunchProbe();
        }

        var median = Percentiles.Of(samples, 0.5);
        return Figure.AtMost(
            "startup.start-screen", median, "s (median)", 2, provisional: false,
            $"worst {samples.Max():0.###} s of {samples.Length}; headless, no remote-configuration address, SQLite store (the release build in a window: startup.first-drawn-frame)");
    }

    /// <summary>The child's side: start the game as the desktop does and report once the start screen shows.</summary>
    public static int RunProbe()
    {
        var folder = Path.Combine(Path.GetTempPath(), $"epoch-runner-start-{Environment.ProcessId}");
        Directory.CreateDirectory(folder);
        try
        {
            using var log = new EngineLog();
            using var store = SqliteSettingsStore.Open(Path.Combine(folder, "settings.db"), log);
            // Reachable (the game waits on its offline screen otherwise) but with no remote-configuration address to fetch.
            using var host = new HeadlessHost(new RuntimeOptions { Log = log, Store = store, Network = new FixedReachability(true), Seed = Harness.BenchSettings.Seed }, Harness.BenchSettings.Step);
            host.Runtime.Input.SetScreenSize(new System.Numerics.Vector2(Harness.BenchSettings.ScreenWidth, Harness.BenchSettings.ScreenHeight));
            GameBootstrap.Start(host.Runtime);
            var world = host.Runtime.World;
            host.StepUntil(() => world.FindFirst<TapToStart>()?.IsShown == true, 600, "the start screen");
            Console.Out.WriteLine(ReadyLine);
            Console.Out.Flush();
            return 0;
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static double LaunchProbe()
    {
        var host = Environment.ProcessPath ?? throw new InvalidOperationException("The bench cannot find its own executable.");
        var start = new ProcessStartInfo(host)
        {
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };

        // Started as "dotnet EpochRunner.Bench.dll", the child needs the assembly too.
        if (Path.GetFileNameWithoutExtension(host) == "dotnet")
        {
            start.ArgumentList.Add(typeof(StartupFigure).Assembly.Location);
        }

        start.ArgumentList.Add(ProbeArgument);

        // The bench compiles optimised code at once; the game starts with the runtime's default quick compilation.
        start.Environment["DOTNET_TC_QuickJit"] = "1";
        var clock = Stopwatch.StartNew();
        using var child = Process.Start(start) ?? throw new InvalidOperationException("The start-up probe did not start.");
        string? line;
        while ((line = child.StandardOutput.ReadLine()) != null && line != ReadyLine)
        {
        }

        var elapsed = clock.Elapsed.TotalSeconds;
        child.WaitForExit();
        if (line != ReadyLine)
        {
            throw new InvalidOperationException($"The start-up probe ended (exit code {child.ExitCode}) without reaching the start screen.");
        }

        return elapsed;
    }
}
