namespace EpochRunner.Game.Content.Levels;

/// <summary>
/// The checks that run on placed objects: by template name, and by the name of a component the object carries (so
/// every template with that component is checked). Track templates add theirs when they are registered.
/// </summary>
public sealed class PlacementChecks
{
    private readonly Dictionary<string, List<PlacementCheck>> byTemplate = new(StringComparer.Ordinal);
    private readonly Dictionary<string, List<PlacementCheck>> byComponent = new(StringComparer.Ordinal);

    /// <summary>
    /// The game's rules for track objects, by the components' names: they apply once those components exist.
    /// A math door needs both halves, a year gate one entry per door in each array, a floor trap its button.
    /// </summary>
    public static PlacementChecks Standard() => new PlacementChecks()
        .ForComponent("MathDoor", PlacementRules.RequireSet("GenericDoubleDoor", "left", "a math door needs its left half"))
        .ForComponent("MathDoor", PlacementRules.RequireSet("GenericDoubleDoor", "right", "a math door needs its right half"))
        .ForComponent("TripleYearDoor", PlacementRules.SameLength("TripleYearDoor", "leftToRightDoor", "requiredBulletsForEachDoor", "doorAddYearAmount", "renderers", "yearTexts"))
        .ForComponent("TripleYearDoor", PlacementRules.LengthMatches("TripleYearDoor", "pilars", "leftToRightDoor", 1))
        .ForComponent("TripleYearDoor", PlacementRules.Ascending("TripleYearDoor", "requiredBulletsForEachDoor"))
        .ForComponent("FloorDoors", PlacementRules.RequireSet("FloorDoors", "trapButton", "a floor trap opens only by its button"));

    public PlacementChecks ForTemplate(string template, PlacementCheck check) => Add(byTemplate, template, check);

    public PlacementChecks ForComponent(string componentType, PlacementCheck check) => Add(byComponent, componentType, check);

    internal void Run(PlacementContext context)
    {
        if (byTemplate.TryGetValue(context.Template, out var checks))
        {
            foreach (var check in checks)
            {
                check(context);
            }
        }

        foreach (var (component, componentChecks) in byComponent)
        {
            if (context.Component(component) is not null)
            {
                foreach (var check in componentChecks)
                {
                    check(context);
                }
            }
        }
    }

    private PlacementChecks Add(Dictionary<string, List<PlacementCheck>> map, string key, PlacementCheck check)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(key);
        ArgumentNullException.ThrowIfNull(check);
        if (!map.TryGetValue(key, out var list))
        {
            map[key] = list = [];
        }

        list.Add(check);
        return this;
    }
}
