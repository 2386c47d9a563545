namespace EpochRunner.Engine.Objects;

/// <summary>The hooks a component receives, in the order it first receives them.</summary>
/// <remarks>
/// Create and Enable run together when an object first becomes active (inside the copy call for a template copy).
/// Start runs in the frame's start step, before the first Update. Disable runs on deactivation or before Destroy.
/// Destroy runs at the end of the frame in which destruction was asked for (or when its delay has passed).
/// </remarks>
public enum LifecyclePhase
{
    Create,
    Enable,
    Start,
    Update,
    LateUpdate,
    Disable,
    Destroy,
}
