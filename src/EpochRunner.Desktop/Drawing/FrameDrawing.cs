using System.Numerics;
using EpochRunner.Engine.Hosting;
using Raylib_cs;

namespace EpochRunner.Desktop.Drawing;

/// <summary>One frame's drawing at the quality of the moment: the 3D view into its target, then the interface over it.</summary>
internal sealed class FrameDrawing(SceneRenderer scene, InterfacePass ui, FrameTarget target, QualityControl quality, DebugOverlay debug)
{
    // The start-up marks are taken in the first frame only: a call per frame allocated (as it tiered up).
    private bool first = true;

    public SceneRenderer Scene => scene;

    public InterfacePass Ui => ui;

    public FrameTarget Target => target;

    public QualityControl Quality => quality;

    /// <summary>The level the next frames are drawn at.</summary>
    public QualityLevel Level { get; private set; } = quality.Ladder.Top;

    /// <summary>Picks the level for this frame from the player's choice and what the last frame cost.</summary>
    public void Choose(double drawSeconds, double elapsedSeconds) =>
        Level = quality.Next(quality.PlayerChoice(), drawSeconds, elapsedSeconds);

    /// <summary>
    /// Inside <c>BeginDrawing</c>: the 3D view, the interface and, with <paramref name="overlay"/>, the debug overlay,
    /// which shows <paramref name="workSeconds"/> as the last frame's work.
    /// </summary>
    public void Draw(Runtime runtime, Font font, Vector3 shake, bool collect = true, bool overlay = true, double workSeconds = 0)
    {
        // Texts render into textures of their own first: that leaves the window's framebuffer bound, which would
        // send the rest of the frame past the frame's own buffer (a stale or black frame shown).
        scene.ViewScale = Level.RenderScale;
        scene.PrepareTexts(runtime, font, shake);
        if (first)
        {
            StartupMarks.Mark("draw: texts prepared");
        }

        target.BeginScene(Level);
        scene.Shadows = target.Level.Shadows;
        scene.ViewScale = target.Level.RenderScale;
        scene.Draw(runtime, font, shake, collect);
        target.EndScene();
        ui.Draw(runtime.Interface, font);
        if (first)
        {
            first = false;
            StartupMarks.Mark("draw: interface");
        }

        if (overlay)
        {
            debug.Draw(runtime, font, scene, workSeconds);
        }
    }

    /// <summary>Puts the finished frame in the window; call before a screenshot and <c>EndDrawing</c>.</summary>
    public void EndFrame() => target.EndFrame();
}
