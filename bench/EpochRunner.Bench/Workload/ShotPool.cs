using System.Numerics;
using EpochRunner.Engine.Objects;
using EpochRunner.Engine.Physics;
using EpochRunner.Engine.Pooling;
using EpochRunner.Engine.Rendering;

namespace EpochRunner.Bench.Workload;

/// <summary>Projectiles with a trigger sphere, a kinematic body and a shared mesh, kept inactive between shots.</summary>
internal sealed class ShotPool
{
    private readonly World world;
    private readonly Material material = new("Shot", Color.White);
    private readonly ObjectPool<Shot> pool;

    public ShotPool(World world, int capacity)
    {
        this.world = world;
        pool = new ObjectPool<Shot>(Create, onReturn: static s => s.Object.SetActive(false), initialCapacity: capacity, maxSize: capacity * 2);
        for (var i = 0; i < capacity; i++)
        {
            pool.Return(Create());
        }
    }

    public int Active => pool.CountActive;

    public int Count => pool.CountAll;

    public Shot Take() => pool.Take();

    public void Return(Shot shot) => pool.Return(shot);

    /// <summary>
    /// Puts every free shot in the world for a moment, each inside one of <paramref name="volumes"/>, so the engine's
    /// colliders, pairs and contact lists reach the crowd's size before anything is measured.
    /// </summary>
    public void SpreadAll(IReadOnlyList<Vector3> volumes)
    {
        var i = 0;
        while (pool.CountFree > 0)
        {
            var at = volumes[i % volumes.Count] + new Vector3(-2.5f + (i / volumes.Count % 6), 0, 0);
            pool.Take().Launch(at, Vector3.Zero, 0.5f);
            i++;
        }
    }

    private Shot Create()
    {
        var obj = world.Create("Shot");
        obj.SetActive(false);
        var collider = obj.AddComponent<SphereCollider>();
        collider.Radius = 0.12f;
        collider.IsTrigger = true;
        obj.AddComponent<Body>().IsKinematic = true;
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = Mesh.Sphere;
        renderer.SharedMaterial = material;
        obj.Transform.LocalScale = new Vector3(0.24f);
        var shot = obj.AddComponent<Shot>();
        shot.Pool = this;
        return shot;
    }
}
