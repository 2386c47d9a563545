/*
 * Tests when the capacity panel opens, what it offers and what it saves, on an EconomyFixture with
 * simulated ads. The constructor sets the schedule, and each test then calls Build before touching
 * the panel. Taking an offer means tapping the video button and having the ads grant the reward;
 * that raises the saved grade and records the level, which blocks a second offer there. Declining
 * saves nothing.
 */
using System.Numerics;
using EpochRunner.Engine.Objects;
using EpochRunner.Game.Content;
using EpochRunner.Game.Economy;
using EpochRunner.Game.Flow;
using EpochRunner.Game.Foundation;
using EpochRunner.Game.Track;

namespace EpochRunner.Game.Tests.Economy;

public sealed class CapacityPanelTests : IDisposable
{
    private GameSession Session => game.Session;

    private readonly EconomyFixture game = new();
    /// <summary>
    /// Counts OnCapacityUpgraded, so tests can tell a granted upgrade from a panel that merely
    /// closed.
    /// </summary>
    private int upgrades;

    public CapacityPanelTests()
    {
        Session.OnCapacityUpgraded += () => upgrades++;

        // One late offer, so no offer takes a capacity level's turn below index 100.
        game.Data.offerLevelIndexes = [EconomyFixture.Offer(OfferType.AddYear, 100, 5)];
        game.Data.capacityUpgradeLevelStartIndexes = [2, 7, 14];
    }

    private CapacityUpgradePanel Panel => game.Economy.Capacity;

    private int Grade => CapacityUpgradePanel.MagazineUpgradeLevelPref.GetValue(Session.Store);

    public void Dispose() => game.Dispose();

    /// <summary>
    /// The starts 2, 7 and 14 come round again 15 levels later as 17, 22 and 29. Levels 15 and 16
    /// correspond to 0 and 1, which are not starts.
    /// </summary>
    [Theory]
    [InlineData(2, true)]
    [InlineData(7, true)]
    [InlineData(14, true)]
    [InlineData(17, true)]
    [InlineData(22, true)]
    [InlineData(29, true)]
    [InlineData(0, false)]
    [InlineData(3, false)]
    [InlineData(15, false)]
    [InlineData(16, false)]
    public void The_level_loop_opens_the_panel_on_the_schedule_repeated_every_15_levels(int level, bool shown)
    {
        // Saved before the manager is created, because the level loop decides from the stored
        // level whether to open the panel.
        GameManager.LevelPref.SetValue(Session.Store, level);
        game.Build();
        game.CreateManager();

        Assert.Equal(shown, Panel.IsShown);
        Assert.Equal(shown, Panel.Target!.Object.ActiveSelf);
    }

    [Fact]
    public void Each_offered_grade_is_a_magazine_with_the_labelled_capacity_and_once_the_largest_is_taken_the_panel_stays_shut()
    {
        game.Build();
        game.Ads.Load();
        var library = new TemplateLibrary();
        TrackTemplates.RegisterAll(library);
        // The first capacity is what the player starts with, so there is one offer fewer than
        // there are capacities.
        var grades = TrackTemplates.MagazineCapacities.Length - 1;
        for (var taken = 0; taken < grades; taken++)
        {
            // Each round moves to a new level, since the panel stays shut on the level where the
            // last upgrade was taken.
            GameManager.LevelPref.SetValue(Session.Store, 10 + taken);
            Panel.Show();
            Assert.True(Panel.IsShown);
            Assert.Equal((EconomyInterface.CapacityLabels[taken], EconomyInterface.CapacityLabels[taken + 1]), (Panel.LeftText!.Content, Panel.RightText!.Content));
            Assert.Equal(EconomyPictures.MagazineGrade(taken + 1), Panel.RightImage!.Picture);

            // The label promises what the magazine of the offered grade holds.
            var offered = game.Host.Runtime.World.Instantiate(library.Get(TrackTemplates.MagazineName(taken)), Vector3.Zero, Quaternion.Identity);
            Assert.Equal(offered.GetComponent<MagazineCollectible>()!.ProjectilePositions.Count + " shots", Panel.RightText.Content);

            game.Tap(Panel.WatchAdButton!);
            game.Ads.Reward();
            Assert.False(Panel.IsShown);
            // The saved grade starts at -1 and goes up by one per reward, so the first upgrade
            // stores 0, the same index MagazineName takes.
            Assert.Equal(taken, Grade);
            Assert.Equal(10 + taken, Panel.LastUpgradeLevel.GetValue(Session.Store));

            // Taken here already: loading this level again offers nothing.
            Panel.Show();
            Assert.False(Panel.IsShown);
        }

        // No video is asked for a grade that no magazine has.
        GameManager.LevelPref.SetValue(Session.Store, 20);
        // On a fresh level, so the refusal comes from the grades having run out and not from the
        // level having been used.
        Panel.Show();
        Assert.False(Panel.IsShown);
        Assert.Equal(grades, upgrades);
        Assert.Equal(Enumerable.Repeat("Capacity_Upgrade", grades), game.Ads.Shown);
    }

    [Fact]
    public void Declining_is_ignored_while_a_video_is_pending_and_otherwise_leaves_both_saved_values_so_the_offer_returns()
    {
        GameManager.LevelPref.SetValue(Session.Store, 7);
        game.Build();
        game.Ads.Load();
        Panel.Show();
        // Just past the 3 s wait, so the decline button is already there to be tapped.
        game.Host.StepSeconds(3.1f);
        game.Tap(Panel.WatchAdButton!);

        game.Tap(Panel.NoThanksButton!);
        Assert.True(Panel.IsShown);

        // Closing the video without a reward leaves the panel open but ends the pending state, so
        // the next decline counts.
        game.Ads.Close();
        Assert.True(Panel.IsShown);
        game.Tap(Panel.NoThanksButton!);

        Assert.False(Panel.IsShown);
        // Both values are still -1, their state before any upgrade, which is why the next Show
        // offers the same grade again.
        Assert.Equal((-1, -1), (Grade, Panel.LastUpgradeLevel.GetValue(Session.Store)));
        Assert.Equal(0, upgrades);
        Panel.Show();
        Assert.True(Panel.IsShown);
    }

    [Fact]
    public void The_decline_button_appears_after_3_s_and_fades_in_and_a_second_show_restarts_the_wait()
    {
        game.Build();
        Panel.Show();
        game.Host.StepSeconds(2f);
        Panel.Show();
        // 4.5 s after the first Show but only 2.5 s after the second, so a wait that had not
        // restarted would already show the button.
        game.Host.StepSeconds(2.5f);
        Assert.False(Panel.NoThanksButton!.Object.ActiveSelf);

        game.Host.StepSeconds(0.75f);
        Assert.True(Panel.NoThanksButton.Object.ActiveSelf);
        Assert.True(Panel.NoThanksButton.Interactable);
        // 3.25 s after the second Show the fade is under way, so the alpha lies strictly between
        // its ends; half a second later it is exactly 1.
        Assert.InRange(Panel.NoThanksButtonText!.Color.A, 0.05f, 0.95f);

        game.Host.StepSeconds(0.5f);
        Assert.Equal(1f, Panel.NoThanksButtonText.Color.A);
    }

    [Fact]
    public void Without_a_video_the_not_ready_sign_stands_in_until_the_first_load()
    {
        game.Build();
        Assert.False(Panel.WatchAdButton!.Object.ActiveSelf);
        Assert.True(Panel.AdsNotReady!.ActiveSelf);

        // The button and the sign swap as soon as a video loads, without another call to Show.
        game.Ads.Load();

        Assert.True(Panel.WatchAdButton.Object.ActiveSelf);
        Assert.False(Panel.AdsNotReady.ActiveSelf);
    }
}
