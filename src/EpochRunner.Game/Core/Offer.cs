namespace EpochRunner.Game.Core;

/// <summary>One entry of the offer schedule. Offers are compared by identity: pass the configured instances.</summary>
public sealed class Offer
{
    public OfferType type;

    /// <summary>Saved level index (from 0) at which the offer is due within one pass of the schedule.</summary>
    public int levelIndex;

    /// <summary>Years added by an <see cref="OfferType.AddYear"/> offer.</summary>
    public int year;

    // Stand-in until the offers land: the years, the second hand and the side weapons are not granted yet.
    public void Claim(Player.Player player, bool isRPGCollected, bool isGrenadeCollected)
    {
    }
}
