using EpochRunner.Engine.Interface;
using EpochRunner.Engine.Objects;
using EpochRunner.Game.Foundation;

namespace EpochRunner.Game.Services;

/// <summary>
/// The one rewarded-video button of every screen. A press does nothing unless a video is ready and none is awaited;
/// otherwise the button waits and asks for the video with its placement; the first reward, display failure or close
/// of that placement ends the wait, so one screen's video never pays another. A button on the same object presses it.
/// </summary>
public sealed class RewardedButton : GameComponent
{
    private RewardedVideos? videos;
    private Action<VideoEnd>? onEnded;
    private Button? cachedButton;
    private bool bound;

    /// <summary>The request goes ahead: the button already waits and the video is about to show.</summary>
    public event Action? Starting;

    /// <summary>The video was watched to its reward; the handlers are already removed.</summary>
    public event Action? Rewarded;

    /// <summary>The video failed to show, or was closed before its reward.</summary>
    public event Action? Failed;

    public string Placement { get; set; } = string.Empty;

    /// <summary>True from the request until its outcome.</summary>
    public bool IsWaiting { get; private set; }

    /// <summary>Whether a reward leaves the button non-interactable until <see cref="ResetButton"/>.</summary>
    public bool LocksAfterReward { get; set; } = true;

    /// <summary>The button on this object, looked up on first use; null when the owner presses by other means.</summary>
    public Button? Button
    {
        get => cachedButton is { IsAlive: true } ? cachedButton : cachedButton = GetComponent<Button>();
        set => cachedButton = value;
    }

    /// <summary>Whether a press would show a video now.</summary>
    public bool CanWatch => !IsWaiting && Session.Videos.IsReady(Placement);

    /// <summary>The button of <paramref name="obj"/> for <paramref name="placement"/>, added when the object has none yet.</summary>
    public static RewardedButton On(SceneObject obj, string placement)
    {
        ArgumentNullException.ThrowIfNull(obj);
        var button = obj.GetComponent<RewardedButton>() ?? obj.AddComponent<RewardedButton>();
        button.Placement = placement;
        return button;
    }

    /// <summary>Runs the request; false when nothing was done (no video ready, or one already awaited).</summary>
    public bool Watch()
    {
        if (!CanWatch)
        {
            return false;
        }

        IsWaiting = true;
        Starting?.Invoke();
        videos = Session.Videos;
        videos.Show(Placement, onEnded ??= OnEnded);
        return true;
    }

    /// <summary>Stops waiting and removes the handlers: a video still on screen pays nothing here.</summary>
    public void Cancel()
    {
        IsWaiting = false;
        if (videos != null && onEnded != null)
        {
            videos.Forget(onEnded);
        }

        videos = null;
    }

    public void ResetButton() => Button?.Interactable = true;

    protected override void OnCreate() => Bind();

    protected override void OnDestroy()
    {
        Cancel();
        if (bound && cachedButton != null)
        {
            cachedButton.Clicked -= OnClicked;
        }
    }

    private void Bind()
    {
        if (!bound && Button is { } button)
        {
            bound = true;
            button.Clicked += OnClicked;
        }
    }

    private void OnClicked() => Watch();

    private void OnEnded(VideoEnd end)
    {
        IsWaiting = false;
        videos = null;
        if (end != VideoEnd.Rewarded)
        {
            Failed?.Invoke();
            return;
        }

        Session.Log.Info("Rewarded ad received reward");
        if (LocksAfterReward)
        {
            Button?.Interactable = false;
        }

        Rewarded?.Invoke();
    }
}
