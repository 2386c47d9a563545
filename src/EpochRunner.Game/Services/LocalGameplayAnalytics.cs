/*
 * Files gameplay events in the outbox under one service, with the event's details as parameters.
 * Ad revenue arrives by another path: SubscribeToAdRevenue hooks the ad network's paid event, and
 * OnRevenuePaid appends a report each time it is raised. Initialize sets a flag and files its own
 * report, but the other methods do not check that flag.
 */
namespace EpochRunner.Game.Services;

/// <summary>
/// The gameplay-analytics service of a desktop build: progression, design and ad events go to the outbox, filed as
/// "progression", "design" and "ad", and so does the impression-level revenue once subscribed.
/// </summary>
public sealed class LocalGameplayAnalytics(AnalyticsOutbox outbox) : IGameplayAnalytics
{
    /// <summary>
    /// The network hooked at present, kept so its handler can be removed later; null until the
    /// first subscription.
    /// </summary>
    private IAdNetwork? revenueSource;

    public bool IsInitialized { get; private set; }

    public void Initialize()
    {
        IsInitialized = true;
        outbox.Append(OutboxServices.GameplayAnalytics, "initialize", string.Empty, []);
    }

    public void SubscribeToAdRevenue(IAdNetwork ads)
    {
        ArgumentNullException.ThrowIfNull(ads);
        // Unhooking first keeps one subscription at a time: subscribing twice to the same network
        // still files one report per impression, not two.
        if (revenueSource != null)
        {
            revenueSource.RewardedAdRevenuePaid -= OnRevenuePaid;
        }

        revenueSource = ads;
        ads.RewardedAdRevenuePaid += OnRevenuePaid;
    }

    public void AdEvent(GameAdAction action, GameAdType adType, string sdkName, string placement) =>
        outbox.Append(OutboxServices.GameplayAnalytics, action.ToString(), "ad",
        [
            AnalyticsParameter.Text("ad_type", adType.ToString()),
            AnalyticsParameter.Text("ad_sdk_name", sdkName),
            AnalyticsParameter.Text("ad_placement", placement),
        ]);

    public void DesignEvent(string name, IReadOnlyList<AnalyticsParameter>? fields = null) =>
        outbox.Append(OutboxServices.GameplayAnalytics, name, "design", fields ?? []);

    /// <summary>
    /// A null score is left out of the parameters, so a score of 0 is still sent and differs from
    /// none.
    /// </summary>
    public void ProgressionEvent(ProgressionStatus status, string progression, int? score = null) =>
        outbox.Append(OutboxServices.GameplayAnalytics, progression, "progression",
            score is { } s
                ? [AnalyticsParameter.Text("status", status.ToString()), AnalyticsParameter.Whole("score", s)]
                : [AnalyticsParameter.Text("status", status.ToString())]);

    /// <summary>
    /// Shares the "ad" kind with AdEvent; the name "impression" marks the revenue reports.
    /// </summary>
    private void OnRevenuePaid(string adUnitId, AdInfo info) =>
        outbox.Append(OutboxServices.GameplayAnalytics, "impression", "ad",
        [
            AnalyticsParameter.Text("ad_network", info.NetworkName),
            AnalyticsParameter.Text("ad_unit", adUnitId),
            AnalyticsParameter.Text("ad_placement", info.Placement),
            AnalyticsParameter.Real("revenue", info.Revenue),
        ]);
}
