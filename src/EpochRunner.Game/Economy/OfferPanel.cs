using System.Globalization;
using EpochRunner.Engine.Interface;
using EpochRunner.Game.Foundation;

namespace EpochRunner.Game.Economy;

/// <summary>The level-start offer: more years, a second hand or the side weapons for this run, for a rewarded video.</summary>
public sealed class OfferPanel : VideoOfferPanel<OfferPanel>
{
    public const string PlacementName = "Offer_Level_Start";

    public Image? SkinImage;
    public Text? OfferText;

    /// <summary>Only the side-weapon offer shows it.</summary>
    public Text? SubTitleText;

    public Offer? currentOffer;
    public bool isRPGCollected;
    public bool isGrenadeCollected;

    /// <summary>Raised with the offer and the two side-weapon flags of the last run when the offer is granted.</summary>
    public event Action<Offer, bool, bool>? OnOfferClaimed;

    protected override string Placement => PlacementName;

    /// <summary>Shows the due offer, <paramref name="offerIndex"/> in the configured schedule.</summary>
    public void Show(int offerIndex, bool isRPGCollected, bool isGrenadeCollected)
    {
        var data = Session.Data;
        currentOffer = data.offerLevelIndexes[offerIndex];
        this.isRPGCollected = isRPGCollected;
        this.isGrenadeCollected = isGrenadeCollected;
        var type = (int)currentOffer.type;
        if (SkinImage != null && type < data.offerSprites.Length)
        {
            SkinImage.Picture = data.offerSprites[type];
        }

        if (OfferText != null)
        {
            OfferText.Content = currentOffer.type switch
            {
                OfferType.SideWeapon => "More Weapons",
                OfferType.DoubleHand => "Double weapon",
                _ => YearsLabel(currentOffer.year),
            };
        }

        SubTitleText?.Object.SetActive(currentOffer.type == OfferType.SideWeapon);
        Open();
    }

    /// <summary>"+100 years".</summary>
    public static string YearsLabel(int years) => "+" + years.ToString(CultureInfo.InvariantCulture) + " years";

    protected override void OnRewardReceived()
    {
        if (currentOffer != null)
        {
            OnOfferClaimed?.Invoke(currentOffer, isRPGCollected, isGrenadeCollected);
        }

        Hide();
    }
}
