using System.Numerics;
using EpochRunner.Engine.Audio;
using EpochRunner.Engine.Hosting;
using EpochRunner.Engine.Network;
using EpochRunner.Game.Content;
using EpochRunner.Game.Content.Autoplay;
using EpochRunner.Game.Economy;
using EpochRunner.Game.Ending;
using EpochRunner.Game.Flow;
using EpochRunner.Game.UI;

namespace EpochRunner.Bench.Harness;

/// <summary>
/// The real game started headless as the desktop starts it, on the bench's seed and step, played by the built-in
/// player through the host's pointer; the level index is set in the store before start-up.
/// </summary>
internal sealed class PlayedLevel : IDisposable
{
    private readonly List<AudioPlay> sounds = new(AudioSystem.HistoryLimit);

    private PlayedLevel(HeadlessHost host, int levelIndex)
    {
        Host = host;
        LevelIndex = levelIndex;
        Player = new Autoplayer(host.Runtime);
        Session = Game.Foundation.GameSession.Of(host.Runtime.World);
        Manager = host.Runtime.World.FindFirst<GameManager>() ?? throw new InvalidOperationException("The game scene has no GameManager.");
    }

    public GameManager Manager { get; }

    public HeadlessHost Host { get; }

    public Runtime Runtime => Host.Runtime;

    public Autoplayer Player { get; }

    public int LevelIndex { get; }

    public Game.Foundation.GameSession Session { get; }

    public bool AtStartScreen => AtStart(Session);

    public bool AtContinueScreen => Session.Singletons.Exists<TapToContinue>() && Session.TapToContinue.IsShown;

    public Level Level => Session.CurrentLevel ?? throw new InvalidOperationException("The game has no current level.");

    /// <summary>Starts the game on <paramref name="levelIndex"/> and steps until its start screen shows.</summary>
    public static PlayedLevel Start(int levelIndex)
    {
        // Unreachable, the game would hold its offline screen; no remote-configuration address is set, so nothing is fetched.
        var host = new HeadlessHost(
            new RuntimeOptions { Seed = BenchSettings.Seed, Network = new FixedReachability(true) },
            BenchSettings.Step);
        host.Runtime.Input.SetScreenSize(new Vector2(BenchSettings.ScreenWidth, BenchSettings.ScreenHeight));
        host.Runtime.Store.SetInt(GameManager.LevelPrefName, levelIndex);
        BenchServices.Install(host.Runtime);
        GameBootstrap.Start(host.Runtime);
        var session = Game.Foundation.GameSession.Of(host.Runtime.World);
        host.StepUntil(() => AtStart(session) && session.CurrentLevel != null, 600, "the start screen");

        // The game asks for 60 frames per second; a benchmark runs uncapped.
        host.Runtime.Time.TargetFrameRate = -1;
        return new PlayedLevel(host, levelIndex);
    }

    private static (int Longest, int Count)? shipped;

    /// <summary>The index of the shipped level with the longest road, found once by loading each.</summary>
    public static int Longest => (shipped ??= LoadEach()).Longest;

    /// <summary>How many levels the game ships.</summary>
    public static int LevelCount => (shipped ??= LoadEach()).Count;

    private static (int Longest, int Count) LoadEach()
    {
        using var play = Start(0);
        var manager = play.Manager;
        var longest = 0;
        var longestRoad = 0f;
        for (var i = 0; i < manager.TotalLevelCount(); i++)
        {
            GameManager.LevelPref.SetValue(play.Runtime.Store, i);
            manager.LoadLevel();
            play.Host.Step();
            var road = play.Level.RoadSpline?.Length ?? 0;
            if (road > longestRoad)
            {
                longest = i;
                longestRoad = road;
            }
        }

        return (longest, manager.TotalLevelCount());
    }

    /// <summary>One frame: the built-in player's pointer, the engine step, and the sounds drained as the desktop drains them.</summary>
    public void Step()
    {
        Pointer();
        Frame();
    }

    /// <summary>The built-in player's pointer for the next frame.</summary>
    public void Pointer()
    {
        var (position, held) = Player.BeforeFrame();
        Host.Pointer(position, held);
    }

    /// <summary>The engine's frame and the sounds drained after it.</summary>
    public void Frame()
    {
        Host.Step();
        Runtime.Audio.Drain(sounds);
        sounds.Clear();
    }

    /// <summary>Steps until <paramref name="condition"/> holds; returns the frames it took.</summary>
    public int StepUntil(Func<bool> condition, int maxFrames, string what)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition())
            {
                return i;
            }

            Step();
        }

        Console.WriteLine($"start {AtStartScreen} cont {AtContinueScreen} level {GameManager.LevelPref.GetValue(Runtime.Store)} cur {Session.CurrentLevel?.Name} player {Session.CurrentLevel?.Player} cap {Session.CapacityUpgradePanel.IsShown} offer {Session.OfferPanel.IsShown} dial {Session.TapTimingPanel.IsShown}");
        throw new InvalidOperationException($"The bench waited {maxFrames} frames for {what} on level index {LevelIndex}.");
    }

    public void Dispose() => Host.Dispose();

    private static bool AtStart(Game.Foundation.GameSession session) => session.Singletons.Exists<TapToStart>() && session.TapToStart.IsShown;
}
