using System.Diagnostics;
using EpochRunner.Engine.Logging;
using Raylib_cs;

namespace EpochRunner.Desktop.Drawing;

/// <summary>
/// The game's font: a system TrueType font found through fontconfig, rasterised once at 64 px with mipmaps so it
/// stays clean from small labels to big numbers; raylib's built-in font when none is found. Finding and rasterising
/// it (<see cref="Prepare"/>) touch no GL state and run on a worker while the window opens; only the upload waits
/// for the window.
/// </summary>
internal sealed unsafe class FontLibrary : IDisposable
{
    public const int BaseSize = 64;

    private const string Pattern = "DejaVu Sans:bold";

    // As raylib's own TrueType loading pads each glyph in the atlas.
    private const int GlyphPadding = 4;

    // Printable ASCII, Latin-1, and the signs the interface uses.
    private static readonly int[] Extra = [0x2022, 0x2026, 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x20AC, 0x2190, 0x2191, 0x2192, 0x2193, 0x2605, 0x2665, 0x2713, 0x221E];

    private readonly bool loaded;

    /// <summary>Uploads the font that <paramref name="prepared"/> rasterised (waiting for it); call once the window exists.</summary>
    public FontLibrary(EngineLog log, Task<Rasterised> prepared)
    {
        var made = prepared.GetAwaiter().GetResult();
        if (made.Note != null)
        {
            log.Info(made.Note);
        }

        var font = made.Font;
        if (font.Glyphs != null)
        {
            font.Texture = Raylib.LoadTextureFromImage(made.Atlas);
            Raylib.UnloadImage(made.Atlas);
            if (font.Texture.Id != 0)
            {
                Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
                Font = font;
                loaded = true;
                Path = made.Path;
                log.Info($"Font: {made.Path}");
                return;
            }

            Raylib.UnloadFontData(font.Glyphs, font.GlyphCount);
            Raylib.MemFree(font.Recs);
        }

        if (made.Path != null)
        {
            log.Warning($"The font {made.Path} could not be loaded; using the built-in font.", "fonts");
        }

        Font = Raylib.GetFontDefault();
    }

    public Font Font { get; }

    /// <summary>The font file in use, or null for the built-in font.</summary>
    public string? Path { get; }

    /// <summary>Finds the font file and rasterises its atlas with every mipmap, on a worker thread.</summary>
    public static Task<Rasterised> Prepare() => Task.Run(Rasterise);

    public void Dispose()
    {
        if (loaded)
        {
            Raylib.UnloadFont(Font);
        }
    }

    internal static int[] Codepoints()
    {
        var list = new List<int>();
        for (var c = 32; c < 127; c++)
        {
            list.Add(c);
        }

        for (var c = 160; c < 256; c++)
        {
            list.Add(c);
        }

        list.AddRange(Extra);
        return [.. list];
    }

    // What raylib's LoadFontEx does, less the upload: glyphs, the atlas, each glyph's image cut from it.
    private static Rasterised Rasterise()
    {
        var path = FindFontFile(out var note);
        if (path == null)
        {
            return new Rasterised(null, note, default, default);
        }

        byte[] file;
        try
        {
            file = File.ReadAllBytes(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return new Rasterised(path, $"The font {path} cannot be read: {ex.Message}", default, default);
        }

        var codepoints = Codepoints();
        GlyphInfo* glyphs;
        fixed (byte* data = file)
        fixed (int* points = codepoints)
        {
            glyphs = Raylib.LoadFontData(data, file.Length, BaseSize, points, codepoints.Length, FontType.Default);
        }

        if (glyphs == null)
        {
            return new Rasterised(path, null, default, default);
        }

        Rectangle* recs;
        var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, BaseSize, GlyphPadding, 0);
        for (var i = 0; i < codepoints.Length; i++)
        {
            Raylib.UnloadImage(glyphs[i].Image);
            glyphs[i].Image = Raylib.ImageFromImage(atlas, recs[i]);
        }

        MipChain.Build(ref atlas);
        return new Rasterised(path, null, new Font { BaseSize = BaseSize, GlyphCount = codepoints.Length, GlyphPadding = GlyphPadding, Recs = recs, Glyphs = glyphs }, atlas);
    }

    private static string? FindFontFile(out string? note)
    {
        note = null;
        try
        {
            using var process = Process.Start(new ProcessStartInfo("fc-match", ["-f", "%{file}", Pattern])
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            });
            if (process == null)
            {
                return null;
            }

            var output = process.StandardOutput.ReadToEnd().Trim();
            process.WaitForExit();
            return process.ExitCode == 0 && output.Length > 0 && File.Exists(output) ? output : null;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            note = "fontconfig (fc-match) is not installed; using the built-in font.";
            return null;
        }
    }

    /// <summary>A font rasterised off the main thread, all but its texture; no glyphs when there is none to upload.</summary>
    internal sealed record Rasterised(string? Path, string? Note, Font Font, Image Atlas);
}
