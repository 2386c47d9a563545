/*
 * Decodes a PNG screenshot so that tests can read its pixels by coordinate. Load walks the file's
 * chunks, takes size and format from IHDR, joins the IDAT data and inflates it as one stream.
 * Unfilter then rebuilds the rows from top to bottom, since a row may depend on the one above, and
 * widens them to RGBA for the indexer.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace EpochRunner.Desktop.Tests;

/// <summary>Just enough of a PNG reader for screenshots: 8-bit RGB or RGBA, not interlaced.</summary>
public sealed class PngImage
{
    /// <summary>
    /// Four bytes a pixel, top row first, also when the file holds only RGB.
    /// </summary>
    private readonly byte[] rgba;

    private PngImage(int width, int height, byte[] rgba)
    {
        Width = width;
        Height = height;
        this.rgba = rgba;
    }

    public int Width { get; }

    public int Height { get; }

    public (byte R, byte G, byte B) this[int x, int y]
    {
        get
        {
            // As uint a negative coordinate becomes a huge number (-1 is 4294967295), so one
            // comparison checks both ends.
            if ((uint)x >= (uint)Width || (uint)y >= (uint)Height)
            {
                throw new ArgumentOutOfRangeException(nameof(x), $"({x}, {y}) is outside the {Width}x{Height} image.");
            }

            // In an image 10 wide, pixel (3, 2) starts at (2 * 10 + 3) * 4 = 92.
            var i = ((y * Width) + x) * 4;
            return (rgba[i], rgba[i + 1], rgba[i + 2]);
        }
    }

    public static PngImage Load(string path)
    {
        var bytes = File.ReadAllBytes(path);
        byte[] signature = [137, 80, 78, 71, 13, 10, 26, 10];
        if (!bytes.AsSpan(0, 8).SequenceEqual(signature))
        {
            throw new InvalidDataException($"{path} is not a PNG file.");
        }

        int width = 0, height = 0, channels = 0;
        using var idat = new MemoryStream();
        // A chunk is a 4-byte length, a 4-byte type, the data and a 4-byte checksum. The length
        // counts only the data, hence the step of 12 + length.
        for (var at = 8; at < bytes.Length;)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(at));
            var type = Encoding.ASCII.GetString(bytes, at + 4, 4);
            var data = bytes.AsSpan(at + 8, length);
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(data);
                height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                var (depth, colorType, interlace) = (data[8], data[9], data[12]);
                // Zero channels marks a colour type that is refused just below.
                channels = colorType switch { 6 => 4, 2 => 3, _ => 0 };
                if (depth != 8 || channels == 0 || interlace != 0)
                {
                    throw new InvalidDataException($"{path}: only 8-bit RGB or RGBA without interlacing is read (depth {depth}, colour type {colorType}, interlace {interlace}).");
                }
            }
            else if (type == "IDAT")
            {
                // One compressed stream may be split between IDAT chunks at any byte, so the
                // pieces are joined before inflating.
                idat.Write(data);
            }

            at += 12 + length;
        }

        // Without rewinding, the inflater would start at the end and read nothing.
        idat.Position = 0;
        using var inflated = new MemoryStream();
        using (var z = new ZLibStream(idat, CompressionMode.Decompress))
        {
            z.CopyTo(inflated);
        }

        return new PngImage(width, height, Unfilter(inflated.ToArray(), width, height, channels));
    }

    private static byte[] Unfilter(byte[] raw, int width, int height, int channels)
    {
        var stride = width * channels;
        var current = new byte[stride];
        // Starts as zeros, which is what the filters expect above the first row. The two buffers
        // swap after each row.
        var previous = new byte[stride];
        var result = new byte[width * height * 4];
        for (var y = 0; y < height; y++)
        {
            // Each row is led by one filter byte. At 10 RGB pixels the stride is 30, so row 2
            // starts at 62.
            var row = y * (stride + 1);
            var filter = raw[row];
            for (var i = 0; i < stride; i++)
            {
                var x = raw[row + 1 + i];
                // Left, above and above-left, each from the same channel of the neighbouring
                // pixel; the left ones count as 0 in the first pixel.
                int a = i >= channels ? current[i - channels] : 0;
                int b = previous[i];
                int c = i >= channels ? previous[i - channels] : 0;
                // Filter sums wrap at 256, so the casts keep the low byte: 250 + 10 gives 4.
                current[i] = filter switch
                {
                    0 => x,
                    1 => (byte)(x + a),
                    2 => (byte)(x + b),
                    3 => (byte)(x + ((a + b) / 2)),
                    4 => (byte)(x + Paeth(a, b, c)),
                    _ => throw new InvalidDataException($"Row {y} has the unknown PNG filter {filter}."),
                };
            }

            for (var px = 0; px < width; px++)
            {
                var o = ((y * width) + px) * 4;
                result[o] = current[px * channels];
                result[o + 1] = current[(px * channels) + 1];
                result[o + 2] = current[(px * channels) + 2];
                result[o + 3] = channels == 4 ? current[(px * channels) + 3] : (byte)255;
            }

            (previous, current) = (current, previous);
        }

        return result;
    }

    /// <summary>
    /// Picks the neighbour closest to a + b - c, with ties going to a, then b. For 10, 20 and 12
    /// the estimate is 18, the distances are 8, 2 and 6, and the result is 20.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        var p = a + b - c;
        var pa = Math.Abs(p - a);
        var pb = Math.Abs(p - b);
        var pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : (pb <= pc ? b : c);
    }
}
