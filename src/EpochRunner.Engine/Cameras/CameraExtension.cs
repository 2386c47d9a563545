using EpochRunner.Engine.Objects;

namespace EpochRunner.Engine.Cameras;

/// <summary>
/// A component on a virtual camera's object that adjusts the camera after each pipeline stage. It acts while it is
/// enabled and its camera is evaluated.
/// </summary>
public abstract class CameraExtension : Component
{
    /// <summary>Called after <paramref name="stage"/>; may change <paramref name="state"/> in place.</summary>
    protected internal abstract void AfterStage(VirtualCamera camera, CameraStage stage, ref CameraState state, float deltaTime);
}
