using EpochRunner.Game.Economy;

namespace EpochRunner.Game.Content;

/// <summary>The economy's cards and panels as <see cref="GameInterface.Build"/> made them.</summary>
public sealed record EconomyScreens(
    UpgradePanel Upgrades,
    OfferPanel Offer,
    CapacityUpgradePanel Capacity,
    NewSkinPanel NewSkin,
    RightSideButtonManager SideButtons,
    ChestProgress Chest);
