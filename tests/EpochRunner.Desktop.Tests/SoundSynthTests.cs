/*
 * Checks the generated audio as plain arrays of samples, without playing anything. Sound effects
 * come from SoundSynth by clip name and music loops from MusicSynth by era index, and each is
 * measured for length, range and loudness. The limits stand in for what an ear would notice:
 * silence, clicks and eras that sound alike.
 */
using EpochRunner.Desktop.Sound;

namespace EpochRunner.Desktop.Tests;

public class SoundSynthTests
{
    public static TheoryData<string> Clips => [.. SoundSynth.ClipNames];

    [Theory]
    [MemberData(nameof(Clips))]
    public void Every_clip_is_short_audible_and_starts_and_ends_in_silence(string clip)
    {
        var samples = SoundSynth.Make(clip);

        var seconds = samples.Length / (float)SoundSynth.SampleRate;
        Assert.InRange(seconds, 0.05f, 1f);
        Assert.All(samples, s => Assert.InRange(s, -1f, 1f));
        // Root mean square measures the loudness of the whole clip, so a single loud spike in near
        // silence does not pass.
        var rms = MathF.Sqrt(samples.Sum(s => s * s) / samples.Length);
        Assert.True(rms > 0.03f, $"{clip}: root mean square {rms} is too quiet");
        // A wave that begins or ends away from zero makes the speaker jump, which is heard as a
        // click.
        Assert.True(MathF.Abs(samples[0]) < 0.01f && MathF.Abs(samples[^1]) < 0.01f, $"{clip} clicks: first {samples[0]}, last {samples[^1]}");
    }

    /// <summary>
    /// Assert.Subset takes the superset first: the desktop may make clips the game doesn't list,
    /// but not the other way round.
    /// </summary>
    [Fact]
    public void Every_clip_the_game_plays_is_one_the_desktop_makes() =>
        Assert.Subset(SoundSynth.ClipNames.ToHashSet(), Game.Foundation.GameSounds.All.ToHashSet());

    [Fact]
    public void Every_era_has_its_own_music_loop_that_joins_end_to_start_without_a_click()
    {
        var loops = Enumerable.Range(0, Game.Content.MusicDirector.Tracks.Count).Select(MusicSynth.Make).ToList();
        foreach (var (loop, era) in loops.Select((l, i) => (l, i)))
        {
            Assert.InRange(loop.Length / (float)MusicSynth.SampleRate, 8f, 30f);
            Assert.All(loop, s => Assert.InRange(s, -1f, 1f));
            var rms = MathF.Sqrt(loop.Sum(s => s * s) / loop.Length);
            Assert.True(rms is > 0.05f and < 0.5f, $"era {era}: root mean square {rms}");

            // Across the join the wave moves no more than it does between any two neighbouring samples of the loop.
            var step = loop.Zip(loop.Skip(1)).Max(p => MathF.Abs(p.Second - p.First));
            Assert.True(MathF.Abs(loop[0] - loop[^1]) <= step, $"era {era} clicks at the loop: {loop[^1]} then {loop[0]}");
        }

        // Same tune, other instruments: no two eras sound alike.
        for (var a = 0; a < loops.Count; a++)
        {
            for (var b = a + 1; b < loops.Count; b++)
            {
                // Zip stops at the shorter loop, so equal lengths make the average below cover
                // both loops whole.
                Assert.Equal(loops[a].Length, loops[b].Length);
                Assert.True(loops[a].Zip(loops[b]).Average(p => MathF.Abs(p.First - p.Second)) > 0.02f, $"eras {a} and {b} sound the same");
            }
        }
    }

    [Fact]
    public void An_unknown_clip_is_refused_by_name()
    {
        var e = Assert.Throws<ArgumentException>(() => SoundSynth.Make("trumpet"));
        Assert.Contains("'trumpet'", e.Message, StringComparison.Ordinal);
    }
}
