using System.Numerics;
using EpochRunner.Engine.Hosting;
using EpochRunner.Engine.Input;
using EpochRunner.Engine.Objects;

namespace EpochRunner.Engine.Tests.Input;

public class InputStateTests
{
    private readonly HeadlessHost host = new();
    private readonly List<string> frames = [];
    private readonly List<Vector2> axes = [];

    public InputStateTests()
    {
        // Game code reads input during its updates: so do these tests.
        host.Runtime.World.Create<Reader>("reader").Read = () =>
        {
            frames.Add(Describe(Input));
            axes.Add(new Vector2(Input.GetAxis(InputAxes.MouseX), Input.GetAxis(InputAxes.MouseY)));
        };
    }

    private InputState Input => host.Runtime.Input;

    [Theory]
    [InlineData(1080, 1920, 108, 0, 10.8f, 0)]
    [InlineData(540, 960, 54, 0, 10.8f, 0)]
    [InlineData(540, 960, 0, -96, 0, 19.2f)]
    [InlineData(1920, 1080, 0, 54, 0, -9.6f)]
    public void Mouse_axes_read_the_same_for_the_same_share_of_the_window_with_up_positive(
        float w, float h, float dx, float dy, float axisX, float axisY)
    {
        Input.SetScreenSize(new Vector2(w, h));
        host.PointerMove(new Vector2(100, 500));
        host.Step();

        host.PointerMove(new Vector2(100 + dx, 500 + dy));
        host.Step();
        host.Step();

        Assert.Equal(axisX, axes[^2].X, 3);
        Assert.Equal(axisY, axes[^2].Y, 3);
        Assert.Equal(Vector2.Zero, axes[^1]);
        Input.PointerAxisSensitivity = new Vector2(1, 1);
        host.PointerMove(new Vector2(100, 500));
        host.Step();
        Assert.Equal(-axisX * 10, axes[^1].X, 3);
        Assert.Equal(-axisY * 10, axes[^1].Y, 3);
    }

    [Fact]
    public void A_press_and_a_release_last_one_frame_each_and_the_landing_of_a_press_is_no_movement()
    {
        Input.SetScreenSize(new Vector2(1000, 2000));
        host.Step();
        host.PointerDown(new Vector2(250, 500));
        host.Step();
        host.PointerMove(new Vector2(260, 500));
        host.Step();
        host.PointerUp();
        host.Step(2);

        Assert.Equal(
            [
                "up at 0,0 (0,1) moved 0,0",
                "pressed held at 250,500 (0.25,0.75) moved 0,0",
                "held at 260,500 (0.26,0.75) moved 10,0",
                "released at 260,500 (0.26,0.75) moved 0,0",
                "up at 260,500 (0.26,0.75) moved 0,0",
            ],
            frames);
        Assert.False(Input.PointerPressed || Input.PointerReleased);
    }

    [Fact]
    public void Keys_press_and_release_for_one_frame_and_drive_the_digital_axes()
    {
        var keys = new List<string>();
        host.Runtime.World.Create<Reader>("keys").Read = () => keys.Add(
            $"{Input.WasPressed(Key.Left)}/{Input.IsHeld(Key.Left)}/{Input.WasReleased(Key.Left)} h{Input.GetAxis(InputAxes.Horizontal)} v{Input.GetAxis(InputAxes.Vertical)}");

        host.KeyDown(Key.Left);
        host.KeyDown(Key.W);
        host.Step();
        host.KeyDown(Key.D);
        host.Step();
        host.KeyUp(Key.Left);
        host.Step();
        host.PressKey(Key.Left);

        Assert.Equal(
            [
                "True/True/False h-1 v1",
                "False/True/False h0 v1",
                "False/False/True h1 v1",
                "True/True/False h0 v1",
                "False/False/True h1 v1",
            ],
            keys);
    }

    [Fact]
    public void Unknown_axes_and_impossible_screen_sizes_are_refused()
    {
        var axis = Assert.Throws<ArgumentException>(() => Input.GetAxis("Mouse Z"));
        Assert.Contains("'Mouse Z'", axis.Message, StringComparison.Ordinal);
        Assert.Throws<ArgumentOutOfRangeException>(() => Input.SetScreenSize(new Vector2(-1, 100)));

        Input.SetScreenSize(Vector2.Zero);
        Assert.Equal(Vector2.One, Input.ScreenSize);
    }

    private static string Describe(InputState i)
    {
        var state = (i.PointerPressed ? "pressed " : "") + (i.PointerHeld ? "held" : i.PointerReleased ? "released" : "up");
        var v = i.PointerViewport;
        return FormattableString.Invariant(
            $"{state} at {i.PointerPosition.X},{i.PointerPosition.Y} ({v.X},{v.Y}) moved {i.PointerDelta.X},{i.PointerDelta.Y}");
    }

    private sealed class Reader : Component
    {
        public Action? Read { get; set; }

        protected internal override void OnUpdate() => Read?.Invoke();
    }
}
