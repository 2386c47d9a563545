namespace EpochRunner.Bench.Figures;

internal static class Percentiles
{
    /// <summary>The value below which <paramref name="fraction"/> of the samples lie (nearest rank).</summary>
    public static double Of(double[] samples, double fraction)
    {
        var sorted = (double[])samples.Clone();
        Array.Sort(sorted);
        var rank = (int)Math.Ceiling(fraction * sorted.Length) - 1;
        return sorted[Math.Clamp(rank, 0, sorted.Length - 1)];
    }
}
