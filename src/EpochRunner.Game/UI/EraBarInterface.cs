/*
 * Builds the era bar's element tree and wires its parts into EraBar and LabelClearance. The root
 * spans the parent and carries those two components, while a child holds the visuals. EraBar can
 * therefore hide the child without switching off its own object, which would end its camera
 * subscription.
 */
using System.Numerics;
using EpochRunner.Engine.Interface;
using EpochRunner.Engine.Objects;
using EpochRunner.Engine.Rendering;
using EpochRunner.Game.Foundation;
using static EpochRunner.Game.Foundation.InterfaceKit;

namespace EpochRunner.Game.UI;

/// <summary>Builds the era bar under the runner's year label.</summary>
public static class EraBarInterface
{
    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Vector2 Left = new(0f, 0.5f);
    private static readonly Vector2 Right = new(1f, 0.5f);

    // Under every panel: a screen that opens covers it.
    public static EraBar Build(Transform parent, string[] eraPictures)
    {
        var root = Stretched(parent, "Era Bar");
        // Inactive until the end, so neither component is enabled with its references still unset.
        root.Object.SetActive(false);
        // Anchored at the root's bottom left because EraBar.Place writes viewport times root size:
        // 0.5 across a root 1000 wide gives 500.
        var bar = Element(root.Transform, "Bar", Vector2.Zero, new Vector2(330, 80), Vector2.Zero);
        Picture(bar, InterfacePictures.Pill, InterfacePictures.Ink.WithAlpha(0.7f));
        var current = Picture(Element(bar.Transform, "Current Weapon", Left, new Vector2(76, 76), new Vector2(46, 0)), null, Color.White);
        var next = Picture(Element(bar.Transform, "Next Weapon", Right, new Vector2(76, 76), new Vector2(-46, 0)), null, Color.White);
        // Icons centred 46 in and 76 wide reach 84 from either end, leaving 162 of the 330 for
        // this 150.
        var track = Element(bar.Transform, "Track", Centre, new Vector2(150, 22), new Vector2(0, 14));
        Picture(track, InterfacePictures.Pill, Color.White.WithAlpha(0.3f));
        var fill = Picture(Element(track.Transform, "Fill", Centre, new Vector2(150, 22), Vector2.Zero), InterfacePictures.Pill, InterfacePictures.Gold);
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        var year = Label(bar.Transform, "Next Year", "", 34, Centre, new Vector2(150, 40), new Vector2(0, -16), Color.White);

        // LabelClearance writes this group's alpha along with the year label's, so both dim
        // together.
        var fade = bar.Object.AddComponent<FadeGroup>();
        fade.BlocksRaycasts = false;
        root.Object.AddComponent<ScreenOverlay>();
        var clearance = root.Object.AddComponent<LabelClearance>();
        clearance.Companion = fade;
        var view = root.Object.AddComponent<EraBar>();
        view.Bar = bar;
        view.CurrentIcon = current;
        view.NextIcon = next;
        view.Fill = fill;
        view.NextYearText = year;
        view.EraPictures = eraPictures;
        clearance.Bar = view;
        bar.Object.SetActive(false);
        root.Object.SetActive(true);
        return view;
    }
}
