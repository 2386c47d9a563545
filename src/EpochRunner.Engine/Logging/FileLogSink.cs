using System.Text;

namespace EpochRunner.Engine.Logging;

/// <summary>
/// Writes log lines to a file, keeping the previous run's file as <c>&lt;name&gt;.1</c>.
/// The constructor throws <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/> when the
/// file cannot be created; after a later write fails the sink stays silent.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    public const string DefaultFileName = "epoch-runner.log";

    private StreamWriter? writer;

    public FileLogSink(string directory, string fileName = DefaultFileName)
    {
        Directory.CreateDirectory(directory);
        FilePath = Path.Combine(directory, fileName);
        if (File.Exists(FilePath))
        {
            File.Move(FilePath, FilePath + ".1", overwrite: true);
        }

        var stream = new FileStream(FilePath, FileMode.Create, FileAccess.Write, FileShare.ReadWrite);
        // Flushed per line so a killed process still leaves its last lines behind.
        writer = new StreamWriter(stream, new UTF8Encoding(false)) { AutoFlush = true };
    }

    public string FilePath { get; }

    public void Write(in LogEntry entry)
    {
        if (writer is null)
        {
            return;
        }

        try
        {
            writer.WriteLine(entry.ToString());
            if (entry.Exception is not null)
            {
                writer.WriteLine(entry.Exception.ToString());
            }
        }
        catch (IOException)
        {
            // A full disk must not stop the game; the ring and the console still have the lines.
            Dispose();
        }
    }

    public void Dispose()
    {
        writer?.Dispose();
        writer = null;
    }
}
