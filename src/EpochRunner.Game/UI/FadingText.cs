/*
 * Fades a text's colour by tweens that take the text itself as their target, which is how Disable
 * finds the running one to stop. Enable starts from the minimum colour; Disable returns to it from
 * whatever colour is showing, and both throw when Text is unset.
 */
using EpochRunner.Engine.Interface;
using EpochRunner.Engine.Rendering;
using EpochRunner.Engine.Tweening;
using EpochRunner.Game.Foundation;

namespace EpochRunner.Game.UI;

/// <summary>A text that fades up from one colour to another, once or back and forth for ever.</summary>
public sealed class FadingText : GameComponent, IAnimated
{
    public Text? Text { get; set; }
    public bool IsLooping { get; set; }
    public float FadeUpDuration { get; set; }
    public Color FadeUpMinValue { get; set; }
    public Color FadeUpMaxValue { get; set; }
    public float FadeUpDelay { get; set; }
    public Ease FadeUpEase { get; set; } = Ease.Default;

    public void Enable()
    {
        var t = RequireText();
        t.Color = FadeUpMinValue;
        var tween = Fade(t, FadeUpMaxValue);
        if (IsLooping)
        {
            tween.SetLoops(-1, LoopType.Yoyo);
        }
    }

    public void Disable()
    {
        var t = RequireText();
        // Killed first, or a looping fade would go on writing the colour against the one back to
        // the minimum.
        Session.Tweens.Kill(t);
        Fade(t, FadeUpMinValue);
    }

    private Tween Fade(Text t, Color to) =>
        Session.Tweens.To(t, static x => x.Color, static (x, c) => x.Color = c, to, FadeUpDuration)
            .SetEase(FadeUpEase)
            .SetDelay(FadeUpDelay);

    private Text RequireText() =>
        Text ?? throw new InvalidOperationException($"FadingText on '{Object.Name}': Text is not set.");
}
