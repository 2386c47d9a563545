using System.Collections;
using EpochRunner.Engine.Objects;

namespace EpochRunner.Engine.Timing;

/// <summary>A running routine; owned by a component and stopped with its object's deactivation or destruction.</summary>
public sealed class Routine : IWait
{
    internal Routine(Component owner, IEnumerator body, int startFrame)
    {
        Owner = owner;
        Body = body;
        ResumeFrame = startFrame + 1;
    }

    public Component Owner { get; private set; }

    public bool IsRunning { get; private set; } = true;

    internal IEnumerator Body { get; private set; }

    /// <summary>Set on the engine's own delayed calls: never handed out, so the scheduler takes them back once they end.</summary>
    internal DelayedCall? Call { get; private set; }

    /// <summary>The owner's <see cref="Component.RoutineEpoch"/> when a delayed call started; a change stops it.</summary>
    internal int Epoch { get; private set; }

    /// <summary>True while the scheduler's running list holds this routine (a stopped one stays until the pass ends).</summary>
    internal bool Listed { get; set; }

    internal int ResumeFrame { get; set; }

    internal double WakeTime { get; set; } = double.NegativeInfinity;

    internal bool WakeUnscaled { get; set; }

    internal IWait? WaitingOn { get; set; }

    public void Stop() => IsRunning = false;

    /// <summary>Drops the owner of a spare delayed call, so the pool keeps no finished object alive.</summary>
    internal void Release()
    {
        Call?.Clear();
        Owner = null!;
    }

    internal void Reuse(IEnumerator body, int startFrame)
    {
        Body = body;
        IsRunning = true;
        ResumeFrame = startFrame + 1;
        WakeTime = double.NegativeInfinity;
        WakeUnscaled = false;
        WaitingOn = null;
    }

    internal void Rearm(Component owner, DelayedCall call, int startFrame)
    {
        Owner = owner;
        Body = call;
        Call = call;
        Epoch = owner.RoutineEpoch;
        IsRunning = true;
        ResumeFrame = startFrame + 1;
        WakeTime = double.NegativeInfinity;
        WakeUnscaled = false;
        WaitingOn = null;
    }

    bool IWait.KeepWaiting(Clock clock) => IsRunning;
}
