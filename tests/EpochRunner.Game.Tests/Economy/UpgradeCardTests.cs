/*
 * Checks the upgrade cards of the economy: the level and price they print, which of their faces is
 * active, and what a tap or a rewarded video does to the stored level and the money. Levels and
 * starting money are seeded before the fixture's Build, and cards are read from Session after it.
 * Later money changes go through Wallet, so the tests watch the cards react instead of setting
 * their faces. xUnit creates the class anew for each case, so the fixture is not shared between
 * them.
 */
using EpochRunner.Engine.Interface;
using EpochRunner.Game.Economy;
using EpochRunner.Game.Foundation;

namespace EpochRunner.Game.Tests.Economy;

public sealed class UpgradeCardTests : IDisposable
{
    private GameSession Session => game.Session;

    private readonly EconomyFixture game = new();

    public void Dispose() => game.Dispose();

    /// <summary>
    /// The label is the stored level plus one, because the card names the level being bought. The
    /// price uses the stored level itself: at level 10 it is 50 + 150 * 10 = 1550 under the label
    /// "lv. 11".
    /// </summary>
    [Theory]
    [InlineData(0, "lv. 1", "50")]
    [InlineData(1, "lv. 2", "200")]
    [InlineData(2, "lv. 3", "350")]
    [InlineData(3, "lv. 4", "500")]
    [InlineData(10, "lv. 11", "1550")]
    public void Every_card_shows_its_next_level_and_prices_it_at_50_plus_150_per_level(int level, string label, string price)
    {
        // All four keys get the same level before Build, which lets a single label and price serve
        // for every card.
        foreach (var key in new[] { FireRateUpgrade.Key, RangeUpgrade.Key, YearUpgrade.Key, IncomeUpgrade.Key })
        {
            game.Store.SetInt(key, level);
        }

        game.Build();
        game.Economy.Upgrades.ShowLevelStartUpgrades();
        foreach (var (show, levelText, priceText) in Cards())
        {
            // Shown explicitly, so the check does not depend on which cards the level-start call
            // puts up.
            show(true);
            Assert.Equal(label, levelText[0].Content);
            Assert.Equal(price, priceText[0].Content);
        }
    }

    /// <summary>
    /// Income adds 0.1 per level to a base of 1, so level 3 gives 1.3; a year level is worth 5
    /// years, so level 4 gives 20. Level 0 is neutral in both. The multiplier is compared to five
    /// decimals to absorb float rounding.
    /// </summary>
    [Theory]
    [InlineData(3, 1.3f, 4, 20)]
    [InlineData(0, 1f, 0, 0)]
    public void Income_and_year_levels_turn_into_a_multiplier_and_extra_years(int income, float multiplier, int year, int years)
    {
        game.Store.SetInt(IncomeUpgrade.Key, income);
        game.Store.SetInt(YearUpgrade.Key, year);
        game.Build();

        Assert.Equal(multiplier, Session.IncomeUpgrade.GetUpgradedIncomeMultiplier(), 5);
        Assert.Equal(years, Session.YearUpgrade.GetUpgradedYear());
    }

    // Price 200 at level 1: the faces of the table, and a hidden card shows nothing.
    [Theory]
    [InlineData(200f, false, true, false, false)]
    [InlineData(199.9f, false, true, true, false)]
    [InlineData(199f, true, true, false, true)]
    [InlineData(5000f, true, true, false, false)]
    [InlineData(0f, true, false, false, false)]
    public void A_card_face_follows_the_price_the_money_and_whether_a_video_has_loaded(float money, bool loaded, bool shown, bool disabled, bool video)
    {
        // Level 1 puts the price at 50 + 150 = 200. Exactly 200 needs no overlay, while 199.9
        // already counts as short, so the money must not be rounded before the comparison. When
        // short, a loaded video replaces the disabled face with the video face.
        game.Store.SetInt(FireRateUpgrade.Key, 1);
        game.SetMoney(money);
        game.Build();
        var card = Session.FireRateUpgrade;
        if (loaded)
        {
            game.Ads.Load();
        }

        // Show comes after the load, so the card has to pick its face from a video that is already
        // there. In the hidden case, 0 money and a loaded video would call for the video face, yet
        // all three images must stay inactive.
        card.Show(shown);

        Assert.Equal(shown, Active(card.ActiveImage));
        Assert.Equal(disabled, Active(card.DisableImage));
        Assert.Equal(video, Active(card.ShowAdImage));
        Assert.Equal(loaded, card.IsAdLoaded);
    }

    /// <summary>
    /// Follows 250 money through the taps: 50 for level 0 leaves 200, 200 for level 1 leaves 0. The
    /// year card is never tapped and still costs 50, so only the wallet's change can disable it.
    /// </summary>
    [Fact]
    public void Tapping_a_card_buys_while_the_price_does_not_exceed_the_money_and_the_other_card_reacts_to_the_spend()
    {
        game.SetMoney(250);
        game.Build();
        game.Economy.Upgrades.ShowLevelStartUpgrades();
        var fire = Session.FireRateUpgrade;
        var year = Session.YearUpgrade;
        var upgrades = 0;
        fire.OnUpgraded += () => upgrades++;

        game.Tap(fire.ActiveImage!);
        Assert.Equal(1, fire.GetLevelPersistent().GetValue(Session.Store));
        Assert.Equal(200, Wallet.GetMoney());
        Assert.Equal(("lv. 2", "200"), (fire.LevelText[0].Content, fire.PriceText[0].Content));

        // Exactly the price is enough; then 0 money switches both cards to the disabled face.
        game.Tap(fire.ActiveImage!);
        Assert.Equal(0, Wallet.GetMoney());
        Assert.True(Active(year.DisableImage));
        Assert.True(Active(fire.DisableImage));

        // The price is now 350 against 0 money, so this tap must leave the level and the event
        // count at 2.
        game.Tap(fire.ActiveImage!);
        Assert.Equal(2, fire.GetLevelPersistent().GetValue(Session.Store));
        Assert.Equal(2, upgrades);
        Assert.Equal(0, year.GetLevelPersistent().GetValue(Session.Store));
    }

    [Fact]
    public void The_overlays_follow_the_money_up_and_down_including_the_disabled_face_when_money_arrives()
    {
        game.Build();
        game.Economy.Upgrades.ShowLevelStartUpgrades();
        var card = Session.FireRateUpgrade;
        // The wallet starts empty and the card costs 50, so 10 is short; the 40 added next reach
        // the price exactly and clear both overlays.
        Wallet.AddMoney(10);
        Assert.True(Active(card.DisableImage));

        Wallet.AddMoney(40);
        Assert.False(Active(card.DisableImage));
        Assert.False(Active(card.ShowAdImage));

        // A spend below the price asks the network right then: ready now shows the video face.
        game.Ads.Ready = true;
        Wallet.RemoveMoney(1);
        Assert.True(Active(card.ShowAdImage));
        Assert.False(Active(card.DisableImage));
        // Ready was set without a Load, so the video face came from asking the network and not
        // from this flag.
        Assert.False(card.IsAdLoaded);

        Wallet.AddMoney(1);
        Assert.False(Active(card.ShowAdImage));
        Assert.False(Active(card.DisableImage));
    }

    [Fact]
    public void A_video_pays_one_level_without_money_once_per_request_and_a_closed_video_pays_nothing()
    {
        game.SetMoney(20);
        game.Build();
        game.Economy.Upgrades.ShowLevelEndingUpgrades();
        var card = Session.RangeUpgrade;
        var watched = 0;
        card.OnAdWatched += () => watched++;
        game.Ads.Load();
        Assert.True(Active(card.ShowAdImage));

        game.Tap(card.ShowAdImage!);
        game.Ads.Close();
        Assert.Equal(0, card.GetLevelPersistent().GetValue(Session.Store));
        Assert.False(card.IsWaitingForAd);

        // The second tap arrives while the first request is still waiting. Shown ends with two
        // entries, one for the closed video and one for this pair, so the double tap made a single
        // request.
        game.Tap(card.ShowAdImage!);
        game.Tap(card.ShowAdImage!);
        Assert.True(card.IsWaitingForAd);
        game.Ads.Reward();

        Assert.Equal(["Upgrade", "Upgrade"], game.Ads.Shown);
        Assert.Equal(1, card.GetLevelPersistent().GetValue(Session.Store));
        Assert.Equal(1, watched);
        Assert.Equal(20, Wallet.GetMoney());
        Assert.Equal("200", card.PriceText[0].Content);
        Assert.True(game.Host.Runtime.Log.HasLogged(Engine.Logging.LogLevel.Info, "Rewarded ad received reward"));

        // Still short of money: the video face covers the card, so it names the stat and the level it pays for.
        Assert.True(Active(card.ShowAdImage));
        Assert.Equal(["Range", "lv. 2", "Free"], card.ShowAdImage!.Object.GetComponentsInChildren<Text>().ConvertAll(t => t.Content));
    }

    /// <summary>
    /// 49 is one below the level 0 price of 50. Both handlers are called directly, so the outcome
    /// does not depend on which face would receive a tap.
    /// </summary>
    [Fact]
    public void Buying_does_nothing_without_money_while_a_video_tap_without_a_ready_video_only_plays_the_press()
    {
        game.SetMoney(49);
        game.Build();
        var card = Session.IncomeUpgrade;
        card.OnClick();
        card.WatchAd();
        game.Host.Step();

        Assert.Equal(0, card.GetLevelPersistent().GetValue(Session.Store));
        Assert.Empty(game.Ads.Shown);
        Assert.True(game.Host.Runtime.Tweens.IsTweening(card.Transform));
        Assert.Equal(49, Wallet.GetMoney());
    }

    private MoneyDisplayer Wallet => Session.MoneyDisplayer;

    /// <summary>
    /// A null element throws here and fails the test, since the ! only silences the compiler.
    /// </summary>
    private static bool Active(RectElement? element) => element!.Object.ActiveSelf;

    /// <summary>
    /// Binds to the cards Session holds at the moment of the call, so call it after Build.
    /// </summary>
    private (Action<bool> Show, List<Text> Level, List<Text> Price)[] Cards() =>
    [
        (Session.FireRateUpgrade.Show, Session.FireRateUpgrade.LevelText, Session.FireRateUpgrade.PriceText),
        (Session.RangeUpgrade.Show, Session.RangeUpgrade.LevelText, Session.RangeUpgrade.PriceText),
        (Session.YearUpgrade.Show, Session.YearUpgrade.LevelText, Session.YearUpgrade.PriceText),
        (Session.IncomeUpgrade.Show, Session.IncomeUpgrade.LevelText, Session.IncomeUpgrade.PriceText),
    ];
}
