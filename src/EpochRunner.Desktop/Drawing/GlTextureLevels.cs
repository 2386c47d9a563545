using System.Runtime.InteropServices;
using Raylib_cs;

namespace EpochRunner.Desktop.Drawing;

/// <summary>
/// Uploads the smaller levels of an RGBA texture's chain through the <c>glTexImage2D</c> that raylib loaded; rlgl
/// only updates level 0.
/// </summary>
internal sealed unsafe class GlTextureLevels
{
    private const uint Texture2D = 0x0DE1;
    private const int Rgba8 = 0x8058;
    private const uint Rgba = 0x1908;
    private const uint UnsignedByte = 0x1401;

    private readonly delegate* unmanaged<uint, uint, void> bindTexture;
    private readonly delegate* unmanaged<uint, int, int, int, int, int, uint, uint, void*, void> texImage2D;

    /// <summary>Looks the entry points up; call once the window (and so the GL context) exists.</summary>
    public GlTextureLevels()
    {
        if (NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var library)
            && NativeLibrary.TryGetExport(library, "glad_glBindTexture", out var bind)
            && NativeLibrary.TryGetExport(library, "glad_glTexImage2D", out var image))
        {
            bindTexture = (delegate* unmanaged<uint, uint, void>)*(nint*)bind;
            texImage2D = (delegate* unmanaged<uint, int, int, int, int, int, uint, uint, void*, void>)*(nint*)image;
        }
    }

    /// <summary>Whether the entry points were found; without them textures make their mipmaps with raylib's call.</summary>
    public bool Available => bindTexture != null && texImage2D != null;

    /// <summary>Uploads levels 1 and on of <paramref name="chain"/> (RGBA, made by <see cref="MipChain.Build"/>) into <paramref name="texture"/>.</summary>
    public void UploadBelowTop(uint texture, Image chain)
    {
        var data = (byte*)chain.Data;
        var (w, h) = (chain.Width, chain.Height);
        bindTexture(Texture2D, texture);
        for (var level = 0; level < chain.Mipmaps; level++)
        {
            if (level > 0)
            {
                texImage2D(Texture2D, level, Rgba8, w, h, 0, Rgba, UnsignedByte, data);
            }

            data += (long)w * h * 4;
            (w, h) = (Math.Max(1, w / 2), Math.Max(1, h / 2));
        }

        bindTexture(Texture2D, 0);
    }
}
