using EpochRunner.Engine.Hosting;
using EpochRunner.Game.Services;

namespace EpochRunner.Game.Tests.Services;

/// <summary>
/// The ad network of the game tests: a video is ready when told, every show is recorded, and each outcome comes
/// when the test raises it.
/// </summary>
public sealed class FakeAdNetwork : IAdNetwork
{
    public event Action? SdkInitialized;

    public event Action<string, AdInfo>? RewardedAdLoaded;

#pragma warning disable CS0067 // Loads never fail and videos are never clicked here.
    public event Action<string, AdErrorInfo>? RewardedAdLoadFailed;

    public event Action<string, AdInfo>? RewardedAdClicked;
#pragma warning restore CS0067

    public event Action<string, AdInfo>? RewardedAdDisplayed;

    public event Action<string, AdErrorInfo, AdInfo>? RewardedAdFailedToDisplay;

    public event Action<string, AdInfo>? RewardedAdHidden;

    public event Action<string, AdReward, AdInfo>? RewardedAdReceivedReward;

    public event Action<string, AdInfo>? RewardedAdRevenuePaid;

    public string MediationPlatformName => "Fake";

    public string RevenueSource => "fake";

    public bool Ready { get; set; }

    /// <summary>Whether a load the game asks for finishes at once; otherwise only <see cref="Load"/> loads.</summary>
    public bool LoadsWhenAsked { get; init; }

    /// <summary>Placements of every show, in order.</summary>
    public List<string> Shown { get; } = [];

    /// <summary>Handlers of the three outcomes that still listen.</summary>
    public int Listeners =>
        (RewardedAdHidden?.GetInvocationList().Length ?? 0) + (RewardedAdReceivedReward?.GetInvocationList().Length ?? 0)
        + (RewardedAdFailedToDisplay?.GetInvocationList().Length ?? 0);

    /// <summary>Makes this the game's ad network beside the other local services; call before the interface is built.</summary>
    public FakeAdNetwork Install(HeadlessHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        var local = GameServices.CreateLocal(new LocalServiceOptions { Settings = ServiceSettings.LoadShipped(), Clock = host.Runtime.Time, Log = host.Runtime.Log });
        host.Runtime.Disposing += local.Dispose;
        host.Session().InstallServices(local.With(ads: this));
        return this;
    }

    /// <summary>A video finishes loading.</summary>
    public void Load()
    {
        Ready = true;
        RewardedAdLoaded?.Invoke(AdManager.RewardedAdUnitId, Info(string.Empty));
    }

    /// <summary>The last video shown is watched to its end, as a real network reports it: the reward, the revenue, then the close.</summary>
    public void Reward()
    {
        var placement = Last;
        RaiseReward(placement);
        RewardedAdRevenuePaid?.Invoke(AdManager.RewardedAdUnitId, Info(placement));
        RaiseHidden(placement);
    }

    /// <summary>The last video shown is closed before its reward.</summary>
    public void Close() => RaiseHidden(Last);

    public void FailDisplay() => RewardedAdFailedToDisplay?.Invoke(AdManager.RewardedAdUnitId, new AdErrorInfo(-23, "failed"), Info(Last));

    /// <summary>A reward for <paramref name="placement"/> alone, whatever was shown.</summary>
    public void RaiseReward(string placement) =>
        RewardedAdReceivedReward?.Invoke(AdManager.RewardedAdUnitId, new AdReward("coins", 1), Info(placement));

    /// <summary>A close for <paramref name="placement"/> alone, whatever was shown.</summary>
    public void RaiseHidden(string placement) => RewardedAdHidden?.Invoke(AdManager.RewardedAdUnitId, Info(placement));

    public void SetDataProcessingOptions(IReadOnlyList<string> options, int country, int state)
    {
    }

    public void SetSdkKey(string key)
    {
    }

    public void Initialize(IReadOnlyList<string> adUnitIds) => SdkInitialized?.Invoke();

    public void LoadRewardedAd(string adUnitId)
    {
        if (LoadsWhenAsked)
        {
            Load();
        }
    }

    public bool IsRewardedAdReady(string adUnitId) => Ready && adUnitId == AdManager.RewardedAdUnitId;

    public void ShowRewardedAd(string adUnitId, string placement)
    {
        Shown.Add(placement);
        RewardedAdDisplayed?.Invoke(adUnitId, Info(placement));
    }

    private string Last => Shown.Count > 0 ? Shown[^1] : string.Empty;

    private static AdInfo Info(string placement) => new(placement, "Fake", AdManager.RewardedAdUnitId, "REWARDED", 0.01);
}
