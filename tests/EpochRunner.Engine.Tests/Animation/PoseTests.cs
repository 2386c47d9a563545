/*
 * Checks what a controller writes to the transforms below it: clip values applied to a rest pose,
 * layers mixed by weight, and transitions fading from one state to the next. Clip tracks name
 * children by path, such as Body/RightArm, and the values are offsets from the placement found
 * when the controller first runs. Tests therefore change the rest placement before the first step
 * and compare exact transforms after it. Most use AnimationRig; two build their own objects on a
 * HeadlessHost because the order of creation is what they test.
 */
using System.Numerics;
using EpochRunner.Engine.Animation;
using EpochRunner.Engine.Hosting;
using EpochRunner.Engine.Objects;

namespace EpochRunner.Engine.Tests.Animation;

public class PoseTests
{
    private const string Arm = "Body/RightArm";

    /// <summary>
    /// Position is added to the rest, (0.5, 0, 0) plus 1 in Y; scale is multiplied, 2 x 1.5 = 3;
    /// rotation is applied after the rest turn by quaternion product. Channels without a track keep
    /// their rest values.
    /// </summary>
    [Fact]
    public void A_clip_poses_children_by_path_relative_to_their_rest_placement_and_leaves_other_channels_alone()
    {
        var clip = new AnimationClip("pose", 1)
            .Track(Arm, TransformChannel.PositionY, _ => 1)
            .Track(Arm, TransformChannel.RotationX, _ => 90)
            .Track(Arm, TransformChannel.ScaleX, _ => 1.5f)
            .Track("Body/Missing", TransformChannel.PositionX, _ => 1)
            .Track(string.Empty, TransformChannel.PositionZ, _ => 3);
        var def = new ControllerDefinition("pose");
        def.AddLayer("Base").AddState("Pose", clip);
        using var rig = new AnimationRig(def);
        var restRotation = Euler.ToQuaternion(new Vector3(0, 90, 0));
        rig.Arm.LocalRotation = restRotation;
        rig.Arm.LocalScale = new Vector3(2, 1, 1);
        rig.Model.Transform.LocalPosition = new Vector3(0, 7, 0);

        // Two steps, not one, show that offsets start from the rest each frame and do not pile up,
        // and that the missing path is logged once and not per frame.
        rig.Step(2);

        Assert.Equal(new Vector3(0.5f, 1, 0), rig.Arm.LocalPosition);
        Assert.Equal(new Vector3(3, 1, 1), rig.Arm.LocalScale);
        AssertTurn(restRotation * Euler.ToQuaternion(new Vector3(90, 0, 0)), rig.Arm.LocalRotation);
        Assert.Equal(new Vector3(0, 7, 3), rig.Model.Transform.LocalPosition);
        Assert.Equal(Vector3.One, rig.Arm.Parent!.LocalScale);
        Assert.Single(rig.Log, l => l.Contains("'Body/Missing'", StringComparison.Ordinal));
    }

    /// <summary>
    /// The controller gets its definition while its parent is inactive, so the three steps before
    /// showing it do not capture a rest. The arm then moves to height 2, and the lift of 1 must end
    /// at 3.
    /// </summary>
    [Fact]
    public void A_hidden_copy_shown_mid_play_takes_its_rest_at_its_first_run_and_that_run_allocates_nothing()
    {
        var def = new ControllerDefinition("shown");
        def.AddLayer("Base").AddState("Lift", AnimationRig.Hold("lift", 1).Track(Arm, TransformChannel.RotationX, _ => 30));
        using var host = new HeadlessHost();
        var holder = host.Runtime.World.Create("Holder");
        holder.SetActive(false);
        var model = holder.CreateChild("Model");
        var arm = model.CreateChild("Body").CreateChild("RightArm").Transform;
        model.AddComponent<AnimationController>().Definition = def;
        host.Step(3);

        // Moved after the copy was made: the rest is what the arm holds when the controller first runs.
        arm.LocalPosition = new Vector3(0, 2, 0);
        holder.SetActive(true);
        // Read after SetActive, so the zero applies to the first running frame and not to the
        // activation.
        var before = GC.GetAllocatedBytesForCurrentThread();
        host.Step();

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(new Vector3(0, 3, 0), arm.LocalPosition);
        AssertTurn(Euler.ToQuaternion(new Vector3(30, 0, 0)), arm.LocalRotation);
    }

    /// <summary>
    /// Body and RightArm do not exist yet when the definition is assigned. Looking paths up at that
    /// moment would log a warning and leave the arm still; the lookup has to wait for the first
    /// run.
    /// </summary>
    [Fact]
    public void Children_built_after_the_definition_is_set_are_driven_without_a_warning()
    {
        var def = new ControllerDefinition("late");
        def.AddLayer("Base").AddState("Lift", AnimationRig.Hold("lift", 1));
        using var host = new HeadlessHost();
        var model = host.Runtime.World.Create("Model");
        model.AddComponent<AnimationController>().Definition = def;
        var arm = model.CreateChild("Body").CreateChild("RightArm", AnimationRig.ArmRest).Transform;

        host.Step(2);

        Assert.Equal(AnimationRig.ArmRest + Vector3.UnitY, arm.LocalPosition);
        Assert.Empty(host.Runtime.Log.Lines);
    }

    /// <summary>
    /// Base gives height 1 and Upper gives 2. Override moves from one to the other, 1 + (2 - 1) x
    /// 0.5 = 1.5, while Additive adds the weighted value on top, 1 + 2 x 0.5 = 2. Z stays at 4 for
    /// each weight because Upper has no track for it.
    /// </summary>
    [Theory]
    [InlineData(LayerBlending.Override, 0.5f, 1.5f)]
    [InlineData(LayerBlending.Override, 1f, 2f)]
    [InlineData(LayerBlending.Override, 0f, 1f)]
    [InlineData(LayerBlending.Additive, 0.5f, 2f)]
    [InlineData(LayerBlending.Additive, 1f, 3f)]
    public void An_upper_layer_blends_over_the_base_by_its_weight_only_on_the_channels_it_drives(LayerBlending blending, float weight, float expectedY)
    {
        var def = new ControllerDefinition("layers");
        def.AddLayer("Base").AddState("Base", new AnimationClip("base", 1).Track(Arm, TransformChannel.PositionY, _ => 1).Track(Arm, TransformChannel.PositionZ, _ => 4));
        var upper = def.AddLayer("Upper", weight, blending);
        upper.AddState("Upper", AnimationRig.Hold("upper", 2));
        using var rig = new AnimationRig(def);

        rig.Step();

        Assert.Equal(expectedY, rig.ArmY, 5);
        Assert.Equal(4f, rig.Arm.LocalPosition.Z);
    }

    /// <summary>
    /// After 15 of the 30 blend frames both sides count half: height is (1 + 3) / 2 = 2. The new
    /// state has no X track, so the old offset of 2 fades towards the rest, giving 0.5 + 1 halfway
    /// and 0.5 at the end. The state info names the target as soon as the blend starts.
    /// </summary>
    [Fact]
    public void A_blended_transition_fades_the_old_pose_into_the_new_and_channels_only_the_old_drove_fade_to_rest()
    {
        var def = new ControllerDefinition("fade").AddTrigger("Go");
        var layer = def.AddLayer("Base");
        var from = layer.AddState("From", new AnimationClip("from", 1, loop: true).Track(Arm, TransformChannel.PositionY, _ => 1).Track(Arm, TransformChannel.PositionX, _ => 2));
        from.AddTransition(layer.AddState("To", AnimationRig.Hold("to", 3))).When("Go").BlendOver(0.5f);
        using var rig = new AnimationRig(def);
        rig.Step();
        rig.Controller.SetTrigger("Go");

        rig.Step(15);
        Assert.True(rig.Controller.IsInTransition(0));
        Assert.True(rig.State.IsName("To"));
        Assert.Equal(2f, rig.ArmY, 4);
        Assert.Equal(0.5f + 1f, rig.Arm.LocalPosition.X, 4);

        rig.Step(15);
        Assert.False(rig.Controller.IsInTransition(0));
        Assert.Equal(3f, rig.ArmY, 4);
        Assert.Equal(0.5f, rig.Arm.LocalPosition.X, 4);
    }

    /// <summary>
    /// A quaternion and its negative describe the same turn, hence the absolute value. The limit of
    /// 0.9999 lets turns differ by about 1.6 degrees.
    /// </summary>
    private static void AssertTurn(Quaternion expected, Quaternion actual) =>
        Assert.True(MathF.Abs(Quaternion.Dot(expected, actual)) > 0.9999f, $"expected {expected}, got {actual}");
}
