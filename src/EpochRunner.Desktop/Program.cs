namespace EpochRunner.Desktop;

internal static class Program
{
    private static int Main(string[] args) => CommandLine.Run(args, DesktopGame.Run);
}
