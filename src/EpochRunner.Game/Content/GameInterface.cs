using System.Numerics;
using EpochRunner.Engine.Interface;
using EpochRunner.Engine.Objects;
using EpochRunner.Engine.Rendering;
using EpochRunner.Engine.Tweening;
using EpochRunner.Game.Economy;
using EpochRunner.Game.Ending;
using EpochRunner.Game.Foundation;
using EpochRunner.Game.Player;
using EpochRunner.Game.UI;
using static EpochRunner.Game.Foundation.InterfaceKit;
using TextAlignment = EpochRunner.Engine.Interface.TextAlignment;

namespace EpochRunner.Game.Content;

/// <summary>
/// Builds the interface of the game scene in reference units (1080 × 1920, y up): the level title, the money counter,
/// the settings button and panel, and the start, finish, continue and reward screens.
/// </summary>
public static class GameInterface
{
    /// <summary>One coin of a wallet flight.</summary>
    public static readonly Template FlyingCoin = new(MoneyDisplayer.FlyingCoinName, root =>
    {
        var image = root.AddComponent<Image>();
        image.Picture = InterfacePictures.Coin;
        image.RaycastTarget = false;
        image.Element.SizeDelta = new Vector2(72, 72);
    });

    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 Bottom = new(0.5f, 0f);
    private static readonly Vector2 TopLeft = new(0f, 1f);
    private static readonly Vector2 TopRight = new(1f, 1f);
    private static readonly Vector2 Left = new(0f, 0.5f);
    private static readonly Vector2 Right = new(1f, 0.5f);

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
        var eraBar = BuildEraBar(root);

        var levelText = Label(root, "Level Text", "", 64, Top, new Vector2(600, 100), new Vector2(0, -120), Color.White);
        levelText.OutlineWidth = 5;
        levelText.OutlineColor = InterfacePictures.Ink;
        var start = BuildStart(root);
        var steerHint = BuildSteerHint(root, start);
        var proceed = BuildContinue(root);
        var ending = BuildLevelEnding(root);
        BuildRestart(root);

        // The cards read the wallet when they are created, so it comes first.
        var wallet = BuildWallet(root);
        var dial = TapTimingInterface.Build(root);
        var cards = EconomyInterface.BuildUpgradeCards(root);
        var settingsButton = BuildSettingsButton(root);
        var economy = new EconomyScreens(
            cards,
            EconomyInterface.BuildOfferPanel(root),
            EconomyInterface.BuildCapacityPanel(root),
            EconomyInterface.BuildNewSkinPanel(root),
            start.rightButtonManager!,
            start.GetComponentInChildren<ChestProgress>(includeInactive: true)!);
        var settings = BuildSettings(root);
        settingsButton.Clicked += settings.Show;
        InterfaceSystem.For(world).Keys.MenuButton = settingsButton;
        return new GameScreens(canvas, levelText, start, proceed, ending, wallet, settingsButton, settings, dial, economy, steerHint, eraBar);
    }

    // Under every panel: a screen that opens covers it.
    private static EraBar BuildEraBar(Transform parent)
    {
        var root = Stretched(parent, "Era Bar");
        root.Object.SetActive(false);
        var bar = Element(root.Transform, "Bar", Vector2.Zero, new Vector2(330, 80), Vector2.Zero);
        Picture(bar, InterfacePictures.Pill, InterfacePictures.Ink.WithAlpha(0.7f));
        var current = Picture(Element(bar.Transform, "Current Weapon", Left, new Vector2(76, 76), new Vector2(46, 0)), null, Color.White);
        var next = Picture(Element(bar.Transform, "Next Weapon", Right, new Vector2(76, 76), new Vector2(-46, 0)), null, Color.White);
        var track = Element(bar.Transform, "Track", Centre, new Vector2(150, 22), new Vector2(0, 14));
        Picture(track, InterfacePictures.Pill, Color.White.WithAlpha(0.3f));
        var fill = Picture(Element(track.Transform, "Fill", Centre, new Vector2(150, 22), Vector2.Zero), InterfacePictures.Pill, InterfacePictures.Gold);
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        var year = Label(bar.Transform, "Next Year", "", 34, Centre, new Vector2(150, 40), new Vector2(0, -16), Color.White);

        var fade = bar.Object.AddComponent<FadeGroup>();
        fade.BlocksRaycasts = false;
        root.Object.AddComponent<ScreenOverlay>();
        root.Object.AddComponent<LabelClearance>().companion = fade;
        var view = root.Object.AddComponent<EraBar>();
        view.bar = bar;
        view.currentIcon = current;
        view.nextIcon = next;
        view.fill = fill;
        view.nextYearText = year;
        view.eraPictures = Array.ConvertAll(WeaponEras.All, e => InterfacePictures.EraWeapon(e.Name));
        bar.Object.SetActive(false);
        root.Object.SetActive(true);
        return view;
    }

    // Over the road and under every panel: an offer that opens over the run covers it.
    private static SteerHint BuildSteerHint(Transform parent, TapToStart start)
    {
        var root = Stretched(parent, "Steer Hint");
        root.Object.SetActive(false);

        // On the start screen, pressing on the end of its prompt.
        var startHand = Element(start.target!.Transform, "Tap Hand", Bottom, new Vector2(140, 140), new Vector2(330, 450));
        Picture(startHand, InterfacePictures.Hand, Color.White);
        startHand.Transform.LocalEulerAngles = new Vector3(0, 0, 20);

        // Below the runner, where the road is clear and the screen's centre stays free for banners.
        var runHint = Element(root.Transform, "Run Hint", Bottom, new Vector2(900, 420), new Vector2(0, 330));
        var text = Label(runHint.Transform, "Drag Text", "Drag to steer", 84, Top, new Vector2(900, 120), new Vector2(0, -60), Color.White);
        text.OutlineWidth = 6;
        text.OutlineColor = InterfacePictures.Ink;
        var hand = Element(runHint.Transform, "Drag Hand", Bottom, new Vector2(170, 170), new Vector2(0, 110));
        Picture(hand, InterfacePictures.Hand, Color.White);

        root.Object.AddComponent<ScreenOverlay>();
        var hint = root.Object.AddComponent<SteerHint>();
        hint.startScreen = start;
        hint.startHand = startHand;
        hint.runHint = runHint;
        hint.runHand = hand;
        root.Object.SetActive(true);
        return hint;
    }

    private static TapToStart BuildStart(Transform parent)
    {
        var (root, screen, button, prompt) = TapScreen(parent, "TapToStart", "Start Screen", "Start Button", "Tap Text", "Tap to start");
        prompt.Object.SetActive(false);
        var pulse = prompt.Object.AddComponent<ScalingText>();
        pulse.target = prompt.Element;
        pulse.isLooping = true;
        pulse.scaleDownFactor = 0.92f;
        pulse.scaleUpFactor = 1.04f;
        pulse.scaleUpDuration = 0.6f;
        pulse.scaleUpEase = EaseKind.InOutSine;
        prompt.Object.SetActive(true);
        EconomyInterface.BuildChestProgress(screen.Transform);
        var sideButtons = EconomyInterface.BuildSideButtons(screen.Transform);

        return Panel<TapToStart>(root, screen, p =>
        {
            p.startButton = button;
            p.rightButtonManager = sideButtons;
        });
    }

    private static TapToContinue BuildContinue(Transform parent)
    {
        // Under the top row, in the sky, where the runner stands over the cards at the finish; after a lost fight the
        // boss's bar takes the sky, and the prompt looks further down for a free place.
        var (root, screen, button, prompt) = TapScreen(parent, "TapToContinue", "Continue Screen", "Continue Button", "Continue Text", "Tap to continue", Top, new Vector2(0, -310));
        var panel = Panel<TapToContinue>(root, screen, p =>
        {
            p.TapToContinueButton = button;
            p.TapToContinueText = prompt;
        });
        var placement = prompt.Object.AddComponent<PromptPlacement>();
        placement.screen = panel;
        placement.prompt = prompt;
        return panel;
    }

    // Built and wired for a restart flow; nothing in the level loop opens it.
    private static TapToRestart BuildRestart(Transform parent)
    {
        var (root, screen, button, _) = TapScreen(parent, "TapToRestart", "Restart Screen", "Restart Button", "Restart Text", "Tap to restart");
        return Panel<TapToRestart>(root, screen, p => button.Clicked += p.OnClick);
    }

    // A full-screen tap area with its prompt, near the bottom unless placed: the start, continue and restart screens.
    private static (RectElement Root, RectElement Screen, Button Button, Text Prompt) TapScreen(
        Transform parent, string panelName, string screenName, string buttonName, string promptName, string prompt, Vector2? anchor = null, Vector2? position = null)
    {
        var root = Stretched(parent, panelName);
        var screen = Stretched(root.Transform, screenName);
        var button = TapArea(screen.Transform, buttonName);
        var text = Label(screen.Transform, promptName, prompt, 96, anchor ?? Bottom, new Vector2(900, 140), position ?? new Vector2(0, 460), Color.White);
        text.OutlineWidth = 6;
        return (root, screen, button, text);
    }

    private static LevelEndingPanel BuildLevelEnding(Transform parent)
    {
        var root = Stretched(parent, "LevelEndingPanel");
        var screen = Stretched(root.Transform, "Finish Screen");
        var hint = Element(screen.Transform, "Hint", Bottom, new Vector2(900, 200), new Vector2(0, 300));
        var text = Label(hint.Transform, "Hint Text", "Hold to fire", 88, Centre, new Vector2(900, 130), Vector2.Zero, Color.White);
        text.OutlineWidth = 6;
        hint.Object.SetActive(false);
        return Panel<LevelEndingPanel>(root, screen, p => p.Tutorial = hint);
    }

    private static MoneyDisplayer BuildWallet(Transform parent)
    {
        var root = Stretched(parent, "Wallet");
        root.Object.SetActive(false);
        var counter = Element(root.Transform, "Counter", TopLeft, new Vector2(320, 110), new Vector2(220, -115));
        Picture(counter, InterfacePictures.Pill, InterfacePictures.Ink.WithAlpha(0.75f));
        var icon = Element(counter.Transform, "Coin Icon", Left, new Vector2(90, 90), new Vector2(60, 0));
        Picture(icon, InterfacePictures.Coin, Color.White);
        var money = Label(counter.Transform, "Money Text", "0", 60, Left, new Vector2(200, 90), new Vector2(215, 0), Color.White);
        money.Alignment = TextAlignment.Left;
        var spawn = Element(root.Transform, "Coin Spawn", Centre, new Vector2(10, 10), Vector2.Zero);

        var wallet = root.Object.AddComponent<MoneyDisplayer>();
        wallet._moneyText = money;
        wallet._moneyImage = icon;
        wallet._moneySpawnPosition = spawn;
        wallet.flyingMoneyTemplate = FlyingCoin;
        root.Object.SetActive(true);
        return wallet;
    }

    private static Button BuildSettingsButton(Transform parent)
    {
        var e = Element(parent, "Settings Button", TopRight, new Vector2(130, 130), new Vector2(-125, -115));
        Picture(e, InterfacePictures.RoundButton, InterfacePictures.Cream, catchesPointer: true);
        Picture(Element(e.Transform, "Gear", Centre, new Vector2(86, 86), Vector2.Zero), InterfacePictures.Gear, Color.White);
        e.Object.AddComponent<ClickScalingUI>();
        return e.Object.AddComponent<Button>();
    }

    private static SettingsPanel BuildSettings(Transform parent)
    {
        var root = Stretched(parent, "SettingsPanel");
        var screen = Stretched(root.Transform, "Settings Screen");
        Picture(Stretched(screen.Transform, "Backdrop"), null, Color.Black.WithAlpha(0.5f), catchesPointer: true);
        var card = Element(screen.Transform, "Card", Centre, new Vector2(860, 900), Vector2.Zero);
        Picture(card, InterfacePictures.Panel, InterfacePictures.Cream, catchesPointer: true);
        Label(card.Transform, "Title", "Settings", 84, Top, new Vector2(700, 110), new Vector2(0, -95), InterfacePictures.Ink);

        var close = Element(card.Transform, "Close Button", TopRight, new Vector2(110, 110), new Vector2(-80, -80));
        Picture(close, InterfacePictures.RoundButton, Color.FromHex("#E8505B"), catchesPointer: true);
        Picture(Element(close.Transform, "Cross", Centre, new Vector2(56, 56), Vector2.Zero), InterfacePictures.Close, Color.White);
        close.Object.AddComponent<ClickScalingUI>();
        var closeButton = close.Object.AddComponent<Button>();

        var sound = Row(card.Transform, "Sound", InterfacePictures.Speaker, 200);
        var vibration = Row(card.Transform, "Vibration", InterfacePictures.Vibration, 30);
        var quality = QualityRow(card.Transform, -240);
        var panel = Panel<SettingsPanel>(root, screen, p =>
        {
            p.soundToggleController = sound;
            p.vibrateToggleController = vibration;
            p.closeButton = closeButton;
            p.qualitySelector = quality;
        });
        closeButton.Clicked += panel.Hide;
        return panel;
    }

    private static ToggleController Row(Transform card, string label, string icon, float y)
    {
        var row = Element(card, label + " Row", Centre, new Vector2(760, 150), new Vector2(0, y));
        Picture(Element(row.Transform, "Icon", Left, new Vector2(100, 100), new Vector2(60, 0)), icon, Color.White);
        var text = Label(row.Transform, "Label", label, 64, Left, new Vector2(340, 100), new Vector2(310, 0), InterfacePictures.Ink);
        text.Alignment = TextAlignment.Left;

        var track = Element(row.Transform, label + " Toggle", Right, new Vector2(220, 104), new Vector2(-120, 0));
        var background = Picture(track, InterfacePictures.Track, Color.White, catchesPointer: true);
        var knob = Element(track.Transform, "Handle", Centre, new Vector2(88, 88), Vector2.Zero);
        Picture(knob, InterfacePictures.Knob, Color.White);
        track.Object.SetActive(false);
        track.Object.AddComponent<ClickScalingUI>();
        track.Object.AddComponent<Button>();
        var toggle = track.Object.AddComponent<ToggleController>();
        toggle.toggle = track;
        toggle.toggleBgImage = background;
        toggle.handle = knob.Object;
        toggle.handleOffset = 8;
        toggle.duration = 0.25f;
        track.Object.SetActive(true);
        return toggle;
    }

    // The label on one line and the three choices under it: three pills beside the label would not fit the card.
    private static QualitySelector QualityRow(Transform card, float y)
    {
        var row = Element(card, "Quality Row", Centre, new Vector2(760, 280), new Vector2(0, y));
        Picture(Element(row.Transform, "Icon", TopLeft, new Vector2(100, 100), new Vector2(60, -60)), InterfacePictures.Gear, InterfacePictures.Ink);
        var text = Label(row.Transform, "Label", "Quality", 64, TopLeft, new Vector2(340, 100), new Vector2(310, -60), InterfacePictures.Ink);
        text.Alignment = TextAlignment.Left;

        row.Object.SetActive(false);
        var selector = row.Object.AddComponent<QualitySelector>();
        string[] names = ["Auto", "High", "Low"];
        for (var i = 0; i < names.Length; i++)
        {
            var pill = Element(row.Transform, names[i] + " Button", Bottom, new Vector2(230, 110), new Vector2((i - 1) * 250, 65));
            selector.backgrounds[i] = Picture(pill, InterfacePictures.Pill, selector.otherColor, catchesPointer: true);
            Label(pill.Transform, "Label", names[i], 56, Centre, new Vector2(210, 90), Vector2.Zero, Color.White);
            pill.Object.AddComponent<ClickScalingUI>();
            selector.buttons[i] = pill.Object.AddComponent<Button>();
        }

        row.Object.SetActive(true);
        return selector;
    }
}
