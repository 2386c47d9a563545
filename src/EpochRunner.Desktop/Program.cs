/*
 * Marks start-up, then returns CommandLine.Run's result as the exit code.
 */
namespace EpochRunner.Desktop;

internal static class Program
{
    private static int Main(string[] args)
    {
        StartupMarks.Mark("main");
        return CommandLine.Run(args, DesktopGame.Run);
    }
}
