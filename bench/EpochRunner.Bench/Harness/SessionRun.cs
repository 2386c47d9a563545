namespace EpochRunner.Bench.Harness;

/// <summary>
/// One game that plays every shipped level in order with the busy run's offers, each level twice in a row: the first
/// pass grows what that level needs, the second is the warmed-up one to measure.
/// </summary>
internal static class SessionRun
{
    /// <summary>A game standing warmed-up on the second pass of <paramref name="levelIndex"/>, every earlier level played twice.</summary>
    public static BusyRun WarmTo(int levelIndex)
    {
        var count = PlayedLevel.LevelCount;
        if (levelIndex < 0 || levelIndex >= count)
        {
            throw new ArgumentOutOfRangeException(nameof(levelIndex), levelIndex, $"The game ships levels 0 to {count - 1}.");
        }

        var run = BusyRun.Start(0);
        try
        {
            for (var level = 1; level <= levelIndex; level++)
            {
                Next(run, level);
            }

            return run;
        }
        catch
        {
            run.Dispose();
            throw;
        }
    }

    /// <summary>Finishes the level being played, plays <paramref name="levelIndex"/> once and starts its second pass.</summary>
    public static void Next(BusyRun run, int levelIndex)
    {
        run.Restart(levelIndex);
        run.Restart(levelIndex);
    }
}
