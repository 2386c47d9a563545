namespace EpochRunner.Game.Services;

/// <summary>The app-analytics service of a desktop build: every event goes to the outbox.</summary>
public sealed class LocalAppAnalytics(AnalyticsOutbox outbox) : IAppAnalytics
{
    public void LogEvent(string name, params AnalyticsParameter[] parameters) =>
        outbox.Append(OutboxServices.AppAnalytics, name, string.Empty, parameters);
}
