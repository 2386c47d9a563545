namespace EpochRunner.Engine.Tweening;

/// <summary>What each further loop of a tween does.</summary>
public enum LoopType
{
    /// <summary>Starts over from the start value.</summary>
    Restart,

    /// <summary>Runs back to the start value, then forward again.</summary>
    Yoyo,

    /// <summary>Starts where the last loop ended and adds the same change again.</summary>
    Incremental,
}
