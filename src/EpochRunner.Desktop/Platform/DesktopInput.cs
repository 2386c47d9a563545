using System.Numerics;
using EpochRunner.Engine.Input;
using Raylib_cs;

namespace EpochRunner.Desktop.Platform;

/// <summary>Reports the window's size, the pointer (left button or first touch) and the game's keys to the engine each frame.</summary>
internal static class DesktopInput
{
    private static readonly (KeyboardKey Device, Key Game)[] Keys =
    [
        (KeyboardKey.A, Key.A), (KeyboardKey.D, Key.D), (KeyboardKey.W, Key.W), (KeyboardKey.S, Key.S),
        (KeyboardKey.Left, Key.Left), (KeyboardKey.Right, Key.Right), (KeyboardKey.Up, Key.Up), (KeyboardKey.Down, Key.Down),
        (KeyboardKey.Space, Key.Space), (KeyboardKey.Enter, Key.Enter), (KeyboardKey.KpEnter, Key.Enter),
        (KeyboardKey.Escape, Key.Escape), (KeyboardKey.F1, Key.F1), (KeyboardKey.F2, Key.F2), (KeyboardKey.F3, Key.F3), (KeyboardKey.F9, Key.F9),
        (KeyboardKey.F11, Key.F11), (KeyboardKey.LeftAlt, Key.LeftAlt), (KeyboardKey.RightAlt, Key.RightAlt),
    ];

    private static readonly bool[] Down = new bool[Enum.GetValues<Key>().Max(static k => (int)k) + 1];

    private static readonly Key[] ByDevice = DeviceMap();

    /// <summary>Feeds this frame's devices into <paramref name="input"/>; true when the player asked to toggle fullscreen.</summary>
    public static bool Feed(InputState input)
    {
        var width = Raylib.GetRenderWidth();
        var height = Raylib.GetRenderHeight();
        input.SetScreenSize(new Vector2(width, height));

        // Taken every frame, so a click heard while a finger was down is not shown late.
        var mouseHeld = MouseButtonHook.Left.Next(Raylib.IsMouseButtonDown(MouseButton.Left));
        Vector2 pointer;
        bool held;
        if (Raylib.GetTouchPointCount() > 0)
        {
            pointer = Raylib.GetTouchPosition(0);
            held = true;
        }
        else
        {
            pointer = Raylib.GetMousePosition();
            held = mouseHeld;
        }

        // The mouse reports window points; the engine lays out in render pixels (they differ on high-density screens).
        var screenWidth = Math.Max(1, Raylib.GetScreenWidth());
        var screenHeight = Math.Max(1, Raylib.GetScreenHeight());
        pointer *= new Vector2((float)width / screenWidth, (float)height / screenHeight);
        input.SetPointer(pointer, held);

        var alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        var altEnter = false;
        Array.Clear(Down);

        // A tap shorter than a frame is down and up again by now: raylib's queue of pressed keys still has it.
        for (var code = Raylib.GetKeyPressed(); code != 0; code = Raylib.GetKeyPressed())
        {
            var game = code < ByDevice.Length ? ByDevice[code] : Key.None;
            if (game == Key.Enter && alt)
            {
                altEnter = true;
            }
            else if (game != Key.None)
            {
                input.SetKey(game, true);
            }
        }

        foreach (var (device, game) in Keys)
        {
            // Alt+Enter belongs to the window, not to the game's buttons.
            if (game == Key.Enter && alt)
            {
                continue;
            }

            Down[(int)game] |= Raylib.IsKeyDown(device);
        }

        for (var k = 1; k < Down.Length; k++)
        {
            input.SetKey((Key)k, Down[k]);
        }

        return input.WasPressed(Key.F11) || altEnter;
    }

    private static Key[] DeviceMap()
    {
        var map = new Key[Keys.Max(static k => (int)k.Device) + 1];
        foreach (var (device, game) in Keys)
        {
            map[(int)device] = game;
        }

        return map;
    }
}
