using EpochRunner.Game.Core;

namespace EpochRunner.Game.Services;

// Stand-in until the services work lands: the token tables and the three analytics services are missing; the
// senders report nothing yet.

/// <summary>The analytics reports of the game's events.</summary>
public static class RemoteEvents
{
    public static void SendShowRewardAdRequest(string placement)
    {
    }

    public static void SendCapacityClaimed()
    {
    }

    public static void SendSkinEvents(string uniqueName)
    {
    }

    public static void SendUpgradeRewardEvent(string upgradePrefName)
    {
    }

    public static void SendOfferClaim(Offer offer) => ArgumentNullException.ThrowIfNull(offer);
}
