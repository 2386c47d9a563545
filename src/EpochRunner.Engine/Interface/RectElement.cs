using System.Numerics;
using EpochRunner.Engine.Objects;

namespace EpochRunner.Engine.Interface;

/// <summary>
/// The rectangle of an interface element, laid out inside its parent's rectangle. Anchors (0..1 of the parent, from
/// its lower left) pin the element's edges or its reference point; the pivot (0..1 of the element) is the point that
/// sits at the anchored position, and the point the element turns and scales about. Scale and rotation are the
/// transform's local scale (x, y) and z rotation; the local position is kept in step with the anchored position, so
/// tweens of either, and reparenting that keeps world placement, all work. Units are the canvas's reference units.
/// </summary>
/// <remarks>Until the element is first laid out, its transform's local position counts as its anchored position.</remarks>
public sealed class RectElement : Component
{
    private Vector2 anchorMin = new(0.5f);
    private Vector2 anchorMax = new(0.5f);
    private Vector2 pivot = new(0.5f);
    private Vector2 sizeDelta = new(100, 100);
    private Vector2 size;
    private Vector2 anchorReference;
    private bool laidOut;
    private int laidOutGeneration;
    private Transform? laidOutParent;

    /// <summary>Lower left anchor, as a share of the parent's rectangle.</summary>
    public Vector2 AnchorMin
    {
        get => anchorMin;
        set => SetLayout(ref anchorMin, CheckAnchor(value, nameof(AnchorMin)));
    }

    /// <summary>Upper right anchor; equal to <see cref="AnchorMin"/> on an axis, the element keeps its own size on it.</summary>
    public Vector2 AnchorMax
    {
        get => anchorMax;
        set => SetLayout(ref anchorMax, CheckAnchor(value, nameof(AnchorMax)));
    }

    public Vector2 Pivot
    {
        get => pivot;
        set => SetLayout(ref pivot, value);
    }

    /// <summary>Size added to the span between the anchors: the element's own size when its anchors meet.</summary>
    public Vector2 SizeDelta
    {
        get => sizeDelta;
        set => SetLayout(ref sizeDelta, value);
    }

    /// <summary>The pivot's offset from the anchor reference point, in the parent's units.</summary>
    public Vector2 AnchoredPosition
    {
        get
        {
            Layout();
            var local = Transform.LocalPosition;
            return new Vector2(local.X, local.Y) - anchorReference;
        }
        set
        {
            Layout();
            var z = Transform.LocalPosition.Z;
            Transform.LocalPosition = new Vector3(value + anchorReference, z);
        }
    }

    /// <summary>The laid-out size in reference units.</summary>
    public Vector2 Size
    {
        get
        {
            Layout();
            return size;
        }
    }

    /// <summary>The rectangle in the element's own space: the pivot is the origin.</summary>
    public RectF LocalRect
    {
        get
        {
            Layout();
            return new RectF(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);
        }
    }

    /// <summary>The outermost canvas above the element; null when it is not in an interface tree.</summary>
    public Canvas? Canvas => Canvas.RootOf(Object);

    /// <summary>The axis-aligned box around the element's corners, in interface screen pixels.</summary>
    public RectF ScreenRect
    {
        get
        {
            Span<Vector3> c = stackalloc Vector3[4];
            GetWorldCorners(c);
            var min = new Vector2(MathF.Min(MathF.Min(c[0].X, c[1].X), MathF.Min(c[2].X, c[3].X)), MathF.Min(MathF.Min(c[0].Y, c[1].Y), MathF.Min(c[2].Y, c[3].Y)));
            var max = new Vector2(MathF.Max(MathF.Max(c[0].X, c[1].X), MathF.Max(c[2].X, c[3].X)), MathF.Max(MathF.Max(c[0].Y, c[1].Y), MathF.Max(c[2].Y, c[3].Y)));
            return RectF.FromMinMax(min, max);
        }
    }

    /// <summary>The element's turn on screen in degrees, counter-clockwise, 0..360.</summary>
    public float ScreenRotation => Transform.EulerAngles.Z;

    internal InterfaceSystem Ui => field ??= InterfaceSystem.For(World);

    internal int[] OrderKey { get; set; } = new int[8];

    internal int OrderKeyLength { get; set; }

    internal Transform? OrderParent { get; set; }

    internal int OrderSibling { get; set; } = -1;

    internal int OrderVersion { get; set; } = -1;

    internal bool Registered { get; set; }

    /// <summary>The four corners in interface screen pixels (z 0): lower left, upper left, upper right, lower right.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        if (corners.Length < 4)
        {
            throw new ArgumentException($"Element '{Name}': corners need room for 4 points, got {corners.Length}.", nameof(corners));
        }

        var r = LocalRect;
        var m = Transform.LocalToWorld;
        corners[0] = Vector3.Transform(new Vector3(r.X, r.Y, 0), m);
        corners[1] = Vector3.Transform(new Vector3(r.X, r.Y + r.Height, 0), m);
        corners[2] = Vector3.Transform(new Vector3(r.X + r.Width, r.Y + r.Height, 0), m);
        corners[3] = Vector3.Transform(new Vector3(r.X + r.Width, r.Y, 0), m);
    }

    /// <summary>Whether a point in interface screen pixels falls on the element, turned and scaled as it is drawn.</summary>
    public bool ContainsScreenPoint(Vector2 point)
    {
        var r = LocalRect;
        if (!Matrix4x4.Invert(Transform.LocalToWorld, out var toLocal))
        {
            return false;
        }

        var local = Vector3.Transform(new Vector3(point, 0), toLocal);
        return r.Contains(new Vector2(local.X, local.Y));
    }

    public void SetAnchors(Vector2 min, Vector2 max)
    {
        AnchorMin = min;
        AnchorMax = max;
    }

    /// <summary>Anchors at the parent's corners with no size of its own: the element fills its parent.</summary>
    public void Stretch()
    {
        SetAnchors(Vector2.Zero, Vector2.One);
        SizeDelta = Vector2.Zero;
        AnchoredPosition = Vector2.Zero;
    }

    /// <summary>
    /// Brings size and local position up to date with the parent's rectangle and the window. When the parent's
    /// rectangle or this element's anchors or pivot change, the local position moves so that the anchored position stays.
    /// </summary>
    internal void Layout()
    {
        var parent = Transform.Parent;
        var parentElement = parent?.Object.GetComponent<RectElement>();
        parentElement?.Layout();
        if (laidOut && parent != laidOutParent)
        {
            // The subtree moved: everything below must be laid out again against its new surroundings.
            Ui.InvalidateLayout();
        }

        var generation = Ui.LayoutGeneration;
        if (laidOut && generation == laidOutGeneration && parent == laidOutParent)
        {
            return;
        }

        var canvas = GetComponent<Canvas>();
        if (canvas != null && canvas.IsRoot)
        {
            LayOutAsCanvas(canvas);
        }
        else
        {
            var parentSize = parentElement?.size ?? Vector2.Zero;
            var parentPivot = parentElement?.pivot ?? Vector2.Zero;
            size = (parentSize * (anchorMax - anchorMin)) + sizeDelta;
            var reference = parentSize * (anchorMin + ((anchorMax - anchorMin) * pivot) - parentPivot);

            // First layout: the local position so far is the anchored position. After reparenting: the world placement is.
            var shift = !laidOut ? reference : parent == laidOutParent ? reference - anchorReference : Vector2.Zero;
            if (shift != Vector2.Zero)
            {
                Transform.LocalPosition += new Vector3(shift, 0);
            }

            anchorReference = reference;
        }

        laidOut = true;
        laidOutGeneration = generation;
        laidOutParent = parent;
    }

    protected internal override void OnCreate() => Layout();

    protected internal override void OnEnable() => Ui.Register(this);

    protected internal override void OnDisable() => Ui.Unregister(this);

    protected internal override void OnDestroy() => Ui.InvalidateLayout();

    private void LayOutAsCanvas(Canvas canvas)
    {
        var factor = canvas.ScaleFactor;
        size = Ui.Input.ScreenSize / factor;
        pivot = Vector2.Zero;
        anchorReference = Vector2.Zero;
        var t = Transform;
        if (t.LocalPosition != Vector3.Zero)
        {
            t.LocalPosition = Vector3.Zero;
        }

        if (t.LocalRotation != Quaternion.Identity)
        {
            t.LocalRotation = Quaternion.Identity;
        }

        var scale = new Vector3(factor, factor, 1);
        if (t.LocalScale != scale)
        {
            t.LocalScale = scale;
        }
    }

    private void SetLayout(ref Vector2 slot, Vector2 value)
    {
        // Settle the old layout first, so the change is measured from where the element really is.
        Layout();
        if (slot == value)
        {
            return;
        }

        slot = value;
        Ui.InvalidateLayout();
    }

    private Vector2 CheckAnchor(Vector2 value, string what)
    {
        if (!(value.X >= 0 && value.X <= 1 && value.Y >= 0 && value.Y <= 1))
        {
            throw new ArgumentOutOfRangeException(what, value, $"Element '{Name}': {what} must lie within 0..1 on both axes.");
        }

        return value;
    }
}
