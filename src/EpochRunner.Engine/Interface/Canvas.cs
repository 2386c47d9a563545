using System.Numerics;
using EpochRunner.Engine.Objects;

namespace EpochRunner.Engine.Interface;

/// <summary>
/// The root of an interface tree, kept at the root of the object tree. It lays its elements out in reference units
/// and scales them to the window: one unit is <see cref="ScaleFactor"/> pixels, and world space below it is
/// interface screen space (pixels, origin at the bottom left, y up).
/// </summary>
public sealed class Canvas : Component
{
    private Vector2 referenceResolution = new(1080, 1920);
    private float matchWidthOrHeight = 0.5f;
    private int sortOrder;

    /// <summary>The window size the layout is authored for; portrait 1080 × 1920.</summary>
    public Vector2 ReferenceResolution
    {
        get => referenceResolution;
        set
        {
            if (!(value.X > 0) || !(value.Y > 0))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, $"Canvas '{Name}': the reference resolution must be positive.");
            }

            referenceResolution = value;
            Ui.InvalidateLayout();
        }
    }

    /// <summary>0 scales by the window's width only, 1 by its height only; values between blend the two geometrically.</summary>
    public float MatchWidthOrHeight
    {
        get => matchWidthOrHeight;
        set
        {
            matchWidthOrHeight = Math.Clamp(value, 0f, 1f);
            Ui.InvalidateLayout();
        }
    }

    /// <summary>Canvases with a higher order are drawn, and hit, above those with a lower one.</summary>
    public int SortOrder
    {
        get => sortOrder;
        set
        {
            sortOrder = value;
            Ui.MarkOrderDirty();
        }
    }

    /// <summary>Pixels per reference unit for the current window.</summary>
    public float ScaleFactor
    {
        get
        {
            var screen = Ui.Input.ScreenSize;
            var byWidth = MathF.Log2(screen.X / referenceResolution.X);
            var byHeight = MathF.Log2(screen.Y / referenceResolution.Y);
            return MathF.Pow(2f, byWidth + ((byHeight - byWidth) * matchWidthOrHeight));
        }
    }

    /// <summary>The window's size in reference units.</summary>
    public Vector2 Size => Ui.Input.ScreenSize / ScaleFactor;

    internal InterfaceSystem Ui => field ??= InterfaceSystem.For(World);

    /// <summary>The outermost canvas at or above <paramref name="obj"/>, or null when it is not in an interface tree.</summary>
    public static Canvas? RootOf(SceneObject obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        Canvas? found = null;
        for (var t = obj.Transform; t != null; t = t.Parent)
        {
            found = t.Object.GetComponent<Canvas>() ?? found;
        }

        return found;
    }

    internal bool IsRoot => RootOf(Object) == this;

    protected internal override void OnCreate()
    {
        if (GetComponent<RectElement>() == null)
        {
            Object.AddComponent<RectElement>();
        }
    }

    protected internal override void OnEnable() => Ui.MarkOrderDirty();

    protected internal override void OnDisable() => Ui.MarkOrderDirty();
}
