using System.Numerics;
using EpochRunner.Engine.Interface;
using EpochRunner.Engine.Objects;
using EpochRunner.Engine.Tweening;
using EpochRunner.Game.Foundation;

namespace EpochRunner.Game.UI;

/// <summary>An element that scales up from a small size, once or pulsing for ever; it starts itself when created.</summary>
public sealed class ScalingText : GameComponent, IAnimated
{
    public RectElement? target;
    public bool isLooping;
    public float scaleUpDuration;
    public float scaleUpFactor = 1f;
    public float scaleDownFactor;
    public float scaleUpDelay;
    public Ease scaleUpEase = Ease.Default;

    public void Enable()
    {
        var t = RequireTarget().Transform;
        t.LocalScale = new Vector3(scaleDownFactor);
        var tween = Scale(t, scaleUpFactor);
        if (isLooping)
        {
            tween.SetLoops(-1, LoopType.Yoyo);
        }
    }

    public void Disable()
    {
        var t = RequireTarget().Transform;
        t.KillTweens();
        Scale(t, 0f);
    }

    protected override void OnCreate() => Enable();

    private Tween Scale(Transform t, float factor) =>
        t.TweenScale(factor, scaleUpDuration).SetEase(scaleUpEase).SetDelay(scaleUpDelay);

    private RectElement RequireTarget() =>
        target ?? throw new InvalidOperationException($"ScalingText on '{Object.Name}': target is not set.");
}
