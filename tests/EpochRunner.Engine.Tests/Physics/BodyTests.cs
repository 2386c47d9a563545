/*
 * Checks falling, resting, kinematic bodies and explosions by letting simulated seconds pass in
 * the scene from PhysicsScene and reading positions and velocities. Shard makes the test body, a
 * box collider with a Body on the same object. The box rests with its centre 0.5 above the ground,
 * which the expected heights build on.
 */
using System.Numerics;
using EpochRunner.Engine.Physics;

namespace EpochRunner.Engine.Tests.Physics;

public sealed class BodyTests : PhysicsScene
{
    /// <summary>
    /// At x = 3 the road is at 0.25 + 0.75 = 1, so the box rests at 1.5. At x = 0 and x = -3 the
    /// ground function gives null and height zero holds.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.5f)]
    [InlineData(3f, 1.5f)]
    [InlineData(-3f, 0.5f)]
    public void A_falling_body_comes_to_rest_on_the_road_or_on_height_zero_where_there_is_none(float x, float restY)
    {
        // A road on the positive side only, sloping up with x.
        Physics.GroundHeight = p => p.X > 0 ? 0.25f + (p.X * 0.25f) : null;
        var shard = Shard(new Vector3(x, 6, 0));

        Host.StepSeconds(3);

        Assert.True(shard.IsGrounded);
        Assert.Equal(Vector3.Zero, shard.Velocity);
        Assert.Equal(restY, shard.Transform.Position.Y, 3);
    }

    [Fact]
    public void Without_its_collider_a_body_falls_through_everything_as_gravity_says_and_never_rests()
    {
        var shard = Shard(new Vector3(0, 2, 0));
        shard.GetComponent<BoxCollider>()!.Enabled = false;

        Host.StepSeconds(1);

        Assert.False(shard.IsGrounded);
        // After a second the body is near -2.9, well below height zero; the tolerance leaves room
        // for integrating in steps.
        Assert.Equal(2 - (0.5f * 9.81f), shard.Transform.Position.Y, 0.2f);
        Assert.Equal(-9.81f, shard.Velocity.Y, 0.01f);
    }

    [Fact]
    public void Kinematic_bodies_and_bodies_without_gravity_stay_where_they_are_put()
    {
        var parked = Shard(new Vector3(0, 3, 0));
        parked.Velocity = new Vector3(5, 5, 5);
        parked.IsKinematic = true;
        var floating = Shard(new Vector3(4, 3, 0));
        floating.UseGravity = false;
        floating.Velocity = new Vector3(0, 0, 2);

        Host.StepSeconds(1);

        Assert.Equal(new Vector3(0, 3, 0), parked.Transform.Position);
        // The velocity given before the switch is gone: a kinematic body reads zero.
        Assert.Equal(Vector3.Zero, parked.Velocity);
        Assert.Equal(new Vector3(4, 3, 2), floating.Transform.Position, new Tolerance(0.05f));
    }

    [Fact]
    public void An_explosion_pushes_bodies_away_weaker_with_distance_not_beyond_its_radius_and_the_shards_settle()
    {
        var center = new Vector3(0, 0.5f, 0);
        var near = Shard(new Vector3(1, 0.5f, 0));
        var far = Shard(new Vector3(0, 0.5f, -3));
        var outside = Shard(new Vector3(6, 0.5f, 0));
        var lifted = Shard(new Vector3(-1, 0.5f, 0));
        Step();

        foreach (var body in new[] { near, far, outside })
        {
            body.AddExplosionForce(300, center, 5);
        }

        lifted.AddExplosionForce(300, center, 5, upwardsModifier: 1);

        // The push falls off linearly: 1 - 1/5 = 0.8 at distance 1, 1 - 3/5 = 0.4 at distance 3,
        // and nothing at 6. It is read before the next step, so gravity has not yet added to it.
        Assert.Equal(new Vector3(300 * Body.ExplosionDuration * 0.8f, 0, 0), near.Velocity, new Tolerance(1e-3f));
        Assert.Equal(new Vector3(0, 0, -300 * Body.ExplosionDuration * 0.4f), far.Velocity, new Tolerance(1e-3f));
        Assert.Equal(Vector3.Zero, outside.Velocity);
        Assert.True(lifted.Velocity.Y > 0 && lifted.Velocity.X < 0, $"lifted moves {lifted.Velocity}");

        Host.StepSeconds(4);
        foreach (var body in new[] { near, far, lifted })
        {
            Assert.True(body.IsGrounded && body.Velocity == Vector3.Zero, $"{body.Name} still moves at {body.Velocity}");
        }

        Assert.True(near.Transform.Position.X > 1.5f && far.Transform.Position.Z < -3.2f);
    }

    private Body Shard(Vector3 position)
    {
        var box = Place<BoxCollider>("shard" + Physics.ColliderCount, position);
        return box.Object.AddComponent<Body>();
    }

    private sealed class Tolerance(float epsilon) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 x, Vector3 y) => Vector3.Distance(x, y) <= epsilon;

        /// <summary>
        /// Two vectors can count as equal while their components differ, so a constant is the hash
        /// that keeps equal values alike.
        /// </summary>
        public int GetHashCode(Vector3 obj) => 0;
    }
}
