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

    // Each device key's place in the table, plus one; zero for a key the game does not read.
    private static readonly int[] SlotOf = DeviceMap();

    private static readonly KeyChanges Changes = new(Keys.Length);

    private static readonly bool[] Shown = new bool[Keys.Length];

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

        // A tap shorter than a frame is down and up again by now: raylib's queue of pressed keys still has it.
        var enterPressed = false;
        for (var code = Raylib.GetKeyPressed(); code != 0; code = Raylib.GetKeyPressed())
        {
            if (code < SlotOf.Length && SlotOf[code] > 0)
            {
                Changes.Pressed(SlotOf[code] - 1);
                enterPressed |= Keys[SlotOf[code] - 1].Game == Key.Enter;
            }
        }

        var alt = false;
        for (var i = 0; i < Keys.Length; i++)
        {
            Shown[i] = Changes.Next(i, Raylib.IsKeyDown(Keys[i].Device));
            alt |= Shown[i] && Keys[i].Game is Key.LeftAlt or Key.RightAlt;
        }

        Array.Clear(Down);
        for (var i = 0; i < Keys.Length; i++)
        {
            // Alt+Enter belongs to the window, not to the game's buttons.
            if (!(alt && Keys[i].Game == Key.Enter))
            {
                Down[(int)Keys[i].Game] |= Shown[i];
            }
        }

        for (var k = 1; k < Down.Length; k++)
        {
            input.SetKey((Key)k, Down[k]);
        }

        return input.WasPressed(Key.F11) || (alt && enterPressed);
    }

    private static int[] DeviceMap()
    {
        var map = new int[Keys.Max(static k => (int)k.Device) + 1];
        for (var i = 0; i < Keys.Length; i++)
        {
            map[(int)Keys[i].Device] = i + 1;
        }

        return map;
    }
}
