/*
 * Keeps templates in a dictionary keyed by exact, case-sensitive name; both Register overloads
 * share one duplicate check, and Get and TryGet look the templates up again.
 */
namespace EpochRunner.Engine.Objects;

/// <summary>Templates by name, so that data files can refer to them.</summary>
public sealed class TemplateLibrary
{
    private readonly Dictionary<string, Template> byName = new(StringComparer.Ordinal);

    public IEnumerable<string> Names => byName.Keys;

    public Template Register(Template template)
    {
        ArgumentNullException.ThrowIfNull(template);
        // TryAdd keeps the earlier entry when the name is taken, so a rejected duplicate changes
        // nothing.
        if (!byName.TryAdd(template.Name, template))
        {
            throw new InvalidOperationException($"A template named '{template.Name}' is already registered.");
        }

        return template;
    }

    public Template Register(string name, Action<SceneObject> build) => Register(new Template(name, build));

    /// <summary>
    /// On a miss the out value is null despite its type, so check the result first.
    /// </summary>
    public bool TryGet(string name, out Template template) => byName.TryGetValue(name, out template!);

    public Template Get(string name) =>
        byName.TryGetValue(name, out var t)
            ? t
            : throw new KeyNotFoundException($"No template named '{name}' is registered (known: {string.Join(", ", byName.Keys.Order(StringComparer.Ordinal))}).");
}
