using System.Numerics;
using EpochRunner.Engine.Interface;
using EpochRunner.Engine.Objects;
using EpochRunner.Engine.Tweening;
using EpochRunner.Game.Foundation;

namespace EpochRunner.Game.UI;

/// <summary>An element that bobs up by <see cref="Height"/> and back for ever while its object is enabled.</summary>
public sealed class FloatingText : GameComponent
{
    public float Height { get; set; }
    public float Duration { get; set; }
    public float Delay { get; set; }
    public Ease Ease { get; set; } = Ease.Default;

    private RectElement? rect;
    private Vector2 startPos;

    protected override void OnCreate()
    {
        rect = GetComponent<RectElement>();
        if (rect == null)
        {
            World.Destroy(this);
            return;
        }

        startPos = rect.AnchoredPosition;
    }

    protected override void OnEnable()
    {
        if (rect == null)
        {
            return;
        }

        // From wherever it stands now: a float killed mid-way resumes between there and the top.
        Session.Tweens.To(rect, static r => r.AnchoredPosition, static (r, p) => r.AnchoredPosition = p, startPos + new Vector2(0, Height), Duration)
            .SetEase(Ease)
            .SetDelay(Delay)
            .SetLoops(-1, LoopType.Yoyo);
    }

    protected override void OnDisable()
    {
        if (rect != null)
        {
            Session.Tweens.Kill(rect);
        }
    }
}
