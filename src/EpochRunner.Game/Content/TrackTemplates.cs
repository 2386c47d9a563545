using System.Numerics;
using EpochRunner.Engine.Animation;
using EpochRunner.Engine.Audio;
using EpochRunner.Engine.Objects;
using EpochRunner.Engine.Particles;
using EpochRunner.Engine.Paths;
using EpochRunner.Engine.Physics;
using EpochRunner.Engine.Rendering;
using EpochRunner.Engine.Tweening;
using EpochRunner.Game.Core;
using EpochRunner.Game.Player;
using EpochRunner.Game.Track;
using static EpochRunner.Game.Content.Shapes;

namespace EpochRunner.Game.Content;

// Plain, readable shapes: blue/green for gains, red for losses, pale see-through ice, gold coins.

/// <summary>Registers the templates of everything placed along a road.</summary>
public static class TrackTemplates
{
    public const string DoorFireRate = "MathDoor.FireRate";
    public const string DoorRange = "MathDoor.Range";
    public const string DoorYear = "MathDoor.Year";
    public const string DoorYearIce = "MathDoor.Year.Ice";
    public const string DoorMoving = "MathDoor.Moving";
    public const string DoubleHand = "DoubleHandDoor";
    public const string TimeTravel = "TimeTravelDoor";
    public const string YearGate = "YearGate";
    public const string Magazine = "Magazine";
    public const string EnemyProjectile = "EnemyProjectile";
    public const string Enemy = "Enemy";
    public const string EnemyShooter = "Enemy.Shooter";
    public const string EnemyPatrol = "Enemy.Patrol";
    public const string EnemyMoneyRunner = "Enemy.MoneyRunner";
    public const string EnemyBacking = "Enemy.Backing";
    public const string FloorTrap = "FloorTrap";
    public const string WeaponRpg = "WeaponCollectible.RPG";
    public const string WeaponGrenadeChained = "WeaponCollectible.Grenade.Chained";
    public const string Coin = "Coin";
    public const string Block = "Block";
    public const string MoneyPlatform = "MoneyPlatform";
    public const string ColliderPlatform = "ColliderPlatform";
    public const string Obstacle = "Obstacle";
    public const string Conveyor = "Conveyor";

    /// <summary>Enemy projectiles are a kind of their own, after the player's eras, the rocket and the grenade.</summary>
    public static readonly int EnemyProjectileId = WeaponEras.PlayerProjectileKinds;

    /// <summary>Slots per magazine: the base template, then one template per capacity grade.</summary>
    public static readonly int[] MagazineCapacities = [6, 8, 10, 12];

    public static readonly Color Gain = new(0.2f, 0.55f, 1f);
    public static readonly Color Loss = new(0.95f, 0.25f, 0.2f);
    public static readonly Color IceColor = new(0.8f, 0.93f, 1f, 0.55f);
    public static readonly Color Gold = new(1f, 0.8f, 0.15f);

    private static readonly Color[] KindColors = [.. ProjectileTemplates.KindColors(), new(0.9f, 0.1f, 0.4f)];

    /// <summary>Name of the magazine template of capacity grade <paramref name="grade"/> (−1: the base one).</summary>
    public static string MagazineName(int grade) => grade < 0 ? Magazine : Magazine + "." + (grade + 2).ToString(System.Globalization.CultureInfo.InvariantCulture);

    public static void RegisterAll(TemplateLibrary library)
    {
        var enemyController = EnemyController();
        var chainController = ChainController();
        library.Register(DoorFireRate, root => BuildMathDoor(root, MathDoor.DoorType.FireRate, -2, 1, 2, 1, ice: false, move: false));
        library.Register(DoorRange, root => BuildMathDoor(root, MathDoor.DoorType.Range, -3, 1, 3, 1, ice: false, move: false));
        library.Register(DoorYear, root => BuildMathDoor(root, MathDoor.DoorType.Year, -20, 5, 20, 5, ice: false, move: false));
        library.Register(DoorYearIce, root => BuildMathDoor(root, MathDoor.DoorType.Year, 50, 5, -10, 5, ice: true, move: false));
        library.Register(DoorMoving, root => BuildMathDoor(root, MathDoor.DoorType.FireRate, -1, 1, 1, 1, ice: false, move: true));
        library.Register(DoubleHand, BuildDoubleHandDoor);
        library.Register(TimeTravel, BuildTimeTravelDoor);
        library.Register(YearGate, BuildYearGate);
        for (var grade = -1; grade < MagazineCapacities.Length - 1; grade++)
        {
            var slots = MagazineCapacities[grade + 1];
            library.Register(MagazineName(grade), root => BuildMagazine(root, slots, library));
        }

        library.Register(EnemyProjectile, root => BuildProjectile(root, EnemyProjectileId, KindColors[EnemyProjectileId], 0.15f));
        library.Register(Enemy, root => BuildEnemy(root, library, enemyController, EnemyKind.Standing));
        library.Register(EnemyShooter, root => BuildEnemy(root, library, enemyController, EnemyKind.Shooter));
        library.Register(EnemyPatrol, root => BuildEnemy(root, library, enemyController, EnemyKind.Patrol));
        library.Register(EnemyMoneyRunner, root => BuildEnemy(root, library, enemyController, EnemyKind.MoneyRunner));
        library.Register(EnemyBacking, root => BuildEnemy(root, library, enemyController, EnemyKind.Backing));
        library.Register(FloorTrap, BuildFloorTrap);
        library.Register(WeaponRpg, root => BuildWeaponPickup(root, SideWeapon.RPG, chained: false, chainController));
        library.Register(WeaponGrenadeChained, root => BuildWeaponPickup(root, SideWeapon.Grenade, chained: true, chainController));
        library.Register(Coin, BuildCoin);
        library.Register(Block, root => Shape(root.CreateChild("Model", new Vector3(0, 0, 0.25f)), Mesh.Cube, new Vector3(1.4f, 1.4f, 0.48f), new Color(0.6f, 0.45f, 0.3f)));
        library.Register(MoneyPlatform, root => BuildPlatform(root.AddComponent<Track.MoneyPlatform>(), library));
        library.Register(ColliderPlatform, root => BuildPlatform(root.AddComponent<Track.ColliderPlatform>(), library));
        library.Register(Obstacle, BuildObstacle);
        library.Register(Conveyor, BuildConveyor);
    }

    /// <summary>Places a few track objects along a level's road at distances from its start.</summary>
    public static void PlaceSample(SceneObject level, RoadSpline road, TemplateLibrary library)
    {
        // The first stretch stays empty, so the run settles before anything reacts to it.
        Place(level, road, library.Get(DoorFireRate), 30, 0);
        for (var i = 0; i < 4; i++)
        {
            Place(level, road, library.Get(Coin), 36 + (i * 1.5f), 1.2f);
        }

        Place(level, road, library.Get(DoorYearIce), 46, 0);
        Place(level, road, library.Get(Obstacle), 54, -1.2f);
        Place(level, road, library.Get(Magazine), 64, 0);
        Place(level, road, library.Get(YearGate), 82, 0);
        Place(level, road, library.Get(MoneyPlatform), 96, 1.2f);
        Place(level, road, library.Get(EnemyShooter), 112, 0);
    }

    private static SceneObject Place(SceneObject level, RoadSpline road, Template template, float distance, float side)
    {
        var sample = road.Evaluate(road.DistanceToPercent(distance));
        return level.World.Instantiate(template, sample.Position + (sample.Right * side), sample.Rotation, level.Transform);
    }

    private static void KinematicBody(SceneObject obj)
    {
        var body = obj.AddComponent<Body>();
        body.IsKinematic = true;
        body.UseGravity = false;
    }

    private static MathDoor BuildMathDoor(SceneObject root, MathDoor.DoorType type, float left, float leftStep, float right, float rightStep, bool ice, bool move)
    {
        var (found, router, visual) = DoorFrame(root, withAmounts: true);
        var door = found!;
        door.LeftDoorType = type;
        door.RightDoorType = type;
        door.LeftAmount = left;
        door.LeftProjectileEffectAmount = leftStep;
        door.RightAmount = right;
        door.RightProjectileEffectAmount = rightStep;
        door.horizontalMovement = visual.Transform;
        var (leftPanel, leftTexts) = Half(visual, "Left", -1.1f);
        var (rightPanel, rightTexts) = Half(visual, "Right", 1.1f);
        router.left = leftPanel.Transform.Parent;
        router.right = rightPanel.Transform.Parent;
        (door.LeftDoorText, door.LeftTypeText, door.LeftProjectileAmountText) = leftTexts;
        (door.RightDoorText, door.RightTypeText, door.RightProjectileAmountTypeText) = rightTexts;
        var gain = new Material("Door gain", Gain with { A = 0.8f });
        var loss = new Material("Door loss", Loss with { A = 0.8f });
        door.materialGroups =
        [
            new MathDoor.MaterialGroup { renderers = [leftPanel], material = gain, isPositive = true, isLeft = true },
            new MathDoor.MaterialGroup { renderers = [leftPanel], material = loss, isPositive = false, isLeft = true },
            new MathDoor.MaterialGroup { renderers = [rightPanel], material = gain, isPositive = true, isLeft = false },
            new MathDoor.MaterialGroup { renderers = [rightPanel], material = loss, isPositive = false, isLeft = false },
        ];

        if (ice)
        {
            door.HasLeftDoorIce = true;
            door.LeftIceBreakAmount = 10;
            door.LeftIceParent = IceShards(router.left!.Object, 10);
        }

        if (move)
        {
            door.isMove = true;
            door.moveDistance = 1.2f;
            StartTrigger(root, -14);
        }

        return door;
    }

    private static (MathDoor? Door, GenericDoubleDoor Router, SceneObject Visual) DoorFrame(SceneObject root, bool withAmounts)
    {
        root.AddComponent<PathFollower>().FollowOnStart = false;
        var router = root.AddComponent<GenericDoubleDoor>();
        var door = withAmounts ? root.AddComponent<MathDoor>() : null;
        KinematicBody(root);
        var visual = root.CreateChild("Visual");
        var volume = visual.AddComponent<BoxCollider>();
        volume.IsTrigger = true;
        volume.Size = new Vector3(4.4f, 3, 0.3f);
        volume.Center = new Vector3(0, 1.5f, 0);
        return (door, router, visual);
    }

    private static (MeshRenderer Panel, (WorldText, WorldText, WorldText) Texts) Half(SceneObject visual, string name, float x)
    {
        var half = visual.CreateChild(name, new Vector3(x, 1.5f, 0));
        var panel = Shape(half.CreateChild("Panel"), Mesh.Cube, new Vector3(2.1f, 3, 0.08f), Gain with { A = 0.8f });
        return (panel, (Label(half, "Amount", new Vector3(0, 0.5f, -0.1f), 0.7f), Label(half, "Type", new Vector3(0, -0.3f, -0.1f), 0.32f), Label(half, "Step", new Vector3(0, -0.9f, -0.1f), 0.28f)));
    }

    private static SceneObject IceShards(SceneObject half, int count)
    {
        var parent = half.CreateChild("Ice");
        parent.SetActive(false);
        var material = new Material("Ice", IceColor) { Transparent = true };
        for (var i = 0; i < count; i++)
        {
            var shard = parent.CreateChild("Shard" + i.ToString(System.Globalization.CultureInfo.InvariantCulture), new Vector3(((i % 2) - 0.5f) * 1.05f, 1.2f - ((i / 2) * 0.6f), -0.15f));
            var body = shard.AddComponent<Body>();
            body.IsKinematic = true;
            body.UseGravity = false;
            var box = shard.AddComponent<BoxCollider>();
            box.Size = new Vector3(1, 0.58f, 0.2f);
            box.Enabled = false;
            var view = shard.CreateChild("View");
            view.Transform.LocalScale = new Vector3(1, 0.58f, 0.2f);
            var renderer = view.AddComponent<MeshRenderer>();
            renderer.Mesh = Mesh.Cube;
            renderer.SharedMaterial = material;
        }

        return parent;
    }

    private static void StartTrigger(SceneObject owner, float z)
    {
        var trigger = owner.CreateChild("StartTrigger", new Vector3(0, 0, z));

        // Its own body keeps its contacts away from the owner's handlers.
        KinematicBody(trigger);
        var box = trigger.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(7, 3, 0.5f);
        box.Center = new Vector3(0, 1.5f, 0);
        trigger.AddComponent<StartMovingTrigger>();
    }

    private static void BuildDoubleHandDoor(SceneObject root)
    {
        var (_, router, visual) = DoorFrame(root, withAmounts: false);
        root.AddComponent<DoubleHandDoor>();
        var (left, leftTexts) = Half(visual, "Left", -1.1f);
        var (right, rightTexts) = Half(visual, "Right", 1.1f);
        left.SharedMaterial = new Material("Hand gain", new Color(0.25f, 0.8f, 0.35f, 0.8f));
        right.SharedMaterial = new Material("Hand none", new Color(0.6f, 0.6f, 0.6f, 0.6f));
        leftTexts.Item1.Text = "x2";
        leftTexts.Item2.Text = "Hand";
        router.left = left.Transform.Parent;
        router.right = right.Transform.Parent;
    }

    private static void BuildTimeTravelDoor(SceneObject root)
    {
        var door = BuildMathDoor(root, MathDoor.DoorType.Year, 30, 5, -20, 5, ice: false, move: false);
        var follower = root.GetComponent<PathFollower>()!;
        follower.FollowOnStart = true;
        follower.StartSpeed = 3;
        follower.ApplyRotation = true;
        root.AddComponent<TimeTravelDoor>().projectileSlowDown = 0.3f;
        door.isMove = false;
    }

    private static void BuildYearGate(SceneObject root)
    {
        var gate = root.AddComponent<TripleYearDoor>();
        var volume = root.AddComponent<BoxCollider>();
        volume.IsTrigger = true;

        // Wide enough for magazines riding at the road's left edge.
        volume.Size = new Vector3(9, 3, 0.4f);
        volume.Center = new Vector3(0, 1.5f, 0);
        gate.requiredBulletsForEachDoor = [10, 25, 45];
        gate.doorAddYearAmount = [20, 50, 100];
        gate.pilarGreenMaterial = new Material("Pillar green", new Color(0.2f, 0.85f, 0.3f));
        var pillar = new Material("Pillar", new Color(0.45f, 0.45f, 0.5f));
        gate.leftToRightDoor = new Transform[3];
        gate.renderers = new MeshRenderer[3];
        gate.yearTexts = new WorldText[3];
        gate.pilars = new MeshRenderer[4];
        for (var i = 0; i < 4; i++)
        {
            gate.pilars[i] = Shape(root.CreateChild("Pillar" + i.ToString(System.Globalization.CultureInfo.InvariantCulture), new Vector3(-2.25f + (i * 1.5f), 1.5f, 0)), Mesh.Cube, new Vector3(0.2f, 3, 0.3f), Color.White);
            gate.pilars[i].SharedMaterial = pillar;
        }

        for (var i = 0; i < 3; i++)
        {
            var name = "Door" + i.ToString(System.Globalization.CultureInfo.InvariantCulture);
            var door = root.CreateChild(name, new Vector3(-1.5f + (i * 1.5f), 1.5f, 0));
            gate.leftToRightDoor[i] = door.Transform;
            var fill = new Material(name + " fill", new Color(0.3f, 0.3f, 0.35f, 0.7f))
            {
                FillProperty = MaterialProperty.LRPercent,
                FillDirection = FillDirection.BottomToTop,
                FillColor = new Color(0.3f, 0.9f, 0.4f, 0.85f),
            };
            gate.renderers[i] = Shape(door.CreateChild("Panel"), Mesh.Cube, new Vector3(1.3f, 3, 0.06f), Color.White);
            gate.renderers[i].SharedMaterial = fill;
            gate.yearTexts[i] = Label(door, "Years", new Vector3(0, 1.9f, 0), 0.45f);
        }

        gate.magazinePosition = root.CreateChild("MagazinePark", new Vector3(-3.6f, 0.4f, 0.6f)).Transform;
    }

    private static void BuildMagazine(SceneObject root, int slotCount, TemplateLibrary library)
    {
        var magazine = root.AddComponent<MagazineCollectible>();
        root.AddComponent<PathFollower>().FollowOnStart = false;
        KinematicBody(root);
        root.AddComponent<AudioSource>().Clip = GameSounds.Catch;
        var templates = new Template?[MagazineCapacities.Length - 1];
        for (var i = 0; i < templates.Length; i++)
        {
            templates[i] = library.Get(MagazineName(i));
        }

        magazine.upgradedTemplates = templates;
        var movement = root.CreateChild("Movement", new Vector3(0, 1.2f, 0));
        magazine.horizontalMovement = movement.Transform;
        var volume = movement.AddComponent<BoxCollider>();
        volume.IsTrigger = true;
        volume.Size = new Vector3(1.8f, 1.8f, 0.6f);
        var drum = Shape(movement.CreateChild("Drum"), Mesh.Cylinder, new Vector3(1.6f, 0.2f, 1.6f), new Color(0.35f, 0.35f, 0.4f));
        drum.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2);
        magazine.projectilePositionsCenter = movement.CreateChild("Center").Transform;
        var slotVisuals = KindColors.Length;
        for (var i = 0; i < slotCount; i++)
        {
            var angle = i * 2 * MathF.PI / slotCount;
            var slot = movement.CreateChild("Slot" + i.ToString(System.Globalization.CultureInfo.InvariantCulture), new Vector3(MathF.Sin(angle) * 0.55f, MathF.Cos(angle) * 0.55f, -0.15f)).AddComponent<MagazineSlot>();
            Shape(slot.Object.CreateChild("Empty"), Mesh.Sphere, new Vector3(0.2f), new Color(0.15f, 0.15f, 0.15f));
            for (var k = 0; k < slotVisuals; k++)
            {
                slot.slots.Add(Shape(slot.Object.CreateChild("Kind" + k.ToString(System.Globalization.CultureInfo.InvariantCulture)), Mesh.Sphere, new Vector3(0.24f), KindColors[k]).Object);
            }

            magazine.projectilePositions.Add(slot);
        }

        var count = movement.CreateChild("Count", new Vector3(0, 1.2f, 0));
        magazine.countCanvas = count;
        magazine.countText = Label(count, "Text", Vector3.Zero, 0.5f);
    }

    private static void BuildProjectile(SceneObject root, int id, Color color, float size)
    {
        var projectile = root.AddComponent<Projectile>();
        projectile.Id = id;
        KinematicBody(root);
        var sphere = root.AddComponent<SphereCollider>();
        sphere.IsTrigger = true;
        sphere.Radius = size;
        var view = root.CreateChild("View");
        Shape(view, Mesh.Sphere, new Vector3(size * 2), color);
        projectile.view = view;
        var hit = root.CreateChild("Hit").AddComponent<ParticleEffect>();
        hit.PlayOnAwake = false;
        hit.Duration = 0.3f;
        hit.StartLifetime = 0.3f;
        hit.StartColor = color;
        hit.Bursts.Add(new ParticleBurst(0, 8));
        projectile.hitParticle = hit;
    }

    private enum EnemyKind
    {
        Standing,
        Shooter,
        Patrol,
        MoneyRunner,
        Backing,
    }

    private static void BuildEnemy(SceneObject root, TemplateLibrary library, ControllerDefinition controller, EnemyKind kind)
    {
        var enemy = root.AddComponent<Character>();
        root.AddComponent<PathFollower>().FollowOnStart = false;
        KinematicBody(root);
        enemy.health = 3;
        enemy.Fire = kind is EnemyKind.Shooter;
        enemy.Walk = kind is EnemyKind.Patrol;
        enemy.WalkMoney = kind is EnemyKind.MoneyRunner;
        enemy.WalkBackwards = kind is EnemyKind.Backing;
        enemy.moveDistance = kind is EnemyKind.Patrol ? 3 : 1.5f;
        enemy.projectileTemplate = library.Get(EnemyProjectile);
        enemy.moneyTemplate = library.Get(Coin);
        enemy.magazineTemplate = library.Get(Magazine);
        enemy.inGameStats = new InGameStats { _range = 14, currentWeapon = new WeaponData { damage = 1 } };

        // The model faces the oncoming player; the root faces along the road.
        var movement = root.CreateChild("Movement");
        movement.Transform.LocalRotation = Character.Backward;
        enemy.horizontalMovement = movement.Transform;
        var capsule = movement.AddComponent<CapsuleCollider>();
        capsule.IsTrigger = true;
        capsule.Radius = 0.45f;
        capsule.Height = 2;
        capsule.Center = new Vector3(0, 1, 0);

        var model = movement.CreateChild("Model");
        model.AddComponent<AnimationController>().Definition = controller;
        model.AddComponent<AnimationTriggerHandler>();
        Shape(model.CreateChild("Body", new Vector3(0, 1, 0)), Mesh.Capsule, new Vector3(0.8f, 0.5f, 0.8f), new Color(0.6f, 0.15f, 0.2f));
        Shape(model.CreateChild("Gun", new Vector3(0.3f, 1.2f, 0.35f)), Mesh.Cube, new Vector3(0.12f, 0.12f, 0.6f), new Color(0.2f, 0.2f, 0.2f));
        enemy.muzzle = movement.CreateChild("Muzzle", new Vector3(0.3f, 1.2f, 0.7f)).Transform;

        var bar = movement.CreateChild("HealthBar", new Vector3(0, 2.4f, 0));
        enemy.renderer = Shape(bar.CreateChild("Bar"), Mesh.Cube, new Vector3(1, 0.15f, 0.05f), Color.White);
        enemy.renderer.SharedMaterial = new Material("Health", new Color(0.2f, 0.2f, 0.2f, 0.8f))
        {
            FillProperty = MaterialProperty.Percent,
            FillDirection = FillDirection.LeftToRight,
            FillColor = new Color(0.9f, 0.15f, 0.15f),
        };
        enemy.healthText = Label(bar, "HealthText", new Vector3(0, 0.3f, 0), 0.4f);
        enemy.healthText.Billboard = true;

        if (kind is EnemyKind.MoneyRunner)
        {
            enemy.moneyPile = Shape(movement.CreateChild("MoneyPile", new Vector3(0, 1.3f, -0.5f)), Mesh.Cube, new Vector3(0.6f, 0.5f, 0.4f), Gold).Transform;
        }

        if (kind is EnemyKind.MoneyRunner or EnemyKind.Backing)
        {
            StartTrigger(root, -10);
        }
    }

    private static ControllerDefinition EnemyController()
    {
        var definition = new ControllerDefinition("Enemy").AddBool("Fire").AddBool("Walk").AddTrigger("Death").AddBool("WalkAndShoot");
        var layer = definition.AddLayer("Base");
        var idle = layer.AddState("Idle", ClipBuilders.Breathe("Body", 2));
        var walk = layer.AddState("Walk", ClipBuilders.Bob("Body", 0.6f, 0.08f));
        var fire = layer.AddState("Fire", ClipBuilders.Recoil("Gun", 1, 0.1f, 6, loop: true, name: "Shoot").Event(0.5f, nameof(AnimationTriggerHandler.ThrowProjectile)));
        var death = layer.AddState("Death", ClipBuilders.FallOver("Body", 0.6f));
        layer.AddAnyStateTransition(death).When("Death");
        idle.AddTransition(fire).When("Fire");
        idle.AddTransition(walk).When("Walk");
        walk.AddTransition(fire).When("Fire");
        walk.AddTransition(idle).WhenNot("Walk");
        fire.AddTransition(idle).WhenNot("Fire");
        return definition;
    }

    private static ControllerDefinition ChainController()
    {
        var definition = new ControllerDefinition("Chain").AddInteger("ChainIndex", -1);
        var layer = definition.AddLayer("Base");
        layer.AddState("Whole", null);
        for (var i = 0; i < WeaponCollectible.chainCount; i++)
        {
            var left = 1 - ((i + 1) / (float)WeaponCollectible.chainCount);
            var clip = new AnimationClip("Stage" + i.ToString(System.Globalization.CultureInfo.InvariantCulture), 0.2f)
                .Track(string.Empty, TransformChannel.ScaleX, _ => left)
                .Track(string.Empty, TransformChannel.ScaleY, _ => left);
            layer.AddAnyStateTransition(layer.AddState(clip.Name, clip)).WhenEquals("ChainIndex", i);
        }

        return definition;
    }

    private static void BuildFloorTrap(SceneObject root)
    {
        var trap = root.AddComponent<FloorDoors>();
        var volume = root.AddComponent<BoxCollider>();
        volume.IsTrigger = true;
        volume.Size = new Vector3(4.4f, 1, 4);
        volume.Center = new Vector3(0, 0.5f, 0);
        var pit = Shape(root.CreateChild("Pit", new Vector3(0, -0.05f, 0)), Mesh.Cube, new Vector3(4.4f, 0.05f, 4), new Color(0.05f, 0.05f, 0.05f));
        pit.CastShadows = false;
        trap.doors =
        [
            Shape(root.CreateChild("FlapLeft", new Vector3(-1.1f, 0.02f, 0)), Mesh.Cube, new Vector3(2.2f, 0.05f, 4), new Color(0.5f, 0.4f, 0.3f)).Transform,
            Shape(root.CreateChild("FlapRight", new Vector3(1.1f, 0.02f, 0)), Mesh.Cube, new Vector3(2.2f, 0.05f, 4), new Color(0.5f, 0.4f, 0.3f)).Transform,
        ];

        var button = root.CreateChild("Button", new Vector3(0, 0, -9));
        KinematicBody(button);
        var pad = button.AddComponent<BoxCollider>();
        pad.IsTrigger = true;
        pad.Size = new Vector3(4.4f, 2, 1);
        pad.Center = new Vector3(0, 1, 0);
        var cap = Shape(button.CreateChild("Cap", new Vector3(0, 0.1f, 0)), Mesh.Cube, new Vector3(1.2f, 0.2f, 0.8f), Loss);
        var press = cap.Object.AddComponent<TweenAnimation>();
        press.Kind = TweenAnimationKind.LocalMove;
        press.EndValue = new Vector3(0, -0.08f, 0);
        press.Relative = true;
        press.Duration = 0.2f;
        trap.trapButton = button.AddComponent<TrapButton>();
    }

    private static void BuildWeaponPickup(SceneObject root, SideWeapon weapon, bool chained, ControllerDefinition chainController)
    {
        var pickup = root.AddComponent<WeaponCollectible>();
        pickup.weaponType = weapon;
        pickup.isChained = chained;
        pickup.chainBreakAmount = 8;
        var volume = root.AddComponent<BoxCollider>();
        volume.IsTrigger = true;
        volume.Size = new Vector3(1.6f, 1.6f, 1.6f);
        volume.Center = new Vector3(0, 0.8f, 0);
        Shape(root.CreateChild("Model", new Vector3(0, 0.8f, 0)), Mesh.Cube, new Vector3(0.3f, 0.3f, 1), weapon == SideWeapon.RPG ? new Color(0.3f, 0.35f, 0.25f) : new Color(0.25f, 0.4f, 0.2f));
        var chain = root.CreateChild("Chain", new Vector3(0, 0.8f, 0));
        chain.AddComponent<AnimationController>().Definition = chainController;
        Shape(chain.CreateChild("Links"), Mesh.Cube, new Vector3(1.3f, 1.3f, 1.3f), new Color(0.55f, 0.55f, 0.6f, 0.6f));
        pickup.chainParent = chain;
    }

    private static void BuildCoin(SceneObject root)
    {
        var coin = root.AddComponent<MoneyCollectible>();
        var volume = root.AddComponent<SphereCollider>();
        volume.IsTrigger = true;
        volume.Radius = 0.5f;
        volume.Center = new Vector3(0, 0.6f, 0);
        var model = Shape(root.CreateChild("Model", new Vector3(0, 0.6f, 0)), Mesh.Cylinder, new Vector3(0.6f, 0.05f, 0.6f), Gold);
        model.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2);
        coin.particle = Burst(root, Gold);
    }

    private static ParticleEffect Burst(SceneObject parent, Color color)
    {
        var burst = parent.CreateChild("Burst", new Vector3(0, 0.6f, 0)).AddComponent<ParticleEffect>();
        burst.PlayOnAwake = false;
        burst.Duration = 0.4f;
        burst.StartLifetime = 0.4f;
        burst.Shape = EmitterShape.Sphere;
        burst.StartColor = color;
        burst.Bursts.Add(new ParticleBurst(0, 12));
        return burst;
    }

    private static void BuildPlatform(PlatformBase platform, TemplateLibrary library)
    {
        var root = platform.Object;
        platform.BlockAmount = 3;
        platform.BlockTemplate = library.Get(Block);
        platform.YearLostAmountIfHit = 10;
        var volume = root.AddComponent<BoxCollider>();
        volume.IsTrigger = true;
        volume.Size = new Vector3(1.6f, 3, 1.6f);
        volume.Center = new Vector3(0, 1.5f, 0);
        var reward = root.CreateChild("Reward");
        platform.pieces.Add(reward);
        if (platform is Track.MoneyPlatform money)
        {
            money.MoneyAmount = 50;
            Shape(reward.CreateChild("Stack", new Vector3(0, 0.3f, 0)), Mesh.Cube, new Vector3(0.8f, 0.6f, 0.5f), Gold);
            money.moneyParticle = Burst(reward, Gold);
        }
        else if (platform is Track.ColliderPlatform withCollider)
        {
            Shape(reward.CreateChild("Pad", new Vector3(0, 0.05f, 0)), Mesh.Cube, new Vector3(1.4f, 0.1f, 1.4f), Gain);
            var pad = reward.AddComponent<BoxCollider>();
            pad.Size = new Vector3(1.4f, 0.2f, 1.4f);
            withCollider.collider = pad;
        }
    }

    private static void BuildObstacle(SceneObject root)
    {
        root.AddComponent<Track.Obstacle>().YearLostAmount = 10;
        var volume = root.AddComponent<BoxCollider>();
        volume.IsTrigger = true;
        volume.Size = new Vector3(2, 1.5f, 0.5f);
        volume.Center = new Vector3(0, 0.75f, 0);
        var model = Shape(root.CreateChild("Model", new Vector3(0, 0.75f, 0)), Mesh.Cube, new Vector3(2, 1.5f, 0.5f), Color.White);
        model.SharedMaterial = new Material("Barrier", new Color(0.95f, 0.55f, 0.1f)) { Texture = "stripes" };
    }

    private static void BuildConveyor(SceneObject root)
    {
        var renderer = root.AddComponent<MeshRenderer>();
        renderer.Mesh = Primitives.CreatePlane(2, 6, name: "Conveyor");
        var belt = new Material("Belt", new Color(0.3f, 0.3f, 0.32f)) { Texture = "conveyor" };
        renderer.Materials = [new Material("Frame", new Color(0.5f, 0.5f, 0.5f)), new Material("Frame", new Color(0.5f, 0.5f, 0.5f)), new Material("Frame", new Color(0.5f, 0.5f, 0.5f)), belt];
        root.AddComponent<UVOffsetChanger>().speed = new Vector2(0, 1);
    }

    private static WorldText Label(SceneObject parent, string name, Vector3 at, float size)
    {
        var text = parent.CreateChild(name, at).AddComponent<WorldText>();
        text.Size = size;
        text.OutlineWidth = 0.08f;
        return text;
    }
}
