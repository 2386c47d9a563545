namespace EpochRunner.Engine.Tweening;

/// <summary>What a <see cref="TweenAnimation"/> animates, and how its end value reads.</summary>
public enum TweenAnimationKind
{
    /// <summary>World position.</summary>
    Move,

    LocalMove,

    /// <summary>World Euler angles, by the shortest turn.</summary>
    Rotate,

    LocalRotate,

    /// <summary>Local Euler angles added to the current ones, beyond 360 if asked.</summary>
    RotateBy,

    /// <summary>Local scale.</summary>
    Scale,

    /// <summary>A scale punch: the end value is the punch vector.</summary>
    PunchScale,
}
