namespace EpochRunner.Desktop.Platform;

/// <summary>
/// A button's or key's presses and releases in the order the window saw them, shown to the engine one change a frame.
/// The engine reads each button once a frame, so a tap whose press and release both fall between two frames would
/// otherwise never be seen: here it is held one frame and let go the next.
/// </summary>
internal sealed class ButtonChangeQueue
{
    /// <summary>Changes kept waiting; a burst beyond them is dropped and the device's own state takes over once the rest are shown.</summary>
    public const int Capacity = 16;

    private readonly bool[] states = new bool[Capacity];
    private int first;
    private int count;
    private bool shown;

    /// <summary>Changes still to be shown, one a frame.</summary>
    public int Waiting => count;

    /// <summary>The window reported a press (true) or a release (false); a repeat of the last state is no change.</summary>
    public void Push(bool down)
    {
        var last = count > 0 ? states[(first + count - 1) % Capacity] : shown;
        if (down == last || count == Capacity)
        {
            return;
        }

        states[(first + count) % Capacity] = down;
        count++;
    }

    /// <summary>Whether the button is held this frame: the next waiting change, or with none the device's state now.</summary>
    public bool Next(bool deviceDown)
    {
        if (count == 0)
        {
            shown = deviceDown;
            return shown;
        }

        shown = states[first];
        first = (first + 1) % Capacity;
        count--;
        return shown;
    }
}
