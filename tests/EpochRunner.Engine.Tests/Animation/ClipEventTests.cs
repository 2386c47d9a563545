/*
 * Checks when clip events fire as an AnimationController plays, and who answers them. Each test
 * builds a definition, puts it on an AnimationRig and steps the headless host, so frame numbers
 * can be worked out exactly from the frame length. An event goes to a handler set with BindEvent
 * if there is one, otherwise to a method of that name on a component of the model. Thrower
 * provides such a method and counts its calls.
 */
using EpochRunner.Engine.Animation;
using EpochRunner.Engine.Objects;

namespace EpochRunner.Engine.Tests.Animation;

public class ClipEventTests
{
    /// <summary>
    /// At 60 frames a second the event at 0.31 s falls at 18.6 frames, so frame 19 passes it, then
    /// 79 and 139. Starting at 0.5 skips it once, and the next pass reaches it after 0.81 s, in
    /// frame 49. Starting exactly on it fires in frame 1, and 1.31 wraps round to the same phase.
    /// </summary>
    [Theory]
    [InlineData(true, 0f, new[] { 19, 79, 139 })]
    [InlineData(false, 0f, new[] { 19 })]
    [InlineData(true, 0.5f, new[] { 49, 109 })]
    [InlineData(true, 0.31f, new[] { 1, 61, 121 })]
    [InlineData(true, 1.31f, new[] { 1, 61, 121 })]
    public void An_event_fires_once_per_pass_in_the_frame_that_passes_it_and_not_when_a_jump_skips_it(bool loop, float playFrom, int[] frames)
    {
        var def = new ControllerDefinition("events");
        def.AddLayer("Base").AddState("Clip", AnimationRig.Ramp("clip", 1f, loop).Event(0.31f, "Hit"));
        using var rig = new AnimationRig(def);
        var seen = new List<int>();
        rig.Controller.BindEvent("Hit", () => seen.Add(rig.Host.Frame));
        rig.Controller.Play("Clip", 0, playFrom);

        rig.Step(150);

        Assert.Equal(frames, seen);
    }

    [Fact]
    public void A_frame_that_covers_several_passes_fires_the_event_once_for_each()
    {
        var def = new ControllerDefinition("fast");
        // Half a second covers two and a half passes of this 0.2 s clip. The events are added out
        // of phase order, yet Start has to come first.
        def.AddLayer("Base").AddState("Spin", new AnimationClip("spin", 0.2f, loop: true).Event(0.5f, "Hit").Event(0f, "Start"));
        using var rig = new AnimationRig(def, fixedDelta: 0.5f);
        var log = new List<string>();
        rig.Controller.BindEvent("Hit", () => log.Add($"hit{rig.Host.Frame}"));
        rig.Controller.BindEvent("Start", () => log.Add($"start{rig.Host.Frame}"));

        rig.Step(2);

        // Frame 1 covers passes 0 to 2.5, frame 2 covers 2.5 to 5.
        Assert.Equal(["start1", "hit1", "start1", "hit1", "start1", "hit2", "start2", "hit2", "start2", "hit2"], log);
    }

    [Fact]
    public void The_shooting_clip_sets_the_rate_of_fire_through_a_method_found_by_name_on_the_model()
    {
        // As on an enemy: "Fire" loops a 0.5 s shot whose event calls ThrowProjectile on the model.
        var def = new ControllerDefinition("enemy").AddBool("Fire");
        var layer = def.AddLayer("Base");
        // A state may have no clip; it then plays nothing and fires no events.
        var idle = layer.AddState("Idle", null);
        var shoot = layer.AddState("Shoot", ClipBuilders.Recoil("Body/RightArm", 0.5f, 0.1f, loop: true).Event(0.4f, "ThrowProjectile"));
        idle.AddTransition(shoot).When("Fire");
        shoot.AddTransition(idle).WhenNot("Fire");
        using var rig = new AnimationRig(def);
        var handler = rig.Model.AddComponent<Thrower>();

        rig.Controller.SetBool("Fire", true);
        rig.Host.StepSeconds(3);
        rig.Controller.SetBool("Fire", false);
        rig.Host.StepSeconds(1);

        // The event comes 0.4 * 0.5 = 0.2 s into each shot, so three seconds hold six throws. The
        // seventh would be due at about 3.2 s, after Fire is cleared.
        Assert.Equal(6, handler.Thrown);
        Assert.DoesNotContain(rig.Log, l => l.Contains("ThrowProjectile", StringComparison.Ordinal));
    }

    [Fact]
    public void A_bound_handler_wins_over_a_method_and_the_handler_sees_the_pose_of_its_own_frame()
    {
        var def = new ControllerDefinition("bound");
        def.AddLayer("Base").AddState("Ramp", AnimationRig.Ramp("ramp").Event(0.31f, "ThrowProjectile"));
        using var rig = new AnimationRig(def);
        var method = rig.Model.AddComponent<Thrower>();
        var heights = new List<float>();
        rig.Controller.BindEvent("ThrowProjectile", () => heights.Add(rig.ArmY));

        rig.Step(20);

        Assert.Equal(0, method.Thrown);
        // Frame 19 passes the event at 0.31, and the arm already stands at 19/60, about 0.3167. A
        // handler run before the pose was applied would see 18/60 instead.
        Assert.Equal(19f / 60f, Assert.Single(heights), 5);
    }

    [Fact]
    public void An_event_nothing_answers_is_reported_once_and_a_failing_handler_does_not_stop_the_others()
    {
        var def = new ControllerDefinition("broken");
        // The clip makes four passes in the second stepped below. In each pass the unanswered
        // event and the throwing handler come before ThrowProjectile, so four throws show that
        // neither blocks what follows.
        def.AddLayer("Base").AddState("Loop", new AnimationClip("loop", 0.25f, loop: true).Event(0.2f, "Nobody").Event(0.4f, "Fail").Event(0.6f, "ThrowProjectile"));
        using var rig = new AnimationRig(def);
        var thrower = rig.Model.AddComponent<Thrower>();
        rig.Controller.BindEvent("Fail", () => throw new InvalidOperationException("boom"));

        rig.Host.StepSeconds(1);

        Assert.Equal(4, thrower.Thrown);
        Assert.Single(rig.Log, l => l.Contains("Nobody()", StringComparison.Ordinal) && l.Contains("'Model'", StringComparison.Ordinal));
        // A failing handler is logged each time it throws, unlike the event nobody answers, which
        // is logged once.
        Assert.Equal(4, rig.Log.Count(l => l.Contains("boom", StringComparison.Ordinal) && l.Contains("event Fail", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_handler_that_changes_the_state_ends_the_old_states_events_for_that_frame()
    {
        var def = new ControllerDefinition("switch");
        var layer = def.AddLayer("Base");
        // A frame of 0.05 s covers half of this 0.1 s clip, so frame 1 passes both events. Leave
        // comes first and switches the state, and Late must then be dropped although its moment
        // was passed too.
        layer.AddState("First", new AnimationClip("first", 0.1f, loop: true).Event(0.1f, "Leave").Event(0.2f, "Late"));
        layer.AddState("Second", null);
        using var rig = new AnimationRig(def, fixedDelta: 0.05f);
        var late = 0;
        rig.Controller.BindEvent("Leave", () => rig.Controller.Play("Second"));
        rig.Controller.BindEvent("Late", () => late++);

        rig.Step(3);

        Assert.True(rig.State.IsName("Second"));
        Assert.Equal(0, late);
    }

    private sealed class Thrower : Component
    {
        public int Thrown { get; private set; }

        /// <summary>
        /// Private and called only by name from the clip events, so renaming it means changing the
        /// event strings as well.
        /// </summary>
        private void ThrowProjectile() => Thrown++;
    }
}
