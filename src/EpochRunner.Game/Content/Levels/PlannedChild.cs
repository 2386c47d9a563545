using System.Numerics;

namespace EpochRunner.Game.Content.Levels;

/// <summary>A child moved onto the road: the road point and rotation in the level's space, and the road's up there.</summary>
internal sealed record PlannedChild(string Path, Vector3 Position, Quaternion Rotation, Vector3 Up);
