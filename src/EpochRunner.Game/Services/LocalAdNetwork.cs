using EpochRunner.Engine.Network;
using EpochRunner.Engine.Objects;
using EpochRunner.Engine.Timing;

namespace EpochRunner.Game.Services;

/// <summary>
/// A rewarded-video network of our own: loads take real time and may fail, a shown video is a full-screen card that
/// counts down in real time (so it plays while game time is frozen) with a close button. Events are raised on the
/// main thread from the network's driver object, never from inside the call that caused them; the reward comes
/// before hidden.
/// </summary>
public sealed class LocalAdNetwork(LocalAdOptions options) : IAdNetwork
{
    public const string PlatformName = "LocalMediation";
    public const string RevenueSourceName = "local_mediation";
    public const string AdFormat = "REWARDED";
    public const int NoFillCode = 204;
    public const int NoNetworkCode = -1009;
    public const int DisplayFailedCode = -23;
    public const int NotReadyCode = -24;

    private readonly Queue<Action> pending = new();
    private readonly HashSet<string> units = [];
    private LocalAdDriver? driver;
    private World? world;
    private State state;
    private string? loadingUnit;
    private double loadDueAt;
    private VideoCard? card;
    private AdInfo? loadedInfo;

    private enum State
    {
        Idle,
        Loading,
        Ready,
        Showing,
    }

    public event Action? SdkInitialized;

    public event Action<string, AdInfo>? RewardedAdLoaded;

    public event Action<string, AdErrorInfo>? RewardedAdLoadFailed;

    public event Action<string, AdInfo>? RewardedAdDisplayed;

    public event Action<string, AdErrorInfo, AdInfo>? RewardedAdFailedToDisplay;

    public event Action<string, AdInfo>? RewardedAdClicked;

    public event Action<string, AdInfo>? RewardedAdHidden;

    public event Action<string, AdReward, AdInfo>? RewardedAdReceivedReward;

    public event Action<string, AdInfo>? RewardedAdRevenuePaid;

    public string MediationPlatformName => PlatformName;

    public string RevenueSource => RevenueSourceName;

    public LocalAdOptions Options => options;

    public bool IsInitialized { get; private set; }

    private World World => world ?? throw new InvalidOperationException("The local ad network is not attached to a world: the game session attaches the services it is given.");

    /// <summary>The data-processing options last set, for inspection.</summary>
    public IReadOnlyList<string> DataProcessingOptions { get; private set; } = [];

    /// <summary>The card of the video on screen, or null.</summary>
    public VideoCard? Card => card is { IsAlive: true } ? card : null;

    /// <summary>How many loads and shows were asked for.</summary>
    public int LoadRequests { get; private set; }

    public int ShowRequests { get; private set; }

    public void SetDataProcessingOptions(IReadOnlyList<string> options, int country, int state) => DataProcessingOptions = [.. options];

    // The local network serves anyone: the key is not kept.
    public void SetSdkKey(string key)
    {
    }

    public void Initialize(IReadOnlyList<string> adUnitIds)
    {
        ArgumentNullException.ThrowIfNull(adUnitIds);
        units.UnionWith(adUnitIds);
        EnsureDriver();
        pending.Enqueue(() =>
        {
            IsInitialized = true;
            SdkInitialized?.Invoke();
        });
    }

    public void LoadRewardedAd(string adUnitId)
    {
        LoadRequests++;
        if (state is State.Loading or State.Ready or State.Showing)
        {
            return;
        }

        EnsureDriver();
        state = State.Loading;
        loadingUnit = adUnitId;
        loadDueAt = Now + options.LoadSeconds;
    }

    public bool IsRewardedAdReady(string adUnitId) => state == State.Ready && units.Contains(adUnitId);

    public void ShowRewardedAd(string adUnitId, string placement)
    {
        ShowRequests++;
        var info = Info(adUnitId, placement);
        if (!IsRewardedAdReady(adUnitId))
        {
            pending.Enqueue(() => RewardedAdFailedToDisplay?.Invoke(adUnitId, new AdErrorInfo(NotReadyCode, "No rewarded video is ready"), info));
            return;
        }

        if (!Take(options.ScriptedDisplays, 1f - options.DisplayFailureRate))
        {
            state = State.Idle;
            pending.Enqueue(() => RewardedAdFailedToDisplay?.Invoke(adUnitId, new AdErrorInfo(DisplayFailedCode, "The video could not be displayed"), info));
            return;
        }

        state = State.Showing;
        card = VideoCard.Create(World, options.VideoSeconds, placement, options.VideosEndEarly ? options.VideoSeconds / 2 : null);
        card.Completed += () => RewardedAdReceivedReward?.Invoke(adUnitId, new AdReward("coins", 1), info);
        card.Closed += () =>
        {
            card = null;
            state = State.Idle;
            RewardedAdHidden?.Invoke(adUnitId, info);
        };
        card.Clicked += () => RewardedAdClicked?.Invoke(adUnitId, info);
        pending.Enqueue(() =>
        {
            RewardedAdDisplayed?.Invoke(adUnitId, info);
            RewardedAdRevenuePaid?.Invoke(adUnitId, info);
        });
    }

    /// <summary>Delivers what is due; the driver calls it once per frame.</summary>
    internal void Tick()
    {
        if (state == State.Loading && Now >= loadDueAt)
        {
            var unit = loadingUnit!;
            var reachable = World.Facilities.Get<INetworkReachability>().IsReachable;
            if (!reachable)
            {
                state = State.Idle;
                RewardedAdLoadFailed?.Invoke(unit, new AdErrorInfo(NoNetworkCode, "No network connection"));
            }
            else if (!Take(options.ScriptedLoads, options.FillRate))
            {
                state = State.Idle;
                RewardedAdLoadFailed?.Invoke(unit, new AdErrorInfo(NoFillCode, "No fill"));
            }
            else
            {
                state = State.Ready;

                // The same every time for a unit: made once, so a finished load allocates nothing.
                if (loadedInfo == null || loadedInfo.AdUnitIdentifier != unit || loadedInfo.NetworkName != options.NetworkName || !loadedInfo.Revenue.Equals(options.Revenue))
                {
                    loadedInfo = Info(unit, string.Empty);
                }

                RewardedAdLoaded?.Invoke(unit, loadedInfo);
            }
        }

        var n = pending.Count;
        for (var i = 0; i < n; i++)
        {
            pending.Dequeue()();
        }
    }

    private double Now => World.Clock.UnscaledTimeAsDouble;

    private AdInfo Info(string adUnitId, string placement) => new(placement, options.NetworkName, adUnitId, AdFormat, options.Revenue);

    private bool Take(Queue<bool> script, float chance) =>
        script.Count > 0 ? script.Dequeue() : chance >= 1f || (chance > 0f && World.Facilities.Get<EngineRandom>().Value < chance);

    /// <summary>Plays the network's videos, and takes its time, randomness and reachability, in <paramref name="target"/>.</summary>
    public void Attach(World target) => world = target ?? throw new ArgumentNullException(nameof(target));

    private void EnsureDriver()
    {
        if (driver is { IsAlive: true })
        {
            return;
        }

        var obj = World.Create("LocalAdNetwork");
        obj.KeepAcrossSceneLoads();
        driver = obj.AddComponent<LocalAdDriver>();
        driver.Network = this;
    }
}
