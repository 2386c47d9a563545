using System.Numerics;
using EpochRunner.Engine.Cameras;
using EpochRunner.Engine.Interface;
using EpochRunner.Engine.Objects;
using EpochRunner.Engine.Rendering;
using EpochRunner.Engine.Scenes;
using EpochRunner.Game.Core;
using EpochRunner.Game.Economy;
using EpochRunner.Game.Ending;
using EpochRunner.Game.Player;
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
        ads.AddComponent<AdManager>()._persistent = true;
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
        runCamera.Object.AddComponent<CameraLocker>().followCurrentPlayer = true;

        var canvas = world.Create("Canvas");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<RectElement>().Stretch();

        // Steering hears the presses that land on no other element, so it sits first, under every panel.
        var steering = canvas.CreateChild("Input");
        steering.AddComponent<RectElement>().Stretch();
        steering.AddComponent<InputManager>();
        var levelText = canvas.CreateChild("Level Text").AddComponent<Text>();
        levelText.FontSize = 64;
        levelText.Element.SetAnchors(new Vector2(0.5f, 1), new Vector2(0.5f, 1));
        levelText.Element.SizeDelta = new Vector2(600, 100);
        levelText.Element.AnchoredPosition = new Vector2(0, -120);

        world.Create<Logger>("Logger");
        // Until the screens land the start screen is one full-screen button over the steering layer.
        var startScreen = canvas.CreateChild("Start Screen");
        startScreen.AddComponent<RectElement>().Stretch();
        startScreen.AddComponent<Image>().Color = new Color(0, 0, 0, 0);
        var startButton = startScreen.AddComponent<Button>();
        startScreen.SetActive(false);
        var tapToStart = world.Create<TapToStart>("TapToStart");
        tapToStart.target = startScreen;
        startButton.Clicked += tapToStart.OnClick;
        world.Create<UpgradePanel>("UpgradePanel");
        world.Create<FireRateUpgrade>("FireRateUpgrade");
        world.Create<YearUpgrade>("YearUpgrade");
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
