namespace EpochRunner.Engine.Cameras;

/// <summary>The steps a virtual camera takes each frame; extensions are called after each one.</summary>
public enum CameraStage
{
    /// <summary>The camera's position is placed relative to its follow target.</summary>
    Body,

    /// <summary>The camera is turned towards its look-at target.</summary>
    Aim,

    /// <summary>The state is complete; last chance to adjust it.</summary>
    Finalize,
}
