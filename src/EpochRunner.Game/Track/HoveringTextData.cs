using System.Text.Json.Serialization;
using EpochRunner.Engine.Objects;
using EpochRunner.Engine.Pooling;

namespace EpochRunner.Game.Track;

/// <summary>The look and the pool of one kind of floating number.</summary>
public sealed class HoveringTextData
{
    public Template? HoveringTextTemplate;
    public int defaultPoolSize = 250;
    public int maxPoolSize = 500;

    /// <summary>Created on first use by <see cref="Hovering3DText.Create"/>; lives as long as this record.</summary>
    [JsonIgnore]
    public ObjectPool<Hovering3DText>? pool;
}
