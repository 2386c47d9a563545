using System.Numerics;
using EpochRunner.Engine.Rendering;

namespace EpochRunner.Engine.Particles;

/// <summary>One live particle, in world space.</summary>
public record struct Particle
{
    public Vector3 Position { get; set; }
    public Vector3 Velocity { get; set; }
    public Color Color { get; set; }
    public float Size { get; set; }

    /// <summary>Seconds since it was emitted.</summary>
    public float Age { get; set; }

    /// <summary>Seconds it lives in all; it is removed once <see cref="Age"/> reaches this.</summary>
    public float Lifetime { get; set; }

    public readonly float NormalizedAge => Lifetime > 0 ? Age / Lifetime : 1f;
}
