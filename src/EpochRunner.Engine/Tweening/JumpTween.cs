/*
 * Interpolates a transform between two points while adding a lift on Y. CaptureStart fixes both
 * ends, Render computes the position from them for the given loop and progress, and Set writes it
 * in local or world space. OnRecycle drops the transform and puts the node back on its Home stack.
 */
using System.Numerics;
using EpochRunner.Engine.Objects;

namespace EpochRunner.Engine.Tweening;

/// <summary>Moves a transform to a point in hops: the ease shapes the way across, each hop is a parabola of height <see cref="Power"/> on up.</summary>
internal sealed class JumpTween : TweenNode, IFromValue<Vector3>
{
    public Stack<JumpTween> Home = null!;
    public Transform Transform = null!;
    public bool Local;
    public Vector3 EndGiven;
    public float Power;
    public int Count;
    private bool hasStart;
    private Vector3 givenStart;
    private Vector3 start;
    private Vector3 end;

    public void SetFrom(Vector3 value)
    {
        // Kept so that CaptureStart uses this value instead of reading the transform.
        hasStart = true;
        givenStart = value;
        Set(value);
    }

    protected override void CaptureStart()
    {
        start = hasStart ? givenStart : Local ? Transform.LocalPosition : Transform.Position;
        end = Relative ? start + EndGiven : EndGiven;
    }

    protected override void Render(long loop, long increments, float progress)
    {
        if (!IsAlive())
        {
            return;
        }

        var change = end - start;
        var from = start + (change * increments);
        var p = Vector3.Lerp(from, from + change, Ease.Evaluate(progress));
        // Hops follow the raw progress, not the ease. With Count 2, progress 0.25 gives hop 0.5
        // and a lift of exactly Power; whole numbers give 0, which is a landing.
        var hop = progress * Count;
        hop -= MathF.Floor(hop);
        p.Y += Power * 4f * hop * (1f - hop);
        Set(p);
    }

    protected override void OnRecycle()
    {
        Transform = null!;
        hasStart = false;
        Home.Push(this);
    }

    private void Set(Vector3 p)
    {
        if (Local)
        {
            Transform.LocalPosition = p;
        }
        else
        {
            Transform.Position = p;
        }
    }
}
