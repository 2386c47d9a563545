using System.Numerics;
using EpochRunner.Engine.Rendering;
using EpochRunner.Engine.Timing;

namespace EpochRunner.Engine.Tweening;

/// <summary>
/// A handle to a playing tween. Options chain (<c>t.SetEase(EaseKind.OutBack).SetLoops(2, LoopType.Yoyo)</c>) and are set
/// before its first frame. Once the tween ends the handle goes stale: it reports inactive and ignores every call,
/// even after the engine reuses the tween for something else. The default handle is no tween.
/// </summary>
public readonly struct Tween : IEquatable<Tween>, IWait
{
    private readonly TweenNode? node;
    private readonly int version;

    internal Tween(TweenNode node)
    {
        this.node = node;
        version = node.Version;
    }

    /// <summary>Playing (or waiting out its delay); false once killed or completed.</summary>
    public bool IsActive => node != null && node.Version == version && node.State == NodeState.Active;

    /// <summary>Seconds of one loop (a sequence: of its timeline).</summary>
    public float Duration => Live?.Duration ?? 0f;

    /// <summary>What kills by target find it under.</summary>
    public object? Target => Live?.Target;

    /// <summary>Whether it plays as a step of a sequence (and so is controlled only through the sequence).</summary>
    public bool IsInSequence => Live?.Parent != null;

    internal TweenNode? Live => IsActive ? node : null;

    /// <summary>The pooled node, live or not: lets tests see reuse.</summary>
    internal TweenNode? Node => node;

    public static bool operator ==(Tween left, Tween right) => left.Equals(right);

    public static bool operator !=(Tween left, Tween right) => !left.Equals(right);

    /// <summary>Seconds to wait before the first loop; the delay is not repeated by loops.</summary>
    public Tween SetDelay(float seconds)
    {
        if (seconds < 0 || float.IsNaN(seconds))
        {
            throw new ArgumentOutOfRangeException(nameof(seconds), seconds, $"The delay of {Describe()} must be 0 or more seconds.");
        }

        if (Live is { } n)
        {
            CheckNotStep(n, "delay");
            n.Delay = seconds;
        }

        return this;
    }

    public Tween SetEase(Ease ease)
    {
        Live?.Ease = ease;
        return this;
    }

    /// <summary>Plays <paramref name="count"/> loops, or for ever with -1.</summary>
    public Tween SetLoops(int count, LoopType type = LoopType.Restart)
    {
        if (count < 1 && count != -1)
        {
            throw new ArgumentOutOfRangeException(nameof(count), count, $"Loops of {Describe()} must be 1 or more, or -1 for ever.");
        }

        if (Live is { } n)
        {
            CheckNotStep(n, "loops");
            if (n is SequenceNode && type != LoopType.Restart)
            {
                throw new ArgumentException($"{Describe()} can only loop from the start, not {type}.", nameof(type));
            }

            n.Loops = count;
            n.LoopType = type;
        }

        return this;
    }

    /// <summary>The end value is added to the start value read at the first frame of play.</summary>
    public Tween SetRelative(bool relative = true)
    {
        Live?.Relative = relative;
        return this;
    }

    /// <summary>Runs on unscaled time, so it plays on while the game's time scale is 0.</summary>
    public Tween SetUnscaled(bool unscaled = true)
    {
        Live?.Unscaled = unscaled;
        return this;
    }

    /// <summary>Registers it under another object than the one it animates, for kills by target.</summary>
    public Tween SetTarget(object? target)
    {
        Live?.Target = target;
        return this;
    }

    /// <summary>Starts from <paramref name="value"/>, which is set at once, instead of the value read when play begins.</summary>
    public Tween From(float value) => SetFrom(value);

    public Tween From(Vector2 value) => SetFrom(value);

    public Tween From(Vector3 value) => SetFrom(value);

    public Tween From(Quaternion value) => SetFrom(value);

    public Tween From(Color value) => SetFrom(value);

    /// <summary>Runs once, when play begins (after the delay). Replaces an earlier start callback.</summary>
    public Tween OnStart(Action callback)
    {
        Live?.StartCallback = callback;
        return this;
    }

    /// <summary>Runs after every frame's new value.</summary>
    public Tween OnUpdate(Action callback)
    {
        Live?.UpdateCallback = callback;
        return this;
    }

    /// <summary>Runs at the end of each loop, the last one included.</summary>
    public Tween OnStepComplete(Action callback)
    {
        Live?.StepCallback = callback;
        return this;
    }

    /// <summary>Runs when it ends by reaching its end or by being completed; never when killed.</summary>
    public Tween OnComplete(Action callback)
    {
        Live?.CompleteCallback = callback;
        return this;
    }

    /// <summary>Ends it; with <paramref name="complete"/> it first jumps to its end and runs its completion callback. A step of a sequence ignores this.</summary>
    public void Kill(bool complete = false) => Live?.Kill(complete);

    /// <summary>Jumps to the end and runs the completion callback; an endless loop ends at the end of its current pass.</summary>
    public void Complete() => Kill(complete: true);

    /// <summary>Something a routine can yield to wait until this tween has completed or been killed.</summary>
    public IWait WaitForCompletion() => this;

    bool IWait.KeepWaiting(Clock clock) => IsActive;

    public bool Equals(Tween other) => node == other.node && version == other.version;

    public override bool Equals(object? obj) => obj is Tween other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(node, version);

    public override string ToString() => Describe();

    private string Describe() => Live?.Describe() ?? "a finished tween";

    // The sequence measured its timeline when the step was added.
    private static void CheckNotStep(TweenNode n, string what)
    {
        if (n.Parent != null)
        {
            throw new InvalidOperationException($"Set the {what} of {n.Describe()} before adding it to its sequence.");
        }
    }

    private Tween SetFrom<T>(T value)
    {
        switch (Live)
        {
            case null:
                break;
            case IFromValue<T> from:
                from.SetFrom(value);
                break;
            default:
                throw new InvalidOperationException($"{Describe()} does not tween a {typeof(T).Name}, so it cannot start from {value}.");
        }

        return this;
    }
}
