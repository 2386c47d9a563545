using System.Collections;
using System.Numerics;
using EpochRunner.Engine.Interface;
using EpochRunner.Engine.Timing;
using EpochRunner.Engine.Tweening;
using EpochRunner.Game.Foundation;

namespace EpochRunner.Game.UI;

/// <summary>A text that wobbles about its centre in bursts of eight swings, with a pause between bursts.</summary>
public sealed class RotationShakingText : GameComponent, IAnimated
{
    public const int SwingsPerBurst = 8;

    public Text? text;

    public float rotationInitialDelay;
    public float rotationLimit;
    public float rotationDuration;
    public float rotationLoopDelay;
    public Ease rotationEase = Ease.Default;

    private Routine? shake;

    public void Enable() => this.SafeStartCoroutine(ref shake, DelayedShake());

    public void Disable()
    {
        this.SafeStopCoroutine(ref shake);
        Swing(0f);
    }

    private IEnumerator DelayedShake()
    {
        yield return Wait.Seconds(rotationInitialDelay);
        while (true)
        {
            for (var i = 0; i < SwingsPerBurst; i++)
            {
                yield return Swing(i % 2 == 0 ? rotationLimit : -rotationLimit).WaitForCompletion();
            }

            yield return Wait.Seconds(rotationLoopDelay);
        }
    }

    private Tween Swing(float degrees) =>
        RequireText().Transform.TweenRotation(new Vector3(0, 0, degrees), rotationDuration).SetEase(rotationEase);

    private Text RequireText() =>
        text ?? throw new InvalidOperationException($"RotationShakingText on '{Object.Name}': text is not set.");
}
