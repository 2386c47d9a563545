namespace EpochRunner.Game.Foundation;

/// <summary>
/// The one definition of a value read from a file: its name, type, default, allowed range and meaning. Loading,
/// validation and the docs read it. For a <see cref="ValueKind.List"/> the range is the number of entries.
/// </summary>
public class ValueDefinition(string name, ValueKind kind, string defaultText, AllowedRange? range, string meaning)
{
    public string Name { get; } = name;

    public ValueKind Kind { get; } = kind;

    /// <summary>The default as the docs show it; "required" when the value must be given.</summary>
    public string DefaultText { get; } = defaultText;

    public AllowedRange? Range { get; } = range;

    /// <summary>One line: what the value does.</summary>
    public string Meaning { get; } = meaning;

    public string TypeText => Kind switch
    {
        ValueKind.Number => "number",
        ValueKind.WholeNumber => "whole number",
        ValueKind.Text => "text",
        ValueKind.Flag => "true or false",
        ValueKind.Name => "name",
        ValueKind.List => "list",
        _ => "object",
    };

    /// <summary>What a fault says was expected, as "a number above 0 and at most 100".</summary>
    public string Expected => Kind switch
    {
        ValueKind.Number => Range is { } r ? $"a number {r}" : "a number",
        ValueKind.WholeNumber => Range is { } r ? $"a whole number {r}" : "a whole number",
        ValueKind.List => Range is { } r ? $"a list of {r} entries" : "a list",
        ValueKind.Name => "a name (a string)",
        ValueKind.Text => "a string",
        ValueKind.Flag => "true or false",
        _ => "an object",
    };

    /// <summary>The range as the docs show it.</summary>
    public string RangeText => Range is { } range
        ? Kind == ValueKind.List ? $"{range} entries" : range.ToString()
        : string.Empty;

    /// <summary>Null when the number <paramref name="value"/> is allowed, else what a fault says about it.</summary>
    public string? Problem(double value) =>
        Range is not { } range || (range.Contains(value) && (Kind != ValueKind.WholeNumber || Math.Floor(value) == value))
            ? null
            : $"is {ValueText.Cut(ValueText.Number(value))}: expected {Expected} ({Meaning})";
}
