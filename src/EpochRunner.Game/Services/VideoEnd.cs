namespace EpochRunner.Game.Services;

/// <summary>How a rewarded video ended for the screen that asked for it.</summary>
public enum VideoEnd
{
    /// <summary>Watched to its reward.</summary>
    Rewarded,

    /// <summary>It could not be shown.</summary>
    FailedToShow,

    /// <summary>Closed before its reward.</summary>
    Closed,
}
