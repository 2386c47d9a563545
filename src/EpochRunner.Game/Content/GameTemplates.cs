using System.Numerics;
using EpochRunner.Engine.Animation;
using EpochRunner.Engine.Objects;
using EpochRunner.Engine.Particles;
using EpochRunner.Engine.Paths;
using EpochRunner.Engine.Physics;
using EpochRunner.Engine.Rendering;
using EpochRunner.Game.Core;
using EpochRunner.Game.Ending;
using EpochRunner.Game.Player;
using EpochRunner.Game.Track;
using static EpochRunner.Game.Content.Shapes;

namespace EpochRunner.Game.Content;

/// <summary>Registers every template of the game under the names that data files use.</summary>
public static class GameTemplates
{
    public const string Player = "Player";
    public const string FloatingNumber = "FloatingNumber";
    public const string FloatingNumberNegative = "FloatingNumberNegative";
    public const string Projectile = "Projectile";
    public const string ProjectileRocket = "ProjectileRocket";
    public const string ProjectileGrenade = "ProjectileGrenade";

    /// <summary>Metres of road between the finish trigger and the road's end; the player stops at the trigger.</summary>
    public const float FinishBeforeRoadEnd = 12;

    /// <summary>The eras every hand holds: start year, added range, added fire rate, damage, colour.</summary>
    private static readonly (int Year, float Range, float FireRate, float Damage, Color Color)[] Eras =
    [
        (1500, 0, 0, 1, new Color(0.55f, 0.35f, 0.2f)),
        (1700, 1, 0.5f, 2, new Color(0.45f, 0.45f, 0.5f)),
        (1900, 2, 1, 3, new Color(0.2f, 0.25f, 0.2f)),
        (2000, 3, 1.5f, 4, new Color(0.2f, 0.6f, 0.95f)),
    ];

    /// <summary>The runner's team colour; its shirt and cap read against the grey road and the green ground.</summary>
    private static readonly Color Team = new(0.1f, 0.45f, 1f);

    private static readonly Color Skin = new(1f, 0.78f, 0.6f);
    private static readonly Color Wood = new(0.55f, 0.32f, 0.15f);
    private static readonly Color DarkWood = new(0.35f, 0.2f, 0.1f);
    private static readonly Color Steel = new(0.55f, 0.58f, 0.62f);
    private static readonly Color Gunmetal = new(0.18f, 0.19f, 0.22f);
    private static readonly Color Brass = new(0.95f, 0.75f, 0.25f);

    /// <summary>One model per era, in era order; each builds under the weapon's "Model" and returns the muzzle's distance ahead.</summary>
    private static readonly Func<SceneObject, Color, (MeshRenderer Skin, float Muzzle)>[] EraModels = [Crossbow, Musket, Revolver, Rifle];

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
        EndingTemplates.Register(library);
        TrackTemplates.RegisterAll(library);
    }

    /// <summary>Puts the finish area across the last stretch of a road, facing along it, before the road ends.</summary>
    public static LevelEnding PlaceFinish(SceneObject level, IReadOnlyList<Vector3> roadPoints, float bossHealth = EndingTemplates.DefaultBossHealth, float deathMoney = EndingTemplates.DefaultDeathMoney)
    {
        ArgumentNullException.ThrowIfNull(level);
        ArgumentNullException.ThrowIfNull(roadPoints);
        var end = roadPoints[^1];
        var heading = Vector3.Normalize(end - roadPoints[^2]);
        var finish = level.CreateChild(EndingTemplates.Finish, end - (FinishBeforeRoadEnd * heading));
        finish.Transform.LocalEulerAngles = new Vector3(0, MathF.Atan2(heading.X, heading.Z) * 180 / MathF.PI, 0);
        return EndingTemplates.BuildFinish(finish, bossHealth, deathMoney);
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

        BuildRunner(movement.CreateChild("Character", new Vector3(0, 1, 0)));

        // Hands and side weapons are laid out on one mount at chest height, so the layout's zero height is the chest.
        var guns = movement.CreateChild("Guns", new Vector3(0, 1.2f, 0.35f));
        player.hands = [BuildHand(guns, "Hand0", new Vector3(0.3f, 0, 0), library, weaponController), BuildHand(guns, "Hand1", Vector3.Zero, library, weaponController)];
        player.SideWeaponRPG = BuildWeapon(guns, "RPG", library.Get(ProjectileRocket), new Color(0.3f, 0.38f, 0.22f), new Vector3(-0.6f, 0, 0), weaponController, RocketTube);
        player.SideWeaponHandGrenade = BuildWeapon(guns, "Grenade", library.Get(ProjectileGrenade), new Color(0.25f, 0.42f, 0.2f), new Vector3(0.6f, 0, 0), weaponController, GrenadeLauncher);

        var year = movement.CreateChild("YearText", new Vector3(0, 2.6f, 0)).AddComponent<WorldText>();
        year.Size = 0.6f;
        year.OutlineWidth = 0.08f;
        year.OutlineColor = new Color(0.05f, 0.15f, 0.4f);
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

        // Fists on the grip: a second hand brings its own pair into view.
        Shape(hand.Object.CreateChild("Fist", new Vector3(0, -0.08f, -0.12f)), Mesh.Sphere, new Vector3(0.16f), Skin);
        for (var i = 0; i < Eras.Length; i++)
        {
            var era = Eras[i];
            hand.weapons.Add(new WeaponData
            {
                weapon = BuildWeapon(hand.Object, "Era" + era.Year, library.Get(EraProjectile(i)), era.Color, Vector3.Zero, weaponController, EraModels[i % EraModels.Length]),
                weaponStartYear = era.Year,
                additionalRange = era.Range,
                additionalFireRate = era.FireRate,
                damage = era.Damage,
            });
        }

        return hand;
    }

    private static Weapon BuildWeapon(SceneObject parent, string name, Template projectile, Color color, Vector3 position, ControllerDefinition weaponController, Func<SceneObject, Color, (MeshRenderer Skin, float Muzzle)> buildModel)
    {
        var obj = parent.CreateChild(name, position);
        var weapon = obj.AddComponent<Weapon>();
        weapon.projectileTemplate = projectile;
        weapon.projectileDelay = 0.05f;
        var (renderer, muzzle) = buildModel(obj.CreateChild("Model"), color);
        weapon.muzzle = obj.CreateChild("Muzzle", new Vector3(0, 0, muzzle)).Transform;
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

    /// <summary>A runner seen mostly from behind: team shirt, cap and backpack, dark trousers, arms reaching to the grip.</summary>
    private static void BuildRunner(SceneObject character)
    {
        var trousers = new Color(0.15f, 0.18f, 0.3f);
        Shape(character.CreateChild("Torso", new Vector3(0, 0.28f, 0)), Mesh.Capsule, new Vector3(0.6f, 0.3f, 0.42f), Team);
        Shape(character.CreateChild("Belt", new Vector3(0, -0.02f, 0)), Mesh.Cube, new Vector3(0.52f, 0.09f, 0.38f), new Color(0.12f, 0.12f, 0.14f));
        Shape(character.CreateChild("Hips", new Vector3(0, -0.14f, 0)), Mesh.Cube, new Vector3(0.46f, 0.2f, 0.34f), trousers);
        Shape(character.CreateChild("Backpack", new Vector3(0, 0.32f, -0.24f)), Mesh.Cube, new Vector3(0.42f, 0.46f, 0.18f), new Color(1f, 0.62f, 0.1f));
        Shape(character.CreateChild("BackpackFlap", new Vector3(0, 0.5f, -0.335f)), Mesh.Cube, new Vector3(0.44f, 0.12f, 0.02f), new Color(0.85f, 0.4f, 0.05f));
        Shape(character.CreateChild("Neck", new Vector3(0, 0.66f, 0)), Mesh.Cylinder, new Vector3(0.16f, 0.05f, 0.16f), Skin);
        Shape(character.CreateChild("Head", new Vector3(0, 0.88f, 0)), Mesh.Sphere, new Vector3(0.4f), Skin);
        Shape(character.CreateChild("Cap", new Vector3(0, 0.98f, -0.01f)), Mesh.Sphere, new Vector3(0.43f, 0.26f, 0.43f), Team);
        Shape(character.CreateChild("CapBrim", new Vector3(0, 0.95f, 0.2f)), Mesh.Cube, new Vector3(0.3f, 0.04f, 0.18f), new Color(0.05f, 0.25f, 0.7f));
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            var suffix = side < 0 ? "L" : "R";
            Shape(character.CreateChild("Leg" + suffix, new Vector3(0.13f * side, -0.52f, 0)), Mesh.Capsule, new Vector3(0.2f, 0.38f, 0.2f), trousers);
            Shape(character.CreateChild("Shoe" + suffix, new Vector3(0.13f * side, -0.93f, 0.05f)), Mesh.Cube, new Vector3(0.18f, 0.1f, 0.3f), Color.White);

            // From the shoulder forward and in to the gun mount in front of the chest.
            var arm = Shape(character.CreateChild("Arm" + suffix, new Vector3(0.22f * side, 0.36f, 0.2f)), Mesh.Capsule, new Vector3(0.15f, 0.2f, 0.15f), Team);
            arm.Transform.LocalEulerAngles = new Vector3(105, -25 * side, 0);
        }
    }

    private static (MeshRenderer, float) Crossbow(SceneObject model, Color color)
    {
        var stock = Part(model, "Stock", Mesh.Cube, new Vector3(0, 0, 0.05f), new Vector3(0.09f, 0.1f, 0.62f), color);
        Part(model, "Grip", Mesh.Cube, new Vector3(0, -0.1f, -0.12f), new Vector3(0.07f, 0.16f, 0.09f), DarkWood);
        Part(model, "LimbL", Mesh.Cube, new Vector3(-0.17f, 0, 0.3f), new Vector3(0.36f, 0.05f, 0.05f), DarkWood).Transform.LocalEulerAngles = new Vector3(0, -22, 0);
        Part(model, "LimbR", Mesh.Cube, new Vector3(0.17f, 0, 0.3f), new Vector3(0.36f, 0.05f, 0.05f), DarkWood).Transform.LocalEulerAngles = new Vector3(0, 22, 0);
        Part(model, "String", Mesh.Cube, new Vector3(0, 0, 0.2f), new Vector3(0.62f, 0.015f, 0.015f), new Color(0.95f, 0.92f, 0.8f));
        Part(model, "Bolt", Mesh.Cube, new Vector3(0, 0.06f, 0.3f), new Vector3(0.025f, 0.025f, 0.3f), Steel);
        return (stock, 0.42f);
    }

    private static (MeshRenderer, float) Musket(SceneObject model, Color color)
    {
        var stock = Part(model, "Stock", Mesh.Cube, new Vector3(0, -0.03f, -0.08f), new Vector3(0.09f, 0.14f, 0.5f), color);
        Part(model, "Barrel", Mesh.Cylinder, new Vector3(0, 0.04f, 0.38f), new Vector3(0.055f, 0.32f, 0.055f), Gunmetal).Transform.LocalEulerAngles = new Vector3(90, 0, 0);
        Part(model, "BandBack", Mesh.Cylinder, new Vector3(0, 0.03f, 0.14f), new Vector3(0.09f, 0.02f, 0.09f), Brass).Transform.LocalEulerAngles = new Vector3(90, 0, 0);
        Part(model, "BandFront", Mesh.Cylinder, new Vector3(0, 0.04f, 0.55f), new Vector3(0.08f, 0.02f, 0.08f), Brass).Transform.LocalEulerAngles = new Vector3(90, 0, 0);
        Part(model, "Hammer", Mesh.Cube, new Vector3(0, 0.09f, -0.02f), new Vector3(0.03f, 0.07f, 0.05f), Steel);
        return (stock, 0.72f);
    }

    private static (MeshRenderer, float) Revolver(SceneObject model, Color color)
    {
        var frame = Part(model, "Frame", Mesh.Cube, new Vector3(0, 0.02f, 0.02f), new Vector3(0.08f, 0.1f, 0.22f), color);
        Part(model, "Grip", Mesh.Cube, new Vector3(0, -0.1f, -0.08f), new Vector3(0.07f, 0.2f, 0.09f), DarkWood).Transform.LocalEulerAngles = new Vector3(-15, 0, 0);
        Part(model, "Drum", Mesh.Cylinder, new Vector3(0, 0.02f, 0.05f), new Vector3(0.15f, 0.06f, 0.15f), Steel).Transform.LocalEulerAngles = new Vector3(90, 0, 0);
        Part(model, "Barrel", Mesh.Cylinder, new Vector3(0, 0.045f, 0.25f), new Vector3(0.05f, 0.12f, 0.05f), Steel).Transform.LocalEulerAngles = new Vector3(90, 0, 0);
        Part(model, "Sight", Mesh.Cube, new Vector3(0, 0.08f, 0.35f), new Vector3(0.015f, 0.03f, 0.03f), Gunmetal);
        return (frame, 0.4f);
    }

    private static (MeshRenderer, float) Rifle(SceneObject model, Color color)
    {
        var body = Part(model, "Body", Mesh.Cube, new Vector3(0, 0, 0.02f), new Vector3(0.1f, 0.13f, 0.5f), Gunmetal);
        Part(model, "Stripe", Mesh.Cube, new Vector3(0, 0, 0.08f), new Vector3(0.105f, 0.04f, 0.3f), color);
        Part(model, "Magazine", Mesh.Cube, new Vector3(0, -0.14f, 0.08f), new Vector3(0.07f, 0.2f, 0.1f), Gunmetal).Transform.LocalEulerAngles = new Vector3(12, 0, 0);
        Part(model, "Grip", Mesh.Cube, new Vector3(0, -0.11f, -0.1f), new Vector3(0.07f, 0.14f, 0.08f), new Color(0.1f, 0.1f, 0.1f));
        Part(model, "Scope", Mesh.Cylinder, new Vector3(0, 0.11f, 0.02f), new Vector3(0.07f, 0.12f, 0.07f), new Color(0.1f, 0.1f, 0.12f)).Transform.LocalEulerAngles = new Vector3(90, 0, 0);
        Part(model, "Lens", Mesh.Cylinder, new Vector3(0, 0.11f, 0.15f), new Vector3(0.06f, 0.01f, 0.06f), new Color(0.4f, 0.9f, 1f)).Transform.LocalEulerAngles = new Vector3(90, 0, 0);
        Part(model, "Barrel", Mesh.Cylinder, new Vector3(0, 0.02f, 0.42f), new Vector3(0.04f, 0.15f, 0.04f), Steel).Transform.LocalEulerAngles = new Vector3(90, 0, 0);
        return (body, 0.6f);
    }

    private static (MeshRenderer, float) RocketTube(SceneObject model, Color color)
    {
        var tube = Part(model, "Tube", Mesh.Cylinder, new Vector3(0, 0.08f, 0.05f), new Vector3(0.16f, 0.35f, 0.16f), color);
        tube.Transform.LocalEulerAngles = new Vector3(90, 0, 0);
        Part(model, "Warhead", Mesh.Sphere, new Vector3(0, 0.08f, 0.42f), new Vector3(0.14f, 0.14f, 0.2f), new Color(0.9f, 0.25f, 0.1f));
        Part(model, "Grip", Mesh.Cube, new Vector3(0, -0.06f, 0), new Vector3(0.06f, 0.14f, 0.08f), Gunmetal);
        return (tube, 0.5f);
    }

    private static (MeshRenderer, float) GrenadeLauncher(SceneObject model, Color color)
    {
        var barrel = Part(model, "Barrel", Mesh.Cylinder, new Vector3(0, 0.03f, 0.12f), new Vector3(0.14f, 0.16f, 0.14f), color);
        barrel.Transform.LocalEulerAngles = new Vector3(90, 0, 0);
        Part(model, "Body", Mesh.Cube, new Vector3(0, 0, -0.1f), new Vector3(0.1f, 0.12f, 0.22f), Gunmetal);
        Part(model, "Grip", Mesh.Cube, new Vector3(0, -0.11f, -0.08f), new Vector3(0.06f, 0.14f, 0.07f), Gunmetal);
        Part(model, "Rim", Mesh.Cylinder, new Vector3(0, 0.03f, 0.28f), new Vector3(0.16f, 0.02f, 0.16f), Brass).Transform.LocalEulerAngles = new Vector3(90, 0, 0);
        return (barrel, 0.32f);
    }

    private static MeshRenderer Part(SceneObject model, string name, Mesh mesh, Vector3 position, Vector3 scale, Color color) =>
        Shape(model.CreateChild(name, position), mesh, scale, color);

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
}
