using System.Text.Json.Serialization;
using EpochRunner.Engine.Objects;
using EpochRunner.Engine.Pooling;

namespace EpochRunner.Game.Track;

// The pool's text type (Hovering3DText) lands with the floating numbers; until then it pools scene objects.

/// <summary>The look and the pool of one kind of floating number.</summary>
public sealed class HoveringTextData
{
    public Template? HoveringTextTemplate;
    public int defaultPoolSize = 250;
    public int maxPoolSize = 500;

    [JsonIgnore]
    public ObjectPool<SceneObject>? pool;
}
