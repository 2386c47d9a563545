/*
 * Tests which volumes touch and what a fast mover hits between two steps. The shape table places
 * pairs just inside or just outside contact and checks both the direct query and the journal. The
 * sweep tests send small balls through thin doors, either by setting the position or through a
 * body's velocity, and read the doors' entries in order. The private helpers build shapes under a
 * parent, so that rotation and scale arrive through the hierarchy.
 */
using System.Numerics;
using EpochRunner.Engine.Physics;

namespace EpochRunner.Engine.Tests.Physics;

public sealed class SweepTests : PhysicsScene
{
    /// <summary>
    /// Distances sit close to the limit. A unit box yawed 45 degrees has its corner at 0.707: a box
    /// centred at 1.15 starts at 0.65 and touches, one at 1.25 starts at 0.75 and does not. The
    /// ball at (0.6, 0.6) overlaps the yawed box's bounds, yet its centre is 0.849 out along the
    /// diagonal, 0.349 from the face, more than its radius of 0.1. The boxes at 30 and 60 degrees
    /// reach 0.683 each, together 1.366, more than the 1.3 between them.
    /// </summary>
    public static TheoryData<string, Func<PhysicsScene, Collider>, Func<PhysicsScene, Collider>, bool> Shapes => new()
    {
        { "boxes side by side", s => Box(s, new Vector3(0, 0, 0)), s => Box(s, new Vector3(0.95f, 0, 0)), true },
        { "boxes apart", s => Box(s, new Vector3(0, 0, 0)), s => Box(s, new Vector3(1.05f, 0, 0)), false },
        { "yawed box corner reaches a box", s => Box(s, Vector3.Zero, yaw: 45), s => Box(s, new Vector3(1.15f, 0, 0)), true },
        { "yawed box corner short of a box", s => Box(s, Vector3.Zero, yaw: 45), s => Box(s, new Vector3(1.25f, 0, 0)), false },
        { "ball by a yawed box's corner", s => Box(s, Vector3.Zero, yaw: 45), s => Ball(s, new Vector3(0.75f, 0, 0), 0.1f), true },
        { "ball off a yawed box's face, inside its bounds", s => Box(s, Vector3.Zero, yaw: 45), s => Ball(s, new Vector3(0.6f, 0, 0.6f), 0.1f), false },
        { "boxes yawed 30 and 60 edge to edge", s => Box(s, Vector3.Zero, yaw: 30), s => Box(s, new Vector3(1.3f, 0, 0), yaw: 60), true },
        { "capsule along x reaches a ball", s => Capsule(s, Vector3.Zero, CapsuleAxis.X), s => Ball(s, new Vector3(1.2f, 0, 0), 0.25f), true },
        { "capsule along x misses a ball above", s => Capsule(s, Vector3.Zero, CapsuleAxis.X), s => Ball(s, new Vector3(0.5f, 0.8f, 0), 0.25f), false },
        { "capsule end round, not square", s => Capsule(s, Vector3.Zero, CapsuleAxis.Y), s => Ball(s, new Vector3(0.45f, 1.45f, 0), 0.05f), false },
        { "capsule beside a yawed box", s => Capsule(s, new Vector3(0, 0, 1.1f), CapsuleAxis.X), s => Box(s, Vector3.Zero, yaw: 20), true },
        { "ball scaled by its parent", s => Ball(s, Vector3.Zero, 0.5f, scale: 2), s => Ball(s, new Vector3(1.05f, 0, 0), 0.1f), true },
        { "box stretched by its parent", s => Box(s, Vector3.Zero, scale: new Vector3(2, 1, 1)), s => Ball(s, new Vector3(1.05f, 0, 0), 0.1f), true },
        { "box centre offset", s => Box(s, Vector3.Zero, center: new Vector3(0, 0, 3)), s => Ball(s, new Vector3(0, 0, 3.55f), 0.1f), true },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Volumes_overlap_exactly_as_placed_rotated_and_scaled(string name, Func<PhysicsScene, Collider> first, Func<PhysicsScene, Collider> second, bool touching)
    {
        var a = first(this);
        var b = second(this);
        // One trigger is enough for the pair; the second volume stays as its factory made it.
        a.IsTrigger = true;

        Step();

        Assert.True(touching == a.IsTouching(b), name);
        // A contact is written once by either side, so a touching pair leaves exactly two entries.
        Assert.Equal(touching, Journal.Count == 2);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(-1)]
    public void A_fast_projectile_enters_every_thin_door_it_crosses_in_one_step_in_the_order_along_its_path(int direction)
    {
        // Doors made out of order, one of them yawed; the shot covers 12 units in a frame (720 per second).
        Door("far", 9 * direction);
        Door("near", 2 * direction);
        Door("middle", 5 * direction, yawDegrees: 35);
        // This door lies on the other side of the start, so a sweep that ignored direction would
        // report it.
        Door("behind", -3 * direction);
        // Shot and straight door overlap for only 0.045 either side of the door's centre, so
        // testing the end positions alone would find nothing.
        var shot = Ball("shot", Vector3.Zero, radius: 0.02f);
        // Settles the shot at the origin, where the next step's sweep has to begin.
        Step();

        shot.Transform.Position = new Vector3(0, 0, 12 * direction);
        Step();

        // Dropping the shot's own entries leaves one enter and one exit per door, still in
        // delivery order. An exit must come before the next door's enter.
        var doorsHeard = Journal.Where(s => !s.StartsWith("shot", StringComparison.Ordinal)).ToList();
        Assert.Equal(["near+shot", "near-shot", "middle+shot", "middle-shot", "far+shot", "far-shot"], doorsHeard);
    }

    [Fact]
    public void Projectiles_moved_by_a_body_sweep_too_and_a_miss_beside_a_door_stays_a_miss()
    {
        Door("door", 5);
        var hit = Ball("hit", Vector3.Zero);
        // The door ends at x = 2 and this ball's near side is at 2.1, so it passes with 0.1 to
        // spare.
        var miss = Ball("miss", new Vector3(2.2f, 0, 0));
        foreach (var shot in new[] { hit, miss })
        {
            var body = shot.Object.AddComponent<Body>();
            body.UseGravity = false;
            // At 60 steps per second this is 10 units a step, enough to jump over the door at 5 in
            // one move.
            body.Velocity = new Vector3(0, 0, 600);
        }

        Step(2);

        Assert.Equal(["door+hit", "door-hit"], Journal.Where(s => s.StartsWith("door", StringComparison.Ordinal)));
    }

    private static BoxCollider Box(PhysicsScene s, Vector3 position, float yaw = 0, Vector3? scale = null, Vector3? center = null)
    {
        var parent = s.World.Create("box parent");
        parent.Transform.LocalScale = scale ?? Vector3.One;
        var box = s.Place<BoxCollider>("box" + s.Physics.ColliderCount, Vector3.Zero, parent: parent.Transform);
        box.Center = center ?? Vector3.Zero;
        // The parent moves only after the box has been placed at the origin. In the other order,
        // Place would set the box back to the world origin and leave it with an offset from its
        // parent.
        parent.Transform.Position = position;
        parent.Transform.EulerAngles = new Vector3(0, yaw, 0);
        return box;
    }

    private static SphereCollider Ball(PhysicsScene s, Vector3 position, float radius, float scale = 1)
    {
        var parent = s.World.Create("ball parent");
        parent.Transform.LocalScale = new Vector3(scale);
        var ball = s.Place<SphereCollider>("ball" + s.Physics.ColliderCount, Vector3.Zero, parent: parent.Transform, configure: b => b.Radius = radius);
        parent.Transform.Position = position;
        return ball;
    }

    /// <summary>
    /// The height includes the round ends: with radius 0.5 and height 3 the straight core runs 1
    /// unit either way and the tips reach 1.5. A ball at (0.45, 1.45) is 0.636 from the core's end,
    /// beyond the combined 0.55, so it misses.
    /// </summary>
    private static CapsuleCollider Capsule(PhysicsScene s, Vector3 position, CapsuleAxis axis) =>
        s.Place<CapsuleCollider>("capsule", position, configure: c =>
        {
            c.Axis = axis;
            c.Radius = 0.5f;
            c.Height = 3;
        });
}
