using System.Runtime.CompilerServices;
using EpochRunner.Engine.Objects;
using EpochRunner.Engine.Rendering;
using EpochRunner.Engine.Timing;

namespace EpochRunner.Engine.Particles;

/// <summary>The particle effects enabled on active objects: stepped once a frame, drawn by the desktop.</summary>
public sealed class ParticleRegistry
{
    private static readonly ConditionalWeakTable<World, ParticleRegistry> PerWorld = new();

    private readonly RegisteredList<ParticleEffect> effects = new(e => e.Slot, (e, s) => e.Slot = s);

    private ParticleRegistry()
    {
    }

    /// <summary>In no particular order.</summary>
    public IReadOnlyList<ParticleEffect> Effects => effects;

    /// <summary>Ages, moves and emits the particles of every listed effect.</summary>
    public void Step(Clock clock, EngineRandom random)
    {
        ArgumentNullException.ThrowIfNull(clock);
        for (var i = 0; i < effects.Count; i++)
        {
            var e = effects[i];
            e.Simulate(e.UseUnscaledTime ? clock.UnscaledDeltaTime : clock.DeltaTime, random);
        }
    }

    internal static ParticleRegistry For(World world) => PerWorld.GetValue(world, _ => new ParticleRegistry());

    internal void Add(ParticleEffect e) => effects.Add(e);

    internal void Remove(ParticleEffect e) => effects.Remove(e);
}
