using System.Numerics;
using EpochRunner.Engine.Cameras;

namespace EpochRunner.Game.UI;

/// <summary>
/// A camera's view and projection taken once, so that a frame's many points project without both matrices being
/// built again for each: the same viewport points, to the bit, as <see cref="Camera.WorldToViewport"/>.
/// </summary>
internal readonly struct CameraView
{
    private readonly Matrix4x4 view;
    private readonly Matrix4x4 projection;

    public CameraView(Camera camera)
    {
        ArgumentNullException.ThrowIfNull(camera);
        view = camera.ViewMatrix;
        projection = camera.ProjectionMatrix;
        var t = camera.Transform;
        Eye = t.Position;
        Up = t.Up;
        Right = t.Right;
    }

    public Vector3 Eye { get; }

    public Vector3 Up { get; }

    public Vector3 Right { get; }

    /// <summary>Viewport units per world unit across, at a view depth of 1.</summary>
    public float XScale => 0.5f * MathF.Abs(projection.M11);

    /// <summary>Viewport units per world unit up, at a view depth of 1.</summary>
    public float YScale => 0.5f * MathF.Abs(projection.M22);

    /// <summary>World to view space: +Z forward, its Z the view depth.</summary>
    public Vector3 ToView(Vector3 world) => Vector3.Transform(world, view);

    /// <summary>Viewport point (0..1 from the bottom left) of a world point, with its view depth as Z.</summary>
    public Vector3 ToViewport(Vector3 world) => ViewToViewport(ToView(world));

    /// <summary>Viewport point of a point already in view space (<see cref="ToView"/>).</summary>
    public Vector3 ViewToViewport(Vector3 inView)
    {
        var clip = Vector4.Transform(new Vector4(inView, 1), projection);
        var w = MathF.Abs(clip.W) < 1e-6f ? 1e-6f : clip.W;
        return new Vector3((clip.X / w * 0.5f) + 0.5f, (clip.Y / w * 0.5f) + 0.5f, inView.Z);
    }
}
