using EpochRunner.Engine.Assets;

namespace EpochRunner.Game.Foundation;

/// <summary>The definitions of one record type's fields, in the order the docs list them.</summary>
public sealed class DefinitionTable<T>(IReadOnlyList<ValueDefinition> entries)
{
    public IReadOnlyList<ValueDefinition> Entries { get; } = entries;

    public IEnumerable<NumberField<T>> Numbers => Entries.OfType<NumberField<T>>();

    public IEnumerable<ListField<T>> Lists => Entries.OfType<ListField<T>>();

    public NumberField<T> Number(string name) => Numbers.Single(f => f.Name == name);

    /// <summary>Gives every number field that has a default its default (a new record's values).</summary>
    public void ApplyDefaults(T record)
    {
        foreach (var field in Numbers)
        {
            if (field.Default is { } value)
            {
                field.Set(record, value);
            }
        }
    }

    /// <summary>Adds a fault for every number or list outside its definition; fields are named <paramref name="prefix"/> + name.</summary>
    public void Check(T record, string prefix, AssetErrors errors)
    {
        ArgumentNullException.ThrowIfNull(errors);
        foreach (var field in Numbers)
        {
            if (field.Problem(field.Get(record)) is { } problem)
            {
                errors.Add(prefix + field.Name, problem);
            }
        }

        foreach (var list in Lists)
        {
            if (list.Problem(list.Length(record)) is { } problem)
            {
                errors.Add(prefix + list.Name, problem);
            }
        }
    }
}
