using EpochRunner.Engine.Hosting;
using EpochRunner.Game.Content.Autoplay;
using EpochRunner.Game.Flow;
using EpochRunner.Game.Player;

namespace EpochRunner.Bench.Harness;

/// <summary>
/// The longest shipped level played by the built-in player with a second hand and both side weapons granted through
/// the game's own offers, warmed up: played through once so every pool has reached its peak, then started again and
/// run for the warm-up frames.
/// </summary>
internal sealed class BusyRun : IDisposable
{
    public const int MaxLevelFrames = 60 * 60 * 5;

    private const int MinimumWarmShots = 32;

    private BusyRun(PlayedLevel play)
    {
        Play = play;
    }

    public PlayedLevel Play { get; }

    public HeadlessHost Host => Play.Host;

    public Runtime Runtime => Play.Runtime;

    public static BusyRun Start(int levelIndex)
    {
        var play = PlayedLevel.Start(levelIndex);
        try
        {
            // The first pass grows the pools to what this level needs at its busiest.
            StartRun(play);
            var run = new BusyRun(play);
            run.Restart();
            return run;
        }
        catch
        {
            play.Dispose();
            throw;
        }
    }

    /// <summary>Plays on to the continue screen, then starts the same level again and warms it up.</summary>
    public void Restart() => Restart(Play.LevelIndex);

    /// <summary>Plays on to the continue screen, then starts <paramref name="levelIndex"/> and warms it up.</summary>
    public void Restart(int levelIndex)
    {
        Play.StepUntil(() => Play.AtContinueScreen, MaxLevelFrames, "the continue screen");
        Play.StepUntil(() => Play.AtStartScreen, 60 * 30, "the next start screen");
        GameManager.LevelPref.SetValue(Runtime.Store, levelIndex);
        Play.Manager.LoadLevel();

        // Upgrades bought after the first pass can make the second fire more, or reach an era the first did not.
        ProjectilePools.For(Runtime.World).PrewarmAll(MinimumWarmShots);

        // Frames without the built-in player, which would tap the start screen before the offers are claimed.
        Play.Frame();
        StartRun(Play);
        for (var i = 0; i < BenchSettings.WarmupFrames; i++)
        {
            Play.Step();
        }
    }

    public void Dispose() => Play.Dispose();

    private static void StartRun(PlayedLevel play)
    {
        Autoplayer.ClaimHandAndSideWeaponOffers(play.Level);

        play.StepUntil(() => !play.AtStartScreen, 60 * 10, "the start tap");
    }
}
