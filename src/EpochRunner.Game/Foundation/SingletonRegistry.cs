using EpochRunner.Engine.Logging;
using EpochRunner.Engine.Objects;

namespace EpochRunner.Game.Foundation;

/// <summary>The scene-wide single components of one game, by type: found in the world or created on first use.</summary>
public sealed class SingletonRegistry
{
    private readonly Dictionary<Type, SessionSingleton> byType = [];
    private readonly World world;
    private readonly EngineLog log;

    public SingletonRegistry(World world, EngineLog log)
    {
        this.world = world;
        this.log = log;
    }

    /// <summary>The live <typeparamref name="T"/>; one in the world is taken up, and with none a new one is created with a warning.</summary>
    public T Get<T>()
        where T : SessionSingleton
    {
        if (byType.TryGetValue(typeof(T), out var known) && known.IsAlive)
        {
            return (T)known;
        }

        var found = world.FindAll<T>(includeInactive: true);
        var name = typeof(T).Name;
        if (found.Count == 0)
        {
            log.Warning($"[SessionSingleton<{name}>] An instance is needed in the scene and no existing instances were found, so a new instance will be created.");
            var created = (T)world.Create($"(SessionSingleton){name}").AddComponent(typeof(T));
            byType[typeof(T)] = created;
            return created;
        }

        if (found.Count > 1)
        {
            log.Warning($"[SessionSingleton<{name}>] There should never be more than one SessionSingleton of type {name} in the scene, but {found.Count} were found. The first instance found will be used, and all others will be destroyed.");
            for (var i = 1; i < found.Count; i++)
            {
                world.Destroy(found[i]);
            }
        }

        byType[typeof(T)] = found[0];
        return found[0];
    }

    /// <summary>Whether a live <typeparamref name="T"/> has been registered or looked up.</summary>
    public bool Exists<T>()
        where T : SessionSingleton => byType.TryGetValue(typeof(T), out var known) && known.IsAlive;

    /// <summary>Makes <paramref name="singleton"/> the one of its type; false for a second persistent copy, which the caller destroys.</summary>
    internal bool Register(SessionSingleton singleton)
    {
        var type = singleton.GetType();
        if (singleton.Persistent && byType.TryGetValue(type, out var live) && live != singleton && live.IsAlive && live.Persistent)
        {
            // A persistent singleton met again after a scene load: keep the live one so no handler runs twice.
            log.Warning($"[SessionSingleton<{type.Name}>] A second persistent instance on '{singleton.Object.Name}' was destroyed; the one on '{live.Object.Name}' stays.", singleton.Object.Name);
            return false;
        }

        byType[type] = singleton;
        return true;
    }
}
