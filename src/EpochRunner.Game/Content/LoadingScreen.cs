using System.Numerics;
using EpochRunner.Engine.Interface;
using EpochRunner.Engine.Objects;
using EpochRunner.Engine.Rendering;
using EpochRunner.Game.Flow;
using EpochRunner.Game.Foundation;

namespace EpochRunner.Game.Content;

/// <summary>
/// The start-up scene's title card, shown while the services start: the game's name over a sky-blue backdrop and a
/// bar that fills as the load comes on. Between the load's steps it creeps on unscaled time, so it keeps moving while
/// the offline screen freezes the game clock, and it is full on the last frame the card shows.
/// </summary>
public sealed class LoadingScreen : GameComponent
{
    public const string ObjectName = "LoadingCanvas";

    /// <summary>Above the game scene's interface, which it covers for the game scene's first frame; below the offline screen.</summary>
    public const int SortOrder = 800;
    private const float BarWidth = 420;

    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    private Image? fill;

    /// <summary>Set by the start-up scene: the loader whose progress the bar shows.</summary>
    public SceneLoader? Loader { get; set; }

    /// <summary>The most the bar creeps to while the load waits.</summary>
    public float CreepLimit { get; set; } = 0.9f;

    /// <summary>Seconds the creep takes to come about two thirds of the way to its limit.</summary>
    public float CreepSeconds { get; set; } = 1.5f;

    /// <summary>Share of the bar per second it fills by towards what it shows.</summary>
    public float FillSpeed { get; set; } = 3f;

    /// <summary>The share of the bar shown filled.</summary>
    public float Shown => fill?.FillAmount ?? 0;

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
        var fillElement = InterfaceKit.Element(bar.Transform, "Fill", Centre, new Vector2(BarWidth, 34), Vector2.Zero);
        var fillImage = InterfaceKit.Picture(fillElement, InterfacePictures.Pill, InterfacePictures.Gold);
        fillImage.Type = ImageType.Filled;
        fillImage.FillMethod = FillMethod.Horizontal;
        fillImage.FillAmount = 0;

        var screen = root.AddComponent<LoadingScreen>();
        screen.fill = fillImage;
        return screen;
    }

    // Late, after the loader's routine: the frame it loads the game scene in is the card's last but one, drawn full.
    protected override void OnLateUpdate()
    {
        if (fill is null)
        {
            return;
        }

        var progress = Loader?.Progress ?? 0;
        if (progress >= 1)
        {
            fill.FillAmount = 1;
            return;
        }

        var creep = CreepLimit * (1 - MathF.Exp(-Session.Time.UnscaledTime / CreepSeconds));
        var target = MathF.Max(progress, creep);
        fill.FillAmount = MathF.Min(target, fill.FillAmount + (FillSpeed * Session.Time.UnscaledDeltaTime));
    }

    private static void Title(SceneObject parent, string name, string content, float size, Vector2 position, Color color)
    {
        var text = InterfaceKit.Label(parent.Transform, name, content, size, Centre, new Vector2(1000, size * 1.3f), position, color);
        text.OutlineWidth = size / 16;
        text.OutlineColor = InterfacePictures.Ink;
    }
}
