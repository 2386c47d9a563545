/*
 * Creates an OpenGL framebuffer whose size and sample count stay fixed for its lifetime. The
 * constructor binds it, attaches colour and depth-stencil storage, asks the driver for its verdict
 * and then binds framebuffer 0. Fits tells an owner whether the buffer still matches what is
 * wanted; if not, it must be disposed and another one built.
 */
namespace EpochRunner.Desktop.Drawing;

/// <summary>A framebuffer of its own with colour and depth-and-stencil renderbuffers, multisampled or not.</summary>
internal sealed class OffscreenBuffer : IDisposable
{
    private readonly GlFramebuffers gl;
    private readonly uint color;
    private readonly uint depth;

    /// <exception cref="InvalidOperationException">The driver did not accept the buffer; the message says which.</exception>
    public OffscreenBuffer(GlFramebuffers gl, int width, int height, int samples)
    {
        this.gl = gl;
        Width = width;
        Height = height;
        Samples = samples;
        Id = gl.GenFramebuffer();
        gl.BindFramebuffer(GlFramebuffers.Framebuffer, Id);
        color = gl.AttachRenderbuffer(GlFramebuffers.ColorAttachment0, GlFramebuffers.Rgba8, samples, width, height);
        depth = gl.AttachRenderbuffer(GlFramebuffers.DepthStencilAttachment, GlFramebuffers.Depth24Stencil8, samples, width, height);
        var status = gl.CheckFramebufferStatus();
        gl.BindFramebuffer(GlFramebuffers.Framebuffer, 0);
        if (status != GlFramebuffers.FramebufferComplete)
        {
            // A constructor that throws gives the caller no object to dispose, so the three GL
            // names are released here first.
            Dispose();
            throw new InvalidOperationException($"A {width}x{height} framebuffer with {samples} samples is incomplete (status 0x{status:X4}).");
        }
    }

    public uint Id { get; }

    public int Width { get; }

    public int Height { get; }

    public int Samples { get; }

    public bool Fits(int width, int height, int samples) => Width == width && Height == height && Samples == samples;

    public void Dispose()
    {
        // Deletion goes through the GL functions, so the context must still be alive.
        gl.DeleteRenderbuffer(color);
        gl.DeleteRenderbuffer(depth);
        gl.DeleteFramebuffer(Id);
    }
}
