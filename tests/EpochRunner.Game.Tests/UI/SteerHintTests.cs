/*
 * Checks when the steering hint appears, what makes it go away and whether that is remembered.
 * Each test starts a level over a settings store, taps to begin the run and reads the hint's two
 * states, the hand on the start screen and the hint during the run. The persistence test plays
 * twice over one database file, closing the store in between, so only what was written to disk can
 * carry over.
 */
using System.Numerics;
using EpochRunner.Engine.Input;
using EpochRunner.Engine.Storage;
using EpochRunner.Game.Flow;
using EpochRunner.Game.Player;
using EpochRunner.Game.Tests.Ending;
using EpochRunner.Game.UI;

namespace EpochRunner.Game.Tests.UI;

public sealed class SteerHintTests : IDisposable
{
    /// <summary>
    /// The GUID gives every test case its own folder, so theory cases never share a database.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "epoch-hint-" + Guid.NewGuid().ToString("N"));

    public SteerHintTests() => Directory.CreateDirectory(folder);

    private string StorePath => Path.Combine(folder, "settings.db");

    /// <summary>
    /// Runs after the test body, whose using blocks have by then closed the store; an open database
    /// file could make the delete fail.
    /// </summary>
    public void Dispose() => Directory.Delete(folder, recursive: true);

    public enum Steering
    {
        Drag,
        Keys,
        /// <summary>
        /// The shortest possible key press, held for one frame, must count as steering just as a
        /// long one does.
        /// </summary>
        KeyForOneFrame,
    }

    [Theory]
    [InlineData(Steering.Drag)]
    [InlineData(Steering.Keys)]
    [InlineData(Steering.KeyForOneFrame)]
    public void A_fresh_first_level_shows_the_hand_until_the_first_steer_and_never_again_after_a_restart(Steering steering)
    {
        // The block ends the first session before the file is reopened. The game is declared
        // inside it and is therefore disposed before the store it uses.
        using (var store = SqliteSettingsStore.Open(StorePath))
        {
            using var game = new LevelFixture(store);
            game.Start(bossHealth: 50, deathMoney: 0, road: "straight 120");
            var hint = Hint(game);
            Assert.Equal((true, false), (hint.IsStartHandShown, hint.IsRunHintShown));

            var centre = game.Host.Runtime.Input.ScreenSize / 2;
            game.Host.Tap(centre);
            Assert.Equal((false, true), (hint.IsStartHandShown, hint.IsRunHintShown));

            // Resting, or a touch that barely moves, is not steering.
            game.Host.StepSeconds(1);
            game.Host.PointerDown(centre);
            game.Host.Step();
            // Two units of movement must stay below the steering threshold, whereas the 60 units
            // in Steer must exceed it.
            game.Host.PointerMove(centre + new Vector2(2, 0));
            game.Host.Step();
            game.Host.PointerUp();
            game.Host.Step();
            Assert.True(hint.IsRunHintShown);
            Assert.False(SteerHint.Steered.GetValue(game.Session.Store));

            Steer(game, steering, centre);
            Assert.False(hint.IsRunHintShown);
            Assert.True(SteerHint.Steered.GetValue(game.Session.Store));
            // Running on to the finish shows that the hint does not return later in the same run.
            game.Host.StepUntil(() => game.Session.EndingPlayer != null, 900, "the finish");
            Assert.False(hint.IsRunHintShown);
        }

        using (var reopened = SqliteSettingsStore.Open(StorePath))
        {
            using var again = new LevelFixture(reopened);
            RunsWithoutHint(again);
        }
    }

    [Fact]
    public void A_later_level_shows_no_hint_to_a_player_who_never_steered()
    {
        var store = new MemorySettingsStore();
        // A stored level of 1 already counts as past the first level. The steered flag stays
        // unset, so the level alone must suppress the hint.
        store.SetInt(GameManager.LevelPrefName, 1);
        using var game = new LevelFixture(store);
        RunsWithoutHint(game);
    }

    [Fact]
    public void A_run_that_never_steered_drops_the_hint_at_the_finish_and_leaves_the_flag_unset()
    {
        using var game = new LevelFixture();
        game.Start(bossHealth: 50, deathMoney: 0);
        var hint = Hint(game);
        game.RunToTheFight();
        Assert.False(hint.IsRunHintShown);
        // Reaching the fight hides the hint without recording a steer, so the flag keeps meaning
        // that the player has actually steered.
        Assert.False(SteerHint.Steered.GetValue(game.Session.Store));
    }

    private static SteerHint Hint(LevelFixture game) =>
        game.World.FindFirst<SteerHint>() ?? throw new InvalidOperationException("The game scene has no steer hint.");

    // Neither the hand on the start screen nor, a second after the start tap, the run's hint.
    private static void RunsWithoutHint(LevelFixture game)
    {
        game.Start(bossHealth: 50, deathMoney: 0);
        var hint = Hint(game);
        Assert.False(hint.IsStartHandShown);
        game.Host.Tap(game.Host.Runtime.Input.ScreenSize / 2);
        game.Host.StepSeconds(1);
        Assert.False(hint.IsRunHintShown);
    }

    private static void Steer(LevelFixture game, Steering steering, Vector2 centre)
    {
        if (steering != Steering.Drag)
        {
            game.Host.KeyDown(Key.D);
            game.Host.Step(steering == Steering.Keys ? 12 : 1);
            game.Host.KeyUp(Key.D);
            game.Host.Step();
            return;
        }

        // Each pointer change gets its own frame, so the game sees press, move and release one
        // after another instead of only the final state.
        game.Host.PointerDown(centre);
        game.Host.Step();
        game.Host.PointerMove(centre + new Vector2(60, 0));
        game.Host.Step();
        game.Host.PointerUp();
        game.Host.Step();
    }
}
