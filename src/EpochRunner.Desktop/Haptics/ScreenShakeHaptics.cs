using System.Numerics;
using EpochRunner.Game.Foundation;

namespace EpochRunner.Desktop.Haptics;

/// <summary>
/// Haptic pulses as a short shake of the view: a desktop cannot rumble, so heavy and medium pulses move the camera
/// instead, heavy further than medium. The window loop advances it with the real frame time.
/// </summary>
public sealed class ScreenShakeHaptics : IHaptics
{
    public const float HeavyAmplitude = 0.22f;
    public const float MediumAmplitude = 0.1f;
    public const float Duration = 0.28f;

    private float amplitude;
    private float remaining;
    private float time;

    /// <summary>Pulses played so far, for the overlay and tests.</summary>
    public int PulseCount { get; private set; }

    /// <summary>How far the view is pushed this frame, in view-space units (x right, y up).</summary>
    public Vector3 Offset { get; private set; }

    public bool IsShaking => remaining > 0;

    /// <summary>A new pulse never weakens one still playing.</summary>
    public void Play(HapticPulse pulse)
    {
        PulseCount++;
        var strength = pulse == HapticPulse.Heavy ? HeavyAmplitude : MediumAmplitude;
        var current = remaining > 0 ? amplitude * Falloff() : 0;
        amplitude = Math.Max(strength, current);
        remaining = Duration;
    }

    /// <summary>Moves the shake on by <paramref name="deltaSeconds"/> of real time.</summary>
    public void Update(float deltaSeconds)
    {
        time += deltaSeconds;
        remaining = Math.Max(0, remaining - deltaSeconds);
        if (remaining <= 0)
        {
            Offset = Vector3.Zero;
            return;
        }

        var a = amplitude * Falloff();
        // Two unrelated frequencies per axis, so the motion reads as a jolt and not a wobble.
        Offset = new Vector3(
            a * ((MathF.Sin(time * 61f) * 0.7f) + (MathF.Sin(time * 97f) * 0.3f)),
            a * ((MathF.Sin((time * 53f) + 1.7f) * 0.7f) + (MathF.Sin((time * 89f) + 0.4f) * 0.3f)),
            0);
    }

    private float Falloff()
    {
        var f = remaining / Duration;
        return f * f;
    }
}
