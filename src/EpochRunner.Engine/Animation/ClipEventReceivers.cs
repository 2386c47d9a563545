using System.Reflection;
using EpochRunner.Engine.Objects;

namespace EpochRunner.Engine.Animation;

/// <summary>
/// Who answers each clip event of one controller: a handler bound by name on the controller, else the first
/// component of the animated object with a method of that name that takes nothing and returns nothing.
/// Found on first use and kept; looked for again only if the component that answered is destroyed.
/// </summary>
internal sealed class ClipEventReceivers
{
    private const BindingFlags Methods = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    // Method look-ups by component type and name, shared by every controller: reflection allocates on each call.
    private static readonly Dictionary<(Type, string), MethodInfo?> MethodsByName = [];

    private readonly Dictionary<string, Action> bound = new(StringComparer.Ordinal);
    private Entry[] entries = [];

    public void Reset(int eventCount) => entries = new Entry[eventCount];

    /// <summary>
    /// Finds now the receivers that the object already has, so a first event in play allocates nothing; an event
    /// with no receiver yet stays to be looked for (and warned about) at its first use, as before.
    /// </summary>
    public void Prepare(ControllerDefinition definition, SceneObject obj)
    {
        for (var i = 0; i < entries.Length; i++)
        {
            ref var e = ref entries[i];
            if (e.Resolved && (e.Target == null || e.Target.IsAlive))
            {
                continue;
            }

            var name = definition.EventName(i);
            if (name == null)
            {
                continue;
            }

            var found = Resolve(name, obj);
            if (found.Handler != null)
            {
                e = found;
            }
        }
    }

    public void Bind(string methodName, Action handler)
    {
        bound[methodName] = handler;
        Array.Clear(entries);
    }

    /// <summary>The handler for event <paramref name="index"/> of the controller's table, or null when nothing answers.</summary>
    public Action? Get(int index, AnimationClip clip, ClipEvent clipEvent, AnimationController controller)
    {
        ref var e = ref entries[index];
        if (e.Resolved && (e.Target == null || e.Target.IsAlive))
        {
            return e.Handler;
        }

        var wasResolved = e.Resolved;
        e = Resolve(clipEvent.MethodName, controller.Object);
        if (e.Handler == null && !wasResolved)
        {
            controller.World.Log.Warning($"Clip '{clip.Name}' calls {clipEvent.MethodName}() at {clipEvent.NormalizedTime}, but no component of '{controller.Name}' has it; the event is ignored.", $"animation {controller.Name}");
        }

        return e.Handler;
    }

    private Entry Resolve(string name, SceneObject obj)
    {
        if (bound.TryGetValue(name, out var handler))
        {
            return new Entry(true, handler, null);
        }

        for (var i = 0; i < obj.ComponentCount; i++)
        {
            var c = obj.GetComponentAt(i);
            if (!c.IsAlive)
            {
                continue;
            }

            var method = MethodOf(c.GetType(), name);
            if (method != null)
            {
                return new Entry(true, method.CreateDelegate<Action>(c), c);
            }
        }

        return new Entry(true, null, null);
    }

    private static MethodInfo? MethodOf(Type type, string name)
    {
        lock (MethodsByName)
        {
            if (!MethodsByName.TryGetValue((type, name), out var method))
            {
                method = type.GetMethod(name, Methods, null, Type.EmptyTypes, null);
                if (method != null && method.ReturnType != typeof(void))
                {
                    method = null;
                }

                MethodsByName[(type, name)] = method;
            }

            return method;
        }
    }

    private record struct Entry(bool Resolved, Action? Handler, Component? Target);
}
