/*
 * Checks the values that key curves and ready-made clips give at chosen moments, without a scene
 * or a controller. Curves are evaluated directly, while clips are read by sampling the tracks of
 * one channel. Times and phases run from 0 to 1 over the whole clip, whatever its length in
 * seconds. The tables hold one row per claim, and the label in each row names it when it fails.
 */
using EpochRunner.Engine.Animation;

namespace EpochRunner.Engine.Tests.Animation;

public class ClipBuilderTests
{
    /// <summary>
    /// The flat start follows 3t² - 2t³: at 0.25 that is 0.1875 - 0.03125 = 0.15625. In the mixed
    /// curve the first key's own interpolation rules the segment after it, so halfway from 0 to 1
    /// gives 0.5.
    /// </summary>
    public static TheoryData<string, KeyCurve, float, float> Curves => new()
    {
        { "linear midpoint", new KeyCurve(KeyInterpolation.Linear).Key(0, 0).Key(1, 10), 0.25f, 2.5f },
        { "keys given out of order", new KeyCurve(KeyInterpolation.Linear).Key(1, 10).Key(0, 0), 0.5f, 5f },
        { "held before the first key", new KeyCurve().Key(0.2f, 3).Key(1, 10), 0f, 3f },
        { "held after the last key", new KeyCurve().Key(0, 3).Key(0.8f, 10), 1f, 10f },
        { "step holds until the next key", new KeyCurve(KeyInterpolation.Step).Key(0, 1).Key(0.5f, 2).Key(1, 3), 0.99f, 2f },
        { "smooth passes through a key", new KeyCurve().Key(0, 0).Key(0.5f, 4).Key(1, 0), 0.5f, 4f },
        { "smooth eases out of a flat start", new KeyCurve().Key(0, 0).Key(1, 1), 0.25f, 0.15625f },
        { "mixed: linear segment then smooth", new KeyCurve().Key(0, 0, KeyInterpolation.Linear).Key(0.5f, 1).Key(1, 0), 0.25f, 0.5f },
    };

    [Theory]
    [MemberData(nameof(Curves))]
    public void Key_curves_interpolate_between_keys_and_hold_outside_them(string label, KeyCurve curve, float time, float expected)
    {
        Assert.True(MathF.Abs(curve.Evaluate(time) - expected) < 0.1f, $"{label}: {curve.Evaluate(time)} at {time}, expected about {expected}");
    }

    [Fact]
    public void A_smooth_curve_does_not_swing_past_a_peak_or_a_plateau()
    {
        // A smooth curve that kept a slope through its top keys would rise above 4 next to them,
        // or bulge between the plateau's two equal keys. The small margins in the loop allow for
        // float rounding only.
        var peak = new KeyCurve().Key(0, 0).Key(0.5f, 4).Key(1, 0);
        var plateau = new KeyCurve().Key(0, 0).Key(0.3f, 4).Key(0.7f, 4).Key(1, 0);

        for (var t = 0f; t <= 1; t += 0.01f)
        {
            Assert.InRange(peak.Evaluate(t), -1e-4f, 4.0001f);
            Assert.InRange(plateau.Evaluate(t), -1e-4f, 4.0001f);
        }
    }

    /// <summary>
    /// The number before the expected value is a phase: the recoil is 0.3 s long, and 0.2 means a
    /// fifth of the way through it. A breath that adds 0.04 to the height takes half of that, 0.02,
    /// off the width. In the combined row the jump is at its top of 1 while the bob is back at its
    /// low point, so the sum is 1.
    /// </summary>
    public static TheoryData<string, AnimationClip, TransformChannel, float, float> Builders => new()
    {
        { "recoil at rest at the start", ClipBuilders.Recoil("Gun", 0.3f, 0.2f, 10), TransformChannel.PositionZ, 0f, 0f },
        { "recoil fully back at the attack", ClipBuilders.Recoil("Gun", 0.3f, 0.2f, 10), TransformChannel.PositionZ, 0.2f, -0.2f },
        { "recoil tips the muzzle up", ClipBuilders.Recoil("Gun", 0.3f, 0.2f, 10), TransformChannel.RotationX, 0.2f, -10f },
        { "recoil home at the end", ClipBuilders.Recoil("Gun", 0.3f, 0.2f, 10), TransformChannel.PositionZ, 1f, 0f },
        { "bob low at the seam", ClipBuilders.Bob("Body", 0.6f, 0.1f, 2, 5), TransformChannel.PositionY, 1f, 0f },
        { "bob high mid-step", ClipBuilders.Bob("Body", 0.6f, 0.1f, 2, 5), TransformChannel.PositionY, 0.25f, 0.1f },
        { "bob rolls one way then the other", ClipBuilders.Bob("Body", 0.6f, 0.1f, 2, 5), TransformChannel.RotationZ, 0.75f, -5f },
        { "fall ends over", ClipBuilders.FallOver("Body", 1, 90, 0.3f), TransformChannel.RotationX, 1f, 90f },
        { "fall lands before the end", ClipBuilders.FallOver("Body", 1, 90, 0.3f), TransformChannel.RotationX, 0.75f, 90f },
        { "fall sinks", ClipBuilders.FallOver("Body", 1, 90, 0.3f), TransformChannel.PositionY, 1f, -0.3f },
        { "win jump at its top", ClipBuilders.WinJump("Body", 1, 0.5f), TransformChannel.PositionY, 0.5f, 0.5f },
        { "win jump lands", ClipBuilders.WinJump("Body", 1, 0.5f), TransformChannel.PositionY, 1f, 0f },
        { "win jump spins round", ClipBuilders.WinJump("Body", 1, 0.5f, 360), TransformChannel.RotationY, 1f, 360f },
        { "breath in", ClipBuilders.Breathe("Body", 2, 0.04f), TransformChannel.ScaleY, 0.5f, 1.04f },
        { "breath narrows", ClipBuilders.Breathe("Body", 2, 0.04f), TransformChannel.ScaleX, 0.5f, 0.98f },
        { "breath out", ClipBuilders.Breathe("Body", 2, 0.04f), TransformChannel.ScaleY, 1f, 1f },
        { "combined tracks add", ClipBuilders.Combine("walk and shoot", 0.5f, true, ClipBuilders.Bob("Body", 1, 0.1f), ClipBuilders.WinJump("Body", 1, 1)), TransformChannel.PositionY, 0.5f, 1f },
    };

    [Theory]
    [MemberData(nameof(Builders))]
    public void Built_clips_move_their_channel_as_described(string label, AnimationClip clip, TransformChannel channel, float phase, float expected)
    {
        // A combined clip can hold several tracks for one channel, and their values add up.
        var value = 0f;
        var tracks = 0;
        foreach (var track in clip.Tracks)
        {
            if (track.Channel == channel)
            {
                value += track.Sample(phase);
                tracks++;
            }
        }

        // Several rows expect 0, which a clip with no track for the channel would also give; the
        // count rules that out.
        Assert.True(tracks > 0, label);
        Assert.True(MathF.Abs(value - expected) < 1e-3f, $"{label}: {value}, expected {expected}");
    }

    [Fact]
    public void Combining_keeps_every_event_in_phase_order_and_the_new_length_and_loop()
    {
        // The shot is passed first although its event comes later, at 0.6 against 0.1, so the
        // expected order shows sorting by phase and not by argument.
        var shot = ClipBuilders.Recoil("Gun", 0.2f, 0.1f).Event(0.6f, "ThrowProjectile");
        var step = ClipBuilders.Bob("Body", 0.6f, 0.05f).Event(0.1f, "Step");

        var both = ClipBuilders.Combine("walk and shoot", 0.8f, true, shot, step);

        Assert.Equal(["Step", "ThrowProjectile"], both.Events.Select(e => e.MethodName));
        Assert.Equal(0.8f, both.Length);
        Assert.True(both.Loop);
        // Tracks are carried over one by one, not merged, even where two clips move the same kind
        // of channel.
        Assert.Equal(shot.Tracks.Count + step.Tracks.Count, both.Tracks.Count);
    }
}
