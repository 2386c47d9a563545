using EpochRunner.Game.Foundation;

namespace EpochRunner.Game.Economy;

/// <summary>Marks an object below an upgrade card whose click gets the next level for a rewarded video.</summary>
public sealed class SubscribeOnWatchAd : GameComponent
{
}
