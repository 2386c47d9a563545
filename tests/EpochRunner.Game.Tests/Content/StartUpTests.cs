using EpochRunner.Engine.Hosting;
using EpochRunner.Game.Content;
using EpochRunner.Game.Flow;
using EpochRunner.Game.Foundation;
using EpochRunner.Game.Services;

namespace EpochRunner.Game.Tests.Content;

public sealed class StartUpTests : IDisposable
{
    private GameSession Session => host.Session();

    private readonly HeadlessHost host = GameHost.Start();

    public void Dispose() => host.Dispose();

    [Fact]
    public void Start_up_hands_over_to_the_game_scene_and_the_loader_goes_two_frames_later()
    {
        GameBootstrap.Start(host.Runtime);
        Assert.Equal(GameScenes.StartUp, host.Runtime.Scenes.Current);
        Assert.NotNull(Session.Data);
        host.Step();
        Assert.NotNull(host.Runtime.World.Find(LoadingScreen.ObjectName));

        host.StepUntil(() => host.Runtime.Scenes.Current == GameScenes.Game, StartUp.MaxFrames, "the game scene");
        Assert.NotNull(host.Runtime.World.Find("SceneLoader"));
        Assert.NotNull(host.Runtime.World.Find("AdManager"));
        Assert.Null(host.Runtime.World.Find(LoadingScreen.ObjectName));
        host.Step(2);
        Assert.Null(host.Runtime.World.Find("SceneLoader"));
        Assert.Single(host.Runtime.World.FindAll<AdManager>());
    }

    [Fact]
    public void The_game_scene_loads_the_saved_level_with_its_player_on_the_road()
    {
        GameBootstrap.Start(host.Runtime);
        host.StepUntil(() => Session.CurrentLevel != null, StartUp.MaxFrames, "the first level");

        var level = Session.CurrentLevel!;
        Assert.NotNull(level.player);
        Assert.NotNull(level.roadSpline);
        Assert.Equal("Level 1", host.Runtime.World.Find("Canvas/Level Text")!.GetComponent<EpochRunner.Engine.Interface.Text>()!.Content);
        Assert.Equal(60, host.Runtime.Time.TargetFrameRate);
        Assert.DoesNotContain(host.Runtime.Log.Lines, l => l.Contains("[warning]", StringComparison.Ordinal));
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

    private void ForceFlags(bool servicesDone, bool adsReady)
    {
        Session.ServicesFinished = servicesDone;
        Session.AdsInitialized = adsReady;
    }
}
