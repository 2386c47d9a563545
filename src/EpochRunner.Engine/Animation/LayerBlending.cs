namespace EpochRunner.Engine.Animation;

/// <summary>How a layer's pose meets the layers below it, scaled by the layer's weight.</summary>
public enum LayerBlending
{
    /// <summary>Channels the layer's clips drive replace those below; other channels pass through.</summary>
    Override,

    /// <summary>The layer's offsets are added on top of those below.</summary>
    Additive,
}
