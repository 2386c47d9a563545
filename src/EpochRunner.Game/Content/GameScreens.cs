using EpochRunner.Engine.Interface;
using EpochRunner.Game.Economy;
using EpochRunner.Game.Ending;
using EpochRunner.Game.UI;

namespace EpochRunner.Game.Content;

/// <summary>The screens of the game scene as <see cref="GameInterface.Build"/> made them.</summary>
public sealed record GameScreens(
    Canvas Canvas,
    Text LevelText,
    TapToStart Start,
    TapToContinue Continue,
    LevelEndingPanel LevelEnding,
    MoneyDisplayer Wallet,
    Button SettingsButton,
    SettingsPanel Settings,
    TapTimingPanel Reward,
    EconomyScreens Economy,
    SteerHint SteerHint,
    EraBar EraBar);
