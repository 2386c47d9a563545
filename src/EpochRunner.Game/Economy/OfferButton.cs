using EpochRunner.Engine.Interface;
using EpochRunner.Game.Foundation;
using EpochRunner.Game.Services;

namespace EpochRunner.Game.Economy;

/// <summary>A side button of the start screen that grants a recent offer again for a rewarded video.</summary>
public sealed class OfferButton : GameComponent
{
    public const string Placement = "Offer_Side_Button";

    public Text? Text { get; set; }
    private Offer? currentOffer;

    private RewardedButton? video;

    public void UpdateButton(Offer offer)
    {
        currentOffer = offer;
        if (offer.type == OfferType.AddYear && Text != null)
        {
            Text.Content = OfferPanel.YearsLabel(offer.year);
        }
    }

    public void OnClick() => video?.Watch();

    protected override void OnCreate()
    {
        // The button stands for the next offer after a claim, so a reward does not lock it.
        video = RewardedButton.On(Object, Placement);
        video.LocksAfterReward = false;
        video.Rewarded += OnRewarded;
    }

    protected override void OnDestroy() => video?.Rewarded -= OnRewarded;

    private void OnRewarded()
    {
        if (currentOffer != null)
        {
            Session.RaiseOfferClaimed(currentOffer);
        }
    }
}
