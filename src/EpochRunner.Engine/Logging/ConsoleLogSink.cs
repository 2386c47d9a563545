namespace EpochRunner.Engine.Logging;

/// <summary>Writes log lines to the console, or to the given writer.</summary>
public sealed class ConsoleLogSink(TextWriter? writer = null) : ILogSink
{
    public void Write(in LogEntry entry)
    {
        var target = writer ?? Console.Out;
        target.WriteLine(entry.ToString());
        if (entry.Exception is not null)
        {
            target.WriteLine(entry.Exception.ToString());
        }
    }
}
