using EpochRunner.Engine.Hosting;

namespace EpochRunner.Game.Services;

/// <summary>Level progression reports to the game-analytics service.</summary>
public static class ProgressionReports
{
    static ProgressionReports()
    {
        StaticState.Register(() =>
        {
            LastStart = null;
            LastComplete = null;
            LastCompleteScore = 0;
        });
    }

    /// <summary>The progression name of the last start report, or null (kept for tests).</summary>
    public static string? LastStart { get; private set; }

    /// <summary>The progression name of the last completion report, or null.</summary>
    public static string? LastComplete { get; private set; }

    public static int LastCompleteScore { get; private set; }

    /// <summary>Reports that the level named <paramref name="progression"/> was completed with <paramref name="score"/>.</summary>
    public static void SendComplete(string progression, int score)
    {
        LastComplete = progression;
        LastCompleteScore = score;
        GameServices.Current.Analytics.ProgressionEvent(ProgressionStatus.Complete, progression, score);
    }

    /// <summary>Reports that the level named <paramref name="progression"/> ("Level_1"...) has started.</summary>
    public static void SendStart(string progression)
    {
        LastStart = progression;
        GameServices.Current.Analytics.ProgressionEvent(ProgressionStatus.Start, progression);
    }
}
