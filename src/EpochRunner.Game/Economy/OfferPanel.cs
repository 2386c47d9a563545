using EpochRunner.Game.Core;

namespace EpochRunner.Game.Economy;

// Stand-in until the offers land: the panel's look, its video and the claim are missing.

/// <summary>The level-start offer panel.</summary>
public sealed class OfferPanel : MonoSingleton<OfferPanel>
{
    public event Action<Offer, bool, bool>? OnOfferClaimed;

    /// <summary>The offer index the panel was last opened with, or -1.</summary>
    public int ShownOfferIndex { get; private set; } = -1;

    public void Show(int offerIndex, bool isRPGCollected, bool isGrenadeCollected) => ShownOfferIndex = offerIndex;

    internal void RaiseClaimed(Offer offer, bool isRPGCollected, bool isGrenadeCollected) =>
        OnOfferClaimed?.Invoke(offer, isRPGCollected, isGrenadeCollected);
}
