/*
 * Synthesizes an era's looping tune as a float array. Make asks Band for the era's instruments,
 * then walks Melody one eighth note at a time: Add lays the lead, chord and bass notes into a
 * shared mix, and the drum method, if there is one, adds its strokes through Hit. Both writers sum
 * into the buffer and wrap past its end; Normalise then brings the total into range. Voices and
 * drum sounds depend just on the time since their own start, and the static tables are only read,
 * so SoundPlayer can run Make on a worker.
 */
namespace EpochRunner.Desktop.Sound;

/// <summary>
/// The music: one light tune, eight bars that loop, played by the instruments of each era (a recorder and lute, a
/// harpsichord, a fiddle and banjo, brass and piano, a clarinet over a walking bass, synthesizers). Mono samples
/// from -1 to 1 that join end to start without a click.
/// </summary>
internal static class MusicSynth
{
    public const int SampleRate = 22050;
    public const float Tempo = 112;

    // Scale steps of C major from C4 (0) per eighth note, 64 of them; -1 rests.
    private static readonly int[] Melody =
    [
        4, -1, 4, 5, 7, -1, 5, 4,   2, -1, 4, -1, 2, -1, -1, -1,
        2, -1, 2, 4, 5, -1, 4, 2,   0, -1, 2, -1, 4, -1, -1, -1,
        5, -1, 5, 7, 9, -1, 7, 5,   4, -1, 5, -1, 7, -1, 4, -1,
        3, -1, 4, 5, 4, -1, 2, 1,   0, -1, -1, -1, -1, -1, -1, -1,
    ];

    // One chord a bar (root steps of C major): C, G, A minor, E minor, F, C, D minor, G.
    private static readonly int[] Chords = [0, 4, 5, 2, 3, 0, 1, 4];

    /// <summary>
    /// Semitones above C for the seven scale steps, indexed by Hz.
    /// </summary>
    private static readonly int[] MajorSteps = [0, 2, 4, 5, 7, 9, 11];

    /// <summary>
    /// Gives one sample of an instrument: t is seconds since the note began, not since the loop
    /// began, so attacks and decays restart with each note.
    /// </summary>
    private delegate float Voice(float t, float hz);

    private static float Beat => 60f / Tempo;

    /// <summary>The loop of era <paramref name="era"/> (0 is the first weapon era); later eras than the last take the last one's band.</summary>
    public static float[] Make(int era)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(era);
        var (lead, chord, bass, drums, swing) = Band(Math.Min(era, 5));
        var eighth = Beat / 2;
        // 64 eighths of about 0.268 s last about 17.14 s, or roughly 378,000 samples.
        var length = (int)(Melody.Length * eighth * SampleRate);
        var mix = new float[length];
        for (var i = 0; i < Melody.Length; i++)
        {
            // Swing delays the odd eighths by 0.3 of an eighth, about 80 ms; chord and drums share
            // this start, so they swing with the lead.
            var start = (i * eighth) + (swing && i % 2 == 1 ? eighth * 0.3f : 0);
            if (Melody[i] >= 0)
            {
                // A note sounds on through the rests after it, for three eighths at most: the one
                // at index 12 has three rests behind it, fills eighths 12 to 14 and is silent in
                // 15.
                var hold = 1;
                while (i + hold < Melody.Length && Melody[i + hold] < 0 && hold < 3)
                {
                    hold++;
                }

                // Octave 1 lifts the tune above the chords: step 0 sounds at about 523 Hz, not
                // 262.
                Add(mix, start, hold * eighth, Hz(Melody[i], 1), lead, 0.32f);
            }

            // Eight eighths make a bar, so Chords needs one entry for every eight in Melody; a
            // longer melody alone would index past its end.
            var bar = i / 8;
            var root = Chords[bar];

            // Arpeggio through the chord on every eighth, the bass on the beats.
            var arp = root + ((i % 4) switch { 0 => 0, 1 => 2, 2 => 4, _ => 2 });
            Add(mix, start, eighth, Hz(arp, 0), chord, 0.16f);
            // Even eighths are the beats. The bass plays the root, except on the third beat (i % 8
            // == 4), where it takes the fifth, four scale steps up.
            if (i % 2 == 0)
            {
                Add(mix, start, Beat, Hz(root + (i % 8 == 4 ? 4 : 0), -1), bass, 0.26f);
            }

            drums?.Invoke(mix, i, start);
        }

        // Overlapping notes can sum past 1, and SoundPlayer converts to 16-bit samples, so the
        // peak is scaled to 0.9 last, once everything is in the mix.
        Normalise(mix, 0.9f);
        return mix;
    }

    private static (Voice Lead, Voice Chord, Voice Bass, Action<float[], int, float>? Drums, bool Swing) Band(int era) => era switch
    {
        0 => (Recorder, Lute, Drone, Tabor, false),
        1 => (Harpsichord, Harpsichord, Pluck, null, false),
        2 => (Fiddle, Banjo, Pluck, WoodBlock, true),
        3 => (Brass, Piano, Tuba, March, false),
        4 => (Clarinet, Piano, Pluck, HiHat, true),
        _ => (SynthLead, SynthArp, SynthBass, Electro, false),
    };

    /// <summary>
    /// Turns a scale step into a frequency. Step 9 in octave 1 becomes octave 2, scale step 2, so 4
    /// + 24 = 28 semitones above 261.63 Hz, about 1318.5 Hz.
    /// </summary>
    private static float Hz(int step, int octave)
    {
        var o = octave + (int)Math.Floor(step / 7f);
        // Keeps the index in 0 to 6 for a negative step too, matching the floor above: step -1
        // gives 6 in the octave below, one semitone under C.
        var s = ((step % 7) + 7) % 7;
        var semitone = MajorSteps[s] + (12 * o);
        return 261.63f * MathF.Pow(2, semitone / 12f);
    }

    private static void Add(float[] mix, float start, float seconds, float hz, Voice voice, float gain)
    {
        var from = (int)(start * SampleRate);
        // The extra 0.25 s only leaves room for the release; the loop breaks once that reaches
        // zero, 60 ms after the note's end.
        var n = (int)((seconds + 0.25f) * SampleRate);
        for (var k = 0; k < n; k++)
        {
            var t = k / (float)SampleRate;

            // Released at the note's end over 60 ms; the tail wraps round, so the loop joins smoothly.
            var release = t < seconds ? 1f : MathF.Max(0, 1 - ((t - seconds) / 0.06f));
            if (release <= 0)
            {
                break;
            }

            // A 4 ms ramp from zero hides the jump of voices that start at full level, such as
            // Square.
            var attack = MathF.Min(1, t / 0.004f);
            mix[(from + k) % mix.Length] += voice(t, hz) * gain * release * attack;
        }
    }

    /// <summary>
    /// Unlike Add, this shapes neither start nor end, so the sound has to fade by itself before the
    /// cut: March is down to about 4% after its 0.15 s.
    /// </summary>
    private static void Hit(float[] mix, float start, float seconds, float gain, Func<float, float> sound)
    {
        var from = (int)(start * SampleRate);
        var n = (int)(seconds * SampleRate);
        for (var k = 0; k < n; k++)
        {
            mix[(from + k) % mix.Length] += sound(k / (float)SampleRate) * gain;
        }
    }

    private static void Normalise(float[] mix, float peak)
    {
        // Starts above zero so that a silent mix doesn't divide by zero.
        var max = 1e-6f;
        foreach (var s in mix)
        {
            max = MathF.Max(max, MathF.Abs(s));
        }

        var k = peak / max;
        for (var i = 0; i < mix.Length; i++)
        {
            mix[i] *= k;
        }
    }

    /// <summary>
    /// The third partial is 0.3% sharp and beats slowly against the first, about 1.6 times a second
    /// at 523 Hz. With no Decay, the tone holds until Add releases it.
    /// </summary>
    private static float Recorder(float t, float hz) => (Sine(t, hz) * 0.8f) + (Sine(t, hz * 2) * 0.15f * MathF.Min(1, t * 8)) + (Sine(t, hz * 1.003f) * 0.1f);

    private static float Lute(float t, float hz) => ((Triangle(t, hz) * 0.7f) + (Sine(t, hz * 2) * 0.3f)) * Decay(t, 6);

    /// <summary>
    /// The second sine is a fifth above the first.
    /// </summary>
    private static float Drone(float t, float hz) => (Sine(t, hz) * 0.7f) + (Sine(t, hz * 1.5f) * 0.2f);

    private static float Harpsichord(float t, float hz) => ((Saw(t, hz) * 0.5f) + (Saw(t, hz * 2) * 0.2f)) * Decay(t, 9);

    private static float Pluck(float t, float hz) => ((Sine(t, hz) * 0.8f) + (Triangle(t, hz * 2) * 0.2f)) * Decay(t, 5);

    private static float Fiddle(float t, float hz) => Saw(t, hz * (1 + (0.006f * MathF.Sin(2 * MathF.PI * 5.5f * t)))) * 0.45f * MathF.Min(1, t * 12);

    private static float Banjo(float t, float hz) => Square(t, hz) * 0.35f * Decay(t, 14);

    private static float Brass(float t, float hz) => ((Square(t, hz) * 0.35f) + (Saw(t, hz) * 0.25f)) * MathF.Min(1, t * 14);

    private static float Piano(float t, float hz) => ((Sine(t, hz) * 0.7f) + (Sine(t, hz * 2) * 0.2f) + (Sine(t, hz * 3) * 0.1f)) * Decay(t, 4);

    private static float Tuba(float t, float hz) => ((Sine(t, hz) * 0.7f) + (Square(t, hz) * 0.15f)) * MathF.Min(1, t * 20);

    private static float Clarinet(float t, float hz) => ((Square(t, hz) * 0.3f) + (Sine(t, hz) * 0.5f)) * MathF.Min(1, t * 10);

    private static float SynthLead(float t, float hz) => ((Saw(t, hz) * 0.3f) + (Saw(t, hz * 1.006f) * 0.3f)) * MathF.Min(1, t * 30);

    private static float SynthArp(float t, float hz) => Square(t, hz * 2) * 0.3f * Decay(t, 10);

    private static float SynthBass(float t, float hz) => Saw(t, hz) * 0.45f * Decay(t, 3);

    private static void Tabor(float[] mix, int i, float start)
    {
        if (i % 4 == 0)
        {
            Hit(mix, start, 0.15f, 0.3f, static t => ((Noise(t) * 0.4f) + Sine(t, 120 - (t * 200))) * Decay(t, 25));
        }
    }

    private static void WoodBlock(float[] mix, int i, float start)
    {
        if (i % 2 == 1)
        {
            Hit(mix, start, 0.06f, 0.2f, static t => Sine(t, 900) * Decay(t, 70));
        }
    }

    private static void March(float[] mix, int i, float start)
    {
        // The second and fourth beats of each bar.
        if (i % 4 == 2)
        {
            Hit(mix, start, 0.15f, 0.22f, static t => Noise(t) * Decay(t, 22));
        }
    }

    private static void HiHat(float[] mix, int i, float start) =>
        Hit(mix, start, 0.05f, i % 2 == 0 ? 0.12f : 0.07f, static t => Noise(t) * Decay(t, 90));

    private static void Electro(float[] mix, int i, float start)
    {
        if (i % 2 == 0)
        {
            // The pitch starts near 145 Hz and drops quickly towards 55 as the inner Decay dies
            // away.
            Hit(mix, start, 0.2f, 0.35f, static t => Sine(t, 55 + (90 * Decay(t, 30))) * Decay(t, 12));
        }

        // Half an eighth after the stroke's start, so the ticks fall between the eighths.
        Hit(mix, start + (Beat / 4), 0.04f, 0.06f, static t => Noise(t) * Decay(t, 120));
    }

    private static float Sine(float t, float hz) => MathF.Sin(2 * MathF.PI * hz * t);

    /// <summary>
    /// t must not be negative: % keeps the sign, which would break the cycle here and in Saw and
    /// Triangle.
    /// </summary>
    private static float Square(float t, float hz) => (t * hz) % 1f < 0.5f ? 1f : -1f;

    private static float Saw(float t, float hz) => (2 * ((t * hz) % 1f)) - 1;

    private static float Triangle(float t, float hz) => (4 * MathF.Abs(((t * hz) % 1f) - 0.5f)) - 1;

    private static float Decay(float t, float rate) => MathF.Exp(-t * rate);

    /// <summary>
    /// Hashes the time into a repeatable value, so each stroke of a drum gets the same noise. The
    /// factor 7.3 moves the hashed integer on by at least 7 between neighbouring samples.
    /// </summary>
    private static float Noise(float t)
    {
        var i = (uint)(t * SampleRate * 7.3f);
        i = (i ^ 61) ^ (i >> 16);
        i *= 9;
        i ^= i >> 4;
        i *= 0x27d4eb2d;
        i ^= i >> 15;
        // Maps the low 16 bits, 0 to 65535, onto -1 to 1.
        return ((i & 0xFFFF) / 32767.5f) - 1f;
    }
}
