using System.Numerics;

namespace EpochRunner.Engine.Input;

// Pointer and keys as the host reports them; axes and viewport conversion come with the input work.
public sealed class InputState
{
    private readonly HashSet<Key> held = [];
    private readonly HashSet<Key> pressed = [];
    private readonly HashSet<Key> released = [];
    private Vector2 pendingPosition;
    private bool pendingHeld;

    /// <summary>Window size in pixels, current after every resize.</summary>
    public Vector2 ScreenSize { get; private set; } = new(1080, 1920);

    /// <summary>Pointer position in pixels, origin at the top left.</summary>
    public Vector2 PointerPosition { get; private set; }

    /// <summary>Pointer movement since the previous frame, in pixels.</summary>
    public Vector2 PointerDelta { get; private set; }

    public bool PointerHeld { get; private set; }

    public bool PointerPressed { get; private set; }

    public bool PointerReleased { get; private set; }

    public bool IsHeld(Key key) => held.Contains(key);

    public bool WasPressed(Key key) => pressed.Contains(key);

    public bool WasReleased(Key key) => released.Contains(key);

    /// <summary>Host side: the device state for the coming frame.</summary>
    public void SetScreenSize(Vector2 size) => ScreenSize = size;

    public void SetPointer(Vector2 position, bool isHeld)
    {
        pendingPosition = position;
        pendingHeld = isHeld;
    }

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
        PointerDelta = pendingPosition - PointerPosition;
        PointerPosition = pendingPosition;
        PointerPressed = pendingHeld && !PointerHeld;
        PointerReleased = !pendingHeld && PointerHeld;
        PointerHeld = pendingHeld;
    }

    /// <summary>Clears this frame's presses and releases of keys.</summary>
    internal void EndFrame()
    {
        pressed.Clear();
        released.Clear();
    }
}
