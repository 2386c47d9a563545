using EpochRunner.Game.Foundation;
using EpochRunner.Game.Player;

namespace EpochRunner.Game.Track;

/// <summary>A door whose left half gives the player a second hand; its right half gives nothing.</summary>
public sealed class DoubleHandDoor : GameComponent
{
    protected override void OnCreate()
    {
        var door = GetComponent<GenericDoubleDoor>()
            ?? throw new InvalidOperationException($"DoubleHandDoor '{Name}' needs a GenericDoubleDoor on the same object.");
        door.OnPlayerLeftDoor += OnPlayerLeftDoor;
    }

    private static void OnPlayerLeftDoor(RoadFollower follower) => follower.GetComponent<Player.Player>()?.AddHand();
}
