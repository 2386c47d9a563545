/*
 * Drives GamepadFeed with a scripted FakePads, so no real pad is needed, and reads the result from
 * the engine's input. The test changes the fake between frames: no pad, one plugged in, other
 * controls used, and the pad pulled out.
 */
using EpochRunner.Desktop.Platform;
using EpochRunner.Engine.Hosting;
using EpochRunner.Engine.Input;
using EpochRunner.Engine.Logging;
using Raylib_cs;

namespace EpochRunner.Desktop.Tests;

public class GamepadFeedTests
{
    [Fact]
    public void A_pad_plugged_in_mid_game_steers_and_presses_and_one_pulled_out_lets_go()
    {
        using var host = new HeadlessHost();
        var input = host.Runtime.Input;
        var pads = new FakePads();
        var feed = new GamepadFeed(pads, new EngineLog());

        Step(host, feed);
        // -1 stands for no pad in use.
        Assert.Equal(-1, feed.Slot);
        Assert.Equal(0f, input.GetAxis(InputAxes.Horizontal));

        // Plugged into the second slot while playing: stick left, A down.
        pads.Available[1] = true;
        pads.Stick = (-1f, 0.5f);
        pads.Held.Add(GamepadButton.RightFaceDown);
        Step(host, feed);
        Assert.Equal(1, feed.Slot);
        Assert.Equal(-1f, input.GetAxis(InputAxes.Horizontal));
        // The stick was given Y 0.5 and the engine sees a negative value, so the feed turns the
        // vertical axis over.
        Assert.True(input.PadStick.Y < 0);
        Assert.True(input.IsHeld(PadButton.A));

        pads.Stick = (0f, 0f);
        pads.Held.Clear();
        pads.Held.Add(GamepadButton.LeftFaceRight);
        pads.Held.Add(GamepadButton.MiddleRight);
        // Fed without the helper, so that WasPressed can be read between the feed and the step.
        feed.Feed(input);
        Assert.True(input.WasPressed(InputAction.Menu));
        host.Step();
        // The stick is centred here, so the full 1 comes from the direction pad.
        Assert.Equal(1f, input.GetAxis(InputAxes.Horizontal));

        pads.Available[1] = false;
        Step(host, feed);
        Assert.Equal(-1, feed.Slot);
        // Held still lists both buttons, but the fake reports nothing down for a missing pad. The
        // feed has to clear the direction and the Start button that it set earlier.
        Assert.Equal(0f, input.GetAxis(InputAxes.Horizontal));
        Assert.False(input.IsHeld(PadButton.Start));
    }

    /// <summary>
    /// The feed goes first, so the step already works with this frame's pad state.
    /// </summary>
    private static void Step(HeadlessHost host, GamepadFeed feed)
    {
        feed.Feed(host.Runtime.Input);
        host.Step();
    }

    /// <summary>
    /// One stick and one set of buttons serve all slots; only Available tells the slots apart.
    /// </summary>
    private sealed class FakePads : IGamepads
    {
        public bool[] Available { get; } = new bool[GamepadFeed.Slots];

        public HashSet<GamepadButton> Held { get; } = [];

        public (float X, float Y) Stick { get; set; }

        public bool IsAvailable(int slot) => Available[slot];

        public bool IsDown(int slot, GamepadButton button) => Available[slot] && Held.Contains(button);

        public float Axis(int slot, GamepadAxis axis) => axis switch
        {
            GamepadAxis.LeftX => Stick.X,
            GamepadAxis.LeftY => Stick.Y,
            _ => 0f,
        };

        public string Name(int slot) => "test pad";
    }
}
