using System.Runtime.CompilerServices;
using EpochRunner.Engine.Objects;

namespace EpochRunner.Engine.Audio;

/// <summary>
/// Sound requests by clip name. The engine plays nothing itself: every request is recorded with its frame, tests read
/// <see cref="Plays"/>, and the desktop drains them each frame and plays the audible ones from the clips it registered.
/// </summary>
public sealed class AudioSystem
{
    /// <summary>Requests kept while nobody drains them; past this the oldest half is dropped.</summary>
    public const int HistoryLimit = 1024;

    private static readonly ConditionalWeakTable<World, AudioSystem> PerWorld = new();

    private readonly World world;
    private readonly HashSet<string> clips = new(StringComparer.Ordinal);
    private readonly HashSet<string> warned = new(StringComparer.Ordinal);
    private readonly List<AudioPlay> plays = new(128); // a busy frame's requests, so the list never grows mid-play
    private float masterVolume = 1f;

    private AudioSystem(World world)
    {
        this.world = world;
    }

    /// <summary>Silences everything; requests are still recorded, as not audible.</summary>
    public bool Muted { get; set; }

    /// <summary>Scales every volume, 0..1.</summary>
    public float MasterVolume
    {
        get => masterVolume;
        set => masterVolume = Math.Clamp(value, 0f, 1f);
    }

    public IReadOnlyCollection<string> Clips => clips;

    /// <summary>The loop that should be playing now, or null for none; the desktop streams it.</summary>
    public string? Music { get; private set; }

    /// <summary>Volume of <see cref="Music"/>, 0..1, before muting and the master volume.</summary>
    public float MusicVolume { get; private set; }

    /// <summary>What the loop plays at: 0 while muted, else its volume times the master volume.</summary>
    public float AudibleMusicVolume => Muted ? 0f : MusicVolume * masterVolume;

    /// <summary>Asks for <paramref name="loop"/> at <paramref name="volume"/>; asking again for the one playing only changes its volume.</summary>
    public void PlayMusic(string loop, float volume)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(loop);
        Music = loop;
        MusicVolume = Math.Clamp(volume, 0f, 1f);
    }

    public void StopMusic()
    {
        Music = null;
        MusicVolume = 0f;
    }

    /// <summary>Requests since the last drain, oldest first.</summary>
    public IReadOnlyList<AudioPlay> Plays => plays;

    /// <summary>Makes a clip name playable; the desktop registers each sound it has.</summary>
    public void RegisterClip(string name)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        clips.Add(name);
    }

    public bool HasClip(string name) => clips.Contains(name);

    /// <summary>Records a request. An unregistered clip is recorded as not audible, with a warning the first time.</summary>
    public void Play(string clip, float volume = 1f, string? source = null)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(clip);
        var known = clips.Contains(clip);
        if (!known && warned.Add(clip))
        {
            world.Log.Warning($"Audio clip '{clip}' is not registered; it plays silently.", source);
        }

        var effective = Math.Clamp(volume, 0f, 1f) * masterVolume;
        if (plays.Count >= HistoryLimit)
        {
            plays.RemoveRange(0, HistoryLimit / 2);
        }

        plays.Add(new AudioPlay(clip, effective, world.Clock.FrameCount, known && !Muted && effective > 0f, source));
    }

    /// <summary>Moves every recorded request into <paramref name="into"/> and forgets them; returns how many.</summary>
    public int Drain(List<AudioPlay> into)
    {
        ArgumentNullException.ThrowIfNull(into);
        var n = plays.Count;
        into.AddRange(plays);
        plays.Clear();
        return n;
    }

    internal static AudioSystem For(World world) => PerWorld.GetValue(world, w => new AudioSystem(w));
}
