/*
 * Checks pickups, money stacks, obstacles and the conveyor by putting the game's own templates on
 * the straight road of a TrackRig and stepping the engine. An object usually goes at Z, well ahead
 * of the player's start. A test then fires a shot from 1.5 units before the object, or lets the
 * player run into it, and reads the resulting component state, money, year or haptic pulses. xUnit
 * builds a new instance per test, so no track, player or stored money carries over, and Dispose
 * shuts the host down.
 */
using System.Numerics;
using EpochRunner.Engine.Logging;
using EpochRunner.Engine.Rendering;
using EpochRunner.Game.Content;
using EpochRunner.Game.Economy;
using EpochRunner.Game.Foundation;
using EpochRunner.Game.Track;

namespace EpochRunner.Game.Tests.Track;

public sealed class PickupAndHazardTests : IDisposable
{
    private GameSession Session => rig.Session;

    private const float Z = 20;
    private readonly TrackRig rig = new();

    public void Dispose() => rig.Dispose();

    [Fact]
    public void A_chain_of_eight_breaks_in_loop_steps_over_seven_hits_and_then_the_weapon_is_taken()
    {
        // The eight shots split in two: seven that break the chain, checked against the table
        // below, and one more after it has gone. An entry holds RightIceIndex and the animator's
        // integer after that shot, so hits two, four, five and six change neither value.
        var pickup = rig.Place<WeaponCollectible>(TrackTemplates.WeaponGrenadeChained, Z);
        var chain = pickup.ChainParent!.GetComponent<Engine.Animation.AnimationController>()!;
        (int Broken, int Index)[] after = [(1, 0), (1, 0), (3, 2), (3, 2), (3, 2), (3, 2), (4, 3)];
        foreach (var (broken, index) in after)
        {
            // ShootAndSettle reopens the haptic gate before firing. Without that, a hit falling
            // inside the 0.3 s gate would go unheard and the count of seven pulses would fail.
            var shot = rig.ShootAndSettle(0, Z - 1.5f, 0.8f);
            Assert.False(shot.IsMoving);
            Assert.Equal(broken, pickup.RightIceIndex);
            Assert.Equal(index, chain.GetInteger(WeaponCollectible.ChainInt));
        }

        Assert.Equal(7, rig.HeavyPulses);
        rig.ShootAndSettle(0, Z - 1.5f, 0.8f);
        // The eighth shot finds no chain left, so the hit count stays at seven.
        Assert.Equal(7, pickup.ChainProjectileHitCount);

        rig.RunUntil(Z + 1);
        Assert.Contains(rig.Player.SideWeaponHandGrenade!, rig.Player.SideWeapons);
        Assert.False(pickup.Object.ActiveSelf);
        Assert.True(pickup.IsTriggered);
        // One pulse more than after the seven hits, although both an eighth shot and the taking of
        // the weapon came in between.
        Assert.Equal(8, rig.HeavyPulses);
    }

    [Fact]
    public void While_the_chain_holds_the_player_gets_nothing_and_an_unchained_pickup_lets_shots_pass()
    {
        var chained = rig.Place<WeaponCollectible>(TrackTemplates.WeaponGrenadeChained, Z);
        var free = rig.Place<WeaponCollectible>(TrackTemplates.WeaponRpg, Z + 10);
        // Fired from 1.5 before the free pickup and already past the chained one. Six steps are
        // used instead of ShootAndSettle's twenty, because a shot that has flown its range has
        // stopped anyway and would prove nothing.
        var shot = rig.Shoot(0, Z + 8.5f, 0.8f);
        rig.Host.Step(6);
        Assert.True(shot.IsMoving);

        rig.RunUntil(Z + 12);
        Assert.True(chained.Object.ActiveSelf);
        Assert.DoesNotContain(rig.Player.SideWeaponHandGrenade!, rig.Player.SideWeapons);
        // The whole list is compared, so this also proves that the chained weapon, which the
        // player ran past first, added nothing.
        Assert.Equal([rig.Player.SideWeaponRPG!], rig.Player.SideWeapons);
        Assert.False(free.Object.ActiveSelf);
    }

    [Fact]
    public void A_coin_pays_once_and_its_burst_outlives_it()
    {
        var coin = rig.Place<MoneyCollectible>(TrackTemplates.Coin, Z);
        rig.RunUntil(Z + 1);

        Assert.Equal(10, Session.MoneyDisplayer.MoneyCount.GetValue(Session.Store));
        Assert.False(coin.Object.ActiveSelf);
        // The burst has to hang under the discard holder by now, because the coin it belonged to
        // is already inactive while the burst still plays.
        Assert.Same(Session.DiscardHolder, coin.Particle!.Transform.Parent);
        Assert.True(coin.Particle.IsPlaying);
    }

    [Theory]
    [InlineData(2.5f, 3)]
    [InlineData(2f, 2)]
    [InlineData(0f, 0)]
    public void Blocks_build_in_half_unit_steps_with_the_reward_on_top(float amount, int blocks)
    {
        // The amount is set in the configure callback because the pieces are read straight after
        // Place, with no step in between. An amount of 2.5 gives three blocks at heights 0, 0.5
        // and 1 and the reward at 1.5, four pieces in all.
        var platform = rig.Place<MoneyPlatform>(TrackTemplates.MoneyPlatform, Z, configure: o => o.GetComponent<MoneyPlatform>()!.BlockAmount = amount);
        Assert.Equal(blocks + 1, platform.Pieces.Count);
        Assert.Equal(new Vector3(0, blocks * 0.5f, Z), platform.Pieces[^1].Transform.Position);
        for (var i = 0; i < blocks; i++)
        {
            Assert.Equal(new Vector3(0, i * 0.5f, Z), platform.Pieces[i].Transform.Position);
            // Blocks lie with their forward axis pointing up. The dot product leaves a few degrees
            // of tolerance for rounding in the rotation.
            Assert.True(Vector3.Dot(platform.Pieces[i].Transform.Forward, Vector3.UnitY) > 0.999f);
        }
    }

    [Fact]
    public void A_stack_costs_years_at_every_run_into_it_while_blocks_are_left()
    {
        var platform = rig.Place<MoneyPlatform>(TrackTemplates.MoneyPlatform, Z, configure: o => o.GetComponent<MoneyPlatform>()!.BlockAmount = 20);
        var year = rig.Player.InGameStats.Year;
        // The run is not stopped after a contact, so the player comes back to the stack within the
        // 4.5 seconds.
        rig.Run();
        rig.Host.StepSeconds(4.5f);

        // Each knock-back lands firing, and those shots knock blocks out too.
        var lost = year - rig.Player.InGameStats.Year;
        // The number of contacts is left open: the loss must be a multiple of 10 and at least 20.
        Assert.True(lost >= 20 && lost % 10 == 0, $"lost {lost}");
        // The stack starts with 21 pieces, 20 blocks and the reward. The range therefore asks that
        // at least one block has gone and that at least one is left under the reward.
        Assert.InRange(platform.Pieces.Count, 2, 20);
        Assert.False(platform.IsTriggered);
    }

    [Fact]
    public void Shots_knock_the_stack_down_from_the_bottom_and_then_the_reward_pays()
    {
        var platform = rig.Place<MoneyPlatform>(TrackTemplates.MoneyPlatform, Z, configure: o => o.GetComponent<MoneyPlatform>()!.BlockAmount = 2);
        // Kept now because Pieces shrinks as blocks are knocked out. Index 1 is the upper of the
        // two blocks and index 2 the reward.
        var top = platform.Pieces[1];
        var pool = rig.Gun.Pool!;
        for (var i = 0; i < 2; i++)
        {
            // Both shots fly at 0.25, within the lowest half unit, yet the second one takes out
            // the block that began above it.
            var shot = rig.Shoot(0, Z - 1.5f, 0.25f);
            rig.Host.Step(4);
            Assert.False(shot.Object.ActiveSelf);
            Assert.False(shot.HitParticle!.IsPlaying);
        }

        // Both shots are back in the gun's pool, so a hit on a block uses the projectile up.
        Assert.Equal(0, pool.CountActive);
        Assert.False(top.ActiveSelf);
        Assert.Single(platform.Pieces);
        // The reward started at height 1, two blocks of 0.5, and gets time to come down to the
        // ground before its height is read.
        rig.Host.StepSeconds(0.4f);
        Assert.Equal(0, platform.Pieces[0].Transform.LocalPosition.Y, 3);
        var passing = rig.Shoot(0, Z - 1.5f, 0.25f);
        rig.Host.Step(4);
        Assert.True(passing.IsMoving);

        var year = rig.Player.InGameStats.Year;
        rig.RunUntil(Z + 1);
        Assert.True(platform.IsTriggered);
        Assert.Equal(50, Session.MoneyDisplayer.MoneyCount.GetValue(Session.Store));
        Assert.False(platform.Pieces[0].ActiveSelf);
        // Taking the reward must not cost years, unlike running into blocks.
        Assert.Equal(year, rig.Player.InGameStats.Year);
    }

    [Fact]
    public void A_collider_platform_turns_its_collider_on_only_when_grounded()
    {
        var platform = rig.Place<ColliderPlatform>(TrackTemplates.ColliderPlatform, Z, configure: o => o.GetComponent<ColliderPlatform>()!.BlockAmount = 1);
        var empty = rig.Place<ColliderPlatform>(TrackTemplates.ColliderPlatform, Z + 10, configure: o => o.GetComponent<ColliderPlatform>()!.BlockAmount = 0);
        Assert.False(platform.Collider!.Enabled);
        Assert.False(empty.Collider!.Enabled);

        rig.ShootAndSettle(0, Z - 1.5f, 0.25f);
        Assert.True(platform.Collider.Enabled);
        // A platform built without blocks had nothing knocked out, so its collider is still off
        // after the same twenty steps.
        Assert.False(empty.Collider.Enabled);
    }

    [Fact]
    public void An_obstacle_costs_years_and_a_send_back_on_every_contact_and_lets_shots_pass()
    {
        rig.Place<Obstacle>(TrackTemplates.Obstacle, Z);
        var shot = rig.Shoot(0, Z - 1.5f, 0.75f);
        rig.Host.Step(6);
        Assert.True(shot.IsMoving);

        var year = rig.Player.InGameStats.Year;
        rig.Run();
        rig.Host.StepSeconds(4.5f);
        Assert.Equal(year - 20, rig.Player.InGameStats.Year);
        // The player is still short of the obstacle after 4.5 seconds of running, so contact sends
        // it back instead of letting it through.
        Assert.True(rig.Player.Transform.Position.Z < Z);
    }

    [Fact]
    public void The_conveyor_scrolls_its_fourth_material_and_a_renderer_with_fewer_fails_by_name()
    {
        var belt = rig.Place<UVOffsetChanger>(TrackTemplates.Conveyor, Z);
        rig.Host.StepSeconds(1);
        // One second of scrolling moves the offset by about 1, compared to one decimal.
        Assert.Equal(1, belt.TargetMaterial!.GetTextureOffset(MaterialProperty.BaseMap).Y, 1);
        Assert.Same(belt.TargetMaterial, belt.MeshRenderer!.SharedMaterials[3]);

        var plain = rig.World.Create("PlainBelt");
        // Two materials leave index 3 empty. The component must then stop changing and log an
        // error that carries the object's name, so the faulty object can be found.
        plain.AddComponent<MeshRenderer>().Materials = [new Material("a", Color.White), new Material("b", Color.White)];
        var broken = plain.AddComponent<UVOffsetChanger>();
        rig.Host.Step();
        Assert.False(broken.IsChanging);
        Assert.True(rig.Host.Runtime.Log.HasLogged(LogLevel.Error, "PlainBelt"));
    }
}
