using EpochRunner.Engine.Hosting;
using EpochRunner.Engine.Objects;

namespace EpochRunner.Game.Core;

/// <summary>Common base of every scene-wide single component.</summary>
public abstract class MonoSingleton : Component
{
    /// <summary>Set in the editor: the object survives scene loads.</summary>
    public bool _persistent;

    /// <summary>True on a second copy of a persistent singleton, which destroys itself; subclasses skip their set-up.</summary>
    protected bool IsDuplicate { get; set; }
}

/// <summary>A scene-wide single component of type T, found or created on first use through <see cref="ins"/>.</summary>
public abstract class MonoSingleton<T> : MonoSingleton
    where T : MonoSingleton<T>
{
    private static readonly object Lock = new();
    private static T? _instance;

    static MonoSingleton()
    {
        StaticState.Register(() => _instance = null);
    }

#pragma warning disable IDE1006 // The game has always called it "ins".
    public static T ins
#pragma warning restore IDE1006
    {
        get
        {
            lock (Lock)
            {
                if (_instance != null && _instance.IsAlive)
                {
                    return _instance;
                }

                var world = Runtime.Require.World;
                var found = world.FindAll<T>(includeInactive: true);
                var name = typeof(T).Name;
                if (found.Count == 0)
                {
                    Runtime.Require.Log.Warning($"[MonoSingleton<{name}>] An instance is needed in the scene and no existing instances were found, so a new instance will be created.");
                    _instance = (T)world.Create($"(MonoSingleton){name}").AddComponent(typeof(T));
                    return _instance;
                }

                if (found.Count > 1)
                {
                    Runtime.Require.Log.Warning($"[MonoSingleton<{name}>] There should never be more than one MonoSingleton of type {name} in the scene, but {found.Count} were found. The first instance found will be used, and all others will be destroyed.");
                    for (var i = 1; i < found.Count; i++)
                    {
                        world.Destroy(found[i]);
                    }
                }

                _instance = found[0];
                return _instance;
            }
        }
    }

    public static bool IsExists() => _instance != null && _instance.IsAlive;

    /// <summary>Registers this component; subclasses call this first and stop when <see cref="MonoSingleton.IsDuplicate"/> is set.</summary>
    protected override void OnCreate()
    {
        if (_persistent && _instance != null && _instance != this && _instance.IsAlive && _instance._persistent)
        {
            // A persistent singleton met again after a scene load: keep the live one so no handler runs twice.
            Runtime.Require.Log.Warning($"[MonoSingleton<{typeof(T).Name}>] A second persistent instance on '{Object.Name}' was destroyed; the one on '{_instance.Object.Name}' stays.", Object.Name);
            IsDuplicate = true;
            Enabled = false;
            World.Destroy(Object);
            return;
        }

        if (_persistent)
        {
            Object.KeepAcrossSceneLoads();
        }

        _instance = (T)this;
    }
}
