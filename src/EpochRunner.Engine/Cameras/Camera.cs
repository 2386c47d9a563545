using System.Numerics;
using EpochRunner.Engine.Objects;

namespace EpochRunner.Engine.Cameras;

/// <summary>
/// A perspective camera at its object's transform, with conversions between world, viewport and screen.
/// Viewport coordinates run 0 to 1 from the bottom left; screen coordinates are pixels from the top left,
/// like the pointer. Conversions return the view depth (distance along the camera's forward) as Z; below 0 is behind.
/// </summary>
/// <remarks>
/// Matrices use System.Numerics row vectors (<c>clip = world * View * Projection</c>) in the engine's left-handed
/// space: view space has +X right, +Y up and +Z forward into the screen, and clip depth runs -1 at the near plane to 1
/// at the far plane, as OpenGL expects. A renderer that draws in a right-handed space mirrors X:
/// <c>CreateScale(-1, 1, 1) * View</c>, which also turns the engine's clockwise faces counter-clockwise.
/// </remarks>
public sealed class Camera : Component
{
    private static readonly Vector2 NoEngineScreen = new(1080, 1920);
    private CameraSystem? system;

    /// <summary>Vertical field of view in degrees; the director sets it from the live virtual camera.</summary>
    public float FieldOfView { get; set; } = 60f;

    public float NearClip { get; set; } = 0.1f;

    public float FarClip { get; set; } = 1000f;

    /// <summary>The window size in pixels (portrait 1080 by 1920 when no engine runs).</summary>
    public Vector2 ScreenSize => (system ?? CameraSystem.Of(World))?.ScreenSize ?? NoEngineScreen;

    /// <summary>Width over height.</summary>
    public float Aspect
    {
        get
        {
            var size = ScreenSize;
            return size.Y > 0 ? size.X / size.Y : 1;
        }
    }

    /// <summary>World to view space.</summary>
    public Matrix4x4 ViewMatrix =>
        Matrix4x4.CreateTranslation(-Transform.Position) * Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(Transform.Rotation));

    /// <summary>View space to clip space.</summary>
    public Matrix4x4 ProjectionMatrix
    {
        get
        {
            var yScale = 1f / MathF.Tan(FieldOfView * MathF.PI / 360f);
            var xScale = yScale / Aspect;
            var n = NearClip;
            var f = FarClip;
            return new Matrix4x4(
                xScale, 0, 0, 0,
                0, yScale, 0, 0,
                0, 0, (f + n) / (f - n), 1,
                0, 0, -2 * f * n / (f - n), 0);
        }
    }

    public Matrix4x4 ViewProjectionMatrix => ViewMatrix * ProjectionMatrix;

    /// <summary>Viewport point (0..1 from the bottom left) of a world point, with its view depth as Z.</summary>
    public Vector3 WorldToViewport(Vector3 world)
    {
        var view = Vector3.Transform(world, ViewMatrix);
        var clip = Vector4.Transform(new Vector4(view, 1), ProjectionMatrix);
        var w = MathF.Abs(clip.W) < 1e-6f ? 1e-6f : clip.W;
        return new Vector3((clip.X / w * 0.5f) + 0.5f, (clip.Y / w * 0.5f) + 0.5f, view.Z);
    }

    /// <summary>Pixel position (from the top left) of a world point, with its view depth as Z.</summary>
    public Vector3 WorldToScreen(Vector3 world)
    {
        var v = WorldToViewport(world);
        var s = ViewportToScreen(new Vector2(v.X, v.Y));
        return new Vector3(s, v.Z);
    }

    /// <summary>The world point seen at a viewport point, <paramref name="viewport"/>.Z in front of the camera.</summary>
    public Vector3 ViewportToWorld(Vector3 viewport)
    {
        var yScale = 1f / MathF.Tan(FieldOfView * MathF.PI / 360f);
        var xScale = yScale / Aspect;
        var depth = viewport.Z;
        var view = new Vector3(((viewport.X * 2) - 1) * depth / xScale, ((viewport.Y * 2) - 1) * depth / yScale, depth);
        return Transform.Position + Vector3.Transform(view, Transform.Rotation);
    }

    /// <summary>The world point seen at a pixel, <paramref name="screen"/>.Z in front of the camera.</summary>
    public Vector3 ScreenToWorld(Vector3 screen)
    {
        var v = ScreenToViewport(new Vector2(screen.X, screen.Y));
        return ViewportToWorld(new Vector3(v, screen.Z));
    }

    /// <summary>Pixels from the top left to viewport 0..1 from the bottom left; the pointer's position goes in here.</summary>
    public Vector2 ScreenToViewport(Vector2 screen)
    {
        var size = ScreenSize;
        return new Vector2(screen.X / size.X, 1 - (screen.Y / size.Y));
    }

    public Vector2 ViewportToScreen(Vector2 viewport)
    {
        var size = ScreenSize;
        return new Vector2(viewport.X * size.X, (1 - viewport.Y) * size.Y);
    }

    protected internal override void OnEnable()
    {
        system = CameraSystem.Of(World);
        system?.Register(this);
    }

    protected internal override void OnDisable() => system?.Unregister(this);
}
