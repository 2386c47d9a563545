/*
 * Tests how GameManager loads levels and what a load triggers: the choice of template, the
 * player's placement, the offer and capacity panels, and the clearing of the old level. The
 * constructor sets up a headless host with small hand-made game data, the interface and a fake ad
 * network. CreateManager then adds a manager with tiny levels, and the next host step loads the
 * first one. The saved level index must therefore be written before that step. The spacing of
 * haptic pulses is tested on the same session.
 */
using System.Numerics;
using EpochRunner.Engine.Hosting;
using EpochRunner.Engine.Interface;
using EpochRunner.Engine.Objects;
using EpochRunner.Engine.Paths;
using EpochRunner.Game.Content;
using EpochRunner.Game.Economy;
using EpochRunner.Game.Flow;
using EpochRunner.Game.Foundation;
using EpochRunner.Game.Player;
using EpochRunner.Game.Services;
using EpochRunner.Game.Tests.Services;
using EpochRunner.Game.Track;
using EpochRunner.Game.UI;

namespace EpochRunner.Game.Tests.Flow;

public sealed class LevelLoopTests : IDisposable
{
    private GameSession Session => host.Session();

    private readonly HeadlessHost host = GameHost.Start();
    private readonly List<HapticPulse> pulses = [];
    private readonly FakeAdNetwork ads;

    public LevelLoopTests()
    {
        // Installed before the AdManager below is created, so that component finds the fake
        // network when it becomes active.
        ads = new FakeAdNetwork().Install(host);
        // Only the fields these tests rely on are set: a bare player, the road limits, offers at
        // levels 2, 5 and 9, and capacity panels at 3 and 7.
        Session.Data = (new GameData
        {
            characterTemplate = new Template("Runner", o =>
            {
                o.AddComponent<RoadFollower>().HorizontalMovementObject = o.CreateChild("Movement");
                o.AddComponent<Game.Player.Player>();
            }),
            roadParameters = new RoadParameters { horizontalMinimum = -2, horizontalMaximum = 2, levelStartOffset = 3 },
            followerData = new RoadFollowerData { movementSpeed = 5, horizontalMovementSpeed = 1 },
            offerLevelIndexes = [Offer(2), Offer(5), Offer(9)],
            capacityUpgradeLevelStartIndexes = [3, 7],
        });
        Session.Haptics = new Recorder(pulses);
        GameInterface.Build(host.Runtime.World);
        var adManager = host.Runtime.World.Create("AdManager");
        // Kept inactive until the offline screen is attached, so the manager does not become
        // active without it.
        adManager.SetActive(false);
        OfflineScreen.Create(adManager.AddComponent<AdManager>());
        adManager.SetActive(true);
    }

    public void Dispose()
    {
        // Makes an error in the log fail whichever test caused it, with the whole log as the
        // message. Warnings are allowed, and one test expects one.
        Assert.False(host.Runtime.Log.HasLogged(EpochRunner.Engine.Logging.LogLevel.Error, ""), string.Join("\n", host.Runtime.Log.Lines));
        host.Dispose();
    }

    [Fact]
    public void The_saved_index_wraps_over_the_templates_and_the_level_text_counts_from_one()
    {
        // With three templates, index 4 wraps to 4 mod 3 = 1, hence L1, while the text shows 4 + 1
        // = 5 without wrapping.
        GameManager.LevelPref.SetValue(Session.Store, 4);
        var manager = CreateManager(3);

        host.Step();

        Assert.Equal("L1", Session.CurrentLevel!.Name);
        Assert.Equal("Level 5", manager.LevelText!.Content);
        Assert.Same(Session.DiscardHolder, Session.CurrentLevel!.Transform.Parent);
        Assert.True(Session.TapToStart.IsShown);
        Assert.True(Session.UpgradePanel.FireRateUpgrade!.IsShown);
        Assert.False(Session.UpgradePanel.RangeUpgrade!.IsShown);
    }

    [Fact]
    public void A_level_places_its_player_at_the_start_offset_and_the_next_load_clears_the_old_one()
    {
        var manager = CreateManager(2);
        host.Step();
        var first = Session.CurrentLevel!;
        // The road starts at the origin and runs along z, so a start offset of 3 puts the player
        // at z = 3.
        Assert.Equal(new Vector3(0, 0, 3), first.Player!.Transform.Position);
        Assert.NotNull(first.RoadSpline);
        Assert.Single(first.Magazines);
        Assert.Equal("Magazine", first.Magazines[0].Name);

        Session.RaiseTapTimingProceed();
        host.Step();

        Assert.False(first.Object.IsAlive);
        Assert.NotSame(first, Session.CurrentLevel);
        // Looks through the whole world, so a first level left behind anywhere would be counted.
        Assert.Single(Session.DiscardHolder!.Object.World.FindAll<Level>());
        ads.Load();
        Session.CapacityUpgradePanel.Show();
        Session.CapacityUpgradePanel.OnWatchAdClicked();
        ads.Reward();
        // The watched video swaps the level's magazine for its upgraded template: there is still
        // one magazine, now with the other name.
        Assert.Equal("Bigger", Assert.Single(Session.CurrentLevel!.Magazines).Name);
        Assert.Equal(2, manager.TotalLevelCount());
    }

    /// <summary>
    /// The results fit a cycle of 10, one more than the last offer's level: 12 falls on 2 (first
    /// offer), 19 on 9 (third), and 13 on 3, where there is none. Index 3 itself opens the capacity
    /// panel, but 13 does not. At 2 both lists match and the offer wins.
    /// </summary>
    [Theory]
    [InlineData(12, 0, 0)]
    [InlineData(19, 2, 0)]
    [InlineData(13, -1, 0)]
    [InlineData(3, -1, 1)]
    [InlineData(2, 0, 0)]
    public void Offers_open_on_their_cycle_and_only_when_none_matches_does_the_capacity_panel(int saved, int offer, int capacityShows)
    {
        Session.Data.capacityUpgradeLevelStartIndexes = [2, 3, 7];
        // Set beforehand to show that loading a level clears what was collected in the last one.
        Session.IsRPGCollected = true;
        GameManager.LevelPref.SetValue(Session.Store, saved);
        CreateManager(1);

        host.Step();

        // Turns the open offer back into its position in the list, or -1 when the panel is closed,
        // to match the test's rows.
        var shownOffer = Session.OfferPanel.IsShown ? Array.IndexOf(Session.Data.offerLevelIndexes, Session.OfferPanel.CurrentOffer) : -1;
        Assert.Equal(offer, shownOffer);
        Assert.Equal(capacityShows, Session.CapacityUpgradePanel.IsShown ? 1 : 0);
        Assert.False(Session.IsRPGCollected);
        Assert.False(Session.IsGrenadeCollected);
    }

    [Fact]
    public void A_negative_saved_index_starts_at_level_zero_with_a_warning()
    {
        GameManager.LevelPref.SetValue(Session.Store, -3);
        CreateManager(2);

        host.Step();

        Assert.Equal("L0", Session.CurrentLevel!.Name);
        // The corrected index is also written back to the store, not only used for this load.
        Assert.Equal(0, GameManager.LevelPref.GetValue(Session.Store));
        Assert.Contains(host.Runtime.Log.Lines, l => l.Contains("starting at level 0", StringComparison.Ordinal));
    }

    [Fact]
    public void Haptic_pulses_are_at_least_0_3_s_apart_and_dropped_requests_do_not_move_the_clock()
    {
        // A request this soon after the start is dropped as well, though no pulse has played yet.
        host.StepSeconds(0.1f);
        Session.HapticHeavy();
        Assert.Empty(pulses);

        host.StepSeconds(1f);
        var t = host.Runtime.Time.Time;
        Session.HapticHeavy();
        // The medium request at 0.2 s is dropped and the one at 0.35 s plays. Had the dropped one
        // moved the clock, only 0.15 s would have passed and the second would be lost too.
        host.StepSeconds(0.2f);
        Session.HapticMedium();
        host.StepSeconds(0.15f);
        Session.HapticMedium();

        Assert.Equal([HapticPulse.Heavy, HapticPulse.Medium], pulses);
        Assert.True(Session.LastHapticTime > t + 0.3f);

        // With haptics off a request neither plays nor changes the time of the last pulse.
        Session.IsHapticEnabled = false;
        var last = Session.LastHapticTime;
        host.StepSeconds(1f);
        Session.HapticHeavy();
        Assert.Equal(2, pulses.Count);
        Assert.Equal(last, Session.LastHapticTime);
    }

    private static Offer Offer(int level) => new() { type = OfferType.AddYear, levelIndex = level, year = 10 };

    /// <summary>
    /// Builds a manager with the given number of level templates, named L0, L1 and so on. The
    /// object is inactive while it is filled, so the text and templates are in place when it
    /// becomes active; the level itself appears with the next host step.
    /// </summary>
    private GameManager CreateManager(int levels)
    {
        var world = host.Runtime.World;
        var obj = world.Create("GameManager");
        obj.SetActive(false);
        var manager = obj.AddComponent<GameManager>();
        manager.LevelText = world.Create<Text>("LevelText");
        for (var i = 0; i < levels; i++)
        {
            manager.LevelTemplates.Add(new Template($"L{i}", root =>
            {
                root.AddComponent<Level>();
                root.CreateChild("Road").AddComponent<RoadSpline>().SetPoints([Vector3.Zero, new Vector3(0, 0, 50)]);
                root.CreateChild("Magazine", new Vector3(0, 0, 10)).AddComponent<MagazineCollectible>().UpgradedTemplates = [Bigger];
            }));
        }

        obj.SetActive(true);
        return manager;
    }

    /// <summary>
    /// Its name is what tells an upgraded magazine from the one a level starts with.
    /// </summary>
    private static readonly Template Bigger = new("Bigger", o => o.AddComponent<MagazineCollectible>());

    private sealed class Recorder(List<HapticPulse> pulses) : IHaptics
    {
        public void Play(HapticPulse pulse) => pulses.Add(pulse);
    }
}
