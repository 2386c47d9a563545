using EpochRunner.Engine.Logging;
using Raylib_cs;

namespace EpochRunner.Desktop.Drawing;

/// <summary>
/// Where a frame is drawn for a <see cref="QualityLevel"/>. Multisampling is a window flag that raylib fixes when the
/// window opens, so the window has none and the frame gets its own multisampled buffer when antialiasing is on:
/// <list type="bullet">
/// <item>antialiasing at full scale: the whole frame (view and interface) in a 4x buffer, resolved into the window at the end;</item>
/// <item>no antialiasing at full scale: straight into the window, as cheap as it gets;</item>
/// <item>a smaller scale: the 3D view in a buffer of that size (4x and resolved, or plain), stretched over the window
/// with a linear filter, and the interface drawn over it at the window's own size.</item>
/// </list>
/// When the driver lacks a framebuffer call or refuses a buffer, it says so once in the log and draws straight into
/// the window.
/// </summary>
internal sealed class FrameTarget : IDisposable
{
    public const int Samples = 4;

    private readonly EngineLog log;
    private readonly GlFramebuffers gl = new();
    private OffscreenBuffer? drawn;
    private OffscreenBuffer? resolved;
    private Mode mode;
    private int screenWidth;
    private int screenHeight;
    private bool failed;
    private bool shown;

    public FrameTarget(EngineLog log)
    {
        this.log = log;
        if (gl.Missing != null)
        {
            Fail($"the driver does not offer {gl.Missing}");
        }
    }

    private enum Mode
    {
        Window,
        WholeFrame,
        ScaledView,
    }

    /// <summary>The level drawn since the last <see cref="BeginScene"/>: the one asked for, or without antialiasing and scale when buffers are unavailable.</summary>
    public QualityLevel Level { get; private set; } = QualityLevel.Full;

    /// <summary>Height in pixels of what the 3D view is drawn into.</summary>
    public int ViewHeight { get; private set; }

    /// <summary>Call after <c>BeginDrawing</c>, before the 3D view.</summary>
    public void BeginScene(QualityLevel wanted)
    {
        screenWidth = Raylib.GetRenderWidth();
        screenHeight = Raylib.GetRenderHeight();
        Level = failed ? wanted with { Antialiasing = false, RenderScale = 1 } : wanted;
        ViewHeight = screenHeight;
        mode = Level.RenderScale < 1 ? Mode.ScaledView : Level.Antialiasing ? Mode.WholeFrame : Mode.Window;
        if (mode == Mode.Window)
        {
            return;
        }

        var width = mode == Mode.ScaledView ? Math.Max(1, (int)MathF.Round(screenWidth * Level.RenderScale)) : screenWidth;
        var height = mode == Mode.ScaledView ? Math.Max(1, (int)MathF.Round(screenHeight * Level.RenderScale)) : screenHeight;
        var samples = Level.Antialiasing ? Samples : 0;
        try
        {
            drawn = Fit(drawn, width, height, samples);
            if (mode == Mode.ScaledView && samples > 0)
            {
                resolved = Fit(resolved, width, height, 0);
            }
        }
        catch (InvalidOperationException ex)
        {
            Fail(ex.Message);
            Level = Level with { Antialiasing = false, RenderScale = 1 };
            mode = Mode.Window;
            return;
        }

        ViewHeight = height;
        Raylib.BeginTextureMode(new RenderTexture2D { Id = drawn.Id, Texture = new Texture2D { Width = width, Height = height } });
    }

    /// <summary>Call after the 3D view, before the interface.</summary>
    public void EndScene()
    {
        if (mode != Mode.ScaledView)
        {
            return;
        }

        Raylib.EndTextureMode();
        var view = drawn!;
        if (view.Samples > 0)
        {
            gl.Blit(view.Id, view.Width, view.Height, resolved!.Id, view.Width, view.Height, GlFramebuffers.Nearest);
            view = resolved;
        }

        gl.Blit(view.Id, view.Width, view.Height, 0, screenWidth, screenHeight, GlFramebuffers.Linear);
    }

    /// <summary>Call after the interface and overlays, before a screenshot and <c>EndDrawing</c>.</summary>
    public void EndFrame()
    {
        if (mode == Mode.WholeFrame)
        {
            Raylib.EndTextureMode();
            gl.Blit(drawn!.Id, screenWidth, screenHeight, 0, screenWidth, screenHeight, GlFramebuffers.Nearest);
        }

        // llvmpipe's first present of an unfinished frame stalls about 50 ms; finished first, it takes 1 to 2.
        if (!shown)
        {
            shown = true;
            Rlgl.DrawRenderBatchActive();
            gl.Finish();
        }
    }

    /// <summary>
    /// Makes the buffers of <paramref name="level"/> and puts them in the window once, unseen (nothing is presented):
    /// the driver compiles the multisample resolve before the first frame needs it.
    /// </summary>
    public void WarmUp(QualityLevel level)
    {
        BeginScene(level);
        EndScene();
        if (mode == Mode.WholeFrame)
        {
            Raylib.EndTextureMode();
            gl.Blit(drawn!.Id, screenWidth, screenHeight, 0, screenWidth, screenHeight, GlFramebuffers.Nearest);
        }

        gl.Finish();
    }

    public void Dispose()
    {
        drawn?.Dispose();
        resolved?.Dispose();
        drawn = null;
        resolved = null;
    }

    private OffscreenBuffer Fit(OffscreenBuffer? buffer, int width, int height, int samples)
    {
        if (buffer != null && buffer.Fits(width, height, samples))
        {
            return buffer;
        }

        buffer?.Dispose();
        return new OffscreenBuffer(gl, width, height, samples);
    }

    private void Fail(string why)
    {
        failed = true;
        Dispose();
        log.Warning($"Antialiasing and the render scale are off: {why}; the game draws straight into the window.");
    }
}
