using System.Numerics;
using EpochRunner.Engine.Input;
using EpochRunner.Engine.Logging;
using Raylib_cs;

namespace EpochRunner.Desktop.Platform;

/// <summary>
/// Reports the first available gamepad to the engine each frame: its buttons by their place on the pad and its left
/// stick. A pad plugged in mid-game is picked up on the next frame; one pulled out lets go of everything it held.
/// </summary>
internal sealed class GamepadFeed
{
    public const int Slots = 4;

    private static readonly (GamepadButton Device, PadButton Game)[] Buttons =
    [
        (GamepadButton.RightFaceDown, PadButton.A), (GamepadButton.RightFaceRight, PadButton.B),
        (GamepadButton.RightFaceLeft, PadButton.X), (GamepadButton.RightFaceUp, PadButton.Y),
        (GamepadButton.MiddleRight, PadButton.Start), (GamepadButton.MiddleLeft, PadButton.Select),
        (GamepadButton.LeftFaceUp, PadButton.DpadUp), (GamepadButton.LeftFaceDown, PadButton.DpadDown),
        (GamepadButton.LeftFaceLeft, PadButton.DpadLeft), (GamepadButton.LeftFaceRight, PadButton.DpadRight),
    ];

    private readonly IGamepads pads;
    private readonly EngineLog log;

    public GamepadFeed(IGamepads pads, EngineLog log)
    {
        this.pads = pads;
        this.log = log;
    }

    /// <summary>The slot read this frame, or −1 without a pad.</summary>
    public int Slot { get; private set; } = -1;

    public void Feed(InputState input)
    {
        var slot = Slot >= 0 && pads.IsAvailable(Slot) ? Slot : FirstAvailable();
        if (slot != Slot)
        {
            if (slot >= 0)
            {
                log.Info($"Gamepad in slot {slot}: {pads.Name(slot)}.", "input");
            }
            else
            {
                log.Info($"Gamepad in slot {Slot} is gone.", "input");
            }

            Slot = slot;
        }

        for (var i = 0; i < Buttons.Length; i++)
        {
            input.SetPadButton(Buttons[i].Game, slot >= 0 && pads.IsDown(slot, Buttons[i].Device));
        }

        input.SetPadStick(slot >= 0 ? new Vector2(Finite(pads.Axis(slot, GamepadAxis.LeftX)), -Finite(pads.Axis(slot, GamepadAxis.LeftY))) : Vector2.Zero);
    }

    private static float Finite(float value) => float.IsFinite(value) ? value : 0f;

    private int FirstAvailable()
    {
        for (var i = 0; i < Slots; i++)
        {
            if (pads.IsAvailable(i))
            {
                return i;
            }
        }

        return -1;
    }
}
