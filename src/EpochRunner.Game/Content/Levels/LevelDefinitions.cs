/*
 * Describes the fields of level file entries as static definitions, each with its JSON name, kind,
 * "required" or the default as text, allowed range and description, and builds a Markdown table of
 * ranged component values by reflection. The table reads the same EditorRangeAttribute that
 * EditorValueWriter enforces, so the two cannot disagree. PlacedObject must stay below the
 * properties it lists: static initializers run in textual order, and it would otherwise capture
 * nulls.
 */
using EpochRunner.Game.Foundation;

namespace EpochRunner.Game.Content.Levels;

/// <summary>The one definition of each field of a level file's objects, children and finish; the validator and docs/levels.md read them.</summary>
public static class LevelDefinitions
{
    /// <summary>
    /// Limits a placed object from 0 upwards but a child in both directions, because a child's
    /// distance counts from its object.
    /// </summary>
    private const double MaxDistance = 100_000;
    private const double MaxOffset = 100;

    public static ValueDefinition Template { get; } = new("template", ValueKind.Name, "required", null, "the template to copy");

    public static ValueDefinition Distance { get; } = new("distance", ValueKind.Number, "required", AllowedRange.From(0, MaxDistance), "distance along the road from its start, before the finish");

    public static ValueDefinition Offset { get; } = new("offset", ValueKind.Number, "0", AllowedRange.From(-MaxOffset, MaxOffset), "sideways from the centre line along the road's right axis; positive is right");

    public static ValueDefinition Rotation { get; } = new("rotation", ValueKind.Number, "0", AllowedRange.From(-360, 360), "degrees about the road's up axis, added to the road's heading");

    public static ValueDefinition Id { get; } = new("id", ValueKind.Text, "none", null, "a name other objects' values use to refer to this one, as `\"@id\"`");

    public static ValueDefinition Values { get; } = new("values", ValueKind.Record, "none", null, "editor values that differ from the template's, see below");

    public static ValueDefinition Children { get; } = new("children", ValueKind.List, "none", null, "children of the template moved onto the road, see below");

    public static ValueDefinition ChildDistance { get; } = new("distance", ValueKind.Number, "0", AllowedRange.From(-MaxDistance, MaxDistance), "along the road from the object; negative is before it");

    public static ValueDefinition ChildOffset { get; } = new("offset", ValueKind.Number, "0", AllowedRange.From(-MaxOffset, MaxOffset), "sideways from the object's offset");

    /// <summary>
    /// Has the same JSON name and range as Rotation but needs its own definition, because its
    /// default is 180 and not 0.
    /// </summary>
    public static ValueDefinition BossRotation { get; } = new("rotation", ValueKind.Number, "180", AllowedRange.From(-360, 360), "degrees about the finish's up axis; 180 faces the arriving player");

    /// <summary>The fields of a placed object, in the order docs/levels.md lists them.</summary>
    public static IReadOnlyList<ValueDefinition> PlacedObject { get; } = [Template, Distance, Offset, Rotation, Id, Values, Children];

    /// <summary>Every editor value of the game's components that declares a range, as docs/levels.md lists them.</summary>
    public static string RangedValuesTable()
    {
        // The three columns here must match the cells of each row appended below.
        var text = new System.Text.StringBuilder("| Value | Type | Allowed |\n|---|---|---|\n");
        // Abstract components get no rows of their own; their public members appear under each
        // concrete type that inherits them. Sorting by ordinal name keeps the order independent of
        // culture.
        var components = typeof(LevelDefinitions).Assembly.GetTypes()
            .Where(t => typeof(Engine.Objects.Component).IsAssignableFrom(t) && !t.IsAbstract)
            .OrderBy(t => t.Name, StringComparer.Ordinal);
        foreach (var type in components)
        {
            // Reflection promises no member order, so sorting by metadata token keeps the rows
            // stable for a given build.
            var members = type.GetMembers(System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Instance)
                .Where(m => m.IsDefined(typeof(EditorRangeAttribute), inherit: true))
                .OrderBy(m => m.MetadataToken);
            foreach (var member in members)
            {
                // Cannot be null, since the filter above lets through only members that carry the
                // attribute.
                var range = ((EditorRangeAttribute)Attribute.GetCustomAttribute(member, typeof(EditorRangeAttribute))!).Range;
                var valueType = EditorValueWriter.TypeOf(member);
                // An array is described by its items, because the range applies to each of them:
                // float[] gives "list of numbers, each" and int gives "whole number".
                var element = valueType.IsArray ? valueType.GetElementType()! : valueType;
                var kind = Type.GetTypeCode(element) is TypeCode.Single or TypeCode.Double ? "number" : "whole number";
                text.Append($"| `{type.Name}.{member.Name}` | {(valueType.IsArray ? $"list of {kind}s, each" : kind)} | {range} |\n");
            }
        }

        return text.ToString();
    }
}
