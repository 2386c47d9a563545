/*
 * Runs whole games without a window, driven by the built-in player through the real screens, and
 * checks what it achieved from stored values, events and the log. Some tests use the game's own
 * player through game.Play; those that watch videos create a second player and step it with
 * AutoplayHost. Stored progress has to be written before Boot. The last two write small levels
 * with LevelFixture and open another game on them.
 */
using EpochRunner.Engine.Logging;
using EpochRunner.Game.Content.Autoplay;
using EpochRunner.Game.Economy;
using EpochRunner.Game.Flow;
using EpochRunner.Game.Foundation;
using EpochRunner.Game.Services;
using EpochRunner.Game.Tests.Content.Levels;
using EpochRunner.Game.UI;

namespace EpochRunner.Game.Tests.Content.Autoplay;

public sealed class AutoplayerTests : IDisposable
{
    private GameSession Session => game.Session;

    /// <summary>
    /// Left unbooted so that a test can first write the level index or skin state into the store.
    /// xUnit makes a new instance, and so a new game, for each test.
    /// </summary>
    private readonly WholeGame game = new(boot: false);

    public void Dispose() => game.Dispose();

    [Fact]
    public void The_built_in_player_plays_the_shipped_levels_through_the_real_screens_and_the_level_index_advances_once_each()
    {
        game.Boot();
        var player = game.Player;
        var reports = new List<LevelReport>();
        player.LevelCompleted += reports.Add;

        // The bound is five minutes at 60 frames a second; a player that gets stuck ends the loop
        // and fails the checks below instead of hanging the run.
        for (var frame = 0; frame < 60 * 60 * 5 && player.CompletedLevels < 2; frame++)
        {
            game.Play();
        }

        Assert.Equal([0, 1], reports.Select(r => r.LevelIndex));
        // Counted from 0, so two finished levels leave the stored index at 2: each one advanced it
        // once.
        Assert.Equal(2, GameManager.LevelPref.GetValue(Session.Store));
        // The loop stops in the frame of the second completion, so the last report can be compared
        // with the balance now on display.
        Assert.Equal(reports[^1].Money, Session.MoneyDisplayer.GetMoney());
        Assert.True(reports[0].Money > 0, "the first level pays something");
        Assert.False(game.Runtime.Log.HasLogged(LogLevel.Error, ""), string.Join("\n", game.Runtime.Log.Lines));
    }

    [Fact]
    public void Watching_videos_sits_each_one_out_to_its_reward_on_the_headless_clock_then_plays_on()
    {
        game.Boot();
        var player = new Autoplayer(game.Runtime, AutoplayVideos.Watch);
        var shown = new List<int>();
        // Counts the frames in a row with a card up. The first frame without one closes the run
        // and files its length in the list, so each entry is one video.
        var onScreen = 0;

        for (var frame = 0; frame < 60 * 60 * 3 && player.CompletedLevels < 1; frame++)
        {
            AutoplayHost.Step(game.Host, player);
            if (Session.Services.Ads is LocalAdNetwork { Card: not null })
            {
                onScreen++;
            }
            else if (onScreen > 0)
            {
                shown.Add(onScreen);
                onScreen = 0;
            }
        }

        Assert.Equal(1, player.CompletedLevels);
        Assert.NotEmpty(shown);
        // The runs seen on screen, the player's own tally and the reward lines in the log are
        // counted separately and must agree: no video is rewarded twice or cut short of its
        // reward.
        Assert.Equal(shown.Count, player.VideosWatched);
        Assert.Equal(shown.Count, game.Runtime.Log.Lines.Count(l => l.Contains("Rewarded ad received reward", StringComparison.Ordinal)));

        // Each card stays for the video's length in frames of the fixed step, and goes a frame or two after its end.
        var length = new LocalAdOptions().VideoSeconds * 60;
        // Dropping the card early fails the lower bound, and holding it on fails the upper one
        // three frames later.
        Assert.All(shown, frames => Assert.InRange(frames, length, length + 3));
        Assert.False(game.Runtime.Log.HasLogged(LogLevel.Error, ""), string.Join("\n", game.Runtime.Log.Lines));
    }

    [Fact]
    public void Watching_videos_presses_each_shown_side_button_on_its_own_frame_and_the_run_gets_their_rewards()
    {
        // Level index 3: the year offer of index 2 is still on its side button, and a declined first skin on the other.
        GameManager.LevelPref.SetValue(Session.Store, 3);
        SkinGiveAwayManager.PlayerShouldSupposeToHave.SetValue(Session.Store, 0);
        game.Boot();
        var player = new Autoplayer(game.Runtime, AutoplayVideos.Watch);
        var claimed = new List<Offer>();
        Session.OnOfferClaimed += claimed.Add;
        var pressedAt = new List<int>();
        // Stays true once the start screen has been seen. The loop therefore passes over the
        // loading frames and ends when that screen goes away again, which is when the run begins.
        var started = false;

        for (var frame = 0; frame < 60 * 60 && !(started && !Session.TapToStart.IsShown); frame++)
        {
            // The Exists check comes first because the screen may not be there yet in the first
            // frames.
            started |= Session.Singletons.Exists<TapToStart>() && Session.TapToStart.IsShown;
            var before = player.SideButtonsPressed;
            AutoplayHost.Step(game.Host, player);
            if (player.SideButtonsPressed != before)
            {
                // Two buttons pressed in one frame would raise the count by two and fail here.
                Assert.Equal(before + 1, player.SideButtonsPressed);
                pressedAt.Add(frame);
            }
        }

        Assert.Equal(2, pressedAt.Count);
        Assert.True(pressedAt[1] - pressedAt[0] > new LocalAdOptions().VideoSeconds * 60, "the second button waits for the first one's video");
        // The stored skin index 0 is now the claimed one; the year offer arrives through the event
        // instead, which is why the event list holds a single entry.
        Assert.Equal(0, SkinGiveAwayManager.ClaimedSkinIndex.GetValue(Session.Store));
        Assert.Equal([OfferType.AddYear], claimed.Select(o => o.type));
        Assert.False(game.Runtime.Log.HasLogged(LogLevel.Error, ""), string.Join("\n", game.Runtime.Log.Lines));
    }

    [Fact]
    public void Declining_videos_leaves_the_side_buttons_alone()
    {
        // Same stored state as in the test above, so both side buttons have something to offer and
        // leaving them alone is the player's choice.
        GameManager.LevelPref.SetValue(Session.Store, 3);
        SkinGiveAwayManager.PlayerShouldSupposeToHave.SetValue(Session.Store, 0);
        game.Boot();
        var player = game.Player;

        for (var frame = 0; frame < 60 * 60 * 3 && player.CompletedLevels < 1; frame++)
        {
            game.Play();
        }

        Assert.Equal(1, player.CompletedLevels);
        Assert.Equal(0, player.SideButtonsPressed);
        // Still -1 after a whole level, where the watching player had turned it into 0.
        Assert.Equal(-1, SkinGiveAwayManager.ClaimedSkinIndex.GetValue(Session.Store));
    }

    /// <summary>
    /// The coins lie to one side and then to the other, so in one of the cases they pull the player
    /// away from the half it should take.
    /// </summary>
    [Theory]
    [InlineData(1.2f)]
    [InlineData(-1.2f)]
    public void The_built_in_player_runs_through_the_hand_half_of_a_double_hand_door_with_coins_beside_either_half(float coinOffset)
    {
        using var fixture = new LevelFixture();
        // Four coins at 30, 31.5, 33 and 34.5, the last just ahead of the door at 35. In these raw
        // strings double braces are the holes and single ones stay as JSON.
        var coins = string.Join(", ", Enumerable.Range(0, 4).Select(i => $$"""{ "template": "Coin", "distance": {{30 + (i * 1.5f)}}, "offset": {{coinOffset}} }"""));
        fixture.Manifest("Hands").Write("Hands", $$"""
            { "road": ["straight 20", "curve right 30 radius 40", "straight 60"],
              "objects": [{ "template": "DoubleHandDoor", "distance": 35 }, {{coins}}],
              {{LevelFixture.Finish}} }
            """);
        // Declared after the fixture and so disposed before it: the game closes while its level
        // files still exist.
        using var levels = new WholeGame(fixture.Options);
        levels.StepUntilFirstLevel();
        var runner = levels.Session.CurrentLevel!.Player!;

        // Stops five units past the door, or after 20 seconds if the runner never gets there.
        for (var frame = 0; frame < 60 * 20 && runner.RoadFollower.PathFollower.Distance < 40; frame++)
        {
            levels.Play();
        }

        Assert.Equal(2, runner.CurrentNumberOfHands);
    }

    [Theory]
    [InlineData(25, false)]
    [InlineData(5, true)]
    public void The_built_in_player_weighs_a_door_s_halves_by_the_upgrade_levels_they_are_worth(int yearsPerLevel, bool takesYears)
    {
        using var fixture = new LevelFixture();
        fixture.Manifest("Door").Write("Door", $$"""
            { "road": ["straight 80"],
              "objects": [{ "template": "MathDoor.FireRate", "distance": 30, "values": { "MathDoor": {
                "LeftDoorType": "FireRate", "LeftAmount": 3, "LeftProjectileEffectAmount": 0,
                "RightDoorType": "Year", "RightAmount": 50, "RightProjectileEffectAmount": 0 } } }],
              {{LevelFixture.Finish}} }
            """);
        using var levels = new WholeGame(fixture.Options);
        levels.StepUntilFirstLevel();

        // After start-up, which copies the remote values into the record.
        levels.Session.Data.AdditionalYearPerLevel = yearsPerLevel;
        var runner = levels.Session.CurrentLevel!.Player!;
        // Read before the door so that any rise afterwards comes from the run up to and through
        // it.
        var (year, fireRate) = (runner.InGameStats.Year, runner.InGameStats.BaseFireRate);

        // Fifty years are two levels at 25 a level, against three levels of fire rate; at 5 a level they are ten.
        for (var frame = 0; frame < 60 * 20 && runner.RoadFollower.PathFollower.Distance < 35; frame++)
        {
            levels.Play();
        }

        // The comparison binds tighter than the equality, so this reads: the year rose exactly
        // when it was expected to.
        Assert.True(takesYears == runner.InGameStats.Year > year, $"year {year} -> {runner.InGameStats.Year}, fire rate {fireRate} -> {runner.InGameStats.BaseFireRate}, at {runner.RoadFollower.PathFollower.Distance}");
        // The mirror image: exactly one of the two values may rise, so taking neither half or both
        // fails.
        Assert.Equal(!takesYears, runner.InGameStats.BaseFireRate > fireRate);
    }
}
