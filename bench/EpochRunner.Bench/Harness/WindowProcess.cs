using System.Diagnostics;
using System.Globalization;

namespace EpochRunner.Bench.Harness;

/// <summary>A desktop run under <c>xvfb-run</c> that prints "bench-window: NAME VALUE UNIT" lines, read back as figures' values.</summary>
internal static class WindowProcess
{
    private const string LinePrefix = "bench-window:";

    /// <summary>Runs <c>xvfb-run</c> with <paramref name="arguments"/>; the exit code, the printed values and what it wrote to stderr.</summary>
    public static (int ExitCode, Dictionary<string, double> Values, string Errors) Run(IEnumerable<string> arguments)
    {
        var start = new ProcessStartInfo("xvfb-run")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var arg in arguments)
        {
            start.ArgumentList.Add(arg);
        }

        using var child = Process.Start(start) ?? throw new InvalidOperationException("xvfb-run did not start.");
        var errors = child.StandardError.ReadToEndAsync();
        var values = new Dictionary<string, double>();
        string? line;
        while ((line = child.StandardOutput.ReadLine()) != null)
        {
            var parts = line.Split(' ');
            if (parts.Length >= 3 && parts[0] == LinePrefix)
            {
                values[parts[1]] = double.Parse(parts[2], CultureInfo.InvariantCulture);
            }
        }

        child.WaitForExit();
        return (child.ExitCode, values, errors.Result);
    }
}
