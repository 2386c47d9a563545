namespace EpochRunner.Desktop;

// The window, drawing and the game's start-up land with the desktop work.
internal static class DesktopGame
{
    public static int Run(DesktopOptions options)
    {
        Console.WriteLine($"Epoch Runner ({(options.Headless ? "headless" : "window")}): the game loop is not connected yet.");
        return 0;
    }
}
