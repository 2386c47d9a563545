using System.Collections;
using System.Globalization;

namespace EpochRunner.Game.Content.Levels;

/// <summary>Ready-made <see cref="PlacementCheck"/>s that read a component's editor values by name.</summary>
public static class PlacementRules
{
    /// <summary>The member must hold an object (a half, a button, a template).</summary>
    public static PlacementCheck RequireSet(string component, string member, string why) => context =>
    {
        if (Read(context, component, member, out var value) && value is null)
        {
            context.Report($"{component}.{member}", $"is not set: {why}");
        }
    };

    /// <summary>Every listed array or list holds as many entries as the first.</summary>
    public static PlacementCheck SameLength(string component, string first, params string[] others) => context =>
    {
        foreach (var other in others)
        {
            LengthMatches(component, other, first, 0)(context);
        }
    };

    /// <summary>The member holds as many entries as <paramref name="reference"/> plus <paramref name="extra"/>.</summary>
    public static PlacementCheck LengthMatches(string component, string member, string reference, int extra) => context =>
    {
        if (Read(context, component, member, out var value) && Read(context, component, reference, out var referenceValue))
        {
            var count = Count(value);
            var expected = Count(referenceValue) + extra;
            if (count != expected)
            {
                var plus = extra == 0 ? "" : string.Create(CultureInfo.InvariantCulture, $" + {extra}");
                context.Report($"{component}.{member}", string.Create(CultureInfo.InvariantCulture, $"has {count} entries, expected {expected} (as many as {reference}{plus})"));
            }
        }
    };

    /// <summary>The numbers rise from one entry to the next.</summary>
    public static PlacementCheck Ascending(string component, string member) => context =>
    {
        if (!Read(context, component, member, out var value) || value is not IEnumerable items)
        {
            return;
        }

        double? previous = null;
        var index = 0;
        foreach (var item in items)
        {
            var number = Convert.ToDouble(item, CultureInfo.InvariantCulture);
            if (previous is { } p && number <= p)
            {
                context.Report(string.Create(CultureInfo.InvariantCulture, $"{component}.{member}[{index}]"), string.Create(CultureInfo.InvariantCulture, $"is {number}, not above the entry before it ({p}): the totals must rise from left to right"));
            }

            previous = number;
            index++;
        }
    };

    private static bool Read(PlacementContext context, string component, string member, out object? value)
    {
        value = null;
        var found = context.Component(component);
        if (found is null)
        {
            return false;
        }

        var info = EditorValueWriter.FindMember(found.GetType(), member, out var problem);
        if (info is null)
        {
            // A rule that names a member the component lacks is a mistake in the rule; say so rather than pass quietly.
            context.Report($"{component}.{member}", $"cannot be checked: {problem}");
            return false;
        }

        value = EditorValueWriter.GetValue(info, found);
        return true;
    }

    private static int Count(object? value) => value switch
    {
        null => 0,
        ICollection collection => collection.Count,
        _ => 1,
    };
}
