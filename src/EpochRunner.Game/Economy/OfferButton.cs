using EpochRunner.Engine.Hosting;
using EpochRunner.Engine.Interface;
using EpochRunner.Engine.Objects;
using EpochRunner.Game.Core;
using EpochRunner.Game.Services;

namespace EpochRunner.Game.Economy;

/// <summary>A side button of the start screen that grants a recent offer again for a rewarded video.</summary>
public sealed class OfferButton : Component
{
    public const string Placement = "Offer_Side_Button";

    public Text? text;
    public Offer? currentOffer;

    private readonly RewardedVideoRequest request = new(Placement);
    private Button? button;

    static OfferButton()
    {
        StaticState.Register(() => OnClaimed = null);
    }

    /// <summary>Raised when a side button's offer is granted.</summary>
    public static event Action<Offer>? OnClaimed;

#pragma warning disable IDE1006 // The waiting flag is known by this name on every rewarded screen.
    public bool isWaitingForAd => request.IsWaiting;
#pragma warning restore IDE1006

    public void UpdateButton(Offer offer)
    {
        currentOffer = offer;
        if (offer.type == OfferType.AddYear && text != null)
        {
            text.Content = OfferPanel.YearsLabel(offer.year);
        }
    }

    public void OnClick() => request.TryShow();

    protected override void OnCreate()
    {
        request.Rewarded += OnRewarded;
        button = GetComponent<Button>();
        if (button != null)
        {
            button.Clicked += OnClick;
        }
    }

    protected override void OnDestroy()
    {
        request.Unsubscribe();
        if (button != null)
        {
            button.Clicked -= OnClick;
        }
    }

    private void OnRewarded()
    {
        Runtime.Require.Log.Info("Rewarded ad received reward");
        if (currentOffer != null)
        {
            OnClaimed?.Invoke(currentOffer);
        }
    }
}
