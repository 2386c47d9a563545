using System.Numerics;
using System.Reflection;
using EpochRunner.Engine.Hosting;
using EpochRunner.Engine.Input;

namespace EpochRunner.Desktop.Recording;

/// <summary>
/// Writes what a session needs to be played again (see <see cref="RecordFormat"/>) as it goes: the file is flushed
/// with each second's state hash, so a killed game leaves a record that reads up to its last second.
/// </summary>
internal sealed class SessionRecorder : IDisposable
{
    private static readonly Key[] Keys = Enum.GetValues<Key>();

    private readonly Runtime runtime;
    private readonly BinaryWriter writer;
    private readonly List<byte> keyEvents = [];
    private Vector2 pointer;
    private bool held;
    private Vector2 size;
    private float delta;
    private long hashedSecond;
    private int unchangedRun;
    private byte flags;
    private bool inFrame;

    private SessionRecorder(Runtime runtime, Stream stream, float fixedStep)
    {
        this.runtime = runtime;
        writer = new BinaryWriter(stream);
        delta = fixedStep;
        size = runtime.Input.ScreenSize;
        hashedSecond = runtime.StateHashes.LastSecond;
    }

    public static string BuildVersion =>
        typeof(SessionRecorder).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "unknown";

    /// <summary>
    /// Creates <paramref name="path"/> and writes the header; <paramref name="fixedStep"/> is 0 when each frame's step
    /// is recorded, <paramref name="playOptions"/> as <see cref="SessionRecord.PlayOptions"/>.
    /// </summary>
    public static SessionRecorder Create(string path, Runtime runtime, int seed, float fixedStep, string configurationHash, string playOptions, IReadOnlyList<KeyValuePair<string, object>> saved) =>
        Create(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read), runtime, seed, fixedStep, configurationHash, playOptions, saved);

    /// <summary>As the other, into <paramref name="stream"/>, which the recorder owns from now on.</summary>
    public static SessionRecorder Create(Stream stream, Runtime runtime, int seed, float fixedStep, string configurationHash, string playOptions, IReadOnlyList<KeyValuePair<string, object>> saved)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var recorder = new SessionRecorder(runtime, stream, fixedStep);
        var w = recorder.writer;
        w.Write(RecordFormat.Magic);
        w.Write((byte)RecordFormat.Version);
        w.Write(BuildVersion);
        w.Write(configurationHash);
        w.Write(seed);
        w.Write(playOptions);
        w.Write(fixedStep);
        w.Write(recorder.size.X);
        w.Write(recorder.size.Y);
        w.Write7BitEncodedInt(saved.Count);
        foreach (var (key, value) in saved)
        {
            w.Write(key);
            switch (value)
            {
                case int i:
                    w.Write(RecordFormat.SavedInt);
                    w.Write(i);
                    break;
                case float f:
                    w.Write(RecordFormat.SavedFloat);
                    w.Write(f);
                    break;
                default:
                    w.Write(RecordFormat.SavedString);
                    w.Write(value.ToString() ?? string.Empty);
                    break;
            }
        }

        w.Flush();
        return recorder;
    }

    /// <summary>Takes this frame's keys, window size and step; call right before the engine steps.</summary>
    public void BeforeStep(float frameDelta)
    {
        inFrame = true;
        flags = 0;
        keyEvents.Clear();
        foreach (var key in Keys)
        {
            var down = runtime.Input.WasPressed(key);
            var up = runtime.Input.WasReleased(key);

            // Both in one frame: held now means it came up and went down again.
            if (up && (!down || runtime.Input.IsHeld(key)))
            {
                keyEvents.Add((byte)((int)key | RecordFormat.KeyUp));
            }

            if (down)
            {
                keyEvents.Add((byte)key);
            }

            if (up && down && !runtime.Input.IsHeld(key))
            {
                keyEvents.Add((byte)((int)key | RecordFormat.KeyUp));
            }
        }

        if (keyEvents.Count > 0)
        {
            flags |= RecordFormat.KeyEvents;
        }

        if (runtime.Input.ScreenSize != size)
        {
            flags |= RecordFormat.Resized;
        }

        if (BitConverter.SingleToInt32Bits(frameDelta) != BitConverter.SingleToInt32Bits(delta))
        {
            flags |= RecordFormat.NewDelta;
            delta = frameDelta;
        }
    }

    /// <summary>Takes the pointer the frame used and the state hash it took, and writes the frame.</summary>
    public void AfterStep()
    {
        inFrame = false;
        var input = runtime.Input;
        var now = input.PointerPosition;
        if (now != pointer)
        {
            flags |= RecordFormat.PointerMoved;

            // Whole pixels both sides, so the difference is exact and adds back exactly.
            if (IsWhole(now.X) && IsWhole(now.Y) && IsWhole(pointer.X) && IsWhole(pointer.Y))
            {
                flags |= RecordFormat.WholePixels;
            }
        }

        var hashed = runtime.StateHashes.LastSecond != hashedSecond;
        if (hashed)
        {
            flags |= RecordFormat.StateHash;
        }

        if (input.PointerHeld)
        {
            flags |= RecordFormat.PointerHeld;
        }

        if ((flags & ~RecordFormat.PointerHeld) == 0 && input.PointerHeld == held)
        {
            unchangedRun++;
            if (unchangedRun == 128)
            {
                EndRun();
            }

            return;
        }

        EndRun();
        writer.Write(flags);
        if ((flags & RecordFormat.PointerMoved) != 0)
        {
            if ((flags & RecordFormat.WholePixels) != 0)
            {
                writer.Write7BitEncodedInt(ZigZag((int)now.X - (int)pointer.X));
                writer.Write7BitEncodedInt(ZigZag((int)now.Y - (int)pointer.Y));
            }
            else
            {
                writer.Write(now.X);
                writer.Write(now.Y);
            }
        }

        if ((flags & RecordFormat.KeyEvents) != 0)
        {
            writer.Write7BitEncodedInt(keyEvents.Count);
            foreach (var e in keyEvents)
            {
                writer.Write(e);
            }
        }

        if ((flags & RecordFormat.Resized) != 0)
        {
            size = input.ScreenSize;
            writer.Write(size.X);
            writer.Write(size.Y);
        }

        if ((flags & RecordFormat.NewDelta) != 0)
        {
            writer.Write(delta);
        }

        pointer = now;
        held = input.PointerHeld;
        if (hashed)
        {
            hashedSecond = runtime.StateHashes.LastSecond;
            writer.Write7BitEncodedInt64(hashedSecond);
            writer.Write(runtime.StateHashes.Last);
            writer.Flush();
        }
    }

    /// <summary>
    /// After a crash: writes the frame that was stepping when it came (so a replay steps into the same failure) and
    /// the run of unchanged frames before it, and flushes.
    /// </summary>
    public void EndCrashedFrame()
    {
        if (inFrame)
        {
            AfterStep();
        }

        EndRun();
        writer.Flush();
    }

    public void Dispose()
    {
        EndRun();
        writer.Dispose();
    }

    private static bool IsWhole(float v) => MathF.Round(v) == v && MathF.Abs(v) < 1 << 20;

    private static int ZigZag(int v) => (v << 1) ^ (v >> 31);

    private void EndRun()
    {
        if (unchangedRun > 0)
        {
            writer.Write((byte)(RecordFormat.Unchanged | (unchangedRun - 1)));
            unchangedRun = 0;
        }
    }
}
