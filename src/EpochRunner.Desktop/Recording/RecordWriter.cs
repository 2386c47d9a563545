/*
 * Turns a session into bytes by writing each frame as its difference from the one before, so the
 * pointer, held state, window size and step last written are kept here between calls. The reader
 * rebuilds frames from the same starting values, so both sides must change together. Call
 * WriteHeader once, then WriteFrame for each frame in order, then End for a complete record, and
 * Dispose last. Bytes collect in a memory block and reach the output only when a block closes.
 */
using System.Numerics;
using System.Text;

namespace EpochRunner.Desktop.Recording;

/// <summary>
/// Encodes a session record (see <see cref="RecordFormat"/>) a block at a time: each block is gathered in memory and
/// handed to the output in one write, with its checksum, when the frame that closes it is written.
/// </summary>
internal sealed class RecordWriter : IDisposable
{
    private readonly Stream output;
    private readonly MemoryStream block = new(4096);
    private readonly BinaryWriter writer;
    /// <summary>
    /// The pointer starts at 0, 0 and not held, as the reader's first frame does; the header
    /// carries neither.
    /// </summary>
    private int pointerX;
    private int pointerY;
    private bool held;
    private Vector2 size;
    private int ticks;
    /// <summary>
    /// Frames without a change that are counted but not yet written.
    /// </summary>
    private int unchangedRun;
    private bool ended;

    public RecordWriter(Stream output)
    {
        this.output = output;
        writer = new BinaryWriter(block, Encoding.UTF8, leaveOpen: true);
    }

    /// <summary>Writes the header of <paramref name="header"/> (its frames are not written) as the first block.</summary>
    public void WriteHeader(SessionRecord header)
    {
        var w = writer;
        w.Write(RecordFormat.Magic);
        w.Write((byte)RecordFormat.Version);
        w.Write(header.BuildVersion);
        w.Write(header.ConfigurationHash);
        w.Write(header.Seed);
        w.Write(header.PlayOptions);
        // A null level file is written as an empty string, which the reader turns back into null.
        w.Write(header.LevelFile ?? string.Empty);
        w.Write(header.FixedStep);
        w.Write(header.ScreenSize.X);
        w.Write(header.ScreenSize.Y);
        w.Write7BitEncodedInt(header.SavedValues.Count);
        foreach (var (key, value) in header.SavedValues)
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
                // A value that is neither int nor float is kept as its text and reads back as a
                // string.
                default:
                    w.Write(RecordFormat.SavedString);
                    w.Write(value.ToString() ?? string.Empty);
                    break;
            }
        }

        // The first frame is compared with these, so one at the header's size and step spends no
        // bytes on them.
        size = header.ScreenSize;
        ticks = RecordFormat.StepTicks(header.FixedStep);
        CloseBlock();
    }

    /// <summary>
    /// Writes one frame; <paramref name="second"/> above 0 closes its block, with <paramref name="hash"/> and
    /// <paramref name="hashParts"/> (see <see cref="RecordedFrame.HashParts"/>) when one was taken.
    /// </summary>
    public void WriteFrame(int x, int y, bool isHeld, ReadOnlySpan<byte> keys, IReadOnlyList<int[]> clicks, Vector2 screen, float step, long second, ulong? hash, uint hashParts)
    {
        byte flags = 0;
        if (x != pointerX || y != pointerY)
        {
            flags |= RecordFormat.PointerMoved;
        }

        if (keys.Length > 0)
        {
            flags |= RecordFormat.KeyEvents;
        }

        if (clicks.Count > 0)
        {
            flags |= RecordFormat.Clicks;
        }

        if (screen != size)
        {
            flags |= RecordFormat.Resized;
        }

        // Steps are compared in whole ticks, so a difference that rounds away counts as no change.
        var stepTicks = RecordFormat.StepTicks(step);
        if (stepTicks != ticks)
        {
            flags |= RecordFormat.NewDelta;
        }

        if (second > 0)
        {
            flags |= RecordFormat.NewSecond;
        }

        // The held state is compared apart from the flags because its bit tells a state, not a
        // change: a pointer held still can join a run, while a bare release is written as a flags
        // byte of 0.
        if (flags == 0 && isHeld == held)
        {
            if (++unchangedRun == RecordFormat.MaxUnchangedRun)
            {
                EndRun();
            }

            return;
        }

        // The pending run covers earlier frames, so its byte must come before this frame's. The
        // fields then follow in the order ReadFrame takes them.
        EndRun();
        if (isHeld)
        {
            flags |= RecordFormat.PointerHeld;
        }

        writer.Write(flags);
        if ((flags & RecordFormat.PointerMoved) != 0)
        {
            writer.Write7BitEncodedInt(ZigZag(x - pointerX));
            writer.Write7BitEncodedInt(ZigZag(y - pointerY));
            pointerX = x;
            pointerY = y;
        }

        if ((flags & RecordFormat.KeyEvents) != 0)
        {
            writer.Write7BitEncodedInt(keys.Length);
            writer.Write(keys);
        }

        if ((flags & RecordFormat.Clicks) != 0)
        {
            writer.Write7BitEncodedInt(clicks.Count);
            foreach (var path in clicks)
            {
                writer.Write7BitEncodedInt(path.Length);
                foreach (var index in path)
                {
                    writer.Write7BitEncodedInt(index);
                }
            }
        }

        if ((flags & RecordFormat.Resized) != 0)
        {
            size = screen;
            writer.Write(size.X);
            writer.Write(size.Y);
        }

        if ((flags & RecordFormat.NewDelta) != 0)
        {
            writer.Write7BitEncodedInt(ZigZag(stepTicks - ticks));
            ticks = stepTicks;
        }

        held = isHeld;
        if (second > 0)
        {
            writer.Write7BitEncodedInt64(second);
            writer.Write(hash.HasValue);
            if (hash is { } h)
            {
                writer.Write(h);
                writer.Write(hashParts);
            }

            CloseBlock();
        }
    }

    /// <summary>Writes the end of the record and what is left of its last block; nothing after the first call.</summary>
    public void End()
    {
        if (ended)
        {
            return;
        }

        ended = true;
        EndRun();
        writer.Write(RecordFormat.End);
        CloseBlock();
    }

    /// <summary>
    /// Closes the output too, and does not call End: frames since the last closed block are
    /// dropped.
    /// </summary>
    public void Dispose()
    {
        writer.Dispose();
        block.Dispose();
        output.Dispose();
    }

    /// <summary>
    /// Folds the sign into the lowest bit so small moves either way stay short: 3 becomes 6 and -3
    /// becomes 5, one byte each, where a plain negative takes five.
    /// </summary>
    private static int ZigZag(int v) => (v << 1) ^ (v >> 31);

    /// <summary>
    /// Three frames give 0x82 and 127 give 0xFE; one more would collide with the End byte.
    /// </summary>
    private void EndRun()
    {
        if (unchangedRun > 0)
        {
            writer.Write((byte)(RecordFormat.Unchanged | (unchangedRun - 1)));
            unchangedRun = 0;
        }
    }

    private void CloseBlock()
    {
        writer.Flush();
        var bytes = block.GetBuffer().AsSpan(0, (int)block.Length);
        // The sum is computed before its own four bytes are appended, so it covers only the block.
        // Appending may replace the buffer, hence the second GetBuffer.
        writer.Write(RecordFormat.Checksum(bytes));
        writer.Flush();
        output.Write(block.GetBuffer(), 0, (int)block.Length);
        output.Flush();
        block.SetLength(0);
    }
}
