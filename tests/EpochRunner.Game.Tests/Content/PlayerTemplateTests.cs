/*
 * Checks the player template from two sides: as a bare object handed to PlayerTemplateCheck, and
 * as the live runner of a booted game. BuildPlayer serves the first kind, preparing the runtime
 * and instantiating the template at the origin; StartRun serves the second, booting, waiting for a
 * level and clicking the start button. The breakage theory passes a built player through Break and
 * expects a problem that starts with the broken part's name. Both kinds share one WholeGame,
 * created unbooted, so a test decides itself how far the game starts and what is set up
 * beforehand.
 */
using System.Numerics;
using EpochRunner.Engine.Interface;
using EpochRunner.Engine.Logging;
using EpochRunner.Engine.Objects;
using EpochRunner.Engine.Rendering;
using EpochRunner.Game.Content;
using EpochRunner.Game.Economy;
using EpochRunner.Game.Flow;
using EpochRunner.Game.Foundation;
using EpochRunner.Game.Player;
using EpochRunner.Game.Services;
using EpochRunner.Game.UI;

namespace EpochRunner.Game.Tests.Content;

public sealed class PlayerTemplateTests : IDisposable
{
    private GameSession Session => game.Session;

    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so claimed skins, years and
    /// broken parts from one case do not reach the next. Booting is left to the tests because one
    /// of them has to write to the store first.
    /// </summary>
    private readonly WholeGame game = new(boot: false);

    public void Dispose() => game.Dispose();

    private World World => game.Runtime.World;

    [Fact]
    public void The_shipped_player_template_holds_every_part_the_game_needs()
    {
        // The check returns a list, not just the first fault, so a failure prints the whole list
        // at once.
        var problems = PlayerTemplateCheck.Problems(BuildPlayer());

        Assert.True(problems.Count == 0, "The player template is broken:\n" + string.Join("\n", problems));
    }

    /// <summary>
    /// The first string selects a case in Break and must match it letter for letter; the second is
    /// the start of the expected problem. In the missing-era row the prefix names the eras that are
    /// left after the last one is removed, so a new era changes that text too.
    /// </summary>
    public static TheoryData<string, string> Breakages => new()
    {
        { "second hand without eras", "Hand1: lists no era" },
        { "an era missing from the first hand", "Hand0: eras 1500, 1600, 1700, 1800, 1900" },
        { "a rifle that forgets one skin", "Hand0/Rifle: no materials for skin 'candy'" },
        { "a musket that fires crossbow bolts", "Hand1/Musket: fires kind 0, the kind of Hand1/Crossbow" },
        { "a launcher without a projectile", "RPG: ProjectileTemplate is missing" },
        { "a weapon without its shoot trigger", "Hand0/Laser: no animation controller with the trigger \"Shoot\"" },
        { "no year text", "YearText is missing" },
        { "a launcher hanging beside the runner", "RPG: off the runner's body" },
        { "grenades that leave from the grip", "Grenade: the muzzle at" },
    };

    [Theory]
    [MemberData(nameof(Breakages))]
    public void A_broken_template_is_reported_by_the_part_that_broke(string breakage, string expected)
    {
        var player = BuildPlayer();
        Break(player, breakage);

        var problems = PlayerTemplateCheck.Problems(player);

        // Matching by prefix leaves the rest of the wording and any measured numbers free to
        // change, and further problems caused by the same breakage do not fail the case.
        Assert.Contains(problems, p => p.StartsWith(expected, StringComparison.Ordinal));
    }

    [Fact]
    public void Each_era_in_turn_is_held_kicks_flashes_and_fires_its_own_kind_with_its_damage()
    {
        var player = StartRun();
        var hand = player.Hands[0];
        var upgrade = player.WeaponUpgradeParticle!;

        // One run goes through the eras in array order, so the index doubles as the projectile
        // kind expected below.
        for (var i = 0; i < WeaponEras.All.Length; i++)
        {
            var era = WeaponEras.All[i];
            // AddYear takes a difference. With the runner at 1500 and the next era at 1600 it adds
            // 100, and it lands on the era's year whatever was gained since the last pass.
            player.AddYear(era.Year - player.InGameStats.Year, false);
            Assert.Equal(era.Name, hand.CurrentWeapon.Name);
            // The first era is exempt because reaching it need not change the weapon.
            Assert.True(i == 0 || upgrade.IsShowing, $"{era.Name}: the upgrade burst plays when the era changes");

            var weapon = hand.CurrentWeapon;
            var model = weapon.Object.Transform.Find("Model")!;
            Projectile? shot = null;
            // Shots are filtered by weapon, so one still flying from the previous era's weapon
            // cannot end the wait. The lambda stores the shot it found for the checks that follow.
            game.Host.StepUntil(() => (shot = LatestShotOf(weapon)) != null, 600, $"a shot of the {era.Name}");
            Assert.Equal((i, era.Damage), (shot!.Id, shot.Damage));
            // The flash and the kick are read in the frame the shot was found, with no step in
            // between, since both pass quickly.
            Assert.True(weapon.MuzzleParticle == null || weapon.MuzzleParticle.IsShowing, $"{era.Name}: the muzzle flashes");
            Assert.True(model.LocalPosition.Z < 0, $"{era.Name}: the shoot clip kicks the model back");
        }

        Assert.False(game.Runtime.Log.HasLogged(LogLevel.Error, ""), string.Join("\n", game.Runtime.Log.Lines));
    }

    [Fact]
    public void Each_era_sits_in_the_runners_hands_and_points_along_its_shots_and_a_second_hand_takes_the_left_arm()
    {
        var player = StartRun();
        var character = player.RoadFollower.HorizontalMovementObject!.Transform.Find("Character")!;
        var (armRight, armLeft) = (character.Find("ArmR")!, character.Find("ArmL")!);
        var grip = player.Hands[0].Transform.Find("Grip")!;
        foreach (var era in WeaponEras.All)
        {
            // The same difference as in the firing test: it puts the year exactly on the era's
            // own.
            player.AddYear(era.Year - player.InGameStats.Year, false);
            // Half a second at 60 frames a second goes by before measuring. The weapon may be
            // firing meanwhile, which is why its direction gets a tolerance for the kick.
            game.Host.Step(30);
            var weapon = player.Hands[0].CurrentWeapon;
            var model = weapon.Object.Transform.Find("Model")!;
            var (min, max) = PlayerTemplateCheck.WorldBox(model.Object);
            // The box is aligned to the world axes and grown by 0.08 on each side, so a grip lying
            // on the surface of the weapon still counts as touching it.
            Assert.True(Inside(grip.Position, min - new Vector3(0.08f), max + new Vector3(0.08f)), $"{era.Name}: the grip {grip.Position} is off the weapon {min}..{max}");
            Assert.True(Vector3.Distance(FarEnd(armRight), grip.Position) < 0.01f, $"{era.Name}: the right arm ends at {FarEnd(armRight)}, the grip is at {grip.Position}");
            Assert.True(Vector3.Distance(FarEnd(armLeft), player.Hands[0].Transform.Find("ForeEnd")!.Position) < 0.01f, $"{era.Name}: the left arm is off the fore-end");
            // The shoot clip tips the model up by its kick at most.
            var tipped = MathF.Acos(Math.Clamp(Vector3.Dot(model.Forward, weapon.Muzzle!.Forward), -1, 1)) * 180 / MathF.PI;
            // A dot product above 0.999 keeps the muzzle within about 2.6 degrees of the runner's
            // forward. The model may lean away from the muzzle by the era's tip plus half a
            // degree. The dot product is clamped before Acos because rounding can push it just
            // past 1, which would give NaN.
            Assert.True(Vector3.Dot(weapon.Muzzle.Forward, player.Transform.Forward) > 0.999f && tipped <= era.Kick.Tip + 0.5f, $"{era.Name}: the weapon points {tipped:0.0}° off the shots' line");
        }

        // With one hand the left arm supports the fore-end; with a second hand it has to let go
        // and reach that hand's grip, while the right arm stays put.
        player.AddHand();
        game.Host.Step(30);
        Assert.True(Vector3.Distance(FarEnd(armLeft), player.Hands[1].Transform.Find("Grip")!.Position) < 0.01f, "the left arm holds the second weapon");
        Assert.True(Vector3.Distance(FarEnd(armRight), grip.Position) < 0.01f, "the right arm keeps the first");

        // A capsule of height 2 along its local Y, centred between shoulder and hand.
        static Vector3 FarEnd(Transform arm) => arm.Position + (arm.Up * arm.LossyScale.Y);
        static bool Inside(Vector3 p, Vector3 min, Vector3 max) => p.X >= min.X && p.Y >= min.Y && p.Z >= min.Z && p.X <= max.X && p.Y <= max.Y && p.Z <= max.Z;
    }

    [Fact]
    public void Claiming_each_shipped_skin_dresses_the_weapons_in_colours_no_other_skin_gives()
    {
        var player = StartRun();
        var skins = Session.Data.weaponSkins;
        // The first hand's weapons are joined by the two side weapons, which are examined here
        // without having been collected.
        var weapons = player.Hands[0].Weapons.Select(w => w.Weapon!).Append(player.SideWeaponRPG!).Append(player.SideWeaponHandGrenade!).ToArray();
        // Keys are weapon name plus colours, values the skin that first showed them. Two weapons
        // may share colours within a skin; the same weapon looking alike in two skins makes TryAdd
        // fail, and the stored value names the earlier skin.
        var seen = new Dictionary<string, string>();

        for (var k = 0; k < skins.Length; k++)
        {
            SkinGiveAwayManager.ClaimNewSkin(Session, k);
            var skin = skins[k].skin!;
            var body = SkinLooks.For(skin).Body;
            foreach (var weapon in weapons)
            {
                // The first material of every renderer under the model goes into one string, in
                // hierarchy order. Inactive objects are included so that weapons not in the hand
                // are compared as well.
                var colours = string.Join(" ", weapon.Object.Transform.Find("Model")!.Object.GetComponentsInChildren<MeshRenderer>(includeInactive: true).Select(r => r.SharedMaterials[0].Color));
                Assert.Contains(body.ToString(), colours, StringComparison.Ordinal);
                Assert.True(seen.TryAdd(weapon.Name + colours, skin.uniqueName), $"{weapon.Name} looks the same in '{skin.uniqueName}' as in '{seen.GetValueOrDefault(weapon.Name + colours)}'");
            }
        }

        Assert.False(game.Runtime.Log.HasLogged(LogLevel.Error, ""), string.Join("\n", game.Runtime.Log.Lines));
    }

    [Fact]
    public void A_skin_claimed_in_an_earlier_level_dresses_the_hands_and_the_side_weapons_collected_later()
    {
        // The claim is stored before StartRun boots the game, as if left over from an earlier
        // level. The index has to agree with the one used to look up the expected colour.
        game.Runtime.Store.SetInt("ClaimedSkinIndex", 3);
        var player = StartRun();
        player.AddRPGSideWeapon();
        player.AddHandGrenadeSideWeapon();

        var body = SkinLooks.For(Session.Data.weaponSkins[3].skin!).Body;
        // The side weapons joined after the level had started, so dressing the weapons once at the
        // start would not be enough for them.
        foreach (var weapon in new[] { player.Hands[0].CurrentWeapon, player.SideWeaponRPG!, player.SideWeaponHandGrenade! })
        {
            var colours = weapon.Object.GetComponentsInChildren<MeshRenderer>(includeInactive: true).Select(r => r.SharedMaterials[0].Color);
            Assert.True(colours.Contains(body), $"{weapon.Name} does not wear the claimed skin");
        }
    }

    [Fact]
    public void The_shipped_skins_are_the_twelve_reported_ones_each_with_its_own_picture_and_a_small_bonus()
    {
        game.Boot();
        game.Host.StepUntil(() => Session.CurrentLevel != null, StartUp.MaxFrames, "the first level");
        var skins = Session.Data.weaponSkins.Select(s => s.skin!).ToArray();

        // Both sides are sorted ordinally, which makes the comparison independent of order but
        // still sensitive to a missing, extra or repeated name. The number of skins follows from
        // the SkinEvents keys.
        Assert.Equal(RemoteEvents.SkinEvents.Keys.Order(StringComparer.Ordinal), skins.Select(s => s.uniqueName).Order(StringComparer.Ordinal));
        var pictures = skins.Select(s => game.Runtime.Interface.Pictures.Get(s.sprite)).ToArray();
        Assert.All(pictures, p => Assert.Equal(PictureKind.Gun, p.Kind));
        // A picture shared by two skins would make the distinct count smaller than the number of
        // skins.
        Assert.Equal(skins.Length, pictures.Distinct().Count());
        // The limit applies to the sum of the three bonuses: 1 + 0 + 2 gives 3 and passes, three
        // zeros fail.
        Assert.All(skins, s => Assert.InRange(s.AdditionalFireRate + s.AdditionalFireRange + s.AdditionalStartYear, 1, 4));
        Assert.True(skins.Select(s => (s.AdditionalFireRate, s.AdditionalFireRange, s.AdditionalStartYear)).Distinct().Count() >= 8, "the bonuses vary from skin to skin");
    }

    [Fact]
    public void The_year_text_stands_clear_above_the_runner_and_every_weapon_it_may_hold()
    {
        var player = BuildPlayer();
        var year = player.YearText!;
        // Half the size is taken off the centre height: a text of size 0.5 at height 2.4 has its
        // bottom at 2.15.
        var textBottom = year.Transform.Position.Y - (year.Size * 0.5f);

        // Inactive renderers count too, because a weapon not held now can be in the hand later
        // under the same text.
        var top = player.Object.GetComponentsInChildren<MeshRenderer>(includeInactive: true).Max(TopOf);

        Assert.True(textBottom > top + 0.1f, $"year text bottom {textBottom:0.00} overlaps parts reaching {top:0.00}");
    }

    /// <summary>
    /// Finds the greatest world height of the renderer's mesh box. All eight corners are
    /// transformed because a rotated or mirrored part can have any of them on top.
    /// </summary>
    private static float TopOf(MeshRenderer renderer)
    {
        var b = renderer.Mesh!.Bounds;
        var top = float.MinValue;
        for (var i = 0; i < 8; i++)
        {
            // The three low bits of i choose the lower or upper bound on X, Y and Z. For i = 5,
            // binary 101, the corner is max X, min Y, max Z.
            var corner = new Vector3((i & 1) == 0 ? b.Min.X : b.Max.X, (i & 2) == 0 ? b.Min.Y : b.Max.Y, (i & 4) == 0 ? b.Min.Z : b.Max.Z);
            top = MathF.Max(top, renderer.Transform.TransformPoint(corner).Y);
        }

        return top;
    }

    /// <summary>
    /// Returns the weapon's moving projectile that has travelled least, which is taken as the
    /// newest, or null when none is in flight. On a tie the first one found stays.
    /// </summary>
    private static Projectile? LatestShotOf(Weapon weapon)
    {
        Projectile? latest = null;
        foreach (var p in weapon.World.FindAll<Projectile>())
        {
            if (p.Weapon == weapon && p.IsMoving && (latest == null || p.TravelledDistance < latest.TravelledDistance))
            {
                latest = p;
            }
        }

        return latest;
    }

    /// <summary>
    /// Gives a player outside any level, for checks of structure and placement. Prepare runs before
    /// the template is looked up, and the unrotated origin makes world heights those of the
    /// template itself.
    /// </summary>
    private Game.Player.Player BuildPlayer()
    {
        GameBootstrap.Prepare(game.Runtime);
        return World.Instantiate<Game.Player.Player>(World.Templates.Get(GameTemplates.Player), Vector3.Zero, Quaternion.Identity);
    }

    /// <summary>
    /// Boots the game as a user would start it and returns the runner of the current level.
    /// Anything the game should find in its store at boot must be written before this call.
    /// </summary>
    private Game.Player.Player StartRun()
    {
        game.Boot();
        game.Host.StepUntil(() => Session.CurrentLevel != null, StartUp.MaxFrames, "the first level");
        // Two frames pass before the click and two after it, so the interface and the level can
        // react before a test reads their state.
        game.Host.Step(2);
        game.Runtime.Interface.TryClick(Session.TapToStart.StartButton!);
        game.Host.Step(2);
        return Session.CurrentLevel!.Player!;
    }

    /// <summary>
    /// Damages one part of a built player in place. A name without a case changes nothing, and its
    /// theory row then fails for want of the expected problem.
    /// </summary>
    private void Break(Game.Player.Player player, string breakage)
    {
        Weapon Era(int hand, string name) => player.Hands[hand].Weapons.First(w => w.Weapon!.Name == name).Weapon!;
        switch (breakage)
        {
            case "second hand without eras":
                player.Hands[1].Weapons.Clear();
                break;
            case "an era missing from the first hand":
                // The last entry goes, so the remaining eras keep their order and the reported
                // list ends one era early.
                player.Hands[0].Weapons.RemoveAt(player.Hands[0].Weapons.Count - 1);
                break;
            case "a rifle that forgets one skin":
                var rifle = Era(0, "Rifle");
                // The array is replaced by a filtered copy, leaving the rifle's other skins intact
                // so that the missing one is the sole change.
                rifle.SkinMaterialPairers = [.. rifle.SkinMaterialPairers.Where(p => p.Skin!.uniqueName != "candy")];
                break;
            case "a musket that fires crossbow bolts":
                // The musket gets the template the crossbow fires, so two weapons of the same hand
                // share a kind. That is why the expected text names both.
                Era(1, "Musket").ProjectileTemplate = World.Templates.Get(GameTemplates.Projectile);
                break;
            case "a launcher without a projectile":
                player.SideWeaponRPG!.ProjectileTemplate = null;
                break;
            case "a weapon without its shoot trigger":
                var laser = Era(0, "Laser");
                // The component is destroyed and the reference cleared, so the check finds the
                // animator neither on the object nor through the field.
                World.Destroy(laser.Animator!);
                laser.Animator = null;
                break;
            case "no year text":
                player.YearText = null;
                break;
            case "a launcher hanging beside the runner":
                player.SideWeaponRPG!.Transform.LocalPosition += new Vector3(-0.6f, 0, 0);
                break;
            case "grenades that leave from the grip":
                // A zero local position puts the muzzle on its parent's origin.
                player.SideWeaponHandGrenade!.Muzzle!.LocalPosition = Vector3.Zero;
                break;
        }
    }
}
