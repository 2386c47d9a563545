/*
 * Every play creates a fresh copy of the template in the world and at once schedules its
 * destruction, so callers have nothing to clean up. The overloads that take a target work out a
 * world position and pass it to the position overload, which chooses the removal delay. Without a
 * template they do nothing and return null.
 */
using System.Numerics;
using EpochRunner.Engine.Objects;
using EpochRunner.Engine.Particles;

namespace EpochRunner.Game.Foundation;

/// <summary>Spawns a particle effect from a template and removes it once it has played.</summary>
public sealed class ParticlePlayer
{
    /// <summary>Lifetime value meaning "the effect's own duration".</summary>
    public const float OwnDuration = -1;

    /// <summary>Lifetime value meaning "the effect's duration plus its longest particle lifetime".</summary>
    public const float OwnDurationAndLifetime = -2;

    public Template? ParticleToPlay { get; init; }

    /// <summary>The world the effects play in.</summary>
    public World? World { get; init; }

    public Transform? PlayParticle(Vector3 position, Quaternion rotation, bool track, float duration)
    {
        if (ParticleToPlay == null)
        {
            return null;
        }

        var world = World ?? throw new InvalidOperationException($"ParticlePlayer for '{ParticleToPlay.Name}' has no world to play in: set World.");
        var instance = world.Instantiate(ParticleToPlay, position, rotation);
        world.Destroy(instance, Lifetime(instance, duration));
        return instance.Transform;
    }

    /// <summary>
    /// The offset is added along world axes; the target's rotation turns the effect, not the
    /// offset.
    /// </summary>
    public Transform? PlayParticle(Transform target, Vector3 offset, bool track, float duration)
    {
        var instance = PlayParticle(target.Position + offset, target.Rotation, track, duration);
        if (track && instance != null)
        {
            instance.SetParent(target);
        }

        return instance;
    }

    public Transform? PlayParticle(Transform target, bool track) => PlayParticle(target, Vector3.Zero, track, OwnDuration);

    /// <summary>
    /// With a duration of 2 and a longest particle lifetime of 0.5, -1 gives 2 and -2 gives 2.5; a
    /// request of 0 or more is used unchanged.
    /// </summary>
    private static float Lifetime(SceneObject instance, float duration)
    {
        if (duration >= 0)
        {
            return duration;
        }

        var effect = instance.GetComponentInChildren<ParticleEffect>(includeInactive: true);
        if (effect == null)
        {
            // Without an effect there is nothing to wait for, so the delay is zero.
            return 0;
        }

        return duration <= OwnDurationAndLifetime ? effect.Duration + effect.StartLifetime.Max : effect.Duration;
    }
}
