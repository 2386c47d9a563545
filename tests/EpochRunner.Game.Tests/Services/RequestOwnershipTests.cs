using EpochRunner.Engine.Hosting;
using EpochRunner.Game.Services;

namespace EpochRunner.Game.Tests.Services;

public sealed class RequestOwnershipTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly FakeAdNetwork ads = new();

    public RequestOwnershipTests()
    {
        var local = GameServices.Current;
        GameServices.Install(new GameServices
        {
            Ads = ads,
            Attribution = local.Attribution,
            AppAnalytics = local.AppAnalytics,
            GameplayAnalytics = local.GameplayAnalytics,
            Crash = local.Crash,
            RemoteConfig = local.RemoteConfig,
            Platform = local.Platform,
            Social = local.Social,
            Outbox = local.Outbox,
        });
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void Only_the_outcome_of_its_own_placement_ends_a_request_and_a_reward_then_hidden_pays_once()
    {
        var skin = RewardedButton.On(host.Runtime.World.Create("Skin"), "Skin_Side_Button");
        var offer = RewardedButton.On(host.Runtime.World.Create("Offer"), "Offer_Side_Button");
        var outcomes = new List<string>();
        skin.Rewarded += () => outcomes.Add("skin rewarded");
        skin.Failed += () => outcomes.Add("skin failed");
        offer.Rewarded += () => outcomes.Add("offer rewarded");
        offer.Failed += () => outcomes.Add("offer failed");

        Assert.True(skin.Watch());
        Assert.True(offer.Watch());
        ads.Reward("Offer_Side_Button");
        ads.Hide("Offer_Side_Button");
        Assert.Equal(["offer rewarded"], outcomes);
        Assert.True(skin.IsWaiting);

        ads.Hide("Skin_Side_Button");
        ads.Reward("Skin_Side_Button");
        Assert.Equal(["offer rewarded", "skin failed"], outcomes);
        Assert.Equal(0, ads.Listeners);
    }

    /// <summary>An ad network whose outcomes the test raises by hand; always ready, and only the outcome events are kept.</summary>
    private sealed class FakeAdNetwork : IAdNetwork
    {
        public event Action? SdkInitialized
        {
            add { }
            remove { }
        }

        public event Action<string, AdInfo>? RewardedAdLoaded
        {
            add { }
            remove { }
        }

        public event Action<string, AdErrorInfo>? RewardedAdLoadFailed
        {
            add { }
            remove { }
        }

        public event Action<string, AdInfo>? RewardedAdDisplayed
        {
            add { }
            remove { }
        }

        public event Action<string, AdErrorInfo, AdInfo>? RewardedAdFailedToDisplay;

        public event Action<string, AdInfo>? RewardedAdClicked
        {
            add { }
            remove { }
        }

        public event Action<string, AdInfo>? RewardedAdHidden;

        public event Action<string, AdReward, AdInfo>? RewardedAdReceivedReward;

        public event Action<string, AdInfo>? RewardedAdRevenuePaid
        {
            add { }
            remove { }
        }

        public string MediationPlatformName => "Fake";

        public string RevenueSource => "fake";

        public int Listeners =>
            (RewardedAdHidden?.GetInvocationList().Length ?? 0) + (RewardedAdReceivedReward?.GetInvocationList().Length ?? 0)
            + (RewardedAdFailedToDisplay?.GetInvocationList().Length ?? 0);

        public void Reward(string placement) => RewardedAdReceivedReward?.Invoke(AdManager.RewardedAdUnitId, new AdReward("x", 1), Info(placement));

        public void Hide(string placement) => RewardedAdHidden?.Invoke(AdManager.RewardedAdUnitId, Info(placement));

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

        public bool IsRewardedAdReady(string adUnitId) => true;

        public void ShowRewardedAd(string adUnitId, string placement)
        {
        }

        private static AdInfo Info(string placement) => new(placement, "Fake", AdManager.RewardedAdUnitId, "REWARDED", 0);
    }
}
