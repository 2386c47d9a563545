/*
 * Plays a list of child tweens and callbacks by its own clock. The Add methods place steps and
 * stretch the length, and are allowed only until play begins. Render turns progress into a time on
 * the line, fires callbacks passed since the last call and advances the children that are due. A
 * new loop rewinds the children first. Retiring and recycling pass down to the children, so a
 * child must not be handled elsewhere once added.
 */
namespace EpochRunner.Engine.Tweening;

/// <summary>
/// Tweens, callbacks and pauses placed on one timeline. The sequence owns its tweens: it plays them by its own time,
/// and ends, kills or recycles them with itself. Loops always start the timeline over.
/// </summary>
internal sealed class SequenceNode : TweenNode
{
    // Room for a busy sequence up front, so pooled sequences rarely grow in play.
    private readonly List<Step> steps = new(16);
    private double length;
    private double lastStepAt;
    /// <summary>
    /// The value -1 means no pass has begun; Render then skips the rewind, as there is nothing to
    /// undo.
    /// </summary>
    private long pass = -1;
    private double lastTime = -1;

    public Stack<SequenceNode> Home = null!;

    public void Add(double at, TweenNode child, string how)
    {
        CheckOpen(how);
        if (child.State != NodeState.Active)
        {
            throw new InvalidOperationException($"Cannot {how} a finished or recycled tween to {Describe()}.");
        }

        if (child.Parent != null)
        {
            throw new InvalidOperationException($"Cannot {how} {child.Describe()} to {Describe()}: it already belongs to another sequence.");
        }

        if (child.Started || child.Elapsed > 0)
        {
            throw new InvalidOperationException($"Cannot {how} {child.Describe()} to {Describe()}: it has already started playing.");
        }

        if (child.Loops < 0)
        {
            throw new InvalidOperationException($"Cannot {how} {child.Describe()} to {Describe()}: it loops for ever, so the sequence could never go on.");
        }

        // Walks up through the enclosing sequences, so a sequence can't be placed inside itself at
        // any depth, which would make playing it recurse without end.
        for (var s = this; s != null; s = s.Parent)
        {
            if (s == child)
            {
                throw new InvalidOperationException($"Cannot {how} {Describe()} to itself.");
            }
        }

        // Render drives the child from here on. The parent also makes a second Add of the same
        // child throw.
        child.Parent = this;
        child.InRootList = false;
        steps.Add(new Step(at, child, null));
        lastStepAt = at;
        length = Math.Max(length, at + child.Length);
        Duration = (float)length;
    }

    public void AddCallback(double at, Action callback, string how)
    {
        CheckOpen(how);
        steps.Add(new Step(at, null, callback));
        // A callback counts as a step too: a tween joined after it starts at the callback's time.
        lastStepAt = at;
        length = Math.Max(length, at);
        Duration = (float)length;
    }

    public void AddInterval(double seconds)
    {
        CheckOpen("append an interval");
        // Only the end moves. After a 1 second tween at 0 and a 0.5 second pause, an append starts
        // at 1.5 but a join still starts at 0.
        length += seconds;
        Duration = (float)length;
    }

    /// <summary>Where a step added now would start: after everything (append) or with the previous step (join).</summary>
    public double End => length;

    public double LastStepAt => lastStepAt;

    public override void Retire()
    {
        if (State != NodeState.Active)
        {
            return;
        }

        base.Retire();
        foreach (var step in steps)
        {
            step.Child?.Retire();
        }
    }

    public override void Rewind()
    {
        RewindSteps();
        pass = -1;
        lastTime = -1;
        ResetPlay();
    }

    protected override void CaptureStart()
    {
    }

    protected override void Render(long loop, long increments, float progress)
    {
        if (loop != pass)
        {
            if (pass >= 0)
            {
                RewindSteps();
            }

            pass = loop;
            // Below zero, so that a callback placed at time 0 passes the strict comparison and
            // fires in this pass.
            lastTime = -1;
        }

        // Callbacks run below may end or reuse this node. A changed Version then stops the loop
        // before it touches steps or times that may no longer belong to this play.
        var version = Version;
        var atEnd = progress >= 1f;
        // The end uses the length itself, so rounding in the product can't leave the last steps
        // short.
        var time = atEnd ? length : progress * length;
        // Steps run in the order they were added, not by time: if one call covers callbacks at 2
        // and 1 seconds, the one added first fires first.
        for (var i = 0; i < steps.Count; i++)
        {
            var step = steps[i];
            if (step.Callback != null)
            {
                // Open below and closed above, so a callback lying on the boundary of two calls
                // fires once.
                if (step.At > lastTime && step.At <= time)
                {
                    step.Callback();
                    if (Version != version)
                    {
                        return;
                    }
                }

                continue;
            }

            var child = step.Child!;
            if (child.PassDone || time < step.At)
            {
                continue;
            }

            var local = time - step.At;
            // A child whose time is up is run to its end even when the call lands past it; with a
            // child of length 1 placed at 2, any time from 3 on does so.
            var ended = atEnd || local >= child.Length ? child.RunToEnd() : child.Advance(local, child.LoopLimit);
            if (Version != version)
            {
                return;
            }

            if (ended)
            {
                // Set before the callback, and checked at the top of the loop, so that the child
                // neither plays on nor completes again in this pass.
                child.PassDone = true;
                child.CompleteCallback?.Invoke();
                if (Version != version)
                {
                    return;
                }
            }
        }

        lastTime = time;
    }

    protected override void OnRecycle()
    {
        // Children are recycled before the list is cleared, as it holds the references needed to
        // reach them.
        foreach (var step in steps)
        {
            step.Child?.Recycle();
        }

        steps.Clear();
        length = 0;
        lastStepAt = 0;
        pass = -1;
        lastTime = -1;
        Home.Push(this);
    }

    private void RewindSteps()
    {
        // Backwards, so that of two steps on the same value the earlier one's start is what shows.
        for (var i = steps.Count - 1; i >= 0; i--)
        {
            steps[i].Child?.Rewind();
        }
    }

    private void CheckOpen(string how)
    {
        if (State != NodeState.Active)
        {
            throw new InvalidOperationException($"Cannot {how} to a finished sequence.");
        }

        // Steps added during play could lie behind the current time, and a new length would shift
        // how progress maps to time.
        if (Started || Elapsed > 0)
        {
            throw new InvalidOperationException($"Cannot {how} to {Describe()}: it has already started playing.");
        }
    }

    private readonly record struct Step(double At, TweenNode? Child, Action? Callback);
}
