using System.Numerics;
using EpochRunner.Engine.Objects;

namespace EpochRunner.Engine.Tweening;

/// <summary>
/// Kicks a transform's value by a punch vector and lets it swing back to rest: <see cref="Vibrato"/> half-swings
/// over the duration, shrinking to nothing; <see cref="Elasticity"/> (0..1) scales the swings past the rest value.
/// </summary>
internal sealed class PunchTween : TweenNode
{
    public Stack<PunchTween> Home = null!;
    public Transform Transform = null!;
    public PunchChannel Channel;
    public Vector3 Punch;
    public int Vibrato;
    public float Elasticity;
    private Vector3 start;

    /// <summary>The offset factor at progress t: 0 at both ends.</summary>
    public static float Wave(float t, int vibrato, float elasticity)
    {
        if (t <= 0f || t >= 1f)
        {
            return 0f;
        }

        var swing = MathF.Sin(t * Math.Max(1, vibrato) * MathF.PI);
        if (swing < 0f)
        {
            swing *= Math.Clamp(elasticity, 0f, 1f);
        }

        return swing * (1f - t);
    }

    protected override void CaptureStart() => start = Channel switch
    {
        PunchChannel.Scale => Transform.LocalScale,
        PunchChannel.Position => Transform.LocalPosition,
        _ => Transform.LocalEulerAngles,
    };

    protected override void Render(long loop, long increments, float progress)
    {
        if (!IsAlive())
        {
            return;
        }

        var value = start + (Punch * Wave(Ease.Evaluate(progress), Vibrato, Elasticity));
        switch (Channel)
        {
            case PunchChannel.Scale:
                Transform.LocalScale = value;
                break;
            case PunchChannel.Position:
                Transform.LocalPosition = value;
                break;
            default:
                Transform.LocalEulerAngles = value;
                break;
        }
    }

    protected override void OnRecycle()
    {
        Transform = null!;
        Home.Push(this);
    }
}
