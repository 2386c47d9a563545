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
    public static string? NearMiss(string name, IEnumerable<string> known) => NearName.Find(name, known);
}
