/*
 * Each factory fills the one value field that matches its kind and leaves the others null or zero,
 * so check Kind before reading a value.
 */
using System.Globalization;

namespace EpochRunner.Game.Services;

/// <summary>One typed parameter of an analytics event: text, whole number or real number.</summary>
public readonly record struct AnalyticsParameter(string Name, AnalyticsValueKind Kind, string? TextValue, long WholeValue, double RealValue)
{
    public static AnalyticsParameter Text(string name, string value) => new(name, AnalyticsValueKind.Text, value, 0, 0);

    public static AnalyticsParameter Whole(string name, long value) => new(name, AnalyticsValueKind.Whole, null, value, 0);

    public static AnalyticsParameter Real(string name, double value) => new(name, AnalyticsValueKind.Real, null, 0, value);

    /// <summary>
    /// The invariant culture keeps the decimal point in every locale: Real("value", 0.25) prints
    /// value=0.25.
    /// </summary>
    public override string ToString() => Kind switch
    {
        AnalyticsValueKind.Text => $"{Name}=\"{TextValue}\"",
        AnalyticsValueKind.Whole => string.Create(CultureInfo.InvariantCulture, $"{Name}={WholeValue}"),
        _ => string.Create(CultureInfo.InvariantCulture, $"{Name}={RealValue:R}"),
    };
}
