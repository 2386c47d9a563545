using System.Numerics;
using EpochRunner.Engine.Interface;
using EpochRunner.Engine.Objects;
using EpochRunner.Engine.Rendering;
using EpochRunner.Game.Foundation;

namespace EpochRunner.Game.Content;

/// <summary>
/// The start-up scene's title card, shown while the services start: the game's name over a sky-blue backdrop and a
/// bar that sweeps on unscaled time, so it keeps moving while the offline screen freezes the game clock.
/// </summary>
public sealed class LoadingScreen : GameComponent
{
    public const string ObjectName = "LoadingCanvas";

    /// <summary>Above the game scene's interface, which it covers for the game scene's first frame; below the offline screen.</summary>
    public const int SortOrder = 800;
    private const float SweepSeconds = 1.2f;
    private const float BarWidth = 420;
    private const float BlipWidth = 120;

    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    private RectElement? blip;

    /// <summary>Builds the card in <paramref name="world"/>; it goes when the start-up scene is unloaded.</summary>
    public static LoadingScreen Create(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var root = world.Create(ObjectName);
        root.AddComponent<Canvas>().SortOrder = SortOrder;
        var backdrop = root.AddComponent<Image>();
        backdrop.Color = Color.FromHex("#3A86FF");
        backdrop.Element.Stretch();

        var ground = InterfaceKit.Picture(InterfaceKit.Stretched(root.Transform, "Ground"), null, Color.FromHex("#6BCB4B"));
        ground.Element.SetAnchors(Vector2.Zero, new Vector2(1, 0.3f));

        Title(root, "Title", "EPOCH", 150, new Vector2(0, 260), InterfacePictures.Gold);
        Title(root, "Title2", "RUNNER", 150, new Vector2(0, 110), Color.White);
        Title(root, "Tagline", "Run through the ages", 46, new Vector2(0, -10), InterfacePictures.Cream);

        var bar = InterfaceKit.Element(root.Transform, "Bar", Centre, new Vector2(BarWidth, 34), new Vector2(0, -180));
        InterfaceKit.Picture(bar, InterfacePictures.Pill, InterfacePictures.Ink.WithAlpha(0.45f));
        var blipElement = InterfaceKit.Element(bar.Transform, "Blip", Centre, new Vector2(BlipWidth, 34), Vector2.Zero);
        InterfaceKit.Picture(blipElement, InterfacePictures.Pill, InterfacePictures.Gold);

        var screen = root.AddComponent<LoadingScreen>();
        screen.blip = blipElement;
        return screen;
    }

    protected override void OnUpdate()
    {
        if (blip is null)
        {
            return;
        }

        // Ping-pong across the bar, eased so the blip slows at each end.
        var t = Session.Time.UnscaledTime / SweepSeconds % 2f;
        var p = t < 1f ? t : 2f - t;
        p = p * p * (3f - (2f * p));
        blip.AnchoredPosition = new Vector2((p - 0.5f) * (BarWidth - BlipWidth), 0);
    }

    private static void Title(SceneObject parent, string name, string content, float size, Vector2 position, Color color)
    {
        var text = InterfaceKit.Label(parent.Transform, name, content, size, Centre, new Vector2(1000, size * 1.3f), position, color);
        text.OutlineWidth = size / 16;
        text.OutlineColor = InterfacePictures.Ink;
    }
}
