namespace EpochRunner.Game.Services;

/// <summary>A non-fatal ad failure, recorded by the crash reporter with its event's name.</summary>
public sealed class AdFailureException : Exception
{
    public AdFailureException()
    {
    }

    public AdFailureException(string message)
        : base(message)
    {
    }

    public AdFailureException(string message, Exception innerException)
        : base(message, innerException)
    {
    }
}
