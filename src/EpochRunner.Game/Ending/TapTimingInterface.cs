/*
 * Lays out the reward screen's elements in code and leaves the reveal and the needle's sweep to
 * TapTimingPanel, which receives them through a configuring callback. Moving parts are built at
 * their resting places, with bare markers for where the reveal begins. Once the panel exists, its
 * angle settings scale the drawing: needle and band labels are widened by the same factor, so they
 * agree on the half-circle. Those settings are read once, so changing them later leaves the labels
 * out of step.
 */
using System.Globalization;
using System.Numerics;
using EpochRunner.Engine.Interface;
using EpochRunner.Engine.Objects;
using EpochRunner.Engine.Rendering;
using EpochRunner.Engine.Tweening;
using EpochRunner.Game.Foundation;
using static EpochRunner.Game.Foundation.InterfaceKit;

namespace EpochRunner.Game.Ending;

/// <summary>Builds the reward screen: the chest with its bar, the dial with its bands and needle, and the two buttons.</summary>
public static class TapTimingInterface
{
    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Vector2 Bottom = new(0.5f, 0f);
    private static readonly Color Green = Color.FromHex("#3DBE5A");

    public static TapTimingPanel Build(Transform parent)
    {
        var root = Stretched(parent, "TapTimingPanel");
        var screen = Stretched(root.Transform, "Reward Screen");
        Picture(Stretched(screen.Transform, "Backdrop"), null, Color.Black.WithAlpha(0.6f), catchesPointer: true);

        // The chest reveals its fill in the middle, clear of the runner's year label below, then settles high above the
        // dial and the boss's health bar; its percentage rides inside its bar, so the two never part.
        var chestStart = Element(screen.Transform, "Chest Start", Centre, new Vector2(10, 10), new Vector2(0, 150));
        // This is the resting place: the panel reads it in OnCreate, and each Show jumps to the
        // marker at y 150 and tweens back up to 660. Both need the same parent and anchor, since
        // the anchored position is copied as it stands.
        var chest = Element(screen.Transform, "Chest", Centre, new Vector2(260, 210), new Vector2(0, 660));
        Picture(chest, InterfacePictures.Chest, Color.White);
        var bar = Element(chest.Transform, "Chest Bar", Bottom, new Vector2(420, 60), new Vector2(0, -44));
        Picture(bar, InterfacePictures.Pill, InterfacePictures.Ink.WithAlpha(0.8f));
        // The fill is 16 units smaller than the bar each way, leaving an 8-unit rim; the panel
        // drives its FillAmount from 0 to 1.
        var fill = Picture(Element(bar.Transform, "Chest Fill", Centre, new Vector2(404, 44), Vector2.Zero), InterfacePictures.Pill, InterfacePictures.Gold);
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        // Marker and label both sit at zero, so the panel's percentage tween covers no distance
        // and the text moves only with the chest.
        var percentStart = Element(bar.Transform, "Chest Percent Start", Centre, new Vector2(10, 10), Vector2.Zero);
        var percent = Label(bar.Transform, "Chest Percent", "%0", 44, Centre, new Vector2(300, 56), Vector2.Zero, Color.White);
        percent.OutlineWidth = 5;
        percent.OutlineColor = InterfacePictures.Ink;

        var dial = Element(screen.Transform, "Dial", Centre, new Vector2(820, 410), new Vector2(0, -40));
        Picture(dial, InterfacePictures.Dial, Color.White);
        var pivot = Element(dial.Transform, "Needle Pivot", Bottom, new Vector2(10, 10), new Vector2(0, 10));
        // A bar with a light rim and a hub, thick enough to read which band it stops on.
        var needle = Element(pivot.Transform, "Needle", Bottom, new Vector2(34, 350), new Vector2(0, 5));
        // Puts the origin at the bar's base, so it reaches up from the hub instead of being
        // centred on it.
        needle.Pivot = new Vector2(0.5f, 0);
        Picture(needle, InterfacePictures.NeedleBar, Color.White);
        var view = needle.Object.AddComponent<DialNeedleView>();
        Picture(Element(pivot.Transform, "Hub", Centre, new Vector2(76, 76), Vector2.Zero), InterfacePictures.Hub, Color.White);
        var reward = Label(dial.Transform, "Reward Text", "+0", 88, Bottom, new Vector2(700, 120), new Vector2(0, -90), Color.White);
        reward.OutlineWidth = 6;

        var watch = Element(screen.Transform, "Watch Button", Centre, new Vector2(620, 170), new Vector2(0, -530));
        Picture(watch, InterfacePictures.Pill, Green, catchesPointer: true);
        Picture(Element(watch.Transform, "Play", Centre, new Vector2(80, 80), new Vector2(-200, 0)), InterfacePictures.Play, Color.White);
        var claim = Label(watch.Transform, "Label", "Claim", 80, Centre, new Vector2(420, 120), new Vector2(40, 0), Color.White);
        claim.OutlineWidth = 5;
        var watchButton = watch.Object.AddComponent<Button>();

        var decline = Element(screen.Transform, "No Thanks", Centre, new Vector2(520, 110), new Vector2(0, -710));
        var declineGroup = decline.Object.AddComponent<FadeGroup>();
        // A clear picture gives the whole 520 by 110 area a pointer target, not just the words.
        Picture(decline, null, Color.Clear, catchesPointer: true);
        decline.Object.AddComponent<Button>();
        // Left empty because the panel's Show writes the label.
        var declineText = Label(decline.Transform, "Label", "", 60, Centre, new Vector2(520, 110), Vector2.Zero, Color.White.WithAlpha(0.85f));

        // The panel's OnCreate reads the chest positions and hooks up both buttons, so these must
        // be set before it runs; it finds the decline button itself, through the fade group.
        var panel = Panel<TapTimingPanel>(root, screen, p =>
        {
            p.WatchAdButton = watchButton;
            p.NoThanksButton = declineGroup;
            p.NoThanksButtonText = declineText;
            p.TapTimingParent = dial;
            p.TapTimingNeedlePivot = pivot;
            p.TapTimingRewardText = reward;
            p.ChestParent = chest;
            p.ChestInitialTarget = chestStart;
            p.ChestPercentText = percent;
            p.ChestPercentTextInitialTarget = percentStart;
            p.ChestFillImage = fill;
            p.TapTimingAnimationCurve = EaseKind.OutBack;
        });
        // Needs the built panel for its range: with 23 degrees the factor is 90 / 23, about 3.91,
        // so the panel's 23 is drawn at 90.
        view.Amplification = DrawnHalfAngle / panel.MaxMinAngle;
        BandLabels(dial.Transform, panel);
        return panel;
    }

    // The dial is drawn as a half-circle: 90 degrees either side of straight up.
    private const float DrawnHalfAngle = 90;

    // Each band's label sits on the rim at the middle of its angles, where the drawn needle points for it.
    private static void BandLabels(Transform dial, TapTimingPanel panel)
    {
        // Starts must descend, and MultiplierList needs an entry for each of them.
        var starts = panel.MultiplierStartAngle;
        var widen = DrawnHalfAngle / panel.MaxMinAngle;
        for (var i = 0; i < starts.Length; i++)
        {
            // The last band has no following start, so it runs to the negative limit.
            var end = i + 1 < starts.Length ? starts[i + 1] : -panel.MaxMinAngle;
            // First band: (23 + 16.84) / 2 = 19.92, widened to about 77.9 degrees.
            var middleDegrees = (starts[i] + end) / 2 * widen;
            var middle = middleDegrees * MathF.PI / 180;
            // Positive angles lean left, hence the negated sine; the 10 matches the needle pivot's
            // height. The first band lands near (-293, 73).
            var position = new Vector2(-MathF.Sin(middle) * 300, (MathF.Cos(middle) * 300) + 10);
            var text = "x" + panel.MultiplierList[i].ToString("0.#", CultureInfo.InvariantCulture);
            var label = Label(dial, "Band " + i.ToString(CultureInfo.InvariantCulture), text, 44, Bottom, new Vector2(110, 60), position, InterfacePictures.Ink);
            label.Transform.LocalEulerAngles = new Vector3(0, 0, middleDegrees);
        }
    }
}
