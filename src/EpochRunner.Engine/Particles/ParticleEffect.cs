using System.Numerics;
using EpochRunner.Engine.Objects;
using EpochRunner.Engine.Rendering;
using EpochRunner.Engine.Timing;

namespace EpochRunner.Engine.Particles;

/// <summary>
/// Emits particles from its object in bursts and at a steady rate over <see cref="Duration"/> seconds, once or looping.
/// Particles live in world space, so they stay where they were emitted when the object moves. Deactivating or
/// disabling the effect stops it and removes its particles.
/// </summary>
public sealed class ParticleEffect : Component
{
    private const int FirstCapacity = 16;
    private static readonly Vector3 Gravity = new(0, -9.81f, 0);

    private Particle[] particles = [];
    private int count;
    private float cycleTime;
    private float rateCarry;
    private int pendingEmits;
    private bool playing;
    private bool emitting;

    /// <summary>Seconds of one cycle of emission.</summary>
    public float Duration { get; set; } = 1f;

    /// <summary>Starts a new cycle when one ends, until stopped.</summary>
    public bool Looping { get; set; }

    /// <summary>Plays whenever the effect becomes enabled on an active object.</summary>
    public bool PlayOnAwake { get; set; } = true;

    /// <summary>Particles per second while emitting.</summary>
    public float EmissionRate { get; set; }

    /// <summary>Bursts of each cycle, by their time into the cycle.</summary>
    public List<ParticleBurst> Bursts { get; } = [];

    /// <summary>Seconds each particle lives; with a range, <see cref="ValueRange.Max"/> is the longest.</summary>
    public ValueRange StartLifetime { get; set; } = 1f;

    /// <summary>Units per second along the shape's direction.</summary>
    public ValueRange StartSpeed { get; set; } = 5f;

    public ValueRange StartSize { get; set; } = 0.2f;

    public Color StartColor { get; set; } = Color.White;

    /// <summary>The colour at the end of each particle's life, or null to keep <see cref="StartColor"/>.</summary>
    public Color? EndColor { get; set; }

    /// <summary>Share of the world's gravity (9.81 downwards) that pulls on the particles.</summary>
    public float GravityModifier { get; set; }

    public EmitterShape Shape { get; set; } = EmitterShape.Cone;

    public float ShapeRadius { get; set; } = 0.5f;

    /// <summary>Half-angle in degrees of a cone's spread.</summary>
    public float ConeAngle { get; set; } = 25f;

    /// <summary>Emission beyond this many live particles is dropped.</summary>
    public int MaxParticles { get; set; } = 1000;

    /// <summary>Steps with unscaled time, so the effect runs on while the game is paused.</summary>
    public bool UseUnscaledTime { get; set; }

    /// <summary>From <see cref="Play"/> until <see cref="Stop"/>, or, without looping, until the cycle is over and the last particle has died.</summary>
    public bool IsPlaying => playing;

    /// <summary>Within a cycle and not stopped: new particles still come.</summary>
    public bool IsEmitting => emitting;

    /// <summary>Playing or still showing particles.</summary>
    public bool IsShowing => playing || count > 0;

    /// <summary>Seconds into the current cycle.</summary>
    public float PlaybackTime => cycleTime;

    public int ParticleCount => count;

    /// <summary>The live particles, for drawing; valid until the next step.</summary>
    public ReadOnlySpan<Particle> Particles => particles.AsSpan(0, count);

    internal int Slot { get; set; } = -1;

    /// <summary>Starts a cycle from its beginning; does nothing while already emitting.</summary>
    public void Play()
    {
        if (emitting)
        {
            return;
        }

        playing = true;
        emitting = true;
        cycleTime = 0;
        rateCarry = 0;
    }

    /// <summary>Stops emitting; live particles play out unless <paramref name="clear"/> removes them too.</summary>
    public void Stop(bool clear = false)
    {
        playing = false;
        emitting = false;
        pendingEmits = 0;
        if (clear)
        {
            Clear();
        }
    }

    /// <summary>Removes every live particle; emission goes on if playing.</summary>
    public void Clear() => count = 0;

    /// <summary>Emits <paramref name="particleCount"/> particles at the next particle step, playing or not.</summary>
    public void Emit(int particleCount)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(particleCount);
        pendingEmits += particleCount;
    }

    /// <summary>Sizes the particle buffer for the expected peak now, so the first emissions allocate nothing.</summary>
    public void Prepare() => Reserve(Math.Min(EstimatePeak(), Math.Max(0, MaxParticles)));

    internal void Simulate(float dt, EngineRandom random)
    {
        Age(dt);
        if (emitting)
        {
            AdvanceCycle(dt, random);
        }

        if (pendingEmits > 0)
        {
            Spawn(pendingEmits, random);
            pendingEmits = 0;
        }

        if (playing && !emitting && count == 0)
        {
            playing = false;
        }
    }

    protected internal override void OnEnable()
    {
        ParticleRegistry.For(World).Add(this);
        if (particles.Length == 0)
        {
            Prepare();
        }

        if (PlayOnAwake)
        {
            Play();
        }
    }

    protected internal override void OnDisable()
    {
        ParticleRegistry.For(World).Remove(this);
        Stop(clear: true);
    }

    private void Age(float dt)
    {
        var pull = Gravity * (GravityModifier * dt);
        var end = EndColor ?? StartColor;
        var i = 0;
        while (i < count)
        {
            ref var p = ref particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                particles[i] = particles[--count];
                continue;
            }

            p.Velocity += pull;
            p.Position += p.Velocity * dt;
            p.Color = Color.Lerp(StartColor, end, p.Age / p.Lifetime);
            i++;
        }
    }

    private void AdvanceCycle(float dt, EngineRandom random)
    {
        var duration = MathF.Max(Duration, 1e-4f);
        var from = cycleTime;
        var to = cycleTime + dt;

        // A long frame may cross several cycles of a short looping effect; cap the catch-up.
        for (var guard = 0; guard < 64; guard++)
        {
            var end = MathF.Min(to, duration);
            EmitBetween(from, end, random);
            if (to < duration)
            {
                cycleTime = to;
                return;
            }

            if (!Looping)
            {
                cycleTime = duration;
                emitting = false;
                return;
            }

            from = 0;
            to -= duration;
        }

        cycleTime = 0;
    }

    // Bursts due in [from, to) and the steady rate over that time.
    private void EmitBetween(float from, float to, EngineRandom random)
    {
        var n = 0;
        for (var i = 0; i < Bursts.Count; i++)
        {
            var b = Bursts[i];
            if (b.Time >= from && b.Time < to)
            {
                n += b.Count;
            }
        }

        if (EmissionRate > 0)
        {
            rateCarry += EmissionRate * (to - from);
            var whole = (int)rateCarry;
            rateCarry -= whole;
            n += whole;
        }

        if (n > 0)
        {
            Spawn(n, random);
        }
    }

    private void Spawn(int n, EngineRandom random)
    {
        var room = Math.Max(0, MaxParticles) - count;
        n = Math.Min(n, room);
        if (n <= 0)
        {
            return;
        }

        Reserve(count + n);
        var origin = Transform.Position;
        var rotation = Transform.Rotation;
        for (var k = 0; k < n; k++)
        {
            ShapePoint(random, out var offset, out var direction);
            particles[count++] = new Particle
            {
                Position = origin + Vector3.Transform(offset, rotation),
                Velocity = Vector3.Transform(direction, rotation) * StartSpeed.Pick(random),
                Color = StartColor,
                Size = StartSize.Pick(random),
                Lifetime = StartLifetime.Pick(random),
            };
        }
    }

    private void ShapePoint(EngineRandom random, out Vector3 offset, out Vector3 direction)
    {
        if (Shape == EmitterShape.Sphere)
        {
            var z = (random.Value * 2f) - 1f;
            var phi = random.Value * 2f * MathF.PI;
            var ring = MathF.Sqrt(MathF.Max(0, 1 - (z * z)));
            direction = new Vector3(ring * MathF.Cos(phi), ring * MathF.Sin(phi), z);
            offset = direction * (ShapeRadius * MathF.Cbrt(random.Value));
            return;
        }

        // One point on the unit disc gives both the start on the base and the spread: the rim leaves at the full angle.
        var r = MathF.Sqrt(random.Value);
        var a = random.Value * 2f * MathF.PI;
        var disc = new Vector2(r * MathF.Cos(a), r * MathF.Sin(a));
        var spread = MathF.Tan(Math.Clamp(ConeAngle, 0f, 89f) * (MathF.PI / 180f));
        offset = new Vector3(disc * ShapeRadius, 0);
        direction = Vector3.Normalize(new Vector3(disc * spread, 1f));
    }

    // Enough room for a typical peak, so the buffer rarely grows while playing.
    private int EstimatePeak()
    {
        var life = MathF.Max(StartLifetime.Max, StartLifetime.Min);
        var bursts = 0;
        for (var i = 0; i < Bursts.Count; i++)
        {
            bursts += Bursts[i].Count;
        }

        var cycles = Looping ? MathF.Ceiling(life / MathF.Max(Duration, 1e-4f)) + 1 : 1;
        var estimate = (bursts * cycles) + (MathF.Max(0, EmissionRate) * life * 1.25f) + 8;
        return (int)MathF.Min(estimate, int.MaxValue / 2);
    }

    private void Reserve(int needed)
    {
        if (needed <= particles.Length)
        {
            return;
        }

        var size = Math.Max(Math.Max(FirstCapacity, particles.Length * 2), EstimatePeak());
        while (size < needed)
        {
            size *= 2;
        }

        Array.Resize(ref particles, Math.Min(size, Math.Max(needed, MaxParticles)));
    }
}
