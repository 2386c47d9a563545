namespace EpochRunner.Game.Services;

// Stand-in until the services work lands (same members as the services' version).

/// <summary>
/// The one request sequence of every rewarded-video screen: a press does nothing unless a video is ready and none
/// is awaited; otherwise it waits, listens to reward, display-failed and hidden, shows the video with its placement
/// and sends the show-request report. The first of those events for this placement ends the request.
/// </summary>
public sealed class RewardedVideoRequest(string placement)
{
    private IAdNetwork? sdk;

    /// <summary>The video was watched to its reward; the handlers are already removed.</summary>
    public event Action? Rewarded;

    /// <summary>The video failed to show, or was closed before its reward.</summary>
    public event Action? Failed;

    public string Placement { get; set; } = placement;

    /// <summary>True from the request until its outcome.</summary>
    public bool IsWaiting { get; set; }

    /// <summary>Runs the request; false when nothing was done (no video ready, or one already awaited).</summary>
    public bool TryShow()
    {
        var ads = GameServices.Current.Ads;
        if (!ads.IsRewardedAdReady(AdManager.RewardedAdUnitId) || IsWaiting)
        {
            return false;
        }

        IsWaiting = true;
        sdk = ads;
        ads.RewardedAdReceivedReward += OnReward;
        ads.RewardedAdFailedToDisplay += OnDisplayFailed;
        ads.RewardedAdHidden += OnHidden;
        ads.ShowRewardedAd(AdManager.RewardedAdUnitId, Placement);
        RemoteEvents.SendShowRewardAdRequest(Placement);
        return true;
    }

    /// <summary>Stops waiting and removes the handlers; owners call it when they are destroyed.</summary>
    public void Unsubscribe()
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

    private bool IsMine(string adUnitId, AdInfo info) => adUnitId == AdManager.RewardedAdUnitId && info.Placement == Placement;

    private void OnReward(string adUnitId, AdReward reward, AdInfo info)
    {
        if (IsMine(adUnitId, info))
        {
            Unsubscribe();
            Rewarded?.Invoke();
        }
    }

    private void OnDisplayFailed(string adUnitId, AdErrorInfo error, AdInfo info) => Fail(adUnitId, info);

    private void OnHidden(string adUnitId, AdInfo info) => Fail(adUnitId, info);

    private void Fail(string adUnitId, AdInfo info)
    {
        if (IsMine(adUnitId, info))
        {
            Unsubscribe();
            Failed?.Invoke();
        }
    }
}
