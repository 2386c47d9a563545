/*
 * Covers what ends a tween before its time and what may happen around that end: kills and
 * completions by handle or by target, destroyed owners, reused nodes, waiting routines and
 * callbacks that throw or start other tweens. The tests step the fixture's engine in frames of 1/8
 * s and compare values exactly. Counters and lists captured by callbacks record what ran, and most
 * scenarios play on after the end to show that nothing more is written or called.
 */
using System.Collections;
using System.Numerics;
using EpochRunner.Engine.Tweening;

namespace EpochRunner.Engine.Tests.Tweening;

public class TweenControlTests : TweenFixture
{
    public static TheoryData<string, float, int> Endings => new()
    {
        // how it is ended a quarter of the way, the value it keeps, completion callbacks run
        { "kill", 0.25f, 0 },
        { "kill completing", 1f, 1 },
        { "complete", 1f, 1 },
        { "kill target", 0.25f, 0 },
        { "complete target", 1f, 1 },
    };

    [Theory]
    [MemberData(nameof(Endings))]
    public void Killing_leaves_the_value_and_never_completes_while_completing_jumps_to_the_end_and_completes(string how, float kept, int completions)
    {
        var owner = new object();
        var completed = 0;
        // The explicit target lets the last two cases find this tween by owner; its value lives
        // behind closures that name no object.
        var tween = TweenValue(1f, 1f).SetTarget(owner).OnComplete(() => completed++);
        Play(0.25f);

        switch (how)
        {
            case "kill": tween.Kill(); break;
            case "kill completing": tween.Kill(complete: true); break;
            case "complete": tween.Complete(); break;
            // The by-target calls return how many tweens they ended, here the one.
            case "kill target": Assert.Equal(1, Tweens.Kill(owner)); break;
            default: Assert.Equal(1, Tweens.Complete(owner)); break;
        }

        Assert.False(tween.IsActive);
        Assert.Equal(kept, Value);
        // Longer than the 0.75 s that were left, so a tween still running would have moved the
        // value on.
        Play(1f);
        Assert.Equal(kept, Value);
        Assert.Equal(completions, completed);
        // Completing through an ended handle must not run the callback a second time.
        tween.Complete();
        Assert.Equal(completions, completed);
    }

    [Fact]
    public void Completing_an_endless_loop_ends_it_at_the_end_of_the_current_pass()
    {
        var legs = 0;
        var completed = 0;
        var sway = TweenValue(1f, 1f).SetLoops(-1, LoopType.Yoyo).OnStepComplete(() => legs++).OnComplete(() => completed++);
        // One leg up to 1, then 0.25 s of the way back gives 0.75.
        Play(1.25f);
        Assert.Equal(0.75f, Value);

        sway.Complete();

        // The current pass runs back towards 0, so that is where completion lands. Its end counts
        // as a leg too: one at 1 s and one from Complete make two.
        Assert.Equal(0f, Value);
        Assert.Equal(2, legs);
        Assert.Equal(1, completed);
    }

    [Fact]
    public void Tweens_register_under_what_they_animate_or_a_given_target_and_a_target_kill_ends_only_those()
    {
        var trap = Object("trap");
        var enemyBody = Object("body");
        var sway = enemyBody.TweenLocalX(1f, 1f);
        // SetTarget moves this tween from the body to the trap, so the body's KillTweens below
        // returns 1 and leaves it running although it animates the same body.
        var fall = enemyBody.TweenLocalY(-6f, 2f).SetRelative().SetTarget(trap);
        var other = Object("other").TweenScale(2f, 1f);

        Assert.Equal(1, enemyBody.KillTweens());

        Assert.False(sway.IsActive);
        Assert.True(fall.IsActive);
        Assert.True(other.IsActive);
        Assert.True(Tweens.IsTweening(trap));
        Play(2f);
        Assert.Equal(-6f, enemyBody.LocalPosition.Y);
        // The kill came before any frame was stepped, so X never left 0.
        Assert.Equal(0f, enemyBody.LocalPosition.X);
    }

    [Fact]
    public void Tweens_of_a_destroyed_object_or_component_end_quietly_without_completing()
    {
        var body = Object("body");
        var probe = World.Create<Probe>("probe");
        var completed = 0;
        var move = body.TweenPosition(new Vector3(5, 0, 0), 1f).OnComplete(() => completed++);
        // The target is the component, though the accessors reach through it to its transform;
        // destroying just the component below must still end the tween.
        var fade = Tweens.To(probe, static p => p.Transform.LocalScale.X, static (p, x) => p.Transform.LocalScale = new Vector3(x), 0f, 1f)
            .OnComplete(() => completed++);
        Play(0.25f);

        World.Destroy(body.Object);
        World.Destroy(probe);
        Play(1f);

        Assert.False(move.IsActive);
        Assert.False(fade.IsActive);
        Assert.Equal(0, completed);
        Assert.Equal(0, Tweens.ActiveCount);
        // Ending quietly also means that no accessor was called on a destroyed target and failed
        // into the log.
        Assert.DoesNotContain(Host.Runtime.Log.Lines, l => l.Contains("[error]", StringComparison.Ordinal));
    }

    [Fact]
    public void A_stale_handle_to_a_recycled_tween_cannot_touch_its_next_use()
    {
        var first = TweenValue(1f, 0.25f);
        // Twice the tween's length, so it has ended and its node is free for the next tween.
        Play(0.5f);
        var secondCompleted = 0;

        var second = TweenValue(2f, 1f).OnComplete(() => secondCompleted++);
        // Makes sure the node really is reused; without that the calls below would prove nothing.
        Assert.Same(first.Node, second.Node);
        first.Kill();
        first.Complete();
        // If any of these reached the second tween, the delay would keep it from arriving at 2
        // within the second, or the callback would add 100 to the count.
        first.SetLoops(-1).SetDelay(5f).OnComplete(() => secondCompleted += 100);
        Play(1f);

        Assert.False(first.IsActive);
        Assert.NotEqual(first, second);
        Assert.Equal(2f, Value);
        Assert.Equal(1, secondCompleted);
    }

    [Fact]
    public void A_routine_waits_for_a_tween_to_complete_or_be_killed()
    {
        var owner = World.Create<Probe>("owner");
        var log = new List<string>();
        var slow = TweenValue(1f, 1f);
        // Five seconds is far beyond the time played here, so only the kill can release the
        // routine that waits for it.
        var doomed = Tweens.Float(0f, 1f, 5f, _ => { });
        owner.StartRoutine(WaitFor("slow", slow));
        owner.StartRoutine(WaitFor("doomed", doomed));

        Play(0.5f);
        doomed.Kill();
        // The kill happens between frames; the waiting routine gets its turn in the next one.
        Host.Step();
        Assert.Equal(["doomed"], log);
        // With the single step above this makes 1.125 s, just past the slow tween's end.
        Play(0.5f);
        Assert.Equal(["doomed", "slow"], log);

        IEnumerator WaitFor(string name, Tween tween)
        {
            yield return tween.WaitForCompletion();
            log.Add(name);
        }
    }

    [Fact]
    public void A_failing_callback_is_logged_and_ends_only_its_own_tween()
    {
        var other = 0f;
        // Throws on its first update. The tween beside it must still reach its end in the same
        // second.
        TweenValue(1f, 1f).OnUpdate(() => throw new InvalidOperationException("bad callback"));
        var healthy = Tweens.Float(0f, 1f, 1f, v => other = v);

        Play(1f);

        Assert.Contains(Host.Runtime.Log.Lines, l => l.Contains("bad callback", StringComparison.Ordinal));
        Assert.Equal(1f, other);
        Assert.False(healthy.IsActive);
    }

    [Fact]
    public void Callbacks_may_kill_or_start_tweens_mid_frame()
    {
        var started = new List<Tween>();
        var a = TweenValue(1f, 0.25f).OnComplete(() => started.Add(TweenValue(-1f, 0.25f)));
        // Kills the other tween in the first frame, while that one needs two to finish, so its
        // completion callback never runs and the list stays empty.
        var b = Tweens.Float(0f, 1f, 1f, _ => { }).OnUpdate(() => a.Kill());

        Play(0.5f);

        Assert.False(a.IsActive);
        Assert.Empty(started);
        b.OnUpdate(() => { }).Kill();
        // Zero duration completes on the next step, so the new tween is started from inside the
        // engine's own update.
        var c = TweenValue(1f, 0f).OnComplete(() => started.Add(TweenValue(-1f, 0.25f)));
        Host.Step();
        Assert.Single(started);
        Assert.True(started[0].IsActive);
        // The new tween takes 0.25 s and reaches its end in these two frames, so a start from
        // within a callback costs no extra frame here.
        Play(0.25f);
        Assert.Equal(-1f, Value);
        Assert.False(c.IsActive);
    }
}
