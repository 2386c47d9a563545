using System.Numerics;
using EpochRunner.Engine.Cameras;
using EpochRunner.Engine.Hosting;
using EpochRunner.Engine.Logging;
using Raylib_cs;
using EngineColor = EpochRunner.Engine.Rendering.Color;

namespace EpochRunner.Desktop.Drawing;

/// <summary>
/// Draws the engine's 3D content from the main camera: sky, lit meshes, blob shadows, transparent meshes, world
/// texts and particles. The engine's left-handed matrices go to OpenGL as they are (its clip space already matches);
/// only the triangle winding is turned around, on upload.
/// </summary>
internal sealed class SceneRenderer : IDisposable
{
    private readonly LitShader shader;
    private readonly GpuMeshCache meshes = new();
    private readonly MeshPass meshPass = new();
    private readonly WorldTextPass textPass = new();
    private readonly DepthClear depthClear = new();
    private bool drawn;

    public SceneRenderer(EngineLog log, SceneLook? look = null)
    {
        Look = look ?? new SceneLook();
        Textures = new TextureLibrary(log);
        StartupMarks.Mark("scene: textures");
        shader = new LitShader();
        StartupMarks.Mark("scene: shaders");
        foreach (var mesh in MeshDetail.RoundMeshes())
        {
            meshes.Pin(mesh);
        }

        StartupMarks.Mark("scene: round meshes");
    }

    public SceneLook Look { get; set; }

    /// <summary>Whether the blob shadows are drawn.</summary>
    public bool Shadows { get; set; } = true;

    /// <summary>The share of the window's height the view is drawn at, for the sizes on screen that pick coarser meshes.</summary>
    public float ViewScale { get; set; } = 1;

    public TextureLibrary Textures { get; }

    public int DrawCalls => meshPass.DrawCalls;

    public int Triangles => meshPass.Triangles;

    public int UploadedMeshes => meshes.Count;

    /// <summary>World texts rendered into their textures so far (once per change of content or look).</summary>
    public int TextRenders => textPass.Renders;

    /// <summary>Ticks (<see cref="System.Diagnostics.Stopwatch"/>) the last frame spent sorting the renderers into draw batches.</summary>
    public long CollectTicks { get; private set; }

    /// <summary>Compiles ahead what the first frame with world texts needs (see <see cref="WorldTextPass.WarmUp"/>).</summary>
    public void WarmUp(Font font) => textPass.WarmUp(font);

    /// <summary>
    /// Renders the world texts whose texture is out of date (see <see cref="WorldTextPass.Prepare"/>). Each switches
    /// the render target and leaves the window's bound, so this comes before the frame's target is begun.
    /// </summary>
    public void PrepareTexts(Runtime runtime, Font font, Vector3 shake)
    {
        var camera = runtime.Cameras.Main;
        if (camera == null || !camera.IsActiveAndEnabled)
        {
            textPass.Prepare(runtime.Rendering.Texts, font);
            return;
        }

        var view = camera.ViewMatrix * Matrix4x4.CreateTranslation(shake);
        var projection = camera.ProjectionMatrix;
        var pixelScale = projection.M22 * Raylib.GetRenderHeight() * ViewScale * 0.5f;
        textPass.Prepare(runtime.Rendering.Texts, font, Frustum.Of(view * projection), camera.Transform.Position, pixelScale);
    }

    /// <summary>
    /// Draws the frame's 3D view, after <see cref="PrepareTexts"/>; <paramref name="shake"/> shifts the view (view-space units). Without
    /// <paramref name="collect"/> the meshes are the batches of the last frame, as they stand (the benchmark's raw draw).
    /// </summary>
    public void Draw(Runtime runtime, Font font, Vector3 shake, bool collect = true)
    {
        var camera = runtime.Cameras.Main;
        if (camera == null || !camera.IsActiveAndEnabled)
        {
            depthClear.Clear(Colors.ToRaylib(Look.Horizon));
            DrawSky(-1);
            return;
        }

        var view = camera.ViewMatrix * Matrix4x4.CreateTranslation(shake);
        var projection = camera.ProjectionMatrix;
        var eye = camera.Transform.Position;
        var frustum = Frustum.Of(view * projection);
        var pixelScale = projection.M22 * Raylib.GetRenderHeight() * ViewScale * 0.5f;
        var marks = !drawn;
        drawn = true;

        // The sky covers every pixel the meshes leave, so only depth and stencil need clearing.
        depthClear.Clear(Colors.ToRaylib(Look.Horizon));

        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(Matrix4x4.Transpose(projection));
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(Matrix4x4.Transpose(view));
        Rlgl.EnableDepthTest();

        var rendering = runtime.Rendering;
        shader.SetFrame(Look, eye);
        if (collect)
        {
            meshes.Keep(rendering.Renderers);
            var start = System.Diagnostics.Stopwatch.GetTimestamp();
            meshPass.Collect(rendering.Renderers, eye, frustum, pixelScale, Look.FogEnd);
            CollectTicks = System.Diagnostics.Stopwatch.GetTimestamp() - start;
        }

        if (marks)
        {
            StartupMarks.Mark("draw: meshes kept and collected");
        }

        meshPass.DrawOpaque(shader, meshes, Textures);
        if (marks)
        {
            StartupMarks.Mark("draw: opaque");
        }

        // Behind everything, after it: the ground hides most of the sky, and hidden sky only costs a depth test.
        DrawSky(HorizonY(camera));

        if (Shadows)
        {
            BeginOverlays();
            ShadowPass.Draw(rendering.Renderers, Look, eye, Textures.Blob);
            EndOverlays();
        }

        meshPass.DrawTransparent(shader, meshes, Textures);
        if (marks)
        {
            StartupMarks.Mark("draw: sky, shadows, transparent");
        }

        BeginOverlays();
        var rotation = camera.Transform.Rotation;
        textPass.Draw(rendering.Texts, font, rotation);
        ParticlePass.Draw(runtime.Particles.Effects, Vector3.Transform(Vector3.UnitX, rotation), Vector3.Transform(Vector3.UnitY, rotation), Textures.Dot);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthTest();
        textPass.Draw(rendering.Texts, font, rotation, onTop: true);
        EndOverlays();
        Rlgl.EnableDepthTest();

        // Flushes the batch and puts the 2D screen matrices back.
        Raylib.EndMode3D();
        meshes.EndFrame();
        if (marks)
        {
            StartupMarks.Mark("draw: texts, particles");
        }
    }

    public void Dispose()
    {
        meshes.Dispose();
        textPass.Dispose();
        shader.Dispose();
        Textures.Dispose();
    }

    // Quads from the immediate batch face every way and must not hide one another.
    private static void BeginOverlays()
    {
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
    }

    private static void EndOverlays()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>Screen row of the horizon straight ahead, or -1 when it is above the top.</summary>
    private static float HorizonY(Camera camera)
    {
        var forward = camera.Transform.Forward;
        var flat = new Vector3(forward.X, 0, forward.Z);
        if (flat.LengthSquared() < 1e-6f)
        {
            return -1;
        }

        var far = camera.Transform.Position + (Vector3.Normalize(flat) * (camera.FarClip * 0.5f));
        var screen = camera.WorldToScreen(far);
        return screen.Z > 0 ? screen.Y : -1;
    }

    /// <summary>
    /// The sky's gradient on the far plane, so that with the depth test on it fills only what no mesh covered, and the
    /// horizon colour below it: together they cover the whole screen. Rows are pixels from the top; the quads go
    /// straight to clip space.
    /// </summary>
    private void DrawSky(float horizonY)
    {
        var height = Raylib.GetRenderHeight();
        var bottom = horizonY < 0 ? height : (int)horizonY;
        var top = bottom - (int)(height * 0.75f);
        var projection = Rlgl.GetMatrixProjection();
        var modelview = Rlgl.GetMatrixModelview();
        Rlgl.SetMatrixProjection(Matrix4x4.Identity);
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        Rlgl.Begin(DrawMode.Quads);
        SkyBand(top, bottom, Look.SkyTop, Look.Horizon, height);
        if (top > 0)
        {
            SkyBand(0, top, Look.SkyTop, Look.SkyTop, height);
        }

        if (bottom < height)
        {
            SkyBand(bottom, height, Look.Horizon, Look.Horizon, height);
        }

        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetMatrixProjection(projection);
        Rlgl.SetMatrixModelView(modelview);
    }

    private static void SkyBand(int top, int bottom, EngineColor upper, EngineColor lower, int height)
    {
        var y0 = 1f - (2f * top / height);
        var y1 = 1f - (2f * bottom / height);
        Rgba(upper);
        Rlgl.Vertex3f(-1, y0, 1);
        Rgba(lower);
        Rlgl.Vertex3f(-1, y1, 1);
        Rlgl.Vertex3f(1, y1, 1);
        Rgba(upper);
        Rlgl.Vertex3f(1, y0, 1);
    }

    private static void Rgba(EngineColor c)
    {
        var rl = Colors.ToRaylib(c);
        Rlgl.Color4ub(rl.R, rl.G, rl.B, rl.A);
    }
}
