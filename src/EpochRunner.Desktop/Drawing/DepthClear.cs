using System.Runtime.InteropServices;
using Raylib_cs;

namespace EpochRunner.Desktop.Drawing;

/// <summary>
/// Clears depth and stencil together through the glClear that raylib loaded, which raylib itself does not offer. Its
/// own clear takes colour and depth only, and a software rasteriser then reads every sample back to keep the stencil
/// bits; the colour clear is not needed where the sky and the meshes cover every pixel.
/// </summary>
internal sealed unsafe class DepthClear
{
    private const uint DepthBufferBit = 0x0100;
    private const uint StencilBufferBit = 0x0400;

    private readonly delegate* unmanaged<uint, void> clear;

    /// <summary>Looks glClear up; call once the window (and so the GL context) exists.</summary>
    public DepthClear()
    {
        if (NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var library)
            && NativeLibrary.TryGetExport(library, "glad_glClear", out var slot))
        {
            clear = (delegate* unmanaged<uint, void>)*(nint*)slot;
        }
    }

    /// <summary>Whether glClear was found; without it <see cref="Clear"/> falls back to raylib's colour and depth clear.</summary>
    public bool Available => clear != null;

    /// <summary>Clears depth and stencil, or colour (to <paramref name="fallback"/>) and depth when glClear was not found.</summary>
    public void Clear(Raylib_cs.Color fallback)
    {
        if (clear == null)
        {
            Raylib.ClearBackground(fallback);
            return;
        }

        Rlgl.DrawRenderBatchActive();
        clear(DepthBufferBit | StencilBufferBit);
    }
}
