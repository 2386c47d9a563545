using System.Globalization;
using EpochRunner.Engine.Hosting;

namespace EpochRunner.Game.Services;

// Stand-in until the services work lands: the token tables and the attribution, app-analytics and game-analytics
// reports are missing; until then each send is only kept, as "SenderName(argument)".

/// <summary>The analytics reports of the game's events.</summary>
public static class RemoteEvents
{
    private static readonly List<string> sent = [];

    static RemoteEvents()
    {
        StaticState.Register(sent.Clear);
    }

    /// <summary>The sends so far, oldest first.</summary>
    public static IReadOnlyList<string> Sent => sent;

    public static void SendShowRewardAdRequest(string placement) => sent.Add("SendShowRewardAdRequest(" + placement + ")");

    /// <summary>A completed level, by its saved index before it advances.</summary>
    public static void SendLevel(int levelIndex) => sent.Add("SendLevel(" + levelIndex.ToString(CultureInfo.InvariantCulture) + ")");

    public static void SendTapTiming() => sent.Add("SendTapTiming()");
}
