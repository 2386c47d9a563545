using EpochRunner.Engine.Hosting;
using EpochRunner.Game.Content;
using EpochRunner.Game.Core;
using EpochRunner.Game.Services;

namespace EpochRunner.Game.Tests.Content;

public sealed class StartUpTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void Start_up_hands_over_to_the_game_scene_and_the_loader_goes_two_frames_later()
    {
        GameBootstrap.Start(host.Runtime);
        Assert.Equal(GameScenes.StartUp, host.Runtime.Scenes.Current);
        Assert.NotNull(GameData.Instance);

        host.StepUntil(() => host.Runtime.Scenes.Current == GameScenes.Game, 5, "the game scene");
        Assert.NotNull(host.Runtime.World.Find("SceneLoader"));
        Assert.NotNull(host.Runtime.World.Find("AdManager"));
        host.Step(2);
        Assert.Null(host.Runtime.World.Find("SceneLoader"));
        Assert.Single(host.Runtime.World.FindAll<AdManager>());
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void The_loader_waits_while_only_one_start_up_condition_holds(bool servicesDone, bool adsReady)
    {
        var scenes = host.Runtime.Scenes;
        scenes.Register(0, w => w.Create<SceneLoader>("SceneLoader"));
        scenes.Register(1, w => w.Create("Game"));
        scenes.LoadNow(0);
        ForceFlags(servicesDone, adsReady);

        host.Step(10);
        Assert.Equal(0, scenes.Current);

        ForceFlags(true, true);
        host.Step(2);
        Assert.Equal(1, scenes.Current);
    }

    private static void ForceFlags(bool servicesDone, bool adsReady)
    {
        ServiceInitializer.isFinished = servicesDone;
        typeof(AdManager).GetProperty(nameof(AdManager.IsInitialized))!.SetValue(null, adsReady);
    }
}
