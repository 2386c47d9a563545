using System.Globalization;
using System.Numerics;
using EpochRunner.Engine.Interface;
using EpochRunner.Engine.Objects;
using EpochRunner.Engine.Rendering;
using EpochRunner.Game.Foundation;

namespace EpochRunner.Game.Services;

/// <summary>
/// The full-screen "video" of the local ad network: an animated card that counts down in real time, then grants
/// its reward. Its button skips (no reward) while counting and closes afterwards.
/// </summary>
public sealed class VideoCard : GameComponent, IPointerClickHandler
{
    public const int SortOrder = 1000;

    private const string CardPicture = "video card";
    private const string PlayPicture = "video play";
    private const string ButtonPicture = "video button";

    private static readonly Color Backdrop = new(0.05f, 0.05f, 0.08f, 0.96f);
    private static readonly Color Ink = new(0.14f, 0.15f, 0.23f);
    private static readonly Color Done = new(0.18f, 0.74f, 0.35f);

    private readonly string[] countdownTexts = new string[64];
    private float remaining;
    private int shownSecond = -1;
    private Image? card;
    private Image? progress;
    private Text? countdown;
    private Text? buttonLabel;
    private Image? buttonImage;
    private KeyLayer? keys;

    /// <summary>The video played to its end; raised once, before <see cref="Closed"/>.</summary>
    public event Action? Completed;

    /// <summary>The card was closed, early or after the end; it destroys itself.</summary>
    public event Action? Closed;

    public event Action? Clicked;

    public float Duration { get; private set; }

    public bool IsComplete { get; private set; }

    public float Remaining => remaining;

    public string Placement { get; private set; } = string.Empty;

    public Button? CloseButton { get; private set; }

    /// <summary>Seconds of play after which the video stops itself, closed with no reward; null: it plays to its end.</summary>
    public float? EndsEarlyAfter { get; private set; }

    /// <summary>Builds the card on top of every other canvas; it survives scene loads while it shows.</summary>
    public static VideoCard Create(World world, float seconds, string placement, float? endsEarlyAfter = null)
    {
        ArgumentNullException.ThrowIfNull(world);
        RegisterPictures(InterfaceSystem.For(world).Pictures);
        var root = world.Create("RewardedVideoCard");
        root.KeepAcrossSceneLoads();
        var canvas = root.AddComponent<Canvas>();
        canvas.SortOrder = SortOrder;
        root.AddComponent<CanvasFit>();
        var backdrop = root.AddComponent<Image>();
        backdrop.Color = Backdrop;
        backdrop.Element.Stretch();

        var v = root.AddComponent<VideoCard>();
        v.Duration = Math.Max(0, seconds);
        v.remaining = v.Duration;
        v.Placement = placement;
        v.EndsEarlyAfter = endsEarlyAfter is { } after && after < v.Duration ? Math.Max(0, after) : null;

        v.card = Panel(root, "Card", new Vector2(820, 820), new Vector2(0, 180), new Color(0.2f, 0.45f, 0.9f));
        v.card.Picture = CardPicture;
        Label(v.card.Object, "Title", "Sponsored video", 72, new Vector2(0, 290));
        Label(v.card.Object, "Subtitle", "Watch to the end for your reward", 40, new Vector2(0, 200));
        Panel(v.card.Object, "Play", new Vector2(220, 220), new Vector2(0, 10), Color.White).Picture = PlayPicture;
        v.countdown = Label(v.card.Object, "Countdown", string.Empty, 88, new Vector2(0, -230));

        var bar = Panel(root, "ProgressBack", new Vector2(820, 36), new Vector2(0, -300), new Color(1, 1, 1, 0.2f));
        v.progress = Panel(bar.Object, "Progress", new Vector2(820, 36), Vector2.Zero, new Color(1, 0.8f, 0.2f));
        v.progress.Type = ImageType.Filled;
        v.progress.FillMethod = FillMethod.Horizontal;
        v.progress.FillAmount = 0;

        v.buttonImage = Panel(root, "CloseButton", new Vector2(420, 140), new Vector2(0, -520), new Color(0.95f, 0.95f, 0.95f));
        v.buttonImage.Picture = ButtonPicture;
        v.CloseButton = v.buttonImage.Object.AddComponent<Button>();
        v.CloseButton.Clicked += v.Close;
        v.buttonLabel = Label(v.buttonImage.Object, "Label", "Skip", 56, Vector2.Zero);

        // Esc and pad B skip like the button; Space and Enter only close it once the reward is earned.
        v.keys = root.AddComponent<KeyLayer>();
        v.keys.CloseButton = v.CloseButton;
        v.buttonLabel.Color = Ink;
        v.Refresh();
        return v;
    }

    /// <summary>Closes the card; before the end this skips the video and no reward follows.</summary>
    public void Close()
    {
        if (!IsAlive)
        {
            return;
        }

        World.Destroy(Object);
        Closed?.Invoke();
        Closed = null;
        Completed = null;
    }

    void IPointerClickHandler.OnPointerClick(PointerEventData data) => Clicked?.Invoke();

    protected override void OnUpdate()
    {
        if (!IsComplete)
        {
            // Real time, so the offline screen's frozen game time does not stop it; the window's pause does.
            var clock = Session.Time;
            remaining -= clock.Paused ? 0f : clock.UnscaledDeltaTime;
            if (EndsEarlyAfter is { } after && Duration - remaining >= after)
            {
                Close();
                return;
            }

            if (remaining <= 0)
            {
                remaining = 0;
                IsComplete = true;
                keys?.MainButton = CloseButton;
                Completed?.Invoke();
            }
        }

        Refresh();
    }

    private void Refresh()
    {
        if (card != null)
        {
            // A slow sway and colour drift: the "video" shows it is playing even while the game is frozen.
            var t = Session.Time.UnscaledTime;
            card.Transform.LocalEulerAngles = new Vector3(0, 0, MathF.Sin(t * 2f) * 4f);
            card.Color = new Color(0.2f + (0.15f * MathF.Sin(t)), 0.45f, 0.8f + (0.15f * MathF.Cos(t * 0.7f)));
        }

        if (progress != null)
        {
            progress.FillAmount = Duration > 0 ? 1f - (remaining / Duration) : 1f;
        }

        var second = (int)MathF.Ceiling(remaining);
        if (second != shownSecond && countdown != null && buttonLabel != null)
        {
            shownSecond = second;
            countdown.Content = IsComplete ? "Reward earned!" : CountdownText(second);
            buttonLabel.Content = IsComplete ? "Close" : "Skip";
            buttonLabel.Color = IsComplete ? Color.White : Ink;
            if (buttonImage != null)
            {
                buttonImage.Color = IsComplete ? Done : new Color(0.95f, 0.95f, 0.95f);
            }
        }
    }

    // Registering the same description again is allowed, so every card may do it.
    private static void RegisterPictures(PictureLibrary pictures)
    {
        pictures.Register(CardPicture, new PictureDescription(PictureKind.RoundedPanel, Color.White) { CornerRadius = 64, Outline = Color.White, OutlineWidth = 8 });
        pictures.Register(PlayPicture, new PictureDescription(PictureKind.Play, new Color(0.12f, 0.37f, 0.82f)) { Accent = Color.White, Outline = Color.White, OutlineWidth = 8 });
        pictures.Register(ButtonPicture, new PictureDescription(PictureKind.RoundedPanel, Color.White) { CornerRadius = 70 });
    }

    private string CountdownText(int second) =>
        second < countdownTexts.Length
            ? countdownTexts[second] ??= string.Create(CultureInfo.InvariantCulture, $"Reward in {second}")
            : string.Create(CultureInfo.InvariantCulture, $"Reward in {second}");

    private static Image Panel(SceneObject parent, string name, Vector2 size, Vector2 position, Color color)
    {
        var image = parent.CreateChild(name).AddComponent<Image>();
        image.Color = color;
        image.Element.SetAnchors(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f));
        image.Element.SizeDelta = size;
        image.Element.AnchoredPosition = position;
        return image;
    }

    private static Text Label(SceneObject parent, string name, string content, float size, Vector2 position)
    {
        var text = parent.CreateChild(name).AddComponent<Text>();
        text.Content = content;
        text.FontSize = size;
        text.Element.SetAnchors(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f));
        text.Element.SizeDelta = new Vector2(800, size * 1.4f);
        text.Element.AnchoredPosition = position;
        return text;
    }
}
