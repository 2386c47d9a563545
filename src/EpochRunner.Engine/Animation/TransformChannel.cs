namespace EpochRunner.Engine.Animation;

/// <summary>One number of a child's local placement that a clip track drives.</summary>
/// <remarks>
/// Position values are offsets from the rest position, rotation values are degrees turned from the rest rotation
/// (about the child's own axes, applied Z, X, Y), and scale values are factors of the rest scale (1 leaves it).
/// </remarks>
public enum TransformChannel
{
    PositionX,
    PositionY,
    PositionZ,
    RotationX,
    RotationY,
    RotationZ,
    ScaleX,
    ScaleY,
    ScaleZ,
}
