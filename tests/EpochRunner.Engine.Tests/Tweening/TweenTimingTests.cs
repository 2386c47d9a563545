/*
 * Pins down when tweens begin, loop and end, and which value they hold at given moments. Each test
 * sets up its tweens, plays a known stretch of time in steps of 1/8 s and compares the value
 * exactly, which works because the chosen times and linear values are exact in binary. Delays,
 * relative ends, zero durations and a frozen time scale are covered as well as the loop types.
 */
using EpochRunner.Engine.Tweening;

namespace EpochRunner.Engine.Tests.Tweening;

public class TweenTimingTests : TweenFixture
{
    /// <summary>
    /// A yoyo ends where its last leg does, at 1 after three loops but at 0 after two. Incremental
    /// loops build on each other: one full loop plus a quarter gives 1.25.
    /// </summary>
    public static TheoryData<LoopType, int, float, float, float, int> Loops => new()
    {
        // type, loops, value 0.25 s in, value 1.25 s in (second loop), final value, loop ends seen
        { LoopType.Restart, 3, 0.25f, 0.25f, 1f, 3 },
        { LoopType.Yoyo, 3, 0.25f, 0.75f, 1f, 3 },
        { LoopType.Yoyo, 2, 0.25f, 0.75f, 0f, 2 },
        { LoopType.Incremental, 3, 0.25f, 1.25f, 3f, 3 },
    };

    [Theory]
    [MemberData(nameof(Loops))]
    public void Each_kind_of_loop_starts_over_runs_back_or_adds_on(LoopType type, int loops, float early, float second, float final, int steps)
    {
        var loopEnds = 0;
        var completed = 0;
        var tween = TweenValue(1f, 1f).SetLoops(loops, type).OnStepComplete(() => loopEnds++).OnComplete(() => completed++);

        Play(0.25f);
        Assert.Equal(early, Value);
        Play(1f);
        Assert.Equal(second, Value);
        // Brings the total to exactly one second per loop, such as 0.25 + 1 + 1.75 for three.
        Play(loops - 1.25f);
        Assert.Equal(final, Value);
        Assert.False(tween.IsActive);
        Play(1f);

        Assert.Equal(final, Value);
        // The last loop reports its own end as well as the completion, so the count equals the
        // number of loops.
        Assert.Equal(steps, loopEnds);
        Assert.Equal(1, completed);
    }

    [Fact]
    public void Delay_holds_the_start_the_start_callback_runs_once_when_play_begins_and_from_is_set_at_once()
    {
        Value = 5f;
        var startedAt = new List<float>();
        TweenValue(1f, 1f).From(0f).SetDelay(0.5f).OnStart(() => startedAt.Add(Host.Runtime.Time.Time));

        // From replaces the 5 before any frame is stepped, even though the delay has not begun to
        // run.
        Assert.Equal(0f, Value);
        Play(0.375f);
        Assert.Equal(0f, Value);
        Assert.Empty(startedAt);
        // 0.75 s in total, of which 0.5 went into the delay, leaves a quarter of the linear way.
        Play(0.375f);
        Assert.Equal(0.25f, Value);
        Play(1f);

        Assert.Equal(1f, Value);
        Assert.Equal([0.5f], startedAt);
    }

    [Fact]
    public void A_relative_end_is_added_to_the_value_at_the_start_of_play_and_ease_shapes_the_way()
    {
        Value = 10f;
        TweenValue(4f, 1f).SetRelative().SetEase(EaseKind.InQuad).SetDelay(0.25f);
        // Changed after the tween is made but before its delay is over, to tell the two possible
        // bases apart: the end becomes 20 + 4, not 10 + 4.
        Value = 20f;

        Play(0.75f);
        // Half a second of play after the delay: InQuad gives 0.5 squared, a quarter of 4, on top
        // of 20.
        Assert.Equal(21f, Value);
        Play(0.5f);
        Assert.Equal(24f, Value);
    }

    [Fact]
    public void A_zero_duration_tween_ends_on_its_first_update_even_with_loops_or_looping_for_ever()
    {
        var completed = 0;
        var once = TweenValue(3f, 0f).OnComplete(() => completed++);
        var endless = Tweens.Float(0f, 7f, 0f, _ => { }).SetLoops(-1).OnComplete(() => completed++);

        // Even with no duration nothing is applied at creation; the first step does it.
        Assert.True(once.IsActive);
        Host.Step();

        Assert.Equal(3f, Value);
        Assert.Equal(2, completed);
        Assert.False(once.IsActive);
        Assert.False(endless.IsActive);
    }

    [Fact]
    public void Time_scale_0_freezes_game_time_tweens_and_their_delays_while_unscaled_ones_play_on()
    {
        var countdown = 3f;
        var scaledDelayed = 0f;
        TweenValue(1f, 1f);
        Tweens.Float(0f, 1f, 0.5f, v => scaledDelayed = v).SetEase(EaseKind.Linear).SetDelay(0.25f);
        var card = Tweens.Float(3f, 0f, 1f, v => countdown = v).SetEase(EaseKind.Linear).SetUnscaled();
        // At the freeze the first tween is halfway, and so is the delayed one, with 0.25 s of its
        // 0.5 s played. The countdown stands at 1.5.
        Play(0.5f);
        Host.Runtime.Time.TimeScale = 0f;

        // Frames are still stepped at time scale 0; only the unscaled tween uses them, for its
        // remaining half second.
        Play(0.5f);
        Assert.Equal(0.5f, Value);
        Assert.Equal(0.5f, scaledDelayed);
        Assert.Equal(0f, countdown);
        Assert.False(card.IsActive);

        Host.Runtime.Time.TimeScale = 1f;
        Play(0.25f);
        Assert.Equal(0.75f, Value);
        Assert.Equal(1f, scaledDelayed);
    }

    [Fact]
    public void A_float_tween_hands_each_value_to_its_callback_and_can_count_a_text()
    {
        var text = "";
        Tweens.Float(100f, 200f, 1f, v => text = ((int)v).ToString(System.Globalization.CultureInfo.InvariantCulture)).SetEase(EaseKind.Linear);

        Play(0.375f);
        // The value is 137.5 and the cast to int cuts the fraction off.
        Assert.Equal("137", text);
        Play(1f);
        Assert.Equal("200", text);
    }
}
