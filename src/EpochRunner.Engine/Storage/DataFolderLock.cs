using System.Globalization;

namespace EpochRunner.Engine.Storage;

/// <summary>
/// One game per data folder: an exclusive OS lock on <c>epoch-runner.lock</c>, held while the game runs (who holds it
/// is written to <c>epoch-runner.lock.holder</c>). The system
/// drops the lock when the process ends, however it ends, so a killed game never blocks the next start.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "epoch-runner.lock";

    // The lock file itself cannot be read while it is held, so the holder writes who it is beside it.
    private const string HolderSuffix = ".holder";

    private readonly FileStream stream;

    private DataFolderLock(FileStream stream, string path)
    {
        this.stream = stream;
        FilePath = path;
    }

    public string FilePath { get; }

    /// <summary>Takes the folder's lock, writing who holds it (<paramref name="holder"/>: process and start time).</summary>
    /// <exception cref="DataFolderInUseException">Another process holds the lock.</exception>
    /// <exception cref="IOException">The lock file cannot be created.</exception>
    /// <exception cref="UnauthorizedAccessException">The folder cannot be written.</exception>
    public static DataFolderLock Acquire(string dataDirectory, string holder)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(dataDirectory);
        var path = Path.Combine(dataDirectory, FileName);
        FileStream stream;
        try
        {
            stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (IOException ex) when (File.Exists(path) && ex is not FileNotFoundException and not DirectoryNotFoundException)
        {
            throw new DataFolderInUseException(dataDirectory, ReadHolder(path), ex);
        }

        try
        {
            File.WriteAllText(path + HolderSuffix, holder + "\n");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Who holds it is only for the message of a second start; the lock itself is what counts.
        }

        return new DataFolderLock(stream, path);
    }

    /// <summary>A holder text for this process: its id and <paramref name="startedAt"/>.</summary>
    public static string Describe(string startedAt) =>
        string.Create(CultureInfo.InvariantCulture, $"process {Environment.ProcessId}, started {startedAt}");

    public void Dispose() => stream.Dispose();

    private static string ReadHolder(string path)
    {
        try
        {
            var line = File.ReadAllText(path + HolderSuffix).Trim();
            return line.Length == 0 ? "unknown process" : line;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return "unknown process";
        }
    }
}
