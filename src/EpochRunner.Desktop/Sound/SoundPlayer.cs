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
    private readonly Dictionary<string, Loop> loops = new(Game.Content.MusicDirector.Tracks.Count, StringComparer.Ordinal);
    // Each era's loop, made on a worker at start-up and loaded on the main thread once ready, so an era change mid-run
    // neither waits for the synthesis nor allocates.
    private readonly float[]?[] made = new float[Game.Content.MusicDirector.Tracks.Count][];
    private int loaded;
    private readonly EngineLog log;
    private Loop? playing;
    private float loopVolume = -1;

    public SoundPlayer(EngineLog log)
    {
        this.log = log;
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

        _ = Task.Run(() =>
        {
            for (var era = 0; era < made.Length; era++)
            {
                Volatile.Write(ref made[era], MusicSynth.Make(era));
            }
        });

        // Bound now: raylib's functions allocate on their first call, which for a switch of loop falls mid-play.
        Marshal.Prelink(typeof(Raylib).GetMethod(nameof(Raylib.StopMusicStream))!);
        Marshal.Prelink(typeof(Raylib).GetMethod(nameof(Raylib.PlayMusicStream))!);
        Marshal.Prelink(typeof(Raylib).GetMethod(nameof(Raylib.SetMusicVolume))!);
        Marshal.Prelink(typeof(Raylib).GetMethod(nameof(Raylib.UpdateMusicStream))!);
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

        // A stream left without updates would replay its last buffers, so the loop holds with the effects.
        if (playing != null)
        {
            if (paused)
            {
                Raylib.PauseMusicStream(playing.Music);
            }
            else
            {
                Raylib.ResumeMusicStream(playing.Music);
            }
        }
    }

    /// <summary>The loop streaming now, or null.</summary>
    public string? Music => playing?.Name;

    /// <summary>Plays this frame's audible requests and forgets the rest, and keeps the music loop going.</summary>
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

        LoadMadeLoops();
        UpdateMusic(audio);
    }

    public void Dispose()
    {
        foreach (var clip in clips.Values)
        {
            clip.Unload();
        }

        clips.Clear();
        foreach (var loop in loops.Values)
        {
            loop.Unload();
        }

        loops.Clear();
        if (Ready)
        {
            Raylib.CloseAudioDevice();
        }
    }

    // Switches to the loop the game asks for (its era), once that loop is made.
    private void UpdateMusic(AudioSystem audio)
    {
        var wanted = audio.Music;
        if (wanted != playing?.Name)
        {
            if (playing != null)
            {
                Raylib.StopMusicStream(playing.Music);
            }

            playing = wanted == null ? null : LoopFor(wanted);
            loopVolume = -1;
            if (playing != null)
            {
                Raylib.PlayMusicStream(playing.Music);
            }
        }

        if (playing == null)
        {
            return;
        }

        var volume = audio.AudibleMusicVolume;
        if (volume != loopVolume)
        {
            loopVolume = volume;
            Raylib.SetMusicVolume(playing.Music, volume);
        }

        Raylib.UpdateMusicStream(playing.Music);
    }

    private void LoadMadeLoops()
    {
        if (loaded == made.Length)
        {
            return;
        }

        for (var era = 0; era < made.Length; era++)
        {
            if (Volatile.Read(ref made[era]) is { } samples)
            {
                var name = Game.Content.MusicDirector.Tracks[era];
                loops[name] = Loop.Load(name, samples);
                made[era] = null;
                loaded++;
            }
        }
    }

    // Null until the era's loop is made: the music waits silently for it.
    private Loop? LoopFor(string name) => loops.GetValueOrDefault(name);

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

    /// <summary>A music loop streamed from a WAV image in memory that raylib reads while it plays, so it stays until unloaded.</summary>
    private sealed class Loop
    {
        private readonly byte* wav;

        private Loop(string name, byte* wav, Raylib_cs.Music music)
        {
            Name = name;
            this.wav = wav;
            Music = music;
        }

        public string Name { get; }

        public Raylib_cs.Music Music { get; }

        public static Loop Load(string name, float[] samples)
        {
            var bytes = 44 + (samples.Length * 2);
            var wav = (byte*)NativeMemory.Alloc((nuint)bytes);
            var header = new Span<byte>(wav, 44);
            "RIFF"u8.CopyTo(header);
            BitConverter.TryWriteBytes(header[4..], bytes - 8);
            "WAVEfmt "u8.CopyTo(header[8..]);
            BitConverter.TryWriteBytes(header[16..], 16);
            BitConverter.TryWriteBytes(header[20..], (short)1);
            BitConverter.TryWriteBytes(header[22..], (short)1);
            BitConverter.TryWriteBytes(header[24..], MusicSynth.SampleRate);
            BitConverter.TryWriteBytes(header[28..], MusicSynth.SampleRate * 2);
            BitConverter.TryWriteBytes(header[32..], (short)2);
            BitConverter.TryWriteBytes(header[34..], (short)16);
            "data"u8.CopyTo(header[36..]);
            BitConverter.TryWriteBytes(header[40..], samples.Length * 2);
            var data = (short*)(wav + 44);
            for (var i = 0; i < samples.Length; i++)
            {
                data[i] = (short)(samples[i] * short.MaxValue);
            }

            fixed (byte* type = ".wav\0"u8)
            {
                var music = Raylib.LoadMusicStreamFromMemory((sbyte*)type, wav, bytes);
                music.Looping = true;
                return new Loop(name, wav, music);
            }
        }

        public void Unload()
        {
            Raylib.UnloadMusicStream(Music);
            NativeMemory.Free(wav);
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
