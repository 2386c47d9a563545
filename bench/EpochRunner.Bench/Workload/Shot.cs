/*
 * Moves a pooled projectile and hands it back when its time is up. Launch fills in the flight and
 * activates the object, OnUpdate counts the life down, and Despawn, called from there or from a
 * gate, returns it to the pool.
 */
using System.Numerics;
using EpochRunner.Engine.Objects;

namespace EpochRunner.Bench.Workload;

/// <summary>A pooled projectile: flies straight until its range is spent or a door takes it.</summary>
internal sealed class Shot : Component
{
    private Vector3 velocity;
    private float life;

    public ShotPool? Pool { get; set; }

    public void Launch(Vector3 position, Vector3 flightVelocity, float lifetime)
    {
        Transform.Position = position;
        velocity = flightVelocity;
        life = lifetime;
        // Activated last, so the shot appears at its new position with its new flight.
        Object.SetActive(true);
    }

    public void Despawn()
    {
        // Returning deactivates the object, so a second Despawn in the same flight does nothing
        // and the pool gets the shot once.
        if (Object.ActiveSelf)
        {
            Pool!.Return(this);
        }
    }

    protected override void OnUpdate()
    {
        var dt = World.Clock.DeltaTime;
        Transform.Position += velocity * dt;
        life -= dt;
        if (life <= 0)
        {
            Despawn();
        }
    }
}
