/*
 * Steps through one armed delayed call: the first MoveNext yields a wait, the second invokes the
 * target, and later ones return false until Arm sets the step back to 0.
 */
using System.Collections;

namespace EpochRunner.Engine.Timing;

/// <summary>The body of a pooled delayed call: one wait, then the call. Reused, so it is never handed out.</summary>
internal sealed class DelayedCall : IEnumerator
{
    private float seconds;
    private Action? call;
    private int step;

    public object? Current { get; private set; }

    public void Arm(float delaySeconds, Action? target)
    {
        seconds = delaySeconds;
        call = target;
        step = 0;
        Current = null;
    }

    public bool MoveNext()
    {
        switch (step++)
        {
            case 0:
                Current = Wait.Seconds(seconds);
                return true;
            case 1:
                Current = null;
                // The field is emptied before the invocation, so a target that throws is not still
                // held here.
                var target = call;
                call = null;
                target?.Invoke();
                return false;
            default:
                return false;
        }
    }

    public void Clear()
    {
        call = null;
        Current = null;
        // Step 2 falls to the default case, so a cleared body cannot run.
        step = 2;
    }

    public void Reset() => throw new NotSupportedException("A delayed call runs once.");
}
