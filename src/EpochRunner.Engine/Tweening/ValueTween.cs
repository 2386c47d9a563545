namespace EpochRunner.Engine.Tweening;

/// <summary>A tween of one value read and written through accessors: from its start (read at the first frame of play, or given) to an end.</summary>
internal sealed class ValueTween<T, TOps> : TweenNode, IFromValue<T>
    where T : struct
    where TOps : struct, IValueOps<T>
{
    public Stack<ValueTween<T, TOps>> Home = null!;
    public Func<ValueTween<T, TOps>, T> Getter = null!;
    public Action<ValueTween<T, TOps>, T> Setter = null!;

    /// <summary>Accessors given by the caller, read by the shared adapters in <see cref="Getter"/> and <see cref="Setter"/>.</summary>
    public Delegate? UserGetter;

    public Delegate? UserSetter;

    /// <summary>An axis or other detail a built-in accessor needs.</summary>
    public int Channel;

    public T EndGiven;
    public bool HasStart;
    public T GivenStart;
    public T Start;
    public T End;
    public T Change;

    public void SetFrom(T value)
    {
        HasStart = true;
        GivenStart = value;
        if (IsAlive())
        {
            Setter(this, value);
        }
    }

    protected override void CaptureStart()
    {
        Start = HasStart ? GivenStart : Getter(this);
        End = Relative ? TOps.Apply(Start, EndGiven, 1f) : EndGiven;
        Change = TOps.Change(Start, End);
    }

    protected override void Render(long loop, long increments, float progress)
    {
        if (!IsAlive())
        {
            return;
        }

        var eased = Ease.Evaluate(progress);
        var value = increments == 0
            ? TOps.Lerp(Start, End, eased)
            : TOps.Lerp(TOps.Apply(Start, Change, increments), TOps.Apply(End, Change, increments), eased);
        Setter(this, value);
    }

    protected override void OnRecycle()
    {
        Getter = null!;
        Setter = null!;
        UserGetter = null;
        UserSetter = null;
        Channel = 0;
        HasStart = false;
        EndGiven = default;
        GivenStart = default;
        Start = default;
        End = default;
        Change = default;
        Home.Push(this);
    }
}
