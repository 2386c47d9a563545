/*
 * Calls OpenGL framebuffer functions through pointers that the constructor reads out of the loaded
 * raylib library. Missing reports the outcome, and an owner checks it before using anything except
 * Finish, since the other methods call their pointers unchecked. To build a buffer, generate a
 * framebuffer, bind it, attach renderbuffers and check its status; Blit then copies its colour
 * elsewhere. The calls act on whatever is bound in the current GL context, so their order matters.
 */
using System.Runtime.InteropServices;
using Raylib_cs;

namespace EpochRunner.Desktop.Drawing;

/// <summary>
/// The framebuffer calls of OpenGL 3.3 that rlgl does not offer (multisampled renderbuffers, a scaling blit with a
/// linear filter), through the entry points raylib loaded (<c>glad_gl...</c>, exported on every platform it ships for).
/// </summary>
internal sealed unsafe class GlFramebuffers
{
    /// <summary>
    /// These values go to the driver unchanged, so they must stay equal to OpenGL's own constants.
    /// </summary>
    public const uint Framebuffer = 0x8D40;
    public const uint ReadFramebuffer = 0x8CA8;
    public const uint DrawFramebuffer = 0x8CA9;
    public const uint Renderbuffer = 0x8D41;
    public const uint Rgba8 = 0x8058;
    public const uint Depth24Stencil8 = 0x88F0;
    public const uint ColorAttachment0 = 0x8CE0;
    public const uint DepthStencilAttachment = 0x821A;
    public const uint FramebufferComplete = 0x8CD5;
    public const uint ColorBufferBit = 0x4000;
    public const uint Nearest = 0x2600;
    public const uint Linear = 0x2601;

    /// <summary>
    /// Each pointer type must match its C function in parameter order and width; the casts in the
    /// constructor are not checked by the compiler or at run time.
    /// </summary>
    private readonly delegate* unmanaged<int, uint*, void> genFramebuffers;
    private readonly delegate* unmanaged<int, uint*, void> deleteFramebuffers;
    private readonly delegate* unmanaged<uint, uint, void> bindFramebuffer;
    private readonly delegate* unmanaged<int, uint*, void> genRenderbuffers;
    private readonly delegate* unmanaged<int, uint*, void> deleteRenderbuffers;
    private readonly delegate* unmanaged<uint, uint, void> bindRenderbuffer;
    private readonly delegate* unmanaged<uint, int, uint, int, int, void> renderbufferStorageMultisample;
    private readonly delegate* unmanaged<uint, uint, uint, uint, void> framebufferRenderbuffer;
    private readonly delegate* unmanaged<uint, uint> checkFramebufferStatus;
    private readonly delegate* unmanaged<int, int, int, int, int, int, int, int, uint, uint, void> blitFramebuffer;
    private readonly delegate* unmanaged<void> finish;

    /// <summary>Looks the entry points up; call once the window (and so the GL context) exists.</summary>
    public GlFramebuffers()
    {
        // Without the library every pointer stays null, and Missing names the library instead of a
        // function.
        if (!NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var library))
        {
            Missing = "the raylib library";
            return;
        }

        // Collected in a local because a local function cannot assign the get-only Missing.
        string? missing = null;
        nint Slot(string name)
        {
            // The export is a variable that holds the function's address, not the function itself,
            // hence the extra read. It holds zero when the driver did not supply the function,
            // which counts as missing too.
            if (!NativeLibrary.TryGetExport(library, "glad_" + name, out var slot) || *(nint*)slot == 0)
            {
                // Keeps the first name only; the later lookups still run, so one missing function
                // does not stop the others from being found.
                missing ??= name;
                return 0;
            }

            return *(nint*)slot;
        }

        genFramebuffers = (delegate* unmanaged<int, uint*, void>)Slot("glGenFramebuffers");
        deleteFramebuffers = (delegate* unmanaged<int, uint*, void>)Slot("glDeleteFramebuffers");
        bindFramebuffer = (delegate* unmanaged<uint, uint, void>)Slot("glBindFramebuffer");
        genRenderbuffers = (delegate* unmanaged<int, uint*, void>)Slot("glGenRenderbuffers");
        deleteRenderbuffers = (delegate* unmanaged<int, uint*, void>)Slot("glDeleteRenderbuffers");
        bindRenderbuffer = (delegate* unmanaged<uint, uint, void>)Slot("glBindRenderbuffer");
        renderbufferStorageMultisample = (delegate* unmanaged<uint, int, uint, int, int, void>)Slot("glRenderbufferStorageMultisample");
        framebufferRenderbuffer = (delegate* unmanaged<uint, uint, uint, uint, void>)Slot("glFramebufferRenderbuffer");
        checkFramebufferStatus = (delegate* unmanaged<uint, uint>)Slot("glCheckFramebufferStatus");
        blitFramebuffer = (delegate* unmanaged<int, int, int, int, int, int, int, int, uint, uint, void>)Slot("glBlitFramebuffer");
        finish = (delegate* unmanaged<void>)Slot("glFinish");
        Missing = missing;
    }

    /// <summary>The first entry point that was not found, or null when all were.</summary>
    public string? Missing { get; }

    public uint GenFramebuffer()
    {
        uint id;
        genFramebuffers(1, &id);
        return id;
    }

    public void DeleteFramebuffer(uint id) => deleteFramebuffers(1, &id);

    public void BindFramebuffer(uint target, uint id) => bindFramebuffer(target, id);

    /// <summary>A renderbuffer of <paramref name="samples"/> samples (0: not multisampled), attached to the bound framebuffer.</summary>
    public uint AttachRenderbuffer(uint attachment, uint format, int samples, int width, int height)
    {
        // The framebuffer to attach to must already be bound to the Framebuffer target, because
        // the attach call names only the target.
        uint id;
        genRenderbuffers(1, &id);
        bindRenderbuffer(Renderbuffer, id);
        renderbufferStorageMultisample(Renderbuffer, samples, format, width, height);
        framebufferRenderbuffer(Framebuffer, attachment, Renderbuffer, id);
        // Unbinding leaves the attachment in place; the caller keeps the returned id to delete the
        // renderbuffer later.
        bindRenderbuffer(Renderbuffer, 0);
        return id;
    }

    public void DeleteRenderbuffer(uint id) => deleteRenderbuffers(1, &id);

    /// <summary>Waits until every command so far is done.</summary>
    public void Finish()
    {
        // FrameTarget calls this even after it has fallen back to the window because functions are
        // missing, so a null pointer is skipped here.
        if (finish != null)
        {
            finish();
        }
    }

    /// <summary>
    /// Checks the framebuffer bound at the time; compare the result with FramebufferComplete.
    /// </summary>
    public uint CheckFramebufferStatus() => checkFramebufferStatus(Framebuffer);

    /// <summary>Copies colour from <paramref name="from"/> to <paramref name="to"/>, resolving samples or scaling.</summary>
    public void Blit(uint from, int fromWidth, int fromHeight, uint to, int toWidth, int toHeight, uint filter)
    {
        // Reading and drawing have separate bindings, which lets one call copy between two
        // framebuffers; id 0 is the window. OpenGL does not scale while resolving samples, so a
        // multisampled source needs equal sizes: FrameTarget resolves a scaled view into a plain
        // buffer first, then stretches that with Linear.
        bindFramebuffer(ReadFramebuffer, from);
        bindFramebuffer(DrawFramebuffer, to);
        blitFramebuffer(0, 0, fromWidth, fromHeight, 0, 0, toWidth, toHeight, ColorBufferBit, filter);
        // Binding to Framebuffer resets both the read and the draw binding, so whatever is drawn
        // next goes to the window.
        bindFramebuffer(Framebuffer, 0);
    }
}
