/*
 * Builds tweens that move, turn, scale, jump or punch a transform, and hands each back as a Tween
 * handle. A call finds the engine of the transform's world, rents a node from that engine's pools,
 * fills in the settings the rental leaves open and wraps the node. From then on the engine's
 * per-frame update drives it: value tweens reach the transform through the delegates in Access,
 * while jump, punch and turn nodes hold the transform themselves. No tween state is held here; it
 * lives in the node, whose settings must be in place before its first frame.
 */
using System.Numerics;
using EpochRunner.Engine.Objects;

namespace EpochRunner.Engine.Tweening;

/// <summary>Tweens of a transform's placement, registered under the transform (kill them with <see cref="KillTweens"/>).</summary>
public static class TransformTweens
{
    /// <summary>
    /// These three numbers double as indexes into AxisLabels and as the Channel that Access reads
    /// back, so the label order and both axis helpers depend on them.
    /// </summary>
    private const int X = 0;
    private const int Y = 1;
    private const int Z = 2;

    /// <summary>Moves to a world position.</summary>
    public static Tween TweenPosition(this Transform transform, Vector3 end, float duration) =>
        new(Engine(transform).Value(transform, end, duration, "position", Access.Position, Access.SetPosition));

    /// <summary>
    /// Reads and writes LocalPosition, so the end is in the parent's space.
    /// </summary>
    public static Tween TweenLocalPosition(this Transform transform, Vector3 end, float duration) =>
        new(Engine(transform).Value(transform, end, duration, "local position", Access.LocalPosition, Access.SetLocalPosition));

    /// <summary>Moves one world axis (the others keep whatever they are meanwhile).</summary>
    public static Tween TweenX(this Transform transform, float end, float duration) => Axis(transform, end, duration, X, local: false);

    /// <summary>Moves the world height.</summary>
    public static Tween TweenY(this Transform transform, float end, float duration) => Axis(transform, end, duration, Y, local: false);

    public static Tween TweenZ(this Transform transform, float end, float duration) => Axis(transform, end, duration, Z, local: false);

    public static Tween TweenLocalX(this Transform transform, float end, float duration) => Axis(transform, end, duration, X, local: true);

    public static Tween TweenLocalY(this Transform transform, float end, float duration) => Axis(transform, end, duration, Y, local: true);

    public static Tween TweenLocalZ(this Transform transform, float end, float duration) => Axis(transform, end, duration, Z, local: true);

    /// <summary>Jumps to <paramref name="end"/> in <paramref name="count"/> hops of height <paramref name="power"/>, in world space or (Self) in the parent's space.</summary>
    public static Tween TweenJump(this Transform transform, Vector3 end, float power, int count, float duration, Space space = Space.World)
    {
        // Checked ahead of the count because the message below reads the transform's name.
        ArgumentNullException.ThrowIfNull(transform);
        // Renting a node puts it straight into the engine's active list, so bad arguments are
        // refused first; a throw here leaves nothing half set up to be played.
        if (count < 1)
        {
            throw new ArgumentOutOfRangeException(nameof(count), count, $"A jump of '{transform.Name}' needs at least one hop.");
        }

        // The label names the tween by its space; the flag set next is what tells the node which
        // space to use.
        var node = Engine(transform).Jump(transform, duration, space == Space.Self ? "local jump" : "jump");
        node.Local = space == Space.Self;
        node.EndGiven = end;
        node.Power = power;
        node.Count = count;
        // The handle copies the node's current version, which is how it can tell later that the
        // node has been reused.
        return new Tween(node);
    }

    /// <summary>Turns to absolute world Euler angles (degrees), by the shortest turn or angle by angle.</summary>
    public static Tween TweenRotation(this Transform transform, Vector3 eulerDegrees, float duration, RotationPath path = RotationPath.Shortest) =>
        path == RotationPath.Shortest
            ? transform.TweenRotation(Euler.ToQuaternion(eulerDegrees), duration)
            : new(Engine(transform).Value(transform, eulerDegrees, duration, "euler angles", Access.Euler, Access.SetEuler));

    /// <summary>
    /// The shortest path converts the angles to a quaternion, which forgets full turns: 350 degrees
    /// from 0 is a 10 degree turn backwards. The other path tweens the three angles as plain
    /// numbers, so the same call runs 350 degrees forwards.
    /// </summary>
    public static Tween TweenLocalRotation(this Transform transform, Vector3 eulerDegrees, float duration, RotationPath path = RotationPath.Shortest) =>
        path == RotationPath.Shortest
            ? transform.TweenLocalRotation(Euler.ToQuaternion(eulerDegrees), duration)
            : new(Engine(transform).Value(transform, eulerDegrees, duration, "local euler angles", Access.LocalEuler, Access.SetLocalEuler));

    /// <summary>Turns to a world rotation by the shortest turn.</summary>
    public static Tween TweenRotation(this Transform transform, Quaternion end, float duration) =>
        new(Engine(transform).Value(transform, end, duration, "rotation", Access.Rotation, Access.SetRotation));

    /// <summary>
    /// Uses the quaternion pool, unlike the angle-by-angle path, which tweens a Vector3.
    /// </summary>
    public static Tween TweenLocalRotation(this Transform transform, Quaternion end, float duration) =>
        new(Engine(transform).Value(transform, end, duration, "local rotation", Access.LocalRotation, Access.SetLocalRotation));

    /// <summary>
    /// Adds Euler angles to the current ones, angle by angle and beyond 360 if asked: local angles (Self) or world angles.
    /// A flap turned by (-90, 0, 0) twice ends 180 degrees round.
    /// </summary>
    public static Tween TweenRotateBy(this Transform transform, Vector3 eulerDegrees, float duration, Space space = Space.Self) =>
        (space == Space.Self ? transform.TweenLocalRotation(eulerDegrees, duration, RotationPath.Beyond360) : transform.TweenRotation(eulerDegrees, duration, RotationPath.Beyond360))
            .SetRelative();

    /// <summary>Turns by <paramref name="degrees"/> (any amount: 340 is a near-full spin) about one axis, its own (Self) or the world's, added to its rotation.</summary>
    public static Tween TweenTurn(this Transform transform, Vector3 axis, float degrees, float duration, Space space = Space.Self)
    {
        ArgumentNullException.ThrowIfNull(transform);
        // The squared length is compared, so the limit is an axis shorter than about 0.000001.
        // Normalizing a zero vector would give NaN, which would then spread into the rotation.
        if (axis.LengthSquared() < 1e-12f)
        {
            throw new ArgumentException($"A turn of '{transform.Name}' needs an axis, not {axis}.", nameof(axis));
        }

        var node = Engine(transform).Turn(transform, duration, "turn");
        // The node builds its quaternion with CreateFromAxisAngle, which expects a unit axis; an
        // axis of (0, 2, 0) becomes (0, 1, 0) and turns by the same angle.
        node.Axis = Vector3.Normalize(axis);
        // Kept as a plain angle instead of an end rotation, so that large turns survive: the node
        // multiplies it by eased progress, and 340 degrees is 170 degrees from the start at half
        // progress.
        node.Degrees = degrees;
        // Self applies the turn to the local rotation from the right, about the transform's own
        // axis; any other value applies it to the world rotation from the left.
        node.Space = space;
        return new Tween(node);
    }

    /// <summary>Scales the local scale to <paramref name="end"/>.</summary>
    public static Tween TweenScale(this Transform transform, Vector3 end, float duration) =>
        new(Engine(transform).Value(transform, end, duration, "scale", Access.Scale, Access.SetScale));

    /// <summary>
    /// Spreads the number over all three axes, so 2 ends at a scale of (2, 2, 2).
    /// </summary>
    public static Tween TweenScale(this Transform transform, float end, float duration) => transform.TweenScale(new Vector3(end), duration);

    /// <summary>
    /// Kicks the local scale by <paramref name="punch"/> and swings back to it: <paramref name="vibrato"/> half-swings, those past
    /// the rest scale shrunk by <paramref name="elasticity"/> (0..1). Linear unless eased otherwise; ends at the scale it started from.
    /// </summary>
    public static Tween TweenPunchScale(this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Punch(transform, PunchChannel.Scale, "punch scale", punch, duration, vibrato, elasticity);

    public static Tween TweenPunchPosition(this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Punch(transform, PunchChannel.Position, "punch position", punch, duration, vibrato, elasticity);

    /// <summary>Kicks the local Euler angles by <paramref name="punch"/> degrees and swings back.</summary>
    public static Tween TweenPunchRotation(this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Punch(transform, PunchChannel.Rotation, "punch rotation", punch, duration, vibrato, elasticity);

    /// <summary>Ends the tweens and sequences registered under this transform; see <see cref="TweenEngine.Kill"/>.</summary>
    public static int KillTweens(this Transform transform, bool complete = false) => Engine(transform).Kill(transform, complete);

    /// <summary>
    /// Shared entry to the engine. It throws on a null transform, and also when no engine is
    /// registered for the transform's world, in both cases before a node is rented.
    /// </summary>
    private static TweenEngine Engine(Transform transform)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return TweenEngine.Of(transform.Object.World);
    }

    /// <summary>
    /// Serves the six single-axis tweens. They animate a float instead of a Vector3, which is what
    /// leaves the other two axes free to change.
    /// </summary>
    private static Tween Axis(Transform transform, float end, float duration, int axis, bool local)
    {
        var node = Engine(transform).Value(transform, end, duration, local ? AxisLabels.Local[axis] : AxisLabels.World[axis], local ? Access.LocalAxis : Access.WorldAxis, local ? Access.SetLocalAxis : Access.SetWorldAxis);
        // One pair of delegates serves all three axes, so they find the axis here. It must be set
        // before the value is first read or written.
        node.Channel = axis;
        return new Tween(node);
    }

    /// <summary>
    /// The three punches differ in channel and label alone. The engine has already set linear
    /// easing on the node, so it is not set again here.
    /// </summary>
    private static Tween Punch(Transform transform, PunchChannel channel, string label, Vector3 punch, float duration, int vibrato, float elasticity)
    {
        var node = Engine(transform).Punch(transform, duration, label);
        node.Channel = channel;
        node.Punch = punch;
        node.Vibrato = vibrato;
        node.Elasticity = elasticity;
        return new Tween(node);
    }

    private static class AxisLabels
    {
        /// <summary>
        /// Indexed by X, Y and Z, so the order must match those constants; Y is labelled as height.
        /// </summary>
        public static readonly string[] World = ["x", "height", "z"];
        public static readonly string[] Local = ["local x", "local height", "local z"];
    }

    /// <summary>
    /// Holds each delegate in a static field, created once and capturing nothing, so starting a
    /// tween allocates no closure. The transform comes from the node passed in.
    /// </summary>
    private static class Access
    {
        public static readonly Func<ValueTween<Vector3, Vector3Ops>, Vector3> Position = static n => T(n).Position;
        public static readonly Action<ValueTween<Vector3, Vector3Ops>, Vector3> SetPosition = static (n, v) => T(n).Position = v;
        public static readonly Func<ValueTween<Vector3, Vector3Ops>, Vector3> LocalPosition = static n => T(n).LocalPosition;
        public static readonly Action<ValueTween<Vector3, Vector3Ops>, Vector3> SetLocalPosition = static (n, v) => T(n).LocalPosition = v;
        public static readonly Func<ValueTween<Vector3, Vector3Ops>, Vector3> Scale = static n => T(n).LocalScale;
        public static readonly Action<ValueTween<Vector3, Vector3Ops>, Vector3> SetScale = static (n, v) => T(n).LocalScale = v;
        public static readonly Func<ValueTween<Vector3, Vector3Ops>, Vector3> Euler = static n => T(n).EulerAngles;
        public static readonly Action<ValueTween<Vector3, Vector3Ops>, Vector3> SetEuler = static (n, v) => T(n).EulerAngles = v;
        public static readonly Func<ValueTween<Vector3, Vector3Ops>, Vector3> LocalEuler = static n => T(n).LocalEulerAngles;
        public static readonly Action<ValueTween<Vector3, Vector3Ops>, Vector3> SetLocalEuler = static (n, v) => T(n).LocalEulerAngles = v;
        public static readonly Func<ValueTween<Quaternion, QuaternionOps>, Quaternion> Rotation = static n => T(n).Rotation;
        public static readonly Action<ValueTween<Quaternion, QuaternionOps>, Quaternion> SetRotation = static (n, v) => T(n).Rotation = v;
        public static readonly Func<ValueTween<Quaternion, QuaternionOps>, Quaternion> LocalRotation = static n => T(n).LocalRotation;
        public static readonly Action<ValueTween<Quaternion, QuaternionOps>, Quaternion> SetLocalRotation = static (n, v) => T(n).LocalRotation = v;
        public static readonly Func<ValueTween<float, FloatOps>, float> WorldAxis = static n => Get(T(n).Position, n.Channel);
        /// <summary>
        /// Reads the position afresh on each write and replaces one component. With (1, 2, 3), the
        /// Y channel and a value of 5 it writes (1, 5, 3), so an X tween and a Y tween can run
        /// together without undoing each other.
        /// </summary>
        public static readonly Action<ValueTween<float, FloatOps>, float> SetWorldAxis = static (n, v) => T(n).Position = With(T(n).Position, n.Channel, v);
        public static readonly Func<ValueTween<float, FloatOps>, float> LocalAxis = static n => Get(T(n).LocalPosition, n.Channel);
        public static readonly Action<ValueTween<float, FloatOps>, float> SetLocalAxis = static (n, v) => T(n).LocalPosition = With(T(n).LocalPosition, n.Channel, v);

        /// <summary>
        /// The cast holds because these delegates are handed to the engine along with a transform
        /// as the subject.
        /// </summary>
        private static Transform T(TweenNode n) => (Transform)n.Subject!;

        private static float Get(Vector3 v, int axis) => axis == X ? v.X : axis == Y ? v.Y : v.Z;

        /// <summary>
        /// The vector is a by-value copy, so the change reaches the transform when the caller
        /// assigns the result back.
        /// </summary>
        private static Vector3 With(Vector3 v, int axis, float value)
        {
            switch (axis)
            {
                case X:
                    v.X = value;
                    break;
                case Y:
                    v.Y = value;
                    break;
                // Takes Z and any other index, matching the fallback in Get, so reads and writes
                // agree on the component.
                default:
                    v.Z = value;
                    break;
            }

            return v;
        }
    }
}
