/*
 * Extends GameSession with shortcuts to its economy objects, so callers holding a session need no
 * static instance. The wallet, panel and upgrade properties ask the session's singletons by type
 * on every read and cache nothing here. The chest marker is instead a settable reference, held in
 * a Marks object that the session supplies.
 */
using EpochRunner.Game.Foundation;

namespace EpochRunner.Game.Economy;

/// <summary>The wallet, the offers and the upgrades of one game.</summary>
public static class GameSessionEconomy
{
    extension(GameSession session)
    {
        public MoneyDisplayer MoneyDisplayer => session.Singletons.Get<MoneyDisplayer>();

        public OfferPanel OfferPanel => session.Singletons.Get<OfferPanel>();

        public NewSkinPanel NewSkinPanel => session.Singletons.Get<NewSkinPanel>();

        public CapacityUpgradePanel CapacityUpgradePanel => session.Singletons.Get<CapacityUpgradePanel>();

        public UpgradePanel UpgradePanel => session.Singletons.Get<UpgradePanel>();

        public FireRateUpgrade FireRateUpgrade => session.Singletons.Get<FireRateUpgrade>();

        public RangeUpgrade RangeUpgrade => session.Singletons.Get<RangeUpgrade>();

        public YearUpgrade YearUpgrade => session.Singletons.Get<YearUpgrade>();

        public IncomeUpgrade IncomeUpgrade => session.Singletons.Get<IncomeUpgrade>();

        /// <summary>The chest marker at the end of the level progress row.</summary>
        public LevelProgressItem? LevelProgressChestItem
        {
            get => session.Part<Marks>().Chest;
            set => session.Part<Marks>().Chest = value;
        }
    }

    /// <summary>
    /// Private, so other classes reach the marker only through LevelProgressChestItem.
    /// </summary>
    private sealed class Marks
    {
        /// <summary>
        /// Null until a marker is assigned, so readers must handle its absence.
        /// </summary>
        public LevelProgressItem? Chest { get; set; }
    }
}
