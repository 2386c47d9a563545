using System.Runtime.InteropServices;
using EpochRunner.Engine.Audio;
using EpochRunner.Engine.Logging;
using Raylib_cs;

namespace EpochRunner.Desktop.Sound;

/// <summary>
/// Plays the engine's sound requests through raylib. Each clip has a few voices so quick repeats overlap instead of
/// cutting each other off. Without a sound device it loads nothing and stays silent.
/// </summary>
internal sealed unsafe class SoundPlayer : IDisposable
{
    private const int Voices = 4;

    private readonly Dictionary<string, Clip> clips = new(StringComparer.Ordinal);
    // As many as the engine keeps between drains, so a burst of sounds never grows it mid-play.
    private readonly List<AudioPlay> drained = new(AudioSystem.HistoryLimit);

    public SoundPlayer(EngineLog log)
    {
        Raylib.InitAudioDevice();
        Ready = Raylib.IsAudioDeviceReady();
        if (!Ready)
        {
            log.Warning("No sound device is available; the game runs silent.", "sound");
            return;
        }

        foreach (var name in SoundSynth.ClipNames)
        {
            clips[name] = Load(SoundSynth.Make(name));
        }
    }

    public bool Ready { get; }

    /// <summary>While paused, playing sounds hold where they are and new requests are dropped.</summary>
    public bool Paused { get; private set; }

    public void SetPaused(bool paused)
    {
        if (paused == Paused)
        {
            return;
        }

        Paused = paused;
        foreach (var clip in clips.Values)
        {
            clip.SetPaused(paused);
        }
    }

    /// <summary>Plays this frame's audible requests and forgets the rest.</summary>
    public void Play(AudioSystem audio)
    {
        drained.Clear();
        audio.Drain(drained);
        if (!Ready || Paused)
        {
            return;
        }

        for (var i = 0; i < drained.Count; i++)
        {
            var play = drained[i];
            if (play.Audible && clips.TryGetValue(play.Clip, out var clip))
            {
                var voice = clip.NextVoice();
                Raylib.SetSoundVolume(voice, play.Volume);
                Raylib.PlaySound(voice);
            }
        }
    }

    public void Dispose()
    {
        foreach (var clip in clips.Values)
        {
            clip.Unload();
        }

        clips.Clear();
        if (Ready)
        {
            Raylib.CloseAudioDevice();
        }
    }

    private static Clip Load(float[] samples)
    {
        var data = (short*)NativeMemory.Alloc((nuint)(samples.Length * sizeof(short)));
        try
        {
            for (var i = 0; i < samples.Length; i++)
            {
                data[i] = (short)(samples[i] * short.MaxValue);
            }

            var wave = new Wave
            {
                SampleCount = (uint)samples.Length,
                SampleRate = SoundSynth.SampleRate,
                SampleSize = 16,
                Channels = 1,
                Data = data,
            };
            return new Clip(Raylib.LoadSoundFromWave(wave));
        }
        finally
        {
            NativeMemory.Free(data);
        }
    }

    private sealed class Clip
    {
        private readonly Raylib_cs.Sound[] voices = new Raylib_cs.Sound[Voices];
        private int next;

        public Clip(Raylib_cs.Sound sound)
        {
            voices[0] = sound;
            for (var i = 1; i < Voices; i++)
            {
                voices[i] = Raylib.LoadSoundAlias(sound);
            }
        }

        public Raylib_cs.Sound NextVoice()
        {
            var v = voices[next];
            next = (next + 1) % Voices;
            return v;
        }

        public void SetPaused(bool paused)
        {
            for (var i = 0; i < Voices; i++)
            {
                if (paused)
                {
                    Raylib.PauseSound(voices[i]);
                }
                else
                {
                    Raylib.ResumeSound(voices[i]);
                }
            }
        }

        public void Unload()
        {
            for (var i = 1; i < Voices; i++)
            {
                Raylib.UnloadSoundAlias(voices[i]);
            }

            Raylib.UnloadSound(voices[0]);
        }
    }
}
