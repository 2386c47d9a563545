/*
 * Feeds scripted pointer and key events through a headless host and checks which steering events
 * reach the session. The constructor builds a stretched canvas with an input layer and subscribes
 * two recording lists, one for drag deltas and one for button edges. Each test queues input, steps
 * the host so that the frame handles it, then reads the lists, clearing them between phases.
 */
using System.Numerics;
using EpochRunner.Engine.Hosting;
using EpochRunner.Engine.Input;
using EpochRunner.Engine.Interface;
using EpochRunner.Game.Foundation;
using EpochRunner.Game.Player;

namespace EpochRunner.Game.Tests.Player;

public sealed class InputManagerTests : IDisposable
{
    private GameSession Session => host.Session();

    private readonly HeadlessHost host = GameHost.Start();
    private readonly List<Vector2> drags = [];
    private readonly List<string> edges = [];
    private readonly InputManager input;
    private readonly Vector2 screen;

    public InputManagerTests()
    {
        var canvas = host.Runtime.World.Create("Canvas");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<RectElement>().Stretch();
        var layer = canvas.CreateChild("Input");
        layer.AddComponent<RectElement>().Stretch();
        input = layer.AddComponent<InputManager>();
        // A delta is the fraction of the screen crossed times this factor, so a quarter of the
        // width gives 0.5.
        input.Sensitivity = 2;
        Session.OnMouseDrag += drags.Add;
        Session.OnMouseDown += () => edges.Add("down");
        Session.OnMouseUp += () => edges.Add("up");
        screen = host.Runtime.Input.ScreenSize;
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void A_press_raises_a_delta_in_viewport_units_every_frame_until_its_release()
    {
        host.PointerDown(At(0.5f, 0.5f));
        host.Step(3);
        host.PointerMove(At(0.75f, 0.4f));
        host.Step();
        host.PointerUp();
        host.Step(3);

        // Three frames held still plus one with a move; the release frame and the two after it add
        // nothing.
        Assert.Equal(4, drags.Count);
        Assert.All(drags.Take(3), d => Assert.Equal(Vector2.Zero, d));
        // (0.75 - 0.5) * 2 = 0.5 across and (0.4 - 0.5) * 2 = -0.2 up.
        Assert.Equal(0.5f, drags[3].X, 4);
        Assert.Equal(-0.2f, drags[3].Y, 4);
        Assert.Equal(["down", "up"], edges);
    }

    [Fact]
    public void A_moving_pointer_with_its_button_up_never_steers()
    {
        host.PointerMove(At(0.2f, 0.5f));
        host.Step();
        host.PointerMove(At(0.9f, 0.5f));
        host.Step(3);

        Assert.Empty(drags);
    }

    [Fact]
    public void The_start_tap_begins_a_press_that_ends_at_the_next_release_or_at_once_if_the_button_is_up()
    {
        // A touch that is still down when the tap is raised goes on steering.
        host.PointerDown(At(0.5f, 0.5f));
        host.Step();
        drags.Clear();
        // Switched off by hand, so the steering below can only come from the tap switching it on
        // again.
        input.IsDragEnabled = false;
        Session.RaiseTapToStart();
        host.PointerMove(At(0.6f, 0.5f));
        host.Step();
        Assert.Equal(0.2f, Assert.Single(drags).X, 4);
        host.PointerUp();
        host.Step(2);
        Assert.Single(drags);

        // A click raises it on release: the press is over before it steers, and hovering does nothing afterwards.
        drags.Clear();
        edges.Clear();
        Session.RaiseTapToStart();
        host.PointerMove(At(0.1f, 0.5f));
        host.Step(3);
        Assert.Empty(drags);
        Assert.Equal(["down", "up"], edges);
    }

    [Fact]
    public void The_continue_tap_ends_a_press()
    {
        host.PointerDown(At(0.5f, 0.5f));
        host.Step();
        // The button is still down here, so only the tap can have ended the press; the single drag
        // is from the frame before it.
        Session.RaiseTapToContinue();
        host.Step(2);

        Assert.Single(drags);
        Assert.False(input.IsDragEnabled);
    }

    [Fact]
    public void Steering_keys_add_a_delta_of_their_own_and_presses_on_a_panel_above_do_not_steer()
    {
        host.KeyDown(Key.D);
        host.Step(30);
        host.KeyUp(Key.D);
        host.KeyDown(Key.Left);
        host.Step(15);
        host.KeyUp(Key.Left);
        host.Step();

        var sum = drags.Aggregate(Vector2.Zero, (a, d) => a + d);
        Assert.Equal(45, drags.Count);
        // At 60 steps a second, 30 steps to the right last 0.5 s and 15 to the left 0.25 s, which
        // leaves a quarter second of sweep to the right.
        Assert.Equal((0.5f - 0.25f) * input.KeySweepPerSecond * 2, sum.X, 3);

        drags.Clear();
        var panel = host.Runtime.World.Find("Canvas")!.CreateChild("Panel");
        panel.AddComponent<RectElement>().Stretch();
        panel.AddComponent<Image>();
        host.PointerDown(At(0.5f, 0.5f));
        host.Step();
        host.PointerMove(At(0.7f, 0.5f));
        host.Step();
        Assert.Empty(drags);
    }

    /// <summary>
    /// Takes fractions with y counted from the bottom and returns pixels with y from the top: y =
    /// 0.4 lands at 0.6 of the height.
    /// </summary>
    private Vector2 At(float x, float y) => new(x * screen.X, (1 - y) * screen.Y);
}
