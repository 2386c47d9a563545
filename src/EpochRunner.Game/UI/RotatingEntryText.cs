using System.Numerics;
using EpochRunner.Engine.Interface;
using EpochRunner.Engine.Tweening;
using EpochRunner.Game.Foundation;

namespace EpochRunner.Game.UI;

/// <summary>Each time it appears, the element grows from nothing while spinning whole turns, ending upright at full size.</summary>
public sealed class RotatingEntryText : GameComponent
{
    /// <summary>Seconds of one quarter turn.</summary>
    public float Duration { get; set; }

    /// <summary>Number of full turns.</summary>
    public int LoopCount { get; set; }

    private RectElement? rect;

    protected override void OnCreate() => rect = GetComponent<RectElement>();

    protected override void OnEnable()
    {
        if (rect == null)
        {
            return;
        }

        var t = rect.Transform;
        t.KillTweens();
        t.LocalRotation = Quaternion.Identity;
        t.LocalScale = Vector3.Zero;
        var quarters = Math.Max(0, LoopCount) * 4;
        t.TweenScale(1f, Duration * quarters).SetEase(Ease.Linear);
        if (quarters > 0)
        {
            t.TweenTurn(Vector3.UnitZ, 90f, Duration).SetEase(Ease.Linear).SetLoops(quarters, LoopType.Incremental);
        }
    }
}
