/*
 * Holds one benchmark result with its verdict already decided. AtMost and AtLeast compare the
 * unrounded value with the budget and keep the budget only as text, so the table prints the
 * verdict without working it out again.
 */
namespace EpochRunner.Bench.Reporting;

/// <summary>One measured figure and its budget. Provisional: measured on a stand-in workload or an unfinished game, so the number moves when the game lands.</summary>
internal sealed record Figure(string Name, double Value, string Unit, string Budget, FigureStatus Status, bool Provisional, string Note = "")
{
    /// <summary>
    /// A value equal to the budget passes, and NaN fails because its comparison is false.
    /// </summary>
    public static Figure AtMost(string name, double value, string unit, double budget, bool provisional, string note = "") =>
        new(name, value, unit, $"<= {Format(budget)}", value <= budget ? FigureStatus.Pass : FigureStatus.Fail, provisional, note);

    public static Figure AtLeast(string name, double value, string unit, double budget, bool provisional, string note = "") =>
        new(name, value, unit, $">= {Format(budget)}", value >= budget ? FigureStatus.Pass : FigureStatus.Fail, provisional, note);

    public static Figure Pending(string name, string unit, string budget, string why) =>
        new(name, double.NaN, unit, budget, FigureStatus.Pending, true, why);

    /// <summary>
    /// Gives 150.26 as 150.3, 12.3456 as 12.346 and NaN, the value of a pending figure, as a dash.
    /// </summary>
    public static string Format(double value) => double.IsNaN(value) ? "-"
        : Math.Abs(value) >= 100 || value == Math.Floor(value) ? value.ToString("0.#", System.Globalization.CultureInfo.InvariantCulture)
        : value.ToString("0.###", System.Globalization.CultureInfo.InvariantCulture);
}
