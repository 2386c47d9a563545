using System.Runtime.CompilerServices;
using EpochRunner.Engine.Objects;

namespace EpochRunner.Engine.Rendering;

/// <summary>
/// The renderers and world texts that are enabled on active objects, as flat lists for the desktop to draw.
/// Components enter when enabled and leave when disabled, deactivated or destroyed. The order is not meaningful.
/// </summary>
public sealed class RenderRegistry
{
    private static readonly ConditionalWeakTable<World, RenderRegistry> PerWorld = new();

    private readonly RegisteredList<MeshRenderer> renderers = new(r => r.Slot, (r, s) => r.Slot = s);
    private readonly RegisteredList<WorldText> texts = new(t => t.Slot, (t, s) => t.Slot = s);

    private RenderRegistry()
    {
    }

    public IReadOnlyList<MeshRenderer> Renderers => renderers;

    public IReadOnlyList<WorldText> Texts => texts;

    internal static RenderRegistry For(World world) => PerWorld.GetValue(world, _ => new RenderRegistry());

    internal void Add(MeshRenderer r) => renderers.Add(r);

    internal void Remove(MeshRenderer r) => renderers.Remove(r);

    internal void Add(WorldText t) => texts.Add(t);

    internal void Remove(WorldText t) => texts.Remove(t);
}
