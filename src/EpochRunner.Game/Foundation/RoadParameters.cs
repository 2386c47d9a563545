namespace EpochRunner.Game.Foundation;

/// <summary>Sideways limits of a road follower and where the player starts; each follower works on its own copy.</summary>
public sealed class RoadParameters
{
    public float horizontalMinimum;
    public float horizontalMaximum;
    public float levelStartOffset;
}
