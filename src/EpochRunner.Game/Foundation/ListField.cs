using System.Globalization;

namespace EpochRunner.Game.Foundation;

/// <summary>A list field of a record of type <typeparamref name="T"/>; its range is the number of entries.</summary>
public sealed class ListField<T>(string name, AllowedRange count, string meaning, Func<T, int> length)
    : ValueDefinition(name, ValueKind.List, "required", count, meaning)
{
    public int Length(T record) => length(record);

    public string? Problem(int entries) => Range!.Value.Contains(entries)
        ? null
        : string.Create(CultureInfo.InvariantCulture, $"holds {entries} entries: expected {Expected} ({Meaning})");
}
