namespace EpochRunner.Game.Content.Levels;

/// <summary>The level files in play order: <c>assets/levels/levels.json</c>.</summary>
public sealed class LevelManifest
{
    /// <summary>File names under assets/levels/ without ".json"; each also names the level's template.</summary>
    public string[] levels = [];
}
