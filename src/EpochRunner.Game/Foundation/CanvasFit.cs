using EpochRunner.Engine.Interface;

namespace EpochRunner.Game.Foundation;

/// <summary>
/// Keeps the whole reference layout of its canvas on screen: a window wider than the layout scales by its height, a
/// taller one by its width, so a landscape or fullscreen window shows the portrait screens whole, centred.
/// </summary>
public sealed class CanvasFit : GameComponent
{
    private Canvas? canvas;

    protected override void OnEnable() => Fit();

    protected override void OnUpdate() => Fit();

    private void Fit()
    {
        canvas ??= GetComponent<Canvas>();
        if (canvas == null)
        {
            return;
        }

        var screen = Session.Input.ScreenSize;
        var reference = canvas.ReferenceResolution;
        var match = screen.X * reference.Y > reference.X * screen.Y ? 1f : 0f;
        if (canvas.MatchWidthOrHeight != match)
        {
            canvas.MatchWidthOrHeight = match;
        }
    }
}
