using System.Numerics;
using System.Reflection;
using System.Runtime.InteropServices;
using EpochRunner.Engine.Hosting;
using EpochRunner.Engine.Input;
using EpochRunner.Engine.Interface;

namespace EpochRunner.Desktop.Recording;

/// <summary>
/// Writes what a session needs to be played again (see <see cref="RecordFormat"/>) as it goes, a second at a time,
/// so a killed game leaves a record that reads up to its last second. The pointer the engine gets is the one the
/// record keeps (in <see cref="ReferenceUnits"/>), and the step the frame takes the one it keeps, so the session and
/// its replay see the same input to the bit.
/// </summary>
internal sealed class SessionRecorder : IDisposable
{
    private static readonly Key[] Keys = Enum.GetValues<Key>();
    private static readonly PadButton[] PadButtons = [.. Enum.GetValues<PadButton>().Where(b => b != PadButton.None)];

    private readonly Runtime runtime;
    private readonly RecordWriter writer;
    private readonly List<byte> keyEvents = [];
    private readonly List<int[]> clicks = [];
    private int pointerX;
    private int pointerY;
    private sbyte stickX;
    private sbyte stickY;
    private float delta;
    private float carry;
    private long second;
    private bool inFrame;

    private SessionRecorder(Runtime runtime, Stream stream, float fixedStep)
    {
        this.runtime = runtime;
        writer = new RecordWriter(stream);
        delta = fixedStep;
        second = (long)Math.Floor(runtime.Time.TimeAsDouble);
        runtime.Interface.Clicked = OnClicked;
    }

    public static string BuildVersion =>
        typeof(SessionRecorder).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "unknown";

    /// <summary>
    /// Creates <paramref name="path"/> and writes <paramref name="header"/>: its window size is the engine's, and its
    /// <see cref="SessionRecord.FixedStep"/> is 0 when each frame's step is recorded.
    /// </summary>
    public static SessionRecorder Create(string path, Runtime runtime, SessionRecord header) =>
        Create(OpenFile(path), runtime, header);

    /// <summary>As the other, into <paramref name="stream"/>, which the recorder owns from now on.</summary>
    public static SessionRecorder Create(Stream stream, Runtime runtime, SessionRecord header)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(header);
        var recorder = new SessionRecorder(runtime, stream, header.FixedStep);
        recorder.writer.WriteHeader(header);
        return recorder;
    }

    /// <summary>A record file: written unbuffered, a second at a time, so a killed game leaves whole seconds.</summary>
    public static FileStream OpenFile(string path) => new(path, FileMode.Create, FileAccess.Write, FileShare.Read, bufferSize: 0);

    /// <summary>
    /// Takes this frame's keys, gamepad, clicks, window size, pointer and step; call right before the engine steps, with the
    /// step it returns (the frame's own, as the record holds it).
    /// </summary>
    public float BeforeStep(float frameDelta)
    {
        inFrame = true;
        keyEvents.Clear();
        var input = runtime.Input;
        foreach (var key in Keys)
        {
            AddEvents((byte)key, input.WasPressed(key), input.WasReleased(key), input.IsHeld(key));
        }

        foreach (var button in PadButtons)
        {
            AddEvents((byte)(RecordFormat.PadButtonEvent + (int)button), input.WasPressed(button), input.WasReleased(button), input.IsHeld(button));
        }

        var (x, y) = (StickSteps(input.PadStick.X), StickSteps(input.PadStick.Y));
        if (x != stickX || y != stickY)
        {
            (stickX, stickY) = (x, y);
            keyEvents.Add(RecordFormat.StickEvent);
            keyEvents.Add((byte)x);
            keyEvents.Add((byte)y);
        }

        input.SetPadStick(new Vector2(x, y) / RecordFormat.StickSteps);

        var (position, held) = input.PendingPointer;
        (pointerX, pointerY) = ReferenceUnits.FromPixels(position, input.ScreenSize);
        input.SetPointer(ReferenceUnits.ToPixels(pointerX, pointerY, input.ScreenSize), held);
        // What a tick leaves out is carried to the next frame, so game time keeps up with the clock.
        delta = RecordFormat.Step(RecordFormat.StepTicks(frameDelta + carry));
        carry = Math.Clamp(frameDelta + carry - delta, -1f, 1f);
        return delta;
    }

    /// <summary>Writes the frame, with the second of game time it reached and that second's state hash.</summary>
    public void AfterStep()
    {
        inFrame = false;
        var input = runtime.Input;
        var now = (long)Math.Floor(runtime.Time.TimeAsDouble);
        long reached = 0;
        ulong? hash = null;
        uint parts = 0;
        if (now > second)
        {
            second = now;
            reached = now;
            if (runtime.StateHashes.Enabled && runtime.StateHashes.LastSecond == now)
            {
                hash = runtime.StateHashes.Last;
                parts = RecordedFrame.PartsOf(runtime.StateHashes.LastParts);
            }
        }

        writer.WriteFrame(pointerX, pointerY, input.PointerHeld, CollectionsMarshal.AsSpan(keyEvents), clicks, input.ScreenSize, delta, reached, hash, parts);
        clicks.Clear();
    }

    /// <summary>
    /// After a crash: writes the frame that was stepping when it came (so a replay steps into the same failure) and
    /// the end of the record.
    /// </summary>
    public void EndCrashedFrame()
    {
        if (inFrame)
        {
            AfterStep();
        }

        writer.End();
    }

    public void Dispose()
    {
        if (runtime.Interface.Clicked == OnClicked)
        {
            runtime.Interface.Clicked = null;
        }

        writer.End();
        writer.Dispose();
    }

    private static sbyte StickSteps(float axis) => (sbyte)MathF.Round(Math.Clamp(axis, -1f, 1f) * RecordFormat.StickSteps);

    /// <summary>A button's place in the world: its root's index, then each child index down to it.</summary>
    internal static int[] PathOf(Button button)
    {
        var depth = 0;
        for (var t = button.Transform; t != null; t = t.Parent)
        {
            depth++;
        }

        var path = new int[depth];
        for (var t = button.Transform; t != null; t = t.Parent)
        {
            path[--depth] = t.GetSiblingIndex();
        }

        return path;
    }

    private void AddEvents(byte code, bool down, bool up, bool held)
    {
        // Both in one frame: held now means it came up and went down again.
        if (up && (!down || held))
        {
            keyEvents.Add((byte)(code | RecordFormat.KeyUp));
        }

        if (down)
        {
            keyEvents.Add(code);
        }

        if (up && down && !held)
        {
            keyEvents.Add((byte)(code | RecordFormat.KeyUp));
        }
    }

    // Clicks in a step are the game's own (a key pressing a button); the host's come before it.
    private void OnClicked(Button button)
    {
        if (!inFrame)
        {
            clicks.Add(PathOf(button));
        }
    }
}
