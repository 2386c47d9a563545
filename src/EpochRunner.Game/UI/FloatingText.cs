using System.Numerics;
using EpochRunner.Engine.Interface;
using EpochRunner.Engine.Objects;
using EpochRunner.Engine.Tweening;
using EpochRunner.Game.Foundation;

namespace EpochRunner.Game.UI;

/// <summary>An element that bobs up by <see cref="height"/> and back for ever while its object is enabled.</summary>
public sealed class FloatingText : GameComponent
{
    public float height;
    public float duration;
    public float delay;
    public Ease ease = Ease.Default;

    private RectElement? _rect;
    private Vector2 _startPos;

    protected override void OnCreate()
    {
        _rect = GetComponent<RectElement>();
        if (_rect == null)
        {
            World.Destroy(this);
            return;
        }

        _startPos = _rect.AnchoredPosition;
    }

    protected override void OnEnable()
    {
        if (_rect == null)
        {
            return;
        }

        // From wherever it stands now: a float killed mid-way resumes between there and the top.
        Session.Tweens.To(_rect, static r => r.AnchoredPosition, static (r, p) => r.AnchoredPosition = p, _startPos + new Vector2(0, height), duration)
            .SetEase(ease)
            .SetDelay(delay)
            .SetLoops(-1, LoopType.Yoyo);
    }

    protected override void OnDisable()
    {
        if (_rect != null)
        {
            Session.Tweens.Kill(_rect);
        }
    }
}
