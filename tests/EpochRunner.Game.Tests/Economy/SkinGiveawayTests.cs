/*
 * Checks the skin giveaway: chest progress by level, the panel at the end of a chest and the side
 * button for skins not yet claimed. Two stored indexes carry the state between them. Showing the
 * panel advances the offered index, a rewarded video advances the claimed one, and the side button
 * compares the two. Tests store starting values before the build, and later show the start screen
 * to refresh the row and the button. The constructor's handlers count how often the flow moves on
 * and how often a skin is received.
 */
using EpochRunner.Game.Economy;
using EpochRunner.Game.Flow;
using EpochRunner.Game.Foundation;

namespace EpochRunner.Game.Tests.Economy;

public sealed class SkinGiveawayTests : IDisposable
{
    private GameSession Session => game.Session;

    private readonly EconomyFixture game = new();
    private int proceeds;
    private int received;

    public SkinGiveawayTests()
    {
        Session.OnNewSkinProceed += () => proceeds++;
        Session.OnSkinReceived += () => received++;
    }

    private NewSkinPanel Panel => game.Economy.NewSkin;

    private NewSkinButton SideButton => game.Economy.SideButtons.NewSkinButton!;

    /// <summary>
    /// Index of the skin last offered by a panel, -1 before the first. It moves when the panel is
    /// shown, whatever the player answers, and a claim from the side button leaves it alone.
    /// </summary>
    private int Offered => SkinGiveAwayManager.PlayerShouldSupposeToHave.GetValue(Session.Store);

    /// <summary>
    /// Index of the skin last claimed, -1 before the first; a reward from the panel or from the
    /// side button moves it.
    /// </summary>
    private int Claimed => SkinGiveAwayManager.ClaimedSkinIndex.GetValue(Session.Store);

    public void Dispose() => game.Dispose();

    [Theory]
    [InlineData(6, 6, 0, 0, 6)]
    [InlineData(6, 6, 4, 4, 6)]
    [InlineData(6, 6, 5, 5, 6)]
    [InlineData(6, 6, 6, 0, 6)]
    [InlineData(6, 6, 11, 5, 6)]
    [InlineData(6, 6, 12, 0, 6)]
    [InlineData(2, 3, 1, 1, 2)]
    [InlineData(2, 3, 2, 0, 3)]
    [InlineData(2, 3, 7, 2, 3)]
    public void The_chest_counts_the_first_cycle_then_every_later_one(int first, int every, int level, int completed, int total)
    {
        // The first chest spans the first levels, later ones span every levels. With 2 and 3,
        // level index 7 is 5 past the first chest, and 5 modulo 3 gives 2 of 3.
        game.Data.firstSkinLevel = first;
        game.Data.everyXLevelSkin = every;
        GameManager.LevelPref.SetValue(Session.Store, level);
        game.Build();

        SkinGiveAwayManager.GetCurrentChestProgress(Session, out var c, out var t);

        Assert.Equal((completed, total), (c, t));
    }

    [Theory]
    [InlineData(8, 6, 6, "7,8,9,10,11", "past,past,current,future,future", 5)]
    [InlineData(2, 2, 3, "3,4,5,6,7", "current,future,future,future,future", 2)]
    [InlineData(4, 2, 3, "3,4,5,6,7", "past,past,current,future,future", 2)]
    public void The_chest_row_marks_past_current_and_future_levels_of_the_cycle(int level, int first, int every, string numbers, string states, int active)
    {
        game.Data.firstSkinLevel = first;
        game.Data.everyXLevelSkin = every;
        GameManager.LevelPref.SetValue(Session.Store, level);
        game.Build();

        game.Ui.Screens.Start.Show();

        // Level indexes count from 0 but labels from 1: index 8 in a cycle that began at 6 gives
        // labels from 7, with 9 as the current one. The active items number one less than the
        // cycle, 5 for 6 and 2 for 3. Labels and states are compared for the inactive items too.
        var items = game.Economy.Chest.LevelProgressItems;
        Assert.Equal(numbers, string.Join(",", items.Select(i => i.LevelText!.Content)));
        Assert.Equal(states, string.Join(",", items.Select(State)));
        Assert.Equal(active, items.Count(i => i.Object.ActiveSelf));
    }

    [Fact]
    public void Over_a_run_of_levels_the_panel_consumes_each_offer_and_the_side_button_offers_declined_and_early_skins()
    {
        game.Build();
        game.Ads.Load();
        var states = new List<string>();
        // Stores the level, refreshes the button through the start screen and logs one line:
        // level, offered index (P), claimed index (C), the button's skin with the level it dates
        // from, and whether a skin can be claimed.
        void Record(int level)
        {
            GameManager.LevelPref.SetValue(Session.Store, level);
            game.Ui.Screens.Start.Show();
            var claimable = SideButton.HasClaimableSkin(out var since);
            states.Add($"{level}: P{Offered} C{Claimed} {(SideButton.Object.ActiveSelf ? "skin " + SideButton.SkinIndex + " since " + since : "hidden")} {claimable}");
        }

        Record(0);
        GameManager.LevelPref.SetValue(Session.Store, 6);
        Panel.Show();
        // The decline button appears late, so the test waits before tapping it.
        game.Host.StepSeconds(3.1f);
        game.Tap(Panel.NoThanksButton!);
        Record(6);

        game.Tap(SideButton.Button!);
        game.Ads.Reward();
        Record(6);
        Record(8);
        // Skin 1 belongs to level 12 but can be claimed early: it is hidden at level 8 and offered
        // at level 9.
        Record(9);

        game.Tap(SideButton.Button!);
        game.Ads.Reward();
        Record(9);
        GameManager.LevelPref.SetValue(Session.Store, 12);
        Panel.Show();
        // Skin 1 was claimed early from the side button, so the panel of level 12 skips it and
        // offers skin 2, although the last one offered by a panel was 0.
        Assert.Equal(2, Panel.SkinIndex);
        Record(12);

        Assert.Equal(
        [
            "0: P-1 C-1 hidden False",
            "6: P0 C-1 skin 0 since 6 True",
            "6: P0 C0 hidden False",
            "8: P0 C0 hidden False",
            "9: P0 C0 skin 1 since 12 True",
            "9: P0 C1 hidden False",
            "12: P2 C1 skin 2 since 12 True",
        ],
            states);
        Assert.Equal(["Skin_Side_Button", "Skin_Side_Button"], game.Ads.Shown);
        Assert.Equal(2, received);
        // The one proceed comes from declining the first panel. Side-button claims grant a skin
        // without moving the flow on, and the second panel is still unanswered.
        Assert.Equal(1, proceeds);
    }

    [Fact]
    public void A_claim_from_the_panel_grants_the_skin_levels_year_first_records_it_and_hands_over_a_second_later()
    {
        game.Store.SetInt(FireRateUpgrade.Key, 1);
        SkinGiveAwayManager.PlayerShouldSupposeToHave.SetValue(Session.Store, 1);
        game.Build();
        game.Ads.Load();
        var order = new List<string>();
        Session.YearUpgrade.OnUpgraded += () => order.Add("year");
        Session.FireRateUpgrade.OnUpgraded += () => order.Add("fire rate");
        Session.RangeUpgrade.OnUpgraded += () => order.Add("range");

        // green: fire rate +2, range +1, year 0.
        Panel.Show();
        Assert.Equal(2, Panel.SkinIndex);
        Assert.Equal("skin_green", Panel.SkinImage!.Picture);
        // Stats are shown one above the stored level: stored 1 reads +2, and green's two levels
        // make it +4. The year gains nothing, so it reads +1 twice and stays white.
        Assert.Equal(("+2", "+4", NewSkinPanel.Green), (Panel.FireRateStat!.OldStat!.Content, Panel.FireRateStat.NewStat!.Content, Panel.FireRateStat.NewStat.Color));
        Assert.Equal(("+1", "+1", Engine.Rendering.Color.White), (Panel.StartYearStat!.OldStat!.Content, Panel.StartYearStat.NewStat!.Content, Panel.StartYearStat.NewStat.Color));

        game.Tap(Panel.WatchAdButton!);
        game.Ads.Reward();

        // Green adds no year level, so the year upgrade raises no event.
        Assert.Equal(["fire rate", "range"], order);
        Assert.Equal(3, Session.FireRateUpgrade.GetLevelPersistent().GetValue(Session.Store));
        // The stored level is now 1 + 2 = 3, and the next costs 50 + 3 x 150 = 500.
        Assert.Equal(500f, Session.FireRateUpgrade.GetNextLevelCost());
        Assert.Equal(1, game.Store.GetInt("SkinClaimed_green", 0));
        Assert.Equal(2, Claimed);
        Assert.False(Panel.WatchAdButton!.Interactable);
        Assert.Equal(["Skin_Level_Ending"], game.Ads.Shown);

        // The two steps bracket the delay: nothing has happened 0.9 seconds after the reward, and
        // the flow has moved on by 1.1.
        game.Host.StepSeconds(0.9f);
        Assert.Equal(0, proceeds);
        game.Host.StepSeconds(0.2f);
        Assert.Equal(1, proceeds);
        Assert.False(Panel.IsShown);
    }

    [Fact]
    public void Declining_right_after_the_reward_proceeds_once_and_declining_while_waiting_is_ignored()
    {
        game.Build();
        game.Ads.Load();
        Panel.Show();
        game.Host.StepSeconds(3.1f);
        game.Tap(Panel.WatchAdButton!);
        // Tapped while the video is still pending, so it must neither close the panel nor proceed.
        game.Tap(Panel.NoThanksButton!);
        Assert.Equal(0, proceeds);
        Assert.True(Panel.IsShown);

        game.Ads.Reward();
        game.Tap(Panel.NoThanksButton!);
        // The decline after the reward proceeds at once. Two seconds cover the reward's own
        // delayed handover, which must not proceed a second time.
        game.Host.StepSeconds(2);

        Assert.Equal(1, proceeds);
        Assert.Equal(0, Claimed);
    }

    [Fact]
    public void More_panels_than_skins_repeat_the_skins_and_nothing_claimable_sorts_last()
    {
        SkinGiveAwayManager.PlayerShouldSupposeToHave.SetValue(Session.Store, 3);
        game.Build();
        Panel.Show();

        // The index keeps counting past the four skins and wraps for the lookup alone: 4 modulo 4
        // is 0, the red skin.
        Assert.Equal(4, Panel.SkinIndex);
        Assert.Equal("skin_red", Panel.SkinImage!.Picture);
        // With claimed and offered both at 4 nothing is left to claim. The level then reported is
        // int.MinValue, which a highest-first sort puts last.
        SkinGiveAwayManager.ClaimedSkinIndex.SetValue(Session.Store, 4);
        Assert.False(SideButton.HasClaimableSkin(out var since));
        Assert.Equal(int.MinValue, since);
    }

    private static string State(LevelProgressItem item) =>
        item.PastLevelImage!.Object.ActiveSelf ? "past" : item.CurrentLevelImage!.Object.ActiveSelf ? "current" : item.FutureLevelImage!.Object.ActiveSelf ? "future" : "none";
}
