using EpochRunner.Engine.Hosting;

namespace EpochRunner.Game.Services;

// Stand-in until the services work lands: only the ad network; analytics, attribution, crash reports, remote
// configuration and the local services are missing, and until a host installs a network no video is ever ready.

/// <summary>The outside services the game talks to, behind their interfaces.</summary>
public sealed class GameServices
{
    private static GameServices? current;

    static GameServices()
    {
        StaticState.Register(() => current = null);
    }

    public required IAdNetwork Ads { get; init; }

    public static GameServices Current
    {
        get => current ??= new GameServices { Ads = new NoVideos() };
        private set => current = value;
    }

    /// <summary>Makes <paramref name="services"/> the set the game uses; the caller keeps ownership.</summary>
    public static void Install(GameServices services) => Current = services ?? throw new ArgumentNullException(nameof(services));

    private sealed class NoVideos : IAdNetwork
    {
#pragma warning disable CS0067 // Nothing is ever loaded or shown.
        public event Action? SdkInitialized;

        public event Action<string, AdInfo>? RewardedAdLoaded;

        public event Action<string, AdErrorInfo>? RewardedAdLoadFailed;

        public event Action<string, AdInfo>? RewardedAdDisplayed;

        public event Action<string, AdErrorInfo, AdInfo>? RewardedAdFailedToDisplay;

        public event Action<string, AdInfo>? RewardedAdClicked;

        public event Action<string, AdInfo>? RewardedAdHidden;

        public event Action<string, AdReward, AdInfo>? RewardedAdReceivedReward;

        public event Action<string, AdInfo>? RewardedAdRevenuePaid;
#pragma warning restore CS0067

        public string MediationPlatformName => "None";

        public string RevenueSource => "none";

        public void SetDataProcessingOptions(IReadOnlyList<string> options, int country, int state)
        {
        }

        public void SetSdkKey(string key)
        {
        }

        public void Initialize(IReadOnlyList<string> adUnitIds)
        {
        }

        public void LoadRewardedAd(string adUnitId)
        {
        }

        public bool IsRewardedAdReady(string adUnitId) => false;

        public void ShowRewardedAd(string adUnitId, string placement)
        {
        }
    }
}
