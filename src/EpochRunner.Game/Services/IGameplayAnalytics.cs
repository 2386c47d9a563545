namespace EpochRunner.Game.Services;

/// <summary>The gameplay-analytics service: progression, design and ad events.</summary>
public interface IGameplayAnalytics
{
    void Initialize();

    /// <summary>Listens to the ad network's impression-level revenue from now on.</summary>
    void SubscribeToAdRevenue(IAdNetwork ads);

    void AdEvent(GameAdAction action, GameAdType adType, string sdkName, string placement);

    /// <summary>A design event; <paramref name="fields"/> are sent as given, not merged with global fields.</summary>
    void DesignEvent(string name, IReadOnlyList<AnalyticsParameter>? fields = null);

    void ProgressionEvent(ProgressionStatus status, string progression, int? score = null);
}
