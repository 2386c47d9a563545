using EpochRunner.Engine.Storage;

namespace EpochRunner.Game.Services;

/// <summary>
/// The analytics services of a desktop build: every report goes to the outbox, filed under its service's name.
/// Gameplay events are filed as "progression", "design" and "ad", and so is the impression-level revenue once subscribed.
/// </summary>
public sealed class OutboxAnalytics(ReportQueue outbox) : IAnalytics
{
    public const string FileName = "outbox.db";

    /// <summary>Names the outbox in log lines.</summary>
    public const string Label = "Analytics outbox";

    public const string Attribution = "attribution";
    public const string AppAnalytics = "app-analytics";
    public const string GameplayAnalytics = "gameplay-analytics";
    public const string Social = "social";

    private IAdNetwork? revenueSource;

    public bool IsSocialInitialized { get; private set; }

    public void StartAttribution(string appToken, AttributionEnvironment environment, bool sendInBackground) =>
        Append(Attribution, "start", string.Empty,
        [
            AnalyticsParameter.Text("app_token", appToken),
            AnalyticsParameter.Text("environment", environment.ToString()),
            AnalyticsParameter.Whole("send_in_background", sendInBackground ? 1 : 0),
        ]);

    public void TrackEvent(string token, string source) => Append(Attribution, token, source, []);

    public void TrackAdRevenue(AdRevenueRecord record)
    {
        ArgumentNullException.ThrowIfNull(record);
        Append(Attribution, "ad_revenue", record.Source,
        [
            AnalyticsParameter.Real("revenue", record.Revenue),
            AnalyticsParameter.Text("currency", record.Currency),
            AnalyticsParameter.Text("ad_revenue_network", record.Network),
            AnalyticsParameter.Text("ad_revenue_unit", record.Unit),
            AnalyticsParameter.Text("ad_revenue_placement", record.Placement),
        ]);
    }

    public void LogEvent(string name, params AnalyticsParameter[] parameters) => Append(AppAnalytics, name, string.Empty, parameters);

    public void InitializeGameplay() => Append(GameplayAnalytics, "initialize", string.Empty, []);

    public void SubscribeToAdRevenue(IAdNetwork ads)
    {
        ArgumentNullException.ThrowIfNull(ads);
        if (revenueSource != null)
        {
            revenueSource.RewardedAdRevenuePaid -= OnRevenuePaid;
        }

        revenueSource = ads;
        ads.RewardedAdRevenuePaid += OnRevenuePaid;
    }

    public void AdEvent(GameAdAction action, GameAdType adType, string sdkName, string placement) =>
        Append(GameplayAnalytics, action.ToString(), "ad",
        [
            AnalyticsParameter.Text("ad_type", adType.ToString()),
            AnalyticsParameter.Text("ad_sdk_name", sdkName),
            AnalyticsParameter.Text("ad_placement", placement),
        ]);

    public void DesignEvent(string name, IReadOnlyList<AnalyticsParameter>? fields = null) => Append(GameplayAnalytics, name, "design", fields ?? []);

    public void ProgressionEvent(ProgressionStatus status, string progression, int? score = null) =>
        Append(GameplayAnalytics, progression, "progression",
            score is { } s
                ? [AnalyticsParameter.Text("status", status.ToString()), AnalyticsParameter.Whole("score", s)]
                : [AnalyticsParameter.Text("status", status.ToString())]);

    /// <summary>Initialises at once.</summary>
    public void InitializeSocial(Action onInitialized)
    {
        ArgumentNullException.ThrowIfNull(onInitialized);
        IsSocialInitialized = true;
        onInitialized();
    }

    public void ActivateApp() => Append(Social, "activate_app", string.Empty, []);

    private void OnRevenuePaid(string adUnitId, AdInfo info) =>
        Append(GameplayAnalytics, "impression", "ad",
        [
            AnalyticsParameter.Text("ad_network", info.NetworkName),
            AnalyticsParameter.Text("ad_unit", adUnitId),
            AnalyticsParameter.Text("ad_placement", info.Placement),
            AnalyticsParameter.Real("revenue", info.Revenue),
        ]);

    private void Append(string service, string name, string source, IReadOnlyList<AnalyticsParameter> parameters) =>
        outbox.Append(service, name, source, OutboxJson.WriteParameters(parameters));
}
