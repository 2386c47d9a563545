namespace EpochRunner.Desktop;

internal static class Program
{
    private static int Main()
    {
        Console.WriteLine("Epoch Runner: the window lands with the desktop work.");
        return 0;
    }
}
