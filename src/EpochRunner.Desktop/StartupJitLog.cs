/*
 * Listens to the runtime's event source and keeps one line per method whose compilation starts,
 * which StartupMarks.Print later reads as a copy.
 */
using System.Diagnostics.Tracing;

namespace EpochRunner.Desktop;

/// <summary>With <c>EPOCH_RUNNER_STARTUP_MARKS=jit</c>: the methods the JIT compiled, for the marks' printout.</summary>
internal sealed class StartupJitLog : EventListener
{
    /// <summary>
    /// Set by an initialiser, which runs before the base constructor; that constructor can already
    /// report existing event sources.
    /// </summary>
    private readonly List<string> methods = [];

    public IReadOnlyList<string> Methods
    {
        get
        {
            lock (methods)
            {
                // Copied because printing the list may itself compile methods, and an add during
                // enumeration would throw.
                return [.. methods];
            }
        }
    }

    protected override void OnEventSourceCreated(EventSource eventSource)
    {
        if (eventSource.Name == "Microsoft-Windows-DotNETRuntime")
        {
            EnableEvents(eventSource, EventLevel.Verbose, (EventKeywords)0x10);
        }
    }

    protected override void OnEventWritten(EventWrittenEventArgs eventData)
    {
        if (eventData.EventName != "MethodJittingStarted_V1" || eventData.Payload == null)
        {
            return;
        }

        var ns = eventData.PayloadNames!.IndexOf("MethodNamespace");
        var name = eventData.PayloadNames.IndexOf("MethodName");
        lock (methods)
        {
            // Carries the OS thread id, not the managed id the marks print, e.g. "t4120
            // System.String::Concat".
            methods.Add($"t{eventData.OSThreadId} {eventData.Payload[ns]}::{eventData.Payload[name]}");
        }
    }
}
