using System.Numerics;
using EpochRunner.Engine.Animation;
using EpochRunner.Engine.Hosting;
using EpochRunner.Engine.Objects;

namespace EpochRunner.Engine.Tests.Animation;

/// <summary>A model "Model/Body/RightArm" with a controller on "Model", stepped by a headless host at 60 frames a second.</summary>
public sealed class AnimationRig : IDisposable
{
    public static readonly Vector3 ArmRest = new(0.5f, 0, 0);

    public AnimationRig(ControllerDefinition? definition, float fixedDelta = 1f / 60f)
    {
        Host = new HeadlessHost(fixedDelta: fixedDelta);
        Model = Host.Runtime.World.Create("Model");
        Arm = Model.CreateChild("Body").CreateChild("RightArm", ArmRest).Transform;
        Controller = Model.AddComponent<AnimationController>();
        if (definition != null)
        {
            Controller.Definition = definition;
        }
    }

    public HeadlessHost Host { get; }

    public SceneObject Model { get; }

    public Transform Arm { get; }

    public AnimationController Controller { get; }

    public AnimationStateInfo State => Controller.GetStateInfo(0);

    /// <summary>The arm's height above rest: the test clips write their phase or a marker value there.</summary>
    public float ArmY => Arm.LocalPosition.Y;

    public IReadOnlyList<string> Log => Host.Runtime.Log.Lines;

    /// <summary>A clip that holds the arm's height at <paramref name="height"/>.</summary>
    public static AnimationClip Hold(string name, float height, float length = 1f, bool loop = true) =>
        new AnimationClip(name, length, loop).Track("Body/RightArm", TransformChannel.PositionY, _ => height);

    /// <summary>A clip that lifts the arm by its own phase, so the pose shows where the clip is.</summary>
    public static AnimationClip Ramp(string name, float length = 1f, bool loop = true) =>
        new AnimationClip(name, length, loop).Track("Body/RightArm", TransformChannel.PositionY, t => t);

    public void Step(int frames = 1) => Host.Step(frames);

    public void Dispose() => Host.Dispose();
}
