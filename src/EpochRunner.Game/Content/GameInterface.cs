using System.Numerics;
using EpochRunner.Engine.Interface;
using EpochRunner.Engine.Objects;
using EpochRunner.Engine.Rendering;
using EpochRunner.Game.Economy;
using EpochRunner.Game.Ending;
using EpochRunner.Game.Foundation;
using EpochRunner.Game.Player;
using EpochRunner.Game.UI;
using static EpochRunner.Game.Foundation.InterfaceKit;

namespace EpochRunner.Game.Content;

/// <summary>
/// Puts together the interface of the game scene in reference units (1080 × 1920, y up) from each folder's builders:
/// the level title, the money counter, the settings button and panel, and the start, finish, continue and reward screens.
/// </summary>
public static class GameInterface
{
    private static readonly Vector2 Top = new(0.5f, 1f);

    public static GameScreens Build(World world)
    {
        InterfacePictureSet.Register(InterfaceSystem.For(world).Pictures);
        EconomyPictures.Register(InterfaceSystem.For(world).Pictures, world.Facilities.TryGet<GameSession>(out var session) ? session.DataIfLoaded : null);
        var canvasObject = world.Create("Canvas");
        var canvas = canvasObject.AddComponent<Canvas>();
        canvasObject.AddComponent<CanvasFit>();
        var root = canvasObject.Transform;

        // Steering hears the presses that land on no other element, so it sits first, under every panel.
        Stretched(root, "Input").Object.AddComponent<InputManager>();
        var eraBar = EraBarInterface.Build(root, Array.ConvertAll(WeaponEras.All, e => InterfacePictures.EraWeapon(e.Name)));

        var levelText = Label(root, "Level Text", "", 64, Top, new Vector2(600, 100), new Vector2(0, -120), Color.White);
        levelText.OutlineWidth = 5;
        levelText.OutlineColor = InterfacePictures.Ink;
        var start = StartScreenInterface.Build(root);
        var steerHint = SteerHintInterface.Build(root, start);
        var proceed = ContinueScreenInterface.Build(root);
        var placement = proceed.TapToContinueText!.Object.AddComponent<PromptPlacement>();
        placement.Screen = proceed;
        placement.Prompt = proceed.TapToContinueText;
        var ending = LevelEndingInterface.Build(root);
        RestartScreenInterface.Build(root);

        // The cards read the wallet when they are created, so it comes first.
        var wallet = WalletInterface.Build(root);
        var dial = TapTimingInterface.Build(root);
        var cards = EconomyInterface.BuildUpgradeCards(root);
        var settingsButton = SettingsInterface.BuildButton(root);
        var economy = new EconomyScreens(
            cards,
            EconomyInterface.BuildOfferPanel(root),
            EconomyInterface.BuildCapacityPanel(root),
            EconomyInterface.BuildNewSkinPanel(root),
            start.RightButtonManager!,
            start.GetComponentInChildren<ChestProgress>(includeInactive: true)!);
        var settings = SettingsInterface.BuildPanel(root);
        settingsButton.Clicked += settings.Show;
        InterfaceSystem.For(world).Keys.MenuButton = settingsButton;
        return new GameScreens(canvas, levelText, start, proceed, ending, wallet, settingsButton, settings, dial, economy, steerHint, eraBar);
    }
}
