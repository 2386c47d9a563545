using System.Numerics;

namespace EpochRunner.Game.Content.Scenery;

/// <summary>One placed piece: where its foot stands, its turn about the up axis in degrees and its size.</summary>
internal readonly record struct ScenerySpot(SceneryPiece Piece, Vector3 Position, float Yaw, float Scale)
{
    public float Radius => Piece.Radius * Scale;

    public float Height => Piece.Height * Scale;
}
