using System.Globalization;
using System.Numerics;
using EpochRunner.Engine.Objects;
using EpochRunner.Engine.Particles;
using EpochRunner.Engine.Paths;
using EpochRunner.Engine.Physics;
using EpochRunner.Engine.Rendering;
using EpochRunner.Engine.Tweening;
using EpochRunner.Game.Track;

namespace EpochRunner.Game.Content;

// Bright, chunky shapes: blue for gains, red for losses, pale glassy ice, gold coins, white frames.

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

    /// <summary>Projectile kinds a magazine slot can show: the player's eras, the rocket, the grenade, the enemies'.</summary>
    public static readonly int ProjectileKinds = EnemyProjectileId + 1;

    /// <summary>Slots per magazine: the base template, then one template per capacity grade.</summary>
    public static readonly int[] MagazineCapacities = Economy.CapacityUpgradePanel.MagazineCapacities;

    public static readonly Color Gain = new(0.15f, 0.55f, 1f);
    public static readonly Color Loss = new(0.95f, 0.22f, 0.2f);
    public static readonly Color Bonus = new(0.2f, 0.8f, 0.35f);
    public static readonly Color IceColor = new(0.8f, 0.94f, 1f, 0.7f);
    public static readonly Color Gold = new(1f, 0.8f, 0.15f);
    public static readonly Color Frame = new(0.96f, 0.96f, 0.98f);
    public static readonly Color Steel = new(0.6f, 0.63f, 0.7f);
    public static readonly Color Dark = new(0.12f, 0.12f, 0.15f);

    /// <summary>Name of the magazine template of capacity grade <paramref name="grade"/> (−1: the base one).</summary>
    public static string MagazineName(int grade) => grade < 0 ? Magazine : Magazine + "." + (grade + 2).ToString(CultureInfo.InvariantCulture);

    /// <summary>Every track template name, for tools and checks that walk them all.</summary>
    public static IReadOnlyList<string> Names()
    {
        List<string> names =
        [
            DoorFireRate, DoorRange, DoorYear, DoorYearIce, DoorMoving, DoubleHand, TimeTravel, YearGate, EnemyProjectile,
            Enemy, EnemyShooter, EnemyPatrol, EnemyMoneyRunner, EnemyBacking, FloorTrap, WeaponRpg, WeaponGrenadeChained,
            Coin, Block, MoneyPlatform, ColliderPlatform, Obstacle, Conveyor,
        ];
        for (var grade = -1; grade < MagazineCapacities.Length - 1; grade++)
        {
            names.Add(MagazineName(grade));
        }

        return names;
    }

    public static void RegisterAll(TemplateLibrary library)
    {
        ArgumentNullException.ThrowIfNull(library);
        DoorTemplates.Register(library);
        MagazineTemplates.Register(library);
        EnemyTemplates.Register(library);
        PickupTemplates.Register(library);
    }

    /// <summary>Places a few track objects along a level's road at distances from its start.</summary>
    public static void PlaceSample(SceneObject level, RoadSpline road, TemplateLibrary library)
    {
        ArgumentNullException.ThrowIfNull(level);
        ArgumentNullException.ThrowIfNull(road);
        ArgumentNullException.ThrowIfNull(library);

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

    internal static string Numbered(string name, int i) => name + i.ToString(CultureInfo.InvariantCulture);

    internal static void KinematicBody(SceneObject obj)
    {
        var body = obj.AddComponent<Body>();
        body.IsKinematic = true;
        body.UseGravity = false;
    }

    internal static void StartTrigger(SceneObject owner, float z)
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

    internal static WorldText Label(SceneObject parent, string name, Vector3 at, float size)
    {
        var text = parent.CreateChild(name, at).AddComponent<WorldText>();
        text.Size = size;
        text.OutlineWidth = 0.1f;
        return text;
    }

    internal static ParticleEffect Burst(SceneObject parent, Color color, int count = 14)
    {
        var burst = parent.CreateChild("Burst", new Vector3(0, 0.6f, 0)).AddComponent<ParticleEffect>();
        burst.PlayOnAwake = false;
        burst.Duration = 0.4f;
        burst.StartLifetime = 0.5f;
        burst.StartSpeed = ValueRange.Between(3, 6);
        burst.StartSize = 0.25f;
        burst.GravityModifier = 0.6f;
        burst.Shape = EmitterShape.Sphere;
        burst.StartColor = color;
        burst.Bursts.Add(new ParticleBurst(0, count));
        return burst;
    }

    /// <summary>Turns <paramref name="obj"/> for ever by <paramref name="turn"/> degrees (one turn about up by default) per <paramref name="seconds"/>.</summary>
    internal static void Spin(SceneObject obj, float seconds, Vector3? turn = null)
    {
        var spin = obj.AddComponent<TweenAnimation>();
        spin.Kind = TweenAnimationKind.RotateBy;
        spin.EndValue = turn ?? new Vector3(0, 360, 0);
        spin.Duration = seconds;
        spin.EaseName = nameof(EaseKind.Linear);
        spin.Loops = -1;
        spin.PlayOnStart = true;
    }

    private static SceneObject Place(SceneObject level, RoadSpline road, Template template, float distance, float side)
    {
        var sample = road.Evaluate(road.DistanceToPercent(distance));
        return level.World.Instantiate(template, sample.Position + (sample.Right * side), sample.Rotation, level.Transform);
    }
}
