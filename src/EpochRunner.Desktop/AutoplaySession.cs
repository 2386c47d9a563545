using System.Globalization;
using EpochRunner.Game.Content.Autoplay;
using EpochRunner.Game.Content.Sight;

namespace EpochRunner.Desktop;

/// <summary>The built-in player of <c>--autoplay</c>: feeds its pointer to the engine and prints a line per level.</summary>
internal sealed class AutoplaySession
{
    private readonly GameLaunch launch;
    private readonly Autoplayer player;
    private readonly int levels;
    private readonly SightMeter? sight;
    private int won;

    private AutoplaySession(GameLaunch launch, int levels, AutoplayVideos videos, bool measureSight)
    {
        this.launch = launch;
        this.levels = levels;
        player = new Autoplayer(launch.Runtime, videos);
        player.LevelCompleted += OnLevel;
        sight = measureSight ? new SightMeter(launch.Runtime) : null;
    }

    /// <summary>True once the asked number of levels is played (never when no number was asked).</summary>
    public bool IsDone => levels > 0 && player.CompletedLevels >= levels;

    /// <summary>The session <paramref name="options"/> ask for; with a level file it also measures the level's sight lines.</summary>
    public static AutoplaySession? Start(GameLaunch launch, DesktopOptions options) =>
        options.Autoplay ? new AutoplaySession(launch, options.Levels, options.Videos, options.LevelFile != null) : null;

    /// <summary>Sets this frame's pointer; after the window's own input report, so it wins.</summary>
    public void BeforeFrame()
    {
        var (position, held) = player.BeforeFrame();
        launch.Runtime.Input.SetPointer(position, held);
    }

    /// <summary>Call after each step.</summary>
    public void AfterFrame() => sight?.Observe();

    public void PrintSummary()
    {
        Console.WriteLine(string.Create(
            CultureInfo.InvariantCulture,
            $"autoplay: {player.CompletedLevels} levels played, {won} won, {player.CompletedLevels - won} lost, {launch.Runtime.Time.Time:0} s of game time, {player.VideosWatched} videos watched, {player.SideButtonsPressed} side buttons pressed"));
        if (sight != null)
        {
            // The first run's measure: later rounds of the same level would repeat it.
            Console.WriteLine(sight.Levels.Count > 0 ? $"sight: {sight.Levels[0]}" : "sight: not measured: the run did not reach the finish");
        }
    }

    private void OnLevel(LevelReport report)
    {
        if (report.Won)
        {
            won++;
        }

        Console.WriteLine("autoplay: " + report);
    }
}
