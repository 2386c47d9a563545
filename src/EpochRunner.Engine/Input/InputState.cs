using System.Numerics;

namespace EpochRunner.Engine.Input;

/// <summary>
/// Pointer and keys as the host reports them, turned into this frame's state. Screen pixels have their origin at the
/// top left (as devices report them); viewport coordinates run 0..1 from the bottom left, y up.
/// </summary>
public sealed class InputState
{
    /// <summary>Screen height that pointer axes are measured against, so a drag over the same share of the window reads the same at any size.</summary>
    public const float AxisReferenceHeight = 1920f;

    private readonly HashSet<Key> held = [];
    private readonly HashSet<Key> pressed = [];
    private readonly HashSet<Key> released = [];
    private Vector2 pendingPosition;
    private bool pendingHeld;

    /// <summary>Window size in pixels, current after every resize.</summary>
    public Vector2 ScreenSize { get; private set; } = new(1080, 1920);

    /// <summary>Pointer position in pixels, origin at the top left.</summary>
    public Vector2 PointerPosition { get; private set; }

    /// <summary>Pointer position as a share of the window, (0, 0) at the bottom left and (1, 1) at the top right.</summary>
    public Vector2 PointerViewport { get; private set; }

    /// <summary>Pointer movement since the previous frame, in pixels (y down); zero on the frame the pointer goes down.</summary>
    public Vector2 PointerDelta { get; private set; }

    /// <summary>Primary button or touch held this frame.</summary>
    public bool PointerHeld { get; private set; }

    /// <summary>The primary button or touch went down this frame (cleared when the frame ends, like key presses).</summary>
    public bool PointerPressed { get; private set; }

    /// <summary>The primary button or touch came up this frame.</summary>
    public bool PointerReleased { get; private set; }

    /// <summary>Multiplies "Mouse X" and "Mouse Y"; 0.1 turns a drag across the full reference height into 192.</summary>
    public Vector2 PointerAxisSensitivity { get; set; } = new(0.1f, 0.1f);

    public bool IsHeld(Key key) => held.Contains(key);

    public bool WasPressed(Key key) => pressed.Contains(key);

    public bool WasReleased(Key key) => released.Contains(key);

    /// <summary>
    /// The value of a named axis this frame (see <see cref="InputAxes"/>). "Mouse X" and "Mouse Y" are the pointer's
    /// movement this frame in reference pixels (pixels × <see cref="AxisReferenceHeight"/> / screen height) times
    /// <see cref="PointerAxisSensitivity"/>, y positive up the screen.
    /// </summary>
    public float GetAxis(string name)
    {
        switch (name)
        {
            case InputAxes.MouseX:
                return PointerDelta.X * AxisReferenceHeight / ScreenSize.Y * PointerAxisSensitivity.X;
            case InputAxes.MouseY:
                return -PointerDelta.Y * AxisReferenceHeight / ScreenSize.Y * PointerAxisSensitivity.Y;
            case InputAxes.Horizontal:
                return Digital(Key.D, Key.Right) - Digital(Key.A, Key.Left);
            case InputAxes.Vertical:
                return Digital(Key.W, Key.Up) - Digital(Key.S, Key.Down);
            default:
                throw new ArgumentException(
                    $"Unknown input axis '{name}': known axes are '{InputAxes.MouseX}', '{InputAxes.MouseY}', '{InputAxes.Horizontal}' and '{InputAxes.Vertical}'.",
                    nameof(name));
        }
    }

    /// <summary>Host side: the window's size in pixels; takes effect at once. A minimised window's zero size counts as one pixel.</summary>
    public void SetScreenSize(Vector2 size)
    {
        if (!(size.X >= 0) || !(size.Y >= 0) || float.IsInfinity(size.X) || float.IsInfinity(size.Y))
        {
            throw new ArgumentOutOfRangeException(nameof(size), size, "Screen size from the host must be finite and not negative.");
        }

        ScreenSize = Vector2.Max(size, Vector2.One);
    }

    /// <summary>Host side: where the pointer is (pixels, top left origin) and whether it is held, for the coming frame.</summary>
    public void SetPointer(Vector2 position, bool isHeld)
    {
        pendingPosition = position;
        pendingHeld = isHeld;
    }

    /// <summary>Host side: a key went down or up; presses and releases count for the coming frame.</summary>
    public void SetKey(Key key, bool isHeld)
    {
        if (isHeld)
        {
            if (held.Add(key))
            {
                pressed.Add(key);
            }
        }
        else if (held.Remove(key))
        {
            released.Add(key);
        }
    }

    /// <summary>Takes the host's pointer report for this frame.</summary>
    internal void BeginFrame()
    {
        PointerPressed = pendingHeld && !PointerHeld;
        PointerReleased = !pendingHeld && PointerHeld;

        // A finger lands wherever it likes: the landing is not a movement.
        PointerDelta = PointerPressed ? Vector2.Zero : pendingPosition - PointerPosition;
        PointerPosition = pendingPosition;
        PointerHeld = pendingHeld;
        PointerViewport = new Vector2(PointerPosition.X / ScreenSize.X, 1f - (PointerPosition.Y / ScreenSize.Y));
    }

    /// <summary>Clears this frame's presses and releases of keys and pointer.</summary>
    internal void EndFrame()
    {
        pressed.Clear();
        released.Clear();
        PointerPressed = false;
        PointerReleased = false;
    }

    private float Digital(Key a, Key b) => held.Contains(a) || held.Contains(b) ? 1f : 0f;
}
