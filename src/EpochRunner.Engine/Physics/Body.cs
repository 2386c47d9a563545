using System.Numerics;
using EpochRunner.Engine.Objects;

namespace EpochRunner.Engine.Physics;

/// <summary>
/// Moves its object under gravity and pushes; while one of its colliders is enabled it comes to rest on the ground,
/// without one it falls through everything. It collides with nothing else. The colliders on this object and below it
/// (up to the next body) belong to it, and their contacts also reach the components on this object.
/// </summary>
public sealed class Body : Component
{
    /// <summary>How long an explosion's force acts: it changes velocity by force × this ÷ mass at once.</summary>
    public const float ExplosionDuration = 0.02f;

    private const float SleepSpeed = 0.05f;

    private bool isKinematic;
    private float mass = 1f;

    // Room for a typical body's colliders from the start, so its first step allocates nothing.
    internal List<Collider> StepColliders { get; } = new(4);

    /// <summary>Index in the physics world's registry, or −1 while not registered.</summary>
    internal int Slot { get; set; } = -1;

    /// <summary>A kinematic body is moved only by its transform; becoming kinematic drops its velocity.</summary>
    public bool IsKinematic
    {
        get => isKinematic;
        set
        {
            isKinematic = value;
            if (value)
            {
                Velocity = Vector3.Zero;
            }
        }
    }

    public bool UseGravity { get; set; } = true;

    /// <summary>World-space velocity in units per second.</summary>
    public Vector3 Velocity { get; set; }

    public float Mass
    {
        get => mass;
        set => mass = value > 0 && float.IsFinite(value)
            ? value
            : throw new ArgumentOutOfRangeException(nameof(value), value, $"Body on '{Name}': mass must be a positive number.");
    }

    /// <summary>Share of the velocity lost per second in the air.</summary>
    public float Drag { get; set; }

    /// <summary>Share of the sideways velocity lost per second while resting on the ground.</summary>
    public float GroundFriction { get; set; } = 6f;

    /// <summary>Whether the last physics step held the body on the ground.</summary>
    public bool IsGrounded { get; internal set; }

    /// <summary>
    /// Pushes the body away from <paramref name="center"/>, at full strength there and fading linearly to nothing at
    /// <paramref name="radius"/> (a radius of 0 or less does not fade). A positive <paramref name="upwardsModifier"/>
    /// pushes as if from that far below the centre, which lifts the body. Kinematic bodies ignore it.
    /// </summary>
    public void AddExplosionForce(float force, Vector3 center, float radius, float upwardsModifier = 0f)
    {
        if (isKinematic)
        {
            return;
        }

        var position = Transform.Position;
        var falloff = 1f;
        if (radius > 0)
        {
            falloff = 1f - (Vector3.Distance(position, center) / radius);
            if (falloff <= 0)
            {
                return;
            }
        }

        var away = position - (center - (Vector3.UnitY * upwardsModifier));
        away = away.LengthSquared() > 1e-12f ? Vector3.Normalize(away) : Vector3.UnitY;
        Velocity += away * (force * falloff * ExplosionDuration / mass);
    }

    protected internal override void OnEnable() => PhysicsWorld.For(World).Register(this);

    protected internal override void OnDisable() => PhysicsWorld.For(World).Unregister(this);

    internal void Integrate(float dt, Vector3 gravity, Func<Vector3, float?>? groundHeight)
    {
        IsGrounded = false;
        if (isKinematic)
        {
            return;
        }

        var v = Velocity;
        if (UseGravity)
        {
            v += gravity * dt;
        }

        if (Drag > 0)
        {
            v *= MathF.Max(0, 1 - (Drag * dt));
        }

        var t = Transform;
        var move = v * dt;
        if (move != Vector3.Zero)
        {
            t.Position += move;
        }

        var lift = float.NegativeInfinity;
        for (var i = 0; i < StepColliders.Count; i++)
        {
            ref readonly var shape = ref StepColliders[i].CurrentShape();
            var ground = groundHeight?.Invoke(shape.Center) ?? 0f;
            lift = MathF.Max(lift, ground - shape.Bottom);
        }

        // A small tolerance keeps a resting body grounded although it floats a hair above after the lift.
        if (lift > -1e-4f)
        {
            if (lift > 0)
            {
                t.Position += new Vector3(0, lift, 0);
            }

            IsGrounded = true;
            v.Y = MathF.Max(v.Y, 0);
            var keep = MathF.Max(0, 1 - (GroundFriction * dt));
            v.X *= keep;
            v.Z *= keep;
            if (v.LengthSquared() < SleepSpeed * SleepSpeed)
            {
                v = Vector3.Zero;
            }
        }

        Velocity = v;
    }
}
