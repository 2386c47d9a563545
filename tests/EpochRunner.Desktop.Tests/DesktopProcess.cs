/*
 * Starts EpochRunner.Desktop.dll from the test output folder under the dotnet host, waits for it
 * to end, and returns its exit code with all it printed. Run builds the child's environment in a
 * fixed order, and turns a hang into a TimeoutException after killing the child.
 */
using System.Diagnostics;

namespace EpochRunner.Desktop.Tests;

/// <summary>Runs the real executable as a child process: a window needs the process's main thread, which tests do not have.</summary>
public static class DesktopProcess
{
    /// <summary>
    /// Linux needs a non-empty X11 or Wayland variable; other systems are taken to have a display.
    /// </summary>
    public static bool HasDisplay =>
        !OperatingSystem.IsLinux()
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    // The muxer that runs the tests, so a child still starts when PATH is changed.
    private static string DotnetHost =>
        Environment.ProcessPath is { } p && Path.GetFileNameWithoutExtension(p).Equals("dotnet", StringComparison.OrdinalIgnoreCase) ? p : "dotnet";

    /// <summary>
    /// Environment changes are applied in order and later ones win: searchPath, then environment,
    /// where a null value removes the variable, then withoutDisplay. A PATH in environment thus
    /// replaces searchPath, and withoutDisplay removes even a DISPLAY passed in.
    /// </summary>
    public static (int ExitCode, string Output) Run(IEnumerable<string> args, bool withoutDisplay = false, string? searchPath = null, int timeoutSeconds = 120, IReadOnlyDictionary<string, string?>? environment = null)
    {
        var dll = Path.Combine(AppContext.BaseDirectory, "EpochRunner.Desktop.dll");
        var start = new ProcessStartInfo(DotnetHost)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(dll);
        foreach (var a in args)
        {
            start.ArgumentList.Add(a);
        }

        if (searchPath != null)
        {
            start.Environment["PATH"] = searchPath;
        }

        foreach (var (name, value) in environment ?? new Dictionary<string, string?>())
        {
            if (value is null)
            {
                start.Environment.Remove(name);
            }
            else
            {
                start.Environment[name] = value;
            }
        }

        if (withoutDisplay)
        {
            start.Environment.Remove("DISPLAY");
            start.Environment.Remove("WAYLAND_DISPLAY");
        }

        using var process = Process.Start(start) ?? throw new InvalidOperationException($"Could not start dotnet {dll}.");
        // Both reads start before the wait. Otherwise a child that fills one pipe would block on
        // it and run into the timeout.
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromSeconds(timeoutSeconds)))
        {
            // The whole tree is killed so that no grandchild lives on and keeps files of the test
            // folder open.
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"{string.Join(' ', start.ArgumentList)} did not finish within {timeoutSeconds} s.");
        }

        // All of stdout comes first and then all of stderr, so the text does not show how the two
        // were interleaved.
        return (process.ExitCode, stdout.Result + stderr.Result);
    }
}
