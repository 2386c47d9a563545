using System.Diagnostics;
using EpochRunner.Engine.Logging;
using Raylib_cs;

namespace EpochRunner.Desktop.Drawing;

/// <summary>
/// The game's font: a system TrueType font found through fontconfig, rasterised once at 64 px with mipmaps so it
/// stays clean from small labels to big numbers; raylib's built-in font when none is found.
/// </summary>
internal sealed class FontLibrary : IDisposable
{
    public const int BaseSize = 64;

    private const string Pattern = "DejaVu Sans:bold";

    // Printable ASCII, Latin-1, and the signs the interface uses.
    private static readonly int[] Extra = [0x2022, 0x2026, 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x20AC, 0x2190, 0x2191, 0x2192, 0x2193, 0x2605, 0x2665, 0x2713, 0x221E];

    private readonly bool loaded;

    public FontLibrary(EngineLog log)
    {
        var path = FindFontFile(log);
        if (path != null)
        {
            var codepoints = Codepoints();
            var font = Raylib.LoadFontEx(path, BaseSize, codepoints, codepoints.Length);
            if (font.Texture.Id != 0 && font.GlyphCount > 0)
            {
                Raylib.GenTextureMipmaps(ref font.Texture);
                Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
                Font = font;
                loaded = true;
                Path = path;
                log.Info($"Font: {path}");
                return;
            }

            log.Warning($"The font {path} could not be loaded; using the built-in font.", "fonts");
        }

        Font = Raylib.GetFontDefault();
    }

    public Font Font { get; }

    /// <summary>The font file in use, or null for the built-in font.</summary>
    public string? Path { get; }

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

    private static string? FindFontFile(EngineLog log)
    {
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
            log.Info("fontconfig (fc-match) is not installed; using the built-in font.");
            return null;
        }
    }
}
