using EpochRunner.Engine.Storage;
using EpochRunner.Game.Foundation;
using EpochRunner.Game.Services;

namespace EpochRunner.Game.Tests.Services;

/// <summary>Reads what the local services put in the outbox, one short line per report.</summary>
internal static class Reports
{
    public static string Line(QueuedReport r)
    {
        var line = r.Service + " " + r.Name;
        foreach (var p in OutboxJson.ReadParameters(r.Parameters))
        {
            line += " " + p;
        }

        return line;
    }

    /// <summary>Every report since the outbox was opened, oldest first.</summary>
    public static List<string> All(GameSession session) => [.. session.Services.Outbox!.Last(int.MaxValue).Select(Line)];

    public static int Mark(GameSession session) => session.Services.Outbox!.Count;

    /// <summary>The reports after <paramref name="mark"/>.</summary>
    public static List<string> Since(GameSession session, int mark) => [.. All(session).Skip(mark)];
}
