using EpochRunner.Game.Foundation;
using EpochRunner.Game.Services;

namespace EpochRunner.Game.Tests.Ending;

/// <summary>What the game reported, read back from the analytics outbox.</summary>
internal static class Reports
{
    /// <summary>The app-analytics events with a parameter or none, oldest first; the per-placement and per-level duplicates are left out.</summary>
    public static List<string> AppEvents(GameSession session) =>
        [.. session.Services.Outbox!.Last(1000)
            .Where(r => r.Service == OutboxAnalytics.AppAnalytics && r.Name is "Show_Reward_Ad" or "Tap_Timing" or "Game_Level_Finished")
            .Select(r => r.Name)];
}
