/*
 * Runs the audio system on a headless host and reads back its list of play requests instead of
 * listening to sound. Sources in the world, or the system directly, add AudioPlay records that
 * carry clip, volume, frame, audibility and source name. Requests that cannot be heard are still
 * recorded, except those from a disabled or inactive source, which leave only a log line.
 */
using EpochRunner.Engine.Audio;
using EpochRunner.Engine.Hosting;

namespace EpochRunner.Engine.Tests.Audio;

public sealed class AudioTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    public AudioTests()
    {
        // Registered up front because a play of an unknown clip is recorded as inaudible, which
        // would spoil the tests that expect audible plays.
        Audio.RegisterClip("catch");
        Audio.RegisterClip("coin");
    }

    private AudioSystem Audio => host.Runtime.Audio;

    private AudioSource Source(string clip = "catch", float volume = 1f)
    {
        // The object's name becomes the source name in each record and the prefix in the log line,
        // so the tests compare against "Magazine".
        var s = host.Runtime.World.Create<AudioSource>("Magazine");
        s.Clip = clip;
        s.Volume = volume;
        return s;
    }

    [Fact]
    public void Plays_are_recorded_with_clip_volume_frame_and_source_and_drained_once()
    {
        var source = Source(volume: 0.5f);
        host.Step(3);
        source.Play();
        host.Step();
        source.PlayOneShot("coin", 0.5f);

        // Three steps put the first play on frame 3 and one more puts the second on frame 4. The
        // one-shot's scale multiplies the source volume: 0.5 * 0.5 = 0.25.
        Assert.Equal(
            [new AudioPlay("catch", 0.5f, 3, true, "Magazine"), new AudioPlay("coin", 0.25f, 4, true, "Magazine")],
            Audio.Plays);
        Assert.Equal(4, source.LastPlayFrame);

        var drained = new List<AudioPlay>();
        Assert.Equal(2, Audio.Drain(drained));
        Assert.Empty(Audio.Plays);
        Assert.Equal(2, drained.Count);
    }

    [Fact]
    public void Muting_keeps_the_record_but_makes_plays_inaudible_and_the_master_volume_scales_them()
    {
        var source = Source();
        Audio.Muted = true;
        source.Play();
        Audio.Muted = false;
        Audio.MasterVolume = 0.5f;
        source.Play();
        // A master volume of zero makes a play inaudible even though nothing is muted.
        Audio.MasterVolume = 0f;
        source.Play();

        Assert.Equal([false, true, false], Audio.Plays.Select(p => p.Audible));
        Assert.Equal([1f, 0.5f, 0f], Audio.Plays.Select(p => p.Volume));
    }

    [Fact]
    public void An_unregistered_clip_is_recorded_as_inaudible_with_one_warning_per_name()
    {
        var source = Source("boom");
        source.Play();
        source.Play();
        source.PlayOneShot("whoosh");

        Assert.Equal([false, false, false], Audio.Plays.Select(p => p.Audible));
        var warnings = host.Runtime.Log.Lines.Where(l => l.Contains("not registered", StringComparison.Ordinal)).ToList();
        // Three plays but two unknown names, so the second "boom" adds a record and no second
        // warning.
        Assert.Equal(2, warnings.Count);
        Assert.Contains("'boom'", warnings[0], StringComparison.Ordinal);
    }

    [Fact]
    public void A_disabled_or_inactive_source_plays_nothing_and_one_set_to_play_on_awake_plays_when_activated()
    {
        var source = Source();
        source.Enabled = false;
        source.Play();
        source.Enabled = true;
        source.Object.SetActive(false);
        source.PlayOneShot("coin");
        Assert.Empty(Audio.Plays);
        Assert.Contains(host.Runtime.Log.Lines, l => l.Contains("(Magazine) Audio source is disabled or inactive; 'coin'", StringComparison.Ordinal));

        // Set while the object is still inactive, so that the activation below is what starts the
        // clip; no frame has to be stepped.
        source.PlayOnAwake = true;
        source.Object.SetActive(true);
        Assert.Equal("catch", Assert.Single(Audio.Plays).Clip);
    }

    [Fact]
    public void An_undrained_record_keeps_the_newest_requests_within_its_limit()
    {
        const int total = AudioSystem.HistoryLimit + 10;
        for (var i = 0; i < total; i++)
        {
            // Each volume encodes its index, so the volumes left at the ends of the list tell
            // which requests survived.
            Audio.Play("catch", i / (float)total);
        }

        Assert.InRange(Audio.Plays.Count, AudioSystem.HistoryLimit / 2, AudioSystem.HistoryLimit);
        Assert.Equal((total - 1) / (float)total, Audio.Plays[^1].Volume);
        // With Count records kept, the first total - Count were dropped, and that number is also
        // the index of the oldest survivor.
        Assert.Equal((total - Audio.Plays.Count) / (float)total, Audio.Plays[0].Volume);
    }
}
