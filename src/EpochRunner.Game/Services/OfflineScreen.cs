using System.Numerics;
using EpochRunner.Engine.Interface;
using EpochRunner.Engine.Objects;
using EpochRunner.Engine.Rendering;
using EpochRunner.Game.Foundation;

namespace EpochRunner.Game.Services;

/// <summary>
/// The no-internet screen: a full-screen canvas above the game with a try-again button. It is a child of the ad
/// manager's object, so it lives as long as the ad manager and exists once.
/// </summary>
public sealed class OfflineScreen : GameComponent
{
    public const string ObjectName = "NoInternetCanvas";
    public const int SortOrder = 900;

    private const string ButtonPicture = "offline button";
    private const string IconPicture = "offline icon";

    public Button? TryAgainButton { get; private set; }

    /// <summary>Builds the screen, hidden, under <paramref name="manager"/>'s object and makes it the manager's offline screen.</summary>
    public static OfflineScreen Create(AdManager manager)
    {
        ArgumentNullException.ThrowIfNull(manager);
        var root = manager.Object.CreateChild(ObjectName);
        root.SetActive(false);
        var canvas = root.AddComponent<Canvas>();
        canvas.SortOrder = SortOrder;
        root.AddComponent<CanvasFit>();
        var backdrop = root.AddComponent<Image>();
        backdrop.Color = new Color(0.08f, 0.09f, 0.12f, 0.97f);
        backdrop.Element.Stretch();
        var screen = root.AddComponent<OfflineScreen>();
        var pictures = InterfaceSystem.For(manager.World).Pictures;
        pictures.Register(ButtonPicture, new PictureDescription(PictureKind.RoundedPanel, Color.White) { CornerRadius = 80 });
        pictures.Register(IconPicture, new PictureDescription(PictureKind.Cross, Color.White));

        var icon = root.CreateChild("Icon").AddComponent<Image>();
        icon.Picture = IconPicture;
        icon.Color = new Color(0.91f, 0.31f, 0.36f);
        Place(icon.Element, new Vector2(160, 160), new Vector2(0, 460));

        Label(root, "Title", "No internet connection", 76, new Vector2(0, 260));
        Label(root, "Message", "Check your connection, then try again.", 44, new Vector2(0, 140));

        var buttonObject = root.CreateChild("TryAgainButton");
        var image = buttonObject.AddComponent<Image>();
        image.Picture = ButtonPicture;
        image.Color = new Color(0.2f, 0.75f, 0.35f);
        Place(image.Element, new Vector2(520, 160), new Vector2(0, -120));
        screen.TryAgainButton = buttonObject.AddComponent<Button>();
        screen.TryAgainButton.Clicked += manager.OnTryAgainClicked;
        Label(buttonObject, "Label", "Try again", 60, Vector2.Zero);

        // Above every panel while it shows: Space, Enter and pad A try again, and no key reaches the game behind.
        root.AddComponent<KeyLayer>().MainButton = screen.TryAgainButton;

        manager.NoInternetCanvas = root;
        return screen;
    }

    private static void Label(SceneObject parent, string name, string content, float size, Vector2 position)
    {
        var text = parent.CreateChild(name).AddComponent<Text>();
        text.Content = content;
        text.FontSize = size;
        Place(text.Element, new Vector2(1000, size * 1.4f), position);
    }

    private static void Place(RectElement element, Vector2 size, Vector2 position)
    {
        element.SetAnchors(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f));
        element.SizeDelta = size;
        element.AnchoredPosition = position;
    }
}
