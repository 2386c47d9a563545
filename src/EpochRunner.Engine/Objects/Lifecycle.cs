/*
 * Carries a component from creation to destruction and drives its per-frame hooks through two flat
 * lists. Activation leads to Enable, which queues a component that has not started; RunStarts
 * later runs its start hook and registers it for updates, so starts must run before updates for it
 * to update in the same frame. Hooks can call back into these methods, so each state flag is set
 * before its hook runs and checked again afterwards. Removal only nulls a list entry, and Compact
 * closes the gaps later.
 */
using System.Collections.Concurrent;
using System.Reflection;
using EpochRunner.Engine.Timing;

namespace EpochRunner.Engine.Objects;

/// <summary>Runs component hooks and keeps the flat update lists; every change during a step is safe.</summary>
internal sealed class Lifecycle
{
    /// <summary>
    /// Reflection runs about once per component type, and the result is shared by all worlds.
    /// </summary>
    private static readonly ConcurrentDictionary<Type, (bool Update, bool Late)> HookCache = new();

    private readonly World world;
    // Sized for a level's worth of behaviour, so a copy first shown mid-play does not grow them.
    private readonly List<Component?> updates = new(512);
    private readonly List<Component?> lateUpdates = new(128);
    private readonly List<Component> pendingStarts = new(128);
    /// <summary>
    /// Null entries still in updates: 10 entries with 3 holes give an UpdateCount of 7.
    /// </summary>
    private int updateHoles;
    private int lateHoles;
    /// <summary>
    /// Holds off compaction in Unregister while Run walks a list, because moving entries under its
    /// index would skip components.
    /// </summary>
    private bool iterating;

    public Lifecycle(World world)
    {
        this.world = world;
    }

    public int UpdateCount => updates.Count - updateHoles;

    public void Activate(Component c)
    {
        if (c.IsGone)
        {
            return;
        }

        if (!c.Created)
        {
            // Set before the hook, so an activation made from inside OnCreate cannot run it a
            // second time.
            c.Created = true;
            Invoke(c, LifecyclePhase.Create);
            if (c.IsGone || !c.Object.ActiveInHierarchy)
            {
                return;
            }
        }

        if (c.Enabled && !c.IsEnabledNow)
        {
            Enable(c);
        }
    }

    /// <summary>
    /// Stops routines even when the component was already disabled. Setting Enabled to false goes
    /// to Disable alone, which leaves routines running.
    /// </summary>
    public void Deactivate(Component c)
    {
        Disable(c);
        RoutineScheduler.StopAll(c);
    }

    public void Enable(Component c)
    {
        if (c.IsEnabledNow || c.IsGone)
        {
            return;
        }

        c.IsEnabledNow = true;
        Invoke(c, LifecyclePhase.Enable);
        // OnEnable may have disabled or destroyed the component, which must then be neither queued
        // nor registered.
        if (!c.IsEnabledNow)
        {
            return;
        }

        if (!c.Started)
        {
            // Disabling leaves the queue entry in place, so enabling again before the start step
            // must not add a second one.
            if (!c.StartQueued)
            {
                c.StartQueued = true;
                pendingStarts.Add(c);
            }
        }
        else
        {
            Register(c);
        }
    }

    public void Disable(Component c)
    {
        if (!c.IsEnabledNow)
        {
            return;
        }

        c.IsEnabledNow = false;
        // Leaves the lists before OnDisable runs, so a hook that enables the component again gets
        // a fresh slot that is not wiped afterwards.
        Unregister(c);
        Invoke(c, LifecyclePhase.Disable);
    }

    public void Destroy(Component c)
    {
        if (c.IsGone)
        {
            return;
        }

        Disable(c);
        RoutineScheduler.StopAll(c);
        c.IsGone = true;
        // A component whose object was never active had no OnCreate, so it gets no OnDestroy
        // either.
        if (c.Created)
        {
            Invoke(c, LifecyclePhase.Destroy);
        }
    }

    /// <summary>Starts every component waiting for its first update, including those that starts create.</summary>
    public void RunStarts()
    {
        // Count is read on each pass, so components queued by a start hook are started in this
        // same loop.
        for (var i = 0; i < pendingStarts.Count; i++)
        {
            var c = pendingStarts[i];
            // Cleared even when the start is skipped, so that a later Enable can queue the
            // component again.
            c.StartQueued = false;
            if (c.IsGone || c.Started || !c.IsEnabledNow || !c.Object.ActiveInHierarchy)
            {
                continue;
            }

            c.Started = true;
            Invoke(c, LifecyclePhase.Start);
            if (c.IsEnabledNow && !c.IsGone)
            {
                Register(c);
            }
        }

        pendingStarts.Clear();
    }

    public void RunUpdates(int frame) => Run(updates, ref updateHoles, frame, late: false);

    public void RunLateUpdates(int frame) => Run(lateUpdates, ref lateHoles, frame, late: true);

    public void Invoke(Component c, LifecyclePhase phase)
    {
        try
        {
            switch (phase)
            {
                case LifecyclePhase.Create: c.OnCreate(); break;
                case LifecyclePhase.Enable: c.OnEnable(); break;
                case LifecyclePhase.Start: c.OnStart(); break;
                case LifecyclePhase.Update: c.OnUpdate(); break;
                case LifecyclePhase.LateUpdate: c.OnLateUpdate(); break;
                case LifecyclePhase.Disable: c.OnDisable(); break;
                case LifecyclePhase.Destroy: c.OnDestroy(); break;
            }
        }
        catch (Exception ex)
        {
            // A throwing hook is logged and goes no further, so the remaining components still run
            // and the observer is still told of the phase.
            world.Log.Exception(ex, $"{c.Object.Name} ({c.GetType().Name}.On{phase})");
        }

        world.Observer?.Invoke(c, phase);
    }

    private void Run(List<Component?> list, ref int holes, int frame, bool late)
    {
        iterating = true;
        try
        {
            // Components enabled during the loop are appended and run this frame once; removed ones leave holes.
            for (var i = 0; i < list.Count; i++)
            {
                var c = list[i];
                if (c == null)
                {
                    continue;
                }

                if (late)
                {
                    if (c.LastLateUpdateFrame == frame)
                    {
                        continue;
                    }

                    c.LastLateUpdateFrame = frame;
                    Invoke(c, LifecyclePhase.LateUpdate);
                }
                else
                {
                    // A component at slot 3 of 10 that disables and enables itself while updating
                    // comes back at slot 10; the frame stamp stops it updating twice.
                    if (c.LastUpdateFrame == frame)
                    {
                        continue;
                    }

                    c.LastUpdateFrame = frame;
                    Invoke(c, LifecyclePhase.Update);
                }
            }
        }
        finally
        {
            iterating = false;
        }

        Compact(list, ref holes, late);
    }

    private void Register(Component c)
    {
        var hooks = HookCache.GetOrAdd(c.GetType(), Inspect);
        // A slot of -1 means not listed. The check makes a repeated call harmless, as when OnStart
        // disables and enables its own component and RunStarts then registers it too.
        if (hooks.Update && c.UpdateSlot < 0)
        {
            c.UpdateSlot = updates.Count;
            updates.Add(c);
        }

        if (hooks.Late && c.LateUpdateSlot < 0)
        {
            c.LateUpdateSlot = lateUpdates.Count;
            lateUpdates.Add(c);
        }
    }

    private void Unregister(Component c)
    {
        if (c.UpdateSlot >= 0)
        {
            updates[c.UpdateSlot] = null;
            c.UpdateSlot = -1;
            updateHoles++;
        }

        if (c.LateUpdateSlot >= 0)
        {
            lateUpdates[c.LateUpdateSlot] = null;
            c.LateUpdateSlot = -1;
            lateHoles++;
        }

        if (!iterating)
        {
            // Compacts only when holes pass both 64 and half the list, which spreads the cost of
            // the walk: 200 entries need 101 holes, 100 entries need 65.
            if (updateHoles > 64 && updateHoles > updates.Count / 2)
            {
                Compact(updates, ref updateHoles, late: false);
            }

            if (lateHoles > 64 && lateHoles > lateUpdates.Count / 2)
            {
                Compact(lateUpdates, ref lateHoles, late: true);
            }
        }
    }

    /// <summary>
    /// Slides live entries down in order and rewrites their slots, since Unregister finds an entry
    /// by slot alone: [A, null, B] becomes [A, B] and B's slot goes from 2 to 1.
    /// </summary>
    private static void Compact(List<Component?> list, ref int holes, bool late)
    {
        if (holes == 0)
        {
            return;
        }

        var write = 0;
        for (var read = 0; read < list.Count; read++)
        {
            var c = list[read];
            if (c == null)
            {
                continue;
            }

            if (late)
            {
                c.LateUpdateSlot = write;
            }
            else
            {
                c.UpdateSlot = write;
            }

            list[write++] = c;
        }

        list.RemoveRange(write, list.Count - write);
        holes = 0;
    }

    private static (bool Update, bool Late) Inspect(Type type)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public;
        // The declaring type differs from Component only when a subclass overrides the hook; types
        // that override neither never enter the lists.
        var update = type.GetMethod(nameof(Component.OnUpdate), flags, Type.EmptyTypes)!.DeclaringType != typeof(Component);
        var late = type.GetMethod(nameof(Component.OnLateUpdate), flags, Type.EmptyTypes)!.DeclaringType != typeof(Component);
        return (update, late);
    }
}
