namespace EpochRunner.Engine.Logging;

// Minimal log until the logging work lands: sinks, file output and the in-memory ring are missing.
public sealed class EngineLog
{
    public List<string> Lines { get; } = [];

    public void Info(string message, string? context = null) => Write("info", message, context);

    public void Warning(string message, string? context = null) => Write("warning", message, context);

    public void Error(string message, string? context = null) => Write("error", message, context);

    public void Exception(Exception ex, string? context = null) => Write("error", ex.ToString(), context);

    private void Write(string level, string message, string? context)
    {
        var line = context == null ? $"[{level}] {message}" : $"[{level}] ({context}) {message}";
        lock (Lines)
        {
            Lines.Add(line);
        }

        Console.Error.WriteLine(line);
    }
}
