namespace EpochRunner.Engine.Logging;

/// <summary>A destination for log lines. Called under the log's lock, one line at a time.</summary>
public interface ILogSink
{
    void Write(in LogEntry entry);
}
