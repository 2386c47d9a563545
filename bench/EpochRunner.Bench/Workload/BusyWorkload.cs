/*
 * Fills a world with a repeatable crowd to measure: a moving runner with four guns, 300 gates, 60
 * swaying armed enemies and a HUD. Build wires them to one ShotPool and one BusyStats; guns, gates
 * and the HUD add to those counters, and the HUD also shows them. After that the world's own
 * stepping drives the components. WarmPools is a separate call for after Build, because it needs
 * the gates and their positions.
 */
using System.Numerics;
using EpochRunner.Engine.Interface;
using EpochRunner.Engine.Objects;
using EpochRunner.Engine.Physics;
using EpochRunner.Engine.Rendering;
using EpochRunner.Engine.Tweening;

namespace EpochRunner.Bench.Workload;

/// <summary>
/// The stand-in for a busy stretch of a level while the player and the track objects are being written: two hands
/// and two side weapons firing pooled shots, enemies shooting back and swaying, hundreds of door-like trigger volumes
/// with counters, punches and fills, and interface counters changing every frame.
/// </summary>
internal sealed class BusyWorkload
{
    public const float RoadLength = 500f;
    public const int Gates = 300;
    public const int Enemies = 60;

    /// <summary>
    /// Gate centres noted in Build, which SpreadAll uses as the places to put shots.
    /// </summary>
    private readonly List<Vector3> gatePositions;

    private BusyWorkload(ShotPool pool, BusyStats stats, List<Vector3> gatePositions)
    {
        Pool = pool;
        Stats = stats;
        this.gatePositions = gatePositions;
    }

    public ShotPool Pool { get; }

    public BusyStats Stats { get; }

    /// <summary>
    /// The speed must be above zero, since each gun divides its range by it to get a shot's
    /// lifetime.
    /// </summary>
    public static BusyWorkload Build(World world, float projectileSpeed)
    {
        var stats = new BusyStats();
        // By rate times lifetime the guns keep about 13,900 / projectileSpeed shots in flight,
        // mostly from the enemies' 240 a second. At a speed of 22 that is some 630, within these
        // 1200.
        var pool = new ShotPool(world, 1200);

        var runner = world.Create<Runner>("Stand-in Runner");
        AddGun(runner.Object, "Left Hand", new Vector3(-0.4f, 1.2f, 0.5f), 0.05f, projectileSpeed, 30f, pool, stats);
        AddGun(runner.Object, "Right Hand", new Vector3(0.4f, 1.2f, 0.5f), 0.05f, projectileSpeed, 30f, pool, stats);
        AddGun(runner.Object, "Left Side Weapon", new Vector3(-1.2f, 1f, 0f), 0.12f, projectileSpeed, 40f, pool, stats);
        AddGun(runner.Object, "Right Side Weapon", new Vector3(1.2f, 1f, 0f), 0.12f, projectileSpeed, 40f, pool, stats);

        var gatePositions = new List<Vector3>(Gates);
        var doorMesh = Mesh.Cube;
        var doorMaterial = new Material("Door", new Color(0.3f, 0.6f, 1f, 0.6f));
        for (var i = 0; i < Gates; i++)
        {
            // Spaces the gates 1.65 apart, from 5 to 498.35. The product is a float before the
            // division, so nothing is cut to a whole number.
            var z = 5f + (i * (RoadLength - 5f) / Gates);
            var obj = world.Create($"Gate {i}");
            obj.Transform.Position = new Vector3(0, 1.5f, z);
            var box = obj.AddComponent<BoxCollider>();
            box.Size = new Vector3(6, 3, 0.4f);
            box.IsTrigger = true;
            var renderer = obj.AddComponent<MeshRenderer>();
            renderer.Mesh = doorMesh;
            Material? fill = null;
            // Each tenth gate gets its own copy of the material, because Gate sets a fill amount
            // on it that must not show on the other doors.
            if (i % 10 == 0)
            {
                fill = new Material(doorMaterial) { FillProperty = MaterialProperty.LRPercent, FillDirection = FillDirection.BottomToTop };
                renderer.SharedMaterial = fill;
            }
            else
            {
                renderer.SharedMaterial = doorMaterial;
            }

            var label = obj.CreateChild("Label", new Vector3(0, 2, 0)).AddComponent<WorldText>();
            label.Text = NumberStrings.Get(0);
            var gate = obj.AddComponent<Gate>();
            gate.Stats = stats;
            gate.Label = label;
            gate.Fill = fill;
            // Gates 7, 22, 37 and so on, 20 in all, take the shot. Their indices end in 2 or 7, so
            // none of them is also a filling gate.
            gate.Absorbs = i % 15 == 7;
            gatePositions.Add(obj.Transform.Position);
        }

        for (var i = 0; i < Enemies; i++)
        {
            var enemy = world.Create<Sway>($"Enemy {i}");
            enemy.Phase = i * 0.7f;
            // Three lanes at x -2, 0 and 2, with a step of 8 along the road up to 492. Sway takes
            // this position as its centre in OnStart, so it has to be set before the component
            // starts.
            enemy.Transform.Position = new Vector3(((i % 3) - 1) * 2f, 0, 20f + (i * (RoadLength - 20f) / Enemies));
            var body = enemy.Object.AddComponent<CapsuleCollider>();
            body.Radius = 0.4f;
            body.Height = 1.8f;
            body.Center = new Vector3(0, 0.9f, 0);
            var renderer = enemy.Object.AddComponent<MeshRenderer>();
            renderer.Mesh = Mesh.Capsule;
            renderer.SharedMaterial = doorMaterial;
            // The half turn about Y points the gun's forward the opposite way to the runner's
            // guns, which get no rotation of their own.
            AddGun(enemy.Object, "Gun", new Vector3(0, 1.2f, -0.5f), 0.25f, projectileSpeed * 0.5f, 25f, pool, stats)
                .Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        }

        BuildHud(world, stats);
        return new BusyWorkload(pool, stats, gatePositions);
    }

    /// <summary>
    /// Brings the pools to a busy stretch's peak before warm-up: every shot is out at once inside a gate, and every
    /// gate punches at once, as a burst of hits would.
    /// </summary>
    public void WarmPools(World world)
    {
        // Takes every shot that is still free and launches it with no velocity for 0.5 s, so the
        // shots go back to the pool only as later frames are stepped.
        Pool.SpreadAll(gatePositions);
        foreach (var gate in world.FindAll<Gate>())
        {
            gate.Transform.TweenPunchScale(new Vector3(0.1f), 0.25f);
        }
    }

    /// <summary>
    /// Sets the pool and counters at once, as Gun.Fire uses both without a null check from its
    /// first shot.
    /// </summary>
    private static Gun AddGun(SceneObject owner, string name, Vector3 offset, float interval, float speed, float range, ShotPool pool, BusyStats stats)
    {
        var gun = owner.CreateChild(name, offset).AddComponent<Gun>();
        gun.Pool = pool;
        gun.Stats = stats;
        gun.Interval = interval;
        gun.Speed = speed;
        gun.Range = range;
        return gun;
    }

    private static void BuildHud(World world, BusyStats stats)
    {
        var canvas = world.Create("Stand-in Hud");
        canvas.AddComponent<Canvas>().SortOrder = 5;
        canvas.AddComponent<RectElement>().Stretch();
        var hud = canvas.AddComponent<Hud>();
        // Hud uses these references without null checks, Clock as early as OnStart, so all of them
        // are filled in here.
        hud.Stats = stats;
        hud.Shots = Counter(canvas, "Shots", -100);
        hud.Hits = Counter(canvas, "Hits", -200);
        hud.Clock = Counter(canvas, "Frame", -300);
    }

    /// <summary>
    /// Callers pass y in steps of 100 against a height of 80, which leaves a gap of 20 between
    /// counters.
    /// </summary>
    private static Text Counter(SceneObject canvas, string name, float y)
    {
        var text = canvas.CreateChild(name).AddComponent<Text>();
        text.FontSize = 48;
        text.Element.SetAnchors(new Vector2(1, 1), new Vector2(1, 1));
        text.Element.SizeDelta = new Vector2(300, 80);
        text.Element.AnchoredPosition = new Vector2(-180, y);
        return text;
    }
}
