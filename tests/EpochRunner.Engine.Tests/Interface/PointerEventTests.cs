/*
 * Checks how pointer input finds its element and which handlers hear it. A test places buttons and
 * listeners on a scene, presses and releases at window points, and compares the scene's record of
 * "name:event" strings. The hit goes to the element latest in tree order that accepts the pointer,
 * and each event then climbs to the nearest ancestor handling its kind. Down and up belong to the
 * receiver of the press, while a click also needs the release to resolve to that receiver.
 */
using EpochRunner.Engine.Interface;

namespace EpochRunner.Engine.Tests.Interface;

public sealed class PointerEventTests : IDisposable
{
    private readonly UiScene scene = new();

    public void Dispose() => scene.Dispose();

    private List<string> Heard => scene.Heard;

    [Fact]
    public void The_later_of_two_overlapping_elements_takes_the_click_and_tree_order_survives_re_enabling_and_moves()
    {
        var below = scene.Button("Below", 100, 100, 400, 400);
        scene.Button("Above", 300, 300, 400, 400);
        // Created last but only one unit in size, so it covers neither tap point and serves just
        // as a later parent.
        var top = scene.Element("Top", 0, 0, 1, 1);

        // The point 400,400 lies in both buttons, 200,200 only in the lower one.
        scene.Tap(400, 400);
        scene.Tap(200, 200);
        Assert.Equal(["Above:click", "Below:click"], Heard);

        // Coming back must not move the button to the end of the order, which would put it above
        // its later sibling.
        below.Object.SetActive(false);
        below.Object.SetActive(true);
        Heard.Clear();
        scene.Tap(400, 400);
        Assert.Equal(["Above:click"], Heard);

        // Moved under a later sibling, the lower button now sits above it.
        below.Transform.SetParent(top.Transform);
        Heard.Clear();
        scene.Tap(400, 400);
        Assert.Equal(["Below:click"], Heard);
        // Drawing and hit testing agree: what is drawn last is hit first.
        Assert.Same(below.GetComponent<Image>(), scene.Ui.Graphics[^1]);
    }

    [Fact]
    public void Elements_under_an_inactive_parent_take_nothing_and_let_the_pointer_reach_what_lies_below()
    {
        scene.Button("Back", 0, 0, 1080, 1920);
        var panel = scene.Element("Panel", 0, 0, 1080, 1920);
        scene.Button("Front", 100, 100, 200, 200, panel.Object);

        panel.Object.SetActive(false);
        scene.Tap(150, 150);
        panel.Object.SetActive(true);
        scene.Tap(150, 150);

        Assert.Equal(["Back:click", "Front:click"], Heard);
    }

    /// <summary>
    /// BlocksRaycasts decides whether the pointer stops at the panel's contents, Interactable
    /// whether the button there may click. With neither set, the press reaches Back, yet Front
    /// still looks disabled.
    /// </summary>
    [Theory]
    [InlineData(true, true, "Front:click", "Front")]
    [InlineData(false, true, null, "Front")]
    [InlineData(true, false, "Back:click", "Back")]
    [InlineData(false, false, "Back:click", "Back")]
    public void A_fade_group_that_is_not_interactable_swallows_clicks_and_one_that_does_not_block_lets_them_through(
        bool interactable, bool blocks, string? heard, string underPointer)
    {
        scene.Button("Back", 0, 0, 1080, 1920);
        var panel = scene.Element("Panel", 0, 0, 1080, 1920);
        var group = panel.Object.AddComponent<FadeGroup>();
        var front = scene.Button("Front", 100, 100, 200, 200, panel.Object);
        group.Interactable = interactable;
        group.BlocksRaycasts = blocks;

        scene.Tap(150, 150);

        Assert.Equal(heard == null ? [] : [heard], Heard);
        // The pointer stays where the tap ended, so this shows what the hit test finds, even when
        // no click was heard.
        Assert.Equal(underPointer, scene.Ui.ElementUnderPointer?.Name);
        Assert.Equal(interactable ? ButtonLook.Normal : ButtonLook.Disabled, front.Look);
    }

    [Fact]
    public void Fade_group_alphas_multiply_down_the_tree_and_a_disabled_group_counts_for_nothing()
    {
        var outer = scene.Element("Outer", 0, 0, 10, 10).Object.AddComponent<FadeGroup>();
        var inner = scene.Element("Inner", 0, 0, 10, 10, outer.Object).Object.AddComponent<FadeGroup>();
        var image = scene.World.Create("Img", inner.Transform).AddComponent<Image>();
        image.Color = image.Color.WithAlpha(0.8f);
        outer.Alpha = 0.5f;
        inner.Alpha = 0.5f;

        // 0.8 of the image times 0.5 and 0.5 of the groups is 0.2; without the inner group it is
        // 0.8 * 0.5 = 0.4.
        Assert.Equal(0.2f, image.EffectiveAlpha, 4);
        inner.Enabled = false;
        Assert.Equal(0.4f, image.EffectiveAlpha, 4);
    }

    [Fact]
    public void Events_go_to_the_nearest_handler_of_their_kind_at_or_above_the_hit_element()
    {
        var card = scene.Button("Card", 100, 100, 400, 400);
        var icon = scene.Element("Icon", 10, 10, 100, 100, card.Object);
        icon.Object.AddComponent<Image>();
        scene.Listen(icon.Object, PointerEventKind.Down);
        var label = scene.World.Create("Label", icon.Transform).AddComponent<Text>();
        // Big enough to cover the tapped point, so the tap reaches the icon only because text does
        // not stop the pointer.
        label.Element.SizeDelta = new(1000, 1000);

        scene.Tap(150, 150);

        // The icon hears its down; the card above it takes the click; the label lets the pointer through.
        Assert.Equal(["Icon:down", "Card:click"], Heard);
    }

    [Fact]
    public void An_element_with_only_event_handlers_is_hit_without_any_graphic()
    {
        var steering = scene.Element("Steering", 0, 0, 1080, 1920);
        // Called without kinds, Listen records down, up and click.
        scene.Listen(steering.Object);

        scene.Tap(500, 500);

        Assert.Equal(["Steering:down", "Steering:up", "Steering:click"], Heard);
    }

    [Fact]
    public void The_up_goes_to_where_the_press_went_down_and_a_click_needs_the_release_over_the_same_receiver()
    {
        var a = scene.Element("A", 0, 0, 500, 500);
        var b = scene.Element("B", 600, 0, 400, 500);
        scene.Listen(a.Object);
        scene.Listen(b.Object);
        var child = scene.Element("Child", 100, 100, 100, 100, a.Object);
        child.Object.AddComponent<Image>();

        // The press starts on A and ends over B. A hears the up, there is no click, and B hears
        // nothing.
        scene.Down(50, 50);
        scene.UpAt(700, 50);
        Assert.Equal(["A:down", "A:up"], Heard);

        Heard.Clear();
        // The press lands on the child and the release on A itself. Different elements are hit,
        // but both lead to A as receiver, so the click counts.
        scene.Down(150, 150);
        scene.UpAt(400, 400);
        Assert.Equal(["A:down", "A:up", "A:click"], Heard);

        Heard.Clear();
        // Nothing lies at 900,900, so the release over A has no press to complete.
        scene.Down(900, 900);
        scene.UpAt(50, 50);
        Assert.Empty(Heard);
    }

    [Fact]
    public void A_button_shows_pressed_while_held_and_clicks_at_time_scale_zero()
    {
        // Pointer handling must go on while game time stands still, or a paused game could not be
        // resumed by a button.
        scene.Host.Runtime.Time.TimeScale = 0;
        var button = scene.Button("Retry", 0, 0, 300, 300);

        scene.Down(10, 10);
        Assert.Equal(ButtonLook.Pressed, button.Look);
        Assert.Same(button.GetComponent<RectElement>(), scene.Ui.PressTarget);
        scene.UpAt(10, 10);

        Assert.Equal(ButtonLook.Normal, button.Look);
        Assert.Equal(["Retry:click"], Heard);
    }

    [Fact]
    public void A_button_made_non_interactable_during_the_press_does_not_click()
    {
        var button = scene.Button("Buy", 0, 0, 300, 300);

        scene.Down(10, 10);
        // Whether the button may click is decided at the release, not at the press.
        button.Interactable = false;
        scene.UpAt(10, 10);

        Assert.Empty(Heard);
        Assert.Equal(ButtonLook.Disabled, button.Look);
    }

    [Fact]
    public void TryClick_clicks_only_a_button_the_pointer_could_click()
    {
        var panel = scene.Element("Panel", 0, 0, 1080, 1920);
        var group = panel.Object.AddComponent<FadeGroup>();
        var button = scene.Button("Continue", 0, 0, 300, 300, panel.Object);

        // The three obstacles are tried singly, each removed before the next, so a refusal can be
        // traced to one cause: the button, its fade group or an inactive parent.
        button.Interactable = false;
        Assert.False(scene.Ui.TryClick(button));
        button.Interactable = true;
        group.Interactable = false;
        Assert.False(scene.Ui.TryClick(button));
        group.Interactable = true;
        panel.Object.SetActive(false);
        Assert.False(scene.Ui.TryClick(button));
        panel.Object.SetActive(true);
        // The refused attempts must not have raised a click either.
        Assert.Empty(Heard);

        Assert.True(scene.Ui.TryClick(button));
        Assert.Equal(["Continue:click"], Heard);
    }

    [Fact]
    public void A_handler_that_throws_is_logged_and_the_other_handlers_still_hear_the_event()
    {
        var button = scene.Button("Flaky", 0, 0, 300, 300);
        scene.Listen(button.Object, PointerEventKind.Click);
        // The button now has three click handlers: the recording one from the scene, the listener
        // and this one, which throws. The two recording ones account for the two entries below.
        button.Clicked += () => throw new InvalidOperationException("boom");

        scene.Tap(10, 10);

        Assert.Equal(["Flaky:click", "Flaky:click"], Heard);
        // One log line must hold both the exception's message and the name of the object, so that
        // the faulty handler can be found.
        Assert.Contains(scene.Host.Runtime.Log.Lines, l => l.Contains("boom", StringComparison.Ordinal) && l.Contains("Flaky", StringComparison.Ordinal));
    }
}
