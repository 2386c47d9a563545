using System.Numerics;
using EpochRunner.Engine.Input;

namespace EpochRunner.Engine.Hosting;

/// <summary>Runs the engine without a window at a fixed step, with a simulated pointer and keys. Tests drive games through it.</summary>
public sealed class HeadlessHost : IDisposable
{
    private Vector2 pointer;
    private bool pointerHeld;

    public HeadlessHost(RuntimeOptions? options = null, float fixedDelta = 1f / 60f)
    {
        FixedDelta = fixedDelta;
        Runtime = new Runtime(options);
    }

    public Runtime Runtime { get; }

    public float FixedDelta { get; set; }

    public int Frame => Runtime.Time.FrameCount;

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            Runtime.Input.SetPointer(pointer, pointerHeld);
            Runtime.Step(FixedDelta);
        }
    }

    /// <summary>Steps whole frames until at least <paramref name="seconds"/> of unscaled time have passed.</summary>
    public void StepSeconds(float seconds) => Step((int)MathF.Ceiling((seconds / FixedDelta) - 1e-4f));

    /// <summary>Steps until the condition holds; fails with <paramref name="what"/> after <paramref name="maxFrames"/>.</summary>
    public int StepUntil(Func<bool> condition, int maxFrames, string what)
    {
        ArgumentNullException.ThrowIfNull(condition);
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition())
            {
                return i;
            }

            Step();
        }

        if (condition())
        {
            return maxFrames;
        }

        throw new TimeoutException($"Still waiting for {what} after {maxFrames} frames (frame {Frame}).");
    }

    public void PointerMove(Vector2 screenPosition) => pointer = screenPosition;

    public void PointerDown(Vector2 screenPosition)
    {
        pointer = screenPosition;
        pointerHeld = true;
    }

    public void PointerUp() => pointerHeld = false;

    /// <summary>Where the pointer is this frame and whether it is held, as a player's hand gives it.</summary>
    public void Pointer(Vector2 screenPosition, bool held)
    {
        pointer = screenPosition;
        pointerHeld = held;
    }

    /// <summary>Presses and releases the pointer at a point, one frame each.</summary>
    public void Tap(Vector2 screenPosition)
    {
        PointerDown(screenPosition);
        Step();
        PointerUp();
        Step();
    }

    public void KeyDown(Key key) => Runtime.Input.SetKey(key, true);

    public void KeyUp(Key key) => Runtime.Input.SetKey(key, false);

    /// <summary>Holds a key for one frame.</summary>
    public void PressKey(Key key)
    {
        KeyDown(key);
        Step();
        KeyUp(key);
        Step();
    }

    public void PadDown(PadButton button) => Runtime.Input.SetPadButton(button, true);

    public void PadUp(PadButton button) => Runtime.Input.SetPadButton(button, false);

    /// <summary>Holds a gamepad button for one frame.</summary>
    public void PressPad(PadButton button)
    {
        PadDown(button);
        Step();
        PadUp(button);
        Step();
    }

    public void Dispose() => Runtime.Dispose();
}
