using System.Numerics;

namespace EpochRunner.Engine.Cameras;

/// <summary>Where a camera is, where it looks and how wide it sees; what the pipeline stages and blends work on.</summary>
/// <param name="Position">World position.</param>
/// <param name="Rotation">World rotation; the camera looks along its forward (+Z).</param>
/// <param name="FieldOfView">Vertical field of view in degrees.</param>
public record struct CameraState(Vector3 Position, Quaternion Rotation, float FieldOfView)
{
    /// <summary>The state <paramref name="t"/> of the way from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public static CameraState Lerp(in CameraState from, in CameraState to, float t) => new(
        Vector3.Lerp(from.Position, to.Position, t),
        Quaternion.Slerp(from.Rotation, to.Rotation, t),
        from.FieldOfView + ((to.FieldOfView - from.FieldOfView) * t));
}
