using EpochRunner.Engine.Hosting;
using EpochRunner.Engine.Interface;
using EpochRunner.Engine.Objects;

namespace EpochRunner.Game.Services;

/// <summary>
/// The one rewarded-video button of every screen. A press does nothing unless a video is ready and none is awaited;
/// otherwise the button waits, listens to reward, display-failed and hidden, shows the video with its placement and
/// sends the show-request report. The first of those outcomes for its placement ends the request and removes the
/// handlers, so one screen's video never pays another. A button on the same object presses it.
/// </summary>
public sealed class RewardedButton : Component
{
    private IAdNetwork? sdk;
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
    public bool CanWatch => !IsWaiting && GameServices.Current.Ads.IsRewardedAdReady(AdManager.RewardedAdUnitId);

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
        var ads = GameServices.Current.Ads;
        sdk = ads;
        ads.RewardedAdReceivedReward += OnReward;
        ads.RewardedAdFailedToDisplay += OnDisplayFailed;
        ads.RewardedAdHidden += OnHidden;
        ads.ShowRewardedAd(AdManager.RewardedAdUnitId, Placement);
        RemoteEvents.SendShowRewardAdRequest(Placement);
        return true;
    }

    /// <summary>Stops waiting and removes the handlers: a video still on screen pays nothing here.</summary>
    public void Cancel()
    {
        IsWaiting = false;
        if (sdk == null)
        {
            return;
        }

        sdk.RewardedAdReceivedReward -= OnReward;
        sdk.RewardedAdFailedToDisplay -= OnDisplayFailed;
        sdk.RewardedAdHidden -= OnHidden;
        sdk = null;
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

    private bool IsMine(string adUnitId, AdInfo info) => adUnitId == AdManager.RewardedAdUnitId && info.Placement == Placement;

    private void OnReward(string adUnitId, AdReward reward, AdInfo info)
    {
        if (!IsMine(adUnitId, info))
        {
            return;
        }

        Cancel();
        Runtime.Require.Log.Info("Rewarded ad received reward");
        if (LocksAfterReward)
        {
            Button?.Interactable = false;
        }

        Rewarded?.Invoke();
    }

    private void OnDisplayFailed(string adUnitId, AdErrorInfo error, AdInfo info) => Fail(adUnitId, info);

    private void OnHidden(string adUnitId, AdInfo info) => Fail(adUnitId, info);

    private void Fail(string adUnitId, AdInfo info)
    {
        if (IsMine(adUnitId, info))
        {
            Cancel();
            Failed?.Invoke();
        }
    }
}
