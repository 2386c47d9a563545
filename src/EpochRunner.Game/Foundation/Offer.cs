namespace EpochRunner.Game.Foundation;

/// <summary>One entry of the offer schedule. Offers are compared by identity: pass the configured instances.</summary>
public sealed class Offer
{
    public OfferType type;

    /// <summary>Saved level index (from 0) at which the offer is due within one pass of the schedule.</summary>
    public int levelIndex;

    /// <summary>Years added by an <see cref="OfferType.AddYear"/> offer.</summary>
    public int year;
}
