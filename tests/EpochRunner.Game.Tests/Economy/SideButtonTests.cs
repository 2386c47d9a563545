/*
 * Checks which offers the side buttons show at a given level and what a claim does to them. The
 * constructor replaces the offer schedule before the screens are built. A level scenario then
 * stores the level, builds, and creates a manager with 12 level templates, whose start loads the
 * stored level. Showing the start screen reorders the buttons, and Shown() turns the visible ones
 * into text. That text has a fixed order, so it tells which buttons are up but not where they
 * stand.
 */
using EpochRunner.Engine.Interface;
using EpochRunner.Engine.Objects;
using EpochRunner.Game.Economy;
using EpochRunner.Game.Flow;
using EpochRunner.Game.Foundation;

namespace EpochRunner.Game.Tests.Economy;

public sealed class SideButtonTests : IDisposable
{
    private GameSession Session => game.Session;

    private readonly EconomyFixture game = new();

    public SideButtonTests()
    {
        game.Data.offerLevelIndexes =
        [
            EconomyFixture.Offer(OfferType.AddYear, 1, 10),
            EconomyFixture.Offer(OfferType.DoubleHand, 6),
            EconomyFixture.Offer(OfferType.SideWeapon, 7),
            EconomyFixture.Offer(OfferType.AddYear, 8, 20),
            EconomyFixture.Offer(OfferType.AddYear, 10, 30),
        ];
        // Above the levels used in these tests, the highest of which is 13.
        game.Data.capacityUpgradeLevelStartIndexes = [50];
    }

    private RightSideButtonManager Manager => game.Economy.SideButtons;

    public void Dispose() => game.Dispose();

    // With 12 levels the schedule repeats from level 12; the skin (first 6, every 6) is declined when asked.
    [Theory]
    [InlineData(4, false, "add-year +10 years")]
    [InlineData(5, false, "")]
    [InlineData(7, false, "double")]
    [InlineData(8, false, "add-year +20 years, double")]
    [InlineData(9, true, "skin, add-year +20 years")]
    [InlineData(11, true, "skin, add-year +30 years")]
    [InlineData(11, false, "add-year +30 years")]
    [InlineData(13, false, "add-year +10 years")]
    public void At_most_two_buttons_show_the_most_recent_offers_of_the_window_with_ties_to_the_skin(int level, bool declinedSkin, string shown)
    {
        // An offered index of 0 with nothing claimed means that skin 0 was declined. It dates from
        // level 6, as does the DoubleHand offer. At level 9 that tie goes to the skin, and since
        // the +20 offer of level 8 takes the other place, the double button drops out.
        if (declinedSkin)
        {
            SkinGiveAwayManager.PlayerShouldSupposeToHave.SetValue(Session.Store, 0);
        }

        GameManager.LevelPref.SetValue(Session.Store, level);
        game.Build();
        game.CreateManager(levels: 12);

        game.Ui.Screens.Start.Show();

        // The rows for levels 4 and 5 fix the edge of the window: the offer of level 1 still shows
        // three levels later and is gone after four.
        Assert.Equal(shown, Shown());
        // The SideWeapon offer of level 7 falls inside the window at levels 8 and 9, yet it must
        // not be given a button.
        Assert.DoesNotContain(Manager.OfferButtonDict.Keys, o => o.type == OfferType.SideWeapon);

        // The shown buttons close up from the top, leaving no hole where a hidden one stands.
        var heights = new SceneObject[] { Manager.NewSkinButton!.Object, Manager.AddYearButton!.Object, Manager.DoubleWeaponButton!.Object }
            .Where(b => b.ActiveInHierarchy)
            .Select(b => b.GetComponent<RectElement>()!.AnchoredPosition.Y)
            .OrderDescending();
        Assert.Equal(Manager.SlotPositions.Take(heights.Count()), heights);
    }

    [Fact]
    public void A_claim_from_the_panel_or_a_side_button_hides_that_offers_button_until_the_next_reorder()
    {
        var claims = new List<Offer>();
        Session.OnOfferClaimed += claims.Add;
        GameManager.LevelPref.SetValue(Session.Store, 8);
        game.Build();
        game.CreateManager(levels: 12);
        game.Ads.Load();
        var offers = game.Data.offerLevelIndexes;
        Assert.Same(offers[3], game.Economy.Offer.CurrentOffer);
        Assert.Equal("add-year +20 years, double", Shown());

        game.Tap(game.Economy.Offer.WatchAdButton!);
        game.Ads.Reward();
        Assert.Equal("double", Shown());

        game.Tap(Manager.DoubleWeaponButton!);
        game.Ads.Reward();
        Assert.Equal("", Shown());
        // The list holds just the side button's claim: the panel's reward for offers[3] hid its
        // button without raising OnOfferClaimed.
        Assert.Equal([offers[1]], claims);
        Assert.Equal(["Offer_Level_Start", "Offer_Side_Button"], game.Ads.Shown);

        // Showing the start screen reorders the buttons, which brings both claimed offers back, as
        // they are still within the window.
        game.Ui.Screens.Start.Show();
        Assert.Equal("add-year +20 years, double", Shown());

        // A reward does not lock a side button: the offer it shows again can be taken again.
        game.Tap(Manager.DoubleWeaponButton!);
        game.Ads.Reward();
        Assert.Equal([offers[1], offers[1]], claims);
    }

    [Fact]
    public void The_sort_is_highest_first_and_keeps_ties_in_the_order_they_came()
    {
        game.Build();
        var a = game.Host.Runtime.World.Create("a");
        var b = game.Host.Runtime.World.Create("b");
        var c = game.Host.Runtime.World.Create("c");
        var d = game.Host.Runtime.World.Create("d");
        // Equal keys are interleaved on purpose: b and d share 5, a and c share 3. A stable sort
        // gives b d a c, whereas List.Sort promises no order among ties.
        List<RightSideButtonManager.OrderableButtonItem> items = [new(a, 3, null), new(b, 5, null), new(c, 3, null), new(d, 5, null)];

        RightSideButtonManager.SortMostRecentFirst(items);

        Assert.Equal("b d a c", string.Join(" ", items.Select(i => i.Button.Name)));
    }

    private string Shown()
    {
        var names = new List<string>();
        if (Manager.NewSkinButton!.Object.ActiveInHierarchy)
        {
            names.Add("skin");
        }

        if (Manager.AddYearButton!.Object.ActiveInHierarchy)
        {
            // The label is included because one button serves the AddYear offers of the schedule,
            // and +10, +20 and +30 are told apart by it.
            names.Add("add-year " + Manager.AddYearButton.Text!.Content);
        }

        if (Manager.DoubleWeaponButton!.Object.ActiveInHierarchy)
        {
            names.Add("double");
        }

        return string.Join(", ", names);
    }
}
