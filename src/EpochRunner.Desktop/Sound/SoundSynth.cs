/*
 * Makes each short clip by evaluating a formula over time. Make picks the formula and length for a
 * name, and Render samples it, fades its ends and clamps it; the remaining methods are the tones,
 * pitch slides and fades the formulas combine. SoundPlayer calls Make for each entry of ClipNames
 * when it starts with a sound device, so a name listed there without a case in Make would throw
 * during start-up.
 */
namespace EpochRunner.Desktop.Sound;

/// <summary>The game's short sounds, made from tones and noise in code: mono samples from -1 to 1.</summary>
internal static class SoundSynth
{
    public const int SampleRate = 44100;

    /// <summary>Every clip the desktop can play, by the names the game asks for.</summary>
    public static readonly string[] ClipNames = ["shot", "hit", "coin", "door", "catch", "boss hit", "win", "lose", "click", "new weapon"];

    /// <summary>
    /// Formulas get the time t and clip length d in seconds; those that ignore d use fixed times
    /// instead. In "new weapon" the extra triangle enters after 0.27 s, just as the fourth 0.09 s
    /// note starts.
    /// </summary>
    public static float[] Make(string clip) => clip switch
    {
        "shot" => Render(0.09f, static (t, d) => Noise(t) * 0.5f * Decay(t, 45) + (Square(t, Slide(t, d, 900, 300)) * 0.25f * Decay(t, 30))),
        "hit" => Render(0.12f, static (t, d) => (Noise(t) * 0.6f * Decay(t, 30)) + (Sine(t, Slide(t, d, 220, 90)) * 0.5f * Decay(t, 20))),
        "coin" => Render(0.22f, static (t, _) => Square(t, t < 0.07f ? 988 : 1319) * 0.3f * Decay(t, 12)),
        "door" => Render(0.35f, static (t, d) => Sine(t, Slide(t, d, 330, 880)) * 0.45f * Envelope(t, d)),
        "catch" => Render(0.16f, static (t, d) => (Triangle(t, Slide(t, d, 600, 1200)) * 0.4f * Decay(t, 14)) + (Noise(t) * 0.15f * Decay(t, 60))),
        "boss hit" => Render(0.3f, static (t, d) => (Sine(t, Slide(t, d, 140, 45)) * 0.7f * Decay(t, 9)) + (Noise(t) * 0.35f * Decay(t, 25))),
        "win" => Render(0.9f, static (t, _) => Notes(t, [523.25f, 659.25f, 783.99f, 1046.5f], 0.16f)),
        "lose" => Render(0.9f, static (t, _) => Notes(t, [392f, 349.23f, 311.13f, 261.63f], 0.2f)),
        "click" => Render(0.05f, static (t, _) => (Square(t, 1800) * 0.25f * Decay(t, 90)) + (Sine(t, 900) * 0.3f * Decay(t, 60))),
        "new weapon" => Render(0.6f, static (t, _) => Notes(t, [659.25f, 783.99f, 987.77f, 1318.5f], 0.09f) + (Triangle(t, 1318.5f) * 0.12f * Decay(t, 5) * (t > 0.27f ? 1 : 0))),
        _ => throw new ArgumentException($"No sound is made for the clip '{clip}'; known: {string.Join(", ", ClipNames)}.", nameof(clip)),
    };

    private static float[] Render(float seconds, Func<float, float, float> wave)
    {
        var n = (int)(seconds * SampleRate);
        var samples = new float[n];
        for (var i = 0; i < n; i++)
        {
            var t = i / (float)SampleRate;
            // A few milliseconds of fade at both ends so no clip starts or stops with a click.
            var edge = Math.Min(1f, Math.Min(i, n - 1 - i) / (SampleRate * 0.004f));
            // The edge factor is zero at the first and last sample and reaches 1 after about 176
            // samples. The clamp matters where parts can sum past 1, as in "boss hit" with 0.7 +
            // 0.35.
            samples[i] = Math.Clamp(wave(t, seconds) * edge, -1f, 1f);
        }

        return samples;
    }

    private static float Notes(float t, float[] notes, float length)
    {
        // The last note holds to the clip's end: in "win", t = 0.8 gives 5, capped to 3.
        var index = Math.Min(notes.Length - 1, (int)(t / length));
        var local = t - (index * length);
        var last = index == notes.Length - 1;
        // Only the fade restarts with each note, and the last one fades more slowly so it rings
        // out.
        return (Square(t, notes[index]) * 0.18f + (Sine(t, notes[index]) * 0.2f)) * Decay(local, last ? 4 : 7);
    }

    private static float Sine(float t, float hz) => MathF.Sin(2 * MathF.PI * hz * t);

    private static float Square(float t, float hz) => (t * hz) % 1f < 0.5f ? 1f : -1f;

    private static float Triangle(float t, float hz) => (4 * MathF.Abs(((t * hz) % 1f) - 0.5f)) - 1;

    /// <summary>
    /// Callers multiply the result by t again, which doubles the rate of change, hence the half.
    /// For 330 to 880 it returns 605 at the end, yet the pitch heard there is 880.
    /// </summary>
    private static float Slide(float t, float duration, float fromHz, float toHz) => fromHz + ((toHz - fromHz) * (t / duration) * 0.5f);

    private static float Decay(float t, float rate) => MathF.Exp(-t * rate);

    /// <summary>
    /// Half a sine: silent at both ends, loudest in the middle.
    /// </summary>
    private static float Envelope(float t, float duration) => MathF.Sin(MathF.PI * Math.Clamp(t / duration, 0, 1));

    // Repeatable noise from the sample time, so every run makes the same sounds.
    private static float Noise(float t)
    {
        var i = (uint)(t * SampleRate);
        i = (i ^ 61) ^ (i >> 16);
        i *= 9;
        i ^= i >> 4;
        i *= 0x27d4eb2d;
        i ^= i >> 15;
        return ((i & 0xFFFF) / 32767.5f) - 1f;
    }
}
