using System.Numerics;
using EpochRunner.Engine.Cameras;
using EpochRunner.Engine.Interface;
using EpochRunner.Engine.Objects;
using EpochRunner.Engine.Scenes;
using EpochRunner.Game.Core;
using EpochRunner.Game.Economy;
using EpochRunner.Game.Ending;
using EpochRunner.Game.Services;
using EpochRunner.Game.UI;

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
        var adManager = ads.AddComponent<AdManager>();
        adManager._persistent = true;
        OfflineScreen.Create(adManager);
        ads.SetActive(true);

        world.Create<ServiceInitializer>("ServiceInitializer");
        world.Create<SceneLoader>("SceneLoader");
    }

    // The screens, the lights and the look of the game scene land with the content work.
    private static void BuildGame(World world)
    {
        var camera = world.Create("Main Camera");
        camera.AddComponent<Camera>();
        camera.AddComponent<CameraDirector>();
        var runCamera = world.Create<VirtualCamera>("Run Camera");
        runCamera.Transform.Position = new Vector3(0, 9, -9);
        runCamera.Transform.EulerAngles = new Vector3(35, 0, 0);

        var canvas = world.Create("Canvas");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<RectElement>().Stretch();
        var levelText = canvas.CreateChild("Level Text").AddComponent<Text>();
        levelText.FontSize = 64;
        levelText.Element.SetAnchors(new Vector2(0.5f, 1), new Vector2(0.5f, 1));
        levelText.Element.SizeDelta = new Vector2(600, 100);
        levelText.Element.AnchoredPosition = new Vector2(0, -120);

        world.Create<Logger>("Logger");
        world.Create<TapToStart>("TapToStart");
        world.Create<UpgradePanel>("UpgradePanel");
        world.Create<OfferPanel>("OfferPanel");
        world.Create<CapacityUpgradePanel>("CapacityUpgradePanel");
        world.Create<TapTimingPanel>("TapTimingPanel");
        world.Create<NewSkinPanel>("NewSkinPanel");

        var manager = world.Create("GameManager");
        manager.SetActive(false);
        var gm = manager.AddComponent<GameManager>();
        gm.levelText = levelText;
        gm.levelTemplates.Add(world.Templates.Get(GameTemplates.FirstLevel));
        manager.SetActive(true);
    }
}
