/*
 * Tests how long the objects of a level are in view before the runner reaches them. One test takes
 * SightCheck's results for the shipped levels and requires a pass from each; the other drives a
 * SightMeter frame by frame with the camera's look-ahead switched off and expects the second level
 * to fail, which shows that the measure can detect a poor view.
 */
using EpochRunner.Engine.Cameras;
using EpochRunner.Engine.Logging;
using EpochRunner.Game.Content.Sight;
using EpochRunner.Game.Flow;
using Xunit.Abstractions;

namespace EpochRunner.Game.Tests.Content.Sight;

public sealed class ShippedLevelSightTests(ITestOutputHelper output)
{
    [Fact]
    public void Every_object_of_every_shipped_level_is_in_view_long_enough_before_the_runner_reaches_it()
    {
        using var host = GameHost.Start();

        var levels = SightCheck.Run(host);

        foreach (var level in levels)
        {
            output.WriteLine(level.ToString());
        }

        Assert.Equal(host.Runtime.World.FindFirst<GameManager>()!.TotalLevelCount(), levels.Count);
        // A level with nothing measured would prove nothing by passing, so an empty result is
        // rejected separately.
        Assert.All(levels, l => Assert.True(l.Objects > 0, $"{l.Level} measured no objects"));
        Assert.All(levels, l => Assert.True(l.Passed, l.ToString()));
        Assert.False(host.Runtime.Log.HasLogged(LogLevel.Error, ""), string.Join("\n", host.Runtime.Log.Lines));
    }

    [Fact]
    public void A_view_fixed_along_the_start_of_the_road_loses_objects_where_the_second_level_heads_away_from_it()
    {
        // The screen size is set before the game starts, so the view has SightCheck's reference
        // shape from the first frame.
        using var game = new WholeGame(beforeStart: r => r.Input.SetScreenSize(SightCheck.ReferenceScreen));
        game.Host.StepUntil(() => game.Session.CurrentLevel != null, StartUp.MaxFrames, "the first level");

        // The run camera as it was: a fixed offset and a fixed look along +Z.
        game.Runtime.World.FindFirst<PathLookAhead>()!.Enabled = false;
        var meter = new SightMeter(game.Runtime);
        // Observing follows each played frame, and the loop stops at two measured levels or after
        // eight minutes of frames.
        for (var frame = 0; frame < 60 * 60 * 8 && meter.Levels.Count < 2; frame++)
        {
            game.Play();
            meter.Observe();
        }

        Assert.Equal(2, meter.Levels.Count);
        var second = meter.Levels[1];
        Assert.Equal("Level02", second.Level);
        output.WriteLine(second.ToString());
        Assert.InRange(second.Seconds, 0.1f, 1.2f);
        Assert.False(second.Passed);
    }
}
