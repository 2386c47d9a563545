namespace EpochRunner.Engine.Cameras;

/// <summary>Axes in which a camera's body offset is measured from its follow target.</summary>
public enum OffsetSpace
{
    /// <summary>World axes: the camera keeps its offset however the target turns.</summary>
    World,

    /// <summary>The target's own axes: the camera swings round with the target.</summary>
    Target,
}
