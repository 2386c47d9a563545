using System.Numerics;
using EpochRunner.Engine.Objects;
using EpochRunner.Game.Foundation;

namespace EpochRunner.Game.Content;

/// <summary>
/// Keeps the runner's arms on its weapons: the right hand on the first weapon's grip, the left on its fore-end, or on
/// the second weapon's grip while a second hand is held. Hands move when weapons join and the runner turns with
/// its era spin, so the arms are laid each frame from shoulder to hand.
/// </summary>
public sealed class ArmReach : GameComponent
{
    public Transform? ShoulderRight { get; set; }
    public Transform? ShoulderLeft { get; set; }
    public Transform? ArmRight { get; set; }
    public Transform? ArmLeft { get; set; }
    public Transform? FistLeft { get; set; }

    /// <summary>Where the right hand holds the first weapon.</summary>
    public Transform? GripRight { get; set; }

    /// <summary>Where the left hand holds the first weapon.</summary>
    public Transform? ForeEnd { get; set; }

    /// <summary>Where the left hand holds the second weapon, when its hand is active.</summary>
    public Transform? GripSecond { get; set; }

    /// <summary>Diameter of an arm, the capsule's x and z scale.</summary>
    public float Thickness { get; set; } = 0.15f;

    private Transform? invertedFor;
    private Matrix4x4 inverted;

    protected override void OnLateUpdate()
    {
        invertedFor = null;
        Lay(ArmRight, ShoulderRight, GripRight);
        var left = GripSecond != null && GripSecond.Object.ActiveInHierarchy ? GripSecond : ForeEnd;
        Lay(ArmLeft, ShoulderLeft, left);
        if (FistLeft != null && left != null)
        {
            Place(FistLeft, left.Position);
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

        Place(arm, (a + b) * 0.5f);
        var rotation = FromTo(Vector3.UnitY, along / length);
        var local = arm.Parent == null ? rotation : Quaternion.Inverse(arm.Parent.Rotation) * rotation;
        if (Quaternion.Normalize(local) != arm.LocalRotation)
        {
            arm.LocalRotation = local;
        }

        var parentScale = arm.Parent?.LossyScale ?? Vector3.One;
        var scale = new Vector3(Thickness / parentScale.X, MathF.Max(length * 0.5f, Thickness * 0.5f) / parentScale.Y, Thickness / parentScale.Z);
        if (scale != arm.LocalScale)
        {
            arm.LocalScale = scale;
        }
    }

    // As the world position's setter places it, with one inversion for the parent the arms and the fist share, and
    // no write when the runner stands as it stood: a write dirties the part, and its world matrix is built again.
    private void Place(Transform part, Vector3 world)
    {
        var local = world;
        if (part.Parent is { } parent)
        {
            if (!ReferenceEquals(parent, invertedFor))
            {
                Matrix4x4.Invert(parent.LocalToWorld, out inverted);
                invertedFor = parent;
            }

            local = Vector3.Transform(world, inverted);
        }

        if (local != part.LocalPosition)
        {
            part.LocalPosition = local;
        }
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
