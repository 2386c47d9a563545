/*
 * Turns attribution calls into outbox reports filed under the attribution service; Configure only
 * stores its values and Start reads them, so Configure has to run first for the start report to
 * carry the app token.
 */
namespace EpochRunner.Game.Services;

/// <summary>The attribution service of a desktop build: every report goes to the outbox.</summary>
public sealed class LocalAttribution(AnalyticsOutbox outbox) : IAttribution
{
    public bool IsStarted { get; private set; }

    public string AppToken { get; private set; } = string.Empty;

    public AttributionEnvironment Environment { get; private set; }

    public bool SendInBackground { get; private set; }

    public void Configure(string appToken, AttributionEnvironment environment, bool sendInBackground)
    {
        AppToken = appToken;
        Environment = environment;
        SendInBackground = sendInBackground;
    }

    /// <summary>
    /// Takes the values held at the moment of the call, and each call appends another start report.
    /// The flag for background sending goes out as a number, 1 or 0.
    /// </summary>
    public void Start()
    {
        IsStarted = true;
        outbox.Append(OutboxServices.Attribution, "start", string.Empty,
        [
            AnalyticsParameter.Text("app_token", AppToken),
            AnalyticsParameter.Text("environment", Environment.ToString()),
            AnalyticsParameter.Whole("send_in_background", SendInBackground ? 1 : 0),
        ]);
    }

    /// <summary>
    /// The token serves as the event name, with no parameters. The report is appended whether or
    /// not Start has run.
    /// </summary>
    public void TrackEvent(string token, string source) => outbox.Append(OutboxServices.Attribution, token, source, []);

    public void TrackAdRevenue(AdRevenueRecord record)
    {
        ArgumentNullException.ThrowIfNull(record);
        // The record's source fills the argument where TrackEvent puts its table entry.
        outbox.Append(OutboxServices.Attribution, "ad_revenue", record.Source,
        [
            AnalyticsParameter.Real("revenue", record.Revenue),
            AnalyticsParameter.Text("currency", record.Currency),
            AnalyticsParameter.Text("ad_revenue_network", record.Network),
            AnalyticsParameter.Text("ad_revenue_unit", record.Unit),
            AnalyticsParameter.Text("ad_revenue_placement", record.Placement),
        ]);
    }
}
