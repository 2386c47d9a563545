using EpochRunner.Engine.Objects;
using EpochRunner.Engine.Paths;

namespace EpochRunner.Game.Foundation;

/// <summary>The level loop's state and the haptic gate of one game.</summary>
public sealed partial class GameSession
{
    /// <summary>Shortest time between two haptic pulses, in seconds of game time.</summary>
    public const float HapticInterval = 0.3f;

    /// <summary>Scratch container of the current level and its loose objects; emptied at every level load.</summary>
    public Transform? DiscardHolder { get; set; }

    /// <summary>The road of the level in play; the level loop sets it with the level.</summary>
    public RoadSpline? Road { get; set; }

    /// <summary>The number a played level file carries in its name ("Level15" is 15); null when the saved level plays.</summary>
    public int? FileLevelNumber { get; set; }

    /// <summary>The number the player reads for the level at <paramref name="savedIndex"/>: the played file's, or the saved one's.</summary>
    public int ShownLevelNumber(int savedIndex) => FileLevelNumber ?? (savedIndex + 1);

    /// <summary>Set when the rocket launcher or grenade thrower joined in the last run; cleared by the level load.</summary>
    public bool IsRPGCollected { get; set; }

    public bool IsGrenadeCollected { get; set; }

    public bool IsHapticEnabled { get; set; } = true;

    public float LastHapticTime { get; set; }

    /// <summary>Where pulses go; the desktop shakes the view, tests record.</summary>
    public IHaptics? Haptics { get; set; }

    public Logger Logger => Singletons.Get<Logger>();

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
