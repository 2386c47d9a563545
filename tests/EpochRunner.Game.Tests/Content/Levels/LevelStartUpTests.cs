/*
 * Checks what start-up does with the level files on disk, using a fixture whose copies can be
 * rewritten. A broken file must stop the start before anything is built or saved, and a good
 * manifest decides the order in which levels are played. Files have to be written before the
 * engine starts on them, so each test edits them first.
 */
using EpochRunner.Engine.Logging;
using EpochRunner.Game.Content;
using EpochRunner.Game.Content.Levels;
using EpochRunner.Game.Flow;
using EpochRunner.Game.Foundation;

namespace EpochRunner.Game.Tests.Content.Levels;

public sealed class LevelStartUpTests : IDisposable
{
    private GameSession Session => fixture.Session;

    private readonly LevelFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    [Fact]
    public void A_broken_level_stops_the_start_up_with_every_fault_logged_and_the_progress_untouched()
    {
        // Holds three faults at once: no finish, an unknown template, and a distance of 50 on a
        // road of 40. They must arrive together in one exception, not one per start.
        fixture.Write("Level02", """{ "road": ["straight 40"], "objects": [{ "template": "Fountain", "distance": 50 }] }""");
        // Seeding doesn't count as a write, so the count of 0 below speaks for the start-up alone.
        fixture.Store.Seed(GameManager.LevelPrefName, 7);

        var ex = Assert.Throws<LevelValidationException>(() => GameBootstrap.Start(fixture.Host.Runtime));

        Assert.Equal(
            ["finish", "objects[0] (Fountain).template", "objects[0] (Fountain).distance"],
            ex.Errors.Select(e => e.Field));
        Assert.All(ex.Errors, e => Assert.Equal("assets/levels/Level02.json", e.Source));
        var runtime = fixture.Host.Runtime;
        Assert.True(runtime.Log.HasLogged(LogLevel.Error, "assets/levels/Level02.json: objects[0] (Fountain).template: no template named \"Fountain\""));
        Assert.Equal(0, fixture.Store.Writes);
        Assert.Equal(7, runtime.Store.GetInt(GameManager.LevelPrefName, -1));
        Assert.Empty(runtime.World.Roots);
        // Not even the level listed under another name is registered, so a failed start leaves no
        // partial set of levels.
        Assert.False(runtime.World.Templates.TryGet("Level01", out _));
    }

    [Fact]
    public void The_level_cycle_follows_the_manifest_and_a_level_listed_twice_plays_twice()
    {
        fixture.Manifest("Level03", "Level01", "Level03");
        using var game = new WholeGame(fixture.Options);
        var host = game.Host;
        var session = game.Session;
        host.StepUntil(() => session.CurrentLevel != null, StartUp.MaxFrames, "the first level");
        var manager = host.Runtime.World.FindFirst<GameManager>()!;
        Assert.Equal(["Level03", "Level01", "Level03"], manager.LevelTemplates.Select(t => t.Name));
        Assert.Equal(3, manager.TotalLevelCount());

        var played = new List<string>();
        for (var i = 0; i < 4; i++)
        {
            played.Add(session.CurrentLevel!.Name);
            // The test plays nothing, so it advances the saved index itself before it asks for the
            // next level, which is current one step later.
            GameManager.LevelPref.SetValue(session.Store, GameManager.LevelPref.GetValue(session.Store) + 1);
            session.RaiseTapTimingProceed();
            host.Step();
        }

        // Four levels from a list of three: after the last entry the cycle goes on and finds
        // Level03 again.
        Assert.Equal(["Level03", "Level01", "Level03", "Level03"], played);
        Assert.DoesNotContain(host.Runtime.Log.Lines, l => l.Contains("[error]", StringComparison.Ordinal));
    }
}
