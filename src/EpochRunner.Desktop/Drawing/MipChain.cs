using Raylib_cs;

namespace EpochRunner.Desktop.Drawing;

/// <summary>
/// A texture's mipmaps worked out on the CPU: each level the mean of 2 x 2 texels of the one above, as
/// <c>glGenerateMipmap</c> makes them, but without the driver compiling a blit shader on the main thread for each
/// texture format (llvmpipe: 40 to 50 ms each, the first time).
/// </summary>
internal static unsafe class MipChain
{
    /// <summary>Levels of a full chain down to 1 x 1.</summary>
    public static int Levels(int width, int height) => 1 + (int)MathF.Floor(MathF.Log2(Math.Max(width, height)));

    /// <summary>
    /// Replaces <paramref name="image"/>'s pixels (8-bit channels, 1 to 4 of them) with the whole chain, level after
    /// level, as <c>LoadTextureFromImage</c> uploads them. The old pixels are freed.
    /// </summary>
    public static void Build(ref Image image)
    {
        var channels = image.Format switch
        {
            PixelFormat.UncompressedGrayscale => 1,
            PixelFormat.UncompressedGrayAlpha => 2,
            PixelFormat.UncompressedR8G8B8 => 3,
            PixelFormat.UncompressedR8G8B8A8 => 4,
            _ => throw new ArgumentException($"MipChain takes 8-bit pixels; the image is {image.Format}.", nameof(image)),
        };
        var levels = Levels(image.Width, image.Height);
        long total = 0;
        for (int i = 0, w = image.Width, h = image.Height; i < levels; i++, w = Math.Max(1, w / 2), h = Math.Max(1, h / 2))
        {
            total += (long)w * h * channels;
        }

        var data = (byte*)Raylib.MemAlloc((uint)total);
        var top = (long)image.Width * image.Height * channels;
        Buffer.MemoryCopy(image.Data, data, total, top);
        var from = data;
        var to = data + top;
        var (fw, fh) = (image.Width, image.Height);
        for (var i = 1; i < levels; i++)
        {
            var (tw, th) = (Math.Max(1, fw / 2), Math.Max(1, fh / 2));
            Halve(from, fw, fh, to, tw, th, channels);
            from = to;
            to += (long)tw * th * channels;
            (fw, fh) = (tw, th);
        }

        Raylib.MemFree(image.Data);
        image.Data = data;
        image.Mipmaps = levels;
    }

    private static void Halve(byte* from, int fw, int fh, byte* to, int tw, int th, int channels)
    {
        // A side already 1 texel long is not halved: its two samples are the same texel.
        var dx = fw > 1 ? 1 : 0;
        var dy = fh > 1 ? 1 : 0;
        for (var y = 0; y < th; y++)
        {
            var row0 = from + ((long)(2 * y) * fw * channels);
            var row1 = from + ((long)((2 * y) + dy) * fw * channels);
            var outRow = to + ((long)y * tw * channels);
            for (var x = 0; x < tw; x++)
            {
                var a = (2 * x) * channels;
                var b = ((2 * x) + dx) * channels;
                for (var c = 0; c < channels; c++)
                {
                    outRow[(x * channels) + c] = (byte)((row0[a + c] + row0[b + c] + row1[a + c] + row1[b + c] + 2) >> 2);
                }
            }
        }
    }
}
