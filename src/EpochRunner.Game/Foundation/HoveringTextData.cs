using System.Text.Json.Serialization;
using EpochRunner.Engine.Objects;
using EpochRunner.Engine.Pooling;

namespace EpochRunner.Game.Foundation;

/// <summary>The look and the pool of one kind of floating number.</summary>
public sealed class HoveringTextData
{
    public HoveringTextData() => GameDataDefinitions.FloatingNumbers.ApplyDefaults(this);

    public Template? HoveringTextTemplate;
    public int defaultPoolSize;
    public int maxPoolSize;

    /// <summary>Created on first use by the first <c>Hovering3DText.Create</c>; lives as long as this record.</summary>
    [JsonIgnore]
    public ObjectPool<Hovering3DText>? pool;

    /// <summary>The numbers of this kind on show, for merging and lanes.</summary>
    [JsonIgnore]
    public List<Hovering3DText> live = new(16);
}
