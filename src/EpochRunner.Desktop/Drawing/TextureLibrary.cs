/*
 * Computes small textures pixel by pixel on the CPU, uploads them through raylib and hands them
 * out by material name. The constructor passes each pattern function to Make, which fills an
 * image, builds mipmaps if asked, uploads it and sets filter and wrap, so raylib's window must be
 * open first. The named patterns go into a dictionary that Get searches, falling back to White.
 * White, Blob and Dot stay outside it, so no material can name them and Dispose unloads them
 * separately.
 */
using EpochRunner.Engine.Logging;
using Raylib_cs;

namespace EpochRunner.Desktop.Drawing;

/// <summary>The procedural textures that materials name, made once at start-up; an unknown name draws plain white.</summary>
internal sealed unsafe class TextureLibrary : IDisposable
{
    /// <summary>
    /// Side of the named patterns in pixels. It must stay a multiple of 64 for the stripes and
    /// slats to meet at the edges.
    /// </summary>
    private const int Size = 128;
    private readonly Dictionary<string, Texture2D> textures = new(StringComparer.OrdinalIgnoreCase);
    /// <summary>
    /// Case counts here but not in the lookup, so two spellings of an unknown name warn once each.
    /// </summary>
    private readonly HashSet<string> warned = new(StringComparer.Ordinal);
    private readonly EngineLog log;

    public TextureLibrary(EngineLog log)
    {
        this.log = log;
        White = Make(1, static (_, _) => 0xFFFFFFFF, repeat: true, mipmaps: false);
        Add("stripes", Stripes);
        Add("checker", Checker);
        Add("conveyor", Conveyor);
        Add("road", Road);
        Add("grass", Grass);
        Blob = Make(64, BlobShape, repeat: false, mipmaps: true);
        Dot = Make(32, DotShape, repeat: false, mipmaps: true);
    }

    public Texture2D White { get; }

    /// <summary>A soft dark disc for blob shadows.</summary>
    public Texture2D Blob { get; }

    /// <summary>A soft round dot for particles.</summary>
    public Texture2D Dot { get; }

    /// <summary>The texture named by a material, or white for none.</summary>
    public Texture2D Get(string? name)
    {
        if (name == null)
        {
            return White;
        }

        if (textures.TryGetValue(name, out var t))
        {
            return t;
        }

        if (warned.Add(name))
        {
            // The names listed here are typed by hand and must follow the Add calls in the
            // constructor.
            log.Warning($"No procedural texture is called '{name}'; known: stripes, checker, conveyor, road, grass. It draws plain.", "textures");
        }

        return White;
    }

    public void Dispose()
    {
        foreach (var t in textures.Values)
        {
            Raylib.UnloadTexture(t);
        }

        Raylib.UnloadTexture(White);
        Raylib.UnloadTexture(Blob);
        Raylib.UnloadTexture(Dot);
        textures.Clear();
    }

    // Pixels are 0xAABBGGRR, as RGBA bytes in memory on little-endian machines.
    private static uint Rgba(float r, float g, float b, float a = 1f) =>
        (uint)(Byte(a) << 24 | Byte(b) << 16 | Byte(g) << 8 | Byte(r));

    /// <summary>
    /// Clamping keeps a channel from spilling into its neighbour's bits: 1.02 gives 255, not 260.
    /// </summary>
    private static int Byte(float v) => (int)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);

    private static uint Grey(float v) => Rgba(v, v, v);

    private static uint Stripes(int x, int y) => ((x + y) / (Size / 4)) % 2 == 0 ? Grey(1f) : Rgba(0.85f, 0.2f, 0.2f);

    private static uint Checker(int x, int y) => ((x / (Size / 2)) + (y / (Size / 2))) % 2 == 0 ? Grey(1f) : Grey(0.86f);

    // Slats across the belt with darker gaps and a chevron, so the scroll reads at a glance.
    private static uint Conveyor(int x, int y)
    {
        var slat = y % (Size / 4);
        if (slat < 4)
        {
            return Grey(0.18f);
        }

        // Shifts the band by 0 rows at the centre and up to 32 at the edges, which bends it into a
        // V.
        var chevron = Math.Abs(x - (Size / 2)) / 2;
        var band = (y + chevron) % (Size / 2);
        return band < 10 ? Rgba(1f, 0.78f, 0.15f) : Grey(0.42f + (0.08f * slat / (Size / 4f)));
    }

    // Asphalt grain with dashed lane marks at a third and two thirds of the width and solid lines near the edges.
    private static uint Road(int x, int y)
    {
        var u = x / (float)Size;
        var grain = 0.4f + (0.05f * Hash(x, y));
        var nearEdge = (u > 0.02f && u < 0.045f) || (u > 0.955f && u < 0.98f);
        // With 128 pixels the first mark covers x = 42 to 44, drawn for 32 rows and then left out
        // for 32.
        var lane = (Math.Abs(u - (1f / 3f)) < 0.012f || Math.Abs(u - (2f / 3f)) < 0.012f) && y % (Size / 2) < Size / 4;
        return nearEdge || lane ? Grey(0.95f) : Grey(grain);
    }

    // Soft patches of lighter and darker grass with a fine grain; it tiles, as the noise wraps at the edges.
    private static uint Grass(int x, int y)
    {
        var patches = (0.6f * Smooth(x, y, 32)) + (0.4f * Smooth(x + 7, y + 13, 16));
        // The sum runs from 0.72 to 1.02; Byte cuts off what passes 1.
        var v = 0.72f + (0.24f * patches) + (0.06f * Hash(x, y));
        return Grey(v);
    }

    /// <summary>
    /// Value noise: blends the hashes of the four surrounding lattice points with smoothed weights.
    /// The cell must divide Size.
    /// </summary>
    private static float Smooth(int x, int y, int cell)
    {
        var cells = Size / cell;
        var (cx, cy) = (x / cell, y / cell);
        var fx = (x % cell) / (float)cell;
        var fy = (y % cell) / (float)cell;
        fx = fx * fx * (3 - (2 * fx));
        fy = fy * fy * (3 - (2 * fy));
        // Wraps the lattice: at x = 127 with cell 32, the right neighbour is column 4, which
        // becomes 0, the column the next tile starts from.
        float At(int i, int j) => Hash(((i % cells) + cells) % cells, (((j % cells) + cells) % cells) + 101);
        var top = At(cx, cy) + ((At(cx + 1, cy) - At(cx, cy)) * fx);
        var bottom = At(cx, cy + 1) + ((At(cx + 1, cy + 1) - At(cx, cy + 1)) * fx);
        return top + ((bottom - top) * fy);
    }

    private static uint BlobShape(int x, int y)
    {
        var d = Distance(x, y, 64);
        // Fully dark out to d = 0.41, then falling to nothing at d = 1, so the corners stay clear.
        var a = Math.Clamp((1f - d) * 1.7f, 0f, 1f);
        return Rgba(0, 0, 0, a * a * (3 - (2 * a)));
    }

    private static uint DotShape(int x, int y)
    {
        var d = Distance(x, y, 32);
        var a = Math.Clamp((1f - d) * 1.6f, 0f, 1f);
        // The colour stays white where alpha is 0, so filtering brings no dark fringe into the
        // rim.
        return Rgba(1, 1, 1, a);
    }

    /// <summary>
    /// Distance of the pixel's middle from the image's centre, 1 at the middle of a side. The size
    /// must equal the one given to Make.
    /// </summary>
    private static float Distance(int x, int y, int size)
    {
        var cx = ((x + 0.5f) / size * 2) - 1;
        var cy = ((y + 0.5f) / size * 2) - 1;
        return MathF.Sqrt((cx * cx) + (cy * cy));
    }

    /// <summary>
    /// Repeatable noise from 0 to 1 inclusive. The products exceed int's range and rely on
    /// wrapping, so this needs unchecked arithmetic.
    /// </summary>
    private static float Hash(int x, int y)
    {
        var h = (uint)((x * 374761393) + (y * 668265263));
        h = (h ^ (h >> 13)) * 1274126177;
        return (h & 0xFFFF) / 65535f;
    }

    private static Texture2D Make(int size, Func<int, int, uint> pixel, bool repeat, bool mipmaps)
    {
        var image = Raylib.GenImageColor(size, size, Raylib_cs.Color.White);
        var data = (uint*)image.Data;
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                data[(y * size) + x] = pixel(x, y);
            }
        }

        // Comes after the pixels are written, since the smaller levels are worked out from them,
        // and before the upload that carries them along.
        if (mipmaps)
        {
            MipChain.Build(ref image);
        }

        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        if (mipmaps)
        {
            Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        }
        else
        {
            Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        }

        Raylib.SetTextureWrap(texture, repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
        return texture;
    }

    /// <summary>
    /// Names must differ by more than case: a second one would replace the entry and lose the first
    /// texture's handle.
    /// </summary>
    private void Add(string name, Func<int, int, uint> pixel) => textures[name] = Make(Size, pixel, repeat: true, mipmaps: true);
}
