/*
 * Pins down how drawing quality steps down and up under load. QualityLadder lists the levels from
 * a given top to the bottom, AutoQuality moves an index along such a list from frame times, and
 * QualityControl joins them with the player's choice. Run feeds the controller made-up costs at a
 * steady 60 updates a second, so minutes of play pass without waiting.
 */
using EpochRunner.Desktop.Drawing;
using EpochRunner.Game.Foundation;

namespace EpochRunner.Desktop.Tests;

/// <summary>The ladder of steps and the "Auto" controller, fed synthetic frame times.</summary>
public class QualityTests
{
    /// <summary>
    /// The time that passes per update, kept apart from the frame cost being judged: a 30 ms frame
    /// still advances the clock by 1/60 s.
    /// </summary>
    private const double Frame = 1.0 / 60;

    [Fact]
    public void The_ladder_takes_away_one_thing_a_step_and_skips_steps_the_top_already_lacks()
    {
        Assert.Equal(
            [new(true, true, 1), new(true, false, 1), new(false, false, 1), new(false, false, 0.75f), new(false, false, 0.5f)],
            Steps(new QualityLadder(QualityLevel.Full)));
        // A top at scale 0.6 is already below the 0.75 step, so the ladder goes straight on to
        // 0.5.
        Assert.Equal(
            [new(false, true, 0.6f), new(false, false, 0.6f), new(false, false, 0.5f)],
            Steps(new QualityLadder(new QualityLevel(false, true, 0.6f))));
        // A top equal to the bottom leaves a single step, and a scale below 0.5 is refused.
        Assert.Single(Steps(new QualityLadder(new QualityLevel(false, false, 0.5f))));
        Assert.Throws<ArgumentOutOfRangeException>(() => new QualityLadder(new QualityLevel(true, true, 0.4f)));
    }

    /// <summary>
    /// Seconds count from the end of the settling time. At 20 ms the first drop comes after about 2
    /// s; the next needs another 0.5 s of settling and 2 s over budget, so 4.5 s still gives one
    /// step and 5.0 s gives two. The last row stops at 4, the last index of five steps.
    /// </summary>
    [Theory]
    [InlineData(0.020, 1.9, 0)]
    [InlineData(0.020, 2.3, 1)]
    [InlineData(0.020, 4.5, 1)]
    [InlineData(0.020, 5.0, 2)]
    [InlineData(0.016, 60, 0)]
    [InlineData(0.030, 60, 4)]
    public void A_frame_that_stays_over_budget_for_2_s_lowers_one_step_at_a_time(double frame, double seconds, int step)
    {
        var auto = new AutoQuality(5);

        // The first half second after a start or a change is not judged.
        Run(auto, AutoQuality.Settle + seconds, _ => frame);

        Assert.Equal(step, auto.Step);
    }

    [Fact]
    public void Single_slow_frames_and_stalls_do_not_lower_it()
    {
        var auto = new AutoQuality(5);
        var frame = 0;

        // A 40 ms frame every half second, and a 2 s stall (a level load) once.
        Run(auto, 30, _ => ++frame % 30 == 0 ? 0.040 : 0.012);
        // One update carrying 2 s of cost and 2 s of time would fill the 2 s limit by itself if it
        // were counted.
        auto.Update(2.0, 2.0);
        Run(auto, 5, _ => 0.012);

        Assert.Equal(0, auto.Step);
    }

    [Fact]
    public void It_rises_again_after_10_s_of_room_and_holds_in_between()
    {
        var auto = new AutoQuality(5);
        Run(auto, AutoQuality.Settle + 2.3, _ => 0.020);
        Assert.Equal(1, auto.Step);

        // Under budget but without room to spare: no step either way.
        Run(auto, 60, _ => 0.015);
        Assert.Equal(1, auto.Step);

        // The 60 s at 15 ms must not count towards the wait: 9.5 s at 10 ms is still too short,
        // and 10.2 s is enough.
        Run(auto, 9.5, _ => 0.010);
        Assert.Equal(1, auto.Step);
        Run(auto, 0.7, _ => 0.010);
        Assert.Equal(0, auto.Step);
    }

    [Fact]
    public void A_scene_on_the_edge_settles_instead_of_flickering()
    {
        // The top step costs 20 ms, the next 11 ms: every try at the top fails after 2 s.
        var auto = new AutoQuality(5);
        var changes = 0;
        var step = 0;
        Run(auto, 600, _ =>
        {
            changes += auto.Step != step ? 1 : 0;
            step = auto.Step;
            return auto.Step == 0 ? 0.020 : 0.011;
        });

        // Tries after waits of 10, 20, 40, 80, then every 160 s, each back down 2.5 s later: 13 changes in 10 minutes.
        Assert.InRange(changes, 2, 14);
        // Failed tries lengthen the wait only for the step they tried. Step 1 was never left for a
        // lower one, so its wait is still the starting value.
        Assert.Equal(AutoQuality.MaxRaiseWait, auto.RaiseWait(0));
        Assert.Equal(AutoQuality.RaiseAfter, auto.RaiseWait(1));

        auto.Reset();
        Assert.Equal((0, AutoQuality.RaiseAfter), (auto.Step, auto.RaiseWait(0)));
    }

    [Fact]
    public void The_choice_picks_the_top_the_bottom_or_the_auto_step_and_auto_starts_again_from_the_top()
    {
        var control = new QualityControl(new QualitySettings { Shadows = false });

        Assert.Equal(new QualityLevel(true, false, 1), control.Next(QualityChoice.Auto, 0.030, Frame));
        // 3 s covers settling and one 2 s spell over budget, but not a second drop, which would
        // come near 5 s.
        for (var t = 0.0; t < 3; t += Frame)
        {
            control.Next(QualityChoice.Auto, 0.030, Frame);
        }

        Assert.Equal(new QualityLevel(false, false, 1), control.Next(QualityChoice.Auto, 0.030, Frame));
        // The fixed choices ignore the frame time: Low stays at the bottom at 1 ms, High at the
        // top at 30 ms.
        Assert.Equal(new QualityLevel(false, false, 0.5f), control.Next(QualityChoice.Low, 0.001, Frame));
        Assert.Equal(new QualityLevel(true, false, 1), control.Next(QualityChoice.High, 0.030, Frame));
        Assert.Equal(new QualityLevel(true, false, 1), control.Next(QualityChoice.Auto, 0.030, Frame));
    }

    private static List<QualityLevel> Steps(QualityLadder ladder) => [.. Enumerable.Range(0, ladder.Count).Select(i => ladder[i])];

    private static void Run(AutoQuality auto, double seconds, Func<double, double> frameAt)
    {
        for (var t = 0.0; t < seconds; t += Frame)
        {
            auto.Update(frameAt(t), Frame);
        }
    }
}
