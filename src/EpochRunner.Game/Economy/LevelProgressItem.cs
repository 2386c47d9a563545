using EpochRunner.Engine.Interface;
using EpochRunner.Game.Foundation;

namespace EpochRunner.Game.Economy;

/// <summary>One level marker of the chest row: past, current or future, with its level number.</summary>
public sealed class LevelProgressItem : GameComponent
{
    public Image? PastLevelImage;
    public Image? CurrentLevelImage;
    public Image? FutureLevelImage;
    public Text? LevelText;
}
