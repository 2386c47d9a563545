/*
 * Checks the physics step on crowds built by Crowd, once for correctness and once for memory. Run
 * plays the same crowd with or without brute-force pairing and returns its contacts as text, so
 * the two lists can be compared. The allocation test warms a larger scene up first and then
 * measures only between two phase callbacks.
 */
using System.Numerics;
using EpochRunner.Engine.Hosting;
using EpochRunner.Engine.Objects;
using EpochRunner.Engine.Physics;

namespace EpochRunner.Engine.Tests.Physics;

public class CrowdTests
{
    [Fact]
    public void The_broad_phase_finds_the_same_contacts_as_comparing_every_pair()
    {
        var swept = Run(bruteForce: false);
        var everyPair = Run(bruteForce: true);

        Assert.True(swept.Count > 500, $"only {swept.Count} contacts: the crowd is too sparse to check anything");
        Assert.Equal(everyPair, swept);
    }

    [Fact]
    public void The_physics_phase_allocates_nothing_once_a_crowd_has_warmed_up()
    {
        using var scene = new PhysicsScene();
        Crowd.Build(scene, trackObjects: 300, projectiles: 300, journal: null);
        // Shards stand at x from -10 to 9, so nine come down over ground at 0.5 and eleven where
        // there is no ground height.
        scene.Physics.GroundHeight = static p => p.X > 0 ? 0.5f : null;
        for (var i = 0; i < 20; i++)
        {
            var shard = scene.World.Create($"shard{i}");
            shard.Transform.Position = new Vector3(i - 10, 3, i);
            shard.AddComponent<BoxCollider>().Size = new Vector3(0.3f);
            shard.AddComponent<Body>();
        }

        // A wall across the whole road, so contacts keep coming while the measure runs.
        var counter = scene.World.Create("counter").AddComponent<Counter>();
        counter.Transform.Position = new Vector3(0, 1, 150);
        var wall = counter.Object.AddComponent<BoxCollider>();
        wall.Size = new Vector3(10, 4, 0.5f);
        wall.IsTrigger = true;
        // The warm-up comes before the observer is attached, so lists that grow to their working
        // size here are not counted.
        scene.Step(240);

        // Only the physics phase is measured: the rest of the frame belongs to other facilities.
        long allocated = 0, mark = 0;
        // Bytes are noted at the Physics callback and the difference added at LateUpdates; only
        // the current thread's allocations are seen.
        scene.Host.Runtime.PhaseObserver = phase =>
        {
            var now = GC.GetAllocatedBytesForCurrentThread();
            if (phase == FramePhase.Physics)
            {
                mark = now;
            }
            else if (phase == FramePhase.LateUpdates)
            {
                allocated += now - mark;
            }
        };
        // Read after the warm-up, so the last assertion proves contacts during the measured 300
        // frames.
        var contactsBefore = counter.Contacts;

        scene.Step(300);

        Assert.Equal(0, allocated);
        Assert.True(counter.Contacts > contactsBefore, "the crowd made no contacts while measured");
    }

    private static List<string> Run(bool bruteForce)
    {
        using var scene = new PhysicsScene();
        scene.Physics.BruteForcePairs = bruteForce;
        Crowd.Build(scene, trackObjects: 200, projectiles: 200, scene.Journal);
        var all = new List<string>();
        for (var frame = 0; frame < 120; frame++)
        {
            scene.Step();
            // Sorting removes the order in which pairs were found, which may differ between the
            // two methods; the frame prefix still ties a contact to its step.
            all.AddRange(scene.Journal.Order(StringComparer.Ordinal).Select(s => $"{frame}:{s}"));
            scene.Journal.Clear();
        }

        return all;
    }

    /// <summary>
    /// Counts with an integer instead of writing text, so listening adds no allocation to the
    /// measurement.
    /// </summary>
    private sealed class Counter : Component, IContactHandler
    {
        public int Contacts { get; private set; }

        public void OnContactEnter(Collider other) => Contacts++;
    }
}
