/*
 * Plays 60 levels in one process and looks for what builds up: logged errors, levels left in the
 * scene and managed memory. The outer loop runs once per level and the inner one steps frames
 * until the completed count moves. Each newly loaded level must be the only child of its holder,
 * and memory after the last level is compared with that after the first.
 */
using EpochRunner.Engine.Logging;
using EpochRunner.Game.Economy;
using EpochRunner.Game.Ending;
using EpochRunner.Game.Flow;
using EpochRunner.Game.Foundation;
using EpochRunner.Game.UI;

namespace EpochRunner.Game.Tests.Content.Autoplay;

/// <summary>
/// The memory reading covers the whole process, so objects of tests running alongside would count
/// as growth.
/// </summary>
[Collection(RunAlone.Name)]
public sealed class SoakTests : IDisposable
{
    private const int Levels = 60;
    /// <summary>
    /// Three minutes at 60 frames a second; the frame count starts again with each level.
    /// </summary>
    private const int FramesPerLevel = 60 * 60 * 3;

    private readonly WholeGame game = new();

    public void Dispose() => game.Dispose();

    private GameSession Session => game.Session;

    [Fact]
    public void Sixty_levels_in_one_process_leave_no_error_no_leftover_level_and_no_growing_memory()
    {
        var host = game.Host;
        var player = game.Player;
        game.StepUntilFirstLevel();
        // Read in the loop only: a copy taken here would stay in this frame and hold the first level to the end.
        Level? loaded = null;
        long afterFirst = 0;

        while (player.CompletedLevels < Levels)
        {
            var level = player.CompletedLevels;
            for (var frame = 0; player.CompletedLevels == level; frame++)
            {
                Assert.True(frame < FramesPerLevel, $"level index {GameManager.LevelPref.GetValue(Session.Store)} did not end: {Describe()}");
                game.Play();
                if (!ReferenceEquals(Session.CurrentLevel, loaded))
                {
                    // Destruction is deferred to the end of the loading frame: one frame on, only the new level is left.
                    loaded = Session.CurrentLevel;
                    Assert.Equal([loaded!.Object], Children(Session.DiscardHolder!));
                }
            }

            // The baseline is taken after a complete level, so that start-up and everything loaded
            // on first use are already in it and do not pass for growth.
            if (player.CompletedLevels == 1)
            {
                afterFirst = ManagedMemory();
            }
        }

        var afterLast = ManagedMemory();
        Assert.False(game.Runtime.Log.HasLogged(LogLevel.Error, ""), string.Join("\n", host.Runtime.Log.Lines.Where(l => l.Contains("[error]", StringComparison.Ordinal))));
        // The ten per cent leave room for noise but little for a leak: from 10 MB, 1 MB spread
        // over 59 levels is about 17 KB a level.
        Assert.True(afterLast <= afterFirst * 1.1, $"managed memory grew from {afterFirst} bytes after the first level to {afterLast} after the last");
    }

    private static long ManagedMemory()
    {
        // Finalizers run only after a first collection has found their objects, and those objects
        // are freed by a later one. Hence collect, wait, and collect again as part of the reading.
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
        GC.WaitForPendingFinalizers();
        return GC.GetTotalMemory(forceFullCollection: true);
    }

    /// <summary>
    /// Copies the children in order, so the assertion compares lists and prints the leftovers when
    /// it fails.
    /// </summary>
    private static List<Engine.Objects.SceneObject> Children(Engine.Objects.Transform parent)
    {
        var list = new List<Engine.Objects.SceneObject>();
        for (var i = 0; i < parent.ChildCount; i++)
        {
            list.Add(parent.GetChild(i).Object);
        }

        return list;
    }

    /// <summary>
    /// Tells where a level got stuck. The text is an ordinary argument of the assertion, so it is
    /// built in each frame, passing ones included, and has to cope with a missing level, runner or
    /// boss.
    /// </summary>
    private string Describe()
    {
        var level = Session.CurrentLevel;
        var runner = level?.Player;
        var boss = level?.GetComponentInChildren<BossCharacter>(includeInactive: true);
        return $"start {Session.TapToStart.IsShown}, continue {Session.TapToContinue.IsShown}, dial {Session.TapTimingPanel.IsShown}, skin {Session.NewSkinPanel.IsShown}, "
            + $"offer {Session.OfferPanel.IsShown}, capacity {Session.CapacityUpgradePanel.IsShown}, runner at {runner?.RoadFollower.PathFollower.Distance:0.0} of {level?.RoadSpline?.Length:0.0}, "
            + $"input {runner?.EnableInput}, boss {boss?.Health}/{boss?.MaxHealth} won {boss?.HasWon}, time scale {Session.Time.TimeScale}";
    }
}
