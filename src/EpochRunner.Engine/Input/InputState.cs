using System.Numerics;

namespace EpochRunner.Engine.Input;

/// <summary>
/// Pointer, keys and a gamepad as the host reports them, turned into this frame's state. Screen pixels have their origin at the
/// top left (as devices report them); viewport coordinates run 0..1 from the bottom left, y up.
/// </summary>
public sealed class InputState
{
    /// <summary>Screen height that pointer axes are measured against, so a drag over the same share of the window reads the same at any size.</summary>
    public const float AxisReferenceHeight = 1920f;

    /// <summary>Share of the stick's travel around its centre that reads as 0, so a worn stick does not steer by itself.</summary>
    public const float PadDeadZone = 0.25f;

    private const int PadButtonCount = (int)PadButton.DpadRight + 1;

    private readonly HashSet<Key> held = [];
    private readonly HashSet<Key> pressed = [];
    private readonly HashSet<Key> released = [];
    private readonly bool[] padHeld = new bool[PadButtonCount];
    private readonly bool[] padPressed = new bool[PadButtonCount];
    private readonly bool[] padReleased = new bool[PadButtonCount];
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

    /// <summary>The gamepad's left stick, each axis −1..1, x to the right and y up; zero without a pad.</summary>
    public Vector2 PadStick { get; private set; }

    public bool IsHeld(Key key) => held.Contains(key);

    public bool IsHeld(PadButton button) => padHeld[PadIndex(button)];

    public bool WasPressed(PadButton button) => padPressed[PadIndex(button)];

    public bool WasReleased(PadButton button) => padReleased[PadIndex(button)];

    /// <summary>True on the frame one of the action's keys or pad buttons went down (see <see cref="InputAction"/>).</summary>
    public bool WasPressed(InputAction action) => action switch
    {
        InputAction.Confirm => WasPressed(Key.Space) || WasPressed(Key.Enter) || WasPressed(PadButton.A),
        InputAction.Back => WasPressed(Key.Escape) || WasPressed(PadButton.B),
        InputAction.Menu => WasPressed(Key.Escape) || WasPressed(PadButton.Start),
        _ => throw new ArgumentOutOfRangeException(nameof(action), action, "Unknown input action."),
    };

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
                return Steer(Digital(Key.D, Key.Right, PadButton.DpadRight) - Digital(Key.A, Key.Left, PadButton.DpadLeft), PadStick.X);
            case InputAxes.Vertical:
                return Steer(Digital(Key.W, Key.Up, PadButton.DpadUp) - Digital(Key.S, Key.Down, PadButton.DpadDown), PadStick.Y);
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

    /// <summary>The pointer the host reported for the coming frame (see <see cref="SetPointer"/>).</summary>
    public (Vector2 Position, bool Held) PendingPointer => (pendingPosition, pendingHeld);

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

    /// <summary>Host side: a gamepad button went down or up; presses and releases count for the coming frame.</summary>
    public void SetPadButton(PadButton button, bool isHeld)
    {
        var i = PadIndex(button);
        if (isHeld && !padHeld[i])
        {
            padPressed[i] = true;
        }
        else if (!isHeld && padHeld[i])
        {
            padReleased[i] = true;
        }

        padHeld[i] = isHeld;
    }

    /// <summary>Host side: the left stick, each axis −1..1 (x right, y up); values outside are clamped.</summary>
    public void SetPadStick(Vector2 stick)
    {
        if (float.IsNaN(stick.X) || float.IsNaN(stick.Y))
        {
            throw new ArgumentOutOfRangeException(nameof(stick), stick, "The stick from the host must be a number on both axes.");
        }

        PadStick = Vector2.Clamp(stick, -Vector2.One, Vector2.One);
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
        Array.Clear(padPressed);
        Array.Clear(padReleased);
        PointerPressed = false;
        PointerReleased = false;
    }

    // The stick adds to the keys and the D-pad, so any of them steers and none cancels another.
    private static float Steer(float digital, float stick)
    {
        var magnitude = MathF.Abs(stick);
        var analog = magnitude <= PadDeadZone ? 0f : MathF.CopySign((magnitude - PadDeadZone) / (1f - PadDeadZone), stick);
        return Math.Clamp(digital + analog, -1f, 1f);
    }

    private static int PadIndex(PadButton button) =>
        button is > PadButton.None and <= PadButton.DpadRight
            ? (int)button
            : throw new ArgumentOutOfRangeException(nameof(button), button, "Not a gamepad button.");

    private float Digital(Key a, Key b, PadButton pad) => held.Contains(a) || held.Contains(b) || padHeld[(int)pad] ? 1f : 0f;
}
