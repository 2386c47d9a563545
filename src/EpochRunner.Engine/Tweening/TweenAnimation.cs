using System.Numerics;
using EpochRunner.Engine.Objects;

namespace EpochRunner.Engine.Tweening;

/// <summary>
/// A tween set up on a template and played on demand (a button's press). Each <see cref="Play"/> puts the animated value
/// back where it was at the first play and runs the tween from there, so repeated plays look the same.
/// </summary>
public sealed class TweenAnimation : Component
{
    public TweenAnimationKind Kind { get; set; } = TweenAnimationKind.LocalMove;
    public Vector3 EndValue { get; set; }
    public float Duration { get; set; } = 1f;
    public float Delay { get; set; }

    /// <summary>An <see cref="EaseKind"/> name such as "OutBack".</summary>
    public string EaseName { get; set; } = nameof(EaseKind.OutQuad);

    /// <summary>Number of loops, or -1 for ever; 0, as a blank field reads, plays once.</summary>
    public int Loops { get; set; } = 1;

    public LoopType LoopType { get; set; } = LoopType.Restart;
    public bool Relative { get; set; }
    public bool PlayOnStart { get; set; }

    /// <summary>What it animates; its own transform when unset.</summary>
    public Transform? Subject { get; set; }

    private bool hasRest;
    private Vector3 restPosition;
    private Quaternion restRotation;
    private Vector3 restScale;

    /// <summary>The tween of the latest play (inactive once it has ended).</summary>
    public Tween Current { get; private set; }

    public bool IsPlaying => Current.IsActive;

    public Tween Play()
    {
        if (!Ease.TryParse(EaseName, out var ease))
        {
            throw new FormatException($"{this}: EaseName '{EaseName}' is not an ease name (expected one such as OutQuad or InOutSine).");
        }

        var subject = Subject ?? Transform;
        Current.Kill();
        RestoreRest(subject);
        Current = Start(subject)
            .SetEase(ease)
            .SetDelay(Delay)
            .SetLoops(Loops == 0 ? 1 : Loops, LoopType)
            .SetRelative(Relative || Kind == TweenAnimationKind.RotateBy)
            .SetTarget(subject);
        return Current;
    }

    public void Stop(bool complete = false) => Current.Kill(complete);

    protected internal override void OnStart()
    {
        if (PlayOnStart)
        {
            Play();
        }
    }

    private Tween Start(Transform subject) => Kind switch
    {
        TweenAnimationKind.Move => subject.TweenPosition(EndValue, Duration),
        TweenAnimationKind.LocalMove => subject.TweenLocalPosition(EndValue, Duration),
        TweenAnimationKind.Rotate => subject.TweenRotation(EndValue, Duration),
        TweenAnimationKind.LocalRotate => subject.TweenLocalRotation(EndValue, Duration),
        TweenAnimationKind.RotateBy => subject.TweenRotateBy(EndValue, Duration),
        TweenAnimationKind.Scale => subject.TweenScale(EndValue, Duration),
        TweenAnimationKind.PunchScale => subject.TweenPunchScale(EndValue, Duration),
        _ => throw new InvalidOperationException($"{this}: unknown Kind {Kind}."),
    };

    private void RestoreRest(Transform subject)
    {
        if (!hasRest)
        {
            hasRest = true;
            restPosition = subject.LocalPosition;
            restRotation = subject.LocalRotation;
            restScale = subject.LocalScale;
            return;
        }

        switch (Kind)
        {
            case TweenAnimationKind.Move:
            case TweenAnimationKind.LocalMove:
                subject.LocalPosition = restPosition;
                break;
            case TweenAnimationKind.Scale:
            case TweenAnimationKind.PunchScale:
                subject.LocalScale = restScale;
                break;
            default:
                subject.LocalRotation = restRotation;
                break;
        }
    }
}
