using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using EpochRunner.Engine.Logging;
using Raylib_cs;

namespace EpochRunner.Desktop.Platform;

/// <summary>
/// Hears the window's mouse buttons as events, ahead of raylib, which keeps only whether a button is down: a tap
/// whose press and release come between two frames is kept in <see cref="Left"/>. Raylib's own handler still runs.
/// </summary>
internal static unsafe class MouseButtonHook
{
    private const string Setter = "glfwSetMouseButtonCallback";
    private const int LeftButton = 0;
    private const int Release = 0;
    private const int Press = 1;

    private static delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void> chained;

    /// <summary>The left button's presses and releases since the frames last took them.</summary>
    public static ButtonChangeQueue Left { get; } = new();

    /// <summary>True once the handler is in place for the open window.</summary>
    public static bool Installed { get; private set; }

    /// <summary>Puts the handler on raylib's open window, once; without it a click inside a frame may go unseen, as the log says.</summary>
    public static void Install(EngineLog log)
    {
        if (Installed)
        {
            return;
        }

        var setter = RaylibFunctions.Find(Setter, out var how);
        var window = (IntPtr)Raylib.GetWindowHandle();
        if (setter == 0 || window == 0)
        {
            log.Info($"Mouse buttons are read once a frame ({Setter} {(setter == 0 ? how : "found, but there is no window")}): a click quicker than a frame can be missed.", "input");
            return;
        }

        var set = (delegate* unmanaged[Cdecl]<IntPtr, delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void>, IntPtr>)setter;
        chained = (delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void>)set(window, &OnButton);
        Installed = true;
        log.Info($"Mouse buttons are heard as events ({Setter} {how}).", "input");
    }

    // A function pointer to a static method: no delegate for the collector to take away.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnButton(IntPtr window, int button, int action, int mods)
    {
        if (button == LeftButton && action is Press or Release)
        {
            Left.Push(action == Press);
        }

        if (chained != null)
        {
            chained(window, button, action, mods);
        }
    }
}
