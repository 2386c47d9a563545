/*
 * Checks the levels the game ships as a set, by building them on a headless host instead of
 * reading their files. Both tests first call GameBootstrap.Prepare, which makes the levels
 * available as templates, then instantiate one level after another and destroy each before the
 * next is built. One test collects what Kinds finds in each level and compares boss health and
 * level schedules across the set. The other has Footprint measure each placed object in road
 * coordinates and looks for objects that reach off the road or into each other.
 */
using System.Numerics;
using EpochRunner.Engine.Hosting;
using EpochRunner.Engine.Paths;
using EpochRunner.Engine.Rendering;
using EpochRunner.Game.Content;
using EpochRunner.Game.Content.Levels;
using EpochRunner.Game.Content.Scenery;
using EpochRunner.Game.Ending;
using EpochRunner.Game.Foundation;
using EpochRunner.Game.Track;

namespace EpochRunner.Game.Tests.Content.Levels;

public sealed class ShippedSetTests : IDisposable
{
    private GameSession Session => host.Session();

    /// <summary>
    /// Started anew for each test, because xUnit creates an instance of the class per test.
    /// </summary>
    private readonly HeadlessHost host = GameHost.Start();

    public void Dispose() => host.Dispose();

    [Fact]
    public void The_shipped_levels_show_every_track_object_kind_twice_raise_their_bosses_and_fit_the_schedules()
    {
        GameBootstrap.Prepare(host.Runtime);
        var manifest = host.Runtime.Assets.Load<LevelManifest>(LevelCatalog.ManifestAsset);
        // Keeps the manifest order, so a position in this list is the level index that the
        // schedules further down refer to.
        var levels = manifest.levels.Select(host.Runtime.World.Templates.Get).ToList();
        // Maps a kind to the indexes of the levels that show it. As a set it counts a level once:
        // five coins in level 3 add a single 3.
        var seenIn = new Dictionary<string, HashSet<int>>();
        var health = new List<float>();
        for (var i = 0; i < levels.Count; i++)
        {
            var level = host.Runtime.World.Instantiate(levels[i]);
            foreach (var kind in Kinds(level))
            {
                (seenIn.TryGetValue(kind, out var set) ? set : seenIn[kind] = []).Add(i);
            }

            // The search includes inactive objects, so the boss doesn't have to be active yet. A
            // level without a boss ends the test here.
            health.Add(level.GetComponentInChildren<BossCharacter>(includeInactive: true)!.Health);
            host.Runtime.World.Destroy(level);
            host.Step();
        }

        // These names must match the strings yielded by Kinds letter for letter. A kind added
        // there is not required until it is listed here too.
        string[] every =
        [
            "door FireRate", "door FireRate ice", "door FireRate moving", "door Range", "door Range ice", "door Range moving",
            "door Year", "door Year ice", "door Year moving", "double hand", "time travel", "year gate", "magazine",
            "enemy standing", "enemy shooter", "enemy patrol", "enemy money runner", "enemy backing", "floor trap",
            "pickup RPG", "pickup RPG chained", "pickup Grenade", "pickup Grenade chained", "coin", "money platform",
            "collider platform", "obstacle", "block", "conveyor",
        ];
        // On failure the message lists the zero-based indexes of the levels where the kind was
        // seen.
        Assert.All(every, kind => Assert.True(seenIn.TryGetValue(kind, out var set) && set.Count >= 2, $"{kind}: in levels {string.Join(", ", seenIn.GetValueOrDefault(kind) ?? [])}"));
        // Comparing with the sorted copy allows equal neighbours: 100, 100, 120 passes. A flat
        // 100, 100, 100 would pass as well, so the next line also asks for a real rise from first
        // to last.
        Assert.Equal(health.Order(), health);
        Assert.True(health[^1] > health[0]);

        var data = Session.Data;
        Assert.True(levels.Count >= 15);
        // Level indexes start at zero: with 15 levels the last offer has to sit at index 14. Since
        // the next assertion requires ascending indexes, no offer can point beyond the last level.
        Assert.Equal(levels.Count, data.offerLevelIndexes[^1].levelIndex + 1);
        Assert.Equal(data.offerLevelIndexes.Select(o => o.levelIndex).Order(), data.offerLevelIndexes.Select(o => o.levelIndex));
        Assert.Equal(data.capacityUpgradeLevelStartIndexes.Order(), data.capacityUpgradeLevelStartIndexes);
    }

    [Fact]
    public void Every_placed_object_of_the_shipped_levels_is_drawn_on_the_road_and_clear_of_the_others()
    {
        GameBootstrap.Prepare(host.Runtime);
        var manifest = host.Runtime.Assets.Load<LevelManifest>(LevelCatalog.ManifestAsset);
        var faults = new List<string>();
        // A level listed more than once is measured once, which avoids repeated faults.
        foreach (var name in manifest.levels.Distinct())
        {
            var level = host.Runtime.World.Instantiate(host.Runtime.World.Templates.Get(name));
            var road = level.GetComponentInChildren<RoadSpline>()!;
            var placed = new List<(string Name, float From, float To, float Left, float Right)>();
            for (var i = 0; i < level.Transform.ChildCount; i++)
            {
                var obj = level.Transform.GetChild(i).Object;
                // Leaves out what has nothing to draw, and the road, the ending and the scenery,
                // which are not obstacles to be kept apart. The road itself would overlap
                // everything standing on it.
                if (obj.GetComponentInChildren<MeshRenderer>() == null || obj.GetComponent<RoadSpline>() != null || obj.GetComponent<LevelEnding>() != null || obj.GetComponent<LevelScenery>() != null)
                {
                    continue;
                }

                var (from, to, left, right) = Footprint(obj, road);
                placed.Add((obj.Name, from, to, left, right));

                // Door frames stand a little past the road's ±2.2 edges; nothing should reach further.
                if (left < -RoadEdge || right > RoadEdge)
                {
                    faults.Add($"{name}: {obj.Name} at {from:0} reaches {left:0.00}..{right:0.00} across the road");
                }
            }

            for (var a = 0; a < placed.Count; a++)
            {
                for (var b = a + 1; b < placed.Count; b++)
                {
                    var (x, y) = (placed[a], placed[b]);
                    // Two objects collide only if they overlap both along and across the road. The
                    // comparisons are strict, so stretches 10 to 12 and 12 to 14 merely touch, and
                    // two objects side by side at the same distance pass.
                    if (x.From < y.To && y.From < x.To && x.Left < y.Right && y.Left < x.Right)
                    {
                        faults.Add($"{name}: {x.Name} at {x.From:0} and {y.Name} at {y.From:0} overlap");
                    }
                }
            }

            host.Runtime.World.Destroy(level);
            host.Step();
        }

        // Faults are gathered over all levels first, so one bad level doesn't hide those after it.
        Assert.Empty(faults);
    }

    /// <summary>
    /// Measured sideways from the road's centre line, in either direction.
    /// </summary>
    private const float RoadEdge = 2.6f;

    /// <summary>The stretch of road and the sideways span the object's meshes cover, as drawn.</summary>
    private static (float From, float To, float Left, float Right) Footprint(Engine.Objects.SceneObject obj, RoadSpline road)
    {
        // Starts inside out so that the first corner sets all four limits. If no mesh is found the
        // values stay that way, and neither the edge test nor the overlap test can then be true.
        float from = float.MaxValue, to = float.MinValue, left = float.MaxValue, right = float.MinValue;
        foreach (var renderer in obj.GetComponentsInChildren<MeshRenderer>())
        {
            if (renderer.Mesh is not { } mesh)
            {
                continue;
            }

            var (min, max) = (mesh.Bounds.Min, mesh.Bounds.Max);
            // The three low bits of the counter choose minimum or maximum for X, Y and Z: corner
            // 5, binary 101, takes the maximum X, minimum Y and maximum Z.
            for (var corner = 0; corner < 8; corner++)
            {
                var local = new Vector3((corner & 1) == 0 ? min.X : max.X, (corner & 2) == 0 ? min.Y : max.Y, (corner & 4) == 0 ? min.Z : max.Z);
                var world = renderer.Transform.TransformPoint(local);
                // Converts the corner to road coordinates: the projection gives a fraction of the
                // road, which becomes a distance along it. The sideways offset is taken against
                // the road's right at that spot, so it is negative on the left and holds in curves
                // too.
                var percent = road.Project(world, 0, 1);
                var sample = road.Evaluate(percent);
                var along = (float)road.PercentToDistance(percent);
                var side = Vector3.Dot(world - sample.Position, sample.Right);
                (from, to) = (MathF.Min(from, along), MathF.Max(to, along));
                (left, right) = (MathF.Min(left, side), MathF.Max(right, side));
            }
        }

        return (from, to, left, right);
    }

    private static IEnumerable<string> Kinds(Engine.Objects.SceneObject level)
    {
        foreach (var door in level.GetComponentsInChildren<MathDoor>(includeInactive: true))
        {
            // A time travel door also carries a MathDoor, so it is named and skipped here;
            // otherwise it would count as an ordinary door as well.
            if (door.GetComponent<TimeTravelDoor>() != null)
            {
                yield return "time travel";
                continue;
            }

            var type = door.LeftDoorType.ToString();
            // Ice on either half wins over movement, so an icy door that moves counts only as ice.
            // The type is read from the left half alone.
            yield return door.HasLeftDoorIce || door.HasRightDoorIce ? $"door {type} ice" : door.IsMove ? $"door {type} moving" : $"door {type}";
        }

        foreach (var _ in level.GetComponentsInChildren<DoubleHandDoor>(includeInactive: true))
        {
            yield return "double hand";
        }

        foreach (var _ in level.GetComponentsInChildren<TripleYearDoor>(includeInactive: true))
        {
            yield return "year gate";
        }

        foreach (var _ in level.GetComponentsInChildren<MagazineCollectible>(includeInactive: true))
        {
            yield return "magazine";
        }

        foreach (var c in level.GetComponentsInChildren<Character>(includeInactive: true))
        {
            // The first flag that is set decides: a character with both Fire and Walk is a
            // shooter, and one with none of the four is standing.
            yield return c.Fire ? "enemy shooter" : c.Walk ? "enemy patrol" : c.WalkMoney ? "enemy money runner" : c.WalkBackwards ? "enemy backing" : "enemy standing";
        }

        foreach (var _ in level.GetComponentsInChildren<FloorDoors>(includeInactive: true))
        {
            yield return "floor trap";
        }

        foreach (var w in level.GetComponentsInChildren<WeaponCollectible>(includeInactive: true))
        {
            yield return "pickup " + w.WeaponType.ToString() + (w.IsChained ? " chained" : string.Empty);
        }

        foreach (var _ in level.GetComponentsInChildren<MoneyCollectible>(includeInactive: true))
        {
            yield return "coin";
        }

        foreach (var _ in level.GetComponentsInChildren<Game.Track.MoneyPlatform>(includeInactive: true))
        {
            yield return "money platform";
        }

        foreach (var _ in level.GetComponentsInChildren<Game.Track.ColliderPlatform>(includeInactive: true))
        {
            yield return "collider platform";
        }

        foreach (var _ in level.GetComponentsInChildren<Obstacle>(includeInactive: true))
        {
            yield return "obstacle";
        }

        foreach (var _ in level.GetComponentsInChildren<UVOffsetChanger>(includeInactive: true))
        {
            yield return "conveyor";
        }

        // A block is only a shape: its template name is all it has.
        for (var i = 0; i < level.Transform.ChildCount; i++)
        {
            // Looks only at direct children and matches the start of the name, so extra text after
            // the template name does no harm.
            if (level.Transform.GetChild(i).Object.Name.StartsWith(TrackTemplates.Block, StringComparison.Ordinal))
            {
                yield return "block";
            }
        }
    }
}
