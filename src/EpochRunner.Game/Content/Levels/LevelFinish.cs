using System.Text.Json;

namespace EpochRunner.Game.Content.Levels;

/// <summary>The finish area at the end of the run, and its boss.</summary>
public sealed class LevelFinish
{
    public string? template;

    /// <summary>Distance along the road; the road's end when left out.</summary>
    public float? distance;

    public Dictionary<string, Dictionary<string, JsonElement>>? values;

    public BossPlacement? boss;
}
