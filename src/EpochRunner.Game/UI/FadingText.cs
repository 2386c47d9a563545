using EpochRunner.Engine.Hosting;
using EpochRunner.Engine.Interface;
using EpochRunner.Engine.Objects;
using EpochRunner.Engine.Rendering;
using EpochRunner.Engine.Tweening;

namespace EpochRunner.Game.UI;

/// <summary>A text that fades up from one colour to another, once or back and forth for ever.</summary>
public sealed class FadingText : Component, IAnimated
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
        Runtime.Require.Tweens.Kill(t);
        Fade(t, fadeUpMinValue);
    }

    private Tween Fade(Text t, Color to) =>
        Runtime.Require.Tweens.To(t, static x => x.Color, static (x, c) => x.Color = c, to, fadeUpDuration)
            .SetEase(fadeUpEase)
            .SetDelay(fadeUpDelay);

    private Text RequireText() =>
        text ?? throw new InvalidOperationException($"FadingText on '{Object.Name}': text is not set.");
}
