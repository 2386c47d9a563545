using System.Numerics;
using EpochRunner.Bench.Harness;
using EpochRunner.Engine.Hosting;
using EpochRunner.Engine.Objects;
using EpochRunner.Engine.Physics;
using EpochRunner.Game.Content;

namespace EpochRunner.Bench.Workload;

/// <summary>
/// Projectiles flying down a 500 m road at the configured projectile speed among 300 box trigger volumes. A
/// projectile that runs off the end goes back to the pool and comes out again at the start, as a fired shot would.
/// </summary>
internal sealed class ContactField : IDisposable
{
    public const float RoadLength = 500f;
    public const int Volumes = 300;

    private readonly HeadlessHost host;
    private readonly Transform[] shots;
    private int next;

    private ContactField(HeadlessHost host, Transform[] shots, float speed)
    {
        this.host = host;
        this.shots = shots;
        Speed = speed;
        next = shots.Length - 1;
    }

    public float Speed { get; }

    public PhysicsWorld Physics => host.Runtime.Physics;

    public static ContactField Build(int projectiles)
    {
        var host = new HeadlessHost(new RuntimeOptions { Seed = BenchSettings.Seed }, BenchSettings.Step);
        GameBootstrap.Prepare(host.Runtime);
        var speed = Game.Foundation.GameSession.Of(host.Runtime.World).Data.ProjectileSpeed;
        var world = host.Runtime.World;
        var random = host.Runtime.Random;

        for (var i = 0; i < Volumes; i++)
        {
            var volume = world.Create($"Volume {i}");
            volume.Transform.Position = new Vector3(0, 1.5f, (i + 0.5f) * RoadLength / Volumes);
            var box = volume.AddComponent<BoxCollider>();
            box.Size = new Vector3(6, 3, 0.3f);
            box.IsTrigger = true;
            volume.AddComponent<NullContact>();
        }

        var shots = new Transform[projectiles];
        for (var i = 0; i < projectiles; i++)
        {
            var shot = world.Create($"Projectile {i}");
            shot.Transform.Position = new Vector3(random.Range(-3.5f, 3.5f), random.Range(0.5f, 2.5f), i * RoadLength / projectiles);
            shot.AddComponent<SphereCollider>().Radius = 0.1f;
            var body = shot.AddComponent<Body>();
            body.UseGravity = false;
            body.Velocity = new Vector3(0, 0, speed);
            shot.AddComponent<NullContact>();
            shots[i] = shot.Transform;
        }

        var field = new ContactField(host, shots, speed);
        for (var i = 0; i < BenchSettings.WarmupFrames; i++)
        {
            field.Step();
        }

        return field;
    }

    /// <summary>One physics step, after re-firing the projectiles that left the road.</summary>
    public void Step()
    {
        Refire();
        host.Runtime.Physics.Step(BenchSettings.Step);
    }

    public void Dispose() => host.Dispose();

    private void Refire()
    {
        // All fly at one speed, so the one furthest down the road is always the next to leave it.
        for (var guard = 0; guard < shots.Length; guard++)
        {
            var shot = shots[next];
            var p = shot.Position;
            if (p.Z < RoadLength)
            {
                return;
            }

            shot.Object.SetActive(false);
            shot.Position = p with { Z = p.Z - RoadLength };
            shot.Object.SetActive(true);
            next = next == 0 ? shots.Length - 1 : next - 1;
        }
    }
}
