/*
 * Plays a whole seeded game at three window sizes and follows the year label's alpha from the
 * finish into the next run. The test sets the window size before it boots the game, then goes
 * through four loops in order: play to the finish, wait out the fade, check the label frame by
 * frame until the level's player changes, and wait for the label to return.
 */
using System.Numerics;
using EpochRunner.Engine.Hosting;
using EpochRunner.Game.Ending;
using EpochRunner.Game.Flow;
using EpochRunner.Game.Foundation;
using EpochRunner.Game.Player;
using EpochRunner.Game.UI;

namespace EpochRunner.Game.Tests.UI;

public sealed class FinishLabelTests : IDisposable
{
    private readonly WholeGame game = new(new RuntimeOptions { Seed = 4242 }, boot: false);

    private GameSession Session => game.Session;

    public void Dispose() => game.Dispose();

    // The year cannot change at the finish: from the finish trigger through the fight, the banner, the continue screen
    // and the reward dial the label stays out, and the next level's run brings it back.
    [Theory]
    [InlineData(540, 960)]
    [InlineData(900, 700)]
    [InlineData(1280, 1024)]
    public void The_year_label_fades_out_at_the_finish_and_stays_out_until_the_next_run(int width, int height)
    {
        game.Runtime.Input.SetScreenSize(new Vector2(width, height));
        game.Boot();
        game.StepUntilFirstLevel();
        var runner = Session.CurrentLevel!.Player!;
        var label = runner.YearText!;
        // The bound is 10,800 frames, three minutes at 60 a second. Running out of them only ends
        // the loop; the assertion on `EndingPlayer` below then fails with a readable message.
        for (var frame = 0; frame < 60 * 60 * 3 && Session.EndingPlayer != runner; frame++)
        {
            game.Play();
        }

        // Faded, not cut.
        Assert.True(Session.EndingPlayer == runner, "the runner reached the finish");
        // Read on the first frame that has the runner as `EndingPlayer`: the alpha must have left
        // 1 already but still be at least half.
        Assert.InRange(label.Color.A, 0.5f, 0.99f);
        var fade = game.Runtime.World.FindFirst<LabelClearance>()!;
        // Seconds become frames at 60 a second, with one more for rounding, so a fade of 0.5 s
        // would play 31 frames.
        for (var frame = 0; frame < (fade.FinishFade * 60) + 1; frame++)
        {
            game.Play();
        }

        var seen = new HashSet<string>(StringComparer.Ordinal);
        // The checks run before `Play`, so the frame on which the next player takes over ends the
        // loop unchecked.
        for (var frame = 0; frame < 60 * 60 && Session.LevelPlayer == runner; frame++)
        {
            Assert.True(label.Color.A <= 0f, $"the year label shows at {label.Color.A} with {string.Join(", ", seen)} seen");
            Assert.Equal(0f, fade.Companion!.Alpha);
            Note(seen, "the fight", Session.LevelBoss is { IsStarted: true });
            Note(seen, "the banner", Session.FinishBanner.IsShown);
            Note(seen, "the continue screen", Session.TapToContinue.IsShown);
            Note(seen, "the dial", Session.TapTimingPanel.IsShown);
            game.Play();
        }

        // Proves that the zero-alpha checks ran through these four stages and not over an
        // uneventful stretch. The set has no order of its own, hence the sort.
        Assert.Equal(["the banner", "the continue screen", "the dial", "the fight"], seen.Order(StringComparer.Ordinal));
        var next = Session.LevelPlayer;
        Assert.True(next != null && next != runner, "the next level came");

        // Its run starts from the start screen; the label shows at full in it.
        var shown = false;
        for (var frame = 0; frame < 60 * 10 && !shown; frame++)
        {
            game.Play();
            shown = !game.AtStartScreen && Session.EndingPlayer == null && next.YearText!.Color.A >= 1f && fade.Companion!.Alpha >= 1f;
        }

        Assert.True(shown, "the year label came back with the next run");
    }

    private static void Note(HashSet<string> seen, string what, bool shown)
    {
        if (shown)
        {
            seen.Add(what);
        }
    }
}
