namespace EpochRunner.Engine.Tweening;

/// <summary>
/// The pooled state behind a <see cref="Tween"/> handle: timing, loops, callbacks and the target it is registered under.
/// Play time runs from 0 through the delay, then through each loop; a subclass renders the value at a point of a loop.
/// </summary>
internal abstract class TweenNode
{
    public TweenEngine Engine = null!;

    /// <summary>Bumped when the node finishes, so handles to an earlier use go stale.</summary>
    public int Version;

    public NodeState State;

    public SequenceNode? Parent;

    /// <summary>Whether the engine's list of running tweens drives this node (false once a sequence adopts it).</summary>
    public bool InRootList;

    /// <summary>The key it is registered under for kills by target.</summary>
    public object? Target;

    /// <summary>The thing it changes; when that is destroyed the tween stops quietly.</summary>
    public object? Subject;

    public string Label = string.Empty;
    public float Delay;
    public float Duration;

    /// <summary>Number of loops, or -1 for ever.</summary>
    public int Loops = 1;

    public LoopType LoopType;
    public Ease Ease = Ease.Default;
    public bool Unscaled;
    public bool Relative;
    public Action? StartCallback;
    public Action? UpdateCallback;
    public Action? CompleteCallback;
    public Action? StepCallback;

    public double Elapsed;
    public bool Started;
    public long LoopsDone;

    /// <summary>Inside a sequence: this pass of the sequence has already seen the node end.</summary>
    public bool PassDone;

    /// <summary>Delay plus every loop; infinite for endless loops.</summary>
    public double Length => Loops < 0 ? double.PositiveInfinity : Delay + ((double)Duration * Loops);

    /// <summary>Loops that count for ending: an endless zero-length tween plays once, since it could never end otherwise.</summary>
    public long LoopLimit => Loops >= 0 ? Loops : Duration <= 0f ? 1 : long.MaxValue;

    public string Describe() => $"{Label} of {TweenTargets.Describe(Subject ?? Target)}";

    public virtual bool IsAlive() => TweenTargets.IsAlive(Subject) && TweenTargets.IsAlive(Target);

    /// <summary>Moves play time to <paramref name="to"/>, running the loop ends it passes. True when the last loop has ended.</summary>
    public bool Advance(double to, long loopLimit)
    {
        var version = Version;
        Elapsed = to;
        if (to < Delay || !Begin(version))
        {
            return false;
        }

        var played = to - Delay;
        var reached = Duration <= 0f ? loopLimit : Math.Min(loopLimit, (long)Math.Floor(played / Duration));
        while (LoopsDone < reached)
        {
            RenderLoop(LoopsDone, 1f);
            LoopsDone++;
            if (!Run(StepCallback, version))
            {
                return false;
            }
        }

        if (LoopsDone < loopLimit)
        {
            RenderLoop(LoopsDone, (float)((played - (LoopsDone * (double)Duration)) / Duration));
        }

        return Run(UpdateCallback, version) && LoopsDone >= loopLimit;
    }

    /// <summary>Jumps to the end of the last loop (for endless loops: of the current pass), running what it passes.</summary>
    public bool RunToEnd()
    {
        var version = Version;
        if (!Begin(version))
        {
            return false;
        }

        var limit = LoopLimit;
        if (limit == long.MaxValue)
        {
            var played = Math.Max(0, Elapsed - Delay);
            limit = Math.Max(LoopsDone + 1, (long)Math.Floor(played / Duration) + 1);
        }

        while (LoopsDone < limit)
        {
            RenderLoop(LoopsDone, 1f);
            LoopsDone++;
            if (!Run(StepCallback, version))
            {
                return false;
            }
        }

        Elapsed = Math.Max(Elapsed, Delay + (limit * (double)Duration));
        return Run(UpdateCallback, version);
    }

    /// <summary>Ends the node. Completing jumps to the end and runs the completion callback; a killed node never runs it.</summary>
    public void Kill(bool complete)
    {
        if (State != NodeState.Active || Parent != null)
        {
            return;
        }

        if (complete && !RunToEnd())
        {
            return;
        }

        if (complete)
        {
            FinishCompleted();
        }
        else
        {
            Retire();
        }
    }

    public void FinishCompleted()
    {
        if (State != NodeState.Active)
        {
            return;
        }

        var callback = CompleteCallback;
        Retire();
        callback?.Invoke();
    }

    /// <summary>Marks the node finished; it stays where it is until the engine compacts, then goes back to its pool.</summary>
    public virtual void Retire()
    {
        if (State != NodeState.Active)
        {
            return;
        }

        State = NodeState.Finished;
        Version++;
    }

    /// <summary>Back to the state before the first frame of play, with the start value shown again (a sequence starting a pass).</summary>
    public virtual void Rewind()
    {
        if (Started)
        {
            RenderLoop(0, 0f);
        }

        ResetPlay();
    }

    /// <summary>Clears every option and returns the node to its pool.</summary>
    public void Recycle()
    {
        State = NodeState.Pooled;
        InRootList = false;
        Parent = null;
        Target = null;
        Subject = null;
        Label = string.Empty;
        Delay = 0;
        Duration = 0;
        Loops = 1;
        LoopType = LoopType.Restart;
        Ease = Ease.Default;
        Unscaled = false;
        Relative = false;
        StartCallback = null;
        UpdateCallback = null;
        CompleteCallback = null;
        StepCallback = null;
        Started = false;
        ResetPlay();
        OnRecycle();
    }

    /// <summary>Reads the start value at the first moment of play; relative ends are resolved here.</summary>
    protected abstract void CaptureStart();

    /// <summary>Shows the value at progress <paramref name="progress"/> (0..1, yoyo already folded) after <paramref name="increments"/> added loops.</summary>
    protected abstract void Render(long loop, long increments, float progress);

    /// <summary>Drops references and returns to the pool it came from.</summary>
    protected abstract void OnRecycle();

    protected void ResetPlay()
    {
        Elapsed = 0;
        LoopsDone = 0;
        PassDone = false;
    }

    private bool Begin(int version)
    {
        if (Started)
        {
            return true;
        }

        Started = true;
        CaptureStart();
        return Run(StartCallback, version);
    }

    private void RenderLoop(long loop, float progress)
    {
        var back = LoopType == LoopType.Yoyo && (loop & 1) == 1;
        Render(loop, LoopType == LoopType.Incremental ? loop : 0, back ? 1f - progress : progress);
    }

    private bool Run(Action? callback, int version)
    {
        callback?.Invoke();
        return Version == version;
    }
}
