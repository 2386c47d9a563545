using EpochRunner.Bench.Reporting;

namespace EpochRunner.Bench.Figures;

/// <summary>The figures that need the real window under Xvfb; the desktop window is not built yet, so they are pending.</summary>
internal static class WindowFigures
{
    private const string NoWindow = "needs the desktop window under Xvfb (not built yet)";

    public static IEnumerable<Figure> Measure()
    {
        yield return Figure.Pending("window.frame-vs-raw-draw", "x raw draw", "<= 1.25", NoWindow);
        yield return Figure.Pending("window.fps-540x960", "fps", ">= 60", NoWindow);
        yield return Figure.Pending("startup.first-drawn-frame", "s", "<= 2", NoWindow + "; startup.start-screen stands in");
    }
}
