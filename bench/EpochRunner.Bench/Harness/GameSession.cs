using System.Numerics;
using EpochRunner.Engine.Hosting;
using EpochRunner.Engine.Network;
using EpochRunner.Engine.Storage;
using EpochRunner.Game.Content;
using EpochRunner.Game.Flow;

namespace EpochRunner.Bench.Harness;

/// <summary>The real game started headless the way the desktop starts it, on the bench's seed and step, with its first level loaded.</summary>
internal sealed class GameSession : IDisposable
{
    private GameSession(HeadlessHost host, GameManager manager)
    {
        Host = host;
        Manager = manager;
    }

    public HeadlessHost Host { get; }

    public Runtime Runtime => Host.Runtime;

    public GameManager Manager { get; }

    public Level Level => Game.Foundation.GameSession.Of(Runtime.World).CurrentLevel ?? throw new InvalidOperationException("The game has no current level.");

    /// <summary>Starts the game and steps until its first level is in place; no warm-up yet.</summary>
    public static GameSession Start(ISettingsStore? store = null)
    {
        // Unreachable, the game would hold its offline screen; no remote-configuration address is set, so nothing is fetched.
        var host = new HeadlessHost(
            new RuntimeOptions { Seed = BenchSettings.Seed, Store = store, Network = new FixedReachability(true) },
            BenchSettings.Step);
        host.Runtime.Input.SetScreenSize(new Vector2(BenchSettings.ScreenWidth, BenchSettings.ScreenHeight));
        var game = BenchServices.Install(host.Runtime);
        GameBootstrap.Start(host.Runtime);
        host.StepUntil(() => game.CurrentLevel != null, 30, "the first level");

        // The game asks for 60 frames per second; a benchmark runs uncapped.
        host.Runtime.Time.TargetFrameRate = -1;

        // Videos are declined by never accepting an offer: the bench taps nothing that plays one.
        var manager = host.Runtime.World.FindFirst<GameManager>()
            ?? throw new InvalidOperationException("The game scene has no GameManager.");
        return new GameSession(host, manager);
    }

    public void Warmup() => Host.Step(BenchSettings.WarmupFrames);

    public void Dispose() => Host.Dispose();
}
