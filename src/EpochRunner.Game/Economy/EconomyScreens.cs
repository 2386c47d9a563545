
namespace EpochRunner.Game.Economy;

/// <summary>The economy's cards and panels as the game's interface builder made them.</summary>
public sealed record EconomyScreens(
    UpgradePanel Upgrades,
    OfferPanel Offer,
    CapacityUpgradePanel Capacity,
    NewSkinPanel NewSkin,
    RightSideButtonManager SideButtons,
    ChestProgress Chest);
