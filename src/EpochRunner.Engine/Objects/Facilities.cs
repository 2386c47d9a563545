using System.Diagnostics.CodeAnalysis;

namespace EpochRunner.Engine.Objects;

/// <summary>
/// The services a world's components use (tweens, input, store, cameras...), one of each type, set by the host and
/// read by type. A component reads what it needs once, when it is created, and keeps it.
/// </summary>
public sealed class Facilities
{
    private readonly Dictionary<Type, object> byType = [];

    public int Count => byType.Count;

    /// <summary>Makes <paramref name="facility"/> the world's <typeparamref name="T"/>, in place of any earlier one.</summary>
    public void Set<T>(T facility)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(facility);
        byType[typeof(T)] = facility;
    }

    /// <summary>The world's <typeparamref name="T"/>.</summary>
    /// <exception cref="InvalidOperationException">The host set none.</exception>
    public T Get<T>()
        where T : class =>
        byType.TryGetValue(typeof(T), out var facility)
            ? (T)facility
            : throw new InvalidOperationException($"This world has no {typeof(T).Name}: the host sets it in World.Facilities before the components that use it are created.");

    public bool TryGet<T>([NotNullWhen(true)] out T? facility)
        where T : class
    {
        if (byType.TryGetValue(typeof(T), out var found))
        {
            facility = (T)found;
            return true;
        }

        facility = null;
        return false;
    }

    public bool Has<T>()
        where T : class => byType.ContainsKey(typeof(T));

    /// <summary>Takes <typeparamref name="T"/> away; true when there was one.</summary>
    public bool Remove<T>()
        where T : class => byType.Remove(typeof(T));
}
