/*
 * Plays the fight at the end of a level on a short test road and checks hits, pay, the boss's
 * death or win, aiming, the settings pause and the handover to the next level. The fixture's Start
 * builds the level and RunToTheFight steps until the boss has started, so stored levels must be
 * set before Start and fight checks come after RunToTheFight. Damage comes either from Fire, which
 * needs no touch, or from the player's own hands while the pointer is held. Time only passes
 * through the host's steps, so the order of steps and checks is part of each test.
 */
using System.Numerics;
using EpochRunner.Engine.Rendering;
using EpochRunner.Game.Content;
using EpochRunner.Game.Economy;
using EpochRunner.Game.Ending;
using EpochRunner.Game.Flow;
using EpochRunner.Game.Foundation;
using EpochRunner.Game.Player;
using EpochRunner.Game.UI;

namespace EpochRunner.Game.Tests.Ending;

public sealed class BossFightTests : IDisposable
{
    private GameSession Session => game.Session;

    private readonly LevelFixture game = new();

    /// <summary>
    /// Disposing the fixture also asserts that the log holds no "[error]" line, so a test can still
    /// fail here after its own checks pass.
    /// </summary>
    public void Dispose() => game.Dispose();

    [Fact]
    public void A_boss_of_100_hit_by_30s_at_income_1_2_pays_36_four_times_then_its_death_money_and_later_hits_pay_nothing()
    {
        // The instance serves only to reach the stored level. Level 2 gives a multiplier of 1.2,
        // so a hit of 30 pays 30 * 1.2 = 36.
        new IncomeUpgrade().GetLevelPersistent().SetValue(Session.Store, 2);
        game.Start(bossHealth: 100, deathMoney: 50);
        game.RunToTheFight();
        var boss = game.Boss;
        var deaths = 0;
        boss.OnDeath += () => deaths++;
        var wallet = Session.MoneyDisplayer.MoneyCount;

        var payments = new List<float>();
        // Each shot is stepped until its view is off before the next is fired, so every difference
        // belongs to one hit. Health goes 70, 40, 10, -20; the fourth hit kills and adds the 50,
        // and the fifth leaves health at -20 and pays nothing. The text shows 0, not the negative
        // value.
        for (var i = 0; i < 5; i++)
        {
            var before = wallet.GetValue(Session.Store);
            var shot = Fire(30);
            game.Host.StepUntil(() => !shot.View!.ActiveSelf, 30, "the hit");
            payments.Add(wallet.GetValue(Session.Store) - before);
        }

        Assert.Equal([36, 36, 36, 36 + 50, 0], payments);
        Assert.Equal(-20f, boss.Health);
        Assert.Equal("0", boss.HealthText!.Text);
        Assert.Equal(1, deaths);
        var numbers = game.World.FindAll<Hovering3DText>(includeInactive: true).Where(t => t.Object.ActiveSelf).Select(t => t.VisibleText!.Text);

        // Hits this close together add up in one number rather than piling four on one spot.
        Assert.Equal(["+144"], numbers);
        game.Host.StepSeconds(0.2f);
        Assert.Equal(0f, boss.Renderer!.Material!.FillAmount);

        // The chest is shown on level index 0, so the death throws coins; the walk is over where the boss fell.
        Assert.True(game.Finish.MoneyParticle!.IsPlaying);
        var banner = Session.FinishBanner;
        Assert.True(banner.IsShown);
        Assert.Equal("Boss defeated!", banner.Text!.Content);
        Assert.All(game.Finish.Confetti, c => Assert.True(c.IsShowing));
        Assert.True(banner.CoinsFlying > 0);
        Assert.True(boss.View!.ActiveInHierarchy, "the boss is still falling");

        // The fall ends in a burst and the boss is gone: nothing of it is drawn, on the runner or anywhere.
        var fallenAt = boss.Transform.Position;
        // At least 0.2 s have passed since the death, so waiting the delay less 0.1 s ends at
        // least 0.1 s after the boss should vanish.
        game.Host.StepSeconds(BossCharacter.VanishDelay - 0.1f);
        Assert.True(boss.DeathBurst!.IsShowing);
        Assert.False(boss.View.ActiveInHierarchy);
        Assert.DoesNotContain(game.World.FindAll<MeshRenderer>(), r => r.Transform.IsChildOf(boss.Transform));
        game.Host.StepSeconds(1.8f);
        Assert.Equal(0, banner.CoinsFlying);
        // A dead boss must not resume its walk, so the position is compared again after the burst.
        Assert.Equal(fallenAt, boss.Transform.Position);
        Assert.False(banner.IsShown, "the continue screen takes the centre");
        Assert.False(boss.HasWon);
        Assert.True(Session.TapToContinue.IsShown);
        game.Host.StepSeconds(8f);
        Assert.True(Session.UpgradePanel.RangeUpgrade!.IsShown && Session.UpgradePanel.IncomeUpgrade!.IsShown && !Session.UpgradePanel.FireRateUpgrade!.IsShown);
        Assert.False(game.Finish.DeadCamera!.Enabled);
    }

    [Fact]
    public void Without_a_touch_nothing_is_fired_the_boss_wins_under_the_dead_camera_and_a_late_killing_hit_changes_nothing()
    {
        game.Start(bossHealth: 5, deathMoney: 50);
        game.RunToTheFight();
        var boss = game.Boss;
        var finish = game.Finish;
        var player = Session.EndingPlayer!;

        // The two waits, 6.9 s and then 0.2 s, bracket the boss's win at about 7 s after the fight
        // starts.
        game.Host.StepSeconds(6.9f);
        Assert.False(boss.HasWon);
        Assert.DoesNotContain(game.World.FindAll<Projectile>(), p => p.IsMoving && p.Weapon != null);
        game.Host.StepSeconds(0.2f);

        Assert.True(boss.HasWon);
        Assert.Equal(finish.EnemyWalkTarget!.Position, boss.Transform.Position);
        Assert.True(finish.DeadCamera!.Enabled);
        Assert.False(finish.LevelEndingCamera!.Enabled);
        // Folding the shown flag into the value makes a hidden banner compare as null, so one
        // assert covers both visibility and text.
        Assert.Equal("Defeated", Session.FinishBanner.IsShown ? Session.FinishBanner.Text!.Content : null);
        Assert.False(player.IsShooting);
        Assert.False(Session.LevelEndingPanel.IsShown);
        game.Host.Step();
        Assert.Equal("Win", boss.Animator!.GetStateInfo(0).Name);

        // 100 damage would kill a boss with 5 health, so unchanged health and an empty wallet
        // prove that a hit after the win is ignored.
        var shot = Fire(100);
        game.Host.StepUntil(() => !shot.View!.ActiveSelf, 30, "the late hit");
        Assert.Equal(5f, boss.Health);
        Assert.Equal(0, Session.MoneyDisplayer.GetMoney());
        Assert.False(finish.MoneyParticle!.IsPlaying);

        game.Host.StepSeconds(1.6f);
        Assert.False(Session.TapToContinue.IsShown);
        game.Host.StepSeconds(0.3f);
        Assert.True(Session.TapToContinue.IsShown);
        Assert.False(Session.FinishBanner.IsShown);
        Assert.True(Session.UpgradePanel.RangeUpgrade!.IsShown && Session.UpgradePanel.IncomeUpgrade!.IsShown && !Session.UpgradePanel.FireRateUpgrade!.IsShown);

        // The lost level still leads on: continue, decline the dial, and the next level is loaded.
        var first = Session.CurrentLevel!;
        game.Host.StepSeconds(2.5f);
        game.Tap(Session.TapToContinue.TapToContinueButton!);
        game.Host.StepSeconds(7.5f);
        game.Tap(Session.TapTimingPanel.NoThanksButton!);
        game.Host.StepSeconds(0.1f);
        game.Tap(Session.TapTimingPanel.NoThanksButton!);
        game.Host.StepUntil(() => GameManager.LevelPref.GetValue(Session.Store) == 1, 600, "the next level");
        Assert.False(first.Object.IsAlive);
    }

    // The second road ends turned 30° right, so the finish does not face the world's forward.
    public static TheoryData<string> Roads => ["straight 40", "straight 10, curve right 30 radius 20, straight 30"];

    [Theory]
    [MemberData(nameof(Roads))]
    public void Held_still_from_the_fight_s_start_every_hand_s_shots_land_on_the_boss(string road)
    {
        game.Start(bossHealth: 1000, deathMoney: 0, road);
        game.RunToTheFight();
        Session.EndingPlayer!.AddHand();
        game.Host.PointerDown(game.Host.Runtime.Input.ScreenSize / 2);

        // Two hands at 2 shots a second for two seconds, the first shots still in flight: all but those have landed.
        game.Host.StepSeconds(2f);
        // Health lost stands for the number of hits, which holds only while a default shot does 1
        // damage. Two hands at 2 shots a second for 2 s fire about 8, and the range allows up to 2
        // still in flight.
        var hits = 1000 - game.Boss.Health;
        Assert.InRange(hits, 6, 8);
    }

    [Theory]
    [MemberData(nameof(Roads))]
    public void Dragging_turns_the_rig_up_to_its_limits_and_the_player_fires_only_while_the_pointer_is_held(string road)
    {
        game.Start(bossHealth: 1000, deathMoney: 0, road);
        game.RunToTheFight();
        var rig = game.Finish.LevelEndingPlayer!.Transform;
        var player = Session.EndingPlayer!;
        var host = game.Host;
        var centre = host.Runtime.Input.ScreenSize / 2;

        host.Step();
        Assert.False(player.EnableShoot);
        host.PointerDown(centre);
        host.Step();
        Assert.True(player.EnableShoot);

        // Far right and up: the yaw stops at +8° and the pitch at −10° while the drag goes on.
        for (var i = 1; i <= 10; i++)
        {
            // Screen y grows downward, so a negative y offset drags up. A step follows each move
            // so the rig handles the drag in increments.
            host.PointerMove(centre + new Vector2(i * 40, -i * 40));
            host.Step();
        }

        // Euler angles can read as 0 to 360, so ClampAngle with limits of a half turn serves here
        // only to get the sign back: 350 becomes -10.
        Assert.Equal(8f, LevelEndingPlayer.ClampAngle(rig.LocalEulerAngles.Y, -180, 180), 3);
        Assert.Equal(-10f, LevelEndingPlayer.ClampAngle(rig.LocalEulerAngles.X, -180, 180), 3);
        // Measured against the finish's own right, since one road ends turned. A yaw of 8° gives
        // roughly sin 8° = 0.14, just above the bound.
        Assert.True(Vector3.Dot(player.Hands[0].CurrentWeapon.Muzzle!.Forward, game.Finish.Transform.Right) > 0.1f);

        // Runs from the far right and top through the centre to 400 left and 400 down, enough to
        // reach the opposite limits. The pitch range is uneven: -10° up but 20° down.
        for (var i = 1; i <= 20; i++)
        {
            host.PointerMove(centre + new Vector2(400 - (i * 40), -400 + (i * 40)));
            host.Step();
        }

        Assert.Equal(-8f, LevelEndingPlayer.ClampAngle(rig.LocalEulerAngles.Y, -180, 180), 3);
        Assert.Equal(20f, LevelEndingPlayer.ClampAngle(rig.LocalEulerAngles.X, -180, 180), 3);

        host.PointerUp();
        host.Step();
        Assert.False(player.EnableShoot);
        var turned = rig.Rotation;
        // With the pointer released, moving it must not turn the rig.
        host.PointerMove(centre);
        host.Step(5);
        Assert.Equal(turned, rig.Rotation);
    }

    /// <summary>
    /// Folding comes first: 352 becomes -8, 190 becomes -170 and clamps to -8, -190 becomes 170 and
    /// clamps to 8, and 740 loses two turns to give 20. Clamping 352 unfolded would give 8, the
    /// wrong side.
    /// </summary>
    [Theory]
    [InlineData(352f, -8f, 8f, -8f)]
    [InlineData(190f, -8f, 8f, -8f)]
    [InlineData(-190f, -8f, 8f, 8f)]
    [InlineData(5f, -8f, 8f, 5f)]
    [InlineData(352f, -10f, 20f, -8f)]
    [InlineData(740f, -10f, 20f, 20f)]
    public void ClampAngle_folds_into_a_half_turn_either_side_before_clamping(float angle, float from, float to, float expected) =>
        Assert.Equal(expected, LevelEndingPlayer.ClampAngle(angle, from, to), 4);

    [Theory]
    [InlineData(8, true, false)]
    [InlineData(9, false, true)]
    public void The_chest_decorates_the_first_nine_levels_and_the_weapon_the_later_ones(int levelIndex, bool chest, bool weapon)
    {
        // Set before Start, which builds the level. The index counts from zero, so 8 is the ninth
        // level.
        Game.Flow.GameManager.LevelPref.SetValue(Session.Store, levelIndex);
        game.Start(bossHealth: 5, deathMoney: 0);

        Assert.Equal(chest, game.Finish.Chest!.ActiveSelf);
        Assert.Equal(weapon, game.Finish.Weapon!.ActiveSelf);
    }

    [Fact]
    public void The_finish_reports_its_boss_and_the_old_level_going_leaves_the_new_level_s_boss_in_place()
    {
        game.Start(bossHealth: 5, deathMoney: 0);
        var first = game.Boss;
        Assert.Same(first, Session.LevelBoss);

        // Failing replaces the level, and game.Boss looks up the current one each time. The old
        // finish going away must not clear the boss that the new finish has reported.
        game.World.FindFirst<GameManager>()!.OnLevelFailed();
        game.Host.Step();

        Assert.False(first.IsAlive);
        Assert.NotSame(first, game.Boss);
        Assert.Same(game.Boss, Session.LevelBoss);
    }

    [Fact]
    public void The_settings_opened_mid_fight_hold_the_boss_and_the_shots_and_presses_on_them_neither_aim_nor_fire()
    {
        game.Start(bossHealth: 100000, deathMoney: 0);
        game.RunToTheFight();
        var host = game.Host;
        var size = host.Runtime.Input.ScreenSize;
        var aim = game.Finish.LevelEndingPlayer!.Transform;
        host.PointerDown(size / 2);
        host.StepSeconds(1);
        var health = game.Boss.Health;
        Assert.True(health < 100000, "the held finger fires at the boss");

        // Position, aim and health are read again once the settings are open, so hits landed
        // before that do not count. The pointer stays down throughout: its move would turn the aim
        // if the fight were running, and firing resumes on closing without a new press.
        host.PressKey(Engine.Input.Key.Escape);
        var boss = game.Boss.Transform.Position;
        var rotation = aim.LocalRotation;
        health = game.Boss.Health;
        host.PointerMove(new Vector2(size.X * 0.8f, size.Y * 0.3f));
        host.StepSeconds(2);

        Assert.True(Session.SettingsPanel.IsShown);
        Assert.Equal(boss, game.Boss.Transform.Position);
        Assert.Equal(rotation, aim.LocalRotation);
        Assert.Equal(health, game.Boss.Health);

        host.PressKey(Engine.Input.Key.Escape);
        host.StepSeconds(1);
        Assert.NotEqual(boss, game.Boss.Transform.Position);
        Assert.True(game.Boss.Health < health, "the fight goes on");
    }

    /// <summary>A projectile of the given damage flying at the boss's chest from 2.5 m in front.</summary>
    private Projectile Fire(float damage)
    {
        // The offset and the identity rotation are in world axes, so the shot flies along +Z and
        // suits only the straight road. The boss's position is read at the call because it may be
        // walking; a range of 20 easily covers the 2.5 m.
        var boss = game.Boss.Transform;
        var start = boss.Position + new Vector3(0, 1.5f, -2.5f);
        var shot = game.World.Instantiate<Projectile>(game.World.Templates.Get(GameTemplates.Projectile), start, Quaternion.Identity, Session.DiscardHolder);
        shot.Initialize(new InGameStats { BaseRange = 20, CurrentWeapon = new WeaponData { Damage = damage } }, null);
        return shot;
    }
}
