namespace EpochRunner.Desktop.Recording;

/// <summary>
/// Keeps a session record in memory, from its header on, so a crash can write it out; passes every write on to the
/// <c>--record</c> file too, when there is one. The buffer is made once: a session longer than it holds stops
/// being kept (and says so) rather than growing in the middle of play.
/// </summary>
internal sealed class CrashRecordBuffer : Stream
{
    /// <summary>About an hour in a window with the pointer moving every frame, many hours headless.</summary>
    public const int DefaultCapacity = 1 << 20;

    public const string FilePrefix = "crash-record-";

    public const string FileExtension = ".rec";

    private readonly byte[] kept;
    private readonly Stream? file;
    private int length;

    public CrashRecordBuffer(Stream? file, int capacity = DefaultCapacity)
    {
        kept = new byte[capacity];
        this.file = file;
    }

    /// <summary>The session no longer fits: the kept bytes stop short of the end.</summary>
    public bool Overflowed { get; private set; }

    public int Capacity => kept.Length;

    public override bool CanRead => false;

    public override bool CanSeek => false;

    public override bool CanWrite => true;

    public override long Length => length;

    public override long Position
    {
        get => length;
        set => throw new NotSupportedException();
    }

    /// <summary>Writes the kept record to the first free <c>crash-record-N.rec</c> in <paramref name="folder"/>; returns its path.</summary>
    public string WriteNextTo(string folder)
    {
        for (var n = 1; ; n++)
        {
            var path = Path.Combine(folder, FilePrefix + n + FileExtension);
            try
            {
                using var stream = new FileStream(path, FileMode.CreateNew, FileAccess.Write);
                stream.Write(kept, 0, length);
                return path;
            }
            catch (IOException) when (File.Exists(path))
            {
            }
        }
    }

    public override void Write(byte[] buffer, int offset, int count) => Write(buffer.AsSpan(offset, count));

    public override void Write(ReadOnlySpan<byte> buffer)
    {
        file?.Write(buffer);
        if (Overflowed)
        {
            return;
        }

        if (length + buffer.Length > kept.Length)
        {
            Overflowed = true;
            return;
        }

        buffer.CopyTo(kept.AsSpan(length));
        length += buffer.Length;
    }

    // The base class would make a one-byte array for each call.
    public override void WriteByte(byte value)
    {
        file?.WriteByte(value);
        if (Overflowed)
        {
            return;
        }

        if (length == kept.Length)
        {
            Overflowed = true;
            return;
        }

        kept[length++] = value;
    }

    public override void Flush() => file?.Flush();

    public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();

    public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();

    public override void SetLength(long value) => throw new NotSupportedException();

    protected override void Dispose(bool disposing)
    {
        if (disposing)
        {
            file?.Dispose();
        }

        base.Dispose(disposing);
    }
}
