using System.Numerics;
using EpochRunner.Engine.Input;
using EpochRunner.Engine.Interface;
using EpochRunner.Engine.Tweening;
using EpochRunner.Game.Foundation;
using EpochRunner.Game.Player;

namespace EpochRunner.Game.UI;

/// <summary>
/// The first-run hint of the first level: a tapping hand over the start prompt, then a sweeping hand with "Drag to steer"
/// over the road until the player first steers (a drag far enough, or any press of a steering key); once steered, never again (a saved flag).
/// </summary>
public sealed class SteerHint : GameComponent
{
    public const string SteeredPrefName = "HasSteered";

    /// <summary>Viewport widths of sideways steering that count as the first drag; a touch that barely moves does not.</summary>
    public const float SteerDistance = 0.03f;

    public const float TapPeriod = 0.45f;
    public const float SweepPeriod = 0.8f;

    public static readonly BoolPref Steered = new(SteeredPrefName, false);

    /// <summary>Set by the builder: the start screen, whose shown state the tapping hand follows.</summary>
    public TapToStart? StartScreen { get; set; }

    /// <summary>Set by the builder: the tapping hand, on the start screen.</summary>
    public RectElement? StartHand { get; set; }

    /// <summary>Set by the builder: the hint over the road, and its hand that sweeps from side to side.</summary>
    public RectElement? RunHint { get; set; }

    public RectElement? RunHand { get; set; }

    /// <summary>Reference units the sweeping hand travels to each side of its place.</summary>
    public float Sweep { get; set; } = 170;

    /// <summary>Reference units the tapping hand dips.</summary>
    public float Dip { get; set; } = 36;

    private bool steered;
    private bool startShown;
    private bool firstLevel;
    private bool running;
    private float travelled;
    private Vector2 startHandHome;
    private Vector2 runHandHome;
    private Action<Vector2>? onDrag;
    private Action? onStart;

    /// <summary>Whether the run hint is up: after the start tap on the first level, until the first steer or the finish.</summary>
    public bool IsRunHintShown => RunHint != null && RunHint.Object.ActiveSelf;

    public bool IsStartHandShown => StartHand != null && StartHand.Object.ActiveSelf;

    protected override void OnCreate()
    {
        steered = Steered.GetValue(Session.Store);
        startHandHome = StartHand?.AnchoredPosition ?? Vector2.Zero;
        runHandHome = RunHand?.AnchoredPosition ?? Vector2.Zero;
        onDrag = OnDrag;
        onStart = OnRunStarted;
        Session.OnMouseDrag += onDrag;
        Session.OnTapToStart += onStart;
        SetStartHand(false);
        SetRunHint(false);
    }

    protected override void OnDestroy()
    {
        Session.OnMouseDrag -= onDrag;
        Session.OnTapToStart -= onStart;
    }

    protected override void OnUpdate()
    {
        var shown = StartScreen != null && StartScreen.IsShown;
        if (shown != startShown)
        {
            startShown = shown;

            // A new level's start screen: the run before it, if any, is over.
            if (shown)
            {
                running = false;
                SetRunHint(false);
                firstLevel = LevelPrefs.LevelPref.GetValue(Session.Store) == 0;
            }

            SetStartHand(shown && firstLevel && !steered);
        }

        if (running && Session.EndingPlayer != null)
        {
            running = false;
            SetRunHint(false);
        }
    }

    private void OnRunStarted()
    {
        SetStartHand(false);
        running = !steered && LevelPrefs.LevelPref.GetValue(Session.Store) == 0;
        travelled = 0;
        SetRunHint(running);
    }

    private void OnDrag(Vector2 delta)
    {
        if (!running || steered)
        {
            return;
        }

        // A finger has to travel; a steering key or the stick is moved on purpose, however briefly.
        travelled += MathF.Abs(delta.X);
        if (travelled < SteerDistance && Session.Input.GetAxis(InputAxes.Horizontal) == 0)
        {
            return;
        }

        steered = true;
        running = false;
        Steered.SetValue(Session.Store, true);
        SetRunHint(false);
    }

    private void SetStartHand(bool visible)
    {
        if (StartHand == null || StartHand.Object.ActiveSelf == visible)
        {
            return;
        }

        var tweens = Session.Tweens;
        tweens.Kill(StartHand);
        StartHand.AnchoredPosition = startHandHome;
        StartHand.Object.SetActive(visible);
        if (visible)
        {
            StartHand.TweenAnchoredY(startHandHome.Y - Dip, TapPeriod).SetEase(EaseKind.InOutSine).SetLoops(-1, LoopType.Yoyo);
        }
    }

    private void SetRunHint(bool visible)
    {
        if (RunHint == null || RunHint.Object.ActiveSelf == visible)
        {
            return;
        }

        RunHint.Object.SetActive(visible);
        if (RunHand == null)
        {
            return;
        }

        var tweens = Session.Tweens;
        tweens.Kill(RunHand);
        RunHand.AnchoredPosition = runHandHome with { X = runHandHome.X - Sweep };
        if (visible)
        {
            RunHand.TweenAnchoredX(runHandHome.X + Sweep, SweepPeriod).SetEase(EaseKind.InOutSine).SetLoops(-1, LoopType.Yoyo);
        }
    }
}
