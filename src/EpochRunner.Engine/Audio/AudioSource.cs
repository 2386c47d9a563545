using EpochRunner.Engine.Objects;

namespace EpochRunner.Engine.Audio;

/// <summary>Plays clips by name at its volume through the engine's <see cref="AudioSystem"/>.</summary>
public sealed class AudioSource : Component
{
    private float volume = 1f;

    /// <summary>The clip that <see cref="Play"/> plays.</summary>
    public string? Clip { get; set; }

    /// <summary>0..1.</summary>
    public float Volume
    {
        get => volume;
        set => volume = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Plays <see cref="Clip"/> whenever the source becomes enabled on an active object.</summary>
    public bool PlayOnAwake { get; set; }

    /// <summary>Frame of the last request this source made, or -1.</summary>
    public int LastPlayFrame { get; private set; } = -1;

    /// <summary>Plays <see cref="Clip"/>. A disabled or inactive source, or one without a clip, plays nothing and warns.</summary>
    public void Play()
    {
        if (string.IsNullOrEmpty(Clip))
        {
            World.Log.Warning("Audio source has no clip to play.", Name);
            return;
        }

        Request(Clip, volume);
    }

    /// <summary>Plays another clip once at <paramref name="volumeScale"/> times the source's volume.</summary>
    public void PlayOneShot(string clip, float volumeScale = 1f) => Request(clip, volume * volumeScale);

    protected internal override void OnEnable()
    {
        if (PlayOnAwake && !string.IsNullOrEmpty(Clip))
        {
            Request(Clip, volume);
        }
    }

    private void Request(string clip, float v)
    {
        if (!IsActiveAndEnabled)
        {
            World.Log.Warning($"Audio source is disabled or inactive; '{clip}' does not play.", Name);
            return;
        }

        AudioSystem.For(World).Play(clip, v, Name);
        LastPlayFrame = World.Clock.FrameCount;
    }
}
