using EpochRunner.Engine.Hosting;
using EpochRunner.Engine.Objects;
using EpochRunner.Game.Core;

namespace EpochRunner.Game.Economy;

// Stand-in until the side buttons land: the button, its video and its order are missing.

/// <summary>A side button of the start screen that grants a recent offer.</summary>
public sealed class OfferButton : Component
{
    static OfferButton()
    {
        StaticState.Register(() => OnClaimed = null);
    }

    public static event Action<Offer>? OnClaimed;

    internal static void RaiseClaimed(Offer offer) => OnClaimed?.Invoke(offer);
}
