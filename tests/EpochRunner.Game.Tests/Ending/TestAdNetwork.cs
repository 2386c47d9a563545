/*
 * Stands in for an ad network and raises its events synchronously, inside the call that causes
 * them. Initialize, LoadRewardedAd and ShowRewardedAd answer at once, while the end of a video
 * waits for WatchToTheEnd, CloseEarly or FailToDisplay. Those three speak about the last entry of
 * Shown, so a video must have been shown before any of them is called.
 */
using EpochRunner.Game.Services;

namespace EpochRunner.Game.Tests.Ending;

/// <summary>An ad network the test drives: a video is ready when told, and its outcome comes when the test raises it.</summary>
public sealed class TestAdNetwork : IAdNetwork
{
    public event Action? SdkInitialized;

    public event Action<string, AdInfo>? RewardedAdLoaded;

#pragma warning disable CS0067 // Loads never fail and videos are never clicked here.
    public event Action<string, AdErrorInfo>? RewardedAdLoadFailed;
#pragma warning restore CS0067

    public event Action<string, AdInfo>? RewardedAdDisplayed;

    public event Action<string, AdErrorInfo, AdInfo>? RewardedAdFailedToDisplay;

#pragma warning disable CS0067
    public event Action<string, AdInfo>? RewardedAdClicked;
#pragma warning restore CS0067

    public event Action<string, AdInfo>? RewardedAdHidden;

    public event Action<string, AdReward, AdInfo>? RewardedAdReceivedReward;

    public event Action<string, AdInfo>? RewardedAdRevenuePaid;

    public bool Ready { get; set; } = true;

    /// <summary>The placements of the videos shown so far.</summary>
    public List<string> Shown { get; } = [];

    public string MediationPlatformName => "test";

    public string RevenueSource => "test";

    public void SetDataProcessingOptions(IReadOnlyList<string> options, int country, int state)
    {
    }

    public void SetSdkKey(string key)
    {
    }

    public void Initialize(IReadOnlyList<string> adUnitIds) => SdkInitialized?.Invoke();

    /// <summary>
    /// Reports a successful load whatever Ready says; readiness is answered separately by
    /// IsRewardedAdReady. No placement is known yet, so the info carries an empty one.
    /// </summary>
    public void LoadRewardedAd(string adUnitId) => RewardedAdLoaded?.Invoke(adUnitId, Info(""));

    public bool IsRewardedAdReady(string adUnitId) => Ready;

    public void ShowRewardedAd(string adUnitId, string placement)
    {
        // Recorded before the event is raised, so a handler of RewardedAdDisplayed already finds
        // the placement in Shown.
        Shown.Add(placement);
        RewardedAdDisplayed?.Invoke(adUnitId, Info(placement));
    }

    /// <summary>The last video is watched to its end: the reward, then the close.</summary>
    public void WatchToTheEnd()
    {
        // Indexing from the end throws when no video has been shown.
        var placement = Shown[^1];
        RewardedAdReceivedReward?.Invoke(AdManager.RewardedAdUnitId, new AdReward("coins", 1), Info(placement));
        RewardedAdRevenuePaid?.Invoke(AdManager.RewardedAdUnitId, Info(placement));
        // The close comes last, so a listener has already seen the reward when the video goes
        // away.
        RewardedAdHidden?.Invoke(AdManager.RewardedAdUnitId, Info(placement));
    }

    /// <summary>
    /// Raises the close with no reward before it, which is the only difference a listener can see
    /// from a video watched to its end, apart from the missing revenue event.
    /// </summary>
    public void CloseEarly() => RewardedAdHidden?.Invoke(AdManager.RewardedAdUnitId, Info(Shown[^1]));

    public void FailToDisplay() =>
        RewardedAdFailedToDisplay?.Invoke(AdManager.RewardedAdUnitId, new AdErrorInfo(-1, "no fill"), Info(Shown[^1]));

    private static AdInfo Info(string placement) => new(placement, "test network", AdManager.RewardedAdUnitId, "REWARDED", 0.01);
}
