namespace EpochRunner.Engine.Storage;

/// <summary>A file that bytes are appended to: opened on the first write and kept open, readable by others meanwhile.</summary>
public sealed class AppendFile(string path) : IDisposable
{
    private FileStream? file;

    public string FilePath => path;

    /// <summary>Appends <paramref name="bytes"/>; with <paramref name="flushToDisk"/> they are on the disk when this returns.</summary>
    /// <exception cref="IOException">The file cannot be opened or written; the next write opens it again.</exception>
    /// <exception cref="UnauthorizedAccessException">The file may not be written.</exception>
    public void Append(ReadOnlySpan<byte> bytes, bool flushToDisk)
    {
        try
        {
            file ??= new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite, bufferSize: 0);
            file.Write(bytes);
            file.Flush(flushToDisk);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Dispose();
            throw;
        }
    }

    /// <summary>Closes the file; a later write opens it again.</summary>
    public void Dispose()
    {
        file?.Dispose();
        file = null;
    }
}
