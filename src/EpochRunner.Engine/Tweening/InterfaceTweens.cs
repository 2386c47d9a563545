using System.Numerics;
using EpochRunner.Engine.Interface;
using EpochRunner.Engine.Objects;
using EpochRunner.Engine.Rendering;

namespace EpochRunner.Engine.Tweening;

/// <summary>Tweens of interface elements, registered under the element (kill them through the engine by that target).</summary>
public static class InterfaceTweens
{
    public static Tween TweenColor(this Graphic graphic, Color end, float duration) =>
        EngineOf(graphic).To(graphic, static g => g.Color, static (g, c) => g.Color = c, end, duration);

    /// <summary>Fades a text's or image's own alpha, keeping its colour.</summary>
    public static Tween TweenAlpha(this Graphic graphic, float end, float duration) =>
        EngineOf(graphic).To(graphic, static g => g.Color.A, static (g, a) => g.Color = g.Color.WithAlpha(a), end, duration);

    public static Tween TweenAlpha(this FadeGroup group, float end, float duration) =>
        EngineOf(group).To(group, static g => g.Alpha, static (g, a) => g.Alpha = a, end, duration);

    public static Tween TweenFill(this Image image, float end, float duration) =>
        EngineOf(image).To(image, static i => i.FillAmount, static (i, f) => i.FillAmount = f, end, duration);

    public static Tween TweenAnchoredPosition(this RectElement element, Vector2 end, float duration) =>
        EngineOf(element).To(element, static e => e.AnchoredPosition, static (e, p) => e.AnchoredPosition = p, end, duration);

    /// <summary>Moves the anchored x only; y keeps whatever it is meanwhile.</summary>
    public static Tween TweenAnchoredX(this RectElement element, float end, float duration) =>
        EngineOf(element).To(element, static e => e.AnchoredPosition.X, static (e, x) => e.AnchoredPosition = e.AnchoredPosition with { X = x }, end, duration);

    /// <summary>Moves the anchored y only; x keeps whatever it is meanwhile.</summary>
    public static Tween TweenAnchoredY(this RectElement element, float end, float duration) =>
        EngineOf(element).To(element, static e => e.AnchoredPosition.Y, static (e, y) => e.AnchoredPosition = e.AnchoredPosition with { Y = y }, end, duration);

    private static TweenEngine EngineOf(Component element)
    {
        ArgumentNullException.ThrowIfNull(element);
        return TweenEngine.Of(element.World);
    }
}
