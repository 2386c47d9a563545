/*
 * Checks how far haptic pulses shake the screen, by stepping ScreenShakeHaptics at 60 frames a
 * second and taking the greatest length of its Offset. Peak measures a single pulse for the
 * comparisons, and the overlap test runs its own loop with two.
 */
using EpochRunner.Desktop.Haptics;
using EpochRunner.Game.Foundation;

namespace EpochRunner.Desktop.Tests;

public class ScreenShakeHapticsTests
{
    private const float Frame = 1f / 60f;

    [Fact]
    public void A_heavy_pulse_shakes_further_than_a_medium_one_and_both_settle()
    {
        var heavy = Peak(HapticPulse.Heavy, out var heavyAfter);
        var medium = Peak(HapticPulse.Medium, out var mediumAfter);

        Assert.True(medium > 0.02f, $"medium peak {medium}");
        Assert.True(heavy > medium * 1.5f, $"heavy peak {heavy}, medium peak {medium}");
        Assert.Equal(System.Numerics.Vector3.Zero, heavyAfter);
        Assert.Equal(System.Numerics.Vector3.Zero, mediumAfter);
    }

    [Fact]
    public void A_medium_pulse_during_a_heavy_one_does_not_weaken_it()
    {
        var alone = Peak(HapticPulse.Heavy, out _);
        var shake = new ScreenShakeHaptics();
        shake.Play(HapticPulse.Heavy);
        shake.Play(HapticPulse.Medium);
        var peak = 0f;
        for (var i = 0; i < 60; i++)
        {
            shake.Update(Frame);
            peak = Math.Max(peak, shake.Offset.Length());
        }

        Assert.Equal(2, shake.PulseCount);
        // Both pulses are counted, but the second must not replace the stronger shake. One per
        // cent is allowed for small differences between the runs.
        Assert.True(peak >= alone * 0.99f, $"heavy then medium peaked at {peak}, heavy alone at {alone}");
    }

    /// <summary>
    /// The extra Update after the loop makes sure the time has passed Duration, even if adding up
    /// the frames falls slightly short, and only then is the settled offset read.
    /// </summary>
    private static float Peak(HapticPulse pulse, out System.Numerics.Vector3 afterwards)
    {
        var shake = new ScreenShakeHaptics();
        shake.Play(pulse);
        var peak = 0f;
        for (var t = 0f; t < ScreenShakeHaptics.Duration; t += Frame)
        {
            shake.Update(Frame);
            peak = Math.Max(peak, shake.Offset.Length());
        }

        shake.Update(Frame);
        afterwards = shake.Offset;
        return peak;
    }
}
