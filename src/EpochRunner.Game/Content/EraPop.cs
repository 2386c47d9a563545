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

    public Hand? hand;
    public WorldText? text;

    /// <summary>Texts on the spinning object that hold their facing while it turns, or they read mirrored half way round.</summary>
    public Transform[] upright = [];

    private int lastEra = -1;
    private float shownFor = float.PositiveInfinity;
    private Vector3 restPosition;
    private Tween pop;

    /// <summary>Times the pop has been shown.</summary>
    public int Shown { get; private set; }

    public bool IsShowing => text != null && text.Object.ActiveSelf;

    protected override void OnStart()
    {
        if (text != null)
        {
            restPosition = text.Transform.LocalPosition;
            text.Object.SetActive(false);
        }
    }

    protected override void OnLateUpdate()
    {
        // Tweens have turned the object by now; its children turn back before anything is drawn.
        var unturn = Quaternion.Inverse(Transform.LocalRotation);
        for (var i = 0; i < upright.Length; i++)
        {
            upright[i].LocalRotation = unturn;
        }

        if (hand == null || text == null)
        {
            return;
        }

        var era = hand.currentWeaponIndex;
        if (lastEra >= 0 && era > lastEra)
        {
            Show();
        }

        lastEra = era;
        if (!text.Object.ActiveSelf)
        {
            return;
        }

        shownFor += World.Clock.DeltaTime;
        var t = Math.Clamp(shownFor / Seconds, 0f, 1f);
        text.Transform.LocalPosition = restPosition + new Vector3(0, Rise * t, 0);
        text.Color = text.Color.WithAlpha(t < 0.7f ? 1f : 1f - ((t - 0.7f) / 0.3f));
        if (t >= 1f)
        {
            text.Object.SetActive(false);
        }
    }

    private void Show()
    {
        Shown++;
        shownFor = 0;
        text!.Object.SetActive(true);
        text.Transform.LocalPosition = restPosition;
        text.Color = text.Color.WithAlpha(1f);
        pop.Kill(complete: true);
        text.Transform.LocalScale = Vector3.One;
        pop = text.Transform.TweenPunchScale(new Vector3(0.5f), 0.35f);
        Session.PlaySound(GameSounds.NewWeapon);
    }
}
