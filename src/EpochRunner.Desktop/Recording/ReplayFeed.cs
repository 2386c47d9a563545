using System.Globalization;
using System.Numerics;
using EpochRunner.Engine.Hosting;
using EpochRunner.Engine.Input;
using EpochRunner.Engine.Interface;

namespace EpochRunner.Desktop.Recording;

/// <summary>
/// Feeds a record's frames to the engine one by one: window size, the host's clicks, pointer and keys, then the
/// step. With <c>--verify</c> it compares each second's state hash after the step and stops at the first difference.
/// </summary>
internal sealed class ReplayFeed(SessionRecord record, bool verify, Vector2? ownSize)
{
    private readonly int hashCount = record.Frames.Count(f => f.Hash.HasValue);
    private int compared;
    private int? result;

    /// <summary>The window size asked for on the command line, which the replay keeps; null plays at the recorded sizes.</summary>
    public Vector2? OwnSize => ownSize;

    /// <summary>Frames stepped so far.</summary>
    public int Played { get; private set; }

    /// <summary>True once every frame is played, or the replay has stopped at a difference.</summary>
    public bool Done => result != null || Played == record.Frames.Count;

    /// <summary>The window size the next frame was recorded at.</summary>
    public Vector2 NextSize => Played < record.Frames.Count ? record.Frames[Played].ScreenSize : record.ScreenSize;

    /// <summary>Plays every frame without a window; returns the exit code.</summary>
    public int PlayHeadless(GameLaunch launch)
    {
        Start(launch.Runtime);
        while (!Done)
        {
            var delta = Apply(launch.Runtime, ownSize);
            if (!Step(launch.Runtime, delta, out var failed))
            {
                return failed;
            }
        }

        return Finish();
    }

    /// <summary>Call before the first frame: the hashes are taken only to be compared.</summary>
    public void Start(Runtime runtime) => runtime.StateHashes.Enabled = verify;

    /// <summary>
    /// Gives the engine the next frame's input: in a window of <paramref name="screen"/> when given (the pointer
    /// mapped into it), at the recorded size otherwise. Returns the frame's step.
    /// </summary>
    public float Apply(Runtime runtime, Vector2? screen)
    {
        var frame = record.Frames[Played];
        var input = runtime.Input;
        input.SetScreenSize(screen ?? frame.ScreenSize);
        foreach (var path in frame.Clicks)
        {
            if (Resolve(runtime, path) is { } button)
            {
                runtime.Interface.TryClick(button);
            }
            else if (verify)
            {
                Report($"replay: differs at frame {Played + 1}: the recorded click on the button at [{string.Join(", ", path)}] finds no button there");
                result = SessionReplay.DiffersExit;
            }
        }

        input.SetPointer(frame.PointerIn(input.ScreenSize), frame.PointerHeld);
        var events = frame.KeyEvents;
        for (var i = 0; i < events.Length; i++)
        {
            var e = events[i];
            if (e == RecordFormat.StickEvent)
            {
                if (i + 2 < events.Length)
                {
                    input.SetPadStick(new Vector2((sbyte)events[i + 1], (sbyte)events[i + 2]) / RecordFormat.StickSteps);
                }

                i += 2;
                continue;
            }

            var code = e & ~RecordFormat.KeyUp;
            var down = (e & RecordFormat.KeyUp) == 0;
            if (code > RecordFormat.PadButtonEvent && code <= RecordFormat.PadButtonEvent + (int)PadButton.DpadRight)
            {
                input.SetPadButton((PadButton)(code - RecordFormat.PadButtonEvent), down);
            }
            else if (code < RecordFormat.PadButtonEvent)
            {
                input.SetKey((Key)code, down);
            }
        }

        return frame.Delta;
    }

    /// <summary>Steps the frame and compares its hash; false with the exit code when the game threw.</summary>
    public bool Step(Runtime runtime, float delta, out int failed)
    {
        failed = 0;
        var frame = record.Frames[Played++];
        var second = runtime.StateHashes.LastSecond;
        try
        {
            runtime.Step(delta);
        }
        catch (Exception ex)
        {
            var matched = verify ? string.Create(CultureInfo.InvariantCulture, $", {compared} of {hashCount} seconds matching before it") : string.Empty;
            Report($"replay: the game failed at frame {Played} of {record.Frames.Count}{matched}: {ex.GetType().Name}: {ex.Message}");
            Console.WriteLine(ex.StackTrace);
            failed = SessionReplay.FailedExit;
            return false;
        }

        if (!verify || result != null)
        {
            return true;
        }

        var hashed = runtime.StateHashes.LastSecond != second;
        if (frame.Hash is not { } recorded)
        {
            if (hashed && hashCount > compared)
            {
                Differs($"the replayed game reached t={runtime.StateHashes.LastSecond} ({runtime.StateHashes.Last:x16}), the recorded one had no second here");
            }

            return true;
        }

        if (!hashed)
        {
            Differs($"the recorded game reached t={frame.Second} ({recorded:x16}), the replayed one is still at t={runtime.StateHashes.LastSecond}");
        }
        else if (runtime.StateHashes.LastSecond != frame.Second || runtime.StateHashes.Last != recorded)
        {
            Differs($"recorded t={frame.Second} {recorded:x16}, replayed t={runtime.StateHashes.LastSecond} {runtime.StateHashes.Last:x16}; {Where(frame.HashParts, RecordedFrame.PartsOf(runtime.StateHashes.LastParts))}");
        }
        else
        {
            compared++;
        }

        return true;
    }

    /// <summary>Prints how the replay went; returns the exit code.</summary>
    public int Finish()
    {
        if (result is { } code)
        {
            return code;
        }

        var stopped = record.Complete ? string.Empty : " (the record stops without its end: the game that wrote it was stopped)";
        var played = Played == record.Frames.Count ? $"{Played} frames" : $"{Played} of {record.Frames.Count} frames (the window was closed)";
        var outcome = !verify ? $"replay: {played} played{stopped}"
            : hashCount == 0 ? $"replay: {played} played; the record holds no state hashes to compare (only a session with --record or --state-hashes takes them){stopped}"
            : $"replay: {played}, {compared} of {hashCount} seconds match{stopped}";
        Report(outcome);
        return 0;
    }

    private static Button? Resolve(Runtime runtime, int[] path)
    {
        var roots = runtime.World.Roots;
        if (path.Length == 0 || path[0] >= roots.Count)
        {
            return null;
        }

        var t = roots[path[0]].Transform;
        for (var i = 1; i < path.Length; i++)
        {
            if (path[i] >= t.ChildCount)
            {
                return null;
            }

            t = t.GetChild(path[i]);
        }

        return t.Object.GetComponent<Button>();
    }

    private static void Report(string line) => Console.WriteLine(line);

    // The parts are prefixes of one running hash: the first that differs is where the states part.
    private static string Where(uint recorded, uint replayed) =>
        (ushort)recorded != (ushort)replayed ? "the clock or the random generator differs"
        : recorded != replayed ? "the clock and the random generator match, the objects differ (which exist, their activity, components or placement)"
        : "the clock, the random generator and the objects match, the game's own values differ (the runner's statistics, money, level)";

    private void Differs(string values)
    {
        Report(string.Create(CultureInfo.InvariantCulture, $"replay: differs at frame {Played} of {record.Frames.Count}: {values}; {compared} seconds matched before it"));
        result = SessionReplay.DiffersExit;
    }
}
