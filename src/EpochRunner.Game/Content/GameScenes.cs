using System.Numerics;
using EpochRunner.Engine.Cameras;
using EpochRunner.Engine.Objects;
using EpochRunner.Engine.Scenes;
using EpochRunner.Game.Core;
using EpochRunner.Game.Ending;
using EpochRunner.Game.Player;
using EpochRunner.Game.Services;

namespace EpochRunner.Game.Content;

/// <summary>Builds the two scenes: start-up (index 0) and game (index 1).</summary>
public static class GameScenes
{
    public const int StartUp = 0;
    public const int Game = 1;

    public static void Register(SceneManager scenes)
    {
        scenes.Register(StartUp, BuildStartUp);
        scenes.Register(Game, BuildGame);
    }

    private static void BuildStartUp(World world)
    {
        var ads = world.Create("AdManager");
        ads.SetActive(false);
        ads.AddComponent<AdManager>()._persistent = true;
        ads.SetActive(true);

        world.Create<ServiceInitializer>("ServiceInitializer");
        world.Create<SceneLoader>("SceneLoader");
    }

    // The lights and the look of the world land with the content work.
    private static void BuildGame(World world)
    {
        var camera = world.Create("Main Camera");
        camera.AddComponent<Camera>();
        camera.AddComponent<CameraDirector>();
        var runCamera = world.Create<VirtualCamera>("Run Camera");
        runCamera.Transform.Position = new Vector3(0, 9, -9);
        runCamera.Transform.EulerAngles = new Vector3(35, 0, 0);
        runCamera.Object.AddComponent<CameraLocker>().followCurrentPlayer = true;

        var screens = GameInterface.Build(world);

        world.Create<Logger>("Logger");
        world.Create<TapTimingPanel>("TapTimingPanel");

        var manager = world.Create("GameManager");
        manager.SetActive(false);
        var gm = manager.AddComponent<GameManager>();
        gm.levelText = screens.LevelText;
        gm.levelTemplates.Add(world.Templates.Get(GameTemplates.FirstLevel));
        manager.SetActive(true);
    }
}
