namespace EpochRunner.Bench.Reporting;

internal enum FigureStatus
{
    Pass,
    Fail,

    /// <summary>A measured value with no budget of its own; another figure judges it.</summary>
    Info,

    /// <summary>Not measurable yet: what it needs is not built.</summary>
    Pending,
}
