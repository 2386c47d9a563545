namespace EpochRunner.Game.Foundation;

/// <summary>A number field of a record of type <typeparamref name="T"/>, with its definition and how to read and write it.</summary>
/// <remarks>A field without a default (null) must be given in the file; a new record leaves it at 0.</remarks>
public sealed class NumberField<T>(string name, bool whole, double? defaultValue, AllowedRange range, string meaning, Func<T, double> get, Action<T, double> set)
    : ValueDefinition(name, whole ? ValueKind.WholeNumber : ValueKind.Number, defaultValue is { } d ? ValueText.Number(d) : "required", range, meaning)
{
    public double? Default { get; } = defaultValue is not { } d || (range.Contains(d) && (!whole || Math.Floor(d) == d))
        ? defaultValue
        : throw new ArgumentOutOfRangeException(nameof(defaultValue), defaultValue, $"{name}: the default lies outside {range}");

    public double Get(T record) => get(record);

    public void Set(T record, double value) => set(record, value);
}
