/*
 * Runs a coroutine that swings the text between plus and minus RotationLimit until Disable stops
 * it and turns the text upright.
 */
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

    public Text? Text { get; set; }

    public float RotationInitialDelay { get; set; }
    public float RotationLimit { get; set; }
    public float RotationDuration { get; set; }
    public float RotationLoopDelay { get; set; }
    public Ease RotationEase { get; set; } = Ease.Default;

    private Routine? shake;

    public void Enable() => this.SafeStartCoroutine(ref shake, DelayedShake());

    public void Disable()
    {
        // Stopped first, otherwise the loop would start another swing against the return to zero.
        this.SafeStopCoroutine(ref shake);
        Swing(0f);
    }

    private IEnumerator DelayedShake()
    {
        yield return Wait.Seconds(RotationInitialDelay);
        while (true)
        {
            for (var i = 0; i < SwingsPerBurst; i++)
            {
                // Even swings go to plus the limit, odd ones to minus: with a limit of 10 the
                // first covers 10 degrees from upright, the next 20 in the same RotationDuration,
                // and the burst ends at -10, where the text stays during the pause.
                yield return Swing(i % 2 == 0 ? RotationLimit : -RotationLimit).WaitForCompletion();
            }

            yield return Wait.Seconds(RotationLoopDelay);
        }
    }

    private Tween Swing(float degrees) =>
        RequireText().Transform.TweenRotation(new Vector3(0, 0, degrees), RotationDuration).SetEase(RotationEase);

    private Text RequireText() =>
        Text ?? throw new InvalidOperationException($"RotationShakingText on '{Object.Name}': Text is not set.");
}
