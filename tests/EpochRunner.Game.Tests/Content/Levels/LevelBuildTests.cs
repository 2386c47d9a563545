/*
 * Builds levels from short JSON texts and checks where their objects stand, how they are nested
 * and which values their components hold. The constructor starts the engine and supplies the game
 * data a runner needs. BuildCurve then writes a one-level manifest and file, loads it through the
 * fixture and places a copy away from the origin, so expected positions are worked out in the
 * level's space and shifted by its position. The fixture's placeholder doors, gates, traps and
 * buttons stand in for real track objects.
 */
using System.Numerics;
using EpochRunner.Engine.Objects;
using EpochRunner.Engine.Paths;
using EpochRunner.Game.Flow;
using EpochRunner.Game.Foundation;
using EpochRunner.Game.Player;

namespace EpochRunner.Game.Tests.Content.Levels;

public sealed class LevelBuildTests : IDisposable
{
    private GameSession Session => fixture.Session;

    // A straight to (0, 0, 20), then a right turn about (20, 0, 20): halfway round, the road heads along (1, 0, 1).
    private const float QuarterArc = 20 * MathF.PI / 2;
    private static readonly float Sqrt2 = MathF.Sqrt(2);

    private readonly LevelFixture fixture = new();

    public LevelBuildTests()
    {
        // The engine resets the game's statics when it starts, so it comes first.
        _ = fixture.Host;
        // Set before a level is instantiated, since the level's runner is made from this template
        // and follows the road with these parameters.
        Session.Data = (new GameData
        {
            characterTemplate = new Template("Runner", o =>
            {
                o.AddComponent<RoadFollower>().HorizontalMovementObject = o.CreateChild("Movement");
                o.AddComponent<Game.Player.Player>();
            }),
            roadParameters = new RoadParameters { horizontalMinimum = -2, horizontalMaximum = 2, levelStartOffset = 2 },
            followerData = new RoadFollowerData { movementSpeed = 5 },
        });
    }

    public void Dispose() => fixture.Dispose();

    [Fact]
    public void Objects_stand_on_the_curved_road_at_their_distance_and_offset_facing_along_it()
    {
        // The quarter arc is about 31.42 long, so the door stands at 20 + 15.71 = 35.71, halfway
        // round. Its trigger goes back 15.71, to distance 20.
        var level = BuildCurve($$"""
            { "template": "Door", "id": "door", "distance": {{20 + (QuarterArc / 2)}}, "offset": 2, "children": [{ "child": "StartTrigger", "distance": -{{QuarterArc / 2}}, "offset": -1 }] },
            { "template": "Door", "distance": 10, "offset": -1.5, "rotation": 90 }
            """);
        var origin = level.Transform.Position;
        var doors = level.Object.GetComponentsInChildren<FixtureDoor>();

        var turning = doors[0].Transform;
        var heading = Vector3.Normalize(new Vector3(1, 0, 1));
        // For a heading of (1, 0, 1), right is (1, 0, -1), the side towards the centre of the
        // turn; positive offsets go that way.
        var right = Vector3.Normalize(new Vector3(1, 0, -1));
        // The turn's centre is (20, 0, 20) and 20 / Sqrt2 is about 14.14, so halfway round the
        // road passes (5.86, 0, 34.14).
        var onRoad = new Vector3(20 - (20 / Sqrt2), 0, 20 + (20 / Sqrt2));
        Near(origin + onRoad + (right * 2), turning.Position);
        Near(heading, turning.Forward);

        // The start trigger sits back where the curve began, one unit further left, at its own height.
        var trigger = turning.Find("StartTrigger")!;
        // The child's offset adds to its door's, 2 - 1 = 1, and the height of 1 comes from the
        // fixture's door template. At distance 20 the road still heads along Z.
        Near(origin + new Vector3(1, 1, 20), trigger.Position);
        Near(Vector3.UnitZ, trigger.Forward);

        var turned = doors[1].Transform;
        Near(origin + new Vector3(-1.5f, 0, 10), turned.Position);
        // The road runs along Z at distance 10, so a rotation of 90 degrees leaves the door facing
        // X.
        Near(Vector3.UnitX, turned.Forward);
    }

    [Fact]
    public void The_level_is_a_root_with_its_road_first_and_every_object_beneath_it_with_the_boss_under_the_finish()
    {
        var level = BuildCurve("""{ "template": "Gate", "distance": 5 }""");

        var root = level.Object;
        var spline = root.FindChild("Road")!.GetComponent<RoadSpline>()!;
        Assert.Equal("Road", root.Transform.GetChild(0).Name);
        Assert.Same(spline, level.RoadSpline);
        // The straight of 20 and the arc of 31.42 make about 51.42.
        Assert.Equal(20 + QuarterArc, spline.Length, 0.1f);
        Assert.Same(root.Transform, root.GetComponentInChildren<FixtureGate>()!.Transform.Parent);
        var finish = root.FindChild("Finish")!;
        Assert.Same(root.Transform, finish.Transform.Parent);
        // The finish stands at the end of the road: a quarter turn from (0, 0, 20) about (20, 0,
        // 20) ends at (20, 0, 40), heading along X.
        Near(level.Transform.Position + new Vector3(20, 0, 40), finish.Transform.Position);
        Near(Vector3.UnitX, finish.Transform.Forward);
        Assert.NotNull(finish.FindChild("Boss"));
        Assert.NotNull(level.Player);
    }

    [Fact]
    public void Editor_values_reach_the_copies_before_their_creation_hooks_and_leave_the_template_defaults_alone()
    {
        // The trap names a button that comes later in the list, so references must resolve
        // whatever the order of the objects.
        var level = BuildCurve("""
            { "template": "Door", "distance": 5, "values": { "FixtureDoor": { "LeftAmount": -4, "LeftDoorType": "Year", "LeftIceBreakAmount": 10, "IsMove": true, "stats": { "range": 12 } } } },
            { "template": "Door", "distance": 8 },
            { "template": "Trap", "distance": 30, "values": { "FixtureTrap": { "trapButton": "@button" } } },
            { "template": "Button", "id": "button", "distance": 25 },
            { "template": "Gate", "distance": 40, "values": { "FixtureGate": { "totals": [10, 20], "doors": ["@button", "@button"], "rewards": ["Boss"] } } }
            """);

        var doors = level.Object.GetComponentsInChildren<FixtureDoor>();
        var changed = doors[0];
        // Only range is given inside stats, so damage must keep its default of 1.
        Assert.Equal((-4f, FixtureStat.Year, 10, true, 12f, 1f), (changed.LeftAmount, changed.LeftDoorType, changed.LeftIceBreakAmount, changed.IsMove, changed.stats.range, changed.stats.damage));
        // This would be 1, the field's default, if the values were written after OnCreate.
        Assert.Equal(-4, changed.CreatedWithAmount);
        // The second door comes from the same template without values, so anything the first
        // door's values left behind in the template would show here.
        Assert.Equal((1f, FixtureStat.FireRate, 3, false, 6f), (doors[1].LeftAmount, doors[1].LeftDoorType, doors[1].LeftIceBreakAmount, doors[1].IsMove, doors[1].stats.range));

        var button = level.GetComponentInChildren<FixtureButton>()!;
        Assert.Same(button, level.GetComponentInChildren<FixtureTrap>()!.trapButton);
        var gate = level.GetComponentInChildren<FixtureGate>()!;
        Assert.Equal([10, 20], gate.totals);
        Assert.All(gate.doors, d => Assert.Same(button.Transform.Parent, d));
        Assert.Equal("Boss", Assert.Single(gate.rewards).Name);
    }

    [Fact]
    public void Values_are_read_once_and_each_copy_of_a_level_gets_its_own_arrays_records_and_references()
    {
        fixture.Manifest("Curve").Write("Curve", $$"""
            { "road": ["straight 20"], "objects": [{ "template": "Button", "id": "b", "distance": 2 }, { "template": "Gate", "distance": 5, "values": { "FixtureGate": { "totals": [1], "doors": ["@b"] } } },
              { "template": "Door", "distance": 8, "values": { "FixtureDoor": { "stats": { "range": 12 } } } }], {{LevelFixture.Finish}} }
            """);
        var template = fixture.Load()[0];
        var world = fixture.Host.Runtime.World;

        // Every load after the checks writes the values they read; the file is not read again.
        fixture.Write("Curve", "not a level");
        var first = world.Instantiate(template);
        // Spoils the first copy's array and nested record; if copies shared them, the second would
        // show 99 instead of 1 and 12.
        first.GetComponentInChildren<FixtureGate>()!.totals[0] = 99;
        first.GetComponentInChildren<FixtureDoor>()!.stats.range = 99;
        var second = world.Instantiate(template);

        var gate = second.GetComponentInChildren<FixtureGate>()!;
        Assert.Equal([1], gate.totals);
        Assert.Equal(12, second.GetComponentInChildren<FixtureDoor>()!.stats.range);
        // The gate must point at the button of its own copy, not at the one in the first.
        Assert.Same(second.GetComponentInChildren<FixtureButton>()!.Transform.Parent, Assert.Single(gate.doors));
    }

    /// <summary>
    /// Puts the given objects on a road of a straight and a right quarter turn, adds the standard
    /// finish, and returns a placed copy. Files are written before Load, which registers the
    /// fixture templates and then reads them; any error line in the log fails the test here.
    /// </summary>
    private Level BuildCurve(string objects)
    {
        fixture.Manifest("Curve").Write("Curve", $$"""
            { "road": ["straight 20", "curve right 90 radius 20"], "objects": [{{objects}}], {{LevelFixture.Finish}} }
            """);
        var template = Assert.Single(fixture.Load());
        Assert.Equal("Curve", template.Name);

        // Away from the origin, to show that everything is placed in the level's own space.
        var level = fixture.Host.Runtime.World.Instantiate<Level>(template, new Vector3(100, 0, -50), Quaternion.Identity);
        Assert.DoesNotContain(fixture.Host.Runtime.Log.Lines, l => l.Contains("[error]", StringComparison.Ordinal));
        return level;
    }

    /// <summary>
    /// Compares by distance, so small errors on the three axes count together against the 0.05
    /// allowed.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 0.05f, $"expected {expected}, found {actual}");
}
