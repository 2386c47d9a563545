/*
 * Tests the small animated interface widgets one at a time on a bare canvas in a headless host.
 * Element makes a sized rectangle, the test adds and configures the widget, and stepping the host
 * by known times lets positions, scales, colours and angles be compared with worked values.
 * Widgets that begin on activation are configured on an inactive object first, so that they start
 * with the test's settings.
 */
using System.Numerics;
using EpochRunner.Engine.Hosting;
using EpochRunner.Engine.Interface;
using EpochRunner.Engine.Rendering;
using EpochRunner.Engine.Tweening;
using EpochRunner.Game.UI;

namespace EpochRunner.Game.Tests.UI;

public sealed class WidgetTests : IDisposable
{
    private readonly HeadlessHost host = GameHost.Start();
    private readonly Canvas canvas;

    public WidgetTests()
    {
        canvas = host.Runtime.World.Create<Canvas>("Canvas");
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void An_entry_spin_makes_whole_turns_while_growing_and_ends_upright_at_full_size()
    {
        var e = Element("Title", inactive: true);
        var spin = e.Object.AddComponent<RotatingEntryText>();
        spin.Duration = 0.25f;
        spin.LoopCount = 1;
        e.Object.SetActive(true);

        host.StepSeconds(0.5f);
        // With Duration 0.25 and one loop the entry takes 1 s in all, so at 0.5 s it is half
        // turned, at 180 degrees, and at half size.
        Assert.Equal(180f, e.ScreenRotation, 1f);
        Assert.Equal(0.5f, e.Transform.LocalScale.X, 0.02f);

        host.StepSeconds(0.5f);
        Assert.Equal(1f, e.Transform.LocalScale.X, 1e-4f);
        // A quaternion and its negative describe the same rotation, so a dot product near 1 or
        // near -1 both mean upright.
        Assert.True(Quaternion.Dot(Quaternion.Identity, e.Transform.LocalRotation) is > 0.9999f or < -0.9999f);
    }

    [Fact]
    public void A_float_killed_mid_way_resumes_between_where_it_stopped_and_the_top()
    {
        var e = Element("Badge", inactive: true);
        var floating = e.Object.AddComponent<FloatingText>();
        floating.Height = 100;
        floating.Duration = 1;
        floating.Ease = Ease.Linear;
        e.Object.SetActive(true);

        host.StepSeconds(0.5f);
        e.Object.SetActive(false);
        host.StepSeconds(0.5f);
        // Linear travel over 100 in 1 s reaches 50 after 0.5 s, and the inactive half second must
        // not add to it.
        Assert.Equal(50f, e.AnchoredPosition.Y, 2f);

        e.Object.SetActive(true);
        host.StepSeconds(1f);
        Assert.Equal(100f, e.AnchoredPosition.Y, 1f);
        host.StepSeconds(1f);
        // The way back ends at 50, not 0: the point where the float was stopped has become the
        // lower end, and each leg still takes the full second.
        Assert.Equal(50f, e.AnchoredPosition.Y, 2f);
    }

    [Fact]
    public void A_pressed_button_shrinks_and_a_quick_press_and_release_ends_at_full_size()
    {
        var e = Element("Buy", inactive: false);
        e.Object.AddComponent<Image>();
        e.Object.AddComponent<ClickScalingUI>();
        // Screen rectangles measure y upwards and the pointer measures it downwards, so y is
        // flipped: on a screen 600 high, 100 becomes 500.
        var device = new Vector2(e.ScreenRect.Center.X, host.Runtime.Input.ScreenSize.Y - e.ScreenRect.Center.Y);

        host.PointerDown(device);
        host.StepSeconds(0.3f);
        Assert.Equal(ClickScalingUI.PressedScale, e.Transform.LocalScale.X, 1e-4f);
        host.PointerUp();
        host.Step();

        // This tap comes one frame after the release, so press and release animations follow
        // closely on each other and must not leave the scale short of exactly one.
        host.Tap(device);
        host.StepSeconds(0.3f);
        Assert.Equal(Vector3.One, e.Transform.LocalScale);
    }

    [Fact]
    public void The_master_finds_its_animations_before_it_was_created_and_plays_them_in_and_out()
    {
        var e = Element("Banner", inactive: true);
        var text = e.Object.AddComponent<Text>();
        var fade = e.Object.AddComponent<FadingText>();
        fade.Text = text;
        fade.IsLooping = true;
        fade.FadeUpDuration = 0.5f;
        fade.FadeUpMinValue = Color.White.WithAlpha(0.2f);
        fade.FadeUpMaxValue = Color.White;
        fade.FadeUpEase = Ease.Linear;
        var scale = e.Object.AddComponent<ScalingText>();
        scale.Target = e;
        scale.ScaleUpDuration = 0.5f;
        scale.ScaleDownFactor = 0.5f;
        scale.ScaleUpFactor = 1.2f;
        var master = e.Object.AddComponent<UIAnimatedMaster>();

        // The test never activates the object itself, so the master has to look up its sibling
        // animations on demand here.
        master.AnimateIn();
        Assert.Equal(0.2f, text.Color.A);
        Assert.Equal(0.5f, e.Transform.LocalScale.X);
        host.StepSeconds(0.5f);
        Assert.Equal(1f, text.Color.A, 1e-4f);
        Assert.Equal(1.2f, e.Transform.LocalScale.X, 1e-4f);
        host.StepSeconds(0.5f);
        Assert.Equal(0.2f, text.Color.A, 1e-4f);

        master.AnimateOut();
        host.StepSeconds(1.5f);
        // A fade still looping from 0.2 would be at 1 after three legs of 0.5 s, so reading 0.2
        // shows that the loop was stopped.
        Assert.Equal(0.2f, text.Color.A, 1e-4f);
        Assert.Equal(0f, e.Transform.LocalScale.X, 1e-4f);
    }

    [Fact]
    public void A_shake_waits_swings_eight_times_pauses_and_settles_back_when_disabled()
    {
        var e = Element("Offer");
        var text = e.Object.AddComponent<Text>();
        var shake = e.Object.AddComponent<RotationShakingText>();
        shake.Text = text;
        shake.RotationInitialDelay = 0.5f;
        shake.RotationLimit = 10;
        shake.RotationDuration = 0.1f;
        shake.RotationLoopDelay = 1f;
        shake.RotationEase = Ease.Linear;

        shake.Enable();
        var angles = new List<float>();
        for (var i = 0; i < 130; i++)
        {
            host.Step();
            angles.Add(Signed(e.ScreenRotation));
        }

        var swings = 0;
        for (var i = 1; i < angles.Count - 1; i++)
        {
            // The product of neighbouring steps is negative only where the direction changes: 8,
            // 10, 8 gives 2 times -2. The 9.9 limit then accepts only turns at full swing.
            var turned = (angles[i] - angles[i - 1]) * (angles[i + 1] - angles[i]) < 0;
            swings += turned && MathF.Abs(angles[i]) > 9.9f ? 1 : 0;
        }

        Assert.All(angles.GetRange(0, 28), a => Assert.Equal(0f, a));
        // Eight swings give seven turns, because after the eighth the text stands still at -10 for
        // the pause and a step of zero is not a change of direction.
        Assert.Equal(7, swings);
        Assert.Equal(-10f, angles[^1], 0.01f);

        shake.Disable();
        host.StepSeconds(2f);
        Assert.Equal(0f, Signed(e.ScreenRotation), 0.01f);
    }

    /// <summary>
    /// Maps 0 to 360 degrees onto a signed angle, so 350 becomes -10 and left and right swings can
    /// be compared.
    /// </summary>
    private static float Signed(float degrees) => degrees > 180 ? degrees - 360 : degrees;

    private RectElement Element(string name, bool inactive = false)
    {
        var obj = host.Runtime.World.Create(name, canvas.Transform);
        // Deactivating before any component is added keeps a widget from starting with its default
        // values.
        if (inactive)
        {
            obj.SetActive(false);
        }

        var e = obj.AddComponent<RectElement>();
        e.SizeDelta = new Vector2(300, 120);
        return e;
    }
}
