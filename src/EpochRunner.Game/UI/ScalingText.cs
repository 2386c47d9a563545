/*
 * Tweens Target from ScaleDownFactor to ScaleUpFactor on creation, back and forth when looping,
 * and shrinks it to zero on Disable.
 */
using System.Numerics;
using EpochRunner.Engine.Interface;
using EpochRunner.Engine.Objects;
using EpochRunner.Engine.Tweening;
using EpochRunner.Game.Foundation;

namespace EpochRunner.Game.UI;

/// <summary>An element that scales up from a small size, once or pulsing for ever; it starts itself when created.</summary>
public sealed class ScalingText : GameComponent, IAnimated
{
    public RectElement? Target { get; set; }
    public bool IsLooping { get; set; }
    public float ScaleUpDuration { get; set; }
    public float ScaleUpFactor { get; set; } = 1f;
    public float ScaleDownFactor { get; set; }
    public float ScaleUpDelay { get; set; }
    public Ease ScaleUpEase { get; set; } = Ease.Default;

    public void Enable()
    {
        var t = RequireTarget().Transform;
        t.LocalScale = new Vector3(ScaleDownFactor);
        var tween = Scale(t, ScaleUpFactor);
        if (IsLooping)
        {
            // Minus one repeats without end, and Yoyo reverses each pass, so the scale does not
            // jump back to its start.
            tween.SetLoops(-1, LoopType.Yoyo);
        }
    }

    public void Disable()
    {
        var t = RequireTarget().Transform;
        // An endless pulse would otherwise go on writing the scale while the shrink below runs.
        t.KillTweens();
        Scale(t, 0f);
    }

    /// <summary>
    /// Target must be set before creation, or RequireTarget throws here.
    /// </summary>
    protected override void OnCreate() => Enable();

    private Tween Scale(Transform t, float factor) =>
        t.TweenScale(factor, ScaleUpDuration).SetEase(ScaleUpEase).SetDelay(ScaleUpDelay);

    private RectElement RequireTarget() =>
        Target ?? throw new InvalidOperationException($"ScalingText on '{Object.Name}': Target is not set.");
}
