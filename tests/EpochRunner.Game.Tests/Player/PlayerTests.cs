/*
 * Exercises the runner as a whole: start tap, year and stat changes, extra hands and side weapons,
 * enemy hits, knock-backs, the finish and destruction. Each test spawns a runner from a fresh rig,
 * acts through session events or direct calls, steps the host by frames or seconds, and checks the
 * runner's state. Expected numbers follow from the rig's data, mainly a forward speed of 6, a
 * sideways speed of 10 and 0.1 per stat unit. Haptic pulses are recorded in a list instead of
 * being played.
 */
using System.Numerics;
using EpochRunner.Game.Economy;
using EpochRunner.Game.Foundation;
using EpochRunner.Game.Player;

namespace EpochRunner.Game.Tests.Player;

public sealed class PlayerTests : IDisposable
{
    private GameSession Session => rig.Session;

    /// <summary>
    /// Two eras only: a runner starts at 1500, so adding 200 years lands exactly on the first year
    /// of the second.
    /// </summary>
    private readonly PlayerRig rig = new([1500, 1700]);
    private readonly List<HapticPulse> pulses = [];

    public PlayerTests()
    {
        // Replaced before any runner is spawned, so each pulse of the test ends up in the list.
        Session.Haptics = new Recorder(pulses);
    }

    public void Dispose() => rig.Dispose();

    [Fact]
    public void The_start_tap_hides_the_cards_and_sets_the_runner_running_and_firing()
    {
        var player = rig.Spawn();
        Assert.False(player.RoadFollower.PathFollower.Following);
        Assert.False(player.IsShooting);
        Assert.False(rig.Hand(1).Object.ActiveSelf);
        Assert.False(player.SideWeaponRPG!.Object.ActiveSelf);
        Assert.Equal("1500", player.YearText!.Text);

        // The panel gets just this one card, which is enough to see that the tap hides what was
        // shown.
        var card = Session.UpgradePanel.FireRateUpgrade = Session.FireRateUpgrade;
        Session.UpgradePanel.ShowLevelStartUpgrades();
        Session.RaiseTapToStart();
        rig.Host.StepSeconds(1);

        Assert.False(card.IsShown);
        Assert.True(player.IsShooting);
        // One second at speed 6 from the origin.
        Assert.Equal(6, player.Transform.Position.Z, 1);
        // The pool exists because the weapon has fired, so this confirms real shots and not just
        // the flag.
        Assert.NotNull(rig.Hand(0).CurrentWeapon.Pool);
    }

    [Fact]
    public void A_start_tap_before_the_runners_first_frame_still_sets_it_running()
    {
        // Built by hand because Spawn would step a frame, and the tap has to arrive before the
        // runner's start.
        var obj = rig.World.Instantiate(rig.Template, Vector3.Zero, Quaternion.Identity);
        obj.GetComponent<RoadFollower>()!.Initialize(rig.Road, rig.Data.roadParameters!, rig.Data.followerData!);
        Session.UpgradePanel.FireRateUpgrade = Session.FireRateUpgrade;

        // As a pointer tap lands in the input phase of the frame after the level was made, before the starts.
        Session.RaiseTapToStart();
        rig.Host.StepSeconds(1);

        var player = obj.GetComponent<Game.Player.Player>()!;
        Assert.True(player.RoadFollower.PathFollower.Following);
        Assert.True(player.IsShooting);
    }

    [Fact]
    public void Losing_years_across_an_era_spins_back_and_shows_the_loss_while_gains_show_nothing()
    {
        var player = rig.Spawn();
        // Moves the steered child off the root, so the position check at the end can tell which of
        // the two the number is placed from.
        rig.Movement.LocalPosition = new Vector3(1, 0, 0);
        // 1500 + 200 = 1700 reaches the second era; the half second lets its weapon spin finish
        // before the loss.
        player.AddYear(200, false);
        rig.Host.StepSeconds(0.5f);
        Assert.Equal(1, rig.Hand(0).CurrentWeaponIndex);
        Assert.Empty(rig.World.FindAll<Hovering3DText>());

        player.AddYear(-20.5f, false);

        Assert.Equal(0, rig.Hand(0).CurrentWeaponIndex);
        // 1700 - 20.5 = 1679.5. The year text drops the fraction, while the hovering number shows
        // the exact loss.
        Assert.Equal("1679", player.YearText!.Text);
        // Firing is held back while the weapons spin to the other era.
        Assert.False(player.EnableShoot);
        var number = Assert.Single(rig.World.FindAll<Hovering3DText>());
        Assert.Equal("-20.5", number.VisibleText!.Text);

        // In the player's first lane (no side offset in this rig), brought towards the camera.
        Assert.Equal((player, 0), (number.Source, number.Lane));
        Assert.Equal(number.TowardCamera, Vector3.Distance(rig.Movement.Position, number.Transform.Position), 3);
        // Without a parent the number is not carried along by the runner.
        Assert.Null(number.Transform.Parent);
    }

    /// <summary>
    /// One unit counts 0.1. From a base fire rate of 2, 10 units give 3 and -100 would give -8,
    /// which is held at 0.5. From a range of 6, 10 units give 7 and -100 give -4, with no floor.
    /// </summary>
    [Theory]
    [InlineData(-100f, 0f, 0.5f, 6f)]
    [InlineData(0f, -100f, 2f, -4f)]
    [InlineData(10f, 10f, 3f, 7f)]
    public void Fire_rate_has_a_floor_of_half_a_shot_a_second_and_range_none(float fire, float range, float expectedFire, float expectedRange)
    {
        var player = rig.Spawn();
        player.AddYear(200, false);

        player.AddFireRate(fire);
        player.AddRange(range);

        Assert.Equal(expectedFire, player.InGameStats.BaseFireRate, 4);
        // The extra 0.5 is the bonus of the second era, added on top of the base rate after the
        // floor has been applied to it.
        Assert.Equal(expectedFire + 0.5f, player.InGameStats.FireRate, 4);
        Assert.Equal(expectedRange, player.InGameStats.BaseRange, 4);
    }

    /// <summary>
    /// The last array holds the expected sideways position of each hand in use: 0.3 to either side
    /// for a pair, the template's 0.25 for one.
    /// </summary>
    [Theory]
    [InlineData(2, false, false, new[] { 0.3f, -0.3f })]
    [InlineData(1, true, false, new[] { 0.25f })]
    [InlineData(1, true, true, new[] { 0.25f })]
    [InlineData(2, true, true, new[] { 0.3f, -0.3f })]
    [InlineData(1, false, false, new[] { 0.25f })] // a lone hand keeps its template place
    public void Hands_stand_alternately_right_and_left_of_the_centre_line_and_side_weapons_stay_where_they_are_strapped(int hands, bool rpg, bool grenade, float[] xs)
    {
        var player = rig.Spawn();
        // Remembered before anything is collected, as the reference for the check that side
        // weapons do not move.
        var strapped = new[] { player.SideWeaponRPG!, player.SideWeaponHandGrenade! }.ToDictionary(w => w, w => w.Transform.LocalPosition);

        // Collected the grenades first: the launcher still leads.
        if (grenade)
        {
            player.AddHandGrenadeSideWeapon();
        }

        if (rpg)
        {
            player.AddRPGSideWeapon();
        }

        if (hands == 2)
        {
            player.AddHand();
        }

        // Hands also holds the slot that is still hidden, so only those in use are compared.
        var placed = player.Hands.Take(player.CurrentNumberOfHands).Select(h => h.Transform.LocalPosition).ToArray();
        Assert.Equal(xs.Length, placed.Length);
        for (var i = 0; i < xs.Length; i++)
        {
            Assert.Equal(new Vector3(xs[i], 0, 0), placed[i], new Vector3Near());
        }

        Assert.All(player.SideWeapons, w => Assert.Equal(strapped[w], w.Transform.LocalPosition));
        if (rpg && grenade)
        {
            // The launcher comes first although the grenades were added before it.
            Assert.Equal([player.SideWeaponRPG!, player.SideWeaponHandGrenade!], player.SideWeapons);
        }

        Assert.Equal(rpg, Session.IsRPGCollected);
        Assert.Equal(grenade, Session.IsGrenadeCollected);
    }

    [Fact]
    public void A_new_hand_takes_its_era_weapon_in_step_with_the_first_and_a_full_set_or_a_second_launcher_changes_nothing()
    {
        var player = rig.Spawn();
        player.AddYear(200, false);
        rig.Host.StepSeconds(0.5f);
        // Puts the first hand in the middle of its Fire clip. A second hand that merely started
        // its own animation would differ in state or time, so the equality below proves that it
        // copies both.
        rig.Hand(0).CurrentWeapon.Animator!.Play("Fire", 0, 0.4f);
        rig.Host.Step();

        player.AddHand();

        Assert.Equal(2, player.CurrentNumberOfHands);
        Assert.True(rig.Hand(1).Object.ActiveSelf);
        Assert.Equal(1, rig.Hand(1).CurrentWeaponIndex);
        Assert.True(player.EnableShoot);
        Assert.Equal(new Vector3(0.339f, 0, 0), rig.Era(0, 1).Pivot.LocalPosition);
        var lead = rig.Hand(0).CurrentWeapon.Animator!.GetStateInfo(0);
        var follow = rig.Hand(1).CurrentWeapon.Animator!.GetStateInfo(0);
        Assert.Equal(lead.FullPathId, follow.FullPathId);
        Assert.Equal(lead.NormalizedTime, follow.NormalizedTime);

        player.AddRPGSideWeapon();
        var before = player.Hands.Select(h => h.Transform.LocalPosition).ToArray();
        // Both slots are taken and the launcher is already there, so these two calls must leave
        // counts and positions as they are.
        player.AddHand();
        player.AddRPGSideWeapon();
        Assert.Equal(2, player.CurrentNumberOfHands);
        Assert.Single(player.SideWeapons);
        Assert.Equal(before[0], player.Hands[0].Transform.LocalPosition);
    }

    [Fact]
    public void An_enemy_bullet_costs_twenty_years_and_ends_at_once_while_an_absorbed_one_and_the_player_s_own_cost_nothing()
    {
        var player = rig.Spawn(new Vector3(0, 0, 10));
        rig.Host.StepSeconds(0.5f); // past the quiet start of the haptic gate
        var finished = 0;
        // Half a turn about the vertical axis points the bullet back at the runner, 4 units away.
        // At speed 20 it covers up to 6 units in the 0.3 s below.
        var hit = rig.EnemyBullet(new Vector3(0, 1, 14), Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI));
        hit.OnCompleted += () => finished++;
        rig.Host.StepSeconds(0.3f);

        Assert.Equal(1480, player.InGameStats.Year);
        Assert.Equal(1, finished);
        Assert.False(hit.IsMoving);
        Assert.Equal([HapticPulse.Heavy], pulses);

        // Absorbed by something just ahead: hidden, it no longer reaches the runner.
        var absorbed = rig.EnemyBullet(new Vector3(0, 1, 12), Quaternion.Identity);
        absorbed.SetInvisible(false, true, true);
        rig.Hand(0).CurrentWeapon.ThrowProjectile();
        // The runner now moves instead: 0.6 s at speed 6 takes it 3.6 units on from 10, past the
        // hidden bullet at 12. Year and pulse count must stay as the first hit left them.
        player.RoadFollower.SetMovementFollow(true);
        rig.Host.StepSeconds(0.6f);

        Assert.Equal(1480, player.InGameStats.Year);
        Assert.Single(pulses);
    }

    [Fact]
    public void A_knock_back_jumps_back_lands_on_the_road_and_runs_on_and_a_second_one_replaces_the_first()
    {
        // Starts well along the road so that two knock-backs do not run out of road behind the
        // runner.
        var player = rig.Spawn(new Vector3(0, 0, 20));
        Session.RaiseTapToStart();
        rig.Host.StepSeconds(0.5f);
        var z = player.Transform.Position.Z;

        player.SendBack();
        Assert.False(player.IsShooting);
        Assert.False(player.RoadFollower.PathFollower.Following);
        rig.Host.StepSeconds(0.2f);
        Assert.True(player.Transform.Position.Y > 0.5f);
        // Sent back again in mid-air. At 0.2 s after this call the runner is still not following
        // the road, and at 0.45 s it has landed and runs again.
        player.SendBack();
        rig.Host.StepSeconds(0.2f);
        Assert.False(player.RoadFollower.PathFollower.Following);
        rig.Host.StepSeconds(0.25f);

        Assert.True(player.RoadFollower.PathFollower.Following);
        Assert.True(player.IsShooting);
        Assert.InRange(player.Transform.Position.Z, z - 10, z - 6);
        Assert.Equal(0, player.Transform.Position.Y, 3);
        var landed = player.Transform.Position.Z;
        rig.Host.StepSeconds(0.5f);
        // Half a second at speed 6 adds 3 units, so normal running speed is back after the
        // landing.
        Assert.Equal(landed + 3, player.Transform.Position.Z, 1);
    }

    [Fact]
    public void The_finish_stops_running_firing_and_steering_even_during_a_knock_back()
    {
        var player = rig.Spawn(new Vector3(0, 0, 20));
        Session.RaiseTapToStart();
        // A drag of 0.15 times the sideways speed of 10 puts the runner 1.5 off centre, which
        // gives the finish something to bring back to 0.
        player.RoadFollower.OnMovement(new Vector2(0.15f, 0));
        rig.Host.Step();
        player.SendBack();
        rig.Host.StepSeconds(0.1f);

        player.WaitForFinishCamera();
        // Long enough for the interrupted jump to have ended, which would otherwise set the runner
        // running and firing again.
        rig.Host.StepSeconds(1);

        Assert.False(player.RoadFollower.PathFollower.Following);
        Assert.False(player.IsShooting);
        Assert.Equal(0, rig.Movement.LocalPosition.X, 4);
        Session.RaiseMouseDrag(new Vector2(0.2f, 0));
        Assert.Equal(0, rig.Movement.LocalPosition.X, 4);
    }

    [Fact]
    public void A_destroyed_player_hears_no_more_events_and_creates_no_card_on_its_way_out()
    {
        var player = rig.Spawn();
        Session.RaiseMouseDrag(new Vector2(0.1f, 0));
        // 0.1 * 10 = 1, inside the road limits of -2 and 2. It shows that the runner did listen
        // before it was destroyed.
        Assert.Equal(1, rig.Movement.LocalPosition.X, 4);
        var fireCard = Session.FireRateUpgrade;
        // The card goes first, so a runner that asked the session for it while being destroyed
        // would bring a new one to life; the Exists check below would see it.
        rig.World.Destroy(fireCard.Object);
        rig.World.Destroy(player.Object);
        rig.Host.Step();

        // These reach the session after the runner is gone. A handler left behind would act on a
        // destroyed object, hence the search of the log for errors.
        Session.RaiseTapToStart();
        Session.RaiseMouseDrag(new Vector2(0.1f, 0));
        Session.YearUpgrade.AddLevel(1);

        Assert.False(Session.Singletons.Exists<FireRateUpgrade>());
        Assert.DoesNotContain(rig.Host.Runtime.Log.Lines, l => l.Contains("[error]", StringComparison.Ordinal));
    }

    /// <summary>
    /// Appends to the list it was given, so the test reads pulses from its own field.
    /// </summary>
    private sealed class Recorder(List<HapticPulse> pulses) : IHaptics
    {
        public void Play(HapticPulse pulse) => pulses.Add(pulse);
    }

    private sealed class Vector3Near : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < 1e-4f;

        /// <summary>
        /// Vectors that count as equal here may differ slightly in value, so a hash of the value
        /// could separate them. A constant keeps equality and hash consistent.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
