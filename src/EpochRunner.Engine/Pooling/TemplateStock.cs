using System.Numerics;
using System.Runtime.CompilerServices;
using EpochRunner.Engine.Objects;
using EpochRunner.Engine.Particles;

namespace EpochRunner.Engine.Pooling;

/// <summary>
/// Copies of templates made ahead of time (while a level loads) and kept unused under an inactive holder, so a copy
/// asked for in a busy frame, such as an enemy's drop, allocates nothing. A copy taken is as new as one made on the
/// spot: its creation hooks run as it is taken, and it never comes back. Whoever may need a copy promises it with
/// <see cref="Reserve"/> and gives the promise back with <see cref="Release"/>; copies left over wait for the next
/// promise, so the stock never holds more than the most promised at once.
/// </summary>
public sealed class TemplateStock
{
    private static readonly ConditionalWeakTable<World, TemplateStock> PerWorld = new();

    private readonly World world;
    private readonly Dictionary<Template, Entry> entries = [];
    private SceneObject? holder;

    private TemplateStock(World world)
    {
        this.world = world;
    }

    public static TemplateStock For(World world) => PerWorld.GetValue(world, static w => new TemplateStock(w));

    /// <summary>Unused copies of <paramref name="template"/> ready to be taken.</summary>
    public int CountReady(Template template) => entries.TryGetValue(template, out var e) ? e.Ready.Count : 0;

    /// <summary>Copies promised and not yet taken or given back.</summary>
    public int CountPromised(Template template) => entries.TryGetValue(template, out var e) ? e.Promised : 0;

    /// <summary>Promises <paramref name="count"/> more copies and makes the ones missing now.</summary>
    public void Reserve(Template template, int count = 1)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(count);
        var entry = EntryOf(template);
        entry.Promised += count;
        DropDead(entry);
        while (entry.Ready.Count < entry.Promised)
        {
            var copy = world.Instantiate(template, Vector3.Zero, Quaternion.Identity, Holder());
            foreach (var effect in copy.GetComponentsInChildren<ParticleEffect>(includeInactive: true))
            {
                effect.Prepare();
            }

            entry.Ready.Push(copy);
        }
    }

    /// <summary>Gives back <paramref name="count"/> promises that will not be taken; their copies stay for later promises.</summary>
    public void Release(Template template, int count = 1)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(count);
        if (entries.TryGetValue(template, out var entry))
        {
            entry.Promised = Math.Max(0, entry.Promised - count);
        }
    }

    /// <summary>A fresh copy placed at a world position and rotation under <paramref name="parent"/>; made on the spot when none is ready.</summary>
    public SceneObject Take(Template template, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        if (entries.TryGetValue(template, out var entry))
        {
            entry.Promised = Math.Max(0, entry.Promised - 1);
            while (entry.Ready.Count > 0)
            {
                var copy = entry.Ready.Pop();
                if (!copy.IsAlive)
                {
                    continue;
                }

                // The holder sits at the origin, so placing the copy there places it in the world; leaving the
                // inactive holder runs its creation hooks.
                copy.Transform.SetPositionAndRotation(position, rotation);
                copy.Transform.SetParent(parent, keepWorldPlacement: true);
                return copy;
            }
        }

        return world.Instantiate(template, position, rotation, parent);
    }

    /// <summary>As the other overload, returning the component of type T on the copy's root.</summary>
    public T Take<T>(Template template, Vector3 position, Quaternion rotation, Transform? parent = null)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(template);
        return Take(template, position, rotation, parent).GetComponent<T>()
            ?? throw new InvalidOperationException($"Template '{template.Name}' has no {typeof(T).Name} on its root.");
    }

    private static void DropDead(Entry entry)
    {
        // Copies go when their holder goes (a scene load); only then are any dead.
        if (entry.Ready.Count > 0 && !entry.Ready.Peek().IsAlive)
        {
            entry.Ready.Clear();
        }
    }

    private Entry EntryOf(Template template)
    {
        if (!entries.TryGetValue(template, out var entry))
        {
            entry = new Entry();
            entries.Add(template, entry);
        }

        return entry;
    }

    private Transform Holder()
    {
        if (holder is not { IsAlive: true })
        {
            holder = world.Create("Template Stock");
            holder.SetActive(false);
        }

        return holder.Transform;
    }

    private sealed class Entry
    {
        public Stack<SceneObject> Ready { get; } = new();

        public int Promised { get; set; }
    }
}
