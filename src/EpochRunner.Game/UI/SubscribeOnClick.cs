using EpochRunner.Engine.Objects;

namespace EpochRunner.Game.UI;

/// <summary>Marks an object below an upgrade card whose click buys the next level.</summary>
public sealed class SubscribeOnClick : Component
{
}
