using System.Numerics;

namespace EpochRunner.Game.Content.Levels;

/// <summary>A level file that passed every check, with each object's place worked out.</summary>
internal sealed record LevelPlan(
    string Name,
    IReadOnlyList<Vector3> RoadPoints,
    IReadOnlyList<PlannedObject> Objects,
    PlannedObject Finish,
    PlannedObject Boss);
