using System.Numerics;
using EpochRunner.Engine.Objects;
using EpochRunner.Game.Core;

namespace EpochRunner.Game.Content;

/// <summary>
/// Keeps the runner's arms on its weapons: the right hand on the first weapon's grip, the left on its fore-end, or on
/// the second weapon's grip while a second hand is held. Hands move when weapons join and the runner turns with
/// its era spin, so the arms are laid each frame from shoulder to hand.
/// </summary>
public sealed class ArmReach : GameComponent
{
    public Transform? shoulderRight;
    public Transform? shoulderLeft;
    public Transform? armRight;
    public Transform? armLeft;
    public Transform? fistLeft;

    /// <summary>Where the right hand holds the first weapon.</summary>
    public Transform? gripRight;

    /// <summary>Where the left hand holds the first weapon.</summary>
    public Transform? foreEnd;

    /// <summary>Where the left hand holds the second weapon, when its hand is active.</summary>
    public Transform? gripSecond;

    /// <summary>Diameter of an arm, the capsule's x and z scale.</summary>
    public float thickness = 0.15f;

    protected override void OnLateUpdate()
    {
        Lay(armRight, shoulderRight, gripRight);
        var left = gripSecond != null && gripSecond.Object.ActiveInHierarchy ? gripSecond : foreEnd;
        Lay(armLeft, shoulderLeft, left);
        if (fistLeft != null && left != null)
        {
            fistLeft.Position = left.Position;
        }
    }

    protected override void OnStart() => OnLateUpdate();

    // A capsule of height 2 along its local Y: centred between the two points, turned onto them, as long as they are apart.
    private void Lay(Transform? arm, Transform? from, Transform? to)
    {
        if (arm == null || from == null || to == null)
        {
            return;
        }

        var a = from.Position;
        var b = to.Position;
        var along = b - a;
        var length = along.Length();
        if (length < 1e-4f)
        {
            return;
        }

        arm.Position = (a + b) * 0.5f;
        arm.Rotation = FromTo(Vector3.UnitY, along / length);
        var parentScale = arm.Parent?.LossyScale ?? Vector3.One;
        arm.LocalScale = new Vector3(thickness / parentScale.X, MathF.Max(length * 0.5f, thickness * 0.5f) / parentScale.Y, thickness / parentScale.Z);
    }

    private static Quaternion FromTo(Vector3 from, Vector3 to)
    {
        var dot = Vector3.Dot(from, to);
        if (dot < -0.9999f)
        {
            return Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        }

        var axis = Vector3.Cross(from, to);
        return Quaternion.Normalize(new Quaternion(axis, 1 + dot));
    }
}
