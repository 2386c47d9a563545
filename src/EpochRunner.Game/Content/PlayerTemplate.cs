using System.Numerics;
using EpochRunner.Engine.Animation;
using EpochRunner.Engine.Objects;
using EpochRunner.Engine.Particles;
using EpochRunner.Engine.Paths;
using EpochRunner.Engine.Physics;
using EpochRunner.Engine.Rendering;
using EpochRunner.Game.Economy;
using EpochRunner.Game.Foundation;
using EpochRunner.Game.Player;
using static EpochRunner.Game.Content.Shapes;

namespace EpochRunner.Game.Content;

/// <summary>The player character: the runner, two hand slots holding every era, the two side weapons on its shoulders, the year text and the upgrade burst.</summary>
internal sealed class PlayerTemplate
{
    /// <summary>Height of the year text above the runner's feet: clear of the cap and of weapons held at chest height.</summary>
    public const float YearTextHeight = 3.6f;

    /// <summary>Weapons are drawn larger than life so that each era reads beside the runner from the camera behind it.</summary>
    public const float ModelScale = 1.6f;

    /// <summary>How far a hand weapon sits out to its side (right for the first hand, left for the second).</summary>
    public const float SideOffset = 0.16f;

    /// <summary>The side weapons are smaller than the hand weapons: they ride on the shoulders, beside the head.</summary>
    public const float SideModelScale = 1.25f;

    /// <summary>Where a side weapon's barrel axis lies on the runner's shoulder (the character's space): left for the launcher, right for the grenades.</summary>
    public static readonly Vector3 ShoulderMount = new(0.27f, 0.55f, -0.12f);

    /// <summary>The weapons' shoot trigger.</summary>
    public const string Shoot = "Shoot";

    private static readonly SkinRole[] Recoloured = [SkinRole.Body, SkinRole.Trim, SkinRole.Metal];

    /// <summary>The runner's team colour; its shirt and cap read against the grey road and the green ground.</summary>
    private static readonly Color Team = new(0.1f, 0.45f, 1f);

    private static readonly Color SkinTone = new(1f, 0.78f, 0.6f);

    private readonly TemplateLibrary library;
    private readonly ControllerDefinition[] eraControllers;
    private readonly ControllerDefinition sideController;

    public PlayerTemplate(TemplateLibrary library)
    {
        this.library = library;
        eraControllers = new ControllerDefinition[WeaponEras.All.Length];
        for (var i = 0; i < eraControllers.Length; i++)
        {
            var era = WeaponEras.All[i];
            eraControllers[i] = WeaponController(era.Name, era.Kick);
        }

        sideController = WeaponController("Side", (0.3f, 0.1f, 6));
    }

    public void Build(SceneObject root)
    {
        root.AddComponent<PathFollower>().FollowOnStart = false;
        var follower = root.AddComponent<RoadFollower>();
        var player = root.AddComponent<Game.Player.Player>();
        var body = root.AddComponent<Body>();
        body.IsKinematic = true;
        body.UseGravity = false;

        var movement = root.CreateChild("Movement");
        follower.HorizontalMovementObject = movement;
        var hit = movement.AddComponent<CapsuleCollider>();
        hit.IsTrigger = true;
        hit.Center = new Vector3(0, 1, 0);
        hit.Radius = 0.45f;
        hit.Height = 2;

        var reach = BuildRunner(movement.CreateChild("Character", new Vector3(0, 1, 0)));

        // Every weapon wears a skin's materials by role; one set per skin is shared by all of them.
        var skins = SkinMaterials(root.World.Facilities.TryGet<GameSession>(out var session) ? session.DataIfLoaded : null);

        // The hands are laid out on one mount at chest height, so the layout's zero height is the chest.
        var guns = movement.CreateChild("Guns", new Vector3(0, 1.3f, 0.6f));
        player.Hands = [BuildHand(guns, "Hand0", new Vector3(0.3f, 0, 0), 1, skins), BuildHand(guns, "Hand1", Vector3.Zero, -1, skins)];
        reach.GripRight = player.Hands[0].Transform.Find("Grip");
        reach.ForeEnd = player.Hands[0].Transform.Find("ForeEnd");
        reach.GripSecond = player.Hands[1].Transform.Find("Grip");
        Shape(reach.GripRight!.Object.CreateChild("Fist"), Mesh.Sphere, new Vector3(0.17f), SkinTone);
        var character = reach.Transform;
        player.SideWeaponRPG = BuildSideWeapon(character, "RPG", library.Get(GameTemplates.ProjectileRocket), -1, WeaponModels.RocketTube, SideFlash(new Color(1f, 0.6f, 0.2f)), skins);
        player.SideWeaponHandGrenade = BuildSideWeapon(character, "Grenade", library.Get(GameTemplates.ProjectileGrenade), 1, WeaponModels.GrenadeLauncher, SideFlash(new Color(0.9f, 0.9f, 0.8f)), skins);

        var year = movement.CreateChild("YearText", new Vector3(0, YearTextHeight, 0)).AddComponent<WorldText>();
        year.Size = 0.6f;
        year.OutlineWidth = 0.08f;
        year.OutlineColor = new Color(0.05f, 0.15f, 0.4f);
        player.YearText = year;

        // Above the year, where nothing of the road hides it.
        var popText = movement.CreateChild("NewWeaponText", new Vector3(0, YearTextHeight + 0.9f, 0)).AddComponent<WorldText>();
        popText.Text = EraPop.Message;
        popText.Size = 0.8f;
        popText.Color = new Color(1f, 0.85f, 0.2f);
        popText.OutlineWidth = 0.12f;
        popText.OutlineColor = new Color(0.35f, 0.15f, 0f);
        popText.OnTop = true;
        var eraPop = movement.AddComponent<EraPop>();
        eraPop.Hand = player.Hands[0];
        eraPop.Text = popText;
        eraPop.Upright = [popText.Transform, year.Transform];

        var upgrade = movement.CreateChild("UpgradeParticle", new Vector3(0, 1, 0)).AddComponent<ParticleEffect>();
        upgrade.PlayOnAwake = false;
        upgrade.Duration = 0.5f;
        upgrade.Shape = EmitterShape.Sphere;
        upgrade.StartLifetime = 0.5f;
        upgrade.StartColor = new Color(1f, 0.9f, 0.3f);
        upgrade.Bursts.Add(new ParticleBurst(0, 24));
        player.WeaponUpgradeParticle = upgrade;
    }

    private static (WeaponSkin Skin, Material[] ByRole)[] SkinMaterials(GameData? data)
    {
        var entries = data?.weaponSkins ?? [];
        var skins = new List<(WeaponSkin, Material[])>(entries.Length);
        foreach (var entry in entries)
        {
            if (entry?.skin is not { } skin)
            {
                continue;
            }

            var look = SkinLooks.For(skin);
            var byRole = new Material[Recoloured.Length];
            for (var r = 0; r < Recoloured.Length; r++)
            {
                byRole[r] = look.MaterialFor(Recoloured[r], skin.uniqueName);
            }

            skins.Add((skin, byRole));
        }

        return [.. skins];
    }

    private static (Color Color, int Count, float Size) SideFlash(Color color) => (color, 8, 0.22f);

    private Hand BuildHand(SceneObject guns, string name, Vector3 position, float side, (WeaponSkin, Material[])[] skins)
    {
        var hand = guns.CreateChild(name, position).AddComponent<Hand>();

        // Where the runner's hands hold the weapon (ArmReach): its grip, and the fore-end for the other hand.
        hand.Object.CreateChild("Grip", new Vector3(side * SideOffset, -0.1f, -0.06f));
        hand.Object.CreateChild("ForeEnd", new Vector3(side * SideOffset, -0.04f, 0.3f));
        for (var i = 0; i < WeaponEras.All.Length; i++)
        {
            var era = WeaponEras.All[i];
            hand.Weapons.Add(new WeaponData
            {
                Weapon = BuildWeapon(hand.Object, era.Name, library.Get(GameTemplates.EraProjectile(i)), Vector3.Zero, side, ModelScale, eraControllers[i], era.Model, era.Flash, skins),
                WeaponStartYear = era.Year,
                AdditionalRange = era.Range,
                AdditionalFireRate = era.FireRate,
                Damage = era.Damage,
            });
        }

        return hand;
    }

    // Laid over a shoulder, pointing the way the runner runs, and strapped down to the backpack beside it.
    private Weapon BuildSideWeapon(Transform character, string name, Template projectile, float side, Func<SceneObject, WeaponModel> buildModel, (Color Color, int Count, float Size) flash, (WeaponSkin Skin, Material[] ByRole)[] skins)
    {
        var weapon = BuildWeapon(character.Object, name, projectile, Vector3.Zero, 0, SideModelScale, sideController, buildModel, flash, skins);
        var axis = weapon.Muzzle!.LocalPosition.Y;
        weapon.Transform.LocalPosition = new Vector3(side * ShoulderMount.X, ShoulderMount.Y - axis, ShoulderMount.Z);

        var strap = new Color(0.3f, 0.2f, 0.12f);
        var obj = weapon.Object;
        Shape(obj.CreateChild("StrapRing", new Vector3(0, axis, -0.14f)), Mesh.Cube, new Vector3(0.24f, 0.24f, 0.07f), strap);
        Shape(obj.CreateChild("StrapDown", new Vector3(-side * 0.05f, axis - 0.12f, -0.16f)), Mesh.Cube, new Vector3(0.08f, 0.24f, 0.07f), strap);
        Shape(obj.CreateChild("Buckle", new Vector3(-side * 0.08f, axis - 0.19f, -0.17f)), Mesh.Cube, new Vector3(0.07f, 0.07f, 0.08f), new Color(0.75f, 0.65f, 0.3f));
        return weapon;
    }

    private static Weapon BuildWeapon(SceneObject parent, string name, Template projectile, Vector3 position, float side, float scale, ControllerDefinition controllerDefinition, Func<SceneObject, WeaponModel> buildModel, (Color Color, int Count, float Size) flash, (WeaponSkin Skin, Material[] ByRole)[] skins)
    {
        var obj = parent.CreateChild(name, position);
        var weapon = obj.AddComponent<Weapon>();
        weapon.ProjectileTemplate = projectile;
        weapon.ProjectileDelay = 0.05f;
        // Held out to the weapon's own side, clear of the runner's shoulder, where the camera behind sees it.
        var modelRoot = obj.CreateChild("Model", new Vector3(side * SideOffset, 0, 0));
        modelRoot.Transform.LocalScale = new Vector3(scale);
        var model = buildModel(modelRoot);
        weapon.Muzzle = obj.CreateChild("Muzzle", new Vector3(side * SideOffset, model.MuzzleHeight * scale, model.Muzzle * scale)).Transform;
        if (flash.Count > 0)
        {
            weapon.MuzzleParticle = MuzzleFlash(weapon.Muzzle.Object, flash);
        }

        var controller = obj.AddComponent<AnimationController>();
        controller.Definition = controllerDefinition;
        weapon.Animator = controller;

        var pairers = new List<SkinMaterialPairer>();
        foreach (var (skin, byRole) in skins)
        {
            for (var r = 0; r < Recoloured.Length; r++)
            {
                foreach (var renderer in model.Parts(Recoloured[r]))
                {
                    pairers.Add(new SkinMaterialPairer { Skin = skin, Renderer = renderer, Materials = [byRole[r]] });
                }
            }
        }

        weapon.SkinMaterialPairers = [.. pairers];
        return weapon;
    }

    private static ParticleEffect MuzzleFlash(SceneObject muzzle, (Color Color, int Count, float Size) flash)
    {
        var effect = muzzle.AddComponent<ParticleEffect>();
        effect.PlayOnAwake = false;
        effect.Duration = 0.12f;
        effect.Shape = EmitterShape.Cone;
        effect.ConeAngle = 20;
        effect.ShapeRadius = 0.03f;
        effect.StartLifetime = ValueRange.Between(0.06f, 0.12f);
        effect.StartSpeed = ValueRange.Between(1f, 2.5f);
        effect.StartSize = ValueRange.Between(flash.Size * 0.6f, flash.Size);
        effect.StartColor = flash.Color;
        effect.EndColor = flash.Color.WithAlpha(0);
        effect.MaxParticles = 64;
        effect.Bursts.Add(new ParticleBurst(0, flash.Count));
        return effect;
    }

    /// <summary>A runner seen mostly from behind: team shirt, cap and backpack, dark trousers, arms that reach for the weapons.</summary>
    private static ArmReach BuildRunner(SceneObject character)
    {
        var reach = character.AddComponent<ArmReach>();
        var trousers = new Color(0.15f, 0.18f, 0.3f);
        Shape(character.CreateChild("Torso", new Vector3(0, 0.28f, 0)), Mesh.Capsule, new Vector3(0.6f, 0.3f, 0.42f), Team);
        Shape(character.CreateChild("Belt", new Vector3(0, -0.02f, 0)), Mesh.Cube, new Vector3(0.52f, 0.09f, 0.38f), new Color(0.12f, 0.12f, 0.14f));
        Shape(character.CreateChild("Hips", new Vector3(0, -0.14f, 0)), Mesh.Cube, new Vector3(0.46f, 0.2f, 0.34f), trousers);
        Shape(character.CreateChild("Backpack", new Vector3(0, 0.32f, -0.24f)), Mesh.Cube, new Vector3(0.42f, 0.46f, 0.18f), new Color(1f, 0.62f, 0.1f));
        Shape(character.CreateChild("BackpackFlap", new Vector3(0, 0.5f, -0.335f)), Mesh.Cube, new Vector3(0.44f, 0.12f, 0.02f), new Color(0.85f, 0.4f, 0.05f));
        Shape(character.CreateChild("Neck", new Vector3(0, 0.66f, 0)), Mesh.Cylinder, new Vector3(0.16f, 0.05f, 0.16f), SkinTone);
        Shape(character.CreateChild("Head", new Vector3(0, 0.88f, 0)), Mesh.Sphere, new Vector3(0.4f), SkinTone);
        Shape(character.CreateChild("Cap", new Vector3(0, 0.98f, -0.01f)), Mesh.Sphere, new Vector3(0.43f, 0.26f, 0.43f), Team);
        Shape(character.CreateChild("CapBrim", new Vector3(0, 0.95f, 0.2f)), Mesh.Cube, new Vector3(0.3f, 0.04f, 0.18f), new Color(0.05f, 0.25f, 0.7f));
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            var suffix = side < 0 ? "L" : "R";
            Shape(character.CreateChild("Leg" + suffix, new Vector3(0.13f * side, -0.52f, 0)), Mesh.Capsule, new Vector3(0.2f, 0.38f, 0.2f), trousers);
            Shape(character.CreateChild("Shoe" + suffix, new Vector3(0.13f * side, -0.93f, 0.05f)), Mesh.Cube, new Vector3(0.18f, 0.1f, 0.3f), Color.White);

            var shoulder = character.CreateChild("Shoulder" + suffix, new Vector3(0.25f * side, 0.42f, 0.02f)).Transform;
            var arm = Shape(character.CreateChild("Arm" + suffix, new Vector3(0.22f * side, 0.36f, 0.2f)), Mesh.Capsule, new Vector3(0.15f, 0.2f, 0.15f), Team).Transform;
            if (side > 0)
            {
                (reach.ShoulderRight, reach.ArmRight) = (shoulder, arm);
            }
            else
            {
                (reach.ShoulderLeft, reach.ArmLeft) = (shoulder, arm);
            }
        }

        reach.FistLeft = Shape(character.CreateChild("FistL"), Mesh.Sphere, new Vector3(0.17f), SkinTone).Transform;
        return reach;
    }

    // Each era kicks in its own way: a musket heaves, a revolver flips up, a machine gun chatters.
    private static ControllerDefinition WeaponController(string name, (float Length, float Distance, float Tip) kick)
    {
        var definition = new ControllerDefinition("Weapon " + name).AddTrigger(Shoot);
        var layer = definition.AddLayer("Base");
        var idle = layer.AddState("Idle", null);
        var fire = layer.AddState("Fire", ClipBuilders.Recoil("Model", kick.Length, kick.Distance, kick.Tip));
        idle.AddTransition(fire).When(Shoot);
        fire.AddTransition(fire).When(Shoot).AllowToSelf();
        fire.AddTransition(idle).AfterExitTime(1);
        return definition;
    }
}
