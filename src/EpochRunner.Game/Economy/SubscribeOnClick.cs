using EpochRunner.Game.Foundation;

namespace EpochRunner.Game.Economy;

/// <summary>Marks an object below an upgrade card whose click buys the next level.</summary>
public sealed class SubscribeOnClick : GameComponent
{
}
