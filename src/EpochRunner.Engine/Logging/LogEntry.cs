namespace EpochRunner.Engine.Logging;

/// <summary>One line of the engine log.</summary>
/// <param name="Level">How serious the line is.</param>
/// <param name="Message">The text of the line.</param>
/// <param name="Context">The object or facility that logged it, if any.</param>
/// <param name="Timestamp">The host's time text, or null when the log has no time source.</param>
/// <param name="Exception">The exception behind an <see cref="EngineLog.Exception"/> line.</param>
public readonly record struct LogEntry(LogLevel Level, string Message, string? Context, string? Timestamp, Exception? Exception)
{
    /// <summary>The line as sinks write it: <c>12:00:01 [warning] (Store) message</c>.</summary>
    public override string ToString()
    {
        var level = Level switch
        {
            LogLevel.Info => "[info]",
            LogLevel.Warning => "[warning]",
            _ => "[error]",
        };
        var time = Timestamp is null ? string.Empty : Timestamp + " ";
        var context = Context is null ? string.Empty : "(" + Context + ") ";
        return time + level + " " + context + Message;
    }
}
