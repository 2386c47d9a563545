using EpochRunner.Engine.Hosting;
using EpochRunner.Engine.Logging;
using EpochRunner.Game.Content;
using EpochRunner.Game.Content.Autoplay;
using EpochRunner.Game.Core;
using EpochRunner.Game.Economy;
using EpochRunner.Game.Ending;
using EpochRunner.Game.UI;

namespace EpochRunner.Game.Tests.Content.Autoplay;

public sealed class SoakTests : IDisposable
{
    private const int Levels = 60;
    private const int FramesPerLevel = 60 * 60 * 3;

    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void Sixty_levels_in_one_process_leave_no_error_no_leftover_level_and_no_growing_memory()
    {
        GameBootstrap.Start(host.Runtime);
        var player = new Autoplayer(host.Runtime);
        host.StepUntil(() => GameManager.CurrentLevel != null, StartUp.MaxFrames, "the first level");
        var loaded = GameManager.CurrentLevel;
        long afterFirst = 0;

        while (player.CompletedLevels < Levels)
        {
            var level = player.CompletedLevels;
            for (var frame = 0; player.CompletedLevels == level; frame++)
            {
                Assert.True(frame < FramesPerLevel, $"level index {GameManager.LevelPref.GetValue()} did not end: {Describe()}");
                AutoplayHost.Step(host, player);
                if (!ReferenceEquals(GameManager.CurrentLevel, loaded))
                {
                    // Destruction is deferred to the end of the loading frame: one frame on, only the new level is left.
                    loaded = GameManager.CurrentLevel;
                    Assert.Equal([loaded!.Object], Children(GameManager.Thrash!));
                }
            }

            if (player.CompletedLevels == 1)
            {
                afterFirst = ManagedMemory();
            }
        }

        var afterLast = ManagedMemory();
        Assert.False(host.Runtime.Log.HasLogged(LogLevel.Error, ""), string.Join("\n", host.Runtime.Log.Lines.Where(l => l.Contains("[error]", StringComparison.Ordinal))));
        Assert.True(afterLast <= afterFirst * 1.1, $"managed memory grew from {afterFirst} bytes after the first level to {afterLast} after the last");
    }

    private static long ManagedMemory()
    {
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
        GC.WaitForPendingFinalizers();
        return GC.GetTotalMemory(forceFullCollection: true);
    }

    private static List<Engine.Objects.SceneObject> Children(Engine.Objects.Transform parent)
    {
        var list = new List<Engine.Objects.SceneObject>();
        for (var i = 0; i < parent.ChildCount; i++)
        {
            list.Add(parent.GetChild(i).Object);
        }

        return list;
    }

    private static string Describe()
    {
        var level = GameManager.CurrentLevel;
        var runner = level?.player;
        var boss = level?.GetComponentInChildren<BossCharacter>(includeInactive: true);
        return $"start {TapToStart.ins.IsShown}, continue {TapToContinue.ins.IsShown}, dial {TapTimingPanel.ins.IsShown}, skin {NewSkinPanel.ins.IsShown}, "
            + $"offer {OfferPanel.ins.IsShown}, capacity {CapacityUpgradePanel.ins.IsShown}, runner at {runner?.roadFollower.PathFollower.Distance:0.0} of {level?.roadSpline?.Length:0.0}, "
            + $"input {runner?.EnableInput}, boss {boss?.health}/{boss?.maxHealth} won {boss?.HasWon}, time scale {Runtime.Require.Time.TimeScale}";
    }
}
