using EpochRunner.Engine.Objects;

namespace EpochRunner.Game.Track;

// Stand-in until the enemies land: walking, firing, hits and death are missing; only the finish call exists.

/// <summary>An enemy on the road.</summary>
public sealed class Character : Component
{
    /// <summary>The enemy reached the finish: it stops and disappears.</summary>
    public void LevelEndingReached() => Object.SetActive(false);
}
