using System.Numerics;
using System.Runtime.CompilerServices;
using EpochRunner.Engine.Input;
using EpochRunner.Engine.Objects;

namespace EpochRunner.Engine.Interface;

/// <summary>
/// The interface of one engine: the flat lists of enabled elements and graphics in drawing order, hit testing, and
/// pointer events, sent in the input phase of each frame (time scale plays no part).
/// </summary>
/// <remarks>
/// Drawing order is tree order: canvases by <see cref="Canvas.SortOrder"/>, then parents before children and earlier
/// siblings before later ones; later means on top. The lists are re-sorted only when elements come, go or move in the tree.
/// </remarks>
public sealed class InterfaceSystem
{
    private static readonly ConditionalWeakTable<World, InterfaceSystem> Systems = new();
    private static readonly Comparison<RectElement> ElementOrder = CompareElements;
    private static readonly Comparison<Graphic> GraphicOrder = CompareGraphics;

    private readonly List<RectElement> registered = [];
    private readonly List<Graphic> registeredGraphics = [];
    private readonly List<RectElement> elements = [];
    private readonly List<Graphic> graphics = [];
    private readonly List<int> keyScratch = [];
    private readonly PointerEventData eventData = new();
    private bool orderDirty;
    private int layoutGeneration;
    private Vector2 laidOutScreen;
    private bool pressing;
    private RectElement? pressTarget;
    private SceneObject? upReceiver;
    private SceneObject? clickReceiver;

    public InterfaceSystem(World world, InputState input)
    {
        ArgumentNullException.ThrowIfNull(input);
        World = world;
        Input = input;
        laidOutScreen = input.ScreenSize;
        Keys = new KeyRouter(this);
        Systems.AddOrUpdate(world, this);
    }

    public World World { get; }

    public InputState Input { get; }

    public PictureLibrary Pictures { get; } = new();

    /// <summary>Keys and gamepad buttons for the topmost open panel.</summary>
    public KeyRouter Keys { get; }

    /// <summary>Called with each button <see cref="TryClick"/> clicks, before it gets the click; a session record keeps the host's.</summary>
    public Action<Button>? Clicked { get; set; }

    /// <summary>Enabled elements inside an enabled canvas, in drawing order.</summary>
    public IReadOnlyList<RectElement> Elements
    {
        get
        {
            EnsureOrder();
            return elements;
        }
    }

    /// <summary>Enabled graphics of those elements, in drawing order (on one object, in component order).</summary>
    public IReadOnlyList<Graphic> Graphics
    {
        get
        {
            EnsureOrder();
            return graphics;
        }
    }

    /// <summary>The pointer in interface screen space (pixels, origin at the bottom left, y up).</summary>
    public Vector2 PointerScreenPosition => ToScreen(Input.PointerPosition);

    /// <summary>The element a held press went down on, while the pointer is held; null when it went down on nothing that takes it.</summary>
    public RectElement? PressTarget => pressing ? pressTarget : null;

    /// <summary>The top element under the pointer that takes it (see <see cref="Raycast"/>).</summary>
    public RectElement? ElementUnderPointer => Raycast(PointerScreenPosition);

    /// <summary>True when an element takes the pointer where it is now, so presses there belong to the interface.</summary>
    public bool IsPointerOverElement => ElementUnderPointer != null;

    internal int LayoutGeneration
    {
        get
        {
            if (Input.ScreenSize != laidOutScreen)
            {
                laidOutScreen = Input.ScreenSize;
                layoutGeneration++;
            }

            return layoutGeneration;
        }
    }

    /// <summary>The interface of the engine that owns <paramref name="world"/>.</summary>
    public static InterfaceSystem For(World world) =>
        Systems.TryGetValue(world, out var system)
            ? system
            : throw new InvalidOperationException("This world has no interface system: interface elements need a world created by a Runtime.");

    /// <summary>Converts device pixels (origin at the top left) to interface screen space.</summary>
    public Vector2 ToScreen(Vector2 devicePixels) => new(devicePixels.X, Input.ScreenSize.Y - devicePixels.Y);

    /// <summary>
    /// The top-most element at a point of interface screen space that takes the pointer: one with a raycast-target
    /// graphic or a pointer handler, under no fade group that lets the pointer through.
    /// </summary>
    public RectElement? Raycast(Vector2 screenPoint)
    {
        EnsureOrder();
        for (var i = elements.Count - 1; i >= 0; i--)
        {
            var e = elements[i];
            if (CatchesPointer(e.Object) && FadeGroup.BlocksRaycastsAt(e.Object) && e.ContainsScreenPoint(screenPoint))
            {
                return e;
            }
        }

        return null;
    }

    /// <summary>Clicks a button as the pointer would (for keys), if it is active, interactable and reachable; false when it is not.</summary>
    public bool TryClick(Button button)
    {
        ArgumentNullException.ThrowIfNull(button);
        EnsureOrder();
        var element = button.GetComponent<RectElement>();
        if (!button.IsInteractableNow || element is not { Registered: true, OrderKeyLength: > 0 } || !FadeGroup.BlocksRaycastsAt(button.Object))
        {
            return false;
        }

        Clicked?.Invoke(button);
        var centre = element.ScreenRect.Center;
        eventData.PressPosition = centre;
        Deliver(button.Object, PointerEventKind.Click, element, centre);
        return true;
    }

    /// <summary>True when the element is drawn this frame: enabled, inside an enabled canvas.</summary>
    public bool IsDrawn(RectElement element)
    {
        ArgumentNullException.ThrowIfNull(element);
        EnsureOrder();
        return element is { Registered: true, OrderKeyLength: > 0 };
    }

    /// <summary>True when <paramref name="a"/> is drawn, and hit, above <paramref name="b"/>; both must be drawn (see <see cref="IsDrawn"/>).</summary>
    public bool IsDrawnAbove(RectElement a, RectElement b)
    {
        ArgumentNullException.ThrowIfNull(a);
        ArgumentNullException.ThrowIfNull(b);
        EnsureOrder();
        return CompareElements(a, b) > 0;
    }

    /// <summary>Raised after any button's own click handlers, for what every press shares (its sound).</summary>
    public event Action<Button>? ButtonClicked;

    internal void RaiseButtonClicked(Button button) => ButtonClicked?.Invoke(button);

    internal void InvalidateLayout() => layoutGeneration++;

    internal void MarkOrderDirty() => orderDirty = true;

    internal void Register(RectElement element)
    {
        if (!element.Registered)
        {
            element.Registered = true;
            registered.Add(element);
            orderDirty = true;
        }
    }

    internal void Unregister(RectElement element)
    {
        if (element.Registered)
        {
            element.Registered = false;
            registered.Remove(element);
            orderDirty = true;
        }
    }

    internal void Register(Graphic graphic)
    {
        if (!graphic.Registered)
        {
            graphic.Registered = true;
            registeredGraphics.Add(graphic);
            orderDirty = true;
        }
    }

    internal void Unregister(Graphic graphic)
    {
        if (graphic.Registered)
        {
            graphic.Registered = false;
            registeredGraphics.Remove(graphic);
            orderDirty = true;
        }
    }

    /// <summary>Sends this frame's pointer down or up; runs in the input phase.</summary>
    internal void DispatchPointer()
    {
        if (Input.PointerPressed)
        {
            PointerDown(PointerScreenPosition);
        }
        else if (Input.PointerReleased)
        {
            PointerUp(PointerScreenPosition);
        }
    }

    private static bool Handles(Component c, PointerEventKind kind) =>
        c.IsActiveAndEnabled && (c is EventTrigger trigger
            ? trigger.Count(kind) > 0
            : kind switch
            {
                PointerEventKind.Down => c is IPointerDownHandler,
                PointerEventKind.Up => c is IPointerUpHandler,
                _ => c is IPointerClickHandler,
            });

    private static bool CatchesPointer(SceneObject obj)
    {
        for (var i = 0; i < obj.ComponentCount; i++)
        {
            var c = obj.GetComponentAt(i);
            if (c is Graphic { RaycastTarget: true, IsActiveAndEnabled: true }
                || Handles(c, PointerEventKind.Down) || Handles(c, PointerEventKind.Up) || Handles(c, PointerEventKind.Click))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The nearest object at or above the hit element with a handler for <paramref name="kind"/>.</summary>
    private static SceneObject? FindReceiver(RectElement hit, PointerEventKind kind)
    {
        for (var t = hit.Transform; t != null; t = t.Parent)
        {
            var obj = t.Object;
            for (var i = 0; i < obj.ComponentCount; i++)
            {
                if (Handles(obj.GetComponentAt(i), kind))
                {
                    return obj;
                }
            }
        }

        return null;
    }

    private static int CompareElements(RectElement a, RectElement b)
    {
        var n = Math.Min(a.OrderKeyLength, b.OrderKeyLength);
        for (var i = 0; i < n; i++)
        {
            var d = a.OrderKey[i].CompareTo(b.OrderKey[i]);
            if (d != 0)
            {
                return d;
            }
        }

        return a.OrderKeyLength.CompareTo(b.OrderKeyLength);
    }

    private static int CompareGraphics(Graphic a, Graphic b)
    {
        var d = CompareElements(a.Element, b.Element);
        return d != 0 ? d : a.ComponentIndex.CompareTo(b.ComponentIndex);
    }

    private void PointerDown(Vector2 position)
    {
        pressing = true;
        eventData.PressPosition = position;
        var hit = Raycast(position);
        pressTarget = hit != null && FadeGroup.InteractableAt(hit.Object) ? hit : null;
        upReceiver = pressTarget == null ? null : FindReceiver(pressTarget, PointerEventKind.Up);
        clickReceiver = pressTarget == null ? null : FindReceiver(pressTarget, PointerEventKind.Click);
        var downReceiver = pressTarget == null ? null : FindReceiver(pressTarget, PointerEventKind.Down);
        if (downReceiver != null)
        {
            Deliver(downReceiver, PointerEventKind.Down, pressTarget, position);
        }
    }

    private void PointerUp(Vector2 position)
    {
        if (!pressing)
        {
            return;
        }

        var target = pressTarget;
        var up = upReceiver;
        var click = clickReceiver;
        pressing = false;
        pressTarget = null;
        upReceiver = null;
        clickReceiver = null;
        if (up != null)
        {
            Deliver(up, PointerEventKind.Up, target, position);
        }

        if (click == null)
        {
            return;
        }

        // A click needs the release over the same receiver, still interactable after whatever the up handlers did.
        var hit = Raycast(position);
        if (hit != null && FadeGroup.InteractableAt(hit.Object) && FindReceiver(hit, PointerEventKind.Click) == click)
        {
            Deliver(click, PointerEventKind.Click, hit, position);
        }
    }

    private void Deliver(SceneObject receiver, PointerEventKind kind, RectElement? target, Vector2 position)
    {
        for (var i = 0; i < receiver.ComponentCount; i++)
        {
            var c = receiver.GetComponentAt(i);
            if (!Handles(c, kind))
            {
                continue;
            }

            eventData.Kind = kind;
            eventData.Position = position;
            eventData.Target = target;
            try
            {
                switch (kind)
                {
                    case PointerEventKind.Down: ((IPointerDownHandler)c).OnPointerDown(eventData); break;
                    case PointerEventKind.Up: ((IPointerUpHandler)c).OnPointerUp(eventData); break;
                    default: ((IPointerClickHandler)c).OnPointerClick(eventData); break;
                }
            }
            catch (Exception ex)
            {
                World.Log.Exception(ex, $"{receiver.Name} ({c.GetType().Name} pointer {kind})");
            }
        }
    }

    private void EnsureOrder()
    {
        if (!orderDirty)
        {
            for (var i = 0; i < registered.Count; i++)
            {
                var e = registered[i];
                var t = e.Transform;
                if (t.Version == e.OrderVersion)
                {
                    continue;
                }

                if (t.Parent != e.OrderParent || t.GetSiblingIndex() != e.OrderSibling)
                {
                    orderDirty = true;
                    break;
                }

                e.OrderVersion = t.Version;
            }

            if (!orderDirty)
            {
                return;
            }
        }

        orderDirty = false;
        elements.Clear();
        for (var i = 0; i < registered.Count; i++)
        {
            var e = registered[i];
            if (ComputeOrderKey(e))
            {
                elements.Add(e);
            }
        }

        elements.Sort(ElementOrder);
        graphics.Clear();
        for (var i = 0; i < registeredGraphics.Count; i++)
        {
            var g = registeredGraphics[i];
            var e = g.Element;
            if (e.Registered && e.OrderKeyLength > 0)
            {
                g.ComponentIndex = IndexOn(g);
                graphics.Add(g);
            }
        }

        graphics.Sort(GraphicOrder);
    }

    /// <summary>Writes the element's path of sibling indices, after its canvas's sort order; false when it is in no enabled canvas.</summary>
    private bool ComputeOrderKey(RectElement e)
    {
        var t = e.Transform;
        e.OrderParent = t.Parent;
        e.OrderSibling = t.GetSiblingIndex();
        e.OrderVersion = t.Version;
        e.OrderKeyLength = 0;
        var canvas = Canvas.RootOf(e.Object);
        if (canvas is not { IsActiveAndEnabled: true })
        {
            return false;
        }

        keyScratch.Clear();
        for (var up = t; up != null; up = up.Parent)
        {
            keyScratch.Add(up == t ? e.OrderSibling : up.GetSiblingIndex());
        }

        var length = keyScratch.Count + 1;
        if (e.OrderKey.Length < length)
        {
            e.OrderKey = new int[length * 2];
        }

        e.OrderKey[0] = canvas.SortOrder;
        for (var i = 0; i < keyScratch.Count; i++)
        {
            e.OrderKey[i + 1] = keyScratch[keyScratch.Count - 1 - i];
        }

        e.OrderKeyLength = length;
        return true;
    }

    private static int IndexOn(Component c)
    {
        var obj = c.Object;
        for (var i = 0; i < obj.ComponentCount; i++)
        {
            if (obj.GetComponentAt(i) == c)
            {
                return i;
            }
        }

        return -1;
    }
}
