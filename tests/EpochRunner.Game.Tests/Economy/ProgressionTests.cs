using EpochRunner.Engine.Logging;
using EpochRunner.Game.Economy;
using EpochRunner.Game.Ending;
using EpochRunner.Game.Flow;
using EpochRunner.Game.Foundation;
using EpochRunner.Game.Tests.Services;
using EpochRunner.Game.UI;

namespace EpochRunner.Game.Tests.Economy;

/// <summary>The real game from start-up, with an ad network the test drives; the finish and the reward dial are played by hand.</summary>
public sealed class ProgressionTests : IDisposable
{
    private GameSession Session => game.Session;

    private readonly WholeGame game = new(boot: false);
    private readonly FakeAdNetwork ads;

    public ProgressionTests() => ads = new FakeAdNetwork().Install(game.Host);

    public void Dispose()
    {
        var errors = game.Runtime.Log.HasLogged(LogLevel.Error, "");
        var lines = string.Join("\n", game.Runtime.Log.Lines);
        game.Dispose();
        Assert.False(errors, lines);
    }

    private Game.Player.Player Player => Session.CurrentLevel!.Player!;

    private OfferPanel Offers => Session.OfferPanel;

    // The configured schedule has the side-weapon offer at level index 9.
    [Theory]
    [InlineData(true, false, true, false)]
    [InlineData(false, true, false, true)]
    [InlineData(false, false, true, true)]
    [InlineData(true, true, true, true)]
    public void The_side_weapon_offer_adds_what_the_last_run_collected_or_both_when_it_was_neither_or_both(bool rpg, bool grenade, bool rpgAdded, bool grenadeAdded)
    {
        StartAt(8);
        Session.IsRPGCollected = rpg;
        Session.IsGrenadeCollected = grenade;
        GameManager.LevelPref.SetValue(Session.Store, 9);
        Session.RaiseTapTimingProceed();
        game.Host.Step();
        Assert.True(Offers.IsShown);
        Assert.Equal(OfferType.SideWeapon, Offers.CurrentOffer!.type);

        ads.Load();
        Assert.True(game.Runtime.Interface.TryClick(Offers.WatchAdButton!.Button!));
        ads.Reward();

        Assert.Equal(rpgAdded, Player.SideWeaponRPG!.Object.ActiveSelf);
        Assert.Equal(grenadeAdded, Player.SideWeaponHandGrenade!.Object.ActiveSelf);
        Assert.False(Offers.IsShown);
    }

    [Fact]
    public void Year_and_hand_offers_change_the_run_and_a_side_button_claim_adds_its_offer_too()
    {
        StartAt(2);
        var offers = Session.Data.offerLevelIndexes;
        Assert.Same(offers[0], Offers.CurrentOffer);
        Assert.Equal("+50 years", Offers.OfferText!.Content);
        ads.Load();
        Assert.True(game.Runtime.Interface.TryClick(Offers.WatchAdButton!.Button!));
        ads.Reward();
        Assert.Equal(1550, Player.InGameStats.Year);
        Assert.Equal("1550", Player.YearText!.Text);

        offers[1].Claim(Player, false, false);
        Assert.Equal(2, Player.CurrentNumberOfHands);
        Assert.True(Player.Hands[1].Object.ActiveSelf);

        // The years of an offer survive an upgrade's recomputation of the run.
        Session.YearUpgrade.AddLevel(1);
        Assert.Equal(1550 + Session.Data.AdditionalYearPerLevel, Player.InGameStats.Year);
    }

    [Fact]
    public void Over_four_levels_money_buys_upgrades_for_the_next_run_a_skin_ends_the_second_chest_and_an_offer_changes_a_run()
    {
        StartAt(0, firstSkinLevel: 2);
        var data = Session.Data;

        // Level index 0: earn 400, buy a fire-rate level at the start and a range level at the end.
        Assert.Equal(data.InitialFireRate, Player.InGameStats.BaseFireRate, 4);
        Session.MoneyDisplayer.AddMoney(400);
        game.Tap(Session.FireRateUpgrade.ActiveImage!);
        Assert.Equal(data.InitialFireRate + data.FirerateMultiplier, Player.InGameStats.BaseFireRate, 4);
        game.Tap(Session.TapToStart.StartButton!);
        FinishLevel();
        game.Tap(Session.RangeUpgrade.ActiveImage!);
        Assert.Equal(300, Session.MoneyDisplayer.GetMoney());
        ContinueAndProceed(skinExpected: false);

        // Level index 1 ends the chest of 2: the skin panel offers skin 0, claimed by a video.
        Assert.Equal(1, GameManager.LevelPref.GetValue(Session.Store));
        Assert.Equal(data.InitialRange + data.RangeMultiplier, Player.InGameStats.BaseRange, 4);
        game.Tap(Session.TapToStart.StartButton!);
        FinishLevel();
        ContinueAndProceed(skinExpected: true);
        var skin = SkinGiveAwayManager.GetSkin(Session, 0);
        Assert.Equal(0, Session.NewSkinPanel.SkinIndex);
        ads.Load();
        game.Tap(Session.NewSkinPanel.WatchAdButton!);
        ads.Reward();
        game.Host.StepSeconds(1.1f);

        // Level index 2: the skin's levels count in the new run, and the year offer of this level adds 50.
        Assert.Equal(2, GameManager.LevelPref.GetValue(Session.Store));
        Assert.Equal(0, SkinGiveAwayManager.ClaimedSkinIndex.GetValue(Session.Store));
        var fireLevel = 1 + skin.AdditionalFireRate;
        Assert.Equal(fireLevel, Session.FireRateUpgrade.GetLevelPersistent().GetValue(Session.Store));
        Assert.Equal(data.InitialFireRate + (data.FirerateMultiplier * fireLevel), Player.InGameStats.BaseFireRate, 4);
        var year = data.InitialYear + (data.AdditionalYearPerLevel * skin.AdditionalStartYear);
        Assert.Equal(year, Player.InGameStats.Year);
        Assert.True(Offers.IsShown);
        game.Tap(Offers.WatchAdButton!);
        ads.Reward();
        Assert.Equal(year + 50, Player.InGameStats.Year);
        Assert.Equal(["Skin_Level_Ending", "Offer_Level_Start"], ads.Shown);
        Assert.Equal(300, Session.MoneyDisplayer.GetMoney());
    }

    private void StartAt(int level, int? firstSkinLevel = null)
    {
        GameManager.LevelPref.SetValue(Session.Store, level);
        game.Boot();
        game.StepUntilFirstLevel();

        // After start-up: the remote configuration writes its values (the record's own, here) back when it lands.
        if (firstSkinLevel is { } first)
        {
            Session.Data.firstSkinLevel = first;
        }

        game.Host.Step();
    }

    // What the finish does when the boss fight ends.
    private void FinishLevel()
    {
        Session.TapToContinue.Show();
        game.Host.StepSeconds(2.6f);
    }

    // What the reward dial does after the continue tap: advance the level, then the skin panel or the next level.
    private void ContinueAndProceed(bool skinExpected)
    {
        game.Tap(Session.TapToContinue.TapToContinueButton!);
        SkinGiveAwayManager.GetCurrentChestProgress(Session, out var completed, out var total);
        var chestFull = completed == total - 1;
        Assert.Equal(skinExpected, chestFull);
        GameManager.LevelPref.IncrementValue(Session.Store, 1);
        if (chestFull)
        {
            Session.NewSkinPanel.Show();
        }
        else
        {
            Session.RaiseTapTimingProceed();
        }

        game.Host.Step();
    }
}
