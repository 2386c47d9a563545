/*
 * Writes benchmark figures as aligned text and keeps them for the closing count. Header comes
 * first, then Add for each figure, then Tally; the caller can read Figures afterwards to choose
 * its exit code. Header and Add repeat the same column widths, so change them together.
 */
namespace EpochRunner.Bench.Reporting;

/// <summary>Prints figures one per line, as they come, and the tally at the end.</summary>
internal sealed class FigureTable(TextWriter output)
{
    private readonly List<Figure> figures = [];

    public IReadOnlyList<Figure> Figures => figures;

    public void Header() =>
        output.WriteLine($"{"figure",-34} {"value",12} {"unit",-14} {"budget",-14} status");

    public void Add(Figure figure)
    {
        figures.Add(figure);
        var status = figure.Status switch
        {
            FigureStatus.Pass => "PASS",
            FigureStatus.Fail => "FAIL",
            FigureStatus.Info => "INFO",
            _ => "PENDING",
        };
        // The "or" joins two patterns, so this means provisional and (pass or fail); Info and
        // Pending get no suffix.
        if (figure.Provisional && figure.Status is FigureStatus.Pass or FigureStatus.Fail)
        {
            status += " (provisional)";
        }

        var note = figure.Note.Length > 0 ? "  " + figure.Note : "";
        output.WriteLine($"{figure.Name,-34} {Figure.Format(figure.Value),12} {figure.Unit,-14} {figure.Budget,-14} {status}{note}");
        // Shows the line before the next measurement starts, which may take long.
        output.Flush();
    }

    public void Tally()
    {
        var pass = figures.Count(f => f.Status == FigureStatus.Pass);
        var fail = figures.Count(f => f.Status == FigureStatus.Fail);
        var pending = figures.Count(f => f.Status == FigureStatus.Pending);
        // Info figures count here and in the total but in no verdict count, so the three verdicts
        // may not add up to the total.
        var provisional = figures.Count(f => f.Provisional && f.Status != FigureStatus.Pending);
        output.WriteLine($"{figures.Count} figures: {pass} pass, {fail} fail, {pending} pending; {provisional} of the measured ones are provisional.");
    }
}
