using System.Globalization;

namespace EpochRunner.Engine.Paths;

/// <summary>One piece of a road layout: a straight of some length, or a turn of some angle on a circle of some radius.</summary>
/// <param name="Kind">Straight or curve.</param>
/// <param name="Length">Length of a straight.</param>
/// <param name="Degrees">Turn angle of a curve; positive turns right, negative left.</param>
/// <param name="Radius">Radius of a curve's circle.</param>
public readonly record struct RoadPiece(RoadPieceKind Kind, float Length, float Degrees, float Radius)
{
    public static RoadPiece Straight(float length) => new(RoadPieceKind.Straight, length, 0, 0);

    public static RoadPiece Right(float degrees, float radius) => new(RoadPieceKind.Curve, 0, degrees, radius);

    public static RoadPiece Left(float degrees, float radius) => new(RoadPieceKind.Curve, 0, -degrees, radius);

    /// <summary>Reads "straight 40", "curve right 90 radius 20" or "curve left 45 radius 30".</summary>
    public static RoadPiece Parse(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var words = text.Split(' ', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        if (words.Length == 2 && Is(words[0], "straight"))
        {
            return Straight(Number(words[1], text));
        }

        if (words.Length == 5 && Is(words[0], "curve") && Is(words[3], "radius") && (Is(words[1], "right") || Is(words[1], "left")))
        {
            var degrees = Number(words[2], text);
            var radius = Number(words[4], text);
            return Is(words[1], "right") ? Right(degrees, radius) : Left(degrees, radius);
        }

        throw new FormatException($"Road piece \"{text}\" is not \"straight <length>\" or \"curve right|left <degrees> radius <radius>\".");
    }

    /// <summary>Reads pieces separated by commas or new lines.</summary>
    public static List<RoadPiece> ParseAll(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var pieces = new List<RoadPiece>();
        foreach (var part in text.Split([',', '\n', ';'], StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            pieces.Add(Parse(part));
        }

        return pieces;
    }

    public override string ToString() => Kind == RoadPieceKind.Straight
        ? string.Create(CultureInfo.InvariantCulture, $"straight {Length}")
        : string.Create(CultureInfo.InvariantCulture, $"curve {(Degrees < 0 ? "left" : "right")} {MathF.Abs(Degrees)} radius {Radius}");

    private static bool Is(string word, string expected) => string.Equals(word, expected, StringComparison.OrdinalIgnoreCase);

    private static float Number(string word, string text) =>
        float.TryParse(word, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) && float.IsFinite(value)
            ? value
            : throw new FormatException($"Road piece \"{text}\": \"{word}\" is not a number.");
}
