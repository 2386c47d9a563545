namespace EpochRunner.Game.Services;

/// <summary>
/// The ad mediation service for rewarded videos. Every event is raised on the main thread, inside a frame. The ad
/// manager reports what it hears; screens ask <see cref="RewardedVideos"/> instead.
/// </summary>
public interface IAdNetwork
{
    event Action? SdkInitialized;

    event Action<string, AdInfo>? RewardedAdLoaded;

    event Action<string, AdErrorInfo>? RewardedAdLoadFailed;

    event Action<string, AdInfo>? RewardedAdDisplayed;

    event Action<string, AdErrorInfo, AdInfo>? RewardedAdFailedToDisplay;

    event Action<string, AdInfo>? RewardedAdClicked;

    event Action<string, AdInfo>? RewardedAdHidden;

    event Action<string, AdReward, AdInfo>? RewardedAdReceivedReward;

    event Action<string, AdInfo>? RewardedAdRevenuePaid;

    /// <summary>The platform name sent with ad reports as the SDK name.</summary>
    string MediationPlatformName { get; }

    /// <summary>The revenue source identifier attribution reports carry.</summary>
    string RevenueSource { get; }

    /// <summary>Sets one mediated network's data-processing options; called before initialisation.</summary>
    void SetDataProcessingOptions(IReadOnlyList<string> options, int country, int state);

    void SetSdkKey(string key);

    void Initialize(IReadOnlyList<string> adUnitIds);

    void LoadRewardedAd(string adUnitId);

    bool IsRewardedAdReady(string adUnitId);

    void ShowRewardedAd(string adUnitId, string placement);
}
