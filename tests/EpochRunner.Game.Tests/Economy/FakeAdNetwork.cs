using EpochRunner.Game.Services;

namespace EpochRunner.Game.Tests.Economy;

/// <summary>An ad network the test drives: it says whether a video is ready, records what was shown and ends videos on demand.</summary>
internal sealed class FakeAdNetwork : IAdNetwork
{
    private static readonly AdInfo Loaded = new(string.Empty, "Fake", AdManager.RewardedAdUnitId, "REWARDED", 0);

    public event Action? SdkInitialized;

    public event Action<string, AdInfo>? RewardedAdLoaded;

    public event Action<string, AdErrorInfo>? RewardedAdLoadFailed;

    public event Action<string, AdInfo>? RewardedAdDisplayed;

    public event Action<string, AdErrorInfo, AdInfo>? RewardedAdFailedToDisplay;

    public event Action<string, AdInfo>? RewardedAdClicked;

    public event Action<string, AdInfo>? RewardedAdHidden;

    public event Action<string, AdReward, AdInfo>? RewardedAdReceivedReward;

    public event Action<string, AdInfo>? RewardedAdRevenuePaid;

    public string MediationPlatformName => "Fake";

    public string RevenueSource => "fake";

    public bool Ready { get; set; }

    /// <summary>Placements of every show, in order.</summary>
    public List<string> Shown { get; } = [];

    /// <summary>Makes this the game's ad network; call before the interface is built.</summary>
    public FakeAdNetwork Install()
    {
        GameServices.Install(GameServices.CreateLocal(new LocalServiceOptions { Settings = ServiceSettings.LoadShipped() }).WithAds(this));
        return this;
    }

    /// <summary>A video finishes loading.</summary>
    public void Load()
    {
        Ready = true;
        RewardedAdLoaded?.Invoke(AdManager.RewardedAdUnitId, Loaded);
    }

    /// <summary>The video on screen pays and is closed, as a real network reports it: reward, then hidden.</summary>
    public void Reward()
    {
        var info = Current();
        RewardedAdReceivedReward?.Invoke(AdManager.RewardedAdUnitId, new AdReward("coins", 1), info);
        RewardedAdHidden?.Invoke(AdManager.RewardedAdUnitId, info);
    }

    /// <summary>The video on screen is closed before its reward.</summary>
    public void Close() => RewardedAdHidden?.Invoke(AdManager.RewardedAdUnitId, Current());

    public void FailDisplay() => RewardedAdFailedToDisplay?.Invoke(AdManager.RewardedAdUnitId, new AdErrorInfo(-23, "failed"), Current());

    public void SetDataProcessingOptions(IReadOnlyList<string> options, int country, int state)
    {
    }

    public void SetSdkKey(string key)
    {
    }

    public void Initialize(IReadOnlyList<string> adUnitIds) => SdkInitialized?.Invoke();

    public void LoadRewardedAd(string adUnitId)
    {
    }

    public bool IsRewardedAdReady(string adUnitId) => Ready && adUnitId == AdManager.RewardedAdUnitId;

    public void ShowRewardedAd(string adUnitId, string placement)
    {
        Shown.Add(placement);
        RewardedAdDisplayed?.Invoke(adUnitId, Loaded with { Placement = placement });
    }

    private AdInfo Current() => Loaded with { Placement = Shown.Count > 0 ? Shown[^1] : string.Empty };

    /// <summary>Keeps the events the game never hears from this double in use.</summary>
    internal void RaiseUnused()
    {
        RewardedAdLoadFailed?.Invoke(AdManager.RewardedAdUnitId, new AdErrorInfo(204, "No fill"));
        RewardedAdClicked?.Invoke(AdManager.RewardedAdUnitId, Loaded);
        RewardedAdRevenuePaid?.Invoke(AdManager.RewardedAdUnitId, Loaded);
    }
}
