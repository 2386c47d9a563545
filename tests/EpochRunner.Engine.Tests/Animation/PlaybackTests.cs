/*
 * Checks how an AnimationController moves through time: playing, jumping, freezing, pausing,
 * changing definition and running without allocations. Each test fills a ControllerDefinition
 * first and then hands it to an AnimationRig, because a bound definition can no longer change.
 * Frames then advance at 60 a second, and the results are read from the state info and from ArmY,
 * the arm's local height. A Ramp clip raises the arm from 0 to 1 over its length, so ArmY doubles
 * as the phase of the current pass, while a Hold clip keeps one height.
 */
using EpochRunner.Engine.Animation;

namespace EpochRunner.Engine.Tests.Animation;

public class PlaybackTests
{
    /// <summary>
    /// The 45 steps make 0.75 s, which is 1.5 lengths of the 0.5 s clip. State speed and controller
    /// speed multiply: 2 x 0.5 still gives 1.5, and 1 x 0.5 gives 0.75. Past the end, a loop shows
    /// the fraction (1.5 becomes 0.5) and a clip without a loop holds its last pose at 1, yet the
    /// normalised time goes on growing in both cases.
    /// </summary>
    [Theory]
    [InlineData(true, 1f, 1f, 1.5f, 0.5f)]
    [InlineData(false, 1f, 1f, 1.5f, 1f)]
    [InlineData(true, 2f, 0.5f, 1.5f, 0.5f)]
    [InlineData(true, 1f, 0.5f, 0.75f, 0.75f)]
    public void Normalised_time_grows_by_game_time_over_length_times_speed_and_the_pose_loops_or_holds(bool loop, float stateSpeed, float controllerSpeed, float expectedTime, float expectedPhase)
    {
        var def = new ControllerDefinition("ramp");
        def.AddLayer("Base").AddState("Ramp", AnimationRig.Ramp("ramp", 0.5f, loop), stateSpeed);
        using var rig = new AnimationRig(def);
        rig.Controller.Speed = controllerSpeed;

        rig.Step(45);

        Assert.Equal(expectedTime, rig.State.NormalizedTime, 3);
        Assert.Equal(expectedPhase, rig.ArmY, 3);
        // Length stays at the clip's own 0.5 s even in the rows where a speed is not 1.
        Assert.Equal(0.5f, rig.State.Length);
    }

    [Fact]
    public void Play_jumps_to_a_state_by_name_or_path_from_a_normalised_time_in_the_layer_that_has_it()
    {
        var def = new ControllerDefinition("walker");
        def.AddLayer("Base").AddState("Idle", AnimationRig.Hold("idle", 5));
        // At weight 0 the layer has no say in the pose, but its states can still be played and
        // queried.
        var upper = def.AddLayer("Upper", 0);
        upper.AddState("Rest", null);
        upper.AddState("Walk", AnimationRig.Ramp("walk"));
        using var rig = new AnimationRig(def);
        rig.Step();

        // Layer -1 means that the layer is searched for: only Upper has a Walk, so layer 1 changes
        // and Base stays in Idle.
        rig.Controller.Play("Walk", -1, 0.25f);
        Assert.True(rig.Controller.GetStateInfo(1).IsName("Walk"));
        Assert.Equal(0.25f, rig.Controller.GetStateInfo(1).NormalizedTime);
        // The start time may lie beyond one pass. After one frame 2.5 has become 2.5 + 1/60, and
        // the looping pose shows only the fraction, 0.5 + 1/60. With the weight raised to 1, that
        // height replaces the 5 held by Base.
        rig.Controller.Play(StateDefinition.Id("Upper.Walk"), 1, 2.5f);
        rig.Controller.SetLayerWeight(1, 1);
        rig.Step();

        Assert.Equal(2.5f + (1f / 60f), rig.Controller.GetStateInfo(1).NormalizedTime, 4);
        Assert.Equal(0.5f + (1f / 60f), rig.ArmY, 4);
        Assert.True(rig.State.IsName("Base.Idle"));
        var missing = Assert.Throws<ArgumentException>(() => rig.Controller.Play("Run", 0));
        Assert.Contains("no state 'Run' in layer 0", missing.Message);
    }

    /// <summary>
    /// Two controllers share one definition, so a FullPathId read from the first is valid for the
    /// second. After 50 steps the 0.7 s swing stands at about 1.19, and handing over that whole
    /// number keeps the pass count equal as well as the phase. The follower has its own
    /// Body/RightArm, since clip paths are resolved below the controller's object.
    /// </summary>
    [Fact]
    public void A_second_controller_put_at_the_first_ones_state_and_time_keeps_in_step_with_it()
    {
        var def = new ControllerDefinition("gun");
        var layer = def.AddLayer("Base");
        layer.AddState("Idle", AnimationRig.Hold("idle", 0));
        layer.AddState("Swing", AnimationRig.Ramp("swing", 0.7f));
        using var rig = new AnimationRig(def);
        var second = rig.Model.CreateChild("Second");
        var arm = second.CreateChild("Body").CreateChild("RightArm");
        var follower = second.AddComponent<AnimationController>();
        follower.Definition = def;
        rig.Controller.Play("Swing");
        rig.Step(50);

        var master = rig.Controller.GetStateInfo(0);
        follower.Play(master.FullPathId, 0, master.NormalizedTime);
        rig.Step(17);

        Assert.Equal(rig.State.FullPathId, follower.GetStateInfo(0).FullPathId);
        Assert.Equal(rig.State.NormalizedTime, follower.GetStateInfo(0).NormalizedTime, 5);
        Assert.Equal(rig.ArmY, arm.Transform.LocalPosition.Y, 5);
    }

    /// <summary>
    /// The 20 steps bring the 1 s ramp to a third, short of the Tick at 0.5. The 60 frozen frames
    /// would pass that event if time still ran, and the trigger set meanwhile has to survive them
    /// so that the first running frame can use it.
    /// </summary>
    [Fact]
    public void Time_scale_zero_freezes_time_pose_events_and_transitions_until_time_runs_again()
    {
        var def = new ControllerDefinition("frozen").AddTrigger("Go");
        var layer = def.AddLayer("Base");
        var ramp = layer.AddState("Ramp", AnimationRig.Ramp("ramp").Event(0.5f, "Tick"));
        ramp.AddTransition(layer.AddState("Gone", null)).When("Go");
        using var rig = new AnimationRig(def);
        var ticks = 0;
        rig.Controller.BindEvent("Tick", () => ticks++);
        rig.Step(20);
        var before = rig.State.NormalizedTime;

        rig.Host.Runtime.Time.TimeScale = 0;
        rig.Controller.SetTrigger("Go");
        // Moving the arm by hand shows whether a pose is still being written: it stays at 0 only
        // if the frozen controller leaves it alone.
        rig.Arm.LocalPosition = AnimationRig.ArmRest;
        rig.Step(60);

        Assert.Equal(before, rig.State.NormalizedTime);
        Assert.True(rig.State.IsName("Ramp"));
        Assert.Equal(0f, rig.ArmY);
        Assert.Equal(0, ticks);
        rig.Host.Runtime.Time.TimeScale = 1;
        rig.Step();
        Assert.True(rig.State.IsName("Gone"));
    }

    /// <summary>
    /// The 10 s clip keeps progress small: one frame adds 1/600 of normalised time. Any time
    /// counted while the controller was disabled or its object inactive would show in the last
    /// comparison, because 30 missed frames would add 0.05.
    /// </summary>
    [Fact]
    public void A_disabled_or_inactive_controller_leaves_the_registry_does_nothing_and_resumes_where_it_was()
    {
        var def = new ControllerDefinition("idle");
        def.AddLayer("Base").AddState("Ramp", AnimationRig.Ramp("ramp", 10f));
        using var rig = new AnimationRig(def);
        var animation = rig.Host.Runtime.Animation;
        rig.Step(30);
        Assert.Equal(1, animation.ActiveCount);
        var before = rig.State.NormalizedTime;

        rig.Controller.Enabled = false;
        rig.Arm.LocalPosition = AnimationRig.ArmRest;
        rig.Step(30);
        Assert.Equal(0, animation.ActiveCount);
        Assert.Equal(before, rig.State.NormalizedTime);
        Assert.Equal(0f, rig.ArmY);

        rig.Controller.Enabled = true;
        rig.Model.SetActive(false);
        rig.Step(30);
        Assert.Equal(0, animation.ActiveCount);
        Assert.Equal(before, rig.State.NormalizedTime);

        rig.Model.SetActive(true);
        // ActiveCount is read after a step on each change, so the tests rely on the registry being
        // up to date by the end of the next frame and not sooner.
        rig.Step();
        Assert.Equal(before + (1f / 600f), rig.State.NormalizedTime, 5);
        rig.Host.Runtime.World.Destroy(rig.Model);
        rig.Step();
        Assert.Equal(0, animation.ActiveCount);
    }

    /// <summary>
    /// The new clip drives only the turn of Body, so nothing in it would move the arm down from 2;
    /// the assignment itself has to restore the rest pose. Both definitions declare Walk with
    /// different defaults, which shows that the value true is not carried over.
    /// </summary>
    [Fact]
    public void Assigning_a_definition_starts_over_from_defaults_and_puts_the_old_pose_back_at_rest()
    {
        var walk = new ControllerDefinition("walk").AddBool("Walk", true);
        walk.AddLayer("Base").AddState("Lifted", AnimationRig.Hold("lifted", 2));
        var still = new ControllerDefinition("still").AddBool("Walk");
        still.AddLayer("Base").AddState("Still", new AnimationClip("still", 1).Track("Body", TransformChannel.RotationY, _ => 10));
        using var rig = new AnimationRig(walk);
        rig.Step(3);
        Assert.Equal(2f, rig.ArmY);

        rig.Controller.Definition = still;
        rig.Step();

        Assert.Equal(AnimationRig.ArmRest, rig.Arm.LocalPosition);
        Assert.False(rig.Controller.GetBool("Walk"));
        Assert.True(rig.State.IsName("Still"));
    }

    [Fact]
    public void Steady_play_with_transitions_blends_layers_and_events_allocates_nothing()
    {
        var def = new ControllerDefinition("busy").AddTrigger("Shoot").AddBool("Walk", true);
        var body = def.AddLayer("Body");
        var walk = body.AddState("Walk", ClipBuilders.Bob("Body", 0.4f, 0.1f).Event(0.1f, "Step"));
        var shoot = body.AddState("Shoot", ClipBuilders.Recoil("Body/RightArm", 0.2f, 0.1f).Event(0.3f, "Shot"));
        walk.AddTransition(shoot).When("Shoot").BlendOver(0.05f);
        shoot.AddTransition(walk).AfterExitTime(1).BlendOver(0.05f);
        def.AddLayer("Breath", 0.5f, LayerBlending.Additive).AddState("In", ClipBuilders.Breathe("Body", 1));
        using var rig = new AnimationRig(def);
        var steps = 0;
        var shots = 0;
        rig.Controller.BindEvent("Step", () => steps++);
        rig.Controller.BindEvent("Shot", () => shots++);
        var system = rig.Host.Runtime.Animation;
        // These 120 warm-up frames let one-time allocations happen before measuring. They also
        // span whole 20-frame rounds, so the trigger rhythm continues unbroken when the next loop
        // restarts at 0.
        for (var i = 0; i < 120; i++)
        {
            Frame(i);
        }

        // The counter covers the current thread alone, so tests running in parallel do not disturb
        // it. No assertion may come between the two readings, since it could allocate.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 600; i++)
        {
            Frame(i);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // The warm-up asks for 6 shots and the measured loop for 30, so 36 events prove that each
        // request was played and none fired its event twice.
        Assert.Equal(720 / 20, shots);
        Assert.True(steps > 0);

        // Advances the animation system directly, which keeps the rest of the host's frame out of
        // the measurement. As a local function that is called and never turned into a delegate, it
        // adds no allocation of its own.
        void Frame(int i)
        {
            if (i % 20 == 0)
            {
                rig.Controller.SetTrigger("Shoot");
            }

            system.Advance(1f / 60f);
        }
    }
}
