namespace EpochRunner.Game.Foundation;

/// <summary>Road-following tuning handed to the player character.</summary>
public sealed class RoadFollowerData
{
    /// <summary>Sideways displacement per unit of horizontal drag in a frame.</summary>
    public float horizontalMovementSpeed;

    /// <summary>Forward speed along the road.</summary>
    public float movementSpeed;

    public float rotateTowardsSpeed;
    public float rotationCorrectionSpeed;
    public float rotationRange;
}
