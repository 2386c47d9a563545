using System.Numerics;
using System.Text.Json;
using EpochRunner.Engine.Objects;

namespace EpochRunner.Game.Content.Levels;

/// <summary>A checked object of a level: its template, where it stands in the level's space, its values and moved children.</summary>
internal sealed record PlannedObject(
    Template Template,
    string? Id,
    Vector3 Position,
    Quaternion Rotation,
    Dictionary<string, Dictionary<string, JsonElement>>? Values,
    IReadOnlyList<PlannedChild> Children);
