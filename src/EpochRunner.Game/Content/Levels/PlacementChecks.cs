using EpochRunner.Engine.Objects;
using EpochRunner.Game.Track;

namespace EpochRunner.Game.Content.Levels;

/// <summary>
/// The checks that run on placed objects: by the type of a component the object carries (so every template with that
/// component is checked), and by template name. Track templates add theirs when they are registered.
/// </summary>
public sealed class PlacementChecks
{
    private readonly Dictionary<string, List<PlacementCheck>> byTemplate = new(StringComparer.Ordinal);
    private readonly List<(Type Component, Action<Component, PlacementContext> Check)> byComponent = [];

    /// <summary>The game's rules for track objects: a math door needs both halves, a year gate one entry per door in each array, a floor trap its button.</summary>
    public static PlacementChecks Standard() => new PlacementChecks()
        .For<MathDoor>((_, c) =>
        {
            var router = c.Component<GenericDoubleDoor>();
            c.Required($"{nameof(GenericDoubleDoor)}.{nameof(GenericDoubleDoor.Left)}", router?.Left, "a math door needs its left half");
            c.Required($"{nameof(GenericDoubleDoor)}.{nameof(GenericDoubleDoor.Right)}", router?.Right, "a math door needs its right half");
        })
        .For<TripleYearDoor>((gate, c) =>
        {
            const string doors = nameof(TripleYearDoor.LeftToRightDoor);
            var count = gate.LeftToRightDoor.Length;
            c.SameCount(Field(nameof(TripleYearDoor.RequiredBulletsForEachDoor)), gate.RequiredBulletsForEachDoor.Length, doors, count);
            c.SameCount(Field(nameof(TripleYearDoor.DoorAddYearAmount)), gate.DoorAddYearAmount.Length, doors, count);
            c.SameCount(Field(nameof(TripleYearDoor.Renderers)), gate.Renderers.Length, doors, count);
            c.SameCount(Field(nameof(TripleYearDoor.YearTexts)), gate.YearTexts.Length, doors, count);
            c.SameCount(Field(nameof(TripleYearDoor.Pillars)), gate.Pillars.Length, doors, count, extra: 1);
            c.Rising(Field(nameof(TripleYearDoor.RequiredBulletsForEachDoor)), [.. gate.RequiredBulletsForEachDoor.Select(b => (double)b)]);

            static string Field(string name) => $"{nameof(TripleYearDoor)}.{name}";
        })
        .For<FloorDoors>((trap, c) => c.Required($"{nameof(FloorDoors)}.{nameof(FloorDoors.TrapButton)}", trap.TrapButton, "a floor trap opens only by its button"));

    public PlacementChecks ForTemplate(string template, PlacementCheck check)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(template);
        ArgumentNullException.ThrowIfNull(check);
        if (!byTemplate.TryGetValue(template, out var list))
        {
            byTemplate[template] = list = [];
        }

        list.Add(check);
        return this;
    }

    /// <summary>Runs <paramref name="check"/> on every placed object that carries a <typeparamref name="T"/>, with the first one found.</summary>
    public PlacementChecks For<T>(Action<T, PlacementContext> check)
        where T : Component
    {
        ArgumentNullException.ThrowIfNull(check);
        byComponent.Add((typeof(T), (component, context) => check((T)component, context)));
        return this;
    }

    internal void Run(PlacementContext context)
    {
        if (byTemplate.TryGetValue(context.Template, out var checks))
        {
            foreach (var check in checks)
            {
                check(context);
            }
        }

        foreach (var (type, check) in byComponent)
        {
            if (EditorValueWriter.FindComponent(context.Object, type.IsInstanceOfType) is { } component)
            {
                check(component, context);
            }
        }
    }
}
