using System.Globalization;

namespace EpochRunner.Bench.Workload;

/// <summary>
/// Counter texts made once: interface and world texts take strings, so a number that changes every frame reads from
/// this table instead of formatting a new string.
/// </summary>
internal static class NumberStrings
{
    public const int Capacity = 100_000;

    private static readonly string[] Table = Build();

    public static string Get(int value) => Table[(int)((uint)value % Capacity)];

    private static string[] Build()
    {
        var table = new string[Capacity];
        for (var i = 0; i < Capacity; i++)
        {
            table[i] = i.ToString(CultureInfo.InvariantCulture);
        }

        return table;
    }
}
