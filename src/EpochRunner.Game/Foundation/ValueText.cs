using System.Globalization;
using EpochRunner.Engine.Assets;

namespace EpochRunner.Game.Foundation;

/// <summary>Values as fault messages show them: invariant numbers, and texts cut so a huge bad value is never repeated whole.</summary>
public static class ValueText
{
    /// <summary>The longest bad value a message repeats.</summary>
    public const int MaxShown = AssetErrors.MaxShown;

    public static string Number(double value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary><paramref name="text"/>, or its first characters and how long it was.</summary>
    public static string Cut(string? text) => text is null ? "null" : AssetErrors.Cut(text);

    /// <summary><paramref name="text"/> in double quotes, cut.</summary>
    public static string Quoted(string? text) => text is null ? "null" : "\"" + Cut(text) + "\"";

    /// <summary>The name among <paramref name="known"/> that <paramref name="name"/> most likely misspells (letter case or up to two letters), or null.</summary>
    public static string? NearMiss(string name, IEnumerable<string> known)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(known);
        string? best = null;
        var bestDistance = 3;
        foreach (var candidate in known)
        {
            var distance = Distance(name.ToUpperInvariant(), candidate.ToUpperInvariant());
            if (distance < bestDistance)
            {
                (best, bestDistance) = (candidate, distance);
            }
        }

        return best;
    }

    private static int Distance(string a, string b)
    {
        if (Math.Abs(a.Length - b.Length) > 2)
        {
            return int.MaxValue;
        }

        var previous = new int[b.Length + 1];
        var current = new int[b.Length + 1];
        for (var j = 0; j <= b.Length; j++)
        {
            previous[j] = j;
        }

        for (var i = 1; i <= a.Length; i++)
        {
            current[0] = i;
            for (var j = 1; j <= b.Length; j++)
            {
                current[j] = Math.Min(Math.Min(current[j - 1] + 1, previous[j] + 1), previous[j - 1] + (a[i - 1] == b[j - 1] ? 0 : 1));
            }

            (previous, current) = (current, previous);
        }

        return previous[b.Length];
    }
}
