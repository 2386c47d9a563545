/*
 * Drives routine bodies from one ordered list. Starting a routine adds it to that list and steps
 * it at once, up to its first yield; Step then turns the yielded value into a resume frame, a wake
 * time or a wait to poll. Tick checks those conditions against the clock, which must have advanced
 * to a new frame before a routine can resume. Stopping only sets a flag: the entry stays listed
 * until Tick ends, when finished delayed calls also return to the pool.
 */
using System.Collections;
using EpochRunner.Engine.Logging;
using EpochRunner.Engine.Objects;

namespace EpochRunner.Engine.Timing;

/// <summary>Resumes routines once per frame. A wait always ends in a later frame than the one that started it.</summary>
public sealed class RoutineScheduler
{
    private readonly Clock clock;
    private readonly EngineLog log;
    private readonly List<Routine> running = [];
    private readonly Stack<Routine> spareCalls = new();

    public RoutineScheduler(Clock clock, EngineLog log)
    {
        this.clock = clock;
        this.log = log;
    }

    /// <summary>
    /// Includes routines already stopped but not yet swept out by Tick.
    /// </summary>
    public int Count => running.Count;

    internal Routine Start(Component owner, IEnumerator body)
    {
        var routine = new Routine(owner, body, clock.FrameCount);
        if (!owner.IsAlive || !owner.Object.ActiveInHierarchy)
        {
            log.Warning($"Routine not started: '{owner.Object?.Name}' ({owner.GetType().Name}) is inactive or destroyed.", owner.Object?.Name);
            routine.Stop();
            return routine;
        }

        (owner.Routines ??= []).Add(routine);
        Run(routine);
        return routine;
    }

    internal Routine Restart(Component owner, Routine? handle, IEnumerator body)
    {
        handle?.Stop();
        // A handle still listed cannot be reused, since Run would add it a second time and it
        // would be stepped twice a frame. Stopping and restarting within one frame therefore
        // yields a new routine, so callers must keep the returned one.
        if (handle == null || handle.Owner != owner || handle.Listed || handle.Call != null || !owner.IsAlive || !owner.Object.ActiveInHierarchy)
        {
            return Start(owner, body);
        }

        handle.Reuse(body, clock.FrameCount);
        var own = owner.Routines ??= [];
        // Stop leaves a routine in its owner's list, whereas finishing or StopAll takes it out, so
        // either case can occur here.
        if (!Holds(own, handle))
        {
            own.Add(handle);
        }

        Run(handle);
        return handle;
    }

    /// <summary>A delayed call on a pooled routine and body; stopped with the owner's routines through its epoch.</summary>
    internal void StartCall(Component owner, float seconds, Action? call)
    {
        if (!owner.IsAlive || !owner.Object.ActiveInHierarchy)
        {
            log.Warning($"Routine not started: '{owner.Object?.Name}' ({owner.GetType().Name}) is inactive or destroyed.", owner.Object?.Name);
            return;
        }

        Routine routine;
        DelayedCall body;
        if (spareCalls.TryPop(out var spare))
        {
            routine = spare;
            body = spare.Call!;
        }
        else
        {
            body = new DelayedCall();
            routine = new Routine(owner, body, clock.FrameCount);
        }

        body.Arm(seconds, call);
        // Delayed calls are not added to the owner's list; the epoch recorded here is what ties
        // them to it.
        routine.Rearm(owner, body, clock.FrameCount);
        Run(routine);
    }

    internal static void StopAll(Component owner)
    {
        // Raised before the null check because an owner may have pending delayed calls and no
        // list; Tick stops those whose recorded epoch differs.
        owner.RoutineEpoch++;
        if (owner.Routines == null)
        {
            return;
        }

        foreach (var r in owner.Routines)
        {
            r.Stop();
        }

        owner.Routines.Clear();
    }

    /// <summary>Resumes every routine whose wait is over; routines started during this call wait for the next frame.</summary>
    internal void Tick()
    {
        // The list only grows during the pass, so indexes stay valid and routines appended
        // meanwhile are not visited.
        var count = running.Count;
        for (var i = 0; i < count; i++)
        {
            var r = running[i];
            if (r.Call != null && r.Epoch != r.Owner.RoutineEpoch)
            {
                r.Stop();
            }

            if (!r.IsRunning || clock.FrameCount < r.ResumeFrame)
            {
                continue;
            }

            var now = r.WakeUnscaled ? clock.UnscaledTimeAsDouble : clock.TimeAsDouble;
            // Without a timed wait WakeTime is negative infinity, so this test lets the routine
            // through.
            if (now < r.WakeTime)
            {
                continue;
            }

            if (r.WaitingOn != null)
            {
                bool keep;
                try
                {
                    keep = r.WaitingOn.KeepWaiting(clock);
                }
                catch (Exception ex)
                {
                    log.Exception(ex, $"{r.Owner.Object.Name} ({r.Owner.GetType().Name} routine wait)");
                    r.Stop();
                    continue;
                }

                if (keep)
                {
                    continue;
                }
            }

            Step(r);
        }

        RemoveStopped();
    }

    private void RemoveStopped()
    {
        // Compacts in place and keeps the order: with A, stopped B and C, C moves to index 1, kept
        // ends at 2 and one trailing entry is cut.
        var kept = 0;
        for (var i = 0; i < running.Count; i++)
        {
            var r = running[i];
            if (r.IsRunning)
            {
                running[kept++] = r;
            }
            else
            {
                r.Listed = false;
                if (r.Call != null)
                {
                    r.Release();
                    spareCalls.Push(r);
                }
            }
        }

        running.RemoveRange(kept, running.Count - kept);
    }

    private static bool Holds(List<Routine> routines, Routine r)
    {
        for (var i = 0; i < routines.Count; i++)
        {
            if (ReferenceEquals(routines[i], r))
            {
                return true;
            }
        }

        return false;
    }

    private void Run(Routine r)
    {
        r.Listed = true;
        running.Add(r);
        Step(r);
    }

    private void Step(Routine r)
    {
        bool more;
        try
        {
            more = r.Body.MoveNext();
        }
        catch (Exception ex)
        {
            log.Exception(ex, $"{r.Owner.Object.Name} ({r.Owner.GetType().Name} routine)");
            r.Stop();
            r.Owner.Routines?.Remove(r);
            return;
        }

        // A body may stop its own routine while it runs; whatever it yielded is then ignored.
        if (!more || !r.IsRunning)
        {
            r.Stop();
            r.Owner.Routines?.Remove(r);
            return;
        }

        // Even a zero-second wait yielded in frame 10 resumes in frame 11 at the earliest.
        r.ResumeFrame = clock.FrameCount + 1;
        r.WakeTime = double.NegativeInfinity;
        r.WaitingOn = null;
        switch (r.Body.Current)
        {
            case null:
                break;
            case WaitSeconds w:
                r.WakeUnscaled = w.Unscaled;
                // At game time 12.0, a scaled wait of 0.5 seconds sets 12.5. The wait's values are
                // read before Return gives it up.
                r.WakeTime = (w.Unscaled ? clock.UnscaledTimeAsDouble : clock.TimeAsDouble) + w.Seconds;
                w.Return();
                break;
            case IWait wait:
                r.WaitingOn = wait;
                break;
            case IEnumerator nested:
                // The nested body runs to its first yield right here, and the parent then polls
                // its IsRunning. Being later in the list, a nested routine that ends during frame
                // 20's Tick releases its parent in frame 21.
                r.WaitingOn = Start(r.Owner, nested);
                break;
            default:
                log.Warning($"Routine yielded an unknown value ({r.Body.Current.GetType().Name}); treated as one frame.", r.Owner.Object.Name);
                break;
        }
    }
}
