using System.Numerics;
using EpochRunner.Engine.Objects;

namespace EpochRunner.Engine.Tweening;

/// <summary>Turns a transform about one axis by any angle, added to its rotation at the start, in its own or in world axes.</summary>
internal sealed class TurnTween : TweenNode
{
    private const float Rad = MathF.PI / 180f;

    public Stack<TurnTween> Home = null!;
    public Transform Transform = null!;
    public Vector3 Axis;
    public float Degrees;
    public Space Space;
    private Quaternion start;

    protected override void CaptureStart() => start = Space == Space.Self ? Transform.LocalRotation : Transform.Rotation;

    protected override void Render(long loop, long increments, float progress)
    {
        if (!IsAlive())
        {
            return;
        }

        var turn = Quaternion.CreateFromAxisAngle(Axis, Degrees * (increments + Ease.Evaluate(progress)) * Rad);
        if (Space == Space.Self)
        {
            Transform.LocalRotation = start * turn;
        }
        else
        {
            Transform.Rotation = turn * start;
        }
    }

    protected override void OnRecycle()
    {
        Transform = null!;
        Home.Push(this);
    }
}
