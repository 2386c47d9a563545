using System.Globalization;

namespace EpochRunner.Game.Content.Levels;

/// <summary>The faults typed placement checks report, worded the same for every track object.</summary>
public static class PlacementRules
{
    /// <summary>The field must hold an object (a half, a button, a template).</summary>
    public static void Required(this PlacementContext context, string field, object? value, string why)
    {
        ArgumentNullException.ThrowIfNull(context);
        if (value is null)
        {
            context.Report(field, $"is not set: {why}");
        }
    }

    /// <summary>The list holds as many entries as <paramref name="reference"/> plus <paramref name="extra"/>.</summary>
    public static void SameCount(this PlacementContext context, string field, int count, string reference, int referenceCount, int extra = 0)
    {
        ArgumentNullException.ThrowIfNull(context);
        var expected = referenceCount + extra;
        if (count != expected)
        {
            var plus = extra == 0 ? "" : string.Create(CultureInfo.InvariantCulture, $" + {extra}");
            context.Report(field, string.Create(CultureInfo.InvariantCulture, $"has {count} entries, expected {expected} (as many as {reference}{plus})"));
        }
    }

    /// <summary>The numbers rise from one entry to the next.</summary>
    public static void Rising(this PlacementContext context, string field, IReadOnlyList<double> values)
    {
        ArgumentNullException.ThrowIfNull(context);
        ArgumentNullException.ThrowIfNull(values);
        for (var i = 1; i < values.Count; i++)
        {
            if (values[i] <= values[i - 1])
            {
                context.Report(string.Create(CultureInfo.InvariantCulture, $"{field}[{i}]"), string.Create(CultureInfo.InvariantCulture, $"is {values[i]}, not above the entry before it ({values[i - 1]}): the totals must rise from left to right"));
            }
        }
    }
}
