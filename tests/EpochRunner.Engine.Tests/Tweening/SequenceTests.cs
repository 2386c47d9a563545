/*
 * Tests sequences, which place tweens, pauses and callbacks on one timeline and play it as a
 * single tween. The tests build a sequence, advance game time with the fixture's Play, then
 * compare positions or the order of entries in the shared log. They also fix the rules of
 * ownership: once added, a tween is driven by its sequence and can no longer be killed or changed
 * by itself. Building has to be finished before the first frame plays.
 */
using System.Numerics;
using EpochRunner.Engine.Tweening;

namespace EpochRunner.Engine.Tests.Tweening;

public class SequenceTests : TweenFixture
{
    private readonly List<string> log = [];

    private float Now => Host.Runtime.Time.Time;

    [Fact]
    public void Steps_follow_one_another_join_the_previous_or_sit_at_a_time_after_the_sequence_delay()
    {
        // On the timeline a runs from 0 to 1, b joins it at 0, and the pause ends at 1.5, where
        // the callback and d sit. The insert puts c at 0.25 without moving the end, so d still
        // follows the pause and the duration is 1.75. The delay is not part of that duration but
        // shifts each logged time by 0.5.
        var seq = Tweens.Sequence()
            .Append(Step("a", 1f))
            .Join(Step("b", 0.5f))
            .AppendInterval(0.5f)
            .AppendCallback(() => log.Add($"callback@{Now}"))
            .Insert(0.25f, Step("c", 0.5f))
            .Append(Step("d", 0.25f))
            .SetDelay(0.5f)
            .OnComplete(() => log.Add($"done@{Now}"));

        Assert.Equal(1.75f, seq.Duration);
        Play(3f);

        Assert.Equal(["a@0.5", "b@0.5", "c@0.75", "callback@2", "d@2", "done@2.25"], log);
        Assert.False(seq.IsActive);
    }

    [Fact]
    public void A_pulse_loops_for_ever_from_the_start_and_completing_its_target_ends_it_at_the_end_of_the_pass()
    {
        var button = Object("button");
        var passes = 0;
        var completed = 0;
        button.KillTweens(complete: true);
        // Two yoyo loops go up to 1.05 and back to 1 in half a second. With the pause a pass lasts
        // one second.
        var grow = button.TweenScale(1.05f, 0.25f).From(Vector3.One).SetEase(EaseKind.Linear).SetLoops(2, LoopType.Yoyo);
        var pulse = Tweens.Sequence(button).Append(grow).AppendInterval(0.5f).SetLoops(-1).SetDelay(0.5f)
            .OnStepComplete(() => passes++).OnComplete(() => completed++);

        var scales = new List<float>();
        for (var i = 0; i < 8; i++)
        {
            // Samples fall every 0.25 seconds and the first two belong to the delay, so the peak
            // shows at 0.75 and again one pass later, at 1.75.
            Play(0.25f);
            scales.Add(MathF.Round(button.LocalScale.X, 3));
        }

        Assert.Equal([1f, 1f, 1.05f, 1f, 1f, 1f, 1.05f, 1f], scales);
        Assert.Equal(1, passes);
        Play(0.75f);
        Assert.Equal(1.05f, button.LocalScale.X, 3);

        // An endless sequence has no last pass, so completing it finishes the current one: the
        // third pass is counted, the scale returns to 1 and OnComplete runs once. The count of 1
        // is the sequence; the tween inside is not counted.
        Assert.Equal(1, button.KillTweens(complete: true));

        Assert.Equal(1f, button.LocalScale.X, 3);
        Assert.Equal(3, passes);
        Assert.Equal(1, completed);
        Assert.False(pulse.IsActive);
        Assert.False(grow.IsActive);
    }

    [Fact]
    public void Killing_a_target_reaches_sequences_under_it_but_not_tweens_inside_a_sequence()
    {
        var magazine = Object("magazine");
        var park = magazine.TweenPosition(new Vector3(4, 0, 0), 1f).SetEase(EaseKind.Linear).OnComplete(() => log.Add("parked"));
        var seq = Tweens.Sequence(magazine.Object).Append(park).OnComplete(() => log.Add("sequence"));
        Play(0.5f);

        // The sequence is filed under magazine.Object, not magazine, and the move inside it is
        // passed over, so nothing is killed.
        Assert.Equal(0, magazine.KillTweens());
        // Has no effect on a tween inside a sequence: the move goes on to 0.75 of its way, x = 3.
        park.Kill();
        Play(0.25f);
        Assert.Equal(3f, magazine.Position.X);
        Assert.True(park.IsInSequence);

        // Killing the sequence stops the move where it is and runs neither completion callback.
        Assert.Equal(1, Tweens.Kill(magazine.Object));
        Play(1f);
        Assert.Equal(3f, magazine.Position.X);
        Assert.False(park.IsActive);
        Assert.False(seq.IsActive);
        Assert.Empty(log);
    }

    [Fact]
    public void Each_pass_starts_the_timeline_over_reruns_its_callbacks_and_plays_nested_sequences_again()
    {
        var body = Object("body");
        var inner = Tweens.Sequence().Append(body.TweenLocalX(1f, 0.5f).SetEase(EaseKind.Linear)).AppendCallback(() => log.Add("inner"));
        var outer = Tweens.Sequence()
            .Append(inner)
            .Append(body.TweenLocalX(3f, 0.5f).SetEase(EaseKind.Linear))
            .AppendCallback(() => log.Add("outer"))
            .SetLoops(2);

        Play(0.75f);
        Assert.Equal(2f, body.LocalPosition.X);
        Play(0.375f);
        // At 1.125 seconds the second pass is 0.125 into the first move. That gives 0.25 only if
        // the move starts from 0 again, not from the 3 where the last pass ended.
        Assert.Equal(0.25f, body.LocalPosition.X);
        Play(1f);

        Assert.Equal(3f, body.LocalPosition.X);
        Assert.Equal(["inner", "outer", "inner", "outer"], log);
        Assert.False(outer.IsActive);
    }

    [Theory]
    [InlineData(false, new[] { "1" }, 0)]
    [InlineData(true, new[] { "1", "2", "3" }, 1)]
    public void Killing_a_sequence_skips_its_remaining_callbacks_and_completing_runs_them_all(bool complete, string[] ran, int completions)
    {
        var completed = 0;
        var fill = Tweens.Sequence()
            .AppendCallback(() => log.Add("1")).AppendInterval(0.5f)
            .AppendCallback(() => log.Add("2")).AppendInterval(0.5f)
            .AppendCallback(() => log.Add("3"))
            .OnComplete(() => completed++);
        // Only the callback at time 0 has run by now; the others sit at 0.5 and 1.
        Play(0.25f);

        fill.Kill(complete);
        Play(2f);

        Assert.Equal(ran, log);
        Assert.Equal(completions, completed);
    }

    [Fact]
    public void Steps_must_be_fresh_finite_tweens_added_before_the_sequence_plays()
    {
        var seq = Tweens.Sequence().AppendInterval(5f);
        var endless = TweenValue(1f, 1f).SetLoops(-1);
        Assert.Contains("loops for ever", Assert.Throws<InvalidOperationException>(() => seq.Append(endless)).Message, StringComparison.Ordinal);
        var running = TweenValue(1f, 1f);
        // This one step starts both the sequence and the running tween.
        Host.Step();
        Assert.Contains("already started", Assert.Throws<InvalidOperationException>(() => seq.Append(running)).Message, StringComparison.Ordinal);
        // The tween is fresh this time, so the error has to come from the sequence having started.
        Assert.Contains("already started", Assert.Throws<InvalidOperationException>(() => seq.Append(TweenValue(1f, 1f))).Message, StringComparison.Ordinal);
        Assert.Throws<InvalidOperationException>(() => seq.Append(default));
        var step = TweenValue(1f, 1f);
        Tweens.Sequence().Append(step);
        // Loops would change the length after the timeline was laid out, so they must be set
        // before adding.
        Assert.Contains("before adding it", Assert.Throws<InvalidOperationException>(() => step.SetLoops(2)).Message, StringComparison.Ordinal);
        var empty = Tweens.Sequence();
        // With nothing to play, an empty sequence finishes in its first frame.
        Host.Step();
        Assert.Contains("finished sequence", Assert.Throws<InvalidOperationException>(() => empty.AppendCallback(() => { })).Message, StringComparison.Ordinal);
        // A sequence may repeat but not yoyo, and going through AsTween does not lift that rule.
        Assert.Throws<ArgumentException>(() => Tweens.Sequence().SetLoops(2).AsTween().SetLoops(2, LoopType.Yoyo));
    }

    /// <summary>
    /// A tween with no visible effect that logs its name and the game time when it starts, so the
    /// log shows where the sequence placed it.
    /// </summary>
    private Tween Step(string name, float duration) => Tweens.Float(0f, 1f, duration, _ => { }).OnStart(() => log.Add($"{name}@{Now}"));
}
