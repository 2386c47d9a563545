using EpochRunner.Engine.Timing;

namespace EpochRunner.Engine.Tweening;

/// <summary>
/// A handle to a sequence: tweens, callbacks and pauses on one timeline. Fill it before its first frame; it then plays
/// like a tween (delay, loops from the start, kill, complete, callbacks) and owns its steps.
/// </summary>
public readonly struct Sequence : IEquatable<Sequence>
{
    private readonly Tween tween;

    internal Sequence(Tween tween)
    {
        this.tween = tween;
    }

    public bool IsActive => tween.IsActive;

    /// <summary>Length of the timeline in seconds (one loop, no delay).</summary>
    public float Duration => tween.Duration;

    public object? Target => tween.Target;

    /// <summary>The sequence being built; building a finished one is a mistake worth hearing about.</summary>
    private SequenceNode Node => tween.Live as SequenceNode
        ?? throw new InvalidOperationException("Cannot add steps to a finished sequence (or no sequence): an empty sequence ends on its first frame.");

    public static implicit operator Tween(Sequence sequence) => sequence.tween;

    public static bool operator ==(Sequence left, Sequence right) => left.Equals(right);

    public static bool operator !=(Sequence left, Sequence right) => !left.Equals(right);

    public Tween AsTween() => tween;

    /// <summary>Plays <paramref name="step"/> after everything added so far.</summary>
    public Sequence Append(Tween step)
    {
        var n = Node;
        n.Add(n.End, Adoptable(step, "append"), "append");

        return this;
    }

    /// <summary>Plays <paramref name="step"/> together with the step added last (from the same time).</summary>
    public Sequence Join(Tween step)
    {
        var n = Node;
        n.Add(n.LastStepAt, Adoptable(step, "join"), "join");

        return this;
    }

    /// <summary>Plays <paramref name="step"/> from <paramref name="seconds"/> into the timeline.</summary>
    public Sequence Insert(float seconds, Tween step)
    {
        CheckTime(seconds);
        Node.Add(seconds, Adoptable(step, "insert"), "insert");

        return this;
    }

    /// <summary>Calls <paramref name="callback"/> after everything added so far.</summary>
    public Sequence AppendCallback(Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        var n = Node;
        n.AddCallback(n.End, callback, "append a callback");

        return this;
    }

    public Sequence InsertCallback(float seconds, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        CheckTime(seconds);
        Node.AddCallback(seconds, callback, "insert a callback");

        return this;
    }

    /// <summary>A pause of <paramref name="seconds"/> after everything added so far.</summary>
    public Sequence AppendInterval(float seconds)
    {
        CheckTime(seconds);
        Node.AddInterval(seconds);
        return this;
    }

    public Sequence SetDelay(float seconds) => Wrap(tween.SetDelay(seconds));

    /// <summary>Plays the timeline <paramref name="count"/> times, or for ever with -1, each time from the start.</summary>
    public Sequence SetLoops(int count) => Wrap(tween.SetLoops(count));

    public Sequence SetTarget(object? target) => Wrap(tween.SetTarget(target));

    public Sequence SetUnscaled(bool unscaled = true) => Wrap(tween.SetUnscaled(unscaled));

    public Sequence OnStart(Action callback) => Wrap(tween.OnStart(callback));

    public Sequence OnUpdate(Action callback) => Wrap(tween.OnUpdate(callback));

    /// <summary>Runs at the end of each pass of the timeline, the last one included.</summary>
    public Sequence OnStepComplete(Action callback) => Wrap(tween.OnStepComplete(callback));

    public Sequence OnComplete(Action callback) => Wrap(tween.OnComplete(callback));

    /// <summary>Ends the sequence and every step in it; completing first plays the rest of the timeline at once (of the current pass, when looping for ever).</summary>
    public void Kill(bool complete = false) => tween.Kill(complete);

    public void Complete() => tween.Complete();

    public IWait WaitForCompletion() => tween.WaitForCompletion();

    public bool Equals(Sequence other) => tween.Equals(other.tween);

    public override bool Equals(object? obj) => obj is Sequence other && Equals(other);

    public override int GetHashCode() => tween.GetHashCode();

    public override string ToString() => tween.ToString();

    private static void CheckTime(float seconds)
    {
        if (seconds < 0 || float.IsNaN(seconds))
        {
            throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "A time in a sequence must be 0 or more seconds.");
        }
    }

    private static TweenNode Adoptable(Tween step, string how) =>
        step.Live ?? throw new InvalidOperationException($"Cannot {how} a finished tween (or no tween) to a sequence.");

    private Sequence Wrap(Tween _) => this;
}
