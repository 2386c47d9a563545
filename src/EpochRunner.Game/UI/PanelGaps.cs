using System.Numerics;
using EpochRunner.Engine.Interface;
using EpochRunner.Game.Economy;

namespace EpochRunner.Game.UI;

/// <summary>
/// The boxes, in viewport units, of the interface shown over the view at the finish (the boss banner, the upgrade
/// cards, the reward dial and its buttons), for the continue prompt to find a place between them.
/// </summary>
internal sealed class PanelGaps
{
    private readonly RectF[] boxes = new RectF[64];

    public int Count { get; private set; }

    /// <summary>Gathers the shown graphics other than overlays, empty texts and screen-wide backdrops.</summary>
    public void Gather(IReadOnlyList<Graphic> graphics, Vector2 screen)
    {
        Count = 0;
        if (screen.X <= 0 || screen.Y <= 0)
        {
            return;
        }

        for (var i = 0; i < graphics.Count && Count < boxes.Length; i++)
        {
            var g = graphics[i];
            if (!g.IsActiveAndEnabled || g.EffectiveAlpha < 0.01f || (g is Text text && text.Chars.IsEmpty))
            {
                continue;
            }

            var rect = g.Element.ScreenRect;
            var box = new RectF(rect.X / screen.X, rect.Y / screen.Y, rect.Width / screen.X, rect.Height / screen.Y);

            // A dimming backdrop spans the screen and covers nothing; coins fly over everything for a moment.
            if (box.Width <= 0 || box.Height <= 0 || (box.Width > 0.9f && box.Height > 0.9f)
                || g.Object.Name == MoneyDisplayer.FlyingCoinName || ScreenOverlay.Covers(g.Object))
            {
                continue;
            }

            boxes[Count++] = box;
        }
    }

    /// <summary>Whether <paramref name="box"/> overlaps none of the gathered boxes.</summary>
    public bool Clear(RectF box)
    {
        for (var i = 0; i < Count; i++)
        {
            var b = boxes[i];
            if (box.X < b.X + b.Width && b.X < box.X + box.Width && box.Y < b.Y + b.Height && b.Y < box.Y + box.Height)
            {
                return false;
            }
        }

        return true;
    }
}
