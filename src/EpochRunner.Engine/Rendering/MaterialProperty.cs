namespace EpochRunner.Engine.Rendering;

/// <summary>
/// Numbers for material property names. Look a name up once and keep the number: the same name always gives the
/// same number for the life of the process, and different names never share one.
/// </summary>
public static class MaterialProperty
{
    private static readonly Dictionary<string, int> Ids = new(StringComparer.Ordinal);
    private static readonly List<string> Names = [];

    /// <summary>"_BaseColor": the same as <see cref="Material.Color"/>.</summary>
    public static readonly int BaseColor = Id("_BaseColor");

    /// <summary>"_EmissionColor": the same as <see cref="Material.EmissiveColor"/>.</summary>
    public static readonly int EmissionColor = Id("_EmissionColor");

    /// <summary>"_BaseMap": the main texture, whose offset scrolls conveyors.</summary>
    public static readonly int BaseMap = Id("_BaseMap");

    /// <summary>"_Percent": the health fill of characters.</summary>
    public static readonly int Percent = Id("_Percent");

    /// <summary>"_LR_Percent": the fill of a year gate's door.</summary>
    public static readonly int LRPercent = Id("_LR_Percent");

    public static int Id(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        lock (Ids)
        {
            if (!Ids.TryGetValue(name, out var id))
            {
                // Ids start at 1 so that 0 can mean "no property".
                Names.Add(name);
                id = Names.Count;
                Ids.Add(name, id);
            }

            return id;
        }
    }

    /// <summary>The name behind an id, for messages; unknown ids read as "#id".</summary>
    public static string NameOf(int id)
    {
        lock (Ids)
        {
            return id >= 1 && id <= Names.Count ? Names[id - 1] : $"#{id}";
        }
    }
}
