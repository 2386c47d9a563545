using System.Globalization;
using System.Numerics;
using System.Text;

namespace EpochRunner.Desktop.Recording;

/// <summary>A session record read back: the header, then each frame's input with the seconds it reached and their hashes.</summary>
internal sealed record SessionRecord
{
    public required string BuildVersion { get; init; }

    public required string ConfigurationHash { get; init; }

    public required int Seed { get; init; }

    /// <summary>
    /// The options besides input that change play, space between them: "offline"; and "autoplay=decline" or
    /// "autoplay=watch" to tell that the built-in player played (its presses are in the input as clicks).
    /// </summary>
    public required string PlayOptions { get; init; }

    /// <summary>The full path of the <c>--level</c> file played, or null for the game's own levels.</summary>
    public string? LevelFile { get; init; }

    /// <summary>The step of every frame, or 0 when each frame's own step is recorded.</summary>
    public required float FixedStep { get; init; }

    public required Vector2 ScreenSize { get; init; }

    public required IReadOnlyList<KeyValuePair<string, object>> SavedValues { get; init; }

    public List<RecordedFrame> Frames { get; } = [];

    /// <summary>False when the record stops without its end: the game that wrote it was stopped (its last whole second is kept).</summary>
    public bool Complete { get; private set; }

    /// <summary>Each second's hash, with the frame (counted from 1) that reached it.</summary>
    public IEnumerable<(int Frame, long Second, ulong Hash)> Hashes =>
        Frames.Select((f, i) => (Frame: i + 1, f.Second, f.Hash)).Where(h => h.Hash.HasValue).Select(h => (h.Frame, h.Second, h.Hash!.Value));

    /// <summary>Reads a record; one that stops at the end of a second without its end (a killed game) reads up to there.</summary>
    /// <exception cref="InvalidDataException">
    /// The file is not a session record, is of a format this build does not read, is cut short inside a second, or
    /// fails a checksum; the message names the file and where.
    /// </exception>
    public static SessionRecord Read(string path)
    {
        byte[] bytes;
        using (var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite))
        {
            bytes = new byte[file.Length];
            file.ReadExactly(bytes);
        }

        return Read(bytes, path);
    }

    /// <summary>As the other, from the bytes of the file <paramref name="path"/>.</summary>
    public static SessionRecord Read(byte[] bytes, string path)
    {
        using var reader = new BinaryReader(new MemoryStream(bytes, writable: false), Encoding.UTF8);
        if (bytes.Length < RecordFormat.Magic.Length || !bytes.AsSpan(0, RecordFormat.Magic.Length).SequenceEqual(RecordFormat.Magic))
        {
            throw new InvalidDataException($"{path} is not a session record");
        }

        SessionRecord record;
        try
        {
            reader.BaseStream.Position = RecordFormat.Magic.Length;
            record = ReadHeader(reader, path);
            CheckBlock(reader, bytes, 0, path, "its header");
        }
        catch (EndOfStreamException)
        {
            throw new InvalidDataException($"{path}: the session record is cut short inside its header ({bytes.Length} bytes)");
        }

        var frame = new RecordedFrame { Delta = record.FixedStep, ScreenSize = record.ScreenSize };
        var block = new List<RecordedFrame>();
        long second = 0;
        while (reader.BaseStream.Position < bytes.Length)
        {
            var start = (int)reader.BaseStream.Position;
            var where = string.Create(CultureInfo.InvariantCulture, $"the frames after t={second} (from byte {start}, frame {record.Frames.Count + 1})");
            try
            {
                var closed = false;
                while (!closed)
                {
                    var flags = reader.ReadByte();
                    if (flags == RecordFormat.End)
                    {
                        CheckBlock(reader, bytes, start, path, where);
                        record.Frames.AddRange(block);
                        record.Complete = true;
                        if (reader.BaseStream.Position != bytes.Length)
                        {
                            throw new InvalidDataException($"{path}: the session record is damaged: {bytes.Length - reader.BaseStream.Position} bytes follow its end");
                        }

                        return record;
                    }

                    if ((flags & RecordFormat.Unchanged) != 0)
                    {
                        frame = frame with { KeyEvents = [], Clicks = [], Second = 0, Hash = null };
                        for (var i = 0; i <= (flags & ~RecordFormat.Unchanged); i++)
                        {
                            block.Add(frame);
                        }

                        continue;
                    }

                    frame = ReadFrame(reader, flags, frame);
                    block.Add(frame);
                    closed = frame.Second > 0;
                }

                CheckBlock(reader, bytes, start, path, where);
            }
            catch (EndOfStreamException)
            {
                throw new InvalidDataException($"{path}: the session record is cut short in {where}: it ends at byte {bytes.Length} inside a second");
            }
            catch (Exception ex) when (ex is FormatException or OverflowException or ArgumentOutOfRangeException)
            {
                throw new InvalidDataException($"{path}: the session record is damaged in {where}: {ex.Message}");
            }

            if (frame.Second <= second)
            {
                throw new InvalidDataException($"{path}: the session record is damaged in {where}: second {frame.Second} does not follow {second}");
            }

            second = frame.Second;
            record.Frames.AddRange(block);
            block.Clear();
        }

        return record;
    }

    /// <summary>Writes the record again, as the game would have written it.</summary>
    public void Write(Stream output)
    {
        using var writer = new RecordWriter(output);
        writer.WriteHeader(this);
        foreach (var f in Frames)
        {
            writer.WriteFrame(f.PointerX, f.PointerY, f.PointerHeld, f.KeyEvents, f.Clicks, f.ScreenSize, f.Delta, f.Second, f.Hash, f.HashParts);
        }

        if (Complete)
        {
            writer.End();
        }
    }

    /// <summary>A copy of the header with <paramref name="frames"/>, complete.</summary>
    public SessionRecord With(IEnumerable<RecordedFrame> frames)
    {
        var copy = new SessionRecord
        {
            BuildVersion = BuildVersion,
            ConfigurationHash = ConfigurationHash,
            Seed = Seed,
            PlayOptions = PlayOptions,
            LevelFile = LevelFile,
            FixedStep = FixedStep,
            ScreenSize = ScreenSize,
            SavedValues = SavedValues,
            Complete = true,
        };
        copy.Frames.AddRange(frames);
        return copy;
    }

    private static void CheckBlock(BinaryReader reader, byte[] bytes, int start, string path, string where)
    {
        var end = (int)reader.BaseStream.Position;
        var sum = reader.ReadUInt32();
        if (sum != RecordFormat.Checksum(bytes.AsSpan(start, end - start)))
        {
            throw new InvalidDataException($"{path}: the session record is damaged in {where}: its checksum does not match");
        }
    }

    private static SessionRecord ReadHeader(BinaryReader reader, string path)
    {
        var version = reader.ReadByte();
        if (version != RecordFormat.Version)
        {
            throw new InvalidDataException($"{path}: session record format {version}, this build reads format {RecordFormat.Version}");
        }

        var build = reader.ReadString();
        var configuration = reader.ReadString();
        var seed = reader.ReadInt32();
        var play = reader.ReadString();
        var level = reader.ReadString();
        var step = reader.ReadSingle();
        var size = new Vector2(reader.ReadSingle(), reader.ReadSingle());
        var count = reader.Read7BitEncodedInt();
        var saved = new List<KeyValuePair<string, object>>();
        for (var i = 0; i < count; i++)
        {
            var key = reader.ReadString();
            var kind = reader.ReadByte();
            object value = kind switch
            {
                RecordFormat.SavedInt => reader.ReadInt32(),
                RecordFormat.SavedFloat => reader.ReadSingle(),
                RecordFormat.SavedString => reader.ReadString(),
                _ => throw new InvalidDataException($"{path}: saved value '{key}' has kind {kind}, expected 1 (int), 2 (float) or 3 (string)"),
            };
            saved.Add(new KeyValuePair<string, object>(key, value));
        }

        return new SessionRecord
        {
            BuildVersion = build,
            ConfigurationHash = configuration,
            Seed = seed,
            PlayOptions = play,
            LevelFile = level.Length == 0 ? null : level,
            FixedStep = step,
            ScreenSize = size,
            SavedValues = saved,
        };
    }

    private static RecordedFrame ReadFrame(BinaryReader reader, byte flags, RecordedFrame before)
    {
        var (x, y) = (before.PointerX, before.PointerY);
        if ((flags & RecordFormat.PointerMoved) != 0)
        {
            x += UnZigZag(reader.Read7BitEncodedInt());
            y += UnZigZag(reader.Read7BitEncodedInt());
        }

        byte[] keys = [];
        if ((flags & RecordFormat.KeyEvents) != 0)
        {
            keys = ReadExactly(reader, reader.Read7BitEncodedInt());
        }

        int[][] clicks = [];
        if ((flags & RecordFormat.Clicks) != 0)
        {
            clicks = new int[Bounded(reader.Read7BitEncodedInt())][];
            for (var i = 0; i < clicks.Length; i++)
            {
                var path = new int[Bounded(reader.Read7BitEncodedInt())];
                for (var j = 0; j < path.Length; j++)
                {
                    path[j] = reader.Read7BitEncodedInt();
                }

                clicks[i] = path;
            }
        }

        var size = (flags & RecordFormat.Resized) != 0 ? new Vector2(reader.ReadSingle(), reader.ReadSingle()) : before.ScreenSize;
        var delta = (flags & RecordFormat.NewDelta) != 0 ? RecordFormat.Step(RecordFormat.StepTicks(before.Delta) + UnZigZag(reader.Read7BitEncodedInt())) : before.Delta;
        long second = 0;
        ulong? hash = null;
        uint parts = 0;
        if ((flags & RecordFormat.NewSecond) != 0)
        {
            second = reader.Read7BitEncodedInt64();
            if (reader.ReadBoolean())
            {
                hash = reader.ReadUInt64();
                parts = reader.ReadUInt32();
            }
        }

        return new RecordedFrame
        {
            PointerX = x,
            PointerY = y,
            PointerHeld = (flags & RecordFormat.PointerHeld) != 0,
            KeyEvents = keys,
            Clicks = clicks,
            ScreenSize = size,
            Delta = delta,
            Second = second,
            Hash = hash,
            HashParts = parts,
        };
    }

    private static byte[] ReadExactly(BinaryReader reader, int count)
    {
        var bytes = reader.ReadBytes(Bounded(count));
        return bytes.Length == count ? bytes : throw new EndOfStreamException();
    }

    // Lengths come from the file: one past what any frame holds is damage, not a reason to allocate.
    private static int Bounded(int count) => count is >= 0 and <= 4096 ? count : throw new FormatException($"a count of {count}, expected 0 to 4096");

    private static int UnZigZag(int v) => (int)((uint)v >> 1) ^ -(v & 1);
}
