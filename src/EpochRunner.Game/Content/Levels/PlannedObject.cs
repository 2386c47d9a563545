using System.Numerics;
using EpochRunner.Engine.Objects;

namespace EpochRunner.Game.Content.Levels;

/// <summary>A checked object of a level: its template, where it stands in the level's space, its values and moved children.</summary>
internal sealed record PlannedObject(
    Template Template,
    string? Id,
    Vector3 Position,
    Quaternion Rotation,
    ObjectPatch Values,
    IReadOnlyList<PlannedChild> Children);
