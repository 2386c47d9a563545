using System.Runtime.CompilerServices;
using EpochRunner.Engine.Objects;

namespace EpochRunner.Engine.Animation;

/// <summary>The enabled animation controllers of one world, advanced together in the animation step of each frame.</summary>
public sealed class AnimationSystem
{
    private static readonly ConditionalWeakTable<World, AnimationSystem> Systems = [];

    private readonly List<AnimationController?> active = [];
    private bool holes;

    private AnimationSystem()
    {
    }

    /// <summary>Controllers that will advance next frame.</summary>
    public int ActiveCount { get; private set; }

    /// <summary>The animation system of a world, made on first use.</summary>
    public static AnimationSystem For(World world) => Systems.GetValue(world, static _ => new AnimationSystem());

    /// <summary>Advances every enabled controller by <paramref name="deltaTime"/> seconds of game time.</summary>
    public void Advance(float deltaTime)
    {
        // Controllers enabled by an event during this pass wait for the next frame.
        var count = active.Count;
        for (var i = 0; i < count; i++)
        {
            active[i]?.Advance(deltaTime);
        }

        if (holes)
        {
            Compact();
        }
    }

    internal void Register(AnimationController controller)
    {
        if (controller.RegistrySlot >= 0)
        {
            return;
        }

        controller.RegistrySlot = active.Count;
        active.Add(controller);
        ActiveCount++;
    }

    internal void Unregister(AnimationController controller)
    {
        var slot = controller.RegistrySlot;
        if (slot < 0 || slot >= active.Count || active[slot] != controller)
        {
            return;
        }

        // Leave a hole rather than shift, so a pass in progress neither skips nor repeats a controller.
        active[slot] = null;
        controller.RegistrySlot = -1;
        ActiveCount--;
        holes = true;
    }

    private void Compact()
    {
        var kept = 0;
        for (var i = 0; i < active.Count; i++)
        {
            var c = active[i];
            if (c != null)
            {
                c.RegistrySlot = kept;
                active[kept++] = c;
            }
        }

        active.RemoveRange(kept, active.Count - kept);
        holes = false;
    }
}
