/*
 * Boots the game on a headless host and steps it frame by frame, checking the current scene, the
 * loading screen and the objects alive along the way. The boot tests call GameBootstrap.Start
 * first and then step, with StartUp.MaxFrames as the limit, so a stalled boot fails instead of
 * hanging. The loader test skips the bootstrap: it registers two small scenes of its own and sets
 * the session's flags through ForceFlags. xUnit builds a new instance for each test case, so each
 * one has its own host and session.
 */
using EpochRunner.Engine.Hosting;
using EpochRunner.Engine.Interface;
using EpochRunner.Game.Content;
using EpochRunner.Game.Flow;
using EpochRunner.Game.Foundation;
using EpochRunner.Game.Services;
using EpochRunner.Game.UI;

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
        // Start alone makes the start-up scene current and fills the session's data; no frame has
        // been stepped yet.
        Assert.Equal(GameScenes.StartUp, host.Runtime.Scenes.Current);
        Assert.NotNull(Session.Data);
        host.Step();
        Assert.NotNull(host.Runtime.World.Find(LoadingScreen.ObjectName));

        host.StepUntil(() => host.Runtime.Scenes.Current == GameScenes.Game, StartUp.MaxFrames, "the game scene");
        Assert.NotNull(host.Runtime.World.Find("SceneLoader"));
        Assert.NotNull(host.Runtime.World.Find("AdManager"));
        Assert.NotNull(host.Runtime.World.Find(LoadingScreen.ObjectName));
        // The loading screen is still there on the frame the game scene becomes current, goes with
        // the next step, and the loader object goes with the one after.
        host.Step();
        Assert.Null(host.Runtime.World.Find(LoadingScreen.ObjectName));
        host.Step();
        Assert.Null(host.Runtime.World.Find("SceneLoader"));
        Assert.Single(host.Runtime.World.FindAll<AdManager>());
    }

    [Fact]
    public void Every_frame_of_the_boot_shows_the_loading_screen_on_top_or_the_start_screen()
    {
        GameBootstrap.Start(host.Runtime);
        var shown = new List<string>();
        // Exists is asked before Session.TapToStart is read, because the start screen comes up
        // only during the boot.
        for (var frame = 1; frame <= StartUp.MaxFrames && !(Session.Singletons.Exists<TapToStart>() && Session.TapToStart.IsShown); frame++)
        {
            host.Step();
            // Asked again after the step, since this very frame may have brought up the start
            // screen, which excuses the loading screen from being on top.
            var start = Session.Singletons.Exists<TapToStart>() && Session.TapToStart.IsShown;
            if (!start && !LoadingScreenOnTop())
            {
                shown.Add($"frame {frame}: scene {host.Runtime.Scenes.Current}, neither the loading screen on top nor the start screen");
            }
        }

        Assert.Empty(shown);
        Assert.True(Session.TapToStart.IsShown, "the boot reached the start screen");
        Assert.False(LoadingScreenOnTop(), "the loading screen is gone under the start screen");
    }

    [Fact]
    public void The_loading_bar_never_falls_back_and_is_full_on_the_last_frame_the_card_shows()
    {
        GameBootstrap.Start(host.Runtime);
        var shown = new List<float>();
        for (var frame = 0; frame < StartUp.MaxFrames; frame++)
        {
            host.Step();
            // The sampling ends when the card is gone, so the last entry is the value from the
            // last frame it existed.
            if (host.Runtime.World.FindFirst<LoadingScreen>() is not { } card)
            {
                break;
            }

            shown.Add(card.Shown);
        }

        Assert.NotEmpty(shown);
        Assert.Equal(1f, shown[^1]);
        // Pairs each value with its successor: 0.2, 0.5, 1 gives (0.2, 0.5) and (0.5, 1). Equal
        // neighbours pass, so the bar may pause.
        Assert.True(shown.Zip(shown.Skip(1)).All(p => p.Second >= p.First), $"the bar went back: {string.Join(", ", shown)}");
    }

    [Fact]
    public void The_game_scene_loads_the_saved_level_with_its_player_on_the_road()
    {
        GameBootstrap.Start(host.Runtime);
        host.StepUntil(() => Session.CurrentLevel != null, StartUp.MaxFrames, "the first level");

        var level = Session.CurrentLevel!;
        Assert.NotNull(level.Player);
        Assert.NotNull(level.RoadSpline);
        Assert.Equal("Level 1", host.Runtime.World.Find("Canvas/Level Text")!.GetComponent<EpochRunner.Engine.Interface.Text>()!.Content);
        Assert.Equal(60, host.Runtime.Time.TargetFrameRate);
        Assert.DoesNotContain(host.Runtime.Log.Lines, l => l.Contains("[warning]", StringComparison.Ordinal));
    }

    /// <summary>
    /// With one flag set the loader must stay on scene 0 for ten frames; once both are set, two
    /// frames are enough to reach scene 1.
    /// </summary>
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

    // Drawn last of all, over the game scene's interface: only the loading canvas's own pictures come after its backdrop.
    private bool LoadingScreenOnTop()
    {
        var loading = host.Runtime.World.Find(LoadingScreen.ObjectName);
        if (loading is not { ActiveInHierarchy: true })
        {
            return false;
        }

        // The list is read as drawing order, so a later graphic covers an earlier one.
        var graphics = InterfaceSystem.For(host.Runtime.World).Graphics;
        var backdrop = loading.GetComponent<Image>();
        // Stays -1 until the backdrop is found. With a list of road text, backdrop, bar the result
        // is true; with backdrop, bar, road text the last one belongs to another root canvas and
        // the result is false.
        var at = -1;
        for (var i = 0; i < graphics.Count; i++)
        {
            if (at < 0 && graphics[i] == backdrop)
            {
                at = i;
            }
            else if (at >= 0 && Canvas.RootOf(graphics[i].Object)?.Object != loading)
            {
                return false;
            }
        }

        // False when the backdrop is not among the drawn graphics at all.
        return at >= 0;
    }

    private void ForceFlags(bool servicesDone, bool adsReady)
    {
        Session.ServicesFinished = servicesDone;
        Session.AdsInitialized = adsReady;
    }
}
