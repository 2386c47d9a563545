using System.Text.Json;

namespace EpochRunner.Game.Content.Levels;

/// <summary>One object standing along the road.</summary>
public sealed class PlacedObject
{
    public string? template;

    /// <summary>A name other objects' values use to refer to this one, as "@name".</summary>
    public string? id;

    /// <summary>Distance along the road from its start, in world units; required.</summary>
    public float? distance;

    /// <summary>Sideways offset from the road's centre line; positive is to the right.</summary>
    public float offset;

    /// <summary>Degrees about the road's up axis, added to the road's heading.</summary>
    public float rotation;

    /// <summary>Editor values that differ from the template's: component name, then field name, then value.</summary>
    public Dictionary<string, Dictionary<string, JsonElement>>? values;

    public ChildPlacement[]? children;
}
