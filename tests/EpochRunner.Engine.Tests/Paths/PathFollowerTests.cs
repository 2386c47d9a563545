/*
 * Checks how a follower moves along a road: its pace and facing, the reports at the two ends, what
 * holds it still, where it starts, and which triggers it fires. The tests build a road and a
 * follower in a headless host, step frames of a sixtieth of a second, and read the follower's
 * percent and transform. Setting the spline places the follower by projection, so a test that
 * needs another start calls SetPercent with triggers off before it steps.
 */
using System.Numerics;
using EpochRunner.Engine.Hosting;
using EpochRunner.Engine.Paths;

namespace EpochRunner.Engine.Tests.Paths;

public sealed class PathFollowerTests : IDisposable
{
    /// <summary>
    /// The length is 10 + 4 pi + 4.5 pi + 12, about 48.7, so a follower at speed 6 needs 488 frames
    /// of 0.1.
    /// </summary>
    private const string Curvy = "straight 10, curve right 90 radius 8, curve left 135 radius 6, straight 12";

    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so worlds, roads and followers
    /// are not shared between cases, and Dispose ends the host after the case.
    /// </summary>
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void A_follower_runs_a_curved_road_at_its_speed_facing_along_it_and_reports_the_end_once()
    {
        var road = Roads.Create(host, Curvy);
        var follower = CreateFollower(road, speed: 6);
        var ends = new List<double>();
        follower.EndReached += ends.Add;
        var step = 6 / 60f;
        var previous = follower.Transform.Position;
        var frames = 0;

        while (ends.Count == 0 && frames < 1000)
        {
            host.Step();
            frames++;
            var position = follower.Transform.Position;
            // The last frame is left out because the follower stops at the end and so covers less
            // than a full step.
            if (follower.Percent < 1)
            {
                Assert.Equal(step, Vector3.Distance(previous, position), step * 0.01f);
                RoadSplineTests.Near(road.EvaluateTangent(follower.Percent), follower.Transform.Forward, 1e-3f);
            }

            previous = position;
        }

        Assert.Equal((int)MathF.Ceiling(road.Length / step), frames);
        host.Step(30);
        Assert.Equal([1.0], ends);
        RoadSplineTests.Near(road.EvaluatePosition(1), follower.Transform.Position, 1e-4f);

        // Leaving the end and arriving again is a second arrival; running back reports the start.
        follower.SetPercent(0.99);
        // About 0.49 of road is left, five frames at 0.1. At -200 the way back takes about 15 of
        // the 60 frames, and the rest must not report the start again.
        host.Step(60);
        follower.Speed = -200;
        host.Step(60);
        Assert.Equal([1.0, 1.0, 0.0], ends);
    }

    [Fact]
    public void Speed_zero_time_scale_zero_following_off_and_disabled_all_hold_the_follower()
    {
        var road = Roads.Create(host, Curvy);
        var follower = CreateFollower(road, speed: 5);
        host.Step(10);
        var held = follower.Percent;

        follower.Speed = 0;
        host.Step(5);
        follower.Speed = 5;
        host.Runtime.Time.TimeScale = 0;
        host.Step(5);
        host.Runtime.Time.TimeScale = 1;
        follower.Following = false;
        host.Step(5);
        follower.Following = true;
        follower.Enabled = false;
        host.Step(5);
        // Compared without a tolerance: a held follower must not drift at all, whichever of the
        // four switches holds it.
        Assert.Equal(held, follower.Percent);

        follower.Enabled = true;
        host.Step();
        Assert.Equal(held + (5 / 60.0 / road.Length), follower.Percent, 6);
    }

    [Fact]
    public void Put_on_a_road_it_starts_where_it_stands_and_set_percent_with_rebuild_places_it_at_once()
    {
        var road = Roads.Create(host, Curvy);
        road.Transform.Position = new Vector3(-4, 1, 3);
        // The road is flat, so standing 2 above it leaves 0.4 as the nearest percent.
        var standing = road.EvaluatePosition(0.4) + new Vector3(0, 2, 0);
        var follower = host.Runtime.World.Create<PathFollower>("door");
        follower.Transform.Position = standing;
        follower.FollowOnStart = false;
        follower.Spline = road;

        Assert.Equal(0.4, follower.Percent, 3);
        follower.Following = true;
        host.Step();
        RoadSplineTests.Near(road.EvaluatePosition(0.4), follower.Transform.Position, 0.01f);

        follower.Following = false;
        follower.SetPercent(0.75, fireTriggers: false);
        // With following off and no frame stepped, SetPercent has changed only the percent;
        // RebuildImmediate is what moves and turns the object.
        Assert.NotEqual(road.EvaluatePosition(0.75), follower.Transform.Position);
        follower.RebuildImmediate();
        RoadSplineTests.Near(road.EvaluatePosition(0.75), follower.Transform.Position, 1e-4f);
        RoadSplineTests.Near(road.EvaluateTangent(0.75), follower.Transform.Forward, 1e-4f);

        // A child keeps its own offset, the way a steering child does.
        var child = follower.Object.CreateChild("side", new Vector3(1.5f, 0, 0));
        RoadSplineTests.Near(road.Evaluate(0.75).Position + (road.Evaluate(0.75).Right * 1.5f), child.Transform.Position, 1e-4f);
    }

    [Fact]
    public void Editor_values_give_way_to_values_code_sets_before_the_follower_is_created()
    {
        var road = Roads.Create(host, Curvy);
        var obj = host.Runtime.World.Create("magazine");
        var follower = obj.AddComponent<PathFollower>();
        // StartSpeed still feeds Speed here because code has not set Speed yet; after Speed = 0
        // below, a later StartSpeed of 9 no longer reaches it.
        follower.StartSpeed = 7;
        Assert.Equal(7, follower.Speed);
        Assert.True(follower.Following);

        follower.Spline = road;
        follower.Following = false;
        follower.Speed = 0;
        follower.StartSpeed = 9;
        host.Step(3);

        Assert.Equal(0, follower.Speed);
        Assert.False(follower.Following);
        Assert.Equal(0, follower.Percent);
    }

    [Theory]
    [InlineData(0.1, 0.9, true, "a b c")]
    [InlineData(0.9, 0.1, true, "c b a")]
    [InlineData(0.1, 0.9, false, "")]
    [InlineData(0.25, 0.5, true, "b")] // the start point was already passed, the end point is passed now
    [InlineData(0.3, 0.3, true, "")]
    public void Set_percent_fires_the_triggers_passed_in_order_or_none(double from, double to, bool fire, string expected)
    {
        var road = Roads.Create(host, Curvy);
        var passed = new List<string>();
        // Added out of road order, so the expected strings show that firing follows position along
        // the road and direction of travel, not the order of adding.
        foreach (var (name, at) in new[] { ("a", 0.25), ("c", 0.75), ("b", 0.5) })
        {
            road.AddTrigger(at, f => passed.Add(name), name);
        }

        var follower = CreateFollower(road, speed: 0);
        follower.SetPercent(from, fireTriggers: false);
        follower.SetPercent(to, fire);

        Assert.Equal(expected, string.Join(' ', passed));
    }

    [Fact]
    public void Moving_fires_each_trigger_once_and_a_trigger_that_moves_the_follower_ends_the_rest()
    {
        var road = Roads.Create(host, "straight 30");
        var passed = new List<string>();
        road.AddTrigger(0.2, f => passed.Add("first"), "first");
        road.AddTrigger(0.205, f => f.SetPercent(0.1, fireTriggers: false), "rewind");
        road.AddTrigger(0.21, f => passed.Add("later"), "later");
        road.AddTrigger(0.9, f => throw new InvalidOperationException("broken trigger"), "broken");

        // 0.04 of the road per frame from 0.01: the fifth frame reaches 0.21 and is sent back to 0.1.
        var follower = CreateFollower(road, speed: 0.04f * 30 * 60);
        follower.SetPercent(0.01, fireTriggers: false);
        host.Step(5);
        Assert.Equal(["first"], passed);
        Assert.Equal(0.1, follower.Percent, 6);
        // Three frames from 0.1 give 0.14, 0.18 and 0.22, which passes 0.2 again and is rewound
        // before "later" at 0.21 is heard.
        host.Step(3);
        Assert.Equal(["first", "first"], passed);

        // With the rewind off, the run goes through to the end; the trigger at 0.9 throws, and
        // neither the step nor the movement stops for it.
        road.Triggers[1].Enabled = false;
        host.Step(30);
        Assert.Equal(["first", "first", "first", "later"], passed);
        Assert.Equal(1, follower.Percent);
    }

    /// <summary>
    /// The new follower stands at the origin, where these roads begin, so setting the spline
    /// projects it to percent 0.
    /// </summary>
    private PathFollower CreateFollower(RoadSpline road, float speed)
    {
        var follower = host.Runtime.World.Create<PathFollower>("follower");
        follower.StartSpeed = speed;
        follower.Spline = road;
        return follower;
    }
}
