/*
 * Builds the small world in which the player and projectile tests run. The constructor starts the
 * host, fills the game data, lays the road and wraps the build methods in templates for the runner
 * and its bullets. Spawn then instantiates the runner, ties it to the road and steps one frame,
 * and the shortcuts to its hands, weapons and follower work only after that. Tests change the
 * shared data or the runner's stats directly and advance time through the host, which Dispose
 * shuts down.
 */
using System.Numerics;
using EpochRunner.Engine.Animation;
using EpochRunner.Engine.Cameras;
using EpochRunner.Engine.Hosting;
using EpochRunner.Engine.Objects;
using EpochRunner.Engine.Paths;
using EpochRunner.Engine.Physics;
using EpochRunner.Engine.Rendering;
using EpochRunner.Game.Foundation;
using EpochRunner.Game.Player;

namespace EpochRunner.Game.Tests.Player;

/// <summary>
/// A headless engine with a configuration, a main camera, a road and a player template: two hand slots with one
/// weapon per era year, both side weapons, a year text and a collider on the steered child.
/// </summary>
public sealed class PlayerRig : IDisposable
{
    public GameSession Session => Host.Session();

    /// <summary>
    /// The road text is parsed into pieces, and fixedDelta is the length of one step, so 0.25 gives
    /// four steps a second.
    /// </summary>
    public PlayerRig(int[]? eraYears = null, string road = "straight 200", float fixedDelta = 1f / 60f)
    {
        Host = GameHost.Start(fixedDelta: fixedDelta);
        // Must be set before a runner is built, because MakeHand makes one weapon for each entry.
        EraYears = eraYears ?? [1500, 1700, 1900];
        // Small steps the tests can read: range 6 and 0.1 per level or door unit, 5 years per year level.
        Data = new GameData
        {
            ProjectileSpeed = 20,
            InitialRange = 6,
            FirerateMultiplier = 0.1f,
            RangeMultiplier = 0.1f,
            AdditionalYearPerLevel = 5,
            roadParameters = new RoadParameters { horizontalMinimum = -2, horizontalMaximum = 2, levelStartOffset = 0 },
            followerData = new RoadFollowerData { movementSpeed = 6, horizontalMovementSpeed = 10 },
            negativeYearHoveringTextData = new HoveringTextData { HoveringTextTemplate = NumberTemplate, defaultPoolSize = 4, maxPoolSize = 8 },
            defaultHoveringTextData = new HoveringTextData { HoveringTextTemplate = NumberTemplate, defaultPoolSize = 4, maxPoolSize = 8 },
            weaponSkins = [new WeaponSkins { skin = new WeaponSkin { uniqueName = "red" } }, new WeaponSkins { skin = new WeaponSkin { uniqueName = "blue" } }],
        };
        // The session gets the same object that the rig exposes, so a test can still change a
        // value such as the projectile speed afterwards.
        Session.Data = Data;

        var camera = World.Create("Main Camera");
        camera.Transform.Position = new Vector3(0, 10, -16);
        camera.AddComponent<Camera>();
        camera.AddComponent<CameraDirector>();

        Road = World.Create("Road").AddComponent<RoadSpline>();
        Road.SetPoints(RoadLayout.ToControlPoints(RoadPiece.ParseAll(road)));
        // The build methods read Data and EraYears, so both are filled in by this point.
        Template = new Template("Runner", BuildPlayer);
        BulletTemplate = new Template("Bullet", BuildBullet);
    }

    /// <summary>
    /// Depends on nothing in a rig, so a single static template serves both hovering text settings
    /// of each one.
    /// </summary>
    public static Template NumberTemplate { get; } = new("Number", o =>
    {
        o.AddComponent<Hovering3DText>();
        o.CreateChild("Text").AddComponent<WorldText>();
    });

    public HeadlessHost Host { get; }

    public World World => Host.Runtime.World;

    public GameData Data { get; }

    public int[] EraYears { get; }

    public RoadSpline Road { get; }

    public Template Template { get; }

    public Template BulletTemplate { get; }

    /// <summary>
    /// One definition shared by all weapons of the rig, which lets a test compare the animation
    /// states of two hands by path.
    /// </summary>
    public ControllerDefinition WeaponController { get; } = BuildController();

    /// <summary>
    /// Null until Spawn has run, so Follower, Movement, Hand and Era fail before it. A second Spawn
    /// replaces the reference but leaves the first runner in the world.
    /// </summary>
    public Game.Player.Player Player { get; private set; } = null!;

    public RoadFollower Follower => Player.RoadFollower;

    /// <summary>
    /// The child that steering shifts sideways, while the root advances along the road. Its local X
    /// is therefore the steered offset.
    /// </summary>
    public Transform Movement => Follower.HorizontalMovementObject!.Transform;

    public Hand Hand(int slot) => Player.Hands[slot];

    /// <summary>
    /// Picks the weapon by era index, whether or not it is the one in hand.
    /// </summary>
    public Weapon Era(int slot, int era) => Player.Hands[slot].Weapons[era].Weapon!;

    /// <summary>Creates the player at <paramref name="at"/> on the road, as a level does, and runs its start.</summary>
    public Game.Player.Player Spawn(Vector3 at = default)
    {
        var obj = World.Instantiate(Template, at, Quaternion.Identity);
        // The follower needs its road and limits before the first frame, because the runner's
        // start happens in the step below.
        obj.GetComponent<RoadFollower>()!.Initialize(Road, Data.roadParameters!, Data.followerData!);
        Player = obj.GetComponent<Game.Player.Player>()!;
        Host.Step();
        return Player;
    }

    /// <summary>The player's projectiles in flight or parked (active), across every pool.</summary>
    public List<Projectile> LiveProjectiles() => World.FindAll<Projectile>();

    public void Dispose() => Host.Dispose();

    /// <summary>An enemy's projectile: no weapon, flying along <paramref name="rotation"/> from <paramref name="at"/>.</summary>
    public Projectile EnemyBullet(Vector3 at, Quaternion rotation)
    {
        var p = World.Instantiate<Projectile>(BulletTemplate, at, rotation);
        // With a range of 100 the bullet does not run out within the short flights of the tests.
        p.Initialize(new InGameStats { BaseRange = 100 }, null);
        return p;
    }

    /// <summary>
    /// Idle loops until the Shoot trigger starts the half-second Fire clip, which goes back to Idle
    /// once it has played through.
    /// </summary>
    private static ControllerDefinition BuildController()
    {
        var definition = new ControllerDefinition("Gun").AddTrigger("Shoot");
        var layer = definition.AddLayer("Base");
        var idle = layer.AddState("Idle", new AnimationClip("Idle", 1, loop: true));
        var fire = layer.AddState("Fire", new AnimationClip("Fire", 0.5f, loop: false));
        idle.AddTransition(fire).When("Shoot");
        fire.AddTransition(idle).AfterExitTime(1);
        return definition;
    }

    private void BuildPlayer(SceneObject root)
    {
        // Keeps the runner standing after its start, so that a test decides when it begins to run.
        root.AddComponent<PathFollower>().FollowOnStart = false;
        var follower = root.AddComponent<RoadFollower>();
        var player = root.AddComponent<Game.Player.Player>();
        var body = root.AddComponent<Body>();
        // Kinematic and free of gravity, so the position comes from the game's own movement and
        // the collider still reports contacts.
        body.IsKinematic = true;
        body.UseGravity = false;
        var movement = root.CreateChild("Movement");
        follower.HorizontalMovementObject = movement;
        // Sits on the steered child so that it moves sideways with the runner. Two units high and
        // centred at 1, it spans heights 0 to 2, and a bullet flying at height 1 meets it.
        var hit = movement.AddComponent<BoxCollider>();
        hit.IsTrigger = true;
        hit.Size = new Vector3(1, 2, 1);
        hit.Center = new Vector3(0, 1, 0);
        var guns = movement.CreateChild("Guns", new Vector3(0, 1, 0));
        // The first hand starts off centre at 0.25, so a test can tell a hand left in its template
        // place from one that was moved into formation.
        player.Hands = [MakeHand(guns, "Hand0", new Vector3(0.25f, 0, 0)), MakeHand(guns, "Hand1", Vector3.Zero)];
        player.SideWeaponRPG = MakeWeapon(guns, "RPG");
        player.SideWeaponHandGrenade = MakeWeapon(guns, "Grenade");
        player.YearText = movement.CreateChild("Year").AddComponent<WorldText>();
    }

    private Hand MakeHand(SceneObject guns, string name, Vector3 at)
    {
        var hand = guns.CreateChild(name, at).AddComponent<Hand>();
        // Each era differs in all its bonuses so that a test can recognise it: era 0 adds nothing
        // and deals 1 damage, era 1 adds 0.5 to the fire rate and 1 to the range and deals 2.
        for (var i = 0; i < EraYears.Length; i++)
        {
            hand.Weapons.Add(new WeaponData
            {
                Weapon = MakeWeapon(hand.Object, $"{name}.Era{i}"),
                WeaponStartYear = EraYears[i],
                AdditionalFireRate = i * 0.5f,
                AdditionalRange = i,
                Damage = i + 1,
            });
        }

        return hand;
    }

    private Weapon MakeWeapon(SceneObject parent, string name)
    {
        var obj = parent.CreateChild(name);
        var weapon = obj.AddComponent<Weapon>();
        weapon.ProjectileTemplate = BulletTemplate;
        // Half a unit ahead of the weapon, so a projectile started at the muzzle differs in
        // position from one started at the weapon itself.
        weapon.Muzzle = obj.CreateChild("Muzzle", new Vector3(0, 0, 0.5f)).Transform;
        weapon.CustomPivot = obj.Transform;
        obj.AddComponent<AnimationController>().Definition = WeaponController;
        var renderer = obj.CreateChild("Model").AddComponent<MeshRenderer>();
        renderer.SharedMaterial = new Material("plain", Color.White);
        // Only the first skin has an entry. Claiming the second finds no match, and the weapon
        // stays in its plain material.
        weapon.SkinMaterialPairers =
        [
            new SkinMaterialPairer { Skin = Data.weaponSkins[0].skin, Renderer = renderer, Materials = [new Material("gold", Color.Yellow)] },
        ];
        return weapon;
    }

    private static void BuildBullet(SceneObject root)
    {
        // The visible part is a child of its own, so it can be hidden while the projectile object
        // stays active.
        root.AddComponent<Projectile>().View = root.CreateChild("View");
        var body = root.AddComponent<Body>();
        body.IsKinematic = true;
        body.UseGravity = false;
        root.AddComponent<SphereCollider>().IsTrigger = true;
        root.GetComponent<SphereCollider>()!.Radius = 0.1f;
    }
}
