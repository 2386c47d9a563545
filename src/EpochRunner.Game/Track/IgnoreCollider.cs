using EpochRunner.Game.Foundation;

namespace EpochRunner.Game.Track;

/// <summary>Marks a player collider that passes no doors and touches no enemies.</summary>
public sealed class IgnoreCollider : GameComponent
{
}
