/*
 * Checks which overlaps are reported, to whom and in what order. Place and Ball from PhysicsScene
 * put colliders in the world whose recorders write "self+other" for an enter and "self-other" for
 * an exit into the shared Journal; a test moves or changes objects, steps, and compares the
 * journal. Contacts are worked out in a step, so a moved transform shows only after the next one.
 * Some tests sort the journal because the order between handlers is not part of their check.
 */
using System.Numerics;
using EpochRunner.Engine.Objects;
using EpochRunner.Engine.Physics;

namespace EpochRunner.Engine.Tests.Physics;

public sealed class ContactTests : PhysicsScene
{
    [Fact]
    public void A_collider_walking_through_a_volume_enters_once_and_leaves_once_and_both_sides_hear_it()
    {
        var gate = Place<BoxCollider>("gate", new Vector3(0, 0, 2), trigger: true, configure: b => b.Size = new Vector3(4, 4, 1));
        var walker = Ball("walker", Vector3.Zero, radius: 0.25f);

        // The walk covers 4 in steps of 0.1. The ball of radius 0.25 touches the gate, which spans
        // z = 1.5 to 2.5, from about z = 1.25 to 2.75.
        for (var i = 0; i < 40; i++)
        {
            walker.Transform.Position += new Vector3(0, 0, 0.1f);
            Step();
        }

        Assert.Equal(["gate+walker", "walker+gate", "gate-walker", "walker-gate"], Journal);

        // Placed straight into the volume, it enters on the next step; moving about inside adds nothing.
        Journal.Clear();
        walker.Transform.Position = new Vector3(0, 0, 2);
        Step();
        Assert.True(gate.IsTouching(walker));
        walker.Transform.Position += new Vector3(0.5f, 0, 0.2f);
        Step(5);
        Assert.Equal(["gate+walker", "walker+gate"], Journal);
    }

    [Fact]
    public void Only_pairs_with_a_trigger_volume_make_contacts()
    {
        Ball("solid1", Vector3.Zero, radius: 1);
        Ball("solid2", new Vector3(0.5f, 0, 0), radius: 1);
        Place<SphereCollider>("zone1", new Vector3(10, 0, 0), trigger: true);
        Place<SphereCollider>("zone2", new Vector3(10.5f, 0, 0), trigger: true);

        Step(3);

        Assert.Equal(["zone1+zone2", "zone2+zone1"], Journal.Order());
    }

    [Theory]
    [InlineData("collider")]
    [InlineData("object")]
    [InlineData("parent")]
    public void Switching_a_collider_off_ends_its_overlap_silently_and_switching_it_on_inside_enters_again(string what)
    {
        var parent = World.Create("parent");
        var zone = Place<BoxCollider>("zone", Vector3.Zero, trigger: true, configure: b => b.Size = new Vector3(2, 2, 2));
        var guest = Place<SphereCollider>("guest", Vector3.Zero, parent: parent.Transform);
        Step();
        Journal.Clear();

        // The guest goes out through its component, its own object or its parent with the same
        // outcome, so activity up the hierarchy counts.
        Action<bool> set = what switch
        {
            "collider" => on => guest.Enabled = on,
            "object" => guest.Object.SetActive,
            _ => parent.SetActive,
        };
        set(false);
        Step(2);
        Assert.Empty(Journal);
        Assert.False(zone.IsTouching(guest));

        set(true);
        Step();
        Assert.Equal(["zone+guest", "guest+zone"], Journal);
    }

    [Fact]
    public void Destroying_either_side_ends_the_overlap_without_an_exit()
    {
        var zone = Place<BoxCollider>("zone", Vector3.Zero, trigger: true, configure: b => b.Size = new Vector3(2, 2, 2));
        var guest = Ball("guest", Vector3.Zero);
        var other = Ball("other", Vector3.Zero);
        Step();
        Journal.Clear();

        World.Destroy(guest.Object);
        // Moving the destroyed guest away would be a leave if it were still tracked; the empty
        // journal shows that it is not.
        guest.Transform.Position = new Vector3(0, 50, 0);
        Step();
        World.Destroy(zone);
        Step();

        Assert.Empty(Journal);
        Assert.False(guest.IsAlive);
        Assert.False(other.IsTouching(zone));
        Assert.Equal(1, Physics.ColliderCount);
    }

    [Fact]
    public void A_contact_reaches_the_collider_object_and_the_object_of_the_nearest_body_above_it()
    {
        var player = World.Create("player");
        player.AddComponent<ContactRecorder>().Journal = Journal;
        player.AddComponent<Body>().IsKinematic = true;
        var steer = Place<CapsuleCollider>("steer", Vector3.Zero, trigger: true, parent: player.Transform);
        Place<SphereCollider>("hand", new Vector3(0.3f, 0, 0), trigger: true, parent: steer.Transform);
        var bullet = Ball("bullet", new Vector3(1.5f, 0, 0), radius: 0.1f);
        bullet.Object.AddComponent<Body>().IsKinematic = true;
        bullet.Transform.SetParent(player.Transform);
        Place<BoxCollider>("door", new Vector3(0, 0, 2), trigger: true, configure: b => b.Size = new Vector3(4, 4, 0.2f));
        Step();
        // Steer and hand are triggers 0.3 apart under one body, yet they make no contact with each
        // other.
        Assert.Empty(Journal);

        player.Transform.Position = new Vector3(0, 0, 2);
        Step();

        // The player hears the door twice, once for steer and once for hand, which have its body
        // nearest above them. The bullet has a body of its own, so its contact stays with the
        // bullet and does not go up to the player.
        Assert.Equal(
            ["bullet+door", "door+bullet", "door+hand", "door+steer", "hand+door", "player+door", "player+door", "steer+door"],
            Journal.Order());
        Assert.Same(player.GetComponent<Body>(), steer.AttachedBody);
    }

    [Theory]
    [InlineData("disable its collider", "first+shot shot+first")]
    [InlineData("deactivate it", "first+shot")]
    [InlineData("destroy it", "first+shot shot+first")]
    [InlineData("disable and re-enable its collider", "first+shot shot+first")]
    [InlineData("re-parent it", "first+shot shot+first second+shot shot+second second-shot shot-second")]
    [InlineData("spawn a volume on it", "first+shot shot+first second+shot shot+second second-shot shot-second")]
    public void A_callback_that_takes_a_projectile_out_drops_its_later_contacts_of_the_same_step(string action, string heard)
    {
        var first = Door("first", 2);
        Door("second", 4);
        var shot = Ball("shot", Vector3.Zero);
        var holder = World.Create("holder");
        // The action runs inside the first door's enter, before the shot is told and before the
        // second door's contacts are delivered. A disabled or destroyed shot still hears the first
        // door, while a deactivated one hears nothing. Enabling the collider again does not bring
        // the later contacts back, but re-parenting or spawning leaves them alone.
        first.GetComponent<ContactRecorder>()!.OnEnter = other =>
        {
            switch (action)
            {
                case "disable its collider": other.Enabled = false; break;
                case "deactivate it": other.Object.SetActive(false); break;
                case "destroy it": World.Destroy(other.Object); break;
                case "disable and re-enable its collider": other.Enabled = false; other.Enabled = true; break;
                case "re-parent it": other.Transform.SetParent(holder.Transform); break;
                default: Place<SphereCollider>("spawned", other.Transform.Position, trigger: true); break;
            }

            World.Destroy(first.Object);
        };
        Step();

        // The shot jumps from 0 to 6 in one step, over both doors; contacts are found along the
        // way, so an enter and an exit can fall in the same step.
        shot.Transform.Position = new Vector3(0, 0, 6);
        Step();

        // The first door destroys itself as well, so its exit is dropped too.
        Assert.Equal(heard.Split(' '), Journal);
        Assert.False(first.IsAlive);

        // Objects made by a callback take part from the next step on.
        Journal.Clear();
        Step();
        // The spawned volume was placed at z = 6, where the shot already stood during the
        // callback, so the next step finds them overlapping.
        Assert.Equal(action == "spawn a volume on it" ? ["shot+spawned", "spawned+shot"] : [], Journal.Order());
    }

    [Fact]
    public void A_failing_handler_is_logged_with_its_object_and_the_other_handlers_still_hear()
    {
        var zone = Place<SphereCollider>("zone", Vector3.Zero, trigger: true);
        zone.Object.AddComponent<Thrower>();
        zone.Object.AddComponent<ContactRecorder>().Journal = Journal;
        Ball("guest", Vector3.Zero);

        Step();

        // The zone is listed twice because Place has already given it a recorder and the test adds
        // a second.
        Assert.Equal(["guest+zone", "zone+guest", "zone+guest"], Journal.Order());
        var line = Assert.Single(Host.Runtime.Log.Lines, l => l.Contains("boom", StringComparison.Ordinal));
        Assert.Contains("zone (Thrower.OnContactEnter", line, StringComparison.Ordinal);
    }

    private sealed class Thrower : Component, IContactHandler
    {
        public void OnContactEnter(Collider other) => throw new InvalidOperationException("boom");
    }
}
