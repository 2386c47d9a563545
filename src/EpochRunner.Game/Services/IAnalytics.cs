namespace EpochRunner.Game.Services;

/// <summary>
/// The analytics services behind one port: attribution (events by short token, ad revenue), app analytics (named
/// events with typed parameters), gameplay analytics (progression, design and ad events), and the social service
/// that is told the app was activated.
/// </summary>
public interface IAnalytics
{
    /// <summary>Configures attribution with its app token and starts it.</summary>
    void StartAttribution(string appToken, AttributionEnvironment environment, bool sendInBackground);

    /// <summary>Tracks the attribution event <paramref name="token"/>; <paramref name="source"/> names the table entry it came from, for readers.</summary>
    void TrackEvent(string token, string source);

    void TrackAdRevenue(AdRevenueRecord record);

    /// <summary>An app-analytics event.</summary>
    void LogEvent(string name, params AnalyticsParameter[] parameters);

    void InitializeGameplay();

    /// <summary>Gameplay analytics listens to the ad network's impression-level revenue from now on.</summary>
    void SubscribeToAdRevenue(IAdNetwork ads);

    void AdEvent(GameAdAction action, GameAdType adType, string sdkName, string placement);

    /// <summary>A design event; <paramref name="fields"/> are sent as given, not merged with global fields.</summary>
    void DesignEvent(string name, IReadOnlyList<AnalyticsParameter>? fields = null);

    void ProgressionEvent(ProgressionStatus status, string progression, int? score = null);

    bool IsSocialInitialized { get; }

    void InitializeSocial(Action onInitialized);

    /// <summary>Tells the social service that the app was activated.</summary>
    void ActivateApp();
}
