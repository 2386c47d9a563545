using EpochRunner.Engine.Objects;
using EpochRunner.Game.Economy;
using EpochRunner.Game.Ending;
using EpochRunner.Game.Flow;
using EpochRunner.Game.Services;
using EpochRunner.Game.UI;

namespace EpochRunner.Game.Foundation;

/// <summary>The level loop's state, the haptic gate, the screens and the events of one game.</summary>
public sealed partial class GameSession
{
    /// <summary>Shortest time between two haptic pulses, in seconds of game time.</summary>
    public const float HapticInterval = 0.3f;

    /// <summary>Scratch container of the current level and its loose objects; emptied at every level load.</summary>
    public Transform? Thrash { get; set; }

    public Level? CurrentLevel { get; set; }

    /// <summary>Set when the rocket launcher or grenade thrower joined in the last run; cleared by the level load.</summary>
    public bool IsRPGCollected { get; set; }

    public bool IsGrenadeCollected { get; set; }

    /// <summary>The chest marker at the end of the level progress row.</summary>
    public LevelProgressItem? LevelProgressChestItem { get; set; }

    /// <summary>The player that reached the finish, or null; the reward dial reads its year.</summary>
    public Player.Player? EndingPlayer { get; set; }

    public bool IsHapticEnabled { get; set; } = true;

    public float LastHapticTime { get; set; }

    /// <summary>Where pulses go; the desktop shakes the view, tests record.</summary>
    public IHaptics? Haptics { get; set; }

    public AdManager AdManager => Singletons.Get<AdManager>();

    public Logger Logger => Singletons.Get<Logger>();

    public MoneyDisplayer MoneyDisplayer => Singletons.Get<MoneyDisplayer>();

    public FinishBanner FinishBanner => Singletons.Get<FinishBanner>();

    public TapToStart TapToStart => Singletons.Get<TapToStart>();

    public TapToContinue TapToContinue => Singletons.Get<TapToContinue>();

    public TapToRestart TapToRestart => Singletons.Get<TapToRestart>();

    public LevelEndingPanel LevelEndingPanel => Singletons.Get<LevelEndingPanel>();

    public SettingsPanel SettingsPanel => Singletons.Get<SettingsPanel>();

    public TapTimingPanel TapTimingPanel => Singletons.Get<TapTimingPanel>();

    public OfferPanel OfferPanel => Singletons.Get<OfferPanel>();

    public NewSkinPanel NewSkinPanel => Singletons.Get<NewSkinPanel>();

    public CapacityUpgradePanel CapacityUpgradePanel => Singletons.Get<CapacityUpgradePanel>();

    public UpgradePanel UpgradePanel => Singletons.Get<UpgradePanel>();

    public FireRateUpgrade FireRateUpgrade => Singletons.Get<FireRateUpgrade>();

    public RangeUpgrade RangeUpgrade => Singletons.Get<RangeUpgrade>();

    public YearUpgrade YearUpgrade => Singletons.Get<YearUpgrade>();

    public IncomeUpgrade IncomeUpgrade => Singletons.Get<IncomeUpgrade>();

    public void HapticHeavy() => Pulse(HapticPulse.Heavy);

    public void HapticMedium() => Pulse(HapticPulse.Medium);

    private void Pulse(HapticPulse pulse)
    {
        if (!IsHapticEnabled)
        {
            return;
        }

        var now = Time.Time;

        // Dropped, not queued: a burst of hits gives one pulse. The first pulse time is 0, so the first 0.3 s are quiet too.
        if (now - LastHapticTime < HapticInterval)
        {
            return;
        }

        LastHapticTime = now;
        Haptics?.Play(pulse);
    }
}
