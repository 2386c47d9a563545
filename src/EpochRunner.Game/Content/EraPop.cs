using System.Numerics;
using EpochRunner.Engine.Objects;
using EpochRunner.Engine.Rendering;
using EpochRunner.Engine.Tweening;
using EpochRunner.Game.Foundation;
using EpochRunner.Game.Player;
using EpochRunner.Game.UI;

namespace EpochRunner.Game.Content;

/// <summary>
/// "New weapon!" over the runner, with its own sound, whenever the year carries the first hand into a later era. It
/// keeps wholly on screen: a runner steered to the road's edge, in a narrow window, would carry it past the side.
/// </summary>
public sealed class EraPop : GameComponent
{
    public const string Message = "New weapon!";
    public const float Seconds = 1.2f;
    public const float Rise = 0.8f;

    /// <summary>Share of the window's width and height the pop keeps clear of each edge.</summary>
    public float ScreenMargin { get; set; } = 0.03f;

    /// <summary>Width of one character as a share of the line height: a bold system font runs wider than the labels' estimate.</summary>
    public float CharWidth { get; set; } = 0.75f;

    public Hand? Hand { get; set; }
    public WorldText? Text { get; set; }

    /// <summary>Texts on the spinning object that hold their facing while it turns, or they read mirrored half way round.</summary>
    public Transform[] Upright { get; set; } = [];

    private int lastEra = -1;
    private float shownFor = float.PositiveInfinity;
    private Vector3 restPosition;
    private Tween pop;
    private Action? keepOnScreen;

    /// <summary>Times the pop has been shown.</summary>
    public int Shown { get; private set; }

    public bool IsShowing => Text != null && Text.Object.ActiveSelf;

    protected override void OnStart()
    {
        if (Text != null)
        {
            restPosition = Text.Transform.LocalPosition;
            Text.Object.SetActive(false);
        }
    }

    // After the camera is placed, so the box measured is the one drawn.
    protected override void OnEnable() => Session.Cameras.Placed += keepOnScreen ??= KeepOnScreen;

    protected override void OnDisable() => Session.Cameras.Placed -= keepOnScreen;

    protected override void OnLateUpdate()
    {
        // Tweens have turned the object by now; its children turn back before anything is drawn.
        var unturn = Quaternion.Inverse(Transform.LocalRotation);
        for (var i = 0; i < Upright.Length; i++)
        {
            Upright[i].LocalRotation = unturn;
        }

        if (Hand == null || Text == null)
        {
            return;
        }

        var era = Hand.CurrentWeaponIndex;
        if (lastEra >= 0 && era > lastEra)
        {
            Show();
        }

        lastEra = era;
        if (!Text.Object.ActiveSelf)
        {
            return;
        }

        shownFor += World.Clock.DeltaTime;
        var t = Math.Clamp(shownFor / Seconds, 0f, 1f);
        Text.Transform.LocalPosition = restPosition + new Vector3(0, Rise * t, 0);
        Text.Color = Text.Color.WithAlpha(t < 0.7f ? 1f : 1f - ((t - 0.7f) / 0.3f));
        if (t >= 1f)
        {
            Text.Object.SetActive(false);
        }
    }

    // Moves the text across the view, at its own depth, by as much as its box on screen stands past the margin.
    private void KeepOnScreen()
    {
        var camera = Session.Cameras.Main;
        if (Text == null || !Text.Object.ActiveSelf || camera == null || !camera.IsAlive)
        {
            return;
        }

        var view = new CameraView(camera);
        var at = Text.Transform.Position;
        var centre = view.ToViewport(at);
        if (centre.Z <= 0)
        {
            return;
        }

        // Across the view at the text's own depth, so a world metre is the same share of the screen on every side.
        var perRight = view.ToViewport(at + view.Right).X - centre.X;
        var perUp = view.ToViewport(at + view.Up).Y - centre.Y;
        var height = Text.Size * MathF.Abs(Text.Transform.LossyScale.Y);
        var halfWidth = MathF.Abs(perRight) * height * ((Text.Chars.Length * CharWidth) + (2 * Text.OutlineWidth)) * 0.5f;
        var halfHeight = MathF.Abs(perUp) * height * (1 + (2 * Text.OutlineWidth)) * 0.5f;
        var shift = Vector3.Zero;
        if (MathF.Abs(perRight) > 1e-6f)
        {
            shift += view.Right * (Into(centre.X - halfWidth, 2 * halfWidth, ScreenMargin) / perRight);
        }

        if (MathF.Abs(perUp) > 1e-6f)
        {
            shift += view.Up * (Into(centre.Y - halfHeight, 2 * halfHeight, ScreenMargin) / perUp);
        }

        if (shift != Vector3.Zero)
        {
            Text.Transform.Position = at + shift;
        }
    }

    // How far a span of the viewport (0 to 1) moves to sit inside the margin; one too wide for it is centred.
    private static float Into(float from, float size, float margin)
    {
        if (size > 1 - (2 * margin))
        {
            return 0.5f - (from + (size * 0.5f));
        }

        return from < margin ? margin - from : from + size > 1 - margin ? 1 - margin - (from + size) : 0;
    }

    private void Show()
    {
        Shown++;
        shownFor = 0;
        Text!.Object.SetActive(true);
        Text.Transform.LocalPosition = restPosition;
        Text.Color = Text.Color.WithAlpha(1f);
        pop.Kill(complete: true);
        Text.Transform.LocalScale = Vector3.One;
        pop = Text.Transform.TweenPunchScale(new Vector3(0.5f), 0.35f);
        Session.PlaySound(GameSounds.NewWeapon);
    }
}
