/*
 * Follows a level under edit through a running game: a good version is played, a broken one is
 * refused, and a second good one takes its place. The game is created unbooted so that the test
 * can boot it on its own level text. All three versions come from one shipped file by replacing a
 * distance, and the steps build on each other, as the later checks compare with the first level
 * and its starting distance.
 */
using EpochRunner.Engine.Assets;
using EpochRunner.Engine.Hosting;
using EpochRunner.Engine.Logging;
using EpochRunner.Engine.Storage;
using EpochRunner.Game.Content;
using EpochRunner.Game.Content.Levels;
using EpochRunner.Game.Ending;
using EpochRunner.Game.Flow;
using EpochRunner.Game.Foundation;
using EpochRunner.Game.UI;

namespace EpochRunner.Game.Tests.Content.Levels;

public sealed class LevelReloadTests : IDisposable
{
    private GameSession Session => game.Session;

    private const string Source = "trial/Trial.json";
    private static readonly string Shipped = File.ReadAllText(Path.Combine(AssetLibrary.DefaultRoot, "levels", "Level02.json"));
    private readonly MemorySettingsStore store = new();
    private readonly WholeGame game;

    public LevelReloadTests()
    {
        // An index unlike the default given when it is read back at the end, which shows that
        // booting and reloading a trial level leave the saved progress alone.
        store.SetInt(GameManager.LevelPrefName, 5);
        game = new WholeGame(new RuntimeOptions { Store = store }, boot: false);
    }

    public void Dispose() => game.Dispose();

    [Fact]
    public void A_saved_change_replaces_the_running_level_at_the_start_screen_and_a_broken_one_leaves_it_playing()
    {
        game.Boot(new LevelFileText(Source, Shipped));
        game.Host.StepUntil(() => Session.CurrentLevel != null && Session.TapToStart.IsShown, StartUp.MaxFrames, "the start screen");
        var first = Session.CurrentLevel!;
        Assert.Equal("Trial", first.Name);
        var path = first.Player!.RoadFollower.PathFollower;
        var start = path.Distance;
        Session.RaiseTapToStart();
        game.Host.Step(120);
        var before = path.Distance;
        // The runner must have left the start clearly, or its return there after the reload would
        // prove nothing.
        Assert.True(before > start + 1, $"the runner is at {before}");

        // A negative distance is the single fault, and the exception must name its source and
        // field. It is thrown before the running level is touched, which the same reference and
        // the growing distance show below.
        var broken = Assert.Throws<LevelValidationException>(() => GameBootstrap.ReloadLevel(game.Runtime, new LevelFileText(Source, Shipped.Replace("\"distance\": 40", "\"distance\": -4", StringComparison.Ordinal))));
        Assert.Equal([(Source, "objects[0] (MathDoor.Year).distance")], broken.Errors.Select(e => (e.Source, e.Field)));
        Assert.True(game.Runtime.Log.HasLogged(LogLevel.Error, "The last good version plays on."));
        game.Host.Step(30);
        Assert.Same(first, Session.CurrentLevel);
        Assert.True(path.Distance > before, "the last good version plays on");

        // Over an end-of-level screen too: the reload puts the runner back at the start screen.
        Session.TapToContinue.Show();
        GameBootstrap.ReloadLevel(game.Runtime, new LevelFileText(Source, Shipped.Replace("\"distance\": 40", "\"distance\": 33", StringComparison.Ordinal)));
        game.Host.Step();
        var second = Session.CurrentLevel!;
        Assert.NotSame(first, second);
        // The old level is destroyed by the time one frame has passed, so references to it must
        // not be kept across a reload.
        Assert.False(first.IsAlive);
        Assert.Equal("Trial", second.Name);
        Assert.True(Session.TapToStart.IsShown);
        Assert.False(Session.TapToContinue.IsShown);
        Assert.Equal(start, second.Player!.RoadFollower.PathFollower.Distance, 3);
        var door = second.Transform.GetChild(2);
        // Projecting the door back onto the road and turning that share into a distance recovers
        // the edited 33, which shows that the new text was built and not the old one.
        Assert.Equal(33, (float)second.RoadSpline!.PercentToDistance(second.RoadSpline.Project(door.Position)), 1);
        Assert.Equal(5, store.GetInt(GameManager.LevelPrefName, -1));
    }
}
