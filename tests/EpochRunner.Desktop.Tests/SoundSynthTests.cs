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
        var rms = MathF.Sqrt(samples.Sum(s => s * s) / samples.Length);
        Assert.True(rms > 0.03f, $"{clip}: root mean square {rms} is too quiet");
        Assert.True(MathF.Abs(samples[0]) < 0.01f && MathF.Abs(samples[^1]) < 0.01f, $"{clip} clicks: first {samples[0]}, last {samples[^1]}");
    }

    [Fact]
    public void Every_clip_the_game_plays_is_one_the_desktop_makes() =>
        Assert.Subset(SoundSynth.ClipNames.ToHashSet(), Game.Core.GameSounds.All.ToHashSet());

    [Fact]
    public void An_unknown_clip_is_refused_by_name()
    {
        var e = Assert.Throws<ArgumentException>(() => SoundSynth.Make("trumpet"));
        Assert.Contains("'trumpet'", e.Message, StringComparison.Ordinal);
    }
}
