using System.Numerics;
using EpochRunner.Engine.Objects;
using EpochRunner.Engine.Rendering;
using EpochRunner.Engine.Tweening;
using EpochRunner.Game.Foundation;
using EpochRunner.Game.Player;

namespace EpochRunner.Game.Content;

/// <summary>"New weapon!" over the runner, with its own sound, whenever the year carries the first hand into a later era.</summary>
public sealed class EraPop : GameComponent
{
    public const string Message = "New weapon!";
    public const float Seconds = 1.2f;
    public const float Rise = 0.8f;

    public Hand? Hand { get; set; }
    public WorldText? Text { get; set; }

    /// <summary>Texts on the spinning object that hold their facing while it turns, or they read mirrored half way round.</summary>
    public Transform[] Upright { get; set; } = [];

    private int lastEra = -1;
    private float shownFor = float.PositiveInfinity;
    private Vector3 restPosition;
    private Tween pop;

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
