namespace EpochRunner.Bench;

internal static class Program
{
    private static int Main()
    {
        Console.WriteLine("No benchmarks yet: the benchmark set lands with the performance work.");
        return 0;
    }
}
