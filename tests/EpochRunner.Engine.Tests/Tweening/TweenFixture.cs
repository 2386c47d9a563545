using EpochRunner.Engine.Hosting;
using EpochRunner.Engine.Objects;
using EpochRunner.Engine.Tweening;

namespace EpochRunner.Engine.Tests.Tweening;

/// <summary>A headless engine stepping 1/8 s frames, so tween times come out exact in binary.</summary>
public abstract class TweenFixture : IDisposable
{
    protected const float Frame = 0.125f;

    protected TweenFixture()
    {
        Host = new HeadlessHost(fixedDelta: Frame);
    }

    protected HeadlessHost Host { get; }

    protected TweenEngine Tweens => Host.Runtime.Tweens;

    protected World World => Host.Runtime.World;

    /// <summary>A value that tweens read and write through closures.</summary>
    protected float Value { get; set; }

    protected Tween TweenValue(float end, float duration) => Tweens.To(() => Value, v => Value = v, end, duration).SetEase(EaseKind.Linear);

    protected Transform Object(string name = "thing") => World.Create(name).Transform;

    /// <summary>Steps frames until <paramref name="seconds"/> of game time have gone.</summary>
    protected void Play(float seconds) => Host.Step((int)MathF.Round(seconds / Frame));

    public void Dispose()
    {
        Host.Dispose();
        GC.SuppressFinalize(this);
    }
}
