using Raylib_cs;

namespace EpochRunner.Desktop.Platform;

/// <summary>raylib's gamepads; a pad plugged in while the window is open appears in a free slot.</summary>
internal sealed class RaylibGamepads : IGamepads
{
    public bool IsAvailable(int slot) => Raylib.IsGamepadAvailable(slot);

    public bool IsDown(int slot, GamepadButton button) => Raylib.IsGamepadButtonDown(slot, button);

    public float Axis(int slot, GamepadAxis axis) => Raylib.GetGamepadAxisMovement(slot, axis);

    public string Name(int slot) => Raylib.GetGamepadName_(slot) ?? "gamepad";
}
