using System.Runtime.InteropServices;
using System.Text;

namespace EpochRunner.Desktop.Drawing;

/// <summary>
/// One line of text as the zero-terminated UTF-8 that raylib reads, written into a buffer kept between calls: raylib's
/// string overloads encode a new array on every call.
/// </summary>
internal sealed unsafe class Utf8Line : IDisposable
{
    private byte* buffer;
    private int capacity;

    /// <summary>The characters encoded; valid until the next call.</summary>
    public sbyte* Encode(ReadOnlySpan<char> text)
    {
        var needed = Encoding.UTF8.GetMaxByteCount(text.Length) + 1;
        if (needed > capacity)
        {
            NativeMemory.Free(buffer);
            capacity = Math.Max(needed, 64);
            buffer = (byte*)NativeMemory.Alloc((nuint)capacity);
        }

        var written = Encoding.UTF8.GetBytes(text, new Span<byte>(buffer, capacity - 1));
        buffer[written] = 0;
        return (sbyte*)buffer;
    }

    public void Dispose()
    {
        NativeMemory.Free(buffer);
        buffer = null;
        capacity = 0;
    }
}
