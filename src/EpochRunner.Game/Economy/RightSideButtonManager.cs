using EpochRunner.Engine.Interface;
using EpochRunner.Engine.Objects;
using EpochRunner.Game.Foundation;

namespace EpochRunner.Game.Economy;

/// <summary>
/// The side buttons of the start screen: at most two of the skin button and the buttons of the offers due on this
/// level or the three before it, the most recent first.
/// </summary>
public sealed class RightSideButtonManager : GameComponent
{
    /// <summary>Levels after its own that an offer stays on a side button.</summary>
    public const int OfferWindow = 3;

    public const int MaxButtons = 2;

    public OfferButton? DoubleWeaponButton { get; set; }
    public OfferButton? AddYearButton { get; set; }
    public NewSkinButton? NewSkinButton { get; set; }
    private ILevelCycle? gameManager;

    /// <summary>Heights of the shown buttons, first shown on top; empty keeps every button where it was laid out.</summary>
    public float[] SlotPositions { get; set; } = [];

    /// <summary>The button object showing each offer; rebuilt by every <see cref="UpdateOrder"/>.</summary>
    public Dictionary<Offer, SceneObject> OfferButtonDict { get; } = new(ReferenceEqualityComparer.Instance);

    private readonly List<OrderableButtonItem> items = [];
    private Action<Offer, bool, bool>? onPanelClaim;
    private Action<Offer>? onButtonClaim;
    private Action? onSkinReceived;
    private bool subscribed;

    public void UpdateOrder()
    {
        OfferButtonDict.Clear();
        DoubleWeaponButton?.Object.SetActive(false);
        AddYearButton?.Object.SetActive(false);
        NewSkinButton?.Object.SetActive(false);
        NewSkinButton?.UpdateButton();

        items.Clear();
        if (NewSkinButton != null && NewSkinButton.HasClaimableSkin(out var skinSince))
        {
            items.Add(new OrderableButtonItem(NewSkinButton.Object, skinSince, null));
        }

        CollectOffers();
        SortMostRecentFirst(items);

        var shown = 0;
        foreach (var item in items)
        {
            // Two offers of one type share a button: the more recent one got it.
            if (item.Button.ActiveInHierarchy)
            {
                continue;
            }

            item.Button.SetActive(true);
            PlaceInSlot(item.Button, shown);
            if (item.Offer != null)
            {
                OfferButtonDict[item.Offer] = item.Button;
                ButtonFor(item.Offer.type)?.UpdateButton(item.Offer);
            }

            if (++shown == MaxButtons)
            {
                break;
            }
        }
    }

    /// <summary>Highest first; a stable insertion sort, so ties keep the skin first and offers in schedule order.</summary>
    // Shown buttons close up from the top, so a hidden one leaves no hole between them.
    private void PlaceInSlot(SceneObject button, int slot)
    {
        if (slot < SlotPositions.Length && button.GetComponent<RectElement>() is { } element)
        {
            element.AnchoredPosition = element.AnchoredPosition with { Y = SlotPositions[slot] };
        }
    }

    internal static void SortMostRecentFirst(List<OrderableButtonItem> list)
    {
        for (var i = 1; i < list.Count; i++)
        {
            var item = list[i];
            var j = i - 1;
            while (j >= 0 && list[j].AvailableSinceLevel < item.AvailableSinceLevel)
            {
                list[j + 1] = list[j];
                j--;
            }

            list[j + 1] = item;
        }
    }

    protected override void OnStart()
    {
        onPanelClaim = (offer, _, _) => OnOfferClaimed(offer);
        onButtonClaim = OnOfferClaimed;
        onSkinReceived = UpdateOrder;
        Session.OfferPanel.OnOfferClaimed += onPanelClaim;
        Session.OnOfferClaimed += onButtonClaim;
        Session.OnSkinReceived += onSkinReceived;
        subscribed = true;
    }

    protected override void OnDestroy()
    {
        if (!subscribed)
        {
            return;
        }

        Session.OnOfferClaimed -= onButtonClaim;
        Session.OnSkinReceived -= onSkinReceived;
        if (Session.Singletons.Exists<OfferPanel>())
        {
            Session.OfferPanel.OnOfferClaimed -= onPanelClaim;
        }
    }

    private void CollectOffers()
    {
        var offers = Session.Data.offerLevelIndexes;
        if (offers.Length == 0)
        {
            return;
        }

        var level = LevelPrefs.LevelPref.GetValue(Session.Store);
        var cycle = (gameManager ??= World.FindFirst<ILevelCycle>())?.TotalLevelCount() ?? 0;

        // Without level templates the schedule cannot repeat: one pass, or the walk would never end.
        var limit = cycle > 0 ? int.MaxValue : offers.Length;
        for (var n = 0; n < limit; n++)
        {
            var offer = offers[n % offers.Length];
            var at = offer.levelIndex + (n / offers.Length * cycle);
            if (at > level)
            {
                break;
            }

            if (level - at > OfferWindow || offer.type == OfferType.SideWeapon || ButtonFor(offer.type) is not { } button)
            {
                continue;
            }

            items.Add(new OrderableButtonItem(button.Object, at, offer));
        }
    }

    private OfferButton? ButtonFor(OfferType type) => type switch
    {
        OfferType.DoubleHand => DoubleWeaponButton,
        OfferType.AddYear => AddYearButton,
        _ => null,
    };

    private void OnOfferClaimed(Offer offer)
    {
        if (OfferButtonDict.TryGetValue(offer, out var button))
        {
            button.SetActive(false);
        }
    }

    /// <summary>One candidate side button: the object to show, the level index it counts from, its offer (none for the skin).</summary>
    internal readonly struct OrderableButtonItem(SceneObject button, int availableSinceLevel, Offer? offer)
    {
        public SceneObject Button { get; } = button;
        public int AvailableSinceLevel { get; } = availableSinceLevel;
        public Offer? Offer { get; } = offer;
    }
}
