/*
 * Puts enemies, doors, magazines and traps on a test track and checks what shots, contact and the
 * runner's position do to them. TrackRig holds the running game: Place adds a piece at a distance
 * along Z, ShootAndSettle fires one shot and lets it land, and RunUntil moves the runner to a
 * given Z. The runner heads towards larger Z, so enemy shots fly towards smaller Z. Tests read the
 * world only after stepping frames, since hits, drops and falls happen as game time passes.
 */
using System.Numerics;
using EpochRunner.Engine.Paths;
using EpochRunner.Game.Content;
using EpochRunner.Game.Economy;
using EpochRunner.Game.Foundation;
using EpochRunner.Game.Player;
using EpochRunner.Game.Track;

namespace EpochRunner.Game.Tests.Track;

public sealed class EnemyTests : IDisposable
{
    private GameSession Session => rig.Session;

    /// <summary>
    /// Shots at this enemy start at 18.5, which is 1.5 short of it.
    /// </summary>
    private const float EnemyZ = 20;
    private readonly TrackRig rig = new();

    public void Dispose() => rig.Dispose();

    [Fact]
    public void Three_hits_kill_whatever_the_damage_and_the_body_drops_a_full_magazine_for_the_gate()
    {
        var enemy = rig.Place<Character>(TrackTemplates.Enemy, EnemyZ);
        rig.Player.AddYear(1000, false); // a stronger era: damage no longer 1
        rig.Host.Step(30);
        // Fetched once and read again after each hit, so the hits must change this same material
        // and not put another in its place.
        var percent = enemy.Renderer!.SharedMaterials[0];
        // Share of the health left after each hit: with 3 health, the label reads 2, 1 and 0 and
        // the bar 2/3, 1/3 and 0.
        float[] fractions = [2 / 3f, 1 / 3f, 0];
        for (var i = 0; i < 3; i++)
        {
            // Checked before each shot, so a drop after the first or second hit would fail here.
            Assert.Empty(Magazines());
            rig.ShootAndSettle(0, EnemyZ - 1.5f, 1.2f);
            Assert.Equal((2 - i).ToString(System.Globalization.CultureInfo.InvariantCulture), enemy.HealthText!.Text);
            Assert.Equal(fractions[i], percent.GetFloat(CharacterShaderParams.PercentFloat), 4);
        }

        Assert.True(enemy.IsDead());
        Assert.False(enemy.HealthText!.Transform.Parent!.Object.ActiveSelf);
        Assert.Equal("Death", enemy.Animator!.GetStateInfo(0).Name);
        var magazine = Assert.Single(Magazines());
        Assert.True(magazine.IsTriggered);
        Assert.Same(Session.DiscardHolder, magazine.Transform.Parent);
        // Six entries but one distinct projectile: the drop is filled by repeating a single
        // filler, whose Id also picks the active slot at each position.
        var filler = Assert.Single(magazine.CollectedProjectiles.Distinct());
        Assert.Equal(6, magazine.CollectedProjectiles.Count);
        Assert.All(magazine.ProjectilePositions, s => Assert.True(s.Slots[filler.Id].ActiveSelf));
        Assert.Equal(Session.Data.MagazineSplineSpeed, magazine.PathFollower!.Speed);
        // A dot product above 0.99 allows the drum to turn about 8 degrees from straight ahead.
        Assert.True(Vector3.Dot(magazine.HorizontalMovement!.Forward, Vector3.UnitZ) > 0.99f, $"the drum rides facing {magazine.HorizontalMovement.Forward}, not its front to the runner");

        // A shot at the dead enemy must not drop a second magazine. The body is still there at
        // this point and is gone 2.5 s later.
        var fourth = rig.Shoot(0, EnemyZ - 1.5f, 1.2f);
        rig.Host.Step(5);
        Assert.False(fourth.IsMoving);
        Assert.Single(Magazines());
        rig.Host.StepSeconds(2.5f);
        Assert.False(enemy.IsAlive);
    }

    [Fact]
    public void Drops_are_copies_made_when_the_enemy_is_placed_and_an_enemy_gone_alive_gives_its_promise_back()
    {
        var stock = Engine.Pooling.TemplateStock.For(rig.World);
        var magazine = rig.Place<Character>(TrackTemplates.Enemy, EnemyZ).MagazineTemplate!;
        var spare = rig.Place<Character>(TrackTemplates.Enemy, EnemyZ + 10, x: 2);
        // Both enemies share one template, so placing them made two ready copies and two promises.
        Assert.Equal((2, 2), (stock.CountReady(magazine), stock.CountPromised(magazine)));

        for (var i = 0; i < 3; i++)
        {
            rig.ShootAndSettle(0, EnemyZ - 1.5f, 1.2f);
        }

        Assert.Single(Magazines());
        // The death used up one copy together with its promise, taking both counts from 2 to 1.
        Assert.Equal((1, 1), (stock.CountReady(magazine), stock.CountPromised(magazine)));
        rig.World.Destroy(spare.Object);
        rig.Host.Step();
        // An enemy removed alive gives back only its promise. The copy stays ready, so the two
        // counts now differ.
        Assert.Equal((1, 0), (stock.CountReady(magazine), stock.CountPromised(magazine)));
    }

    [Fact]
    public void A_money_runner_drops_a_coin_per_hit_that_pays_the_wallet()
    {
        var runner = rig.Place<Character>(TrackTemplates.EnemyMoneyRunner, EnemyZ, configure: o => o.GetComponent<Character>()!.MoneyAmount = 15);
        for (var i = 0; i < 3; i++)
        {
            rig.ShootAndSettle(0, EnemyZ - 1.5f, 1.2f);
        }

        rig.Host.StepSeconds(0.3f);
        var coins = rig.World.FindAll<MoneyCollectible>();
        Assert.Equal(3, coins.Count);
        Assert.All(coins, c => Assert.Equal(15, c.Amount));
        // The coins lie on the road at Z 18, two units nearer to the runner than the enemy was.
        Assert.All(coins, c => Assert.Equal(EnemyZ - 2, c.Transform.Position.Z, 3));
        Assert.All(coins, c => Assert.Equal(0, c.Transform.Position.Y, 3));
        Assert.False(runner.MoneyPile!.Object.ActiveSelf);

        // Runs down the lane of the first coin. The others may lie beside it, so the test asks for
        // at least one and checks the wallet against the number taken: two coins would make 30.
        rig.RunUntil(EnemyZ, coins[0].Transform.Position.X);
        var taken = coins.Count(c => c.IsTriggered);
        Assert.True(taken >= 1);
        Assert.Equal(15 * taken, Session.MoneyDisplayer.MoneyCount.GetValue(Session.Store));
    }

    [Theory]
    [InlineData(TrackTemplates.EnemyMoneyRunner, 3.5f, false)]
    [InlineData(TrackTemplates.EnemyBacking, 2.5f, true)]
    public void Runners_set_off_down_the_road_when_the_player_reaches_their_trigger(string template, float speed, bool fires)
    {
        var enemy = rig.Place<Character>(template, 40);
        var follower = enemy.GetComponent<PathFollower>()!;
        // The trigger lies 10 ahead of the enemy, at 30; stopping at 30.5 puts the runner just
        // past it.
        rig.RunUntil(40 - 10 + 0.5f);
        rig.Host.Step(2);

        Assert.True(follower.Following);
        Assert.Equal(speed, follower.Speed);
        Assert.True(enemy.Animator!.GetBool(CharacterAnimationParams.WalkBool));
        Assert.Equal(fires, enemy.Animator.GetBool(CharacterAnimationParams.FireBool));
        // Only a runner that fires has a pool for its shots, so the pool must be missing for the
        // money runner.
        Assert.Equal(fires, enemy.Pool != null);
        var z = enemy.Transform.Position.Z;
        rig.Host.StepSeconds(1);
        // One second at the given speed, away from the player: 3.5 or 2.5 further along, compared
        // to one decimal.
        Assert.Equal(z + speed, enemy.Transform.Position.Z, 1);
        Assert.InRange(enemy.HorizontalMovement!.LocalPosition.X, -1.5f, 1.5f);
    }

    [Theory]
    [InlineData("alive", 20)]
    [InlineData("dead", 0)]
    [InlineData("ignored", 0)]
    public void Touching_a_living_enemy_costs_years_and_a_send_back_every_time(string state, float lost)
    {
        var enemy = rig.Place<Character>(TrackTemplates.Enemy, 12);
        if (state == "dead")
        {
            // Three hits kill the enemy before the run starts, so the runner meets only its body.
            for (var i = 0; i < 3; i++)
            {
                rig.ShootAndSettle(0, 10.5f, 1.2f);
            }
        }
        else if (state == "ignored")
        {
            rig.Movement.Object.AddComponent<IgnoreCollider>();
        }

        // Read after the setup, so only the run itself can change the difference.
        var year = rig.Player.InGameStats.Year;
        rig.Run();
        rig.Host.StepSeconds(3);
        Assert.Equal(year - lost, rig.Player.InGameStats.Year);
        Assert.Equal(state != "dead", enemy.Health > 0);
    }

    [Fact]
    public void The_clip_event_fires_backward_at_the_player_and_the_shot_costs_years_and_goes_home()
    {
        var enemy = rig.Place<Character>(TrackTemplates.EnemyShooter, 12);
        var year = rig.Player.InGameStats.Year;
        rig.Host.StepUntil(() => enemy.Pool!.CountActive > 0, 120, "the first enemy shot");
        // A shot with no Weapon is an enemy's, which tells it from the player's. Single also
        // demands that just one exists so far.
        var shot = rig.World.FindAll<Projectile>().Single(p => p.Weapon == null);
        Assert.True(Vector3.Dot(shot.Transform.Forward, -Vector3.UnitZ) > 0.999f);

        rig.Host.StepUntil(() => rig.Player.InGameStats.Year < year, 60, "the shot at the player");
        Assert.Equal(year - Session.Data.YearLostPerBullet, rig.Player.InGameStats.Year);
        // The object is switched off and not destroyed, which is how a shot goes back to its pool.
        Assert.False(shot.Object.ActiveSelf);
    }

    [Fact]
    public void Enemy_shots_change_doors_and_are_caught_by_magazines()
    {
        // Each shooter stands 4 behind its target, at 26 for the door at 22 and at 36 for the
        // magazine at 32, so its shots meet that target first.
        var door = rig.Place<MathDoor>(TrackTemplates.DoorYear, 22);
        rig.Place<Character>(TrackTemplates.EnemyShooter, 26);
        var magazine = rig.Place<MagazineCollectible>(TrackTemplates.Magazine, 32);
        rig.Place<Character>(TrackTemplates.EnemyShooter, 36);
        rig.Host.StepSeconds(2);

        Assert.NotEqual("-20", door.LeftDoorText!.Text);
        Assert.NotEmpty(magazine.CollectedProjectiles);
        Assert.All(magazine.CollectedProjectiles, p => Assert.Null(p.Weapon));
    }

    [Fact]
    public void The_trap_opened_by_the_player_takes_living_enemies_once_and_leaves_the_dead()
    {
        var trap = rig.Place<FloorDoors>(TrackTemplates.FloorTrap, 30);
        var walker = rig.Place<Character>(TrackTemplates.EnemyPatrol, 29, -1);
        var dead = rig.Place<Character>(TrackTemplates.Enemy, 30, 1.2f);
        // Kills the enemy at X 1.2 before the trap opens. Its magazine is the first one counted
        // below, and the walker's is the second.
        for (var i = 0; i < 3; i++)
        {
            rig.ShootAndSettle(1.2f, 28.5f, 1.2f);
        }

        Assert.Single(Magazines());
        Assert.False(trap.Collider!.Enabled);
        // The button lies 9 ahead of the trap, at 21, so stopping at 21.2 has just pressed it.
        rig.RunUntil(30 - 9 + 0.2f);
        // Holds the runner here, so the fall can be watched for seconds without the run going on.
        rig.Player.RoadFollower.SetMovementFollow(false);
        rig.Host.Step(2);

        Assert.True(trap.TrapButton!.IsTriggered);
        Assert.True(walker.IsDead());
        Assert.Equal(2, Magazines().Count);
        Assert.Contains(walker, trap.DoorsFound);
        Assert.DoesNotContain(dead, trap.DoorsFound);
        Assert.False(walker.Collider!.Enabled);

        // The walk goes on for 0.4 s of the fall, then stops; the fall carries on.
        var model = walker.HorizontalMovement!;
        var z = model.Position.Z;
        // The samples lie on both sides of the 0.4 s: at 0.3 s the body still moves along Z, and
        // from 0.5 s on its Z must stay the same.
        rig.Host.StepSeconds(0.3f);
        Assert.NotEqual(z, model.Position.Z);
        rig.Host.StepSeconds(0.2f);
        z = model.Position.Z;
        var y = model.Position.Y;
        rig.Host.StepSeconds(0.5f);
        Assert.Equal(z, model.Position.Z);
        Assert.True(model.Position.Y < y);
        Assert.False(trap.Collider.Enabled);
        rig.Host.StepSeconds(1.5f);
        Assert.Equal(-6, model.LocalPosition.Y, 2);
        // A quaternion and its negative are the same rotation, so the sign of the dot product is
        // dropped. The limit of 0.9999 allows about 1.6 degrees of error.
        var upsideDown = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        Assert.All(trap.Doors, d => Assert.True(MathF.Abs(Quaternion.Dot(upsideDown, d.LocalRotation)) > 0.9999f));
    }

    /// <summary>
    /// Searches the world anew on each call, so the result holds only for the frame in which it was
    /// asked for.
    /// </summary>
    private List<MagazineCollectible> Magazines() => rig.World.FindAll<MagazineCollectible>();
}
