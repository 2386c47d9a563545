namespace EpochRunner.Game.Services;

/// <summary>The service names the outbox files reports under.</summary>
public static class OutboxServices
{
    public const string Attribution = "attribution";
    public const string AppAnalytics = "app-analytics";
    public const string GameplayAnalytics = "gameplay-analytics";
    public const string Social = "social";
}
