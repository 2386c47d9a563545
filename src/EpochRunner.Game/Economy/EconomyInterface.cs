/*
 * Creates element trees with the InterfaceKit helpers, adds the components that run them and hands
 * those components their elements through fields. Each public Build method takes the transform to
 * build under and returns the finished component. The three dialogs share Dialog and the button
 * helpers, while the four upgrade cards come from the generic Card method. Where an object is
 * switched off first, its components are added and wired before it is switched on, and that order
 * has to survive changes. Sizes and offsets are worked out by hand, so moving one element usually
 * means checking its neighbours.
 */
using System.Globalization;
using System.Numerics;
using EpochRunner.Engine.Interface;
using EpochRunner.Engine.Objects;
using EpochRunner.Engine.Rendering;
using EpochRunner.Game.Foundation;
using EpochRunner.Game.Services;
using static EpochRunner.Game.Foundation.InterfaceKit;

namespace EpochRunner.Game.Economy;

/// <summary>
/// Builds the economy's part of the game scene's interface: the upgrade cards, the chest row and side buttons of the
/// start screen, and the capacity, offer and new-skin panels.
/// </summary>
public static class EconomyInterface
{
    /// <summary>Capacity grade labels, entry 0 for the base magazine: one per magazine template, so no grade is offered that no magazine has.</summary>
    public static readonly string[] CapacityLabels = Array.ConvertAll(CapacityUpgradePanel.MagazineCapacities, c => c.ToString(CultureInfo.InvariantCulture) + " shots");

    /// <summary>
    /// ChestProgress shows a marker while its index is below total - 1, so five markers cover a
    /// chest cycle of up to six levels; in a longer one the later levels would have no marker.
    /// </summary>
    public const int ChestMarkers = 5;

    /// <summary>
    /// Anchors are fractions of the parent with y growing upwards, so offsets from Top are negative
    /// and offsets from Bottom positive.
    /// </summary>
    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 Bottom = new(0.5f, 0f);
    private static readonly Vector2 Right = new(1f, 0.5f);
    private static readonly Color Backdrop = Color.Black.WithAlpha(0.6f);
    private static readonly Color Faint = Color.FromHex("#6B6F85");

    // Height of the watch button's centre above the dialog's bottom edge.
    private const float WatchY = 215;

    /// <summary>The chest row, placed on the start screen so the start screen finds it.</summary>
    public static ChestProgress BuildChestProgress(Transform screen)
    {
        var row = Element(screen, "Chest Progress", Top, new Vector2(900, 140), new Vector2(0, -260));
        var chest = row.Object.AddComponent<ChestProgress>();
        for (var i = 0; i < ChestMarkers; i++)
        {
            // Added from left to right, because UpdateProgress takes the list index as the
            // position in the cycle.
            chest.LevelProgressItems.Add(Marker(row.Transform, i));
        }

        // The chest stands at 150 * 2.5 + 10 = 385. The extra 10 makes up for its greater width:
        // the gap to the last marker, from 280 to 320, stays 40 like the gaps between markers, and
        // the right edge at 450 meets the end of the 900 wide row.
        var end = Element(row.Transform, "Chest", Centre, new Vector2(130, 130), new Vector2(150 * (ChestMarkers - 2.5f) + 10, 0));
        Picture(end, EconomyPictures.Chest, Color.White);
        // The chest's item goes to the session and not into LevelProgressItems, so UpdateProgress
        // neither hides nor numbers it.
        GameSession.Of(screen.Object.World).LevelProgressChestItem = end.Object.AddComponent<LevelProgressItem>();
        return chest;
    }

    /// <summary>The side buttons at the right edge of the start screen.</summary>
    public static RightSideButtonManager BuildSideButtons(Transform screen)
    {
        var group = Element(screen, "Right Side Buttons", Right, new Vector2(220, 760), new Vector2(-130, 80));
        // Stays off until the manager has its buttons and slots, so it does not become active half
        // wired.
        group.Object.SetActive(false);
        var manager = group.Object.AddComponent<RightSideButtonManager>();
        manager.NewSkinButton = SkinButton(group.Transform, 250);
        manager.AddYearButton = OfferSideButton(group.Transform, "Add Year Button", "offer_year", "+ years", 0);
        manager.DoubleWeaponButton = OfferSideButton(group.Transform, "Double Weapon Button", "offer_hand", "x2 guns", -250);
        // These are the heights of the first two buttons above; a change to the 250 spacing has to
        // be made here as well.
        manager.SlotPositions = [250, 0];
        group.Object.SetActive(true);
        return manager;
    }

    /// <summary>The layer of the four upgrade cards, fire rate and year for the start, range and income for the end.</summary>
    public static UpgradePanel BuildUpgradeCards(Transform parent)
    {
        // The panel component sits on the root, and the cards hang from a separate child layer
        // that it receives as its Target.
        var root = Stretched(parent, "UpgradePanel");
        root.Object.SetActive(false);
        var layer = Stretched(root.Transform, "Cards");
        var panel = root.Object.AddComponent<UpgradePanel>();
        panel.Target = layer;
        // The cards form two pairs on the same two spots: fire rate and range at -220, year and
        // income at 220. With a width of 400 that leaves 40 between neighbours, and it works
        // because the start pair and the end pair are not meant to be seen together.
        panel.FireRateUpgrade = Card<FireRateUpgrade>(layer.Transform, "Fire Rate", EconomyPictures.FireRate, -220);
        panel.YearUpgrade = Card<YearUpgrade>(layer.Transform, "Year", EconomyPictures.Year, 220);
        panel.RangeUpgrade = Card<RangeUpgrade>(layer.Transform, "Range", EconomyPictures.Range, -220);
        panel.IncomeUpgrade = Card<IncomeUpgrade>(layer.Transform, "Income", EconomyPictures.Income, 220);
        root.Object.SetActive(true);
        // Hidden after activation, so the caller receives a wired panel that is not yet on view.
        panel.Hide();
        return panel;
    }

    /// <summary>
    /// Shows the present magazine on the left and the next one on the right. The labels start empty
    /// and the pictures are placeholders for grades 0 and 1; CapacityUpgradePanel.Show fills in the
    /// real pair each time it opens.
    /// </summary>
    public static CapacityUpgradePanel BuildCapacityPanel(Transform parent)
    {
        var (root, screen, card) = Dialog(parent, "CapacityUpgradePanel", "Bigger magazines");
        var leftImage = Picture(Element(card, "Left Image", Centre, new Vector2(200, 200), new Vector2(-230, 80)), EconomyPictures.MagazineGrade(0), Color.White);
        var left = Label(card, "Left Text", "", 56, Centre, new Vector2(300, 80), new Vector2(-230, -70), InterfacePictures.Ink);
        Picture(Element(card, "Arrow", Centre, new Vector2(120, 100), new Vector2(0, 80)), EconomyPictures.Arrow, Color.White);
        var rightImage = Picture(Element(card, "Right Image", Centre, new Vector2(240, 240), new Vector2(230, 80)), EconomyPictures.MagazineGrade(1), Color.White);
        var right = Label(card, "Right Text", "", 56, Centre, new Vector2(300, 80), new Vector2(230, -70), EconomyPictures.Green);
        var (watch, notReady, decline, declineText) = VideoButtons(card);
        // The elements are built first and captured by the callback, which copies them into the
        // new panel's fields.
        return Panel<CapacityUpgradePanel>(root, screen, p =>
        {
            p.LeftText = left;
            p.LeftImage = leftImage;
            p.RightText = right;
            p.RightImage = rightImage;
            // The number of labels sets the last offer: Show stops at grade >= Count - 2. With
            // five labels, grade 2 still offers "12 shots" to "14 shots" (entries 3 and 4), and
            // grade 3 offers nothing more.
            p.LevelTexts.AddRange(CapacityLabels);
            for (var grade = 0; grade < CapacityLabels.Length; grade++)
            {
                // One picture per label keeps both lists on the same index, entry 0 being the base
                // magazine.
                p.LevelSprites.Add(EconomyPictures.MagazineGrade(grade));
            }

            Wire(p, watch, notReady, decline, declineText);
        });
    }

    /// <summary>
    /// The picture and the title start empty because they depend on the offer being shown; the
    /// subtitle has its text from the start. The subtitle's lower edge, at -145 from the card's
    /// centre, stays just above the watch button, whose top is at -170.
    /// </summary>
    public static OfferPanel BuildOfferPanel(Transform parent)
    {
        var (root, screen, card) = Dialog(parent, "OfferPanel", "Special offer");
        var image = Picture(Element(card, "Offer Image", Centre, new Vector2(260, 260), new Vector2(0, 150)), null, Color.White);
        var title = Label(card, "Offer Text", "", 76, Centre, new Vector2(760, 100), new Vector2(0, -40), InterfacePictures.Ink);
        var subtitle = Label(card, "Subtitle Text", "Rocket launcher and grenades", 44, Centre, new Vector2(760, 70), new Vector2(0, -110), Faint);
        var (watch, notReady, decline, declineText) = VideoButtons(card);
        return Panel<OfferPanel>(root, screen, p =>
        {
            // The field is called SkinImage, but here it receives the offer's picture.
            p.SkinImage = image;
            p.OfferText = title;
            p.SubTitleText = subtitle;
            Wire(p, watch, notReady, decline, declineText);
        });
    }

    /// <summary>
    /// Differs from the other two dialogs in its buttons: it takes a plain Button on the watch
    /// plate, with no RewardedButton and no "not ready" plate, and so sets its fields itself
    /// instead of calling Wire.
    /// </summary>
    public static NewSkinPanel BuildNewSkinPanel(Transform parent)
    {
        var (root, screen, card) = Dialog(parent, "NewSkinPanel", "New skin!");
        var image = Picture(Element(card, "Skin Image", Centre, new Vector2(200, 200), new Vector2(0, 200)), null, Color.White);
        // The rows are 66 high and 75 apart, which leaves 9 between them; the lowest ends at -133,
        // clear of the watch button's top at -170.
        var fireRate = Stat(card, "Fire rate", 50);
        var range = Stat(card, "Range", -25);
        var year = Stat(card, "Year", -100);
        var watch = WatchButton(card);
        var watchButton = watch.Object.AddComponent<Button>();
        var (decline, declineText) = DeclineButton(card);
        return Panel<NewSkinPanel>(root, screen, p =>
        {
            p.SkinImage = image;
            p.FireRateStat = fireRate;
            p.FireRangeStat = range;
            p.StartYearStat = year;
            p.WatchAdButton = watchButton;
            p.NoThanksButton = decline;
            p.NoThanksButtonText = declineText;
        });
    }

    /// <summary>
    /// Builds one upgrade card as three faces of equal size on the same centre: the one that sells
    /// for coins, the grey cover and the video offer. The upgrade component T receives all three,
    /// so a change in size or position has to be made to each of them.
    /// </summary>
    private static T Card<T>(Transform layer, string title, string icon, float x)
        where T : Upgrade<T>, new()
    {
        var root = Element(layer, title + " Card", Bottom, new Vector2(400, 320), new Vector2(x, 210));
        // Off until the component at the end has its references; switching it on earlier would
        // activate a card without faces or labels.
        root.Object.SetActive(false);

        var face = Element(root.Transform, "Face", Centre, new Vector2(400, 320), Vector2.Zero);
        Picture(face, InterfacePictures.Panel, InterfacePictures.Cream, catchesPointer: true);
        // The coin face and the video face carry different subscribers, so a press is handled
        // according to the face it lands on.
        face.Object.AddComponent<SubscribeOnClick>();
        Label(face.Transform, "Title", title, 50, Top, new Vector2(360, 70), new Vector2(0, -50), InterfacePictures.Ink);
        Picture(Element(face.Transform, "Icon", Centre, new Vector2(90, 90), new Vector2(-110, 10)), icon, Color.White);
        var level = Label(face.Transform, "Level Text", "", 48, Centre, new Vector2(200, 70), new Vector2(60, 10), InterfacePictures.Ink);
        var buy = Element(face.Transform, "Buy Button", Bottom, new Vector2(300, 90), new Vector2(0, 65));
        Picture(buy, InterfacePictures.Pill, InterfacePictures.Gold);
        Picture(Element(buy.Transform, "Coin", Centre, new Vector2(60, 60), new Vector2(-95, 0)), InterfacePictures.Coin, Color.White);
        var price = Label(buy.Transform, "Price Text", "", 50, Centre, new Vector2(180, 80), new Vector2(30, 0), InterfacePictures.Ink);

        var disabled = Element(root.Transform, "Disabled", Centre, new Vector2(400, 320), Vector2.Zero);
        // Partly transparent, so the face stays readable underneath, and it catches the pointer so
        // that a press on a greyed card stops here.
        Picture(disabled, InterfacePictures.Panel, InterfacePictures.Ink.WithAlpha(0.55f), catchesPointer: true);
        // In the corner, clear of the title, the level and the price it greys out.
        Picture(Element(disabled.Transform, "Lock", Centre, new Vector2(64, 64), new Vector2(150, 110)), EconomyPictures.Lock, Color.White);

        // The video face still says what it upgrades and to which level; only the price turns into "Free".
        var video = Element(root.Transform, "Video Offer", Centre, new Vector2(400, 320), Vector2.Zero);
        Picture(video, InterfacePictures.Panel, EconomyPictures.Green, catchesPointer: true);
        video.Object.AddComponent<SubscribeOnWatchAd>();
        Label(video.Transform, "Title", title, 50, Top, new Vector2(360, 70), new Vector2(0, -50), Color.White).OutlineWidth = 3;
        Picture(Element(video.Transform, "Icon Back", Centre, new Vector2(110, 110), new Vector2(-110, 10)), EconomyPictures.Dot, Color.White);
        Picture(Element(video.Transform, "Icon", Centre, new Vector2(80, 80), new Vector2(-110, 10)), icon, Color.White);
        var videoLevel = Label(video.Transform, "Level Text", "", 48, Centre, new Vector2(200, 70), new Vector2(60, 10), Color.White);
        videoLevel.OutlineWidth = 3;
        // Same size and place as the buy button on the coin face, so the lower part of the card
        // does not jump when the faces change.
        var free = Element(video.Transform, "Free Button", Bottom, new Vector2(300, 90), new Vector2(0, 65));
        Picture(free, InterfacePictures.Pill, Color.White);
        Picture(Element(free.Transform, "Play", Centre, new Vector2(56, 56), new Vector2(-80, 0)), EconomyPictures.Play, EconomyPictures.Green);
        Label(free.Transform, "Free Text", "Free", 50, Centre, new Vector2(180, 80), new Vector2(30, 0), EconomyPictures.Green);

        var card = root.Object.AddComponent<T>();
        card.ActiveImage = face;
        card.DisableImage = disabled;
        card.ShowAdImage = video;
        card.BuyButton = buy;
        // The level appears on both faces, so both labels are registered; the price has one label,
        // since the video face reads "Free".
        card.LevelText.Add(level);
        card.LevelText.Add(videoLevel);
        card.PriceText.Add(price);
        root.Object.SetActive(true);
        return card;
    }

    /// <summary>
    /// Positions 0 to 4 land at x = -375, -225, -75, 75 and 225. The 2.5 centres six places and not
    /// five, the sixth being left for the chest that BuildChestProgress adds.
    /// </summary>
    private static LevelProgressItem Marker(Transform row, int position)
    {
        var e = Element(row, "Level " + position, Centre, new Vector2(110, 110), new Vector2(150 * (position - 2.5f), 0));
        var item = e.Object.AddComponent<LevelProgressItem>();
        // Three dots share one centre and are all built here; UpdateProgress then leaves exactly
        // one on, by whether the marker's index is below, equal to or above the completed count.
        item.PastLevelImage = Picture(Element(e.Transform, "Past", Centre, new Vector2(100, 100), Vector2.Zero), EconomyPictures.Dot, EconomyPictures.Green);
        item.CurrentLevelImage = Picture(Element(e.Transform, "Current", Centre, new Vector2(110, 110), Vector2.Zero), EconomyPictures.Dot, InterfacePictures.Gold);
        item.FutureLevelImage = Picture(Element(e.Transform, "Future", Centre, new Vector2(100, 100), Vector2.Zero), EconomyPictures.Dot, EconomyPictures.Grey);
        // One label serves all three states, and its outline sets the white number off from the
        // green, gold and grey dots.
        item.LevelText = Label(e.Transform, "Level Text", "", 48, Centre, new Vector2(100, 80), Vector2.Zero, Color.White);
        item.LevelText.OutlineWidth = 4;
        return item;
    }

    /// <summary>
    /// The NewSkinButton component sits on the outer element and the visible parts on a child, so
    /// the visuals passed as Target can be switched off while the component's own object stays on.
    /// The picture starts empty.
    /// </summary>
    private static NewSkinButton SkinButton(Transform group, float y)
    {
        var e = Element(group, "New Skin Button", Centre, new Vector2(200, 200), new Vector2(0, y));
        var look = Element(e.Transform, "Visuals", Centre, new Vector2(200, 200), Vector2.Zero);
        Picture(look, InterfacePictures.RoundButton, InterfacePictures.Cream, catchesPointer: true);
        var image = Picture(Element(look.Transform, "Skin Image", Centre, new Vector2(110, 110), new Vector2(0, 30)), null, Color.White);
        Label(look.Transform, "Text", "New skin", 34, Centre, new Vector2(190, 60), new Vector2(0, -62), InterfacePictures.Ink);
        VideoBadge(look.Transform);
        var button = look.Object.AddComponent<Button>();
        var skin = e.Object.AddComponent<NewSkinButton>();
        skin.Target = look.Object;
        skin.SkinImage = image;
        skin.Button = button;
        return skin;
    }

    /// <summary>
    /// Unlike the skin button, this one keeps its picture, Button and OfferButton on a single
    /// object, which is off while they are put together.
    /// </summary>
    private static OfferButton OfferSideButton(Transform group, string name, string picture, string label, float y)
    {
        var e = Element(group, name, Centre, new Vector2(200, 200), new Vector2(0, y));
        e.Object.SetActive(false);
        Picture(e, InterfacePictures.RoundButton, InterfacePictures.Cream, catchesPointer: true);
        Picture(Element(e.Transform, "Icon", Centre, new Vector2(100, 100), new Vector2(0, 30)), picture, Color.White);
        var text = Label(e.Transform, "Text", label, 34, Centre, new Vector2(190, 60), new Vector2(0, -62), InterfacePictures.Ink);
        VideoBadge(e.Transform);
        // In place before OfferButton is added to the same object; no field here links the two.
        e.Object.AddComponent<Button>();
        var offer = e.Object.AddComponent<OfferButton>();
        offer.Text = text;
        e.Object.SetActive(true);
        return offer;
    }

    // The corner mark of a side button that pays with a video.
    private static void VideoBadge(Transform button)
    {
        // Centred 82 from the middle of a 200 wide button, the 70 wide badge reaches 117 and so
        // overhangs the corner by 17 on both sides.
        var badge = Element(button, "Video Badge", Centre, new Vector2(70, 70), new Vector2(82, 82));
        Picture(badge, InterfacePictures.RoundButton, EconomyPictures.Green);
        Picture(Element(badge.Transform, "Play", Centre, new Vector2(40, 40), new Vector2(3, 0)), EconomyPictures.Play, Color.White);
    }

    /// <summary>
    /// Lays out one comparison row from old to new value; the two numbers start empty. Across the
    /// 700 wide row the label spans -320 to -20, the old value 30 to 150, the arrow 150 to 200 and
    /// the new value 205 to 325, so wider numbers would run into the arrow.
    /// </summary>
    private static WeaponStatsItem Stat(Transform card, string label, float y)
    {
        // A dark row, so the new value reads in both of its colours: green for a bonus, white for none.
        var row = Element(card, label + " Stat", Centre, new Vector2(700, 66), new Vector2(0, y));
        Picture(row, InterfacePictures.Pill, InterfacePictures.Ink);
        var name = Label(row.Transform, "Label", label, 44, Centre, new Vector2(300, 60), new Vector2(-170, 0), Color.White);
        // Left aligned, so the labels of the stacked rows begin at the same x whatever their
        // length.
        name.Alignment = Engine.Interface.TextAlignment.Left;
        var item = row.Object.AddComponent<WeaponStatsItem>();
        item.OldStat = Label(row.Transform, "Old", "", 44, Centre, new Vector2(120, 60), new Vector2(90, 0), Color.White);
        Picture(Element(row.Transform, "Arrow", Centre, new Vector2(50, 40), new Vector2(175, 0)), EconomyPictures.TintedArrow, InterfacePictures.Gold);
        item.NewStat = Label(row.Transform, "New", "", 48, Centre, new Vector2(120, 60), new Vector2(265, 0), Color.White);
        return item;
    }

    /// <summary>
    /// Makes the frame shared by the three dialogs: a root for the panel component, a screen below
    /// it that holds everything visible, and the card that callers fill. Root and screen go on to
    /// the Panel helper, while the content is placed relative to the card's centre or edges.
    /// </summary>
    private static (RectElement Root, RectElement Screen, Transform Card) Dialog(Transform parent, string name, string title)
    {
        var root = Stretched(parent, name);
        var screen = Stretched(root.Transform, name + " Screen");
        // Covers the whole screen and catches the pointer, so a press beside the card does not
        // reach what lies behind the dialog.
        Picture(Stretched(screen.Transform, "Backdrop"), null, Backdrop, catchesPointer: true);
        var card = Element(screen.Transform, "Card", Centre, new Vector2(900, 900), new Vector2(0, 60));
        Picture(card, InterfacePictures.Panel, InterfacePictures.Cream, catchesPointer: true);
        Label(card.Transform, "Title", title, 80, Top, new Vector2(800, 110), new Vector2(0, -90), InterfacePictures.Ink);
        return (root, screen, card.Transform);
    }

    /// <summary>
    /// Builds the watch button and the "No video yet" plate with the same size and position, so
    /// that one can take the other's place. Neither is hidden here; both go to the panel through
    /// Wire.
    /// </summary>
    private static (RewardedButton Watch, SceneObject NotReady, Button Decline, Text DeclineText) VideoButtons(Transform card)
    {
        var watch = WatchButton(card);
        watch.Object.AddComponent<Button>();
        var watchAd = watch.Object.AddComponent<RewardedButton>();

        var notReady = Element(card, "Ads Not Ready", Bottom, new Vector2(460, 130), new Vector2(0, WatchY));
        // Built without catchesPointer or a Button, because this plate informs and cannot be
        // pressed.
        Picture(notReady, InterfacePictures.RoundButton, EconomyPictures.Grey);
        Label(notReady.Transform, "Label", "No video yet", 50, Centre, new Vector2(420, 90), Vector2.Zero, Color.White);

        var (decline, declineText) = DeclineButton(card);
        return (watchAd, notReady.Object, decline, declineText);
    }

    /// <summary>
    /// Gives the look without any behaviour: VideoButtons adds a Button and a RewardedButton,
    /// BuildNewSkinPanel a Button alone.
    /// </summary>
    private static RectElement WatchButton(Transform card)
    {
        var watch = Element(card, "Watch Ad Button", Bottom, new Vector2(460, 130), new Vector2(0, WatchY));
        Picture(watch, InterfacePictures.RoundButton, EconomyPictures.Green, catchesPointer: true);
        Picture(Element(watch.Transform, "Play", Centre, new Vector2(70, 70), new Vector2(-140, 0)), EconomyPictures.Play, Color.White);
        Label(watch.Transform, "Label", "Claim", 60, Centre, new Vector2(260, 90), new Vector2(40, 0), Color.White);
        return watch;
    }

    // Inside the card, under the watch button: over the dimmed screen behind it a white label would be lost.
    private static (Button Button, Text Text) DeclineButton(Transform card)
    {
        // Its top edge lies 130 above the card's bottom and the watch button's lower edge 150,
        // which leaves 20 between the two press areas.
        var e = Element(card, "No Thanks Button", Bottom, new Vector2(400, 100), new Vector2(0, 80));
        // Invisible, yet it catches the pointer: the press area is the full 400 by 100 and not
        // just the letters.
        Picture(e, null, Color.Clear, catchesPointer: true);
        var text = Label(e.Transform, "No Thanks Text", "No thanks", 52, Centre, new Vector2(400, 90), Vector2.Zero, Faint);
        return (e.Object.AddComponent<Button>(), text);
    }

    /// <summary>
    /// Hands over the four controls that panels derived from VideoOfferPanel have in common; the
    /// capacity and offer panels call it inside their set-up callback, next to their own fields.
    /// </summary>
    private static void Wire<T>(VideoOfferPanel<T> panel, RewardedButton watch, SceneObject notReady, Button decline, Text declineText)
        where T : VideoOfferPanel<T>
    {
        panel.WatchAdButton = watch;
        panel.AdsNotReady = notReady;
        panel.NoThanksButton = decline;
        panel.NoThanksButtonText = declineText;
    }
}
