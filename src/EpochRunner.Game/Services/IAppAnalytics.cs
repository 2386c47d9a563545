namespace EpochRunner.Game.Services;

/// <summary>The app-analytics service: named events with typed parameters.</summary>
public interface IAppAnalytics
{
    void LogEvent(string name, params AnalyticsParameter[] parameters);
}
