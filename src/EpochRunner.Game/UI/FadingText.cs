using EpochRunner.Engine.Interface;
using EpochRunner.Engine.Rendering;
using EpochRunner.Engine.Tweening;
using EpochRunner.Game.Foundation;

namespace EpochRunner.Game.UI;

/// <summary>A text that fades up from one colour to another, once or back and forth for ever.</summary>
public sealed class FadingText : GameComponent, IAnimated
{
    public Text? text;
    public bool isLooping;
    public float fadeUpDuration;
    public Color fadeUpMinValue;
    public Color fadeUpMaxValue;
    public float fadeUpDelay;
    public Ease fadeUpEase = Ease.Default;

    public void Enable()
    {
        var t = RequireText();
        t.Color = fadeUpMinValue;
        var tween = Fade(t, fadeUpMaxValue);
        if (isLooping)
        {
            tween.SetLoops(-1, LoopType.Yoyo);
        }
    }

    public void Disable()
    {
        var t = RequireText();
        Session.Tweens.Kill(t);
        Fade(t, fadeUpMinValue);
    }

    private Tween Fade(Text t, Color to) =>
        Session.Tweens.To(t, static x => x.Color, static (x, c) => x.Color = c, to, fadeUpDuration)
            .SetEase(fadeUpEase)
            .SetDelay(fadeUpDelay);

    private Text RequireText() =>
        text ?? throw new InvalidOperationException($"FadingText on '{Object.Name}': text is not set.");
}
