using EpochRunner.Game.Foundation;

namespace EpochRunner.Game.Track;

/// <summary>Holds the slots of a magazine while they are arranged; does nothing while the game runs.</summary>
public sealed class Placer : GameComponent
{
}
