using EpochRunner.Engine.Rendering;

namespace EpochRunner.Game.Content.Scenery;

/// <summary>One kind of scenery: its mesh, the radius of ground it takes and its height, both at scale 1.</summary>
internal sealed record SceneryPiece(Mesh Mesh, float Radius, float Height);
