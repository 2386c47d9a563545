using EpochRunner.Engine.Rendering;

namespace EpochRunner.Game.Content.Scenery;

/// <summary>
/// What the land beside the road looks like in one era: the ground's colour, low things near the road, buildings and
/// trees further out, big shapes on the horizon, and the fence that runs along the edge.
/// </summary>
internal sealed record SceneryEra(string Name, Color Ground, SceneryPiece[] Near, SceneryPiece[] Middle, SceneryPiece[] Far, SceneryPiece Fence);
