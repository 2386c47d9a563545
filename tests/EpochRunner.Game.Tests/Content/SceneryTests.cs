/*
 * Checks that roadside scenery is repeatable, keeps off the road and does not block the camera.
 * The first test loads the shipped levels without booting and measures the planned pieces against
 * sampled roads; the second gives SceneryPlanner a hand-made hairpin and a reserved box. The third
 * lets the autoplayer run the game and tests sight lines from the live camera against the pieces'
 * world boxes. Load extracts a level's plan and removes the level again, while WorldBox and
 * SegmentHits supply the geometry for the sight lines.
 */
using System.Numerics;
using EpochRunner.Engine.Paths;
using EpochRunner.Engine.Rendering;
using EpochRunner.Game.Content;
using EpochRunner.Game.Content.Levels;
using EpochRunner.Game.Content.Scenery;
using EpochRunner.Game.Flow;
using EpochRunner.Game.Foundation;
using EpochRunner.Game.Player;

namespace EpochRunner.Game.Tests.Content;

public sealed class SceneryTests : IDisposable
{
    private readonly WholeGame game = new(boot: false);

    private GameSession Session => game.Session;

    public void Dispose() => game.Dispose();

    [Fact]
    public void Every_shipped_level_is_dressed_the_same_on_each_load_and_nothing_stands_on_its_road()
    {
        GameBootstrap.Prepare(game.Runtime);
        // The unbooted game needs a ground under the name LevelScenery uses. It is created before
        // any level loads, and its position and scale are read back after the loads.
        var ground = game.Runtime.World.Create(LevelScenery.GroundName).AddComponent<MeshRenderer>();
        ground.Mesh = Mesh.Plane;
        ground.SharedMaterial = new Material("Grass", Color.White);
        var manifest = game.Runtime.Assets.Load<LevelManifest>(LevelCatalog.ManifestAsset);
        var faults = new List<string>();
        // A level listed more than once in the manifest is measured once.
        foreach (var name in manifest.levels.Distinct())
        {
            var first = Load(name, out var road, out var halfWidth);
            var second = Load(name, out _, out _);
            Assert.True(first.Count > 150, $"{name}: only {first.Count} pieces");
            // Lists are compared element by element, so the order, position, yaw and scale of the
            // pieces must repeat exactly.
            Assert.Equal(first, second);

            var line = new List<Vector3>();
            // The loop takes 4001 points including both ends; on a road of 400 m they lie about
            // 0.1 m apart. The spline is still evaluated here although Load has destroyed its
            // level.
            for (var i = 0; i <= 4000; i++)
            {
                line.Add(road.EvaluatePosition(i / 4000.0));
            }

            // The ground lies under the whole road and well past it, the longest road's finish included.
            var (min, max) = (ground.Transform.Position - (ground.Transform.LocalScale * 0.5f), ground.Transform.Position + (ground.Transform.LocalScale * 0.5f));
            // Road points must lie more than 100 units inside the ground's edges on X and Z.
            // Height is not compared.
            Assert.All(line, p => Assert.True(p.X > min.X + 100 && p.X < max.X - 100 && p.Z > min.Z + 100 && p.Z < max.Z - 100, $"{name}: the road at {p} is near the ground's edge {min}..{max}"));

            foreach (var (piece, at, _, scale) in first)
            {
                var clear = halfWidth + SceneryPlanner.EdgeWidth + SceneryPlanner.RoadMargin;
                // The gap runs from the centre line to the rim of the piece, not to its middle. A
                // piece of radius 0.8 at scale 1.5, standing 10 m away, leaves 8.8 m.
                var gap = SceneryPlanner.DistanceToLine(line, at) - (piece.Radius * scale);
                if (gap < clear - 0.05f)
                {
                    // Faults are gathered over the levels, so one failing run shows every
                    // offending piece.
                    faults.Add($"{name}: {piece.Mesh.Name} at {at} comes {gap:0.00} m from the road's centre line");
                }
            }
        }

        Assert.Empty(faults);
    }

    [Fact]
    public void A_hairpin_road_keeps_its_margin_on_both_legs_and_a_track_object_keeps_its_ground()
    {
        // Out 60 m, round a 12 m bend, back 60 m: the inside of the bend lies near both legs.
        var road = new List<Vector3>();
        for (var z = 0; z <= 60; z++)
        {
            road.Add(new Vector3(0, 0, z));
        }

        // The end angles are left out because the legs already contain those points: a = 0 would
        // repeat (0, 60) and a = 30 would repeat (24, 60). The middle step, a = 15, gives the far
        // point (12, 72).
        for (var a = 1; a < 30; a++)
        {
            var t = MathF.PI * a / 30;
            road.Add(new Vector3(12 - (12 * MathF.Cos(t)), 0, 60 + (12 * MathF.Sin(t))));
        }

        for (var z = 60; z >= 0; z--)
        {
            road.Add(new Vector3(24, 0, z));
        }

        // The box stands beside the first leg, 8 m from its centre line, on ground the planner
        // could otherwise fill.
        var arena = new Bounds(new Vector3(-20, 0, 20), new Vector3(-8, 3, 30));
        var spots = SceneryPlanner.Plan(road, 3, [arena], seed: 7, SceneryKit.Eras[0]);

        Assert.NotEmpty(spots);
        // The same seed must reproduce the plan, and a different seed must change it.
        Assert.Equal(spots, SceneryPlanner.Plan(road, 3, [arena], seed: 7, SceneryKit.Eras[0]));
        Assert.NotEqual(spots, SceneryPlanner.Plan(road, 3, [arena], seed: 8, SceneryKit.Eras[0]));
        Assert.All(spots, s => Assert.True(SceneryPlanner.DistanceToLine(road, s.Position) - s.Radius >= 3 + SceneryPlanner.EdgeWidth + SceneryPlanner.RoadMargin - 1e-3f, $"{s.Piece.Mesh.Name} at {s.Position}"));
        // A spot intrudes when its extent overlaps the box, widened by ObjectMargin, on both X and
        // Z. Overlap on one axis alone is allowed, and height plays no part.
        Assert.DoesNotContain(spots, s => s.Position.X + s.Radius > arena.Min.X - SceneryPlanner.ObjectMargin && s.Position.X - s.Radius < arena.Max.X + SceneryPlanner.ObjectMargin
            && s.Position.Z + s.Radius > arena.Min.Z - SceneryPlanner.ObjectMargin && s.Position.Z - s.Radius < arena.Max.Z + SceneryPlanner.ObjectMargin);
    }

    [Fact]
    public void On_every_shipped_level_the_run_camera_stands_clear_of_the_scenery_and_sees_the_runner_past_it()
    {
        game.Boot();
        var player = game.Player;
        game.Host.StepUntil(() => Session.CurrentLevel != null, 600, "the first level");
        var camera = game.Runtime.Cameras.Main!;
        var faults = new List<string>();
        var levels = game.Runtime.World.FindFirst<GameManager>()!.TotalLevelCount();
        var targets = new Vector3[3];
        // The limit is five minutes of frames per level, 18000 at 60 a second, so a stuck run ends
        // and then fails the completed-levels check.
        for (var frame = 0; frame < 60 * 60 * 5 * levels && player.CompletedLevels < levels; frame++)
        {
            game.Play();
            var level = Session.CurrentLevel;
            var runner = level?.Player;
            // Frames without a runner on the move, during an ending or without scenery say nothing
            // about the run camera and are skipped.
            if (runner == null || !runner.RoadFollower.PathFollower.Following || Session.EndingPlayer != null || level!.GetComponentInChildren<LevelScenery>() is not { } scenery)
            {
                continue;
            }

            // Only the run camera behind its runner; the blend from the last level's finish flies high over the scenery.
            var eye = camera.Transform.Position;
            if (Vector3.Distance(eye, runner.Transform.Position) > 19.5f)
            {
                continue;
            }

            // The runner, and the road ahead as far as the camera turns to it and as far again.
            var follower = runner.RoadFollower.PathFollower;
            targets[0] = runner.Transform.Position + new Vector3(0, 1, 0);
            for (var i = 1; i < targets.Length; i++)
            {
                // Spline lookups take a percentage, so the distance is converted first. With a
                // look-ahead of 10 and the runner at 40, the two targets lie at 50 and 60, raised
                // by 1 like the runner's.
                targets[i] = follower.Spline!.EvaluatePosition(follower.Spline.DistanceToPercent(follower.Distance + (i * GameScenes.RunCameraLookAhead))) + new Vector3(0, 1, 0);
            }

            foreach (var piece in scenery.Pieces)
            {
                var box = WorldBox(piece);
                foreach (var target in targets)
                {
                    // Growing the box by 0.3 reports near misses as well. The segment includes its
                    // start, so a piece enclosing the camera is also caught.
                    if (SegmentHits(eye, target, new Bounds(box.Min - new Vector3(0.3f), box.Max + new Vector3(0.3f))))
                    {
                        faults.Add($"{level.Name} frame {frame}: {piece.Name} at {piece.Transform.Position} stands between the camera at {eye} and {target}");
                    }
                }
            }
        }

        Assert.Equal(levels, player.CompletedLevels);
        Assert.True(faults.Count == 0, $"{faults.Count} frames and pieces, the first:\n" + string.Join("\n", faults.Take(12)));
    }

    /// <summary>
    /// Encloses the transformed corners in an axis-aligned box. For a turned piece this is larger
    /// than the mesh, so the sight test errs towards reporting.
    /// </summary>
    private static Bounds WorldBox(MeshRenderer renderer)
    {
        var (min, max) = (renderer.Mesh!.Bounds.Min, renderer.Mesh.Bounds.Max);
        Span<Vector3> corners = stackalloc Vector3[8];
        for (var i = 0; i < 8; i++)
        {
            var local = new Vector3((i & 1) == 0 ? min.X : max.X, (i & 2) == 0 ? min.Y : max.Y, (i & 4) == 0 ? min.Z : max.Z);
            corners[i] = Vector3.Transform(local, renderer.Transform.LocalToWorld);
        }

        return Bounds.FromPoints(corners);
    }

    // Slabs: whether any point of the segment from a to b lies in the box.
    private static bool SegmentHits(Vector3 a, Vector3 b, Bounds box)
    {
        // The two values bound the part of the segment, as fractions from 0 to 1, that lies within
        // the slabs handled so far.
        var (enter, leave) = (0f, 1f);
        for (var axis = 0; axis < 3; axis++)
        {
            var (from, to, lo, hi) = (a[axis], b[axis], box.Min[axis], box.Max[axis]);
            var d = to - from;
            // A segment nearly parallel to the slab would divide by almost zero. It is either
            // inside along its whole length, and this axis sets no limit, or outside, and there is
            // no hit.
            if (MathF.Abs(d) < 1e-6f)
            {
                if (from < lo || from > hi)
                {
                    return false;
                }

                continue;
            }

            // From 0 to 10 against a slab of 4 to 6 gives 0.4 and 0.6; in the opposite direction
            // they come out swapped, hence the Min and Max. An empty range means the slabs share
            // no point, while equal ends still count as a touch.
            var (t0, t1) = ((lo - from) / d, (hi - from) / d);
            (enter, leave) = (MathF.Max(enter, MathF.Min(t0, t1)), MathF.Min(leave, MathF.Max(t0, t1)));
            if (enter > leave)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// Loads a level by template name and returns its scenery plan with the road and half width.
    /// The values are copied into a list before the level is destroyed, and a frame is stepped so
    /// the next load starts after the removal.
    /// </summary>
    private List<(SceneryPiece Piece, Vector3 At, float Yaw, float Scale)> Load(string name, out RoadSpline road, out float halfWidth)
    {
        var level = game.Runtime.World.Instantiate(game.Runtime.World.Templates.Get(name));
        road = level.GetComponentInChildren<RoadSpline>()!;
        halfWidth = road.GetComponent<RoadView>()!.HalfWidth;
        var scenery = level.GetComponentInChildren<LevelScenery>()!;
        var pieces = scenery.Spots.Select(s => (s.Piece, s.Position, s.Yaw, s.Scale)).ToList();
        // The planned spots and the renderers built from them must agree in number, or measuring
        // the plan would not describe what stands in the level.
        Assert.Equal(pieces.Count, scenery.Pieces.Count);
        game.Runtime.World.Destroy(level);
        game.Host.Step();
        return pieces;
    }
}
