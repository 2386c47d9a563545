namespace EpochRunner.Game.Foundation;

/// <summary>Strength of a haptic pulse.</summary>
public enum HapticPulse
{
    Medium,
    Heavy,
}
