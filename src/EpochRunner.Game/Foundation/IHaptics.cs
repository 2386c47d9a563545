namespace EpochRunner.Game.Foundation;

/// <summary>Plays a haptic pulse; the desktop shakes the view, tests record.</summary>
public interface IHaptics
{
    void Play(HapticPulse pulse);
}
