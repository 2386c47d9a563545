namespace EpochRunner.Game.Services;

public enum RemoteFetchStatus
{
    NoFetchYet,
    Success,
    Failure,

    /// <summary>No remote-configuration address is set, so there was nothing to fetch.</summary>
    NotConfigured,
}
