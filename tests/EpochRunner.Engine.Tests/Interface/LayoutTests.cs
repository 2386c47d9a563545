/*
 * Checks where elements end up on screen, given anchors, pivots, sizes, parents, scale and
 * rotation. The tests place elements on a canvas laid out for 1080 by 1920 units, often change the
 * window size afterwards, and compare screen rectangles with values worked out by hand. Layout is
 * read without stepping a frame, so a rectangle must be current as soon as a property changes. The
 * anchored position is the stored value: it survives resizes and pivot changes, and the rectangle
 * is derived from it.
 */
using System.Numerics;
using EpochRunner.Engine.Interface;

namespace EpochRunner.Engine.Tests.Interface;

public sealed class LayoutTests : IDisposable
{
    private readonly UiScene scene = new();

    public void Dispose() => scene.Dispose();

    private void Resize(float w, float h) => scene.Host.Runtime.Input.SetScreenSize(new Vector2(w, h));

    /// <summary>
    /// The tolerance of a tenth of a pixel absorbs rounding in the scale factor, which the test
    /// data gives to four decimals.
    /// </summary>
    private static void Near(RectF expected, RectF actual)
    {
        Assert.Equal(expected.X, actual.X, 0.1f);
        Assert.Equal(expected.Y, actual.Y, 0.1f);
        Assert.Equal(expected.Width, actual.Width, 0.1f);
        Assert.Equal(expected.Height, actual.Height, 0.1f);
    }

    /// <summary>
    /// Match 0 scales by width (1920 / 1080 = 1.7778) and match 1 by height (1080 / 1920 = 0.5625).
    /// At 0.5 the two are blended as a geometric mean, so 1.7778 and 0.5625 give 1. The canvas size
    /// in units is the window divided by the scale, such as 1080 / 1.7778 = 607.5.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 0.5f, 1f, 1080, 1920)]
    [InlineData(540, 960, 0.5f, 0.5f, 1080, 1920)]
    [InlineData(1920, 1080, 0.5f, 1f, 1920, 1080)]
    [InlineData(1920, 1080, 0f, 1.7778f, 1080, 607.5f)]
    [InlineData(1920, 1080, 1f, 0.5625f, 3413.33f, 1920)]
    public void Corner_and_stretched_elements_follow_the_window_through_the_canvas_scale(
        float screenW, float screenH, float match, float scale, float unitsW, float unitsH)
    {
        scene.Canvas.MatchWidthOrHeight = match;
        var badge = scene.World.Create("Badge", scene.Canvas.Transform).AddComponent<RectElement>();
        badge.SetAnchors(Vector2.One, Vector2.One);
        badge.Pivot = Vector2.One;
        badge.SizeDelta = new Vector2(200, 100);
        // Anchor and pivot are both the upper right corner, so the left edge lies at unitsW - 20 -
        // 200 and the lower edge at unitsH - 20 - 100.
        badge.AnchoredPosition = new Vector2(-20, -20);
        var bar = scene.World.Create("Bar", scene.Canvas.Transform).AddComponent<RectElement>();
        bar.SetAnchors(Vector2.Zero, new Vector2(1, 0.5f));
        // On a stretched axis the size is added to the anchor span: the bar is 40 units narrower
        // than the canvas, 20 on each side, and exactly half as high.
        bar.SizeDelta = new Vector2(-40, 0);
        bar.AnchoredPosition = new Vector2(0, 10);

        // Resizing after the elements are set up proves that existing layout follows the window.
        Resize(screenW, screenH);

        Assert.Equal(scale, scene.Canvas.ScaleFactor, 3);
        Assert.Equal(new Vector2(unitsW, unitsH).X, scene.Canvas.Size.X, 1);
        Assert.Equal(new Vector2(unitsW, unitsH).Y, scene.Canvas.Size.Y, 1);
        Near(new RectF((unitsW - 220) * scale, (unitsH - 120) * scale, 200 * scale, 100 * scale), badge.ScreenRect);
        Near(new RectF(20 * scale, 10 * scale, (unitsW - 40) * scale, unitsH / 2 * scale), bar.ScreenRect);
        Assert.Equal(new Vector2(-20, -20), badge.AnchoredPosition);
        Assert.Equal(new Vector2(unitsW - 40, unitsH / 2).X, bar.Size.X, 1);
    }

    [Fact]
    public void Anchored_position_is_kept_through_resizes_pivot_changes_and_nested_stretching()
    {
        var panel = scene.Element("Panel", 0, 0, 0, 0);
        panel.Stretch();
        var child = scene.World.Create("Child", panel.Transform).AddComponent<RectElement>();
        child.SizeDelta = new Vector2(100, 100);
        child.AnchoredPosition = new Vector2(50, 0);
        // The canvas centre is 540,960. Shifted by 50, the child's centre is 590,960, and half its
        // size less gives 540,910.
        Near(new RectF(540, 910, 100, 100), child.ScreenRect);

        Resize(540, 960);
        Assert.Equal(new Vector2(50, 0), child.AnchoredPosition);
        Near(new RectF(270, 455, 50, 50), child.ScreenRect);

        child.Pivot = Vector2.Zero;
        Assert.Equal(new Vector2(50, 0), child.AnchoredPosition);
        // The point 590,960 is now the lower left corner instead of the centre, which is 295,480
        // at half scale.
        Near(new RectF(295, 480, 50, 50), child.ScreenRect);

        // The panel's pivot is its lower left corner: the child, anchored at its centre, follows its width.
        panel.SizeDelta = new Vector2(-540, 0);
        // The panel is 540 units wide, so its centre is at 270; with the offset of 50 that is 320
        // units or 160 pixels.
        Near(new RectF(160, 480, 50, 50), child.ScreenRect);
        panel.AnchorMin = new Vector2(0.5f, 0);
        // The anchors now span 540 units, which the size of -540 reduces to zero width. The panel
        // starts at 540, so the child is back at 590 units or 295 pixels.
        Near(new RectF(295, 480, 50, 50), child.ScreenRect);
    }

    [Fact]
    public void A_local_position_set_before_layout_counts_as_the_anchored_position()
    {
        var obj = scene.Canvas.Object.CreateChild("Early", new Vector3(10, 20, 0));
        var e = obj.AddComponent<RectElement>();

        Assert.Equal(new Vector2(10, 20), e.AnchoredPosition);
        // With the default size of 100 and centred anchors, the left edge is 540 + 10 - 50 = 500
        // and the lower one 960 + 20 - 50 = 930.
        Near(new RectF(500, 930, 100, 100), e.ScreenRect);
    }

    [Fact]
    public void Reparenting_keeps_the_element_where_it_is_and_measures_its_anchored_position_from_the_new_parent()
    {
        var left = scene.Element("Left", 0, 0, 300, 300);
        var right = scene.Element("Right", 600, 1000, 300, 300);
        var coin = scene.Element("Coin", 10, 10, 40, 40, left.Object);
        Near(new RectF(10, 10, 40, 40), coin.ScreenRect);

        coin.Transform.SetParent(right.Transform);

        Near(new RectF(10, 10, 40, 40), coin.ScreenRect);
        // From the new parent's lower left corner at 600,1000 to the coin at 10,10 is -590,-990.
        Assert.Equal(new Vector2(-590, -990), coin.AnchoredPosition);
        coin.AnchoredPosition = Vector2.Zero;
        Near(new RectF(600, 1000, 40, 40), coin.ScreenRect);
    }

    [Fact]
    public void Scale_and_z_rotation_come_from_the_transform_and_turn_about_the_pivot()
    {
        var e = scene.Element("Needle", 500, 500, 200, 20);
        e.Pivot = new Vector2(0, 0.5f);
        e.AnchoredPosition = new Vector2(500, 500);
        e.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
        e.Transform.LocalScale = new Vector3(2, 1, 1);
        Span<Vector3> c = stackalloc Vector3[4];

        // Scale acts before rotation: the length of 200 becomes 400 and then points upwards, from
        // y 500 to 900, while the height of 20 spreads 10 to either side of x 500.
        e.GetWorldCorners(c);

        // Lower left, upper left, upper right, lower right of the unturned rectangle, now pointing up from the pivot.
        Vector3[] expected = [new(510, 500, 0), new(490, 500, 0), new(490, 900, 0), new(510, 900, 0)];
        for (var i = 0; i < 4; i++)
        {
            Assert.Equal(expected[i].X, c[i].X, 2);
            Assert.Equal(expected[i].Y, c[i].Y, 2);
        }

        Assert.Equal(90, e.ScreenRotation, 2);
        Assert.True(e.ContainsScreenPoint(new Vector2(500, 880)));
        // This point would be inside the scaled rectangle if it had not been turned.
        Assert.False(e.ContainsScreenPoint(new Vector2(650, 500)));
    }

    [Fact]
    public void Anchors_outside_zero_to_one_are_refused_with_the_element_named()
    {
        var e = scene.Element("Bad", 0, 0, 10, 10);

        var ex = Assert.Throws<ArgumentOutOfRangeException>(() => e.AnchorMax = new Vector2(1.5f, 1));

        Assert.Contains("'Bad'", ex.Message, StringComparison.Ordinal);
        Assert.Contains("AnchorMax", ex.Message, StringComparison.Ordinal);
    }
}
