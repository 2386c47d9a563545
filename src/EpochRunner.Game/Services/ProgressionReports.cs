using EpochRunner.Game.Foundation;

namespace EpochRunner.Game.Services;

/// <summary>Level progression reports of one game to the game-analytics service.</summary>
public sealed class ProgressionReports
{
    private readonly GameSession session;

    public ProgressionReports(GameSession session) => this.session = session;

    /// <summary>The progression name of the last start report, or null (kept for tests).</summary>
    public string? LastStart { get; private set; }

    /// <summary>The progression name of the last completion report, or null.</summary>
    public string? LastComplete { get; private set; }

    public int LastCompleteScore { get; private set; }

    /// <summary>Reports that the level named <paramref name="progression"/> was completed with <paramref name="score"/>.</summary>
    public void SendComplete(string progression, int score)
    {
        LastComplete = progression;
        LastCompleteScore = score;
        session.Services.Analytics.ProgressionEvent(ProgressionStatus.Complete, progression, score);
    }

    /// <summary>Reports that the level named <paramref name="progression"/> ("Level_1"...) has started.</summary>
    public void SendStart(string progression)
    {
        LastStart = progression;
        session.Services.Analytics.ProgressionEvent(ProgressionStatus.Start, progression);
    }
}
