using System.Numerics;
using EpochRunner.Engine.Paths;

namespace EpochRunner.Engine.Cameras;

/// <summary>
/// Aims its virtual camera along the road ahead of the follow target: the camera's heading turns, with damping,
/// towards the road point <see cref="Distance"/> ahead of the target's <see cref="PathFollower"/>, and looks down by
/// <see cref="Pitch"/>. With <see cref="TurnBody"/> the offset the body stage gave also turns about the target by
/// that heading, so the camera stays behind the target on every bend. Without a follow target on a road it changes nothing.
/// </summary>
/// <remarks>Add it after any extension that sets the body's position: extensions run in the order they were added.</remarks>
public sealed class PathLookAhead : CameraExtension
{
    private Objects.Transform? target;
    private PathFollower? follower;
    private float heading;
    private bool hasHeading;

    /// <summary>Road distance ahead of the target that the camera turns towards.</summary>
    public float Distance { get; set; } = 15f;

    /// <summary>Seconds of game time for the heading to close about two thirds of its gap; 0 turns at once.</summary>
    public float Damping { get; set; } = 0.45f;

    /// <summary>Degrees the view looks down from level.</summary>
    public float Pitch { get; set; } = 35f;

    /// <summary>Turns the body's offset from the target by the heading (measured from +Z), keeping the camera behind it.</summary>
    public bool TurnBody { get; set; }

    /// <summary>The damped heading in degrees about the up axis, 0 along +Z, positive towards +X.</summary>
    public float Heading => heading * 180f / MathF.PI;

    protected internal override void AfterStage(VirtualCamera camera, CameraStage stage, ref CameraState state, float deltaTime)
    {
        if (stage == CameraStage.Body)
        {
            if (!Track(camera, deltaTime))
            {
                return;
            }

            if (TurnBody)
            {
                var offset = state.Position - target!.Position;
                state.Position = target.Position + Vector3.Transform(offset, Quaternion.CreateFromAxisAngle(Vector3.UnitY, heading));
            }
        }
        else if (stage == CameraStage.Aim && hasHeading && target != null)
        {
            var pitch = Pitch * MathF.PI / 180f;
            var look = new Vector3(MathF.Sin(heading) * MathF.Cos(pitch), -MathF.Sin(pitch), MathF.Cos(heading) * MathF.Cos(pitch));
            state.Rotation = Objects.Transform.LookRotation(look, Vector3.UnitY);
        }
    }

    // Updates the heading from the target's place on its road; false when there is nothing to follow.
    private bool Track(VirtualCamera camera, float deltaTime)
    {
        var follow = camera.Follow;
        if (follow == null || !follow.Object.IsAlive)
        {
            target = null;
            return false;
        }

        if (follow != target)
        {
            // A new target starts square behind it rather than swinging round from the last one.
            target = follow;
            follower = follow.Object.GetComponent<PathFollower>();
            hasHeading = false;
        }

        var road = follower?.Spline;
        if (road == null || !road.IsAlive)
        {
            return hasHeading;
        }

        // Off its road (at the finish, say) the target holds the last heading instead of turning towards a road behind it.
        if (hasHeading && !follower!.Following)
        {
            return true;
        }

        var here = follow.Position;
        var ahead = road.EvaluatePosition(road.DistanceToPercent(follower!.Distance + Distance)) - here;
        ahead.Y = 0;
        if (ahead.LengthSquared() < 1f)
        {
            ahead = road.EvaluateTangent(follower.Percent);
            ahead.Y = 0;
        }

        if (ahead.LengthSquared() < 1e-8f)
        {
            return hasHeading;
        }

        var goal = MathF.Atan2(ahead.X, ahead.Z);
        if (!hasHeading || Damping <= 0)
        {
            heading = goal;
            hasHeading = true;
            return true;
        }

        var gap = MathF.IEEERemainder(goal - heading, 2 * MathF.PI);
        heading += (float)(gap * (1 - Math.Exp(-deltaTime / Damping)));
        heading = MathF.IEEERemainder(heading, 2 * MathF.PI);
        return true;
    }
}
