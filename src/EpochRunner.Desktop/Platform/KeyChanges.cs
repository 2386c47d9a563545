namespace EpochRunner.Desktop.Platform;

/// <summary>
/// Keys as the engine is shown them, one change a frame. Raylib keeps each key's state now and a queue of the presses
/// since the last frame; a key only ever goes down and up in turn, so from the state it had last frame, its presses
/// and its state now the window's own order of presses and releases follows, and a tap inside one frame is not lost.
/// </summary>
internal sealed class KeyChanges
{
    private readonly ButtonChangeQueue[] queues;
    private readonly bool[] wasDown;
    private readonly int[] presses;

    /// <summary>Keys are numbered from 0 to <paramref name="count"/> - 1.</summary>
    public KeyChanges(int count)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(count);
        queues = new ButtonChangeQueue[count];
        for (var i = 0; i < count; i++)
        {
            queues[i] = new ButtonChangeQueue();
        }

        wasDown = new bool[count];
        presses = new int[count];
    }

    /// <summary>Raylib's queue held a press of the key this frame (once for each press).</summary>
    public void Pressed(int key) => presses[key]++;

    /// <summary>Whether the key is shown held this frame, given whether the device has it down now; call once a frame for every key.</summary>
    public bool Next(int key, bool deviceDown)
    {
        var queue = queues[key];
        var down = wasDown[key];
        for (var n = presses[key]; n > 0; n--)
        {
            // A key already down was let go before it was pressed again.
            if (down)
            {
                queue.Push(false);
            }

            queue.Push(true);
            down = true;
        }

        if (down != deviceDown)
        {
            queue.Push(deviceDown);
        }

        presses[key] = 0;
        wasDown[key] = deviceDown;
        return queue.Next(deviceDown);
    }
}
