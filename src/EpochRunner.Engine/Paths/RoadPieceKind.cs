/*
 * Decides which RoadPiece values count: length for straights, degrees and radius for curves.
 */
namespace EpochRunner.Engine.Paths;

public enum RoadPieceKind
{
    Straight,
    Curve,
}
