/*
 * Brings the ad and analytics services up in order, then drives rewarded videos from the ad
 * network's events. OnEnable starts the StartUp routine, which subscribes the handlers, waits in
 * NetworkCheck until the network is reachable and then initializes the ad network;
 * OnSdkInitialized carries on with analytics, the delayed first load and attribution. From then on
 * a dismissed video or a failed show loads the next one at once, while a failed load retries after
 * a growing delay. The offline hold can begin at startup, when a panel shows or from the toggle
 * key, and ends in NetworkCheck or OnTryAgainClicked.
 */
using System.Collections;
using EpochRunner.Engine.Input;
using EpochRunner.Engine.Objects;
using EpochRunner.Engine.Timing;
using EpochRunner.Game.Foundation;

namespace EpochRunner.Game.Services;

/// <summary>
/// The rewarded-video service of the whole process; survives scene loads. Holds the game behind the offline screen
/// until the network is reachable, then starts the ad network and, once it is up, analytics and attribution, and
/// keeps a rewarded video loading or loaded from then on.
/// </summary>
public sealed class AdManager : SessionSingleton
{
    public const string RewardedAdUnitId = "eb3114bda60cca73";
    public const string AttributionAppToken = "poplh6baoks3";
    public const float FirstLoadDelaySeconds = 4;
    public const int MaxRetryExponent = 6;
    public const Key NetworkToggleKey = Key.F9;

    /// <summary>Seconds between attempts to write reports that a failing outbox holds in memory.</summary>
    public const double OutboxRetrySeconds = 5;

    private static readonly string[] DataProcessingOptions = ["LDU"];

    public int RewardedRetryAttempt { get; private set; }

    /// <summary>The full-screen no-internet screen; its try-again button calls <see cref="OnTryAgainClicked"/>.</summary>
    public SceneObject? NoInternetCanvas { get; set; }

    /// <summary>
    /// Set when StartUp begins and null again after OnDestroy; LoadRewardedAd does nothing while it
    /// is null, so a late retry is harmless.
    /// </summary>
    private IAdNetwork? sdk;
    private GameServices? services;
    /// <summary>
    /// Keeps a second OnEnable from running StartUp again, which would subscribe every handler
    /// twice.
    /// </summary>
    private bool started;
    /// <summary>
    /// In unscaled clock seconds; it starts at 0, so the first held report is tried without a wait.
    /// </summary>
    private double nextOutboxRetry;
    /// <summary>
    /// The delegate added to OnPanelShowing, kept for removal; it stays null on a duplicate, which
    /// never subscribes.
    /// </summary>
    private Action? offlineCheck;
    private bool missingCanvasLogged;

    /// <summary>Whether the engine reports the network as reachable.</summary>
    public bool IsConnected() => Session.Network.IsReachable;

    /// <summary>When offline: shows the offline screen and freezes game time. Online: does nothing.</summary>
    public void ShowNetworkOfflineDialog()
    {
        if (IsConnected())
        {
            return;
        }

        if (NoInternetCanvas == null || !NoInternetCanvas.IsAlive)
        {
            // Freezing time with no screen to lift it would hang the game.
            LogMissingCanvas();
            return;
        }

        NoInternetCanvas.SetActive(true);
        Session.Hold.Begin(HoldReason.Offline);
    }

    /// <summary>The try-again button: lifts the offline screen once the network is reachable, otherwise keeps it.</summary>
    public void OnTryAgainClicked()
    {
        if (!IsConnected())
        {
            return;
        }

        Session.Hold.End(HoldReason.Offline);
        NoInternetCanvas?.SetActive(false);
    }

    public void LoadRewardedAd() => sdk?.LoadRewardedAd(RewardedAdUnitId);

    /// <summary>Reports one paid impression to attribution and app analytics.</summary>
    public void TrackAdRevenue(AdInfo adInfo)
    {
        ArgumentNullException.ThrowIfNull(adInfo);
        var s = Services;
        s.Analytics.TrackAdRevenue(new AdRevenueRecord(s.Ads.RevenueSource, adInfo.Revenue, "USD", adInfo.NetworkName, adInfo.AdUnitIdentifier, adInfo.Placement));
        s.Analytics.LogEvent(
            "ad_impression",
            AnalyticsParameter.Text("ad_platform", s.Ads.MediationPlatformName),
            AnalyticsParameter.Text("ad_source", adInfo.NetworkName),
            AnalyticsParameter.Text("ad_unit_name", adInfo.AdUnitIdentifier),
            AnalyticsParameter.Text("ad_format", adInfo.AdFormat),
            AnalyticsParameter.Real("value", adInfo.Revenue),
            AnalyticsParameter.Text("ad_placement", adInfo.Placement),
            AnalyticsParameter.Text("currency", "USD"));
    }

    /// <summary>Seconds before the next load after <paramref name="attempt"/> consecutive failures: 2, 4, ... 64, then 64.</summary>
    public static float RetryDelaySeconds(int attempt) => MathF.Pow(2, Math.Min(MaxRetryExponent, attempt));

    /// <summary>
    /// Resetting the count makes the next run of failures start again at the 2-second delay.
    /// </summary>
    public void OnRewardedAdLoadedEvent(string adUnitId, AdInfo adInfo)
    {
        Services.Crash.Log("Reward Loaded");
        Services.Crash.Log(adInfo.ToString());
        RewardedRetryAttempt = 0;
    }

    public void OnRewardedAdLoadFailedEvent(string adUnitId, AdErrorInfo errorInfo)
    {
        // Counted before the delay is computed: the first failure gives 2^1 = 2 seconds, the sixth
        // 64, and the seventh is capped at 64 too.
        RewardedRetryAttempt++;
        this.InvokeAfterSeconds(RetryDelaySeconds(RewardedRetryAttempt), LoadRewardedAd);
        Services.Crash.Log(errorInfo.ToString());
        Services.Crash.RecordException(new AdFailureException("Rewarded Ad Failed To Load Event"));
    }

    public void OnRewardedAdDisplayedEvent(string adUnitId, AdInfo adInfo)
    {
        Services.Crash.Log("Reward Displayed");
        Services.Crash.Log(adInfo.ToString());
        Services.Analytics.AdEvent(GameAdAction.Show, GameAdType.RewardedVideo, Services.Ads.MediationPlatformName, adInfo.Placement);
    }

    /// <summary>
    /// Loads a replacement without delay and leaves the retry count alone; if that load fails as
    /// well, OnRewardedAdLoadFailedEvent takes over with its backoff.
    /// </summary>
    public void OnRewardedAdFailedToDisplayEvent(string adUnitId, AdErrorInfo errorInfo, AdInfo adInfo)
    {
        Services.Crash.Log(adInfo.ToString());
        Services.Crash.Log(errorInfo.ToString());
        Services.Crash.RecordException(new AdFailureException("Rewarded Ad Failed To Display Event"));
        LoadRewardedAd();
        Services.Analytics.AdEvent(GameAdAction.FailedShow, GameAdType.RewardedVideo, Services.Ads.MediationPlatformName, adInfo.Placement);
    }

    public static void OnRewardedAdClickedEvent(string adUnitId, AdInfo adInfo)
    {
    }

    public void OnRewardedAdDismissedEvent(string adUnitId, AdInfo adInfo)
    {
        Services.Crash.Log("Reward Dismissed");
        Services.Crash.Log(adInfo.ToString());
        LoadRewardedAd();
    }

    /// <summary>
    /// Only reports the reward to analytics; nothing is granted to the player here.
    /// </summary>
    public void OnRewardedAdReceivedRewardEvent(string adUnitId, AdReward reward, AdInfo adInfo) =>
        Services.Analytics.AdEvent(GameAdAction.RewardReceived, GameAdType.RewardedVideo, Services.Ads.MediationPlatformName, adInfo.Placement);

    public void OnRewardedAdRevenuePaidEvent(string adUnitId, AdInfo adInfo) => TrackAdRevenue(adInfo);

    protected override void OnCreate()
    {
        base.OnCreate();
        if (!IsDuplicate)
        {
            // A screen assigned beforehand wins. The search includes inactive children because the
            // screen is inactive whenever the game is not held offline.
            NoInternetCanvas ??= GetComponentInChildren<OfflineScreen>(includeInactive: true)?.Object;
            offlineCheck = ShowNetworkOfflineDialog;
            Session.OnPanelShowing += offlineCheck;
        }
    }

    protected override void OnEnable()
    {
        if (IsDuplicate || started)
        {
            return;
        }

        started = true;
        StartRoutine(StartUp());
    }

    protected override void OnUpdate()
    {
        // Runs every frame, whereas held reports are retried on their own timer.
        Services.Sender?.Pump();
        RetryHeldReports();
        if (Session.Input.WasPressed(NetworkToggleKey) && Session.Network is SwitchableReachability network)
        {
            network.ForcedOffline = !network.ForcedOffline;
            Session.Log.Info(network.ForcedOffline ? "Network switched off (F9)." : "Network switched back on (F9).");
            // Acts only when the toggle has just cut the network. Switching it back on does not
            // lift the screen here; that is left to the try-again button, or to NetworkCheck if
            // startup is still waiting.
            ShowNetworkOfflineDialog();
        }
    }

    // What a failing store left in memory is tried again off the frame: a locked file may take a second to refuse.
    private void RetryHeldReports()
    {
        // Unscaled time keeps the retries running while the offline hold freezes game time.
        var now = World.Clock.UnscaledTimeAsDouble;
        // The time moves on only when a flush starts: one at 12 seconds blocks the next until 17,
        // but with nothing held it stays put, so a report held later need not wait.
        if (now < nextOutboxRetry || Services.Outbox is not { HeldInMemory: > 0 } outbox)
        {
            return;
        }

        nextOutboxRetry = now + OutboxRetrySeconds;
        outbox.FlushInBackground();
    }

    protected override void OnDestroy()
    {
        if (offlineCheck != null)
        {
            Session.OnPanelShowing -= offlineCheck;
        }

        // A duplicate never ran StartUp, so it has no ad handlers to remove.
        if (sdk == null)
        {
            return;
        }

        // Mirrors the subscriptions in StartUp; a handler added there must be removed here, or the
        // ad network would keep calling this destroyed object.
        sdk.SdkInitialized -= OnSdkInitialized;
        sdk.RewardedAdLoaded -= OnRewardedAdLoadedEvent;
        sdk.RewardedAdLoadFailed -= OnRewardedAdLoadFailedEvent;
        sdk.RewardedAdFailedToDisplay -= OnRewardedAdFailedToDisplayEvent;
        sdk.RewardedAdDisplayed -= OnRewardedAdDisplayedEvent;
        sdk.RewardedAdClicked -= OnRewardedAdClickedEvent;
        sdk.RewardedAdHidden -= OnRewardedAdDismissedEvent;
        sdk.RewardedAdReceivedReward -= OnRewardedAdReceivedRewardEvent;
        sdk.RewardedAdRevenuePaid -= OnRewardedAdRevenuePaidEvent;
        sdk = null;
    }

    private GameServices Services => services ??= Session.Services;

    private IEnumerator StartUp()
    {
        var ads = Services.Ads;
        sdk = ads;
        // Subscribed before the network wait and before Initialize, so no event raised during
        // initialization is missed.
        ads.RewardedAdLoaded += OnRewardedAdLoadedEvent;
        ads.RewardedAdLoadFailed += OnRewardedAdLoadFailedEvent;
        ads.RewardedAdFailedToDisplay += OnRewardedAdFailedToDisplayEvent;
        ads.RewardedAdDisplayed += OnRewardedAdDisplayedEvent;
        ads.RewardedAdClicked += OnRewardedAdClickedEvent;
        ads.RewardedAdHidden += OnRewardedAdDismissedEvent;
        ads.RewardedAdReceivedReward += OnRewardedAdReceivedRewardEvent;
        ads.RewardedAdRevenuePaid += OnRewardedAdRevenuePaidEvent;
        ads.SdkInitialized += OnSdkInitialized;

        // Nothing below runs until NetworkCheck finishes, so an offline start leaves the ad
        // network and the social service untouched.
        yield return StartRoutine(NetworkCheck());

        // The options and the key are set before Initialize so that they are in place when it
        // runs.
        ads.SetDataProcessingOptions(DataProcessingOptions, 0, 0);
        ads.SetSdkKey(Services.Settings.AdSdkKey);
        ads.Initialize([RewardedAdUnitId]);

        var social = Services.Analytics;
        if (social.IsSocialInitialized)
        {
            social.ActivateApp();
        }
        else
        {
            social.InitializeSocial(() =>
            {
                // The callback brings no result, so success is read from the property again.
                if (social.IsSocialInitialized)
                {
                    social.ActivateApp();
                }
                else
                {
                    Session.Log.Error("Failed to Initialize the social SDK");
                }
            });
        }
    }

    private IEnumerator NetworkCheck()
    {
        ShowNetworkOfflineDialog();
        if (!IsConnected())
        {
            Session.Log.Info("No network connection: waiting for the network before the services start.");
        }

        // Checks once a frame, so startup resumes by itself when the network returns, without the
        // try-again button.
        while (!IsConnected())
        {
            yield return null;
        }

        // Also reached when the game started online and no hold was begun.
        Session.Hold.End(HoldReason.Offline);
        if (NoInternetCanvas != null && NoInternetCanvas.IsAlive)
        {
            NoInternetCanvas.SetActive(false);
        }
        else
        {
            LogMissingCanvas();
        }
    }

    /// <summary>
    /// Continues startup once the ad network is up. AdsInitialized is set last, so whoever reads it
    /// as true finds analytics and attribution already started, though the first video is still
    /// waiting for its delay.
    /// </summary>
    private void OnSdkInitialized()
    {
        var s = Services;
        s.Analytics.InitializeGameplay();
        s.Analytics.SubscribeToAdRevenue(s.Ads);
        StartRoutine(DelayedLoadAdsRoutine());
        s.Analytics.StartAttribution(AttributionAppToken, AttributionEnvironment.Production, sendInBackground: true);
        Session.AdsInitialized = true;
    }

    private IEnumerator DelayedLoadAdsRoutine()
    {
        yield return Wait.Seconds(FirstLoadDelaySeconds);
        LoadRewardedAd();
    }

    /// <summary>
    /// Called from each offline check that finds no screen, so the flag limits the error to one
    /// line per instance.
    /// </summary>
    private void LogMissingCanvas()
    {
        if (!missingCanvasLogged)
        {
            missingCanvasLogged = true;
            Session.Log.Error("NoInternetyCanvas is missing", Object.Name);
        }
    }
}
