/*
 * Builds a fixed interface under one canvas and keeps hold of the parts that change or are looked
 * at later. Build first registers the named pictures, then places images, labels and buttons that
 * refer to them by name, and finally connects the start button to a new FixtureHud. Picture, Label
 * and ButtonWith create the objects, and all of them position their element through Place. After
 * that, a click on the start button is what changes this object's state: it raises the count and
 * swaps the label.
 */
using System.Numerics;
using EpochRunner.Engine.Interface;
using EpochRunner.Engine.Objects;
using EpochRunner.Engine.Rendering;
using UiImage = EpochRunner.Engine.Interface.Image;
using UiText = EpochRunner.Engine.Interface.Text;
using UiTextAlignment = EpochRunner.Engine.Interface.TextAlignment;

namespace EpochRunner.Desktop.Fixture;

/// <summary>The fixture's interface: a top bar with money and level, a progress bar, every picture kind, a faded panel and buttons.</summary>
internal sealed class FixtureHud
{
    public const string StartText = "TAP TO START";
    public const string StartedText = "GO!";

    public static readonly Color StartGreen = new(0.2f, 0.78f, 0.32f);

    /// <summary>
    /// Drives both the registration of the icon pictures and the tray layout, with the kind's name
    /// as the picture name. The 14 entries fill two rows of seven; a fifteenth would start a third
    /// row below the tray's 290 units.
    /// </summary>
    private static readonly PictureKind[] Icons =
    [
        PictureKind.Star, PictureKind.Heart, PictureKind.Check, PictureKind.Cross, PictureKind.Plus, PictureKind.Arrow, PictureKind.Play,
        PictureKind.Lock, PictureKind.Gear, PictureKind.Speaker, PictureKind.Vibration, PictureKind.Bullet, PictureKind.Clock, PictureKind.Chest,
    ];

    private FixtureHud(Button start, UiText startLabel, RectElement topBar)
    {
        StartButton = start;
        StartLabel = startLabel;
        TopBar = topBar;
    }

    public Button StartButton { get; }

    public UiText StartLabel { get; }

    public RectElement TopBar { get; }

    /// <summary>Clicks the start button has had (pointer or keys).</summary>
    public int StartClicks { get; private set; }

    public static FixtureHud Build(World world, InterfaceSystem ui)
    {
        // The strings passed to Picture and ButtonWith below must match the names registered here.
        RegisterPictures(ui.Pictures);
        var canvas = world.Create("HUD");
        canvas.AddComponent<Canvas>();

        // Anchor and pivot both sit at the top centre, so the bar covers 30 to 180 units below the
        // canvas top, and the progress track starts below it at 215.
        var bar = Picture(canvas, "Top bar", "panel", Anchor(0.5f, 1), new Vector2(0, -30), new Vector2(1020, 150), pivot: new Vector2(0.5f, 1));
        Picture(bar.Object, "Coin", "coin", Anchor(0, 0.5f), new Vector2(85, 0), new Vector2(100, 100));
        // Label positions are centres: 400 with width 440 spans 180 to 620 in the 1020 wide bar.
        // The level label, centred 210 from the right edge, spans 620 to 1000, so widening either
        // makes them overlap.
        Label(bar.Object, "Money", "1 250", Anchor(0, 0.5f), new Vector2(400, 0), new Vector2(440, 100), 64, UiTextAlignment.Left);
        Label(bar.Object, "Level", "LEVEL 7", Anchor(1, 0.5f), new Vector2(-210, 0), new Vector2(380, 100), 60, UiTextAlignment.Right);

        var track = Picture(canvas, "Progress", "track", Anchor(0.5f, 1), new Vector2(0, -215), new Vector2(760, 44), pivot: new Vector2(0.5f, 1));
        // The fill has the track's full size and is cut by FillAmount instead of being resized:
        // 0.62 of 760 shows about 471 units.
        var fill = Picture(track.Object, "Progress fill", "bar", Anchor(0.5f, 0.5f), Vector2.Zero, new Vector2(760, 44));
        var fillImage = fill.GetComponent<UiImage>()!;
        fillImage.Type = ImageType.Filled;
        fillImage.FillMethod = FillMethod.Horizontal;
        fillImage.FillAmount = 0.62f;

        var tray = Picture(canvas, "Icon tray", "tray", Anchor(0.5f, 0), new Vector2(0, 330), new Vector2(1020, 290), pivot: new Vector2(0.5f, 0));
        for (var i = 0; i < Icons.Length; i++)
        {
            // Remainder and quotient by seven give the cell: index 9 lands in column 2, row 1, at
            // (370, -215) from the tray's top left corner. The last column ends at 985 and the
            // second row at 270, both inside the 1020 by 290 tray.
            var column = i % 7;
            var row = i / 7;
            Picture(tray.Object, Icons[i].ToString(), Icons[i].ToString(), Anchor(0, 1), new Vector2(90 + (column * 140), -75 - (row * 140)), new Vector2(110, 110));
        }

        var dial = Picture(canvas, "Dial", "dial", Anchor(1, 0), new Vector2(-150, 660), new Vector2(240, 120), pivot: new Vector2(0.5f, 0));
        // The pivot is at the needle's foot and the anchor at the dial's bottom centre, so the
        // rotation below swings the tip while the foot stays put.
        var needle = Picture(dial.Object, "Needle", "needle", Anchor(0.5f, 0), Vector2.Zero, new Vector2(30, 110), pivot: new Vector2(0.5f, 0));
        needle.Transform.LocalEulerAngles = new Vector3(0, 0, -30);

        var timer = Picture(canvas, "Timer", "ring", Anchor(0, 0), new Vector2(130, 720), new Vector2(130, 130));
        var timerImage = timer.GetComponent<UiImage>()!;
        timerImage.Type = ImageType.Filled;
        timerImage.FillMethod = FillMethod.Radial;
        timerImage.FillAmount = 0.7f;

        var faded = Picture(canvas, "Faded", "panel", Anchor(0.5f, 0), new Vector2(0, 690), new Vector2(400, 110));
        faded.Object.AddComponent<FadeGroup>().Alpha = 0.5f;
        // The text hangs under the object with the FadeGroup, not beside it on the canvas, so it
        // belongs to the faded group.
        Label(faded.Object, "Faded text", "FADED 50%", Anchor(0.5f, 0.5f), Vector2.Zero, new Vector2(400, 100), 48, UiTextAlignment.Center);

        var reward = ButtonWith(canvas, "Reward", "\u00d72 REWARD", "pill blue", new Vector2(0, 1540), new Vector2(420, 100), 48);
        // Leaves one button in its disabled state beside the enabled start button; no handler is
        // attached to it.
        reward.Interactable = false;

        var start = ButtonWith(canvas, "Start", StartText, "pill green", new Vector2(0, 80), new Vector2(700, 190), 80);
        // The lookup depends on ButtonWith naming its text child "Label"; under another name this
        // line would fail on null. The object has to exist before the next line, because the click
        // handler is one of its instance methods.
        var hud = new FixtureHud(start, start.Object.FindChild("Label")!.GetComponent<UiText>()!, bar);
        start.Clicked += hud.OnStart;

        // The scene is one screen waiting for its start: Space, Enter and pad A press the start button.
        var keys = canvas.AddComponent<KeyLayer>();
        keys.MainButton = start;
        keys.Modal = false;
        return hud;
    }

    private static Vector2 Anchor(float x, float y) => new(x, y);

    private static void RegisterPictures(PictureLibrary pictures)
    {
        var white = Color.White;
        var dark = new Color(0.08f, 0.1f, 0.16f);
        pictures.Register("panel", new PictureDescription(PictureKind.RoundedPanel, new Color(0.1f, 0.12f, 0.22f, 0.72f)) { CornerRadius = 44, Outline = white.WithAlpha(0.9f), OutlineWidth = 5 });
        pictures.Register("tray", new PictureDescription(PictureKind.RoundedPanel, new Color(1f, 1f, 1f, 0.82f)) { CornerRadius = 40, Outline = dark, OutlineWidth = 4 });
        // A radius of 22 is half the track's height of 44, which rounds the ends fully; the bar
        // uses the same radius so that its shape matches the track.
        pictures.Register("track", new PictureDescription(PictureKind.RoundedPanel, new Color(0.15f, 0.15f, 0.2f, 0.8f)) { CornerRadius = 22 });
        pictures.Register("bar", new PictureDescription(PictureKind.RoundedPanel, new Color(1f, 0.8f, 0.15f)) { CornerRadius = 22 });
        pictures.Register("coin", new PictureDescription(PictureKind.Coin, new Color(1f, 0.82f, 0.2f)) { Accent = new Color(0.85f, 0.55f, 0.05f) });
        pictures.Register("ring", new PictureDescription(PictureKind.Ring, new Color(1f, 0.45f, 0.2f)));
        pictures.Register("dial", new PictureDescription(PictureKind.Dial, new Color(0.95f, 0.3f, 0.3f)) { Accent = new Color(0.3f, 0.8f, 0.4f), Segments = 5, Outline = white, OutlineWidth = 6 });
        pictures.Register("needle", new PictureDescription(PictureKind.Needle, dark));
        // The radius of 95 is half the start button's height of 190, so a change to that height
        // needs a new radius to keep the pill shape.
        pictures.Register("pill green", new PictureDescription(PictureKind.RoundedPanel, StartGreen) { CornerRadius = 95, Outline = new Color(0.05f, 0.35f, 0.1f), OutlineWidth = 7 });
        pictures.Register("pill blue", new PictureDescription(PictureKind.RoundedPanel, new Color(0.2f, 0.5f, 0.95f)) { CornerRadius = 60, Outline = white, OutlineWidth = 5 });
        foreach (var kind in Icons)
        {
            // Accent, fill and outline are chosen independently. A chest gets a brown fill with a
            // yellow accent, a bullet the default blue fill with the yellow accent, a heart a red
            // fill with a white accent, and a star blue and white with an outline of 4.
            var accent = kind is PictureKind.Chest or PictureKind.Bullet ? new Color(0.95f, 0.75f, 0.2f) : Color.White;
            var fill = kind is PictureKind.Chest ? new Color(0.6f, 0.35f, 0.15f) : kind is PictureKind.Heart or PictureKind.Cross ? new Color(0.9f, 0.2f, 0.25f) : new Color(0.15f, 0.35f, 0.75f);
            pictures.Register(kind.ToString(), new PictureDescription(kind, fill) { Accent = accent, Outline = dark, OutlineWidth = kind is PictureKind.Star or PictureKind.Check or PictureKind.Play ? 4 : 0 });
        }
    }

    /// <summary>
    /// Returns the element so that callers can set a pivot-based rotation or reach its Object,
    /// which serves as the parent for nested pictures and labels. Without a pivot, the position
    /// refers to the picture's centre.
    /// </summary>
    private static RectElement Picture(SceneObject parent, string name, string picture, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        var o = parent.CreateChild(name);
        var image = o.AddComponent<UiImage>();
        image.Picture = picture;
        return Place(image.Element, anchor, position, size, pivot);
    }

    private static void Label(SceneObject parent, string name, string content, Vector2 anchor, Vector2 position, Vector2 size, float fontSize, UiTextAlignment alignment)
    {
        var o = parent.CreateChild(name);
        var text = o.AddComponent<UiText>();
        text.Content = content;
        text.FontSize = fontSize;
        text.Alignment = alignment;
        text.OutlineWidth = 4;
        Place(text.Element, anchor, position, size, null);
    }

    private static Button ButtonWith(SceneObject canvas, string name, string label, string picture, Vector2 position, Vector2 size, float fontSize)
    {
        // Anchor and pivot are both bottom centre, so the y position is the gap under the button:
        // the start button at 80 with height 190 covers 80 to 270.
        var element = Picture(canvas, name, picture, Anchor(0.5f, 0), position, size, new Vector2(0.5f, 0));
        var button = element.Object.AddComponent<Button>();
        Label(element.Object, "Label", label, Anchor(0.5f, 0.5f), Vector2.Zero, size, fontSize, UiTextAlignment.Center);
        return button;
    }

    private static RectElement Place(RectElement e, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot)
    {
        // Both anchors share one point, so the element does not stretch with its parent and
        // SizeDelta is its plain size. AnchoredPosition then runs from that point to the pivot:
        // anchor and pivot (0.5, 1) with (0, -30) put the top edge 30 units below the parent's
        // top.
        e.SetAnchors(anchor, anchor);
        e.Pivot = pivot ?? new Vector2(0.5f);
        e.SizeDelta = size;
        e.AnchoredPosition = position;
        return e;
    }

    private void OnStart()
    {
        // Counts repeated clicks as well; from the second click on, the label is merely given the
        // same text again.
        StartClicks++;
        StartLabel.Content = StartedText;
    }
}
