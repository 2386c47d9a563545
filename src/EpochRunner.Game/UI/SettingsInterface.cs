/*
 * Assembles the round settings button and the settings dialog, leaving behaviour to the components
 * it attaches. BuildPanel lays out the card with its close button, two switch rows and quality
 * row, then hands the controls to a SettingsPanel, which loads the stored values and subscribes in
 * OnStart. The switches and the quality selector are added to inactive objects and activated once
 * their fields are filled.
 */
using System.Numerics;
using EpochRunner.Engine.Interface;
using EpochRunner.Engine.Objects;
using EpochRunner.Engine.Rendering;
using EpochRunner.Game.Foundation;
using static EpochRunner.Game.Foundation.InterfaceKit;
using TextAlignment = EpochRunner.Engine.Interface.TextAlignment;

namespace EpochRunner.Game.UI;

/// <summary>Builds the settings button at the top right and the settings panel it opens: sound, vibration and quality.</summary>
public static class SettingsInterface
{
    /// <summary>
    /// Anchors are fractions of the parent, x growing rightwards and y upwards, so an offset from
    /// TopRight must be negative on both axes to move inwards.
    /// </summary>
    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 Bottom = new(0.5f, 0f);
    private static readonly Vector2 TopLeft = new(0f, 1f);
    private static readonly Vector2 TopRight = new(1f, 1f);
    private static readonly Vector2 Left = new(0f, 0.5f);
    private static readonly Vector2 Right = new(1f, 0.5f);

    public static Button BuildButton(Transform parent)
    {
        var e = Element(parent, "Settings Button", TopRight, new Vector2(130, 130), new Vector2(-125, -115));
        Picture(e, InterfacePictures.RoundButton, InterfacePictures.Cream, catchesPointer: true);
        Picture(Element(e.Transform, "Gear", Centre, new Vector2(86, 86), Vector2.Zero), InterfacePictures.Gear, Color.White);
        e.Object.AddComponent<ClickScalingUI>();
        return e.Object.AddComponent<Button>();
    }

    public static SettingsPanel BuildPanel(Transform parent)
    {
        var root = Stretched(parent, "SettingsPanel");
        var screen = Stretched(root.Transform, "Settings Screen");
        // Fills the screen and catches the pointer, so taps beside the card do not reach what lies
        // beneath; it has no Button, so they do not close the panel either.
        Picture(Stretched(screen.Transform, "Backdrop"), null, Color.Black.WithAlpha(0.5f), catchesPointer: true);
        var card = Element(screen.Transform, "Card", Centre, new Vector2(860, 900), Vector2.Zero);
        Picture(card, InterfacePictures.Panel, InterfacePictures.Cream, catchesPointer: true);
        Label(card.Transform, "Title", "Settings", 84, Top, new Vector2(700, 110), new Vector2(0, -95), InterfacePictures.Ink);

        var close = Element(card.Transform, "Close Button", TopRight, new Vector2(110, 110), new Vector2(-80, -80));
        Picture(close, InterfacePictures.RoundButton, Color.FromHex("#E8505B"), catchesPointer: true);
        Picture(Element(close.Transform, "Cross", Centre, new Vector2(56, 56), Vector2.Zero), InterfacePictures.Close, Color.White);
        close.Object.AddComponent<ClickScalingUI>();
        var closeButton = close.Object.AddComponent<Button>();

        // Offsets count from the card's centre: 200 and 30 put the 150-high rows 170 apart,
        // leaving 20 between them.
        var sound = Row(card.Transform, "Sound", InterfacePictures.Speaker, 200);
        var vibration = Row(card.Transform, "Vibration", InterfacePictures.Vibration, 30);
        var quality = QualityRow(card.Transform, -240);
        // SettingsPanel skips a null switch or selector without an error, so a control left out
        // here would appear but change nothing.
        var panel = Panel<SettingsPanel>(root, screen, p =>
        {
            p.SoundToggleController = sound;
            p.VibrateToggleController = vibration;
            p.CloseButton = closeButton;
            p.QualitySelector = quality;
        });
        // Subscribed after Panel returns because the handler needs the finished panel; Hide also
        // ends the hold on the game.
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
        // Inactive until the fields below are set, so ToggleController does not start without its
        // track, image and handle.
        track.Object.SetActive(false);
        track.Object.AddComponent<ClickScalingUI>();
        track.Object.AddComponent<Button>();
        var toggle = track.Object.AddComponent<ToggleController>();
        toggle.SwitchTrack = track;
        toggle.ToggleBgImage = background;
        toggle.Handle = knob.Object;
        // Equals the knob's margin within the track's height: (104 - 88) / 2 = 8.
        toggle.HandleOffset = 8;
        toggle.Duration = 0.25f;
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

        // QualitySelector.OnCreate subscribes to the buttons it finds and skips empty slots, so
        // activating the row before the loop has filled Buttons would leave the pills dead.
        row.Object.SetActive(false);
        var selector = row.Object.AddComponent<QualitySelector>();
        // QualitySelector casts the index to QualityChoice, so this order must match the enum, and
        // the count must fit its three-slot arrays.
        string[] names = ["Auto", "High", "Low"];
        for (var i = 0; i < names.Length; i++)
        {
            // (i - 1) * 250 gives -250, 0 and 250: pills 230 wide with gaps of 20, spanning 730 of
            // the row's 760.
            var pill = Element(row.Transform, names[i] + " Button", Bottom, new Vector2(230, 110), new Vector2((i - 1) * 250, 65));
            // Every pill starts in the unchosen colour; SettingsPanel.OnStart calls Show to fill
            // the current one.
            selector.Backgrounds[i] = Picture(pill, InterfacePictures.Pill, selector.OtherColor, catchesPointer: true);
            Label(pill.Transform, "Label", names[i], 56, Centre, new Vector2(210, 90), Vector2.Zero, Color.White);
            pill.Object.AddComponent<ClickScalingUI>();
            selector.Buttons[i] = pill.Object.AddComponent<Button>();
        }

        row.Object.SetActive(true);
        return selector;
    }
}
