namespace EpochRunner.Game.Content.Autoplay;

/// <summary>What the built-in player does with the rewarded videos the screens offer.</summary>
public enum AutoplayVideos
{
    /// <summary>Presses every decline button: a run never waits on a video.</summary>
    Decline,

    /// <summary>Presses the watch buttons it meets and waits for each video to end before closing it.</summary>
    Watch,
}
