using System.Numerics;
using System.Runtime.CompilerServices;
using EpochRunner.Engine.Objects;
using EpochRunner.Engine.Pooling;

namespace EpochRunner.Game.Player;

/// <summary>
/// The projectile pools of the game, one per projectile template and owner (a weapon's place on the runner, or all
/// enemies). The pools and their idle projectiles outlive the level, so a new level starts with pools as warm as the
/// last one left them; a level load calls every projectile still out back first, wherever it is parked.
/// </summary>
public sealed class ProjectilePools
{
    private static readonly ConditionalWeakTable<World, ProjectilePools> PerWorld = new();

    private readonly World world;
    private readonly Dictionary<(Template Template, string Owner), ObjectPool<Projectile>> pools = [];
    private readonly List<Projectile> handedOut = new(64);
    private Transform? home;

    private ProjectilePools(World world)
    {
        this.world = world;
    }

    /// <summary>Projectiles taken and not yet back, in every pool.</summary>
    public int CountHandedOut => handedOut.Count;

    /// <summary>Projectiles flying now: handed out, not caught or spent.</summary>
    public int CountInFlight
    {
        get
        {
            var n = 0;
            for (var i = 0; i < handedOut.Count; i++)
            {
                if (handedOut[i].IsMoving)
                {
                    n++;
                }
            }

            return n;
        }
    }

    public static ProjectilePools For(World world) => PerWorld.GetValue(world, static w => new ProjectilePools(w));

    /// <summary>Every pool made so far.</summary>
    public IEnumerable<ObjectPool<Projectile>> Pools => pools.Values;

    /// <summary>The pool of <paramref name="template"/> for <paramref name="owner"/>; the first caller sets its sizes.</summary>
    public ObjectPool<Projectile> Get(Template template, string owner, int initialCapacity, int maxKept)
    {
        if (!pools.TryGetValue((template, owner), out var pool))
        {
            pool = Create(template, initialCapacity, maxKept);
            pools.Add((template, owner), pool);
        }

        return pool;
    }

    // Apart from Get, whose every call would otherwise allocate the lambdas' captured state.
    private ObjectPool<Projectile> Create(Template template, int initialCapacity, int maxKept) =>
        new(
            () => world.Instantiate<Projectile>(template, Vector3.Zero, Quaternion.Identity, Home),
            p =>
            {
                handedOut.Add(p);
                p.Object.SetActive(true);
            },
            p =>
            {
                handedOut.Remove(p);
                p.ForgetShooter();
                p.Object.SetActive(false);

                // Whoever held it last (a magazine drop hangs it under the level), an idle copy waits outside the level.
                if (p.Transform.Parent != Home)
                {
                    p.Transform.SetParent(Home, keepWorldPlacement: false);
                }
            },
            static p => p.World.Destroy(p.Object),
            static p => p.IsAlive,
            initialCapacity,
            maxKept);

    /// <summary>
    /// Fills every pool to twice what it holds, and to at least <paramref name="atLeast"/>: the pools a long session
    /// leaves, where a busier pass or an era not reached before has been met already.
    /// </summary>
    public void PrewarmAll(int atLeast)
    {
        foreach (var pool in pools.Values)
        {
            pool.Prewarm(Math.Max(2 * pool.CountAll, atLeast));
        }
    }

    /// <summary>Brings every projectile still out back to its pool, out of whatever holds it (a magazine, the level).</summary>
    public void RecallAll()
    {
        for (var i = handedOut.Count - 1; i >= 0; i--)
        {
            if (i >= handedOut.Count)
            {
                continue;
            }

            var p = handedOut[i];
            if (!p.IsAlive)
            {
                handedOut.RemoveAt(i);
                continue;
            }

            p.Transform.SetParent(Home, keepWorldPlacement: false);
            p.Recall();

            // Taken without a return arranged, it has no pool to go back to.
            if (handedOut.Remove(p))
            {
                world.Destroy(p.Object);
            }
        }
    }

    /// <summary>Where idle and flying projectiles hang: outside the level, so a level load leaves them alone.</summary>
    public Transform Home
    {
        get
        {
            if (home is not { Object.IsAlive: true })
            {
                home = world.Create("Projectile Pools").Transform;
            }

            return home;
        }
    }
}
