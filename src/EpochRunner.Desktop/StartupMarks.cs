using System.Diagnostics;
using System.Globalization;

namespace EpochRunner.Desktop;

/// <summary>
/// Start-up timing marks, kept only when <c>EPOCH_RUNNER_STARTUP_MARKS</c> is set: each is the seconds from the
/// process's start and the thread it was taken on, printed to stderr by <see cref="Print"/> (the window's first
/// drawn start screen, with <c>--bench-startup</c>).
/// </summary>
internal static class StartupMarks
{
    public const string Variable = "EPOCH_RUNNER_STARTUP_MARKS";

    private static readonly bool Enabled = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable(Variable));
    private static readonly List<(string Name, double Seconds, int Thread, long Jitted, double JitMs)> Marks = [];
    private static readonly StartupJitLog? JitLog = Environment.GetEnvironmentVariable(Variable) == "jit" ? new StartupJitLog() : null;
    private static DateTime started;

    public static void Mark(string name)
    {
        if (!Enabled)
        {
            return;
        }

        var now = DateTime.UtcNow;
        lock (Marks)
        {
            if (started == default)
            {
                started = Process.GetCurrentProcess().StartTime.ToUniversalTime();
            }

            Marks.Add((name, (now - started).TotalSeconds, Environment.CurrentManagedThreadId, System.Runtime.JitInfo.GetCompiledMethodCount(), System.Runtime.JitInfo.GetCompilationTime().TotalMilliseconds));
        }
    }

    public static void Print()
    {
        if (!Enabled)
        {
            return;
        }

        foreach (var method in JitLog?.Methods ?? [])
        {
            Console.Error.WriteLine($"startup-jit: {method}");
        }

        lock (Marks)
        {
            foreach (var (name, seconds, thread, jitted, jitMs) in Marks)
            {
                Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture, $"startup-mark: {seconds,7:0.0000} s  thread {thread,2}  jitted {jitted,5} in {jitMs,6:0.0} ms  {name}"));
            }
        }
    }
}
