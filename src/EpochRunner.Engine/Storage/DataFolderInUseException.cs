/*
 * Reports that the data folder's lock could not be taken, carrying the folder and a description of
 * the holder. DataFolderLock.Acquire throws it when the lock file exists but cannot be opened. It
 * is an IOException, so a handler for that type also catches it unless this one is listed first.
 */
namespace EpochRunner.Engine.Storage;

/// <summary>Another game holds the data folder's lock.</summary>
public sealed class DataFolderInUseException : IOException
{
    public DataFolderInUseException()
        : base("the data folder is in use by another game")
    {
        DataDirectory = string.Empty;
        Holder = string.Empty;
    }

    public DataFolderInUseException(string message)
        : base(message)
    {
        DataDirectory = string.Empty;
        Holder = string.Empty;
    }

    public DataFolderInUseException(string message, Exception innerException)
        : base(message, innerException)
    {
        DataDirectory = string.Empty;
        Holder = string.Empty;
    }

    /// <summary>
    /// Acquire uses this one; holder is "unknown process" when the holder file is empty or
    /// unreadable.
    /// </summary>
    public DataFolderInUseException(string dataDirectory, string holder, Exception innerException)
        : base($"the data folder {dataDirectory} is in use by another Epoch Runner ({holder}); close it first, or choose another folder with --data-dir", innerException)
    {
        DataDirectory = dataDirectory;
        Holder = holder;
    }

    public string DataDirectory { get; }

    /// <summary>The running game, as it described itself: process id and start time.</summary>
    public string Holder { get; }
}
