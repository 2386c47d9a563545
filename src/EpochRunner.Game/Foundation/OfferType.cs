namespace EpochRunner.Game.Foundation;

/// <summary>What a level offer grants; the names are also what the offer reports send.</summary>
public enum OfferType
{
    AddYear = 0,
    DoubleHand = 1,
    SideWeapon = 2,
}
