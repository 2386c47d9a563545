using System.Numerics;
using EpochRunner.Engine.Objects;
using EpochRunner.Engine.Rendering;
using EpochRunner.Game.Foundation;
using static EpochRunner.Game.Foundation.InterfaceKit;

namespace EpochRunner.Game.UI;

/// <summary>Builds the steering hint: a hand on the start screen's prompt, then a drag hint below the runner.</summary>
public static class SteerHintInterface
{
    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 Bottom = new(0.5f, 0f);

    // Over the road and under every panel: an offer that opens over the run covers it.
    public static SteerHint Build(Transform parent, TapToStart start)
    {
        var root = Stretched(parent, "Steer Hint");
        root.Object.SetActive(false);

        // On the start screen, pressing on the end of its prompt.
        var startHand = Element(start.Target!.Transform, "Tap Hand", Bottom, new Vector2(140, 140), new Vector2(330, 450));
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
        hint.StartScreen = start;
        hint.StartHand = startHand;
        hint.RunHint = runHint;
        hint.RunHand = hand;
        root.Object.SetActive(true);
        return hint;
    }
}
