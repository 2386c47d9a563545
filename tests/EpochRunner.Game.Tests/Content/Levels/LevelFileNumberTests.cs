/*
 * Starts the game on a level text whose source name may or may not hold a number, and checks that
 * the heading and the progress row agree on the level shown. Both cases use the same shipped
 * content, so only the name differs.
 */
using EpochRunner.Engine.Assets;
using EpochRunner.Engine.Hosting;
using EpochRunner.Engine.Storage;
using EpochRunner.Game.Content.Levels;
using EpochRunner.Game.Economy;
using EpochRunner.Game.Flow;
using EpochRunner.Game.UI;

namespace EpochRunner.Game.Tests.Content.Levels;

public sealed class LevelFileNumberTests : IDisposable
{
    private static readonly string Shipped = File.ReadAllText(Path.Combine(AssetLibrary.DefaultRoot, "levels", "Level15.json"));
    private readonly MemorySettingsStore store = new();
    private readonly WholeGame game;

    public LevelFileNumberTests()
    {
        // The saved index is 0, so a shown 15 can't have come from the progress; it has to come
        // from the file's name.
        store.SetInt(GameManager.LevelPrefName, 0);
        game = new WholeGame(new RuntimeOptions { Store = store }, boot: false);
    }

    public void Dispose() => game.Dispose();

    [Theory]
    [InlineData("elsewhere/Level15.json", 15)]
    [InlineData("elsewhere/Trial.json", 1)]
    public void The_heading_and_the_current_marker_show_the_played_files_level(string source, int shown)
    {
        game.Boot(new LevelFileText(source, Shipped));
        var session = game.Session;
        game.Host.StepUntil(() => session.CurrentLevel != null && session.TapToStart.IsShown, StartUp.MaxFrames, "the start screen");

        Assert.Equal("Level " + shown, game.Runtime.World.FindFirst<GameManager>()!.LevelText!.Content);
        // Single throws unless exactly one visible item has its current marker on, so a second
        // marker fails the test too.
        var current = game.Runtime.World.FindFirst<ChestProgress>(includeInactive: true)!.LevelProgressItems
            .Single(i => i.Object.ActiveInHierarchy && i.CurrentLevelImage!.Object.ActiveSelf);
        Assert.Equal(shown.ToString(System.Globalization.CultureInfo.InvariantCulture), current.LevelText!.Content);
    }
}
