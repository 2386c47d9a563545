using System.Numerics;

namespace EpochRunner.Engine.Paths;

/// <summary>Turns a list of straights and curves into evenly spaced control points for a <see cref="RoadSpline"/>.</summary>
public static class RoadLayout
{
    /// <summary>
    /// Control points in the road's local space, starting at the origin heading along +Z, at most
    /// <paramref name="spacing"/> apart so the smooth curve through them keeps to the circles and lines.
    /// </summary>
    public static List<Vector3> ToControlPoints(IReadOnlyList<RoadPiece> pieces, float spacing = 2f)
    {
        ArgumentNullException.ThrowIfNull(pieces);
        if (!(spacing > 0))
        {
            throw new ArgumentOutOfRangeException(nameof(spacing), spacing, "Road layout: control point spacing must be above 0.");
        }

        var result = new List<Vector3> { Vector3.Zero };
        var position = Vector3.Zero;
        var heading = 0f;
        for (var i = 0; i < pieces.Count; i++)
        {
            var piece = pieces[i];
            if (piece.Kind == RoadPieceKind.Straight)
            {
                if (!(piece.Length > 0))
                {
                    throw new ArgumentException($"Road layout: piece {i} ({piece}) needs a length above 0.", nameof(pieces));
                }

                var steps = (int)MathF.Ceiling(piece.Length / spacing);
                var direction = Direction(heading);
                for (var s = 1; s <= steps; s++)
                {
                    result.Add(position + (direction * (piece.Length * s / steps)));
                }

                position += direction * piece.Length;
                continue;
            }

            if (!(piece.Radius > 0) || piece.Degrees == 0 || !float.IsFinite(piece.Degrees))
            {
                throw new ArgumentException($"Road layout: piece {i} ({piece}) needs a radius above 0 and a turn other than 0.", nameof(pieces));
            }

            // The circle's centre lies to the side of the turn; the road sweeps around it.
            var side = MathF.Sign(piece.Degrees);
            var sweep = MathF.Abs(piece.Degrees) * MathF.PI / 180f;
            var centre = position + (Right(heading) * (side * piece.Radius));
            var arcSteps = (int)MathF.Ceiling(sweep * piece.Radius / spacing);
            for (var s = 1; s <= arcSteps; s++)
            {
                var angle = heading + (side * sweep * s / arcSteps);
                result.Add(centre - (Right(angle) * (side * piece.Radius)));
            }

            heading += side * sweep;
            position = centre - (Right(heading) * (side * piece.Radius));
        }

        return result;
    }

    private static Vector3 Direction(float heading) => new(MathF.Sin(heading), 0, MathF.Cos(heading));

    private static Vector3 Right(float heading) => new(MathF.Cos(heading), 0, -MathF.Sin(heading));
}
