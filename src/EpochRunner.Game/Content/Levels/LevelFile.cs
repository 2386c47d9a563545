namespace EpochRunner.Game.Content.Levels;

/// <summary>One level as written in <c>assets/levels/&lt;name&gt;.json</c>; docs/levels.md describes every field.</summary>
public sealed class LevelFile
{
    /// <summary>Road pieces in order, such as "straight 40" or "curve right 45 radius 30".</summary>
    public string[]? road;

    /// <summary>Control points [x, y, z] in the level's space, instead of <see cref="road"/>.</summary>
    public float[][]? points;

    public PlacedObject[] objects = [];

    public LevelFinish? finish;
}
