/*
 * Gives physics tests a running engine without a window, and short helpers to fill it. Place
 * builds an object with a recorder and a collider, Door and Ball call it with fixed shapes, and
 * Step advances the host; contacts then appear in Journal. Test classes either inherit it, getting
 * a new scene per test case from xUnit, or create and dispose one themselves.
 */
using System.Numerics;
using EpochRunner.Engine.Hosting;
using EpochRunner.Engine.Objects;
using EpochRunner.Engine.Physics;

namespace EpochRunner.Engine.Tests.Physics;

/// <summary>A headless engine with helpers that place colliders carrying a recorder into one journal.</summary>
public class PhysicsScene : IDisposable
{
    public PhysicsScene()
    {
        Host = new HeadlessHost();
    }

    public HeadlessHost Host { get; }

    public World World => Host.Runtime.World;

    public PhysicsWorld Physics => Host.Runtime.Physics;

    public List<string> Journal { get; } = [];

    public T Place<T>(string name, Vector3 position, bool trigger = false, Transform? parent = null, Action<T>? configure = null)
        where T : Collider, new()
    {
        var obj = World.Create(name, parent);
        obj.Transform.Position = position;
        // All recorders placed here share one list, so its order is the order of delivery across
        // objects.
        obj.AddComponent<ContactRecorder>().Journal = Journal;
        var collider = obj.AddComponent<T>();
        collider.IsTrigger = trigger;
        // Runs before the collider is returned, so its settings are in place before the caller's
        // next step.
        configure?.Invoke(collider);
        return collider;
    }

    /// <summary>A thin trigger wall across the Z axis, 4 wide and 4 high.</summary>
    public BoxCollider Door(string name, float z, float yawDegrees = 0) =>
        Place<BoxCollider>(name, new Vector3(0, 0, z), trigger: true, configure: b =>
        {
            b.Size = new Vector3(4, 4, 0.05f);
            b.Transform.EulerAngles = new Vector3(0, yawDegrees, 0);
        });

    public SphereCollider Ball(string name, Vector3 position, float radius = 0.1f) =>
        Place<SphereCollider>(name, position, configure: s => s.Radius = radius);

    public void Step(int frames = 1) => Host.Step(frames);

    public void Dispose()
    {
        Host.Dispose();
        GC.SuppressFinalize(this);
    }
}
