/*
 * Stores placement relative to a parent and works out world placement only when it is read.
 * Changes to local values go through MarkDirty, which flags the transform and its whole subtree;
 * the next world read runs UpdateWorld, which asks the parent for its matrix and rotation and so
 * refreshes stale ancestors first. World-space setters convert through the parent and store local
 * values, so the local fields stay the single source. SetParentInitial first links a transform
 * into its parent's child list or the world's root list, and SetParent later moves it between
 * them.
 */
using System.Numerics;

namespace EpochRunner.Engine.Objects;

/// <summary>Where and how a scene object sits in the world: local placement relative to its parent, cached world placement.</summary>
/// <remarks>Axes: +Z is forward, +X is right, +Y is up. Euler angles are degrees applied Z, then X, then Y.</remarks>
public sealed class Transform
{
    /// <summary>
    /// List order is sibling order; newly attached children go to the end.
    /// </summary>
    private readonly List<Transform> children = [];
    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;
    private Matrix4x4 localToWorld = Matrix4x4.Identity;
    private Quaternion worldRotation = Quaternion.Identity;
    /// <summary>
    /// Starts true so that the first world read computes the matrix instead of returning the
    /// identity placeholder.
    /// </summary>
    private bool worldDirty = true;

    internal Transform(SceneObject owner)
    {
        Object = owner;
    }

    /// <summary>The scene object this transform places.</summary>
    public SceneObject Object { get; }

    public string Name => Object.Name;

    public Transform? Parent { get; private set; }

    public int ChildCount => children.Count;

    /// <summary>Bumped whenever this transform or an ancestor moves; lets caches notice changes cheaply.</summary>
    public int Version { get; private set; }

    public Transform Root
    {
        get
        {
            var t = this;
            while (t.Parent != null)
            {
                t = t.Parent;
            }

            return t;
        }
    }

    public Transform GetChild(int index) => children[index];

    /// <summary>Makes room for <paramref name="count"/> children up front, so a spot filled mid-play allocates nothing.</summary>
    public void EnsureChildCapacity(int count) => children.EnsureCapacity(count);

    /// <summary>
    /// IndexOf yields -1 rather than null for a missing entry, so the root list is consulted only
    /// when there is no parent.
    /// </summary>
    public int GetSiblingIndex() => Parent?.children.IndexOf(this) ?? Object.World.RootIndexOf(Object);

    public Vector3 LocalPosition
    {
        get => localPosition;
        set
        {
            localPosition = value;
            MarkDirty();
        }
    }

    public Quaternion LocalRotation
    {
        get => localRotation;
        set
        {
            // Keeps the quaternion at unit length, since rounding errors would otherwise build up
            // over repeated Rotate calls.
            localRotation = Quaternion.Normalize(value);
            MarkDirty();
        }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set
        {
            localScale = value;
            MarkDirty();
        }
    }

    public Vector3 LocalEulerAngles
    {
        get => Euler.FromQuaternion(localRotation);
        set => LocalRotation = Euler.ToQuaternion(value);
    }

    public Vector3 Position
    {
        get
        {
            UpdateWorld();
            return localToWorld.Translation;
        }
        set
        {
            if (Parent == null)
            {
                LocalPosition = value;
                return;
            }

            // Undoes the parent's whole matrix, scale included: under an unrotated parent at (10,
            // 0, 0) with scale 2, world (14, 0, 0) is stored as local (2, 0, 0).
            Matrix4x4.Invert(Parent.LocalToWorld, out var inverse);
            LocalPosition = Vector3.Transform(value, inverse);
        }
    }

    public Quaternion Rotation
    {
        get
        {
            UpdateWorld();
            return worldRotation;
        }
        set
        {
            // World rotation is parent times local, so the parent's inverse goes on the left. With
            // a parent turned 90 degrees about Y, a requested 120 is stored as 30.
            LocalRotation = Parent == null ? value : Quaternion.Inverse(Parent.Rotation) * value;
        }
    }

    public Vector3 EulerAngles
    {
        get => Euler.FromQuaternion(Rotation);
        set => Rotation = Euler.ToQuaternion(value);
    }

    /// <summary>World scale, ignoring any shear that rotated non-uniform parents would add.</summary>
    public Vector3 LossyScale => Parent == null ? localScale : Parent.LossyScale * localScale;

    public Matrix4x4 LocalToWorld
    {
        get
        {
            UpdateWorld();
            return localToWorld;
        }
    }

    public Matrix4x4 WorldToLocal
    {
        get
        {
            // The inverse is not cached; each read inverts again, so keep the result when
            // converting many points.
            Matrix4x4.Invert(LocalToWorld, out var inverse);
            return inverse;
        }
    }

    public Vector3 Forward
    {
        get => Vector3.Transform(Vector3.UnitZ, Rotation);
        set => SetForward(value, Vector3.UnitY);
    }

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    /// <summary>Turns the transform so that its forward axis points along <paramref name="forward"/>, keeping <paramref name="up"/> as close to up as it can.</summary>
    public void SetForward(Vector3 forward, Vector3 up)
    {
        // A direction shorter than about one millionth of a unit cannot be normalised reliably, so
        // the rotation stays as it was. LookAt on the transform's own position ends here too.
        if (forward.LengthSquared() < 1e-12f)
        {
            return;
        }

        Rotation = LookRotation(forward, up);
    }

    public void LookAt(Vector3 worldTarget) => LookAt(worldTarget, Vector3.UnitY);

    public void LookAt(Vector3 worldTarget, Vector3 up) => SetForward(worldTarget - Position, up);

    /// <summary>Rotates by Euler angles in degrees, about the world axes or the object's own axes.</summary>
    public void Rotate(Vector3 eulerDegrees, Space space = Space.Self)
    {
        var delta = Euler.ToQuaternion(eulerDegrees);
        if (space == Space.Self)
        {
            // The right-hand factor is applied first, so the turn happens about the object's own
            // axes; the world branch puts it on the left instead.
            LocalRotation = localRotation * delta;
        }
        else
        {
            Rotation = delta * Rotation;
        }
    }

    /// <summary>Rotates by <paramref name="degrees"/> about <paramref name="axis"/>, given in world or own space.</summary>
    public void Rotate(Vector3 axis, float degrees, Space space = Space.Self)
    {
        // CreateFromAxisAngle expects a unit axis and radians, hence the normalising and the
        // conversion.
        var q = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), degrees * MathF.PI / 180f);
        if (space == Space.Self)
        {
            LocalRotation = localRotation * q;
        }
        else
        {
            Rotation = q * Rotation;
        }
    }

    public Vector3 TransformPoint(Vector3 localPoint) => Vector3.Transform(localPoint, LocalToWorld);

    public Vector3 InverseTransformPoint(Vector3 worldPoint) => Vector3.Transform(worldPoint, WorldToLocal);

    /// <summary>
    /// Uses rotation alone, so position and scale have no effect and the length is kept, unlike
    /// TransformPoint.
    /// </summary>
    public Vector3 TransformDirection(Vector3 localDirection) => Vector3.Transform(localDirection, Rotation);

    public Vector3 InverseTransformDirection(Vector3 worldDirection) => Vector3.Transform(worldDirection, Quaternion.Inverse(Rotation));

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    /// <summary>Moves this transform under <paramref name="newParent"/> (null: to the root), keeping its world placement unless told otherwise.</summary>
    public void SetParent(Transform? newParent, bool keepWorldPlacement = true)
    {
        if (newParent == Parent)
        {
            return;
        }

        // Walks up from the new parent, which also catches parenting to itself. It runs before any
        // list is touched, so a throw leaves the hierarchy intact.
        for (var p = newParent; p != null; p = p.Parent)
        {
            if (p == this)
            {
                throw new InvalidOperationException($"Cannot parent '{Name}' under its own descendant '{newParent!.Name}'.");
            }
        }

        // Must be read before relinking, because these getters depend on the current Parent.
        var worldPos = Position;
        var worldRot = Rotation;
        var worldScale = LossyScale;

        if (Parent != null)
        {
            Parent.children.Remove(this);
        }
        else
        {
            Object.World.RemoveRoot(Object);
        }

        Parent = newParent;
        if (newParent != null)
        {
            newParent.children.Add(this);
        }
        else
        {
            Object.World.AddRoot(Object);
        }

        if (keepWorldPlacement)
        {
            // Parent already points to the new one, so these setters convert the saved world
            // values into its space.
            Position = worldPos;
            Rotation = worldRot;
            var parentScale = newParent?.LossyScale ?? Vector3.One;
            // Divides out the new parent's scale per axis: world 6 under parent scale 2 becomes
            // local 3. An axis with parent scale 0 takes the world value unchanged, avoiding a
            // division by zero.
            localScale = new Vector3(
                parentScale.X == 0 ? worldScale.X : worldScale.X / parentScale.X,
                parentScale.Y == 0 ? worldScale.Y : worldScale.Y / parentScale.Y,
                parentScale.Z == 0 ? worldScale.Z : worldScale.Z / parentScale.Z);
        }

        // Needed even when the local values are kept, since a new parent changes the world
        // placement, and it covers the direct write to localScale above.
        MarkDirty();
        Object.OnParentChanged();
    }

    /// <summary>Finds a direct child by name, or a descendant by a path such as "Body/Hand".</summary>
    public Transform? Find(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        var current = this;
        // Each part takes the first child with that name and never goes back to try a later
        // namesake. An empty path looks for a child with an empty name.
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            foreach (var child in current.children)
            {
                if (child.Name == part)
                {
                    next = child;
                    break;
                }
            }

            if (next == null)
            {
                return null;
            }

            current = next;
        }

        return current;
    }

    public bool IsChildOf(Transform other)
    {
        // Starts at this transform, so a transform counts as a child of itself.
        for (var t = this; t != null; t = t.Parent)
        {
            if (t == other)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Removes only the list entry; the child's Parent stays set. World calls this once the child's
    /// tree has been destroyed.
    /// </summary>
    internal void DetachChild(Transform child) => children.Remove(child);

    /// <summary>
    /// Links a newly created object for the first time, so there is no old list to leave and
    /// OnParentChanged is not called; World.Create refreshes activation afterwards.
    /// </summary>
    internal void SetParentInitial(Transform? parent)
    {
        Parent = parent;
        if (parent == null)
        {
            Object.World.AddRoot(Object);
        }
        else
        {
            parent.children.Add(this);
        }

        MarkDirty();
    }

    internal static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        var f = Vector3.Normalize(forward);
        // Up cross forward gives right in these axes: Y cross Z is X.
        var r = Vector3.Cross(up, f);
        // The cross product vanishes when up and forward are parallel, and normalising it would
        // give no usable axis.
        if (r.LengthSquared() < 1e-10f)
        {
            // Looking straight along up: pick any right axis that is not parallel.
            r = Vector3.Cross(MathF.Abs(f.Y) < 0.99f ? Vector3.UnitY : Vector3.UnitX, f);
        }

        r = Vector3.Normalize(r);
        // Recomputed from the other two, so all three axes are perpendicular even when the given
        // up was tilted towards forward.
        var u = Vector3.Cross(f, r);
        // System.Numerics multiplies row vectors, so the rows are where X, Y and Z end up.
        var m = new Matrix4x4(
            r.X, r.Y, r.Z, 0,
            u.X, u.Y, u.Z, 0,
            f.X, f.Y, f.Z, 0,
            0, 0, 0, 1);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
    }

    private void MarkDirty()
    {
        worldDirty = true;
        Version++;
        // Does not stop at children that are already dirty, because their Version must still
        // advance for caches that watch it.
        for (var i = 0; i < children.Count; i++)
        {
            children[i].MarkDirty();
        }
    }

    private void UpdateWorld()
    {
        if (!worldDirty)
        {
            return;
        }

        // With row vectors the leftmost matrix acts first: scale, then rotate, then move. Another
        // order would scale or rotate the offset as well.
        var local = Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation) * Matrix4x4.CreateTranslation(localPosition);
        if (Parent == null)
        {
            localToWorld = local;
            worldRotation = localRotation;
        }
        else
        {
            // Reading the parent through its properties brings it up to date first, recursing
            // towards the root as needed.
            localToWorld = local * Parent.LocalToWorld;
            // Tracked separately from the matrix, so scale never distorts the rotation.
            worldRotation = Quaternion.Normalize(Parent.Rotation * localRotation);
        }

        worldDirty = false;
    }
}
