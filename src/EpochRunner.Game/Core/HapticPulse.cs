namespace EpochRunner.Game.Core;

/// <summary>Strength of a haptic pulse.</summary>
public enum HapticPulse
{
    Medium,
    Heavy,
}
