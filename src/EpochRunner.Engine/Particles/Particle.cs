using System.Numerics;
using EpochRunner.Engine.Rendering;

namespace EpochRunner.Engine.Particles;

/// <summary>One live particle, in world space.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public Color Color;
    public float Size;

    /// <summary>Seconds since it was emitted.</summary>
    public float Age;

    /// <summary>Seconds it lives in all; it is removed once <see cref="Age"/> reaches this.</summary>
    public float Lifetime;

    public readonly float NormalizedAge => Lifetime > 0 ? Age / Lifetime : 1f;
}
