using System.Numerics;
using EpochRunner.Engine.Animation;
using EpochRunner.Engine.Objects;
using EpochRunner.Engine.Particles;
using EpochRunner.Engine.Paths;
using EpochRunner.Engine.Physics;
using EpochRunner.Engine.Rendering;
using EpochRunner.Game.Core;
using EpochRunner.Game.Player;
using EpochRunner.Game.Track;

namespace EpochRunner.Game.Content;

// The final look of each template (models, clips, effects) lands with the content work; these are plain shapes.

/// <summary>Registers every template of the game under the names that data files use.</summary>
public static class GameTemplates
{
    public const string Player = "Player";
    public const string FloatingNumber = "FloatingNumber";
    public const string FloatingNumberNegative = "FloatingNumberNegative";
    public const string FirstLevel = "Level01";
    public const string Projectile = "Projectile";
    public const string ProjectileRocket = "ProjectileRocket";
    public const string ProjectileGrenade = "ProjectileGrenade";

    /// <summary>The eras every hand holds: start year, added range, added fire rate, damage, colour.</summary>
    private static readonly (int Year, float Range, float FireRate, float Damage, Color Color)[] Eras =
    [
        (1500, 0, 0, 1, new Color(0.55f, 0.35f, 0.2f)),
        (1700, 1, 0.5f, 2, new Color(0.45f, 0.45f, 0.5f)),
        (1900, 2, 1, 3, new Color(0.2f, 0.25f, 0.2f)),
        (2000, 3, 1.5f, 4, new Color(0.2f, 0.6f, 0.95f)),
    ];

    private static readonly Color[] SkinColors =
    [
        new(1f, 0.8f, 0.2f), new(0.9f, 0.2f, 0.9f), new(0.35f, 0.45f, 0.2f), new(0.7f, 0.9f, 1f),
    ];

    public static void RegisterAll(TemplateLibrary library)
    {
        var weaponController = WeaponController();
        for (var i = 0; i < Eras.Length; i++)
        {
            var era = i;
            library.Register(EraProjectile(i), root => BuildProjectile(root, era, Eras[era].Color, 0.12f));
        }

        library.Register(ProjectileRocket, root => BuildProjectile(root, Eras.Length, new Color(0.9f, 0.3f, 0.1f), 0.2f));
        library.Register(ProjectileGrenade, root => BuildProjectile(root, Eras.Length + 1, new Color(0.2f, 0.5f, 0.1f), 0.18f));
        library.Register(Player, root => BuildPlayer(root, library, weaponController));
        library.Register(FloatingNumber, root => BuildFloatingNumber(root, Color.White));
        library.Register(FloatingNumberNegative, root => BuildFloatingNumber(root, new Color(1f, 0.25f, 0.2f)));
        library.Register(FirstLevel, root =>
        {
            root.AddComponent<Level>();
            var road = root.CreateChild("Road").AddComponent<RoadSpline>();
            road.SetPoints(RoadLayout.ToControlPoints(RoadPiece.ParseAll("straight 40, curve right 45 radius 30, straight 30, curve left 45 radius 30, straight 40")));
        });
    }

    /// <summary>Name of the projectile template of era <paramref name="index"/>: "Projectile" for the first, then "Projectile1" and on.</summary>
    public static string EraProjectile(int index) => index == 0 ? Projectile : Projectile + index.ToString(System.Globalization.CultureInfo.InvariantCulture);

    private static void BuildPlayer(SceneObject root, TemplateLibrary library, ControllerDefinition weaponController)
    {
        root.AddComponent<PathFollower>().FollowOnStart = false;
        var follower = root.AddComponent<RoadFollower>();
        var player = root.AddComponent<Game.Player.Player>();
        var body = root.AddComponent<Body>();
        body.IsKinematic = true;
        body.UseGravity = false;

        var movement = root.CreateChild("Movement");
        follower.horizontalMovementObject = movement;
        var hit = movement.AddComponent<CapsuleCollider>();
        hit.IsTrigger = true;
        hit.Center = new Vector3(0, 1, 0);
        hit.Radius = 0.45f;
        hit.Height = 2;

        var character = movement.CreateChild("Character", new Vector3(0, 1, 0));
        Shape(character, Mesh.Capsule, new Vector3(0.8f, 0.5f, 0.8f), new Color(0.95f, 0.75f, 0.55f));

        // Hands and side weapons are laid out on one mount at chest height, so the layout's zero height is the chest.
        var guns = movement.CreateChild("Guns", new Vector3(0, 1.2f, 0.35f));
        player.hands = [BuildHand(guns, "Hand0", new Vector3(0.3f, 0, 0), library, weaponController), BuildHand(guns, "Hand1", Vector3.Zero, library, weaponController)];
        player.SideWeaponRPG = BuildWeapon(guns, "RPG", library.Get(ProjectileRocket), new Color(0.3f, 0.35f, 0.25f), new Vector3(-0.6f, 0, 0), weaponController);
        player.SideWeaponHandGrenade = BuildWeapon(guns, "Grenade", library.Get(ProjectileGrenade), new Color(0.25f, 0.4f, 0.2f), new Vector3(0.6f, 0, 0), weaponController);

        var year = movement.CreateChild("YearText", new Vector3(0, 2.6f, 0)).AddComponent<WorldText>();
        year.Size = 0.6f;
        year.OutlineWidth = 0.08f;
        player.yearText = year;

        var upgrade = movement.CreateChild("UpgradeParticle", new Vector3(0, 1, 0)).AddComponent<ParticleEffect>();
        upgrade.PlayOnAwake = false;
        upgrade.Duration = 0.5f;
        upgrade.Shape = EmitterShape.Sphere;
        upgrade.StartLifetime = 0.5f;
        upgrade.StartColor = new Color(1f, 0.9f, 0.3f);
        upgrade.Bursts.Add(new ParticleBurst(0, 24));
        player.WeaponUpgradeParticle = upgrade;
    }

    private static Hand BuildHand(SceneObject guns, string name, Vector3 position, TemplateLibrary library, ControllerDefinition weaponController)
    {
        var hand = guns.CreateChild(name, position).AddComponent<Hand>();
        for (var i = 0; i < Eras.Length; i++)
        {
            var era = Eras[i];
            hand.weapons.Add(new WeaponData
            {
                weapon = BuildWeapon(hand.Object, "Era" + era.Year, library.Get(EraProjectile(i)), era.Color, Vector3.Zero, weaponController),
                weaponStartYear = era.Year,
                additionalRange = era.Range,
                additionalFireRate = era.FireRate,
                damage = era.Damage,
            });
        }

        return hand;
    }

    private static Weapon BuildWeapon(SceneObject parent, string name, Template projectile, Color color, Vector3 position, ControllerDefinition weaponController)
    {
        var obj = parent.CreateChild(name, position);
        var weapon = obj.AddComponent<Weapon>();
        weapon.projectileTemplate = projectile;
        weapon.projectileDelay = 0.05f;
        var model = obj.CreateChild("Model");
        var renderer = Shape(model, Mesh.Cube, new Vector3(0.15f, 0.15f, 0.7f), color);
        weapon.muzzle = obj.CreateChild("Muzzle", new Vector3(0, 0, 0.45f)).Transform;
        var controller = obj.AddComponent<AnimationController>();
        controller.Definition = weaponController;
        weapon.animator = controller;

        var skins = GameData.Instance?.weaponSkins ?? [];
        var pairers = new SkinMaterialPairer[skins.Length];
        for (var i = 0; i < skins.Length; i++)
        {
            pairers[i] = new SkinMaterialPairer { skin = skins[i].skin, renderer = renderer, materials = [new Material($"{name} skin {i}", SkinColors[i % SkinColors.Length])] };
        }

        weapon.skinMaterialPairers = pairers;
        return weapon;
    }

    private static ControllerDefinition WeaponController()
    {
        var definition = new ControllerDefinition("Weapon").AddTrigger("Shoot");
        var layer = definition.AddLayer("Base");
        var idle = layer.AddState("Idle", null);
        var fire = layer.AddState("Fire", ClipBuilders.Recoil("Model", 0.25f, 0.12f, 8));
        idle.AddTransition(fire).When("Shoot");
        fire.AddTransition(fire).When("Shoot").AllowToSelf();
        fire.AddTransition(idle).AfterExitTime(1);
        return definition;
    }

    private static void BuildProjectile(SceneObject root, int id, Color color, float size)
    {
        var projectile = root.AddComponent<Game.Player.Projectile>();
        projectile.Id = id;
        var body = root.AddComponent<Body>();
        body.IsKinematic = true;
        body.UseGravity = false;
        root.AddComponent<SphereCollider>().IsTrigger = true;
        root.GetComponent<SphereCollider>()!.Radius = size;
        var view = root.CreateChild("View");
        Shape(view, Mesh.Sphere, new Vector3(size * 2), color);
        projectile.view = view;
        var hit = root.CreateChild("Hit").AddComponent<ParticleEffect>();
        hit.PlayOnAwake = false;
        hit.Duration = 0.3f;
        hit.StartLifetime = 0.3f;
        hit.StartColor = color;
        hit.Bursts.Add(new ParticleBurst(0, 10));
        projectile.hitParticle = hit;
    }

    private static void BuildFloatingNumber(SceneObject root, Color color)
    {
        var number = root.AddComponent<Hovering3DText>();
        var text = root.CreateChild("Text").AddComponent<WorldText>();
        text.Size = 0.8f;
        text.Color = color;
        text.OutlineWidth = 0.08f;
        number.visibleText = text;
    }

    private static MeshRenderer Shape(SceneObject obj, Mesh mesh, Vector3 scale, Color color)
    {
        obj.Transform.LocalScale = scale;
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = new Material(obj.Name, color);
        return renderer;
    }
}
