/*
 * Compares a name with each known one by edit distance, in upper case, and keeps the closest
 * within the limit; RecordSerializer uses it for its "did you mean" hint.
 */
namespace EpochRunner.Engine.Assets;

/// <summary>Finds the known name that a hand-typed one most likely misspells.</summary>
public static class NearName
{
    private const int MaxDistance = 2;

    /// <summary>The name among <paramref name="known"/> within two letters of <paramref name="name"/>, ignoring letter case; the nearest wins, or null.</summary>
    public static string? Find(string name, IEnumerable<string> known)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(known);
        string? best = null;
        // Starting one above the limit rejects a distance of 3 or more, and the strict comparison
        // keeps the first of equally near names.
        var bestDistance = MaxDistance + 1;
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

    /// <summary>
    /// Counts single-letter insertions, deletions and replacements: GLOD to GOLD takes two
    /// replacements, so 2.
    /// </summary>
    private static int Distance(string a, string b)
    {
        // The distance is at least the length difference, so the table can be skipped.
        if (Math.Abs(a.Length - b.Length) > MaxDistance)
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

        // The last swap left the finished row in previous.
        return previous[b.Length];
    }
}
