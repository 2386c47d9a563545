namespace EpochRunner.Desktop;

/// <summary>The session cannot start (a data folder that is a file, a folder in use by another game); the message says which path and what is wrong.</summary>
internal sealed class LaunchException : Exception
{
    public LaunchException()
    {
    }

    public LaunchException(string message)
        : base(message)
    {
    }

    public LaunchException(string message, Exception innerException)
        : base(message, innerException)
    {
    }
}
