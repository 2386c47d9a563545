namespace EpochRunner.Desktop;

// The Raylib window, drawing, input and sound land with the desktop work.
internal static class WindowLoop
{
    public static int Run(GameLaunch launch, DesktopOptions options)
    {
        launch.Log.Error("The window is not built yet: run with --headless.");
        return 1;
    }
}
