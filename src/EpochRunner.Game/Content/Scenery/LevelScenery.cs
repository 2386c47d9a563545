using System.Numerics;
using EpochRunner.Engine.Objects;
using EpochRunner.Engine.Paths;
using EpochRunner.Engine.Rendering;
using EpochRunner.Game.Foundation;
using EpochRunner.Game.Player;

namespace EpochRunner.Game.Content.Scenery;

/// <summary>
/// Dresses a level when it loads: scenery of the era the runner starts in, laid out beside whatever road the level
/// has from a seed taken from the level's name, so every load of a level looks the same. It sits on a child of the
/// level root and puts the pieces under itself.
/// </summary>
public sealed class LevelScenery : GameComponent
{
    /// <summary>The game scene's ground, tinted to the era.</summary>
    public const string GroundName = "Ground";

    // The ground reaches this far past the road on every side, and is at least this wide; its texture repeats every tile.
    private const float GroundBorder = 250f;
    private const float GroundSpan = 600f;
    private const float GroundTile = 10f;

    private readonly List<MeshRenderer> pieces = [];
    private List<ScenerySpot> spots = [];

    /// <summary>The placed pieces, for tests and the debug overlay.</summary>
    public IReadOnlyList<MeshRenderer> Pieces => pieces;

    internal IReadOnlyList<ScenerySpot> Spots => spots;

    /// <summary>The era the scenery shows.</summary>
    public string Era { get; private set; } = "";

    /// <summary>A seed that depends only on <paramref name="name"/> (FNV-1a), the same in every process.</summary>
    public static int SeedOf(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        var hash = 2166136261u;
        foreach (var c in name)
        {
            hash = (hash ^ c) * 16777619u;
        }

        return (int)(hash & 0x7FFFFFFF);
    }

    protected override void OnCreate()
    {
        var level = Transform.Parent;
        var spline = level?.Object.GetComponentInChildren<RoadSpline>();
        if (level == null || spline == null || spline.Points.Count < 2)
        {
            return;
        }

        var stats = new InGameStats();
        stats.ResetDefault(Session);
        var era = SceneryKit.ForYear(stats.Year);
        Era = era.Name;

        var road = Sample(spline);
        var halfWidth = spline.GetComponent<RoadView>()?.HalfWidth ?? 3f;
        spots = SceneryPlanner.Plan(road, halfWidth, TrackBoxes(level, spline.Object), SeedOf(level.Object.Name), era);

        var holder = Transform;
        holder.EnsureChildCapacity(spots.Count);
        var paint = Shapes.Paint(Color.White, name: "Scenery");
        foreach (var spot in spots)
        {
            var obj = World.Create(spot.Piece.Mesh.Name, holder);
            obj.Transform.Position = spot.Position;
            obj.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, spot.Yaw * MathF.PI / 180f);
            obj.Transform.LocalScale = new Vector3(spot.Scale);
            var renderer = obj.AddComponent<MeshRenderer>();
            renderer.Mesh = spot.Piece.Mesh;
            renderer.SharedMaterial = paint;
            renderer.CastShadows = false;
            pieces.Add(renderer);
        }

        if (World.Find(GroundName)?.GetComponent<MeshRenderer>() is { SharedMaterial: { } grass } ground)
        {
            grass.Color = era.Ground;
            Spread(ground, road, grass);
        }
    }

    // Under the whole road and far past it on every side, whatever the road's length: the longest roads ran off it.
    private static void Spread(MeshRenderer ground, List<Vector3> road, Material grass)
    {
        var (min, max) = (new Vector3(float.MaxValue), new Vector3(float.MinValue));
        foreach (var p in road)
        {
            (min, max) = (Vector3.Min(min, p), Vector3.Max(max, p));
        }

        var size = new Vector3(MathF.Max(GroundSpan, max.X - min.X + (2 * GroundBorder)), 1, MathF.Max(GroundSpan, max.Z - min.Z + (2 * GroundBorder)));
        ground.Transform.Position = new Vector3((min.X + max.X) * 0.5f, ground.Transform.Position.Y, (min.Z + max.Z) * 0.5f);
        ground.Transform.LocalScale = size;
        grass.TextureScale = new Vector2(size.X / GroundTile, size.Z / GroundTile);
    }

    private static List<Vector3> Sample(RoadSpline spline)
    {
        var count = Math.Max(2, (int)MathF.Ceiling(spline.Length) + 1);
        var points = new List<Vector3>(count);
        for (var i = 0; i < count; i++)
        {
            points.Add(spline.EvaluatePosition(i / (double)(count - 1)));
        }

        return points;
    }

    /// <summary>A box around each track object of the level (everything beside the road, the runner and this scenery).</summary>
    private List<Bounds> TrackBoxes(Transform level, SceneObject road)
    {
        var boxes = new List<Bounds>();
        var renderers = new List<MeshRenderer>();
        for (var i = 0; i < level.ChildCount; i++)
        {
            var obj = level.GetChild(i).Object;
            if (obj == road || obj == Object || obj.GetComponent<Game.Player.Player>() != null)
            {
                continue;
            }

            renderers.Clear();
            obj.GetComponentsInChildren(true, renderers);
            var min = new Vector3(float.MaxValue);
            var max = new Vector3(float.MinValue);
            var any = false;
            foreach (var r in renderers)
            {
                if (r.Mesh is not { } mesh)
                {
                    continue;
                }

                var box = WorldBox(mesh.Bounds, r.Transform.LocalToWorld);
                min = Vector3.Min(min, box.Min);
                max = Vector3.Max(max, box.Max);
                any = true;
            }

            var at = obj.Transform.Position;
            boxes.Add(any ? new Bounds(Vector3.Min(min, at), Vector3.Max(max, at)) : new Bounds(at, at));
        }

        return boxes;
    }

    private static Bounds WorldBox(Bounds local, Matrix4x4 m)
    {
        var c = Vector3.Transform(local.Center, m);
        var e = local.Size * 0.5f;
        var ext = new Vector3(
            (MathF.Abs(m.M11) * e.X) + (MathF.Abs(m.M21) * e.Y) + (MathF.Abs(m.M31) * e.Z),
            (MathF.Abs(m.M12) * e.X) + (MathF.Abs(m.M22) * e.Y) + (MathF.Abs(m.M32) * e.Z),
            (MathF.Abs(m.M13) * e.X) + (MathF.Abs(m.M23) * e.Y) + (MathF.Abs(m.M33) * e.Z));
        return new Bounds(c - ext, c + ext);
    }
}
