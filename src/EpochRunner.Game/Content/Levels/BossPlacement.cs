using System.Text.Json;

namespace EpochRunner.Game.Content.Levels;

/// <summary>The boss, a child of the finish object.</summary>
public sealed class BossPlacement
{
    public string? template;

    /// <summary>[x, y, z] in the finish object's space.</summary>
    public float[]? position;

    /// <summary>Degrees about the finish's up axis; 180 faces the arriving player.</summary>
    public float rotation = 180;

    public Dictionary<string, Dictionary<string, JsonElement>>? values;
}
