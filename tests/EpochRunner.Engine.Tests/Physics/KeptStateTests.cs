/*
 * Checks that state kept between physics steps follows later changes. One test alters a zone after
 * it has settled and expects a waiting guest to touch it; another switches a collider off and on
 * after a fast move. The last runs a shuffled crowd twice, with the kept order and with a fresh
 * sort, and compares the logs. The tests inherit their scene from PhysicsScene, while Shuffled
 * makes its own so that its two runs share nothing.
 */
using System.Numerics;
using EpochRunner.Engine.Objects;
using EpochRunner.Engine.Physics;

namespace EpochRunner.Engine.Tests.Physics;

/// <summary>What physics keeps from one step to the next (the sorted order, placed shapes) must never go stale.</summary>
public sealed class KeptStateTests : PhysicsScene
{
    /// <summary>
    /// The change must bring the zone to the guest, whose near side is at x = 1.5. The box starts 1
    /// wide and 4 deep, reaching x = 0.5: a width of 4, a parent scale of 4 or a quarter turn takes
    /// it to 2, and a shift of 1.5 makes it span 1 to 2.
    /// </summary>
    public static TheoryData<string, Action<Collider, SceneObject>> Changes => new()
    {
        { "a box grows", (c, _) => ((BoxCollider)c).Size = new Vector3(4, 1, 1) },
        { "a ball grows", (c, _) => ((SphereCollider)c).Radius = 2 },
        { "a capsule lengthens", (c, _) => ((CapsuleCollider)c).Height = 4 },
        { "a capsule turns its axis", (c, _) => ((CapsuleCollider)c).Axis = CapsuleAxis.X },
        { "the centre shifts", (c, _) => c.Center = new Vector3(1.5f, 0, 0) },
        { "the parent moves", (_, p) => p.Transform.Position = new Vector3(1.5f, 0, 0) },
        { "the parent scales", (_, p) => p.Transform.LocalScale = new Vector3(4, 1, 1) },
        { "the parent turns", (_, p) => p.Transform.EulerAngles = new Vector3(0, 90, 0) },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_volume_that_changes_without_its_own_transform_moving_is_placed_anew(string change, Action<Collider, SceneObject> apply)
    {
        var parent = World.Create("parent");
        // The wording of the case picks the shape, and the casts in Changes rely on it: a ball
        // case whose name lacks "ball" would get a box and fail its cast.
        Collider zone = change.Contains("ball", StringComparison.Ordinal)
            ? Place<SphereCollider>("zone", Vector3.Zero, trigger: true, parent: parent.Transform)
            : change.Contains("capsule", StringComparison.Ordinal)
                ? Place<CapsuleCollider>("zone", Vector3.Zero, trigger: true, parent: parent.Transform, configure: c =>
                {
                    var turns = change.Contains("turns", StringComparison.Ordinal);
                    // The turning capsule starts 4 long but along Z, out of the guest's reach; the
                    // lengthening one already lies along X and is only 2 long.
                    c.Axis = turns ? CapsuleAxis.Z : CapsuleAxis.X;
                    c.Height = turns ? 4 : 2;
                })
                : Place<BoxCollider>("zone", Vector3.Zero, trigger: true, parent: parent.Transform, configure: b => b.Size = new Vector3(1, 1, 4));
        Ball("guest", new Vector3(1.6f, 0, 0));
        // Several quiet steps let physics keep a placed shape before the change; the empty journal
        // shows that nothing touched beforehand.
        Step(3);
        Assert.Empty(Journal);

        apply(zone, parent);
        Step();

        // One contact gives two entries, one from the recorder on either side.
        Assert.Equal(["guest+zone", "zone+guest"], Journal.Order());
    }

    [Fact]
    public void A_collider_switched_off_after_a_move_and_on_again_where_it_stands_sweeps_nothing()
    {
        Door("door", 0.75f);
        var shot = Ball("shot", Vector3.Zero);
        // This step fixes the starting point at the origin, so the next one sweeps from 0 to 1.5
        // and passes the door at 0.75.
        Step();
        shot.Transform.Position = new Vector3(0, 0, 1.5f);
        Step();
        Assert.Equal(["door+shot", "door-shot", "shot+door", "shot-door"], Journal.Order());
        Journal.Clear();

        shot.Enabled = false;
        Step();
        // The shot comes back at 1.5. If the sweep still began from the origin, it would cross the
        // door again and write to the journal.
        shot.Enabled = true;
        Step(2);

        Assert.Empty(Journal);
    }

    [Fact]
    public void The_kept_order_finds_the_contacts_of_a_fresh_sort_while_a_crowd_is_shuffled()
    {
        var kept = Shuffled(fromScratch: false);
        var fresh = Shuffled(fromScratch: true);

        Assert.True(kept.Count > 500, $"only {kept.Count} contacts: the crowd is too sparse to check anything");
        Assert.Equal(fresh, kept);
    }

    // Contacts in the order delivered: ties within a step keep the order the pairs were found in.
    private static List<string> Shuffled(bool fromScratch)
    {
        using var scene = new PhysicsScene();
        scene.Physics.SortPairsFromScratch = fromScratch;
        Crowd.Build(scene, trackObjects: 150, projectiles: 150, scene.Journal);
        // The shuffle draws from the same source that built the crowd. Both runs must make
        // identical draws, so nothing here may depend on the contacts found.
        var random = scene.Host.Runtime.Random;
        var all = new List<Collider>(scene.World.FindAll<Collider>());
        var log = new List<string>();
        for (var frame = 0; frame < 90; frame++)
        {
            // Teleports across the road, switches some off and on, and now and then a burst of new ones.
            for (var i = 0; i < 12; i++)
            {
                var c = all[random.Range(0, all.Count)];
                // Values 2 and 3 both reach the default, so about half the picks are small nudges
                // along the road, a quarter are teleports and a quarter flip the switch.
                switch (random.Range(0, 4))
                {
                    case 0: c.Transform.Position = new Vector3(random.Range(-4f, 4f), random.Range(0f, 1.5f), random.Range(0f, 300f)); break;
                    case 1: c.Enabled = !c.Enabled; break;
                    default: c.Transform.Position += new Vector3(0, 0, random.Range(-3f, 3f)); break;
                }
            }

            // True at frames 15, 45 and 75, which adds 180 colliders in three bursts.
            if (frame % 30 == 15)
            {
                for (var i = 0; i < 60; i++)
                {
                    // New colliders join the list too, so later frames can move them or switch
                    // them off.
                    all.Add(scene.Place<SphereCollider>($"new{frame}.{i}", new Vector3(random.Range(-4f, 4f), 1, random.Range(0f, 300f)), trigger: true));
                }
            }

            scene.Step();
            log.AddRange(scene.Journal.Select(s => $"{frame}:{s}"));
            scene.Journal.Clear();
        }

        return log;
    }
}
