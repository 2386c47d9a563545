using System.Globalization;

namespace EpochRunner.Game.Foundation;

/// <summary>The values a definition allows, both ends finite; the lower end is left out when <see cref="AboveMin"/>.</summary>
public readonly record struct AllowedRange(double Min, double Max, bool AboveMin)
{
    /// <summary>Above <paramref name="min"/> (not equal) and at most <paramref name="max"/>: speeds, durations, periods, rates.</summary>
    public static AllowedRange Above(double min, double max) => new(min, max, true);

    /// <summary>From <paramref name="min"/> to <paramref name="max"/>, both included.</summary>
    public static AllowedRange From(double min, double max) => new(min, max, false);

    public bool Contains(double value) =>
        double.IsFinite(value) && (AboveMin ? value > Min : value >= Min) && value <= Max;

    /// <summary>As "above 0 and at most 100" or "from 0 to 1000".</summary>
    public override string ToString() => AboveMin
        ? string.Create(CultureInfo.InvariantCulture, $"above {ValueText.Number(Min)} and at most {ValueText.Number(Max)}")
        : string.Create(CultureInfo.InvariantCulture, $"from {ValueText.Number(Min)} to {ValueText.Number(Max)}");
}
