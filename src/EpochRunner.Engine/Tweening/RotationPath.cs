namespace EpochRunner.Engine.Tweening;

/// <summary>How a rotation tween to absolute Euler angles travels.</summary>
public enum RotationPath
{
    /// <summary>The shortest turn from the current rotation to the end rotation.</summary>
    Shortest,

    /// <summary>Each Euler angle runs from its current value (read in 0..360) to the given one, so 720 on y is two turns.</summary>
    Beyond360,
}
