namespace EpochRunner.Engine.Animation;

/// <summary>Ready-made procedural clips for one child (by path), and a way to combine clips.</summary>
public static class ClipBuilders
{
    /// <summary>
    /// A shot's kick: the child slides back by <paramref name="distance"/> (along -Z) and tips its front up by
    /// <paramref name="tipDegrees"/> within the first <paramref name="attack"/> of the clip, then eases back to rest. Looped, it is a steady burst.
    /// </summary>
    public static AnimationClip Recoil(string path, float length, float distance, float tipDegrees = 0f, float attack = 0.2f, bool loop = false, string name = "Recoil")
    {
        if (!(attack > 0 && attack < 1))
        {
            throw new ArgumentOutOfRangeException(nameof(attack), attack, $"Clip '{name}': the attack must lie strictly between 0 and 1.");
        }

        var clip = new AnimationClip(name, length, loop);
        clip.Track(path, TransformChannel.PositionZ, KickCurve(-distance, attack));
        if (tipDegrees != 0)
        {
            // Turning about +X tips the forward axis down, so a muzzle rising is a negative turn.
            clip.Track(path, TransformChannel.RotationX, KickCurve(-tipDegrees, attack));
        }

        return clip;
    }

    /// <summary>A looping walk or run: <paramref name="steps"/> lifts of <paramref name="height"/> per pass, with an optional side-to-side roll (seamless for an even step count).</summary>
    public static AnimationClip Bob(string path, float length, float height, int steps = 2, float rollDegrees = 0f, string name = "Bob")
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(steps, 1);
        var clip = new AnimationClip(name, length, loop: true);
        clip.Track(path, TransformChannel.PositionY, t => height * (1 - MathF.Cos(2 * MathF.PI * steps * t)) / 2);
        if (rollDegrees != 0)
        {
            clip.Track(path, TransformChannel.RotationZ, t => rollDegrees * MathF.Sin(MathF.PI * steps * t));
        }

        return clip;
    }

    /// <summary>
    /// A death fall: the child tips about its own X axis by <paramref name="degrees"/> (positive falls forward),
    /// speeding up like a falling body, settles with a small bounce and sinks by <paramref name="sink"/>. Holds the last pose.
    /// </summary>
    public static AnimationClip FallOver(string path, float length, float degrees = 90f, float sink = 0f, string name = "FallOver")
    {
        const float impact = 0.75f;
        var clip = new AnimationClip(name, length);
        clip.Track(path, TransformChannel.RotationX, t =>
        {
            if (t < impact)
            {
                var f = t / impact;
                return degrees * f * f;
            }

            return degrees * (1 - (0.08f * MathF.Sin(MathF.PI * (t - impact) / (1 - impact))));
        });
        if (sink != 0)
        {
            clip.Track(path, TransformChannel.PositionY, t => -sink * SmoothStep(t));
        }

        return clip;
    }

    /// <summary>A celebration: a hop of <paramref name="height"/> while turning <paramref name="spinDegrees"/> about Y; lands where it started.</summary>
    public static AnimationClip WinJump(string path, float length, float height, float spinDegrees = 360f, bool loop = true, string name = "Win")
    {
        var clip = new AnimationClip(name, length, loop);
        clip.Track(path, TransformChannel.PositionY, t => 4 * height * t * (1 - t));
        if (spinDegrees != 0)
        {
            clip.Track(path, TransformChannel.RotationY, t => spinDegrees * SmoothStep(t));
        }

        return clip;
    }

    /// <summary>A looping idle: the child swells by <paramref name="amount"/> in height and narrows by half that, once per pass.</summary>
    public static AnimationClip Breathe(string path, float length, float amount = 0.03f, string name = "Breathe")
    {
        var clip = new AnimationClip(name, length, loop: true);
        clip.Track(path, TransformChannel.ScaleY, t => 1 + (amount * Swell(t)));
        clip.Track(path, TransformChannel.ScaleX, t => 1 - (amount * 0.5f * Swell(t)));
        clip.Track(path, TransformChannel.ScaleZ, t => 1 - (amount * 0.5f * Swell(t)));
        return clip;
    }

    /// <summary>
    /// One clip with every track and event of <paramref name="parts"/>, played over <paramref name="length"/> seconds
    /// (each part is stretched to it). Tracks on the same channel add up; scale factors multiply approximately (offsets add).
    /// </summary>
    public static AnimationClip Combine(string name, float length, bool loop, params ReadOnlySpan<AnimationClip> parts)
    {
        var clip = new AnimationClip(name, length, loop);
        foreach (var part in parts)
        {
            foreach (var track in part.Tracks)
            {
                clip.Track(track.Path, track.Channel, track.Sample);
            }

            foreach (var e in part.Events)
            {
                clip.Event(e.NormalizedTime, e.MethodName);
            }
        }

        return clip;
    }

    private static KeyCurve KickCurve(float peak, float attack) =>
        new KeyCurve()
            .Key(0, 0, KeyInterpolation.Linear)
            .Key(attack, peak, KeyInterpolation.Smooth)
            .Key(1, 0);

    private static float SmoothStep(float t) => t * t * (3 - (2 * t));

    private static float Swell(float t) => (1 - MathF.Cos(2 * MathF.PI * t)) / 2;
}
