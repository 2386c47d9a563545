using System.Numerics;
using System.Text;

namespace EpochRunner.Desktop.Recording;

/// <summary>A session record read back: the header, each frame's input and the state hash of each second.</summary>
internal sealed class SessionRecord
{
    public required string BuildVersion { get; init; }

    public required string ConfigurationHash { get; init; }

    public required int Seed { get; init; }

    /// <summary>
    /// The options besides input that change play: "autoplay=decline" or "autoplay=watch" for the built-in player
    /// (which presses buttons itself, so its sessions play again only with it), "offline"; space between them.
    /// </summary>
    public required string PlayOptions { get; init; }

    /// <summary>The step of every frame, or 0 when each frame's own step is recorded.</summary>
    public required float FixedStep { get; init; }

    public required Vector2 ScreenSize { get; init; }

    public required IReadOnlyList<KeyValuePair<string, object>> SavedValues { get; init; }

    public List<RecordedFrame> Frames { get; } = [];

    public List<(long Second, ulong Hash)> Hashes { get; } = [];

    /// <summary>Reads a record; a last entry cut short (a killed game) is left out.</summary>
    /// <exception cref="InvalidDataException">The file is not a session record, or of a format this build does not read.</exception>
    public static SessionRecord Read(string path)
    {
        using var reader = new BinaryReader(new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite), Encoding.UTF8);
        SessionRecord record;
        try
        {
            record = ReadHeader(reader, path);
        }
        catch (EndOfStreamException)
        {
            throw new InvalidDataException($"{path}: the session record ends inside its header");
        }

        var frame = new RecordedFrame { Delta = record.FixedStep, ScreenSize = record.ScreenSize };
        try
        {
            while (reader.BaseStream.Position < reader.BaseStream.Length)
            {
                var flags = reader.ReadByte();
                if ((flags & RecordFormat.Unchanged) != 0)
                {
                    frame = frame with { KeyEvents = [] };
                    for (var i = 0; i <= (flags & ~RecordFormat.Unchanged); i++)
                    {
                        record.Frames.Add(frame);
                    }

                    continue;
                }

                frame = ReadFrame(reader, flags, frame, out var hash);
                record.Frames.Add(frame);
                if (hash is { } h)
                {
                    record.Hashes.Add(h);
                }
            }
        }
        catch (EndOfStreamException)
        {
        }

        return record;
    }

    private static SessionRecord ReadHeader(BinaryReader reader, string path)
    {
        if (!reader.ReadBytes(RecordFormat.Magic.Length).AsSpan().SequenceEqual(RecordFormat.Magic))
        {
            throw new InvalidDataException($"{path} is not a session record");
        }

        var version = reader.ReadByte();
        if (version != RecordFormat.Version)
        {
            throw new InvalidDataException($"{path}: session record format {version}, this build reads format {RecordFormat.Version}");
        }

        var build = reader.ReadString();
        var configuration = reader.ReadString();
        var seed = reader.ReadInt32();
        var play = reader.ReadString();
        var step = reader.ReadSingle();
        var size = new Vector2(reader.ReadSingle(), reader.ReadSingle());
        var count = reader.Read7BitEncodedInt();
        var saved = new List<KeyValuePair<string, object>>(count);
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

        return new SessionRecord { BuildVersion = build, ConfigurationHash = configuration, Seed = seed, PlayOptions = play, FixedStep = step, ScreenSize = size, SavedValues = saved };
    }

    private static RecordedFrame ReadFrame(BinaryReader reader, byte flags, RecordedFrame before, out (long, ulong)? hash)
    {
        var pointer = before.Pointer;
        if ((flags & RecordFormat.PointerMoved) != 0)
        {
            pointer = (flags & RecordFormat.WholePixels) != 0
                ? new Vector2((int)pointer.X + UnZigZag(reader.Read7BitEncodedInt()), (int)pointer.Y + UnZigZag(reader.Read7BitEncodedInt()))
                : new Vector2(reader.ReadSingle(), reader.ReadSingle());
        }

        byte[] keys = [];
        if ((flags & RecordFormat.KeyEvents) != 0)
        {
            keys = reader.ReadBytes(reader.Read7BitEncodedInt());
        }

        var size = (flags & RecordFormat.Resized) != 0 ? new Vector2(reader.ReadSingle(), reader.ReadSingle()) : before.ScreenSize;
        var delta = (flags & RecordFormat.NewDelta) != 0 ? reader.ReadSingle() : before.Delta;
        hash = (flags & RecordFormat.StateHash) != 0 ? (reader.Read7BitEncodedInt64(), reader.ReadUInt64()) : null;
        return new RecordedFrame { Pointer = pointer, PointerHeld = (flags & RecordFormat.PointerHeld) != 0, KeyEvents = keys, ScreenSize = size, Delta = delta };
    }

    private static int UnZigZag(int v) => (int)((uint)v >> 1) ^ -(v & 1);
}
