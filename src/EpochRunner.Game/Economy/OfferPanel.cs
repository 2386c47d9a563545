using System.Globalization;
using EpochRunner.Engine.Interface;
using EpochRunner.Game.Foundation;

namespace EpochRunner.Game.Economy;

/// <summary>The level-start offer: more years, a second hand or the side weapons for this run, for a rewarded video.</summary>
public sealed class OfferPanel : VideoOfferPanel<OfferPanel>
{
    public const string PlacementName = "Offer_Level_Start";

    public Image? SkinImage { get; set; }
    public Text? OfferText { get; set; }

    /// <summary>Only the side-weapon offer shows it.</summary>
    public Text? SubTitleText { get; set; }

    public Offer? CurrentOffer { get; set; }
    private bool isRPGCollected;
    private bool isGrenadeCollected;

    /// <summary>Raised with the offer and the two side-weapon flags of the last run when the offer is granted.</summary>
    public event Action<Offer, bool, bool>? OnOfferClaimed;

    protected override string Placement => PlacementName;

    /// <summary>Shows the due offer, <paramref name="offerIndex"/> in the configured schedule.</summary>
    public void Show(int offerIndex, bool isRPGCollected, bool isGrenadeCollected)
    {
        var data = Session.Data;
        CurrentOffer = data.offerLevelIndexes[offerIndex];
        this.isRPGCollected = isRPGCollected;
        this.isGrenadeCollected = isGrenadeCollected;
        var type = (int)CurrentOffer.type;
        if (SkinImage != null && type < data.offerSprites.Length)
        {
            SkinImage.Picture = data.offerSprites[type];
        }

        if (OfferText != null)
        {
            OfferText.Content = CurrentOffer.type switch
            {
                OfferType.SideWeapon => "More Weapons",
                OfferType.DoubleHand => "Double weapon",
                _ => YearsLabel(CurrentOffer.year),
            };
        }

        SubTitleText?.Object.SetActive(CurrentOffer.type == OfferType.SideWeapon);
        Open();
    }

    /// <summary>"+100 years".</summary>
    public static string YearsLabel(int years) => "+" + years.ToString(CultureInfo.InvariantCulture) + " years";

    protected override void OnRewardReceived()
    {
        if (CurrentOffer != null)
        {
            OnOfferClaimed?.Invoke(CurrentOffer, isRPGCollected, isGrenadeCollected);
        }

        Hide();
    }
}
