/*
 * Checks when a controller changes state: conditions, triggers, exit times, transitions from any
 * state, and the refusal of faulty definitions. A test wires states together, binds the definition
 * through AnimationRig, sets parameters and steps, then looks at the state reached and at which
 * triggers are left. Transitions are decided at the start of a frame, and the new state already
 * receives that frame's time. A layer takes one transition per frame and starts in the first state
 * added to it, so the order of AddState calls matters. Definition errors surface on binding, not
 * while building.
 */
using EpochRunner.Engine.Animation;

namespace EpochRunner.Engine.Tests.Animation;

public class TransitionTests
{
    /// <summary>
    /// Ids are computed from the name alone, without a definition, so they can be shared by the
    /// tests here. The setters accept either an id or the name.
    /// </summary>
    private static readonly int ShootId = AnimationParameter.Id("Shoot");
    private static readonly int FireId = AnimationParameter.Id("Fire");
    private static readonly int ChainId = AnimationParameter.Id("ChainIndex");
    private static readonly int AimId = AnimationParameter.Id("Aim");

    /// <summary>
    /// Each row holds a label, the condition to put on the transition, the parameter change to
    /// make, and whether the transition should follow. The conditions must be false under the
    /// defaults from Parameters, because the test first checks that Idle is kept for a frame.
    /// </summary>
    public static TheoryData<string, Action<TransitionDefinition>, Action<AnimationController>, bool> Conditions => new()
    {
        { "trigger set", t => t.When("Shoot"), c => c.SetTrigger(ShootId), true },
        { "trigger by name", t => t.When("Shoot"), c => c.SetTrigger("Shoot"), true },
        { "nothing set", t => t.When("Shoot"), _ => { }, false },
        { "bool true", t => t.When("Fire"), c => c.SetBool(FireId, true), true },
        { "int equals", t => t.WhenEquals("ChainIndex", 2), c => c.SetInteger(ChainId, 2), true },
        { "int equals, other value", t => t.WhenEquals("ChainIndex", 2), c => c.SetInteger(ChainId, 1), false },
        { "int not equals", t => t.WhenNotEquals("ChainIndex", -1), c => c.SetInteger(ChainId, 0), true },
        { "int greater", t => t.WhenGreater("ChainIndex", 1), c => c.SetInteger(ChainId, 2), true },
        { "float less, above set", t => t.WhenLess("Aim", 0.5f), c => c.SetFloat(AimId, 0.7f), false },
        { "float less", t => t.WhenLess("Aim", 0.5f), c => c.SetFloat(AimId, 0.2f), true },
        { "all conditions, one missing", t => t.When("Shoot").When("Fire"), c => c.SetTrigger(ShootId), false },
        { "all conditions", t => t.When("Shoot").When("Fire"), c => { c.SetTrigger(ShootId); c.SetBool(FireId, true); }, true },
    };

    [Theory]
    [MemberData(nameof(Conditions))]
    public void A_transition_is_taken_in_the_frame_its_conditions_hold(string label, Action<TransitionDefinition> condition, Action<AnimationController> set, bool taken)
    {
        var def = Parameters(new ControllerDefinition(label));
        var layer = def.AddLayer("Base");
        var idle = layer.AddState("Idle", AnimationRig.Hold("idle", 0));
        // Idle was added before Target, which makes it the starting state.
        condition(idle.AddTransition(layer.AddState("Target", AnimationRig.Hold("target", 1))));
        using var rig = new AnimationRig(def);
        rig.Step();
        Assert.True(rig.State.IsName("Idle"));

        set(rig.Controller);
        // One step has to both take the transition and write the new pose, so the arm is at 1 in
        // the same frame.
        rig.Step();

        Assert.Equal(taken ? "Target" : "Idle", rig.State.Name);
        Assert.Equal(taken ? 1f : 0f, rig.ArmY);
    }

    /// <summary>
    /// A trigger stays set until a transition uses it, whereas a bool would keep its value after
    /// use. The scenario sets it three times: from Idle, during a shot, and followed at once by a
    /// reset.
    /// </summary>
    [Fact]
    public void A_trigger_is_consumed_by_its_transition_and_otherwise_waits_until_used_or_reset()
    {
        // Idle -> Shoot on the trigger, Shoot -> Idle at its end: a shot asked for during a shot waits for Idle.
        var def = new ControllerDefinition("weapon").AddTrigger("Shoot");
        var layer = def.AddLayer("Base");
        var idle = layer.AddState("Idle", null);
        var shoot = layer.AddState("Shoot", new AnimationClip("shot", 0.11f));
        idle.AddTransition(shoot).When("Shoot");
        shoot.AddTransition(idle).AfterExitTime(1);
        using var rig = new AnimationRig(def);

        rig.Controller.SetTrigger(ShootId);
        rig.Step();
        Assert.True(rig.State.IsName("Shoot"));
        Assert.False(rig.Controller.GetTrigger(ShootId));

        rig.Controller.SetTrigger(ShootId);
        // The 0.11 s shot passes its end in frame 7 (7/60 = 0.117 s). Frame 8 returns to Idle and
        // frame 9 uses the waiting trigger, so after 11 frames in total the second shot is three
        // frames old, at about 0.45. That is why the limit below is 0.5.
        rig.Step(10);
        Assert.True(rig.State.IsName("Shoot"));
        Assert.True(rig.State.NormalizedTime < 0.5f, "the waiting trigger started a second shot after the first");
        Assert.False(rig.Controller.GetTrigger(ShootId));

        rig.Controller.SetTrigger(ShootId);
        rig.Controller.ResetTrigger(ShootId);
        // Twenty frames are enough for the second shot to end; with the trigger reset, nothing
        // leads out of Idle again.
        rig.Step(20);
        Assert.True(rig.State.IsName("Idle"));
    }

    /// <summary>
    /// An exit time of 1 on a clip without a loop waits for its end. On a loop, an exit time below
    /// 1 refers to the phase of the current pass, so 0.5 can be met again in the second pass
    /// although it was already passed in the first.
    /// </summary>
    [Fact]
    public void An_exit_time_holds_the_state_until_reached_and_on_a_loop_opens_within_every_pass()
    {
        var def = new ControllerDefinition("exit").AddBool("Walk", true);
        var layer = def.AddLayer("Base");
        var once = layer.AddState("Once", new AnimationClip("once", 0.21f));
        var walk = layer.AddState("Walk", AnimationRig.Ramp("walk", 1.05f));
        var stop = layer.AddState("Stop", null);
        once.AddTransition(walk).AfterExitTime(1);
        walk.AddTransition(stop).WhenNot("Walk").AfterExitTime(0.5f);
        using var rig = new AnimationRig(def);

        // 0.21 s at 60 frames a second reaches normalised time 1 during frame 13; the exit is taken at the start of frame 14.
        rig.Step(13);
        Assert.True(rig.State.IsName("Once"));
        Assert.True(rig.State.NormalizedTime >= 1);
        rig.Step();
        Assert.True(rig.State.IsName("Walk"));

        // Well into the second pass (phase 0.2), the bool drops: the state waits for phase 0.5 of this pass.
        rig.Step(75);
        Assert.InRange(rig.State.NormalizedTime, 1.1f, 1.3f);
        rig.Controller.SetBool("Walk", false);
        var lastPhase = 0f;
        rig.Host.StepUntil(
            () =>
            {
                if (rig.State.IsName("Stop"))
                {
                    return true;
                }

                // Keeps the phase of the last frame still spent in Walk, less the finished first
                // pass. A frame is about 0.016 of the clip, so the first value at or above 0.5
                // lies below 0.52.
                lastPhase = rig.State.NormalizedTime - 1;
                return false;
            },
            100,
            "the walk to stop");
        Assert.InRange(lastPhase, 0.5f, 0.52f);
    }

    /// <summary>
    /// Once in Death, a second trigger tells the two settings apart. With AllowToSelf the state
    /// restarts at 1/60 and the trigger is consumed; without it, time runs on to 31/60 and the
    /// trigger stays set, since no transition used it. Fire stays true throughout, so Death also
    /// has to hold with that condition met.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_transition_from_any_state_leaves_every_state_but_restarts_its_own_target_only_when_allowed(bool toSelf)
    {
        var def = new ControllerDefinition("enemy").AddTrigger("Death").AddBool("Fire");
        var layer = def.AddLayer("Base");
        var idle = layer.AddState("Idle", null);
        var fire = layer.AddState("Fire", AnimationRig.Hold("fire", 1));
        var death = layer.AddState("Death", AnimationRig.Ramp("death", 1f, loop: false));
        idle.AddTransition(fire).When("Fire");
        var any = layer.AddAnyStateTransition(death).When("Death");
        if (toSelf)
        {
            any.AllowToSelf();
        }

        using var rig = new AnimationRig(def);
        rig.Controller.SetBool(FireId, true);
        rig.Step(5);
        Assert.True(rig.State.IsName("Fire"));

        rig.Controller.SetTrigger("Death");
        rig.Step(30);
        Assert.True(rig.State.IsName("Death"));
        Assert.InRange(rig.State.NormalizedTime, 0.49f, 0.51f);

        rig.Controller.SetTrigger("Death");
        rig.Step();

        Assert.True(rig.State.IsName("Death"));
        Assert.Equal(toSelf, rig.State.NormalizedTime < 0.1f);
        Assert.Equal(!toSelf, rig.Controller.GetTrigger("Death"));
    }

    /// <summary>
    /// Both layers wait for the same trigger in the same frame. Layers are handled in the order
    /// they were added, so Body uses it up and Arms finds it unset. The names are qualified by
    /// layer because both have an Idle and a Shoot.
    /// </summary>
    [Fact]
    public void Each_layer_takes_its_own_transitions_and_the_first_layer_to_use_a_trigger_consumes_it()
    {
        var def = new ControllerDefinition("layers").AddTrigger("Shoot");
        var body = def.AddLayer("Body");
        body.AddState("Idle", null).AddTransition(body.AddState("Shoot", null)).When("Shoot");
        var arms = def.AddLayer("Arms");
        arms.AddState("Idle", null).AddTransition(arms.AddState("Shoot", null)).When("Shoot");
        using var rig = new AnimationRig(def);

        rig.Controller.SetTrigger(ShootId);
        rig.Step();

        Assert.True(rig.Controller.GetStateInfo(0).IsName("Body.Shoot"));
        Assert.True(rig.Controller.GetStateInfo(1).IsName("Arms.Idle"));
    }

    /// <summary>
    /// Each row holds a label, a builder that makes one mistake, and the part of the message that
    /// must name it. Where a row calls for a parameter it is declared first, so that the intended
    /// mistake is the one reported.
    /// </summary>
    public static TheoryData<string, Action<ControllerDefinition>, string> Misconfigurations => new()
    {
        { "undeclared parameter", d => Two(d, (a, b) => a.AddTransition(b).When("Missing")), "tests parameter 'Missing', which is not declared" },
        { "false test on a trigger", d => Two(d.AddTrigger("Shoot"), (a, b) => a.AddTransition(b).WhenNot("Shoot")), "IfNot does not apply to Trigger parameter 'Shoot'" },
        { "equality on a float", d => Two(d.AddFloat("Aim"), (a, b) => a.AddTransition(b).WhenEquals("Aim", 1)), "Equals does not apply to Float parameter 'Aim'" },
        { "neither condition nor exit", d => Two(d, (a, b) => a.AddTransition(b)), "transition A -> B: needs a condition or an exit time" },
        { "any state, exit time only", d => Two(d, (a, b) => a.Layer.AddAnyStateTransition(b).AfterExitTime(1)), "any state -> B: a transition from any state needs at least one condition" },
        { "target in another layer", d => Two(d.AddTrigger("T"), (a, _) => a.AddTransition(d.AddLayer("Other").AddState("C", null)).When("T")), "the target state belongs to layer 'Other'" },
        { "layer without states", d => d.AddLayer("Empty"), "layer 'Empty' has no state" },
        { "no layers", _ => { }, "has no layer" },
    };

    [Theory]
    [MemberData(nameof(Misconfigurations))]
    public void A_misconfigured_definition_is_refused_when_first_bound_with_a_message_that_points_at_it(string label, Action<ControllerDefinition> build, string message)
    {
        var def = new ControllerDefinition(label);
        build(def);
        // The rig starts without a definition, so the error comes from the assignment in the
        // assertion and not from the constructor. The label serves as the definition's name, which
        // the message must contain too.
        using var rig = new AnimationRig(null);

        var error = Assert.Throws<InvalidOperationException>(() => rig.Controller.Definition = def);

        Assert.Contains(message, error.Message);
        Assert.Contains(label, error.Message);
    }

    /// <summary>
    /// Binding freezes the definition and also the clips it uses, which matters when a clip is
    /// shared. Using a parameter with the wrong kind or an unknown name throws, while HasParameter
    /// answers false for an unknown one.
    /// </summary>
    [Fact]
    public void A_bound_definition_and_its_clips_are_frozen_and_parameters_are_checked_by_name_and_kind()
    {
        var clip = AnimationRig.Hold("idle", 0);
        var def = new ControllerDefinition("weapon").AddTrigger("Shoot");
        def.AddLayer("Base").AddState("Idle", clip);
        using var rig = new AnimationRig(def);

        Assert.Contains("can no longer change", Assert.Throws<InvalidOperationException>(() => def.AddBool("Late")).Message);
        Assert.Contains("can no longer change", Assert.Throws<InvalidOperationException>(() => clip.Event(0.5f, "Late")).Message);
        Assert.Contains("parameter 'Shoot' is a Trigger, not a Bool", Assert.Throws<ArgumentException>(() => rig.Controller.SetBool(ShootId, true)).Message);
        Assert.Contains("has no parameter 'Fire'", Assert.Throws<ArgumentException>(() => rig.Controller.SetBool("Fire", true)).Message);
        Assert.False(rig.Controller.HasParameter(FireId));
    }

    /// <summary>
    /// Defaults are chosen to leave the conditions above unmet: ChainIndex starts at -1, so the
    /// test for not being -1 fails at first, and Aim starts at 1, above the limit of 0.5.
    /// </summary>
    private static ControllerDefinition Parameters(ControllerDefinition def) =>
        def.AddTrigger("Shoot").AddBool("Fire").AddInteger("ChainIndex", -1).AddFloat("Aim", 1);

    /// <summary>
    /// Builds a layer with the states A and B, A being the start, and leaves the linking to the
    /// caller. The fixed names are what the expected messages refer to.
    /// </summary>
    private static void Two(ControllerDefinition def, Action<StateDefinition, StateDefinition> link)
    {
        var layer = def.AddLayer("Base");
        link(layer.AddState("A", null), layer.AddState("B", null));
    }
}
