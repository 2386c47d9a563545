using EpochRunner.Engine.Objects;

namespace EpochRunner.Game.Track;

// Stand-in until the math doors land: the two sides, their amounts, hits and movement are missing; only the finish call exists.

/// <summary>A two-sided door that changes a run statistic.</summary>
public sealed class MathDoor : Component
{
    /// <summary>A moving door reached the finish: it stops and disappears.</summary>
    public void LevelEndingReached() => Object.SetActive(false);
}
