using System.Numerics;
using EpochRunner.Engine.Objects;

namespace EpochRunner.Engine.Physics;

/// <summary>
/// A volume in the object's local space that follows its world transform. While enabled and active it is part of the
/// physics world: trigger volumes report contacts, and the colliders of a <see cref="Body"/> hold it on the ground.
/// </summary>
public abstract class Collider : Component
{
    /// <summary>The volume in world space as the last step placed it.</summary>
    internal WorldShape Shape;

    private Vector3 center;
    private WorldShape current;
    private int currentVersion;

    /// <summary>Offset of the volume from the object's origin, in local space.</summary>
    public Vector3 Center
    {
        get => center;
        set
        {
            center = value;
            ShapeStale = true;
        }
    }

    /// <summary>A trigger volume reports contacts with every collider that starts to overlap it.</summary>
    public bool IsTrigger { get; set; }

    /// <summary>The nearest <see cref="Body"/> on this object or above it, which moves the collider and hears its contacts.</summary>
    public Body? AttachedBody
    {
        get
        {
            for (var t = Transform; t != null; t = t.Parent)
            {
                var body = BodyOn(t.Object);
                if (body != null)
                {
                    return body;
                }
            }

            return null;
        }
    }

    /// <summary>World-aligned bounds of the volume as it is now.</summary>
    public (Vector3 Min, Vector3 Max) Bounds
    {
        get
        {
            var shape = ComputeShape();
            return (shape.Center - shape.Extent, shape.Center + shape.Extent);
        }
    }

    internal PhysicsWorld? Physics { get; set; }

    /// <summary>Index in the physics world's registry, or −1 while not registered.</summary>
    internal int Slot { get; set; } = -1;

    /// <summary>New for every registration, so contacts found before a disable and re-enable are recognised as stale.</summary>
    internal int Serial { get; set; }

    /// <summary>How many overlaps this collider is part of.</summary>
    internal int TouchCount { get; set; }

    /// <summary>How far the volume moved since the last step.</summary>
    internal Vector3 Displacement { get; set; }

    /// <summary>World-aligned bounds around the whole path of this step.</summary>
    internal Vector3 SweptMin { get; set; }

    internal Vector3 SweptMax { get; set; }

    /// <summary>Registered but not yet placed: its first step sweeps from where it stands as that step begins.</summary>
    internal bool Fresh { get; set; }

    internal Body? Owner { get; set; }

    internal bool Participating { get; set; }

    /// <summary>The last step in which an overlap of this collider ended.</summary>
    internal int SeparatedStep { get; set; }

    /// <summary>A size of the volume changed since its shape was last worked out.</summary>
    internal bool ShapeStale { get; set; } = true;

    /// <summary>Counts the times the shape was worked out anew; equal to <see cref="PlacedEpoch"/> while nothing changed.</summary>
    internal int ShapeEpoch { get; private set; }

    /// <summary>The <see cref="ShapeEpoch"/> that <see cref="Shape"/> was placed from.</summary>
    internal int PlacedEpoch { get; set; } = -1;

    /// <summary>Whether the broad phase holds an entry for this collider in its kept order.</summary>
    internal bool InBroadPhase { get; set; }

    /// <summary>Whether the other collider overlaps this one, by the last physics step.</summary>
    public bool IsTouching(Collider other)
    {
        ArgumentNullException.ThrowIfNull(other);
        return Physics != null && Physics.Overlaps.Contains(this, other);
    }

    internal abstract WorldShape ComputeShape();

    // Looked up every step, so the exact type test of a sealed class rather than the generic search.
    internal static Body? BodyOn(SceneObject obj)
    {
        for (var i = 0; i < obj.ComponentCount; i++)
        {
            if (obj.GetComponentAt(i) is Body { IsGone: false } body)
            {
                return body;
            }
        }

        return null;
    }

    /// <summary>The volume in world space as it is now, worked out again only after its transform or a size changed.</summary>
    internal ref readonly WorldShape CurrentShape()
    {
        var version = Transform.Version;
        if (ShapeStale || version != currentVersion)
        {
            current = ComputeShape();
            currentVersion = version;
            ShapeStale = false;
            ShapeEpoch++;
        }

        return ref current;
    }

    protected internal override void OnEnable() => PhysicsWorld.For(World).Register(this);

    protected internal override void OnDisable() => Physics?.Unregister(this);

    private protected static Vector3 AbsScale(Transform t) => Vector3.Abs(t.LossyScale);
}
