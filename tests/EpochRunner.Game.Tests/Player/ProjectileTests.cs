/*
 * Follows projectiles from the weapon that throws them through flight, hiding or parking and back
 * to the weapon's pool, and also checks the skins weapons wear. Tests throw a projectile or
 * request a delayed shot, step the host, then inspect the projectile and the pool. No start tap is
 * raised, so the runner does not fire by itself and the projectiles counted are those the test
 * asked for.
 */
using System.Numerics;
using EpochRunner.Engine.Particles;
using EpochRunner.Game.Economy;
using EpochRunner.Game.Foundation;
using EpochRunner.Game.Player;

namespace EpochRunner.Game.Tests.Player;

public sealed class ProjectileTests : IDisposable
{
    private GameSession Session => rig.Session;

    /// <summary>
    /// Not readonly, because one test swaps in a rig with longer steps.
    /// </summary>
    private PlayerRig rig = new();

    public void Dispose() => rig.Dispose();

    /// <summary>
    /// Columns: the frame before which the range changes, the new range, and the frames flown. In
    /// the last row the range drops to 1.5 after 2 units, so the next step still carries the
    /// projectile to 3 before it ends.
    /// </summary>
    [Theory]
    [InlineData(0, 3f, 3)] // reaching the range exactly completes in that frame
    [InlineData(1, 5f, 5)] // a longer range extends the flight
    [InlineData(2, 1.5f, 3)] // a shorter one ends it on the next frame
    public void A_projectile_flies_until_its_range_read_every_frame_then_returns_to_its_pool_once(int changeAfter, float newRange, int expectedFrames)
    {
        // One unit per frame: speed 4 at four frames a second.
        rig.Dispose();
        rig = new PlayerRig(fixedDelta: 0.25f);
        rig.Data.ProjectileSpeed = 4;
        var player = rig.Spawn();
        // The first era adds no range of its own, so the base range is the whole range.
        player.InGameStats.BaseRange = 3;
        var weapon = rig.Hand(0).CurrentWeapon;
        var completions = 0;

        weapon.ThrowProjectile();
        var p = rig.LiveProjectiles().Single();
        p.OnCompleted += () => completions++;
        var start = p.Transform.Position;
        var frames = 0;
        // Returning to the pool deactivates the object and ends the loop; the cap of 10 stops a
        // projectile that never completes from hanging the test.
        while (p.Object.ActiveSelf && frames < 10)
        {
            if (frames == changeAfter)
            {
                player.InGameStats.BaseRange = newRange;
            }

            rig.Host.Step();
            frames++;
        }

        Assert.Equal(expectedFrames, frames);
        Assert.Equal(1, completions);
        Assert.Equal(expectedFrames, Vector3.Distance(start, p.Transform.Position), 3);
        Assert.Equal(1, weapon.Pool!.CountFree);

        // Completing again, as a late hit would, returns nothing twice.
        p.JobFinished();
        Assert.Equal(1, weapon.Pool.CountFree);
        Assert.Same(p, weapon.GetProjectile());
    }

    [Fact]
    public void A_weapon_pool_keeps_its_idle_projectiles_up_to_its_limit_and_destroys_the_rest()
    {
        var weapon = rig.Spawn().Hands[0].CurrentWeapon;
        // All are taken before any is returned, so the pool cannot reuse one and has to make five
        // more than it may keep.
        var taken = Enumerable.Range(0, Weapon.PoolMaxKept + 5).Select(_ => weapon.GetProjectile()).ToList();

        taken.ForEach(p => p.JobFinished());
        rig.Host.Step();

        Assert.Equal(Weapon.PoolMaxKept, weapon.Pool!.CountFree);
        Assert.Equal(5, taken.Count(p => !p.IsAlive));
    }

    [Fact]
    public void Each_shot_releases_its_projectile_after_its_own_delay_unless_the_weapon_is_hidden_first()
    {
        var player = rig.Spawn();
        var weapon = rig.Hand(0).CurrentWeapon;
        // The shots come at 0 and 0.1 s and so are released at 0.2 and 0.3 s: one is out at 0.21 s
        // and both at 0.31 s.
        weapon.ProjectileDelay = 0.2f;

        weapon.Shoot();
        rig.Host.StepSeconds(0.1f);
        weapon.Shoot();
        rig.Host.StepSeconds(0.11f);
        Assert.Single(rig.LiveProjectiles());
        rig.Host.StepSeconds(0.1f);
        Assert.Equal(2, rig.LiveProjectiles().Count);

        weapon.Shoot();
        player.AddYear(200, false); // the era change hides this weapon
        // Also long enough for the two earlier projectiles to finish, since a range of 6 at speed
        // 20 takes 0.3 s.
        rig.Host.StepSeconds(0.5f);
        Assert.Equal(0, weapon.PendingShots);
        Assert.Empty(rig.LiveProjectiles());
        // Showing the weapon again must not bring back the shot that was dropped when it was
        // hidden.
        weapon.Object.SetActive(true);
        rig.Host.StepSeconds(0.3f);
        Assert.Empty(rig.LiveProjectiles());
    }

    [Fact]
    public void Every_projectile_takes_its_damage_from_the_era_in_hand_and_starts_at_the_muzzle_under_the_level()
    {
        var player = rig.Spawn();
        player.AddYear(200, false);
        player.AddHandGrenadeSideWeapon();
        var side = player.SideWeaponHandGrenade!;

        side.ThrowProjectile();

        var p = rig.LiveProjectiles().Single();
        // Damage 2 belongs to the second era of the hand; the side weapon has no damage entry in
        // the rig.
        Assert.Equal(2, p.Damage);
        Assert.Same(side, p.Weapon);
        Assert.Equal(side.Muzzle!.Position, p.Transform.Position);
    }

    [Fact]
    public void A_hidden_projectile_stops_bursts_touches_nothing_and_returns_a_second_later()
    {
        var weapon = rig.Spawn().Hands[0].CurrentWeapon;
        weapon.ThrowProjectile();
        var p = rig.LiveProjectiles().Single();
        var burst = p.Object.CreateChild("Burst").AddComponent<ParticleEffect>();
        // Only hiding the projectile may start the burst, so it must not play by itself.
        burst.PlayOnAwake = false;
        p.HitParticle = burst;
        rig.Host.Step();
        var at = p.Transform.Position;

        p.SetInvisible(false, true, true);
        rig.Host.Step();

        Assert.False(p.IsMoving);
        Assert.Equal(at, p.Transform.Position);
        Assert.False(p.View!.ActiveSelf);
        Assert.True(burst.IsPlaying);
        Assert.False(p.Collider!.Enabled);
        // One frame plus 0.95 s is just short of the second after which the projectile returns;
        // the next 0.1 s passes it.
        rig.Host.StepSeconds(0.95f);
        Assert.True(p.Object.ActiveSelf);
        rig.Host.StepSeconds(0.1f);
        Assert.False(p.Object.ActiveSelf);

        weapon.ThrowProjectile();
        // The same object comes back from the pool, so throwing has to undo what hiding did to its
        // collider, view and burst.
        Assert.Same(p, rig.LiveProjectiles().Single());
        Assert.True(p.Collider.Enabled);
        Assert.True(p.View.ActiveSelf);
        Assert.False(burst.IsPlaying);
    }

    [Fact]
    public void A_projectile_parked_in_a_magazine_neither_moves_nor_touches()
    {
        var weapon = rig.Spawn().Hands[0].CurrentWeapon;
        weapon.ThrowProjectile();
        var p = rig.LiveProjectiles().Single();
        // Three frames at speed 20 cover about one unit, so the zero distance below shows that
        // parking resets it.
        rig.Host.Step(3);

        p.PlaceInMagazine();
        var at = p.Transform.Position;
        rig.Host.Step(3);

        Assert.Equal(0, p.TravelledDistance);
        Assert.Equal(at, p.Transform.Position);
        Assert.False(p.Collider!.Enabled);
        Assert.NotNull(p.Rigidbody);
    }

    [Theory]
    [InlineData(-1, "plain")]
    [InlineData(0, "gold")]
    [InlineData(2, "gold")] // skins repeat after the last
    [InlineData(1, "plain")] // no entry for this skin: the weapon keeps its look
    public void Weapons_wear_the_claimed_skin_matched_by_its_asset(int claimed, string material)
    {
        // Stored before the spawn, so the weapons find the claim when they start. With two skins,
        // index 2 wraps round to 0.
        rig.Host.Runtime.Store.SetInt("ClaimedSkinIndex", claimed);
        rig.Spawn();

        Assert.Equal(material, Model(rig.Hand(0).CurrentWeapon).SharedMaterials[0].Name);
    }

    [Fact]
    public void A_skin_received_during_the_level_dresses_every_weapon_at_once()
    {
        rig.Spawn();
        var rpg = rig.Player.SideWeaponRPG!;

        SkinGiveAwayManager.ClaimNewSkin(Session, 0);

        Assert.Equal("gold", Model(rig.Hand(0).CurrentWeapon).SharedMaterials[0].Name);
        // The launcher has not been collected and is still hidden, yet it changes as well.
        Assert.Equal("gold", Model(rpg).SharedMaterials[0].Name);
        rig.World.Destroy(rig.Player.Object);
        rig.Host.Step();
        // Has no assertion of its own: the test fails if this claim throws now that the weapons
        // are destroyed.
        SkinGiveAwayManager.ClaimNewSkin(Session, 1);
    }

    private static Engine.Rendering.MeshRenderer Model(Weapon weapon) =>
        weapon.Object.FindChild("Model")!.GetComponent<Engine.Rendering.MeshRenderer>()!;
}
