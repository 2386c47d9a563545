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

    public Component Owner { get; }

    public bool IsRunning { get; private set; } = true;

    internal IEnumerator Body { get; }

    internal int ResumeFrame { get; set; }

    internal double WakeTime { get; set; } = double.NegativeInfinity;

    internal bool WakeUnscaled { get; set; }

    internal IWait? WaitingOn { get; set; }

    public void Stop() => IsRunning = false;

    bool IWait.KeepWaiting(Clock clock) => IsRunning;
}
