using EpochRunner.Engine.Interface;
using EpochRunner.Engine.Objects;
using EpochRunner.Engine.Tweening;
using EpochRunner.Game.Foundation;

namespace EpochRunner.Game.UI;

/// <summary>Shrinks its element a little while the pointer holds it down, on unscaled time: buttons answer while the game holds.</summary>
public sealed class ClickScalingUI : GameComponent, IPointerDownHandler, IPointerUpHandler
{
    public const float PressedScale = 0.95f;
    public const float Duration = 0.25f;

    public void OnPointerDown(PointerEventData data) => ScaleTo(PressedScale);

    public void OnPointerUp(PointerEventData data) => ScaleTo(1f);

    private void ScaleTo(float scale)
    {
        Transform.KillTweens(complete: true);
        Transform.TweenScale(scale, Duration).SetUnscaled();
    }
}
