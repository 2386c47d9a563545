using EpochRunner.Engine.Logging;

namespace EpochRunner.Desktop;

/// <summary>
/// Keeps the lines of a log made before the game's log exists (the window's, while the game loads), then hands them
/// and every later line to the game's log, or to standard error when the game did not load.
/// </summary>
internal sealed class DeferredLogSink : ILogSink
{
    private readonly Lock gate = new();
    private readonly List<LogEntry> waiting = [];
    private EngineLog? target;
    private bool attached;

    public void Write(in LogEntry entry)
    {
        lock (gate)
        {
            if (attached)
            {
                Forward(entry);
            }
            else
            {
                waiting.Add(entry);
            }
        }
    }

    /// <summary>Sends the kept lines to <paramref name="log"/> (null: standard error) and forwards every later one.</summary>
    public void Attach(EngineLog? log)
    {
        lock (gate)
        {
            if (attached)
            {
                throw new InvalidOperationException("The deferred log is already attached.");
            }

            target = log;
            attached = true;
            foreach (var entry in waiting)
            {
                Forward(entry);
            }

            waiting.Clear();
        }
    }

    private void Forward(in LogEntry entry)
    {
        if (target == null)
        {
            Console.Error.WriteLine(entry.ToString());
            return;
        }

        if (entry.Exception != null)
        {
            target.Exception(entry.Exception, entry.Context);
            return;
        }

        switch (entry.Level)
        {
            case LogLevel.Error:
                target.Error(entry.Message, entry.Context);
                break;
            case LogLevel.Warning:
                target.Warning(entry.Message, entry.Context);
                break;
            default:
                target.Info(entry.Message, entry.Context);
                break;
        }
    }
}
