using EpochRunner.Game.Services;

namespace EpochRunner.Game.Foundation;

/// <summary>One entry of the offer schedule. Offers are compared by identity: pass the configured instances.</summary>
public sealed class Offer
{
    public OfferType type;

    /// <summary>Saved level index (from 0) at which the offer is due within one pass of the schedule.</summary>
    public int levelIndex;

    /// <summary>Years added by an <see cref="OfferType.AddYear"/> offer.</summary>
    public int year;

    /// <summary>
    /// Applies the offer to <paramref name="player"/> for this run and reports it. A side-weapon offer adds both side
    /// weapons, or only the one collected in the last run when exactly one was.
    /// </summary>
    public void Claim(Player.Player player, bool isRPGCollected, bool isGrenadeCollected)
    {
        ArgumentNullException.ThrowIfNull(player);
        switch (type)
        {
            case OfferType.SideWeapon:
                if (!(isGrenadeCollected && !isRPGCollected))
                {
                    player.AddRPGSideWeapon();
                }

                if (!(isRPGCollected && !isGrenadeCollected))
                {
                    player.AddHandGrenadeSideWeapon();
                }

                break;
            case OfferType.DoubleHand:
                player.AddHand();
                break;
            case OfferType.AddYear:
                player.AddYear(year, true);
                break;
        }

        RemoteEvents.SendOfferClaim(GameSession.Of(player.World), this);
    }
}
