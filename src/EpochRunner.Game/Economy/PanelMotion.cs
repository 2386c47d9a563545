using System.Numerics;
using EpochRunner.Engine.Interface;
using EpochRunner.Engine.Objects;
using EpochRunner.Engine.Tweening;

namespace EpochRunner.Game.Economy;

/// <summary>The motions the rewarded panels share: the watch-ad button's pulse and the late decline button.</summary>
public static class PanelMotion
{
    public const float PulseScale = 1.05f;
    public const float PulseDuration = 0.3f;
    public const float PulsePause = 0.5f;
    public const float PulseDelay = 0.5f;

    /// <summary>Seconds before the decline button shows.</summary>
    public const float DeclineDelay = 3f;
    public const float DeclineFade = 0.5f;

    /// <summary>Up to 1.05 and back over 0.3 s each way, a 0.5 s pause, for ever, after 0.5 s.</summary>
    public static void Pulse(Transform button)
    {
        button.KillTweens(complete: true);
        TweenEngine.Of(button.Object.World).Sequence(button)
            .Append(button.TweenScale(PulseScale, PulseDuration).From(Vector3.One).SetLoops(2, LoopType.Yoyo))
            .AppendInterval(PulsePause)
            .SetLoops(-1)
            .SetDelay(PulseDelay);
    }

    public static void HideDecline(Button? decline)
    {
        if (decline != null)
        {
            decline.Interactable = false;
            decline.Object.SetActive(false);
        }
    }

    public static void RevealDecline(Button? decline, Text? label)
    {
        if (decline != null)
        {
            decline.Object.SetActive(true);
            decline.Interactable = true;
        }

        if (label != null)
        {
            TweenEngine.Of(label.World).Kill(label, complete: true);
            label.TweenAlpha(1f, DeclineFade).From(0f);
        }
    }
}
