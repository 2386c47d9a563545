using System.Globalization;

namespace EpochRunner.Game.Core;

/// <summary>Values as fault messages show them: invariant numbers, and texts cut so a huge bad value is never repeated whole.</summary>
public static class ValueText
{
    /// <summary>The longest bad value a message repeats.</summary>
    public const int MaxShown = 80;

    public static string Number(double value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary><paramref name="text"/>, or its first characters and how long it was.</summary>
    public static string Cut(string? text)
    {
        if (text is null)
        {
            return "null";
        }

        return text.Length <= MaxShown
            ? text
            : string.Create(CultureInfo.InvariantCulture, $"{text[..(MaxShown - 1)]}… ({text.Length} characters)");
    }

    /// <summary><paramref name="text"/> in double quotes, cut.</summary>
    public static string Quoted(string? text) => text is null ? "null" : "\"" + Cut(text) + "\"";
}
