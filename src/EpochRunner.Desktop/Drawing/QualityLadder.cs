namespace EpochRunner.Desktop.Drawing;

/// <summary>
/// The steps "Auto" moves along, best first: the top level, then shadows off, antialiasing off, the view at 0.75 and
/// at 0.5 of the window's size. Each step takes away one thing from the step before; steps that would take away
/// nothing (the top is already without it) are left out.
/// </summary>
internal sealed class QualityLadder
{
    private readonly List<QualityLevel> steps = [];

    public QualityLadder(QualityLevel top)
    {
        if (!(top.RenderScale >= QualityLevel.MinScale && top.RenderScale <= QualityLevel.MaxScale))
        {
            throw new ArgumentOutOfRangeException(nameof(top), top.RenderScale, $"The render scale must lie from {QualityLevel.MinScale} to {QualityLevel.MaxScale}.");
        }

        var level = top;
        steps.Add(level);
        Add(ref level, level with { Shadows = false });
        Add(ref level, level with { Antialiasing = false });
        Add(ref level, level with { RenderScale = Math.Min(level.RenderScale, 0.75f) });
        Add(ref level, level with { RenderScale = QualityLevel.MinScale });
    }

    public int Count => steps.Count;

    public QualityLevel Top => steps[0];

    public QualityLevel Bottom => steps[^1];

    public QualityLevel this[int step] => steps[step];

    private void Add(ref QualityLevel level, QualityLevel next)
    {
        if (next != level)
        {
            steps.Add(next);
            level = next;
        }
    }
}
