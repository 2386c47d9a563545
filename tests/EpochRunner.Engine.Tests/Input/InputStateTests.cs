/*
 * Feeds simulated pointer, keyboard and pad input through a headless host and checks what game
 * code sees of it in each frame. The constructor puts a component into the world whose update
 * callback records the pointer state and the mouse axes, so the two lists grow by one entry per
 * frame. Tests set input first, then step, and compare the recorded frames in order. Key and pad
 * tests add a second reader with a list of their own, while the stick and refusal tests query the
 * input state directly.
 */
using System.Numerics;
using EpochRunner.Engine.Hosting;
using EpochRunner.Engine.Input;
using EpochRunner.Engine.Objects;

namespace EpochRunner.Engine.Tests.Input;

public sealed class InputStateTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();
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

    /// <summary>
    /// Equal shares of the window give equal values: 108 of 1080 and 54 of 540 are both a tenth of
    /// the width and read 10.8. Screen y grows downwards here, so moving by -96 of 960 reads +19.2.
    /// </summary>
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
        // This frame settles the pointer at its starting point, so the next move is measured from
        // there.
        host.Step();

        host.PointerMove(new Vector2(100 + dx, 500 + dy));
        host.Step();
        host.Step();

        // The entry before the last belongs to the frame of the move; the last one is a frame
        // without movement and must be zero.
        Assert.Equal(axisX, axes[^2].X, 3);
        Assert.Equal(axisY, axes[^2].Y, 3);
        Assert.Equal(Vector2.Zero, axes[^1]);
        Input.PointerAxisSensitivity = new Vector2(1, 1);
        host.PointerMove(new Vector2(100, 500));
        host.Step();
        // The pointer goes back the same distance, hence the minus sign. At sensitivity 1 the
        // value is ten times the earlier one: -108 where the first row read 10.8.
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

        // The press jumps from 0,0 to 250,500 and still reports no movement. Viewport y counts
        // from the bottom: 1 - 500/2000 = 0.75.
        Assert.Equal(
            [
                "up at 0,0 (0,1) moved 0,0",
                "pressed held at 250,500 (0.25,0.75) moved 0,0",
                "held at 260,500 (0.26,0.75) moved 10,0",
                "released at 260,500 (0.26,0.75) moved 0,0",
                "up at 260,500 (0.26,0.75) moved 0,0",
            ],
            frames);
        // The second frame after the release has cleared both flags.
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
        // Left is still held, so Left and D cancel out to a horizontal 0 until Left is released.
        host.KeyDown(Key.D);
        host.Step();
        host.KeyUp(Key.Left);
        host.Step();
        // Adds two entries, one with the key down and one with it released, which makes five with
        // the three steps above.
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
    public void Pad_buttons_press_for_one_frame_and_the_actions_read_keys_and_pad_alike()
    {
        var seen = new List<string>();
        host.Runtime.World.Create<Reader>("pad").Read = () => seen.Add(
            $"{Input.WasPressed(PadButton.A)}/{Input.IsHeld(PadButton.A)}/{Input.WasReleased(PadButton.A)} "
            + $"c{Input.WasPressed(InputAction.Confirm)} b{Input.WasPressed(InputAction.Back)} m{Input.WasPressed(InputAction.Menu)}");

        host.PadDown(PadButton.A);
        host.Step(2);
        host.PadUp(PadButton.A);
        host.Step();
        host.PressPad(PadButton.B);
        host.PressPad(PadButton.Start);
        host.PressKey(Key.Escape);
        host.PressKey(Key.Space);

        // Three entries come from the explicit steps and two from each of the four presses, eleven
        // in all. Escape counts as both Back and Menu, while pad B is only Back and Start only
        // Menu.
        Assert.Equal(
            [
                "True/True/False cTrue bFalse mFalse",
                "False/True/False cFalse bFalse mFalse",
                "False/False/True cFalse bFalse mFalse",
                "False/False/False cFalse bTrue mFalse",
                "False/False/False cFalse bFalse mFalse",
                "False/False/False cFalse bFalse mTrue",
                "False/False/False cFalse bFalse mFalse",
                "False/False/False cFalse bTrue mTrue",
                "False/False/False cFalse bFalse mFalse",
                "False/False/False cTrue bFalse mFalse",
                "False/False/False cFalse bFalse mFalse",
            ],
            seen);
    }

    /// <summary>
    /// The dead zone ends at 0.25 and the rest is stretched to the full range: (0.625 - 0.25) /
    /// 0.75 = 0.5. A stick at -3 is clamped to -1. In the last row the stick gives -0.5 and the
    /// d-pad adds 1, leaving 0.5.
    /// </summary>
    [Theory]
    [InlineData(0.2f, 0f, false, 0f)]
    [InlineData(0.25f, 0f, false, 0f)]
    [InlineData(0.625f, 0f, false, 0.5f)]
    [InlineData(-1f, 0f, false, -1f)]
    [InlineData(-3f, 0f, false, -1f)]
    [InlineData(0f, 0.9f, true, 1f)]
    [InlineData(-0.625f, 0f, true, 0.5f)]
    public void The_stick_past_its_dead_zone_and_the_d_pad_steer_within_minus_one_to_one(float stickX, float stickY, bool dpadRight, float horizontal)
    {
        Input.SetPadStick(new Vector2(stickX, stickY));
        Input.SetPadButton(PadButton.DpadRight, dpadRight);
        host.Step();

        Assert.Equal(horizontal, Input.GetAxis(InputAxes.Horizontal), 4);
        // Same stretching for the vertical axis: 0.9 becomes 0.65 / 0.75, about 0.867, and the
        // rows with stickY 0 expect 0.
        Assert.Equal(stickY > 0.25f ? (stickY - 0.25f) / 0.75f : 0f, Input.GetAxis(InputAxes.Vertical), 4);
    }

    [Fact]
    public void Unknown_axes_and_impossible_screen_sizes_are_refused()
    {
        var axis = Assert.Throws<ArgumentException>(() => Input.GetAxis("Mouse Z"));
        Assert.Contains("'Mouse Z'", axis.Message, StringComparison.Ordinal);
        Assert.Throws<ArgumentOutOfRangeException>(() => Input.SetScreenSize(new Vector2(-1, 100)));

        Assert.Throws<ArgumentOutOfRangeException>(() => Input.SetPadStick(new Vector2(float.NaN, 0)));
        Assert.Throws<ArgumentOutOfRangeException>(() => Input.SetPadButton(PadButton.None, true));

        // Zero is accepted, unlike a negative size, and is raised to one by one.
        Input.SetScreenSize(Vector2.Zero);
        Assert.Equal(Vector2.One, Input.ScreenSize);
    }

    /// <summary>
    /// Held is tested before released, and "pressed" is put in front of either. Invariant
    /// formatting keeps a decimal comma of the machine's culture out of the expected strings.
    /// </summary>
    private static string Describe(InputState i)
    {
        var state = (i.PointerPressed ? "pressed " : "") + (i.PointerHeld ? "held" : i.PointerReleased ? "released" : "up");
        var v = i.PointerViewport;
        return FormattableString.Invariant(
            $"{state} at {i.PointerPosition.X},{i.PointerPosition.Y} ({v.X},{v.Y}) moved {i.PointerDelta.X},{i.PointerDelta.Y}");
    }

    private sealed class Reader : Component
    {
        /// <summary>
        /// Null until the test assigns it after Create; an update without a callback does nothing.
        /// </summary>
        public Action? Read { get; set; }

        protected internal override void OnUpdate() => Read?.Invoke();
    }
}
