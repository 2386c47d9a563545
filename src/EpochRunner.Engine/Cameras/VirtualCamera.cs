using System.Numerics;
using EpochRunner.Engine.Objects;

namespace EpochRunner.Engine.Cameras;

/// <summary>
/// One candidate view for the main camera. Each frame, while enabled, it works out its state in three stages
/// (body, aim, finalize), calling the <see cref="CameraExtension"/>s on its object after each one, and writes the
/// result to its own transform. The camera director shows the enabled one with the highest priority.
/// </summary>
public sealed class VirtualCamera : Component
{
    private CameraSystem? system;

    /// <summary>Higher wins; on a tie the most recently enabled wins.</summary>
    public int Priority { get; set; } = 10;

    /// <summary>The body stage places the camera at this target plus <see cref="BodyOffset"/>; without one it stays where its object is.</summary>
    public Transform? Follow { get; set; }

    /// <summary>The aim stage turns the camera towards this target plus <see cref="AimOffset"/>; without one it keeps its object's rotation.</summary>
    public Transform? LookAt { get; set; }

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    public Vector3 BodyOffset { get; set; } = new(0, 5, -10);

    public OffsetSpace BodySpace { get; set; } = OffsetSpace.Target;

    /// <summary>World offset added to the look-at target's position.</summary>
    public Vector3 AimOffset { get; set; }

    /// <summary>The state worked out on the last camera step.</summary>
    public CameraState State { get; private set; }

    /// <summary>Shown (or blending in) on the main camera.</summary>
    public bool IsLive => system?.Director?.Live == this;

    /// <summary>Order of the last enabling, for breaking priority ties.</summary>
    internal long EnableOrder { get; private set; }

    /// <summary>Runs the pipeline now and stores the result in <see cref="State"/>.</summary>
    public void Evaluate(float deltaTime)
    {
        var state = new CameraState(Transform.Position, Transform.Rotation, FieldOfView);
        var follow = Alive(Follow);
        if (follow != null)
        {
            var offset = BodySpace == OffsetSpace.Target ? Vector3.Transform(BodyOffset, follow.Rotation) : BodyOffset;
            state.Position = follow.Position + offset;
        }

        Extend(CameraStage.Body, ref state, deltaTime);

        var target = Alive(LookAt);
        if (target != null)
        {
            var direction = target.Position + AimOffset - state.Position;
            if (direction.LengthSquared() > 1e-10f)
            {
                state.Rotation = Objects.Transform.LookRotation(direction, Vector3.UnitY);
            }
        }

        Extend(CameraStage.Aim, ref state, deltaTime);
        Extend(CameraStage.Finalize, ref state, deltaTime);
        State = state;
        Transform.SetPositionAndRotation(state.Position, state.Rotation);
    }

    protected internal override void OnEnable()
    {
        system = CameraSystem.Of(World);
        State = new CameraState(Transform.Position, Transform.Rotation, FieldOfView);
        EnableOrder = system?.Register(this) ?? 0;
    }

    protected internal override void OnDisable() => system?.Unregister(this);

    private static Transform? Alive(Transform? t) => t != null && t.Object.IsAlive ? t : null;

    private void Extend(CameraStage stage, ref CameraState state, float deltaTime)
    {
        for (var i = 0; i < Object.ComponentCount; i++)
        {
            if (Object.GetComponentAt(i) is not CameraExtension extension || !extension.IsActiveAndEnabled)
            {
                continue;
            }

            try
            {
                extension.AfterStage(this, stage, ref state, deltaTime);
            }
            catch (Exception ex)
            {
                World.Log.Exception(ex, $"{Name} ({extension.GetType().Name} after {stage})");
            }
        }
    }
}
