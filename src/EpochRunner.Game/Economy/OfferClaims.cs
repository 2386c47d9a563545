using EpochRunner.Game.Foundation;
using EpochRunner.Game.Services;

namespace EpochRunner.Game.Economy;

/// <summary>What claiming an offer does to the runner.</summary>
public static class OfferClaims
{
    extension(Offer offer)
    {
        /// <summary>
        /// Applies the offer to <paramref name="player"/> for this run and reports it. A side-weapon offer adds both side
        /// weapons, or only the one collected in the last run when exactly one was.
        /// </summary>
        public void Claim(Player.Player player, bool isRPGCollected, bool isGrenadeCollected)
        {
            ArgumentNullException.ThrowIfNull(player);
            switch (offer.type)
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
                    player.AddYear(offer.year, true);
                    break;
            }

            RemoteEvents.SendOfferClaim(GameSession.Of(player.World), offer);
        }
    }
}
