using Raylib_cs;

namespace EpochRunner.Desktop.Platform;

/// <summary>The gamepad slots of the window's platform, read once a frame.</summary>
internal interface IGamepads
{
    bool IsAvailable(int slot);

    bool IsDown(int slot, GamepadButton button);

    /// <summary>−1..1; for a stick's y, positive is down, as devices report it.</summary>
    float Axis(int slot, GamepadAxis axis);

    string Name(int slot);
}
