using System.Numerics;
using EpochRunner.Engine.Cameras;
using EpochRunner.Engine.Interface;
using EpochRunner.Engine.Objects;
using EpochRunner.Engine.Rendering;
using EpochRunner.Engine.Scenes;
using EpochRunner.Game.Ending;
using EpochRunner.Game.Flow;
using EpochRunner.Game.Foundation;
using EpochRunner.Game.Player;
using EpochRunner.Game.Services;

namespace EpochRunner.Game.Content;

/// <summary>Builds the two scenes: start-up (index 0) and game (index 1).</summary>
public static class GameScenes
{
    public const int StartUp = 0;
    public const int Game = 1;

    /// <summary>Degrees the run camera looks down.</summary>
    public const float RunCameraPitch = 35f;

    /// <summary>Road distance ahead of the runner that the run camera turns towards.</summary>
    public const float RunCameraLookAhead = 15f;

    /// <summary>Registers both scenes; the game scene's manager plays <paramref name="levels"/> in this order.</summary>
    public static void Register(SceneManager scenes, IReadOnlyList<Template> levels)
    {
        ArgumentNullException.ThrowIfNull(scenes);
        scenes.Register(StartUp, BuildStartUp);
        scenes.Register(Game, world => BuildGame(world, levels));
    }

    private static void BuildStartUp(World world)
    {
        InterfacePictureSet.Register(InterfaceSystem.For(world).Pictures);
        var loading = LoadingScreen.Create(world);

        var ads = world.Create("AdManager");
        ads.SetActive(false);
        var adManager = ads.AddComponent<AdManager>();
        adManager.Persistent = true;
        OfflineScreen.Create(adManager);
        ads.SetActive(true);

        world.Create<ServiceInitializer>("ServiceInitializer");
        var loader = world.Create<SceneLoader>("SceneLoader");
        loader.LoadingScreen = loading.Object;
        loading.Loader = loader;
    }

    // Sun, sky and fog are the desktop renderer's scene look; the scene holds what the game moves.
    private static void BuildGame(World world, IReadOnlyList<Template> levels)
    {
        var camera = world.Create("Main Camera");
        camera.AddComponent<Camera>();
        camera.AddComponent<CameraDirector>();
        var runCamera = world.Create<VirtualCamera>("Run Camera");
        runCamera.Transform.Position = new Vector3(0, 9, -9);
        runCamera.Transform.EulerAngles = new Vector3(RunCameraPitch, 0, 0);
        runCamera.Object.AddComponent<CameraLocker>().FollowCurrentPlayer = true;

        // The roads turn far from +Z: the view swings behind the runner and along the road ahead, or bends hide what comes.
        var sight = runCamera.Object.AddComponent<PathLookAhead>();
        sight.TurnBody = true;
        sight.Distance = RunCameraLookAhead;
        sight.Pitch = RunCameraPitch;

        var ground = world.Create(Scenery.LevelScenery.GroundName).AddComponent<MeshRenderer>();
        ground.Mesh = Mesh.Plane;
        ground.CastShadows = false;
        ground.Transform.Position = new Vector3(0, -0.05f, 150);
        ground.Transform.LocalScale = new Vector3(600, 1, 700);
        // Each level tints it to its era (Scenery/LevelScenery).
        ground.SharedMaterial = new Material("Grass", new Color(0.45f, 0.74f, 0.35f)) { Texture = "grass", TextureScale = new Vector2(60, 70) };

        var screens = GameInterface.Build(world);
        FinishBannerInterface.Build(screens.Canvas.Transform, screens.Wallet.MoneyImage);

        world.Create<Logger>("Logger");
        world.Create<MusicDirector>("Music");
        var session = GameSession.Of(world);
        InterfaceSystem.For(world).ButtonClicked += _ => session.PlaySound(GameSounds.Click);

        var manager = world.Create("GameManager");
        manager.SetActive(false);
        var gm = manager.AddComponent<GameManager>();
        gm.LevelText = screens.LevelText;
        gm.LevelTemplates.AddRange(levels);
        manager.SetActive(true);
    }
}
