using System.Text.Json.Serialization;
using EpochRunner.Engine.Objects;
using EpochRunner.Engine.Pooling;
using EpochRunner.Game.Core;

namespace EpochRunner.Game.Track;

/// <summary>The look and the pool of one kind of floating number.</summary>
public sealed class HoveringTextData
{
    public HoveringTextData() => GameDataDefinitions.FloatingNumbers.ApplyDefaults(this);

    public Template? HoveringTextTemplate;
    public int defaultPoolSize;
    public int maxPoolSize;

    /// <summary>Created on first use by <see cref="Hovering3DText.Create"/>; lives as long as this record.</summary>
    [JsonIgnore]
    public ObjectPool<Hovering3DText>? pool;
}
